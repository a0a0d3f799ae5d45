using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>One ground tile the terrain view draws; built on the fly, never saved.</summary>
public class GroundInstance
{
    public int GroundId;
    public TileCoordinates Coordinates;

    public GroundInstance(int groundId, TileCoordinates coordinates)
    {
        GroundId = groundId;
        Coordinates = coordinates;
    }
}
