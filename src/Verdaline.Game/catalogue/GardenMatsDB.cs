namespace Verdaline.Game.Catalogue;

/// <summary>The garden waste that harvests leave on the belt, by id.</summary>
public class GardenMatsDB : IdentifiedDB<GardenMat>
{
    public override int IdOf(GardenMat record) => record.Id;
}
