using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using SysVector2 = System.Numerics.Vector2;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// The mouse as SDL's own events, in order. MonoGame only offers the mouse state once a frame, in which a
/// press and release closer than a frame (a touchpad tap) leave no trace; SDL's event watch sees both.
/// </summary>
public sealed partial class SdlMouseEvents : IDisposable
{
    private const string SDL = "libSDL2-2.0.so.0";
    private const uint MOUSE_MOTION = 0x400;
    private const uint MOUSE_BUTTON_DOWN = 0x401;
    private const uint MOUSE_BUTTON_UP = 0x402;
    private const uint MOUSE_WHEEL = 0x403;
    private const byte LEFT_BUTTON = 1;

    private readonly ConcurrentQueue<InputEvent> _events = new();
    // Kept in a field: SDL holds the pointer, so the delegate must outlive the watch.
    private readonly EventFilter _filter;
    private bool _watching;
    private SysVector2 _position;

    private SdlMouseEvents()
    {
        _filter = OnEvent;
        SDL_AddEventWatch(_filter, IntPtr.Zero);
        _watching = true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Starts watching, or returns null (with a warning) when SDL cannot be reached.</summary>
    public static SdlMouseEvents? TryStart()
    {
        try
        {
            return new SdlMouseEvents();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DebugHelper.LogWarning($"Mouse events cannot be watched ({e.Message}); a press and release within one frame may be missed");
            return null;
        }
    }

    public bool TryDequeue(out InputEvent e) => _events.TryDequeue(out e!);

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        SDL_DelEventWatch(_filter, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // Offsets follow SDL2's SDL_MouseMotionEvent, SDL_MouseButtonEvent and SDL_MouseWheelEvent.
        switch ((uint)Marshal.ReadInt32(e, 0))
        {
            case MOUSE_MOTION:
                _position = new SysVector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
                _events.Enqueue(new PointerMoveEvent(_position));
                break;
            case MOUSE_BUTTON_DOWN when Marshal.ReadByte(e, 16) == LEFT_BUTTON:
                _events.Enqueue(new PointerDownEvent(new SysVector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24))));
                break;
            case MOUSE_BUTTON_UP when Marshal.ReadByte(e, 16) == LEFT_BUTTON:
                _events.Enqueue(new PointerUpEvent(new SysVector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24))));
                break;
            case MOUSE_WHEEL:
                _events.Enqueue(new WheelEvent(_position, Marshal.ReadInt32(e, 20)));
                break;
        }
        return 0;
    }

    [DllImport(SDL, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(SDL, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);
}
