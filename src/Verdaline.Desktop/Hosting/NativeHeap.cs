using System.Runtime.InteropServices;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// The C allocator keeps what native code frees (rasterizer bitmaps, the driver's texture copies) until
/// it is asked to give the free pages back.
/// </summary>
public static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* another C library: nothing to trim */ }
    }
}
