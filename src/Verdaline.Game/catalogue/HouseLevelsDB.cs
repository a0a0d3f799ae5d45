namespace Verdaline.Game.Catalogue;

/// <summary>The house levels; every level stands on the same footprint.</summary>
public class HouseLevelsDB : LevelsDB<HouseLevel>
{
    public HouseLevelsDB() : base(new IsoSpriteSize(6, 6)) { }

    public override int IdOf(HouseLevel record) => record.Id;

    public override int LevelOf(HouseLevel record) => record.Level;
}
