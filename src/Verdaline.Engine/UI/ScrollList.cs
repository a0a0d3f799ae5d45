using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.UI;

public enum ScrollAxis
{
    Vertical,
    Horizontal,
}

/// <summary>
/// A box showing part of a longer content, scrolled by dragging and by the wheel and clipped to the box.
/// <see cref="NormalizedPosition"/> runs from 0 to 1: bottom to top for a vertical list, left to right for
/// a horizontal one, so a new vertical list shows its top and a new horizontal list its left end.
/// </summary>
public sealed class ScrollList : Component, IPanHandler, IPinchHandler, IUpdatable
{
    private float _position;
    private Vector2 _size;

    public ScrollList(Node content, Vector2 size, ScrollAxis axis = ScrollAxis.Vertical)
    {
        Content = content;
        _size = size;
        Axis = axis;
        _position = axis == ScrollAxis.Vertical ? 1f : 0f;
    }

    /// <summary>False: dragging and the wheel no longer scroll (setting the position still does).</summary>
    public bool ScrollEnabled { get; set; } = true;

    public Node Content { get; }
    public ScrollAxis Axis { get; }
    /// <summary>Pixels scrolled by one wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;
    /// <summary>Overrides the content's own size (its layout's or visual's).</summary>
    public Vector2? ContentSize { get; set; }

    public event Action<float>? PositionChanged;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; Apply(); }
    }

    public float NormalizedPosition
    {
        get => _position;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _position) return;
            _position = clamped;
            Apply();
            PositionChanged?.Invoke(_position);
        }
    }

    /// <summary>Scrolls to a normalized position over time; stopped with the node.</summary>
    public Tween TweenPosition(float to, float duration) =>
        Graph.Tweens.To(() => NormalizedPosition, p => NormalizedPosition = p, to, duration, this);

    /// <summary>How far the content reaches beyond the box along the axis, in pixels.</summary>
    public float Overflow
    {
        get
        {
            var content = ContentSize ?? UiBox.SizeOf(Content);
            return Axis == ScrollAxis.Vertical ? MathF.Max(0f, content.Y - _size.Y) : MathF.Max(0f, content.X - _size.X);
        }
    }

    public override void OnAttached()
    {
        if (Content.Parent != Node) Node.AddChild(Content);
        Apply();
    }

    public override void OnEnable() => Graph.RegisterUpdatable(this);
    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time) => Apply();

    public void OnPanStart(GestureEvent e) { }
    public void OnPanEnd(GestureEvent e) { }

    // The content follows the pointer: dragging down shows what is above.
    public void OnPan(GestureEvent e)
    {
        var overflow = Overflow;
        if (!ScrollEnabled || overflow <= 0f) return;
        if (Axis == ScrollAxis.Vertical) NormalizedPosition += e.LocalDelta.Y / overflow;
        else NormalizedPosition -= e.LocalDelta.X / overflow;
    }

    // Turning the wheel away from the user goes toward the top (or the left end).
    public void OnPinch(GestureEvent e)
    {
        var overflow = Overflow;
        if (!ScrollEnabled || overflow <= 0f) return;
        var step = e.WheelDelta * WheelStep / overflow;
        NormalizedPosition += Axis == ScrollAxis.Vertical ? step : -step;
    }

    private void Apply()
    {
        var box = new RectF(0f, 0f, _size.X, _size.Y);
        Node.ClipRect = box;
        Node.HitBox = box;
        var target = Axis == ScrollAxis.Vertical
            ? new Vector2(0f, -(1f - _position) * Overflow)
            : new Vector2(-_position * Overflow, 0f);
        var pivot = Content.Visual?.Pivot ?? Vector2.Zero;
        target += pivot * UiBox.SizeOf(Content);
        if (Content.LocalPosition != target) Content.LocalPosition = target;
    }
}
