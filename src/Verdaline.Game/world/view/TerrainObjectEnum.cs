namespace Verdaline.Game.World.View;

/// <summary>What kind of garden object a tapped tile carries.</summary>
public enum TerrainObjectEnum
{
    House = 0,
    Workshop = 1,
    Composter = 2,
    Vegetable = 3,
    Decoration = 4,
    WasteDropOff = 5,
    Terrain = 6,
}
