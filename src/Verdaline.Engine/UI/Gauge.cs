using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.UI;

/// <summary>A value from 0 to 1 shown by how much of a fill image is drawn.</summary>
public sealed class Gauge : Component
{
    private float _value;

    public ImageVisual? Fill { get; set; }

    /// <summary>Moves the shown value over time; stopped with the node.</summary>
    public Tween TweenValue(float to, float duration) => Graph.Tweens.To(() => Value, v => Value = v, to, duration, this);

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Fill is not null) Fill.FillAmount = _value;
        }
    }
}
