namespace Verdaline.Game.Simulation.Panels;

/// <summary>A need or production shown as five icons: full ones, at most one half one, then empty ones.</summary>
public readonly record struct Rating(int Full, bool Half, int Empty)
{
    public const int ICONS = 5;

    /// <summary>The display value to the nearest half (an exact half rounds to even, so 2.25 gives 2 and 2.75 gives 3).</summary>
    public static Rating Of(float displayValue, string kind, string? name)
    {
        var value = MathF.Round(displayValue * 2f, MidpointRounding.ToEven) / 2f;
        var full = (int)MathF.Floor(value);
        if (full > ICONS) throw new InvalidOperationException(kind + " " + name + " has a display value of " + full);
        var half = value - full >= 0.5f;
        return new Rating(full, half, Math.Max(ICONS - full - (half ? 1 : 0), 0));
    }
}
