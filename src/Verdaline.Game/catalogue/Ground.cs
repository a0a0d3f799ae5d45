namespace Verdaline.Game.Catalogue;

/// <summary>A kind of ground tile (garden grass by climate, the scenery around it, the road).</summary>
public class Ground
{
    public int Id;
    public IsoObject IsoObject = new(1);
}
