using System.Numerics;

namespace Verdaline.Desktop.Pictures;

/// <summary>A picture's pixels and the size it is shown at (its own size, before the raster scale).</summary>
public sealed record PictureRaster(RasterImage Image, Vector2 Size);
