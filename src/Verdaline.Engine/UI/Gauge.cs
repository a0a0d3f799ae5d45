using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>A value from 0 to 1 shown by how much of a fill image is drawn.</summary>
public sealed class Gauge : Component
{
    private float _value;

    public ImageVisual? Fill { get; set; }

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
