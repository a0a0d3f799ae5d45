namespace Verdaline.Game.Belt;

/// <summary>What a bucket makes of a mat the player dropped in it.</summary>
public enum DropVerdictEnum
{
    Good,
    Neutral,
    /// <summary>Wrong mat in an authority's bucket.</summary>
    Bad,
    /// <summary>Wrong mat in the bio or the dry bucket: it goes on to the household bucket.</summary>
    CompostableBad,
}
