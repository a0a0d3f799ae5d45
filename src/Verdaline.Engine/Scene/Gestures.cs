/*
 * Combinable bits for the gestures a node accepts, All by default.
 */
namespace Verdaline.Engine.Scene;

[Flags]
public enum Gestures
{
    None = 0,
    Tap = 1,
    Pan = 2,
    Pinch = 4,
    Pointer = 8,
    All = Tap | Pan | Pinch | Pointer,
}
