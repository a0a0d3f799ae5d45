using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.Tweens;

// Skeleton: the tween engine fills this in.
public sealed class TweenRunner
{
    private readonly GameClock _clock;

    public TweenRunner(GameClock clock) => _clock = clock;

    public GameClock Clock => _clock;

    public void Update() { }

    public void KillAllOfNode(Node node) { }
}
