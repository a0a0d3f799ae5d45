/*
 * Selects the animation DoMatEffect plays; None matches no case there.
 */
namespace Verdaline.Game.Belt;

public enum MatEffectType
{
    None = 0,
    Cut = 1,
    Shred = 2,
}
