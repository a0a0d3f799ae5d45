namespace Verdaline.Game.Ui;

/// <summary>
/// Every size the game's texts are laid out at, in interface pixels. The desktop prepares the glyphs of these
/// sizes at the window's scale before the first frame, so play never waits on a glyph.
/// </summary>
public static class TextSizes
{
    public static readonly IReadOnlyList<float> All = [16f, 18f, 20f, 22f, 24f, 26f, 28f, 30f, 32f, 34f, 38f, 40f, 48f];

    /// <summary>How much larger texts are with the player's "Textes plus grands" on (as far as each fits its box).</summary>
    public const float LARGE_TEXT_SCALE = 1.25f;

    /// <summary>
    /// The whole pixel sizes these come to on a screen drawn at <paramref name="uiScale"/>, larger texts included:
    /// a text grown part of the way is drawn from the next prepared size up.
    /// </summary>
    public static IEnumerable<int> InPixels(float uiScale) =>
        All.SelectMany(size => new[] { size, size * LARGE_TEXT_SCALE }).Select(size => (int)MathF.Round(size * uiScale)).Distinct();
}
