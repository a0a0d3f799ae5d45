/*
 * Holds a tile's x and y and compares them by value, so separate instances for one tile are equal.
 */
using System.Xml.Serialization;
using Verdaline.Game.Core;
using Verdaline.Game.World.View;

namespace Verdaline.Game.World;

/// <summary>One garden tile. Mutable: copy before changing a position you do not own.</summary>
public class TileCoordinates
{
    [XmlAttribute] public int x;
    [XmlAttribute] public int y;

    public TileCoordinates() { }

    public TileCoordinates(int px, int py)
    {
        x = px;
        y = py;
    }

    public TileCoordinates Copy() => new(x, y);

    public override bool Equals(object? obj) => obj is TileCoordinates other && other.x == x && other.y == y;

    /// <summary>
    /// Reads the settings, and changes with x or y, so do not alter a tile used as a hash key.
    /// </summary>
    public override int GetHashCode() => unchecked(x + y * (int)DBManager.Settings.TerrainSize.X);

    public override string ToString() => $"({x},{y})";
}
