using System.Numerics;

namespace Verdaline.Engine.Input;

/// <summary>Raw input handed by the host to the frame loop, in screen pixels (origin top-left, Y down).</summary>
public abstract record InputEvent;

public sealed record PointerDownEvent(Vector2 Position, int PointerId = 0) : InputEvent;
public sealed record PointerMoveEvent(Vector2 Position, int PointerId = 0) : InputEvent;
public sealed record PointerUpEvent(Vector2 Position, int PointerId = 0) : InputEvent;
/// <summary>Mouse wheel in notches: positive away from the user (zoom in, scroll up).</summary>
public sealed record WheelEvent(Vector2 Position, float Delta) : InputEvent;
public sealed record TextInputEvent(char Character) : InputEvent;
public sealed record KeyEvent(Key Key, bool IsDown) : InputEvent;

public enum Key
{
    Unknown,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    F1,
    F2,
    F3,
    /// <summary>The number keys 1 to 9, of the main row or the keypad.</summary>
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    /// <summary>Either shift key: held, not pressed (<see cref="InputRouter.IsShiftDown"/>).</summary>
    Shift,
}
