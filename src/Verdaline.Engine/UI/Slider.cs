using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>
/// A value from 0 to 1 the player sets by pressing or dragging along the node's box, left to right;
/// shown by a fill image and an optional handle node placed at the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPanHandler
{
    private float _value;

    public Slider(float width) => Width = width;

    public event Action<float>? ValueChanged;

    /// <summary>Length of the track, from the node's origin to the right.</summary>
    public float Width { get; }
    public bool Interactable { get; set; } = true;
    public ImageVisual? Fill { get; set; }
    public Node? Handle { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _value) return;
            _value = clamped;
            Show();
            ValueChanged?.Invoke(_value);
        }
    }

    public void OnPointerDown(GestureEvent e) => SetFrom(e);
    public void OnPanStart(GestureEvent e) { }
    public void OnPan(GestureEvent e) => SetFrom(e);
    public void OnPanEnd(GestureEvent e) { }

    public override void OnAttached() => Show();

    private void SetFrom(GestureEvent e)
    {
        if (!Interactable || Width <= 0f) return;
        Value = Node.WorldToLocal(e.UiPosition).X / Width;
    }

    private void Show()
    {
        if (Fill is not null) Fill.FillAmount = _value;
        if (Handle is not null) Handle.LocalPosition = Handle.LocalPosition with { X = _value * Width };
    }
}
