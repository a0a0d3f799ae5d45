using System.Numerics;
using System.Runtime.CompilerServices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Input;

/// <summary>
/// Turns raw input into gestures on the front-most hit node: the interface first, then the world, in
/// reverse draw order. A gesture goes to the nearest handler from the hit node up through its ancestors,
/// and also to the handlers declared friendly to those nodes; when no node is hit it goes to the
/// background handlers. A hit node without a handler swallows the gesture. One pointer at a time.
/// </summary>
public sealed class InputRouter
{
    public const float TAP_MAX_DISTANCE = 10f;
    public const float TAP_MAX_SECONDS = 0.5f;
    public const float PAN_THRESHOLD = 10f;
    /// <summary>Zoom factor of one wheel notch.</summary>
    public const float WHEEL_STEP = 1.1f;

    private readonly SceneGraph _graph;
    private readonly Queue<InputEvent> _queue = new();
    private readonly DrawList _drawList;
    private readonly List<object> _background = new();
    private readonly ConditionalWeakTable<Node, List<object>> _friends = new();
    private readonly List<PanReceiver> _panReceivers = new();
    private readonly List<object> _scratch = new();

    private bool _listBuilt;
    private int? _pointerId;
    private Vector2 _downPosition;
    private Vector2 _lastPosition;
    private double _downTime;
    private bool _panStarted;
    private IPointerUpHandler? _pressed;
    private Node? _pressedNode;
    private Node? _hovered;
    private object? _hoverHandler;

    public InputRouter(SceneGraph graph)
    {
        _graph = graph;
        _drawList = new DrawList(graph);
    }

    public SceneGraph Graph => _graph;

    /// <summary>Keys pressed that no focused text field used.</summary>
    public event Action<Key>? KeyPressed;

    public ITextInputHandler? Focused { get; private set; }
    /// <summary>A shift key is held: it changes the next key (Shift+Tab) and is never a key pressed itself.</summary>
    public bool IsShiftDown { get; private set; }
    public bool IsPanning => _panReceivers.Count > 0;
    /// <summary>The node whose handler the pointer hovers, if any.</summary>
    public Node? Hovered => _hovered;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public void ProcessQueued()
    {
        _listBuilt = false;
        while (_queue.TryDequeue(out var e))
        {
            try { Route(e); }
            catch (Exception ex) { DebugHelper.LogException(ex); }
        }
    }

    /// <summary>Handlers (tap, pan, pinch) used when a gesture hits no node.</summary>
    public void AddBackgroundHandler(object handler)
    {
        if (!_background.Contains(handler)) _background.Add(handler);
    }

    public void RemoveBackgroundHandler(object handler) => _background.Remove(handler);

    /// <summary>The gestures handled on <paramref name="node"/> also go to <paramref name="handler"/>, recognised together.</summary>
    public void AddFriendly(Node node, object handler)
    {
        var list = _friends.GetOrCreateValue(node);
        if (!list.Contains(handler)) list.Add(handler);
    }

    public void RemoveFriendly(Node node, object handler)
    {
        if (_friends.TryGetValue(node, out var list)) list.Remove(handler);
    }

    /// <summary>Ends every running pan; each receiver gets its pan end, marked cancelled.</summary>
    public void CancelPan()
    {
        foreach (var r in _panReceivers.ToArray()) CancelPan(r.Handler);
    }

    /// <summary>Ends the running pan of one handler; the others go on.</summary>
    public void CancelPan(IPanHandler handler)
    {
        var index = _panReceivers.FindIndex(r => r.Handler == handler);
        if (index < 0) return;
        var receiver = _panReceivers[index];
        _panReceivers.RemoveAt(index);
        var e = new GestureEvent(this, receiver.Node, _lastPosition, Vector2.Zero) { IsCancelled = true };
        Safely(() => handler.OnPanEnd(e));
    }

    public void Focus(ITextInputHandler? handler)
    {
        if (Focused == handler) return;
        var previous = Focused;
        Focused = handler;
        if (previous is not null) Safely(() => previous.OnFocusChanged(false));
        if (handler is not null) Safely(() => handler.OnFocusChanged(true));
    }

    /// <summary>Where the pointer was last seen, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True when an interface node that takes input covers the screen point (the world is not under the pointer).</summary>
    public bool IsOverInterface(Vector2 screen)
    {
        _drawList.Build();
        _listBuilt = true;
        var hits = _drawList.Hits;
        var ui = _graph.ScreenToUi(screen);
        for (var i = hits.Length - 1; i >= _drawList.WorldHitCount; i--)
            if (IsHit(hits[i], ui, Gestures.All)) return true;
        return false;
    }

    /// <summary>The front-most node at a screen point that accepts the gesture, or null.</summary>
    public Node? HitTest(Vector2 screen, Gestures gesture)
    {
        _drawList.Build();
        _listBuilt = true;
        return Hit(screen, gesture);
    }

