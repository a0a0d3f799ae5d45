using System.Numerics;

namespace Verdaline.Game.World.Hero;

/// <summary>The diagonal of a heading in world space (Y up).</summary>
public static class HeroFacing
{
    /// <summary>
    /// 1 + (right of the vertical ? 0 : 1) + (above the horizontal ? 0 : 2): a heading straight up or down counts
    /// as west, one straight sideways as south, and a zero heading gives NE.
    /// </summary>
    public static DirectionEnum GetDirection(Vector2 heading)
    {
        if (heading == Vector2.Zero) return DirectionEnum.NE;
        var west = heading.X > 0f ? 0 : 1;
        var south = heading.Y > 0f ? 0 : 2;
        return (DirectionEnum)(1 + west + south);
    }
}
