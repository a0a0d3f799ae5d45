namespace Verdaline.Game.Catalogue;

/// <summary>Garden waste a harvest leaves on the belt, with the bubble shown over the plant.</summary>
public class GardenMat : Mat
{
    public string? BubbleSprite;
    /// <summary>Volume once shredded, for bulky carbon-rich matter.</summary>
    public int CrushedVolume;
}
