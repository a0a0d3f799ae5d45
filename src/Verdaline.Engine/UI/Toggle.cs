using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>An on/off switch flipped by a tap; its <see cref="Checkmark"/> node shows while it is on.</summary>
public sealed class Toggle : Component, ITapHandler
{
    private bool _isOn;

    public event Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;
    public Node? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/> (loading saved settings).</summary>
    public void SetWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        Checkmark?.SetActive(isOn);
    }

    public void OnTap(GestureEvent e) => Flip();

    /// <summary>What a tap does, for a flip that comes from the keyboard.</summary>
    public void Flip()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
