using Verdaline.Game.Player;

namespace Verdaline.Game.Belt;

// The player's options that change the belt, applied the moment they change.
public sealed partial class BeltController
{
    private float _paceFactor = 1f;

    /// <summary>What the belt's speed is multiplied by: the pace the player chose.</summary>
    public float PaceFactor => _paceFactor;

    private void ApplyPlayOptions()
    {
        _paceFactor = PlayOptions.BeltSpeedFactor;
        foreach (var bucket in _dynamicBuckets.Append(View.RegularTrash).Append(View.BioBucket).Append(View.DryBucket))
        {
            bucket.ApplyColour();
            bucket.UpdateDotLineSize();
        }
    }
}
