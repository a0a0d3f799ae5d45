namespace Verdaline.Game.Catalogue;

/// <summary>A footprint in tiles: from the anchor tile toward +x (<see cref="Width"/>) and +y (<see cref="Height"/>).</summary>
public struct IsoSpriteSize
{
    public int Width;
    public int Height;

    public IsoSpriteSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public override readonly string ToString() => $"{Width} × {Height}";
}
