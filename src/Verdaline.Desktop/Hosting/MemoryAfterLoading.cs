using System.Runtime;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// Start-up leaves hundreds of megabytes of rasters, page buffers and parsed documents behind: one
/// compacting collection once loading is over gives that memory back to the system.
/// </summary>
public static class MemoryAfterLoading
{
    public static void Compact()
    {
        var before = Environment.WorkingSet;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Native buffers freed during loading (rasterizer bitmaps, driver uploads) stay with the C allocator until trimmed.
        NativeHeap.Trim();
        CodePageTrim.Run();
        DebugHelper.LogInfo($"Memory after loading: {Environment.WorkingSet / 1_000_000} MB resident ({before / 1_000_000} MB before), {GC.GetTotalMemory(false) / 1_000_000} MB managed");
    }
}