    // The draw list is built once per frame's events; a node switched off by an earlier event of the
    // same frame is checked again before it counts as hit.
    private Node? HitThisFrame(Vector2 screen, Gestures gesture)
    {
        if (!_listBuilt)
        {
            _drawList.Build();
            _listBuilt = true;
        }
        return Hit(screen, gesture);
    }

    private Node? Hit(Vector2 screen, Gestures gesture)
    {
        var hits = _drawList.Hits;
        var ui = _graph.ScreenToUi(screen);
        for (var i = hits.Length - 1; i >= _drawList.WorldHitCount; i--)
            if (IsHit(hits[i], ui, gesture)) return hits[i].Node;
        var world = _graph.Camera.ScreenToWorld(screen);
        for (var i = _drawList.WorldHitCount - 1; i >= 0; i--)
            if (IsHit(hits[i], world, gesture)) return hits[i].Node;
        return null;
    }

    private static bool IsHit(in HitEntry entry, Vector2 point, Gestures gesture)
    {
        if ((entry.Node.AcceptedGestures & gesture) == 0) return false;
        if (entry.Clip is { } clip && !clip.Contains(point)) return false;
        if (!Matrix3x2.Invert(entry.World, out var inverse)) return false;
        if (entry.Node.HitBox is not { } box || !box.Contains(Vector2.Transform(point, inverse))) return false;
        return StillReceivesInput(entry.Node);
    }

    private static bool StillReceivesInput(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        for (var n = node; n is not null; n = n.Parent)
            if (!n.ReceivesInput) return false;
        return true;
    }

    private void Route(InputEvent e)
    {
        switch (e)
        {
            case PointerDownEvent p: PointerPosition = p.Position; break;
            case PointerMoveEvent p: PointerPosition = p.Position; break;
            case PointerUpEvent p: PointerPosition = p.Position; break;
        }
        switch (e)
        {
            case PointerDownEvent down: OnDown(down); break;
            case PointerMoveEvent move: OnMove(move); break;
            case PointerUpEvent up: OnUp(up); break;
            case WheelEvent wheel: OnWheel(wheel); break;
            case TextInputEvent text:
                if (FocusedIfActive() is { } target) target.OnTextInput(text.Character);
                break;
            case KeyEvent { Key: Key.Shift } shift:
                IsShiftDown = shift.IsDown;
                break;
            case KeyEvent { IsDown: true } key:
                if (FocusedIfActive() is { } focused && focused.OnKey(key.Key)) break;
                KeyPressed?.Invoke(key.Key);
                break;
        }
    }

    private void OnDown(PointerDownEvent down)
    {
        if (_pointerId is not null) return;
        _pointerId = down.PointerId;
        _downPosition = _lastPosition = down.Position;
        _downTime = _graph.Clock.RealTimeSinceStartup;
        _panStarted = false;
        UpdateHover(down.Position);

        var hit = HitThisFrame(down.Position, Gestures.Pointer);
        if (Focused is Component focusedComponent && !IsWithin(hit, focusedComponent.Node)) Focus(null);
        if (hit is null) return;
        var (downHandler, downNode) = FindHandler<IPointerDownHandler>(hit, Gestures.Pointer);
        if (downHandler is not null)
            downHandler.OnPointerDown(new GestureEvent(this, downNode, down.Position, Vector2.Zero));
        (_pressed, _pressedNode) = FindHandler<IPointerUpHandler>(hit, Gestures.Pointer);
    }

    private void OnMove(PointerMoveEvent move)
    {
        if (_pointerId is { } id && id != move.PointerId) return;
        UpdateHover(move.Position);
        if (_pointerId is null) return;

        if (!_panStarted && Vector2.Distance(move.Position, _downPosition) > PAN_THRESHOLD)
        {
            _panStarted = true;
            StartPan();
        }
        if (!_panStarted) { _lastPosition = move.Position; return; }
        var delta = move.Position - _lastPosition;
        _lastPosition = move.Position;
        foreach (var r in _panReceivers.ToArray())
        {
            if (!_panReceivers.Contains(r)) continue;
            if (!IsLive(r.Handler)) { _panReceivers.Remove(r); continue; }
            var e = new GestureEvent(this, r.Node, move.Position, delta);
            Safely(() => r.Handler.OnPan(e));
            if (e.CancelRequested) CancelPan(r.Handler);
        }
    }

    private void StartPan()
    {
        _panReceivers.Clear();
        var hit = HitThisFrame(_downPosition, Gestures.Pan);
        CollectReceivers<IPanHandler>(hit, Gestures.Pan);
        foreach (var o in _scratch)
            _panReceivers.Add(new PanReceiver((IPanHandler)o, TargetOf(o, hit)));
        foreach (var r in _panReceivers.ToArray())
        {
            var e = new GestureEvent(this, r.Node, _downPosition, Vector2.Zero);
            Safely(() => r.Handler.OnPanStart(e));
            if (e.CancelRequested) CancelPan(r.Handler);
        }
    }

