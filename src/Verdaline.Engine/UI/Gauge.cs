using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.UI;

/// <summary>A value from 0 to 1 shown by how much of a fill image is drawn.</summary>
public sealed class Gauge : Component
{
    private float _value;
    private ImageVisual? _fill;

    /// <summary>The image drawn in part; it shows the current value as soon as it is set.</summary>
    public ImageVisual? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            if (value is not null) value.FillAmount = _value;
        }
    }

    /// <summary>Moves the shown value over time; stopped with the node.</summary>
    public Tween TweenValue(float to, float duration) => Graph.Tweens.To(() => Value, v => Value = v, to, duration, this);

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fill is not null) _fill.FillAmount = _value;
        }
    }
}
