using Verdaline.Game.Player;

namespace Verdaline.Game.Belt;

// The player's options that change the belt, applied the moment they change.
public sealed partial class BeltController
{
    public const float LARGE_MAT_NAME_SIZE = 24f;
    public const float LARGE_BUCKET_NAME_SIZE = 24f;
    public const float LARGE_CARD_TITLE_SIZE = 24f;
    public const float LARGE_CARD_TEXT_SIZE = 20f;

    private float _paceFactor = 1f;
    private bool _largeText;

    /// <summary>What the belt's speed is multiplied by: the pace the player chose.</summary>
    public float PaceFactor => _paceFactor;

    private void ApplyPlayOptions()
    {
        _paceFactor = PlayOptions.BeltSpeedFactor;
        _largeText = PlayOptions.LargeText;
        foreach (var bucket in _dynamicBuckets.Append(View.RegularTrash).Append(View.BioBucket).Append(View.DryBucket))
        {
            bucket.ApplyColour();
            bucket.Parts.Name.FontSize = _largeText ? LARGE_BUCKET_NAME_SIZE : BeltPanelBuilder.BUCKET_NAME_SIZE;
            bucket.UpdateDotLineSize();
        }
        foreach (var mat in _mats) SizeName(mat);
        View.Card.Title.FontSize = _largeText ? LARGE_CARD_TITLE_SIZE : BeltPanelBuilder.CARD_TITLE_SIZE;
        View.Card.Reason.FontSize = _largeText ? LARGE_CARD_TEXT_SIZE : BeltPanelBuilder.CARD_TEXT_SIZE;
    }

    private void SizeName(BeltMatController mat) =>
        mat.Name.FontSize = _largeText ? LARGE_MAT_NAME_SIZE : BeltPanelBuilder.MAT_NAME_SIZE;
}
