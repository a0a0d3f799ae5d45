using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>Where new mats go and how the belt moves them each frame.</summary>
public static class BeltMotion
{
    /// <summary>One spacing left of the leftmost mat, and never closer than one spacing left of 0.</summary>
    public static float NewMatX(IReadOnlyList<BeltMatController> mats, float spacing)
    {
        var min = 0f;
        foreach (var mat in mats) min = MathF.Min(min, LeftEdge(mat));
        return min - spacing;
    }

    /// <summary>
    /// Every mat has entered the visible belt, so a new one starts one spacing left of 0. Mats put on sooner
    /// would start ever further left, faster than the belt brings them in, and live out their time unseen.
    /// </summary>
    public static bool HasRoomForNewMat(IReadOnlyList<BeltMatController> mats)
    {
        foreach (var mat in mats)
            if (LeftEdge(mat) < 0f) return false;
        return true;
    }

    /// <summary>
    /// Moves the mats by <paramref name="d"/> up to their stop positions and lets at most one mat fall: the
    /// first in the queue, once it has travelled too long, stands at the end of the belt and is not held by
    /// the player. Returns the number of mats waiting.
    /// </summary>
    public static int Step(IReadOnlyList<BeltMatController> mats, float d, Settings settings, Action<BeltMatController> fall)
    {
        var waiting = 0;
        var k = 0;
        for (var i = 0; i < mats.Count; i++)
        {
            var mat = mats[i];
            var life = mat.LifetimeX + d;
            if (life < mat.X) life = mat.X + 1f;
            mat.SetLifetimeX(life);
            if (mat.IsUncontrolled)
            {
                waiting++;
                continue;
            }
            if (mat.X > BeltController.VISIBLE_FROM_X) waiting++;
            var stop = settings.BeltMatStopX - settings.BeltMatsSpacing * k;
            var isFirst = k == 0;
            k = Math.Min(k + 1, settings.BeltMatsPoolSize);
            if (mat.X + d < stop)
            {
                mat.X += d;
                if (mat.IsDragging) mat.ShiftImage(d);
            }
            else if (isFirst && life >= settings.BeltMatDiesX && !mat.IsDragging)
            {
                mat.IsUncontrolled = true;
                fall(mat);
                return waiting;
            }
        }
        return waiting;
    }

    private static float LeftEdge(BeltMatController mat) => MathF.Min(mat.LifetimeX, mat.X);
}
