using BenchmarkDotNet.Attributes;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Bench;

/// <summary>Ten composters catching up on thirty days away, in the simulation's fixed steps.</summary>
[MemoryDiagnoser]
public class ComposterCatchUpBenchmarks
{
    private const long THIRTY_DAYS = 30L * 24 * 3600;
    private BenchGarden _garden = null!;
    private ComposterInstance[] _composters = null!;

    /// <summary>Level 1 keeps its efficiency and simulates every step; level 3 drifts and may stop early.</summary>
    [Params(1, 3)]
    public int WorkshopLevel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _garden = new BenchGarden(WorkshopLevel);
        _composters = new ComposterInstance[10];
    }

    [IterationSetup]
    public void Away()
    {
        var left = DateTimeHelper.UtcNowInSeconds - THIRTY_DAYS;
        for (var i = 0; i < _composters.Length; i++)
        {
            _composters[i] = _garden.Working(0);
            _composters[i].LastCheckedTimestamp = left;
        }
    }

    [Benchmark]
    public float CatchUp()
    {
        var mature = 0f;
        foreach (var composter in _composters)
        {
            composter.UpdateState();
            mature += composter.MatureCompostVolume;
        }
        return mature;
    }
}
