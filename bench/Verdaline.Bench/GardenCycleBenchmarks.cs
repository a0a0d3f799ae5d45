using BenchmarkDotNet.Attributes;
using Verdaline.Game.Simulation;

namespace Verdaline.Bench;

/// <summary>
/// The one-second simulation cycle over a garden filled to the content's caps at level 3, its composters
/// mid-process: each iteration starts from a fresh garden and runs ten minutes of cycles, well before a
/// composter's process runs down.
/// </summary>
[MemoryDiagnoser]
public class GardenCycleBenchmarks
{
    private const int LEVEL = 3;
    private const int CYCLES = 600;
    private BenchGarden _garden = null!;

    [GlobalSetup]
    public void Check()
    {
        Fill();
        TenMinutes();
        if (_garden.Terrain.ComposterInstances.Count == 0 || _garden.Terrain.ComposterInstances.Any(c => c.Efficiency <= 0f))
            throw new InvalidOperationException("a composter stopped within the measured cycles: the figure would not be of working composters");
    }

    [IterationSetup]
    public void Fill()
    {
        _garden = new BenchGarden(LEVEL);
        _garden.FillToTheCaps(LEVEL);
    }

    /// <summary>Each cycle sees one second gone, as in play.</summary>
    [Benchmark(OperationsPerInvoke = CYCLES)]
    public void TenMinutes()
    {
        for (var i = 0; i < CYCLES; i++)
        {
            _garden.Host.DeviceInfo.Advance(1);
            GardenCycle.UpdateComposters(_garden.Terrain);
            GardenCycle.UpdateVegetables(_garden.Terrain);
        }
    }
}
