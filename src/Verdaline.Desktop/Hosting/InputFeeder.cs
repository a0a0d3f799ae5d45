using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Verdaline.Engine.Input;
using EngineKey = Verdaline.Engine.Input.Key;
using SysVector2 = System.Numerics.Vector2;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse, keyboard and typed text into engine input events. The mouse comes from SDL's
/// events where they can be watched, else from MonoGame's once-a-frame state; keys come from the window's
/// key events, so a tap shorter than a frame is never lost.
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private const float WHEEL_NOTCH = 120f;

    private static readonly (XnaKeys Xna, EngineKey Engine)[] KeyMap =
    [
        (XnaKeys.Escape, EngineKey.Escape), (XnaKeys.Enter, EngineKey.Enter), (XnaKeys.Back, EngineKey.Backspace),
        (XnaKeys.Delete, EngineKey.Delete), (XnaKeys.Tab, EngineKey.Tab), (XnaKeys.Left, EngineKey.Left),
        (XnaKeys.Right, EngineKey.Right), (XnaKeys.Up, EngineKey.Up), (XnaKeys.Down, EngineKey.Down),
        (XnaKeys.Home, EngineKey.Home), (XnaKeys.End, EngineKey.End), (XnaKeys.Space, EngineKey.Space),
        (XnaKeys.F1, EngineKey.F1), (XnaKeys.F2, EngineKey.F2), (XnaKeys.F3, EngineKey.F3),
        (XnaKeys.D1, EngineKey.Digit1), (XnaKeys.D2, EngineKey.Digit2), (XnaKeys.D3, EngineKey.Digit3),
        (XnaKeys.D4, EngineKey.Digit4), (XnaKeys.D5, EngineKey.Digit5), (XnaKeys.D6, EngineKey.Digit6),
        (XnaKeys.D7, EngineKey.Digit7), (XnaKeys.D8, EngineKey.Digit8), (XnaKeys.D9, EngineKey.Digit9),
        (XnaKeys.NumPad1, EngineKey.Digit1), (XnaKeys.NumPad2, EngineKey.Digit2), (XnaKeys.NumPad3, EngineKey.Digit3),
        (XnaKeys.NumPad4, EngineKey.Digit4), (XnaKeys.NumPad5, EngineKey.Digit5), (XnaKeys.NumPad6, EngineKey.Digit6),
        (XnaKeys.NumPad7, EngineKey.Digit7), (XnaKeys.NumPad8, EngineKey.Digit8), (XnaKeys.NumPad9, EngineKey.Digit9),
        (XnaKeys.LeftShift, EngineKey.Shift), (XnaKeys.RightShift, EngineKey.Shift),
    ];

    private readonly InputRouter _router;
    private readonly SdlMouseEvents? _mouseEvents;
    private readonly HashSet<EngineKey> _down = new();
    private MouseState _previousMouse;
    private bool _first = true;

    public InputFeeder(InputRouter router, GameWindow window)
    {
        _router = router;
        _mouseEvents = SdlMouseEvents.TryStart();
        window.TextInput += OnTextInput;
        window.KeyDown += (_, e) => OnKey(e.Key, true);
        window.KeyUp += (_, e) => OnKey(e.Key, false);
    }

    /// <param name="active">False while the window is in the background: the mouse then belongs to another program.</param>
    public void Poll(bool active)
    {
        if (_mouseEvents is not null)
        {
            while (_mouseEvents.TryDequeue(out var e)) Feed(e);
        }
        else
        {
            PollMouse(active);
        }
        _first = false;
    }

    /// <summary>Input events fed so far: a change means the player did something.</summary>
    public long EventCount { get; private set; }

    public void Dispose() => _mouseEvents?.Dispose();

    private void Feed(InputEvent e)
    {
        EventCount++;
        _router.Enqueue(e);
    }

    private void PollMouse(bool active)
    {
        var mouse = Mouse.GetState();
        if (_first) _previousMouse = mouse;
        var position = new SysVector2(mouse.X, mouse.Y);
        if (mouse.X != _previousMouse.X || mouse.Y != _previousMouse.Y) Feed(new PointerMoveEvent(position));
        var down = active && mouse.LeftButton == ButtonState.Pressed;
        var wasDown = _previousMouse.LeftButton == ButtonState.Pressed;
        if (down && !wasDown) Feed(new PointerDownEvent(position));
        if (!down && wasDown) Feed(new PointerUpEvent(position));
        var wheel = mouse.ScrollWheelValue - _previousMouse.ScrollWheelValue;
        if (active && wheel != 0) Feed(new WheelEvent(position, wheel / WHEEL_NOTCH));
        _previousMouse = down ? mouse : WithLeftReleased(mouse);
    }

    private static MouseState WithLeftReleased(MouseState m) =>
        new(m.X, m.Y, m.ScrollWheelValue, ButtonState.Released, m.MiddleButton, m.RightButton, m.XButton1, m.XButton2, m.HorizontalScrollWheelValue);

    /// <summary>A held key repeats its down event; the engine hears one press and one release.</summary>
    private void OnKey(XnaKeys xna, bool isDown)
    {
        foreach (var (mapped, engine) in KeyMap)
        {
            if (mapped != xna) continue;
            var changed = isDown ? _down.Add(engine) : _down.Remove(engine);
            if (changed) Feed(new KeyEvent(engine, isDown));
            return;
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) Feed(new TextInputEvent(e.Character));
    }
}
