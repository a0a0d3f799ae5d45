using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Tests.Tweens;

/// <summary>A clock, a routine scheduler, a tween runner and a scene, stepped by hand in the host's order.</summary>
internal sealed class FrameRig
{
    /// <summary>A binary fraction, so frame times add up exactly.</summary>
    public const float FRAME = 0.125f;

    private static readonly DeviceSet _devices = new HeadlessHost().Devices;

    public FrameRig(int seed = 7)
    {
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenRunner(Clock, seed);
        Graph = new SceneGraph(Clock, Routines, Tweens, _devices);
    }

    public GameClock Clock { get; } = new();
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneGraph Graph { get; }

    public Node AddNode(string name, Node? parent = null)
    {
        var node = new Node(name);
        (parent ?? Graph.WorldRoot).AddChild(node);
        return node;
    }

    public void Step(float realDelta = FRAME)
    {
        Clock.Advance(realDelta);
        Routines.Update();
        Tweens.Update();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> more real seconds have passed.</summary>
    public void Run(double seconds, float realDelta = FRAME)
    {
        var frames = (int)Math.Round(seconds / realDelta);
        for (var i = 0; i < frames; i++) Step(realDelta);
    }
}
