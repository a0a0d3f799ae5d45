using System.Numerics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Input;

/// <summary>What a handler learns about a pointer, tap, pan or pinch.</summary>
public sealed class GestureEvent
{
    private readonly SceneGraph _graph;

    internal GestureEvent(InputRouter router, Node? target, Vector2 screenPosition, Vector2 screenDelta, float scaleFactor = 1f, float wheelDelta = 0f)
    {
        WheelDelta = wheelDelta;
        Router = router;
        _graph = router.Graph;
        Target = target;
        ScreenPosition = screenPosition;
        ScreenDelta = screenDelta;
        ScaleFactor = scaleFactor;
    }

    /// <summary>The router that delivered the event (focus, pan cancelling).</summary>
    public InputRouter Router { get; }

    /// <summary>The node whose component receives the event; null for a background handler.</summary>
    public Node? Target { get; }
    public Vector2 ScreenPosition { get; }
    /// <summary>Movement since the previous pan step, in screen pixels (Y down).</summary>
    public Vector2 ScreenDelta { get; }
    /// <summary>Pinch: the factor the view should be scaled by (above 1 zooms in).</summary>
    public float ScaleFactor { get; }
    /// <summary>Pinch from the mouse wheel: the notches turned, positive away from the user.</summary>
    public float WheelDelta { get; }
    /// <summary>Set when the pan ended because it was cancelled.</summary>
    public bool IsCancelled { get; internal set; }
    internal bool CancelRequested { get; private set; }

    public Vector2 WorldPosition => _graph.Camera.ScreenToWorld(ScreenPosition);
    public Vector2 UiPosition => _graph.ScreenToUi(ScreenPosition);
    public Vector2 WorldDelta => WorldPosition - _graph.Camera.ScreenToWorld(ScreenPosition - ScreenDelta);
    public Vector2 UiDelta => ScreenDelta / _graph.UiScale;

    /// <summary>The position in the target's own space (world delta for a background handler).</summary>
    public Vector2 LocalPosition => Target is null ? WorldPosition : Target.WorldToLocal(TreePosition(ScreenPosition));

    /// <summary>The movement in the space of the target's local position (its parent's space).</summary>
    public Vector2 LocalDelta
    {
        get
        {
            if (Target is null) return WorldDelta;
            var now = TreePosition(ScreenPosition);
            var before = TreePosition(ScreenPosition - ScreenDelta);
            if (Target.Parent is not { } parent) return now - before;
            return parent.WorldToLocal(now) - parent.WorldToLocal(before);
        }
    }

    /// <summary>Ends this pan for the handler receiving it; it gets its pan end at once.</summary>
    public void Cancel() => CancelRequested = true;

    private Vector2 TreePosition(Vector2 screen) =>
        Target is not null && _graph.IsUi(Target) ? _graph.ScreenToUi(screen) : _graph.Camera.ScreenToWorld(screen);
}
