/*
 * Turns named flags into one picture on the body sprite and switches the two groups of attachment
 * nodes to match it. A flag change redraws at once, and the per-frame update redraws from the
 * graph's clock while the component is enabled. Flags are tested in a fixed order, so a walking
 * flag wins over an idle one that is also on.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Game.World.View;

namespace Verdaline.Game.World.Hero;

/// <summary>
/// The hero's view state machine: six boolean states pick the pose (north-east or south-east artwork, walking
/// or idle), run the four walking frames, and show the attachment points of that pose only.
/// </summary>
public sealed class HeroAnimator : Component, IUpdatable
{
    public const string IS_WALKING_NE = "IsWalkingNE";
    public const string IS_WALKING_NW = "IsWalkingNW";
    public const string IS_WALKING_SE = "IsWalkingSE";
    public const string IS_WALKING_SW = "IsWalkingSW";
    public const string IS_IDLE_NE = "IsIdleNE";
    public const string IS_IDLE_SE = "IsIdleSE";
    public const float WALK_FRAMES_PER_SECOND = 8f;
    public const int WALK_FRAME_COUNT = 4;

    public static readonly string[] States = { IS_WALKING_NE, IS_WALKING_NW, IS_WALKING_SE, IS_WALKING_SW, IS_IDLE_NE, IS_IDLE_SE };

    private readonly Dictionary<string, bool> _states = new();
    private readonly SpriteVisual _body;
    private readonly Node[] _northEastPoints;
    private readonly Node[] _southEastPoints;

    public HeroAnimator(SpriteVisual body, Node[] northEastPoints, Node[] southEastPoints)
    {
        _body = body;
        _northEastPoints = northEastPoints;
        _southEastPoints = southEastPoints;
        foreach (var state in States) _states[state] = false;
    }

    public bool GetBool(string state) => _states.GetValueOrDefault(state);

    public void SetBool(string state, bool value)
    {
        _states[state] = value;
        Show(0.0);
    }

    public override void OnEnable() => Graph.RegisterUpdatable(this);

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time) => Show(Graph.Clock.Time);

    /// <summary>The picture of the current pose at that time, or null when no state is on.</summary>
    public string? CurrentPicture(double time)
    {
        // At 8 frames a second, time 0.3 gives 2.4, cut to frame 2; time 0.5 gives 4, which wraps
        // to frame 0.
        var frame = (int)(time * WALK_FRAMES_PER_SECOND) % WALK_FRAME_COUNT;
        // West-facing states share the east-facing artwork; the flip comes from the node's scale,
        // which the hero's controller sets.
        if (GetBool(IS_WALKING_NE) || GetBool(IS_WALKING_NW)) return $"hero/hero-walk-ne-{frame}";
        if (GetBool(IS_WALKING_SE) || GetBool(IS_WALKING_SW)) return $"hero/hero-walk-se-{frame}";
        if (GetBool(IS_IDLE_NE)) return "hero/hero-idle-ne";
        if (GetBool(IS_IDLE_SE)) return "hero/hero-idle-se";
        return null;
    }

    private void Show(double time)
    {
        var picture = CurrentPicture(time);
        // With no state on, the last picture and points stay, so a caller can clear the flags one
        // by one before setting the next.
        if (picture is null) return;
        _body.Picture = picture;
        var northEast = picture.StartsWith("hero/hero-walk-ne", StringComparison.Ordinal) || picture == "hero/hero-idle-ne";
        foreach (var point in _northEastPoints) point.SetActive(northEast);
        foreach (var point in _southEastPoints) point.SetActive(!northEast);
    }
}
