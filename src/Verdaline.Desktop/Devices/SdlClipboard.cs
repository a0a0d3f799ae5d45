/*
 * Passes text to SDL's clipboard function as UTF-8 and returns false when SDL reports failure or
 * the library or function cannot be found.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Verdaline.Desktop.Devices;

/// <summary>The window library's clipboard, which needs the game window to be open.</summary>
internal static class SdlClipboard
{
    private const string SDL = "libSDL2-2.0.so.0";

    public static bool SetText(string text)
    {
        // SDL expects a zero-terminated string, which a byte array does not supply by itself: "é"
        // goes out as C3 A9 00.
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        try
        {
            return SDL_SetClipboardText(bytes) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(SDL, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText(byte[] text);
}
