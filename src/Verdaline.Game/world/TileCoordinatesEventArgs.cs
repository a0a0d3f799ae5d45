namespace Verdaline.Game.World;

/// <summary>A dragged object reached a new tile.</summary>
public class TileCoordinatesEventArgs : EventArgs
{
    public TileCoordinates TileCoordinates;

    public TileCoordinatesEventArgs(TileCoordinates tileCoordinates) => TileCoordinates = tileCoordinates;
}
