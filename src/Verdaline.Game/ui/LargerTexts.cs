using Verdaline.Engine.Scene;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>Keeps the scene's text scale on the player's "Textes plus grands", from the start and at each change.</summary>
public sealed class LargerTexts : Component
{
    public override void OnEnable()
    {
        PlayOptions.Changed += Apply;
        Apply();
    }

    public override void OnDisable() => PlayOptions.Changed -= Apply;

    private void Apply() => Graph.TextScale = PlayOptions.LargeText ? TextSizes.LARGE_TEXT_SCALE : 1f;
}
