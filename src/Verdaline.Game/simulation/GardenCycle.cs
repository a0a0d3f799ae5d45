/*
 * Passes the update on to the terrain's composters and vegetables, each of which advances its own
 * state.
 */
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>The garden's share of the one-second simulation cycle.</summary>
public static class GardenCycle
{
    public static void UpdateComposters(TerrainData terrain)
    {
        foreach (var composter in terrain.ComposterInstances) composter.UpdateState();
    }

    public static void UpdateVegetables(TerrainData terrain)
    {
        // With false, an entry already flagged over its threshold does not raise its notification
        // again.
        foreach (var vegetable in terrain.VegetableInstances) vegetable.UpdateState(false);
    }
}
