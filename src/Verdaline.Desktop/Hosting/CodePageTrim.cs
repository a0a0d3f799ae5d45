using System.Globalization;
using System.Runtime.InteropServices;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// Start-up runs through code that play never calls again (shader compilation, the SVG parser, the
/// rasterizer), and its pages stay resident. Handing the file-backed pages back to the system once after
/// loading keeps only the code that play touches again: those pages come back from the page cache.
/// </summary>
public static class CodePageTrim
{
    private const int MADV_PAGEOUT = 21;

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static extern int Madvise(nint address, nuint length, int advice);

    /// <summary>Returns the number of mappings given back; 0 where the system has no such advice.</summary>
    public static int Run()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        string[] maps;
        try { maps = File.ReadAllLines("/proc/self/maps"); }
        catch (IOException) { return 0; }
        var given = 0;
        try
        {
            foreach (var line in maps)
                if (TryReadFileMapping(line, out var start, out var end) && Madvise((nint)start, (nuint)(end - start), MADV_PAGEOUT) == 0) given++;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
        return given;
    }

    // Devices, shared memory and memory files are not pages a file on disk gives back.
    private static bool IsFileOnDisk(string path) =>
        path.StartsWith('/') && !path.StartsWith("/dev/") && !path.StartsWith("/memfd:") && !path.StartsWith("/SYSV") && !path.EndsWith("(deleted)");

    /// <summary>A readable mapping of a file on disk (an inode), not a heap, stack or device mapping.</summary>
    public static bool TryReadFileMapping(string line, out ulong start, out ulong end)
    {
        start = end = 0;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 6 || fields[1][0] != 'r' || fields[4] == "0" || !IsFileOnDisk(fields[5])) return false;
        var dash = fields[0].IndexOf('-');
        return dash > 0
            && ulong.TryParse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)
            && ulong.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end)
            && end > start;
    }
}
