namespace Verdaline.Game.Catalogue;

/// <summary>The workshop levels; every level stands on the same footprint.</summary>
public class WorkshopLevelsDB : LevelsDB<WorkshopLevel>
{
    public WorkshopLevelsDB() : base(new IsoSpriteSize(4, 4)) { }

    public override int IdOf(WorkshopLevel record) => record.Id;

    public override int LevelOf(WorkshopLevel record) => record.Level;
}
