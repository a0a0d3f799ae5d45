using System.Runtime.InteropServices;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// The ALSA library prints its own errors to the console while the audio backend looks for a device;
/// on a machine without one that is a dozen lines at every start. The game says it once, in its log.
/// </summary>
public static class AlsaMessages
{
    private const string LIBRARY = "libasound.so.2";

    // Kept for the life of the process: the library holds the pointer.
    private static readonly ErrorHandler Ignore = (_, _, _, _, _) => { };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(IntPtr handler);

    /// <summary>Routes the library's error lines nowhere; false where there is no such library.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LIBRARY, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export);
        return set(Marshal.GetFunctionPointerForDelegate(Ignore)) == 0;
    }
}
