using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Engine.Scene;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Verdaline.Desktop.Rendering;

/// <summary>
/// The garden's ground and scenery (the world's sprites on the back layers, drawn first), and the still
/// sprites drawn after them (see <see cref="StillPrefix"/>), kept in a window-sized render target, redrawn
/// only when one of them, the camera or the window changes.
/// </summary>
public sealed class StaticLayer : IDisposable
{
    /// <summary>Below this many sprites drawing them is as cheap as copying the target.</summary>
    public const int MIN_SPRITES = 64;

    private readonly GraphicsDevice _device;
    private RenderTarget2D? _target;
    private int _signature;
    private bool _valid;

    public StaticLayer(GraphicsDevice device) => _device = device;

    public RenderTarget2D? Target => _target;

    /// <summary>How many draws at the start of the list are ground: world sprites on the ground layers or below.</summary>
    public static int CountOf(ReadOnlySpan<DrawEntry> draws, int worldCount)
    {
        var n = 0;
        while (n < worldCount && draws[n].Layer <= SortingLayers.Ground && draws[n].Visual is SpriteVisual) n++;
        return n >= MIN_SPRITES ? n : 0;
    }

    /// <summary>True when the target must be drawn again for these draws; the target then exists at the window's size.</summary>
    public bool NeedsRedraw(ReadOnlySpan<DrawEntry> draws, Matrix3x2 worldToScreen, int width, int height, int picturesVersion)
    {
        var signature = Signature(draws, worldToScreen, width, height, picturesVersion);
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _valid = false;
        }
        if (_valid && signature == _signature) return false;
        _signature = signature;
        _valid = true;
        return true;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
    }

    private static int Signature(ReadOnlySpan<DrawEntry> draws, Matrix3x2 worldToScreen, int width, int height, int picturesVersion)
    {
        var hash = new HashCode();
        hash.Add(worldToScreen);
        hash.Add(width);
        hash.Add(height);
        hash.Add(picturesVersion);
        hash.Add(draws.Length);
        foreach (ref readonly var entry in draws) hash.Add(HashOf(entry));
        return hash.ToHashCode();
    }

    /// <summary>Everything of a world sprite's draw that shows in the picture it leaves.</summary>
    public static int HashOf(in DrawEntry entry)
    {
        var sprite = (SpriteVisual)entry.Visual;
        var hash = new HashCode();
        hash.Add(RuntimeHelpers.GetHashCode(entry.Node));
        hash.Add(entry.World);
        hash.Add(entry.Tint);
        hash.Add(entry.Clip);
        hash.Add(sprite.Picture);
        hash.Add(sprite.Size);
        hash.Add(sprite.Pivot);
        hash.Add(sprite.FlipX);
        hash.Add(sprite.FlipY);
        hash.Add(sprite.Silhouette);
        hash.Add(sprite.Lighten);
        return hash.ToHashCode();
    }
}
