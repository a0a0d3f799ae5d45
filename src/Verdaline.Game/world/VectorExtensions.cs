using System.Numerics;
using Verdaline.Game.World.View;

namespace Verdaline.Game.World;

public static class VectorExtensions
{
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>A box test, strict on every axis: a threshold of 0 is never met.</summary>
    public static bool IsNearby(this Vector3 v1, Vector3 v2, float threshold) =>
        MathF.Abs(v2.X - v1.X) < threshold && MathF.Abs(v2.Y - v1.Y) < threshold && MathF.Abs(v2.Z - v1.Z) < threshold;
}