    private void OnUp(PointerUpEvent up)
    {
        if (_pointerId != up.PointerId) return;
        // The release position counts as a last move so a quick flick still pans.
        if (_lastPosition != up.Position) OnMove(new PointerMoveEvent(up.Position, up.PointerId));
        _pointerId = null;

        foreach (var r in _panReceivers.ToArray())
        {
            var e = new GestureEvent(this, r.Node, up.Position, Vector2.Zero);
            if (IsLive(r.Handler)) Safely(() => r.Handler.OnPanEnd(e));
        }
        _panReceivers.Clear();

        if (_pressed is { } pressed)
        {
            _pressed = null;
            var e = new GestureEvent(this, _pressedNode, up.Position, Vector2.Zero);
            _pressedNode = null;
            if (IsLive(pressed)) pressed.OnPointerUp(e);
        }

        var elapsed = _graph.Clock.RealTimeSinceStartup - _downTime;
        if (!_panStarted && elapsed <= TAP_MAX_SECONDS && Vector2.Distance(up.Position, _downPosition) <= TAP_MAX_DISTANCE)
        {
            var hit = HitThisFrame(up.Position, Gestures.Tap);
            CollectReceivers<ITapHandler>(hit, Gestures.Tap);
            foreach (var o in _scratch.ToArray())
            {
                var e = new GestureEvent(this, TargetOf(o, hit), up.Position, Vector2.Zero);
                Safely(() => ((ITapHandler)o).OnTap(e));
            }
        }
        _panStarted = false;
    }

    private void OnWheel(WheelEvent wheel)
    {
        var factor = MathF.Pow(WHEEL_STEP, wheel.Delta);
        var hit = HitThisFrame(wheel.Position, Gestures.Pinch);
        CollectReceivers<IPinchHandler>(hit, Gestures.Pinch);
        foreach (var o in _scratch.ToArray())
        {
            var e = new GestureEvent(this, TargetOf(o, hit), wheel.Position, Vector2.Zero, factor, wheel.Delta);
            Safely(() => ((IPinchHandler)o).OnPinch(e));
        }
    }

    private void UpdateHover(Vector2 position)
    {
        var hit = HitThisFrame(position, Gestures.Pointer);
        object? handler = null;
        Node? node = null;
        for (var n = hit; n is not null && handler is null; n = n.Parent)
        {
            if ((n.AcceptedGestures & Gestures.Pointer) == 0) continue;
            foreach (var c in n.Components)
                if (c is IPointerEnterHandler or IPointerExitHandler) { handler = c; node = n; break; }
        }
        if (handler == _hoverHandler) return;
        var previous = _hoverHandler;
        var previousNode = _hovered;
        _hoverHandler = handler;
        _hovered = node;
        if (previous is IPointerExitHandler exit && IsLive(previous))
            exit.OnPointerExit(new GestureEvent(this, previousNode, position, Vector2.Zero));
        if (handler is IPointerEnterHandler enter)
            enter.OnPointerEnter(new GestureEvent(this, node, position, Vector2.Zero));
    }

    /// <summary>Fills the scratch list: the nearest handler and the friends on the way to it, or the background handlers.</summary>
    private void CollectReceivers<T>(Node? hit, Gestures gesture) where T : class
    {
        _scratch.Clear();
        if (hit is null)
        {
            foreach (var b in _background)
                if (b is T && IsLive(b)) _scratch.Add(b);
            return;
        }
        for (var n = hit; n is not null; n = n.Parent)
        {
            if ((n.AcceptedGestures & gesture) == 0) continue;
            if (_friends.TryGetValue(n, out var friends))
                foreach (var f in friends)
                    if (f is T && IsLive(f) && !_scratch.Contains(f)) _scratch.Add(f);
            foreach (var c in n.Components)
            {
                if (c is not T) continue;
                _scratch.Remove(c);
                _scratch.Insert(0, c);
                return;
            }
        }
    }

    private static (T? Handler, Node? Node) FindHandler<T>(Node hit, Gestures gesture) where T : class
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if ((n.AcceptedGestures & gesture) == 0) continue;
            foreach (var c in n.Components)
                if (c is T t) return (t, n);
        }
        return (null, null);
    }

    /// <summary>The node a receiver stands for: its own node for a component, else the hit node.</summary>
    private static Node? TargetOf(object receiver, Node? hit) => receiver is Component c ? c.Node : hit;

    private static bool IsLive(object handler) => handler is not Component component || component.IsActive;

    private ITextInputHandler? FocusedIfActive()
    {
        if (Focused is null) return null;
        if (IsLive(Focused)) return Focused;
        Focus(null);
        return null;
    }

    private static bool IsWithin(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    private static void Safely(Action action)
    {
        try { action(); }
        catch (Exception e) { DebugHelper.LogException(e); }
    }

    private sealed record PanReceiver(IPanHandler Handler, Node? Node);
}
