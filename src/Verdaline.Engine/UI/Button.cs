using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// A clickable interface node. Its look follows its state: a tint of the node, and a picture of the
/// node's image when one is given for the state.
/// </summary>
public sealed class Button : Component, ITapHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _attached;

    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; Refresh(); }
    }

    public ButtonState State => !_interactable ? ButtonState.Disabled : _pressed ? ButtonState.Pressed : _hovered ? ButtonState.Hover : ButtonState.Normal;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.93f, 0.93f, 0.93f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Pictures per state; a state without one keeps the normal picture.</summary>
    public string? NormalPicture { get; set; }
    public string? HoverPicture { get; set; }
    public string? PressedPicture { get; set; }
    public string? DisabledPicture { get; set; }

    public override void OnAttached()
    {
        _attached = true;
        if (Node.Visual is ImageVisual image) NormalPicture ??= image.Picture;
        Refresh();
    }

    public override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        Refresh();
    }

    public void OnTap(GestureEvent e) => Click();

    /// <summary>What a tap does, for a click that comes from the keyboard.</summary>
    public void Click()
    {
        if (_interactable) Clicked?.Invoke();
    }

    public void OnPointerDown(GestureEvent e) { _pressed = true; Refresh(); }
    public void OnPointerUp(GestureEvent e) { _pressed = false; Refresh(); }
    public void OnPointerEnter(GestureEvent e) { _hovered = true; Refresh(); }
    public void OnPointerExit(GestureEvent e) { _hovered = false; Refresh(); }

    /// <summary>Applies the look of the current state (after changing colours or pictures).</summary>
    public void Refresh()
    {
        if (!_attached) return;
        var state = State;
        Node.Color = state switch
        {
            ButtonState.Disabled => DisabledColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Hover => HoverColor,
            _ => NormalColor,
        };
        if (Node.Visual is ImageVisual image)
        {
            image.Picture = state switch
            {
                ButtonState.Disabled => DisabledPicture,
                ButtonState.Pressed => PressedPicture,
                ButtonState.Hover => HoverPicture,
                _ => null,
            } ?? NormalPicture;
        }
    }
}
