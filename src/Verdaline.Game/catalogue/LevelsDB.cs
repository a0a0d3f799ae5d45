namespace Verdaline.Game.Catalogue;

/// <summary>The levels of a building, one record per level, with the building's footprint.</summary>
public abstract class LevelsDB<T> : IdentifiedDB<T> where T : class
{
    public IsoSpriteSize IsoSpriteSize;

    protected LevelsDB(IsoSpriteSize footprint)
    {
        IsoSpriteSize = footprint;
    }

    /// <summary>The record of that level number, or null.</summary>
    public T? GetByLevelNb(int levelNb) => Database.Find(r => LevelOf(r) == levelNb);

    /// <summary>The highest level number; 0 without records.</summary>
    public int MaxLevel => Database.Count == 0 ? 0 : Database.Max(LevelOf);

    public abstract int LevelOf(T record);
}
