using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Desktop.Pictures;

/// <summary>Where a picture's pixels are (a page and a rectangle) and the size it is shown at.</summary>
public readonly record struct PictureRegion(Texture2D Texture, Rectangle Source, Vector2 Size);
