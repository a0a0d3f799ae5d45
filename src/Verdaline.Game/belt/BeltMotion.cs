using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>Where new mats go and how the belt moves them each frame.</summary>
public static class BeltMotion
{
    /// <summary>One spacing left of the leftmost mat, and never closer than one spacing left of 0.</summary>
    public static float NewMatX(IReadOnlyList<BeltMatController> mats, float spacing)
    {
        var min = 0f;
        foreach (var mat in mats) min = MathF.Min(min, MathF.Min(mat.LifetimeX, mat.X));
        return min - spacing;
    }

    /// <summary>
    /// Moves the mats by <paramref name="d"/> up to their stop positions and lets at most one mat, the oldest,
    /// fall when it has travelled too long. Returns the number of mats waiting.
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
            if (life >= settings.BeltMatDiesX && !mat.IsUncontrolled)
            {
                mat.IsUncontrolled = true;
                fall(mat);
                return waiting;
            }
            if (mat.IsUncontrolled)
            {
                waiting++;
                continue;
            }
            if (mat.X > BeltController.VISIBLE_FROM_X) waiting++;
            var stop = settings.BeltMatStopX - settings.BeltMatsSpacing * k;
            k = Math.Min(k + 1, settings.BeltMatsPoolSize);
            if (mat.X + d < stop)
            {
                mat.X += d;
                if (mat.IsDragging) mat.ShiftImage(d);
            }
        }
        return waiting;
    }
}
