using BenchmarkDotNet.Attributes;
using Verdaline.Game.Simulation;

namespace Verdaline.Bench;

/// <summary>One pass of the one-second simulation cycle over a garden filled to the content's caps at level 3.</summary>
[MemoryDiagnoser]
public class GardenCycleBenchmarks
{
    private const int LEVEL = 3;
    private BenchGarden _garden = null!;

    [GlobalSetup]
    public void Setup()
    {
        _garden = new BenchGarden(LEVEL);
        _garden.FillToTheCaps(LEVEL);
    }

    /// <summary>Each pass sees one second gone, as in play.</summary>
    [Benchmark]
    public void OneCycle()
    {
        _garden.Host.DeviceInfo.Advance(1);
        GardenCycle.UpdateComposters(_garden.Terrain);
        GardenCycle.UpdateVegetables(_garden.Terrain);
    }
}
