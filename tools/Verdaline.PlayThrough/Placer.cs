using Verdaline.Engine.Hosting;
using Verdaline.Game.Core;
using Verdaline.Game.World.View;

namespace Verdaline.PlayThrough;

/// <summary>Places a bought item: on the first free tile of a walk around the garden's middle, then confirms.</summary>
public static class Placer
{
    public static bool Confirm(HeadlessHost host, GameController game)
    {
        if (game.Terrain is not { IsCurrentlyPositionningItem: true } terrain) return false;
        var confirm = host.Graph.Find("ConfirmButton");
        if (terrain.IsPlacingSpotFree && confirm is { ActiveInHierarchy: true })
        {
            host.Click(confirm);
            return true;
        }
        var spot = terrain.PlacingCoordinates;
        if (spot is null) return false;
        // Step along a row and down, away from the house and the paths.
        var x = spot.x + 2 > 26 ? 6 : spot.x + 2;
        var y = spot.x + 2 > 26 ? spot.y + 2 : spot.y;
        host.Drag("ShopItem", TerrainTiles.GroundName(x, y));
        return true;
    }
}
