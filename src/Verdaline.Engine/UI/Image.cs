using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>A picture on an interface node (plain, 9-sliced or filled); without a picture a flat rectangle of the node's colour.</summary>
public sealed class Image : Component
{
    public ImageVisual Visual { get; private set; } = new();

    public override void OnAttached()
    {
        if (Node.Visual is ImageVisual existing) Visual = existing;
        else Node.Visual = Visual;
    }

    public string? Picture { get => Visual.Picture; set => Visual.Picture = value; }
    public Color Color { get => Node.Color; set => Node.Color = value; }
    public Vector2 Size { get => Visual.Size; set => Visual.Size = value; }

    public float FillAmount { get => Visual.FillAmount; set => Visual.FillAmount = Math.Clamp(value, 0f, 1f); }
    public FillOrigin FillOrigin { get => Visual.FillOrigin; set => Visual.FillOrigin = value; }

    /// <summary>Borders in picture pixels kept unscaled when the picture is stretched.</summary>
    public void SetSlices(float left, float top, float right, float bottom) => Visual.SliceBorders = new Vector4(left, top, right, bottom);

    /// <summary>Gives the image the size of its picture, when the picture is known.</summary>
    public void SetNativeSize()
    {
        if (Picture is not null && Graph.Devices.Pictures.GetSize(Picture) is { } size) Visual.Size = size;
    }
}
