using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.UI;

/// <summary>
/// Keyboard access to every button, switch, slider and text field of the interface: Tab moves a visible ring
/// to the next one the pointer could reach (a control covered by another panel is skipped), in reading order,
/// Shift+Tab to the one before; Enter presses it, Left and Right move a ringed slider, and a ringed text field
/// takes the typing. Any other key takes the ring away and goes on to <see cref="UnusedKey"/>, as does Enter
/// with no ring.
/// </summary>
public sealed class FocusRing : Component, IUpdatable
{
    public const float PADDING = 10f;
    /// <summary>Controls whose centres are this close in height are read as one row.</summary>
    public const float ROW_TOLERANCE = 24f;
    /// <summary>How far Left or Right moves a ringed slider.</summary>
    public const float SLIDER_STEP = 0.1f;

    private readonly InputRouter _input;
    private readonly Image _ring;
    private readonly List<Component> _reachable = new();

    public FocusRing(InputRouter input, Image ring)
    {
        _input = input;
        _ring = ring;
    }

    /// <summary>The control the ring is on, if any.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Keys the ring did not use.</summary>
    public event Action<Key>? UnusedKey;

    public override void OnEnable()
    {
        _input.KeyPressed += OnKey;
        Graph.RegisterUpdatable(this);
        _ring.Node.SetActive(false);
    }

    public override void OnDisable()
    {
        _input.KeyPressed -= OnKey;
        Graph.UnregisterUpdatable(this);
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Tab:
                Move(_input.IsShiftDown ? -1 : 1);
                return;
            case Key.Enter when Focused is not null && IsReachable(Focused):
                Press(Focused);
                return;
            case Key.Left or Key.Right when Focused is Slider { Interactable: true } slider && IsReachable(slider):
                slider.Value += key == Key.Right ? SLIDER_STEP : -SLIDER_STEP;
                return;
        }
        Clear();
        UnusedKey?.Invoke(key);
    }

    public void Clear()
    {
        if (Focused is TextField field && _input.Focused == field) _input.Focus(null);
        Focused = null;
        _ring.Node.SetActive(false);
    }

    /// <summary>Every control the pointer could press now, in reading order.</summary>
    public IReadOnlyList<Component> Reachable()
    {
        _reachable.Clear();
        Collect(Graph.UiRoot);
        _reachable.Sort((a, b) =>
        {
            var (pa, pb) = (Centre(a.Node), Centre(b.Node));
            if (MathF.Abs(pa.Y - pb.Y) > ROW_TOLERANCE) return pa.Y.CompareTo(pb.Y);
            return pa.X.CompareTo(pb.X);
        });
        return _reachable;
    }

    public void Update(FrameTime time)
    {
        if (Focused is null) return;
        if (!IsReachable(Focused))
        {
            Clear();
            return;
        }
        Place(Focused.Node);
    }

    /// <param name="step">1 to the next control, -1 to the one before; from none (or a field tapped), the first or the last.</param>
    private void Move(int step)
    {
        var controls = Reachable();
        if (controls.Count == 0)
        {
            Clear();
            return;
        }
        var from = Focused ?? _input.Focused as Component;
        var index = from is null ? -1 : IndexOf(controls, from);
        if (index < 0) index = step > 0 ? -1 : 0;
        var next = controls[(index + step + controls.Count) % controls.Count];
        if (Focused is TextField field && field != next && _input.Focused == field) _input.Focus(null);
        Focused = next;
        if (next is TextField typed) typed.TakeFocus(_input);
        _ring.Node.SetActive(true);
        _ring.Node.SetAsLastSibling();
        Place(next.Node);
    }

    private static int IndexOf(IReadOnlyList<Component> controls, Component control)
    {
        for (var i = 0; i < controls.Count; i++)
            if (controls[i] == control) return i;
        return -1;
    }

    private void Press(Component control)
    {
        if (control is Button button) button.Click();
        else if (control is Toggle toggle) toggle.Flip();
        else if (control is TextField field) field.TakeFocus(_input);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node == _ring.Node) return;
        foreach (var component in node.Components)
            if (component is Button { Interactable: true } or Toggle { Interactable: true } or Slider { Interactable: true } or TextField { Interactable: true }
                && IsReachable(component))
                _reachable.Add(component);
        foreach (var child in node.Children) Collect(child);
    }

    /// <summary>Active, and what the pointer would hit at its centre is the control or a part of it.</summary>
    private bool IsReachable(Component control)
    {
        var node = control.Node;
        if (!control.IsActive || node.HitBox is null || node.Graph is null) return false;
        var hit = _input.HitTest(Graph.UiToScreen(Centre(node)), Gestures.Pointer);
        for (var n = hit; n is not null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    private static Vector2 Centre(Node node) => node.LocalToWorld(node.HitBox?.Center ?? Vector2.Zero);

    private void Place(Node target)
    {
        var box = target.HitBox!.Value;
        var min = target.LocalToWorld(new Vector2(box.X, box.Y));
        var max = target.LocalToWorld(new Vector2(box.X + box.Width, box.Y + box.Height));
        var ring = _ring.Node;
        var parentScale = ring.Parent?.WorldMatrix.M11 ?? 1f;
        ring.WorldPosition = Vector2.Min(min, max) - new Vector2(PADDING * parentScale);
        _ring.Size = (Vector2.Abs(max - min) + new Vector2(2f * PADDING * parentScale)) / parentScale;
    }
}
