using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Catalogue;

/// <summary>
/// The rules of the player's own two buckets, which no local authority supplies: the bio bucket takes
/// nitrogen-rich matter, the dry-matter silo carbon-rich matter.
/// </summary>
public sealed class PlayerBuckets
{
    public const string FILE_NAME = "player-buckets.json";

    public BucketConfiguration? Bio;
    public BucketConfiguration? Dry;
}
