using System.Runtime.InteropServices;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// The C allocator gives each thread that contends for it an arena of its own, and the many threads that
/// rasterize pictures at start-up each leave one behind, fragmented. Two arenas serve a game as well.
/// </summary>
public static class MallocArenas
{
    private const int M_ARENA_MAX = -8;
    public const int MAX_ARENAS = 2;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);

    /// <summary>Call before the worker threads start; elsewhere than on Linux's C library it does nothing.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Mallopt(M_ARENA_MAX, MAX_ARENAS); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* another C library */ }
    }
}
