/*
 * Warms the font library for a set of distinct pixel sizes, one size per step. Continue does as
 * many as a time budget allows, Finish does the rest at once, and both advance the shared _done
 * index.
 */
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Rendering;

/// <summary>The glyph atlas filled one pixel size at a time, so each slice stays short.</summary>
public sealed class FontWarming : ILoadingWork
{
    private readonly FontLibrary _fonts;
    private readonly GraphicsDevice _device;
    private readonly int[] _sizes;
    private int _done;

    public FontWarming(FontLibrary fonts, GraphicsDevice device, IEnumerable<int> pixelSizes)
    {
        _fonts = fonts;
        _device = device;
        _sizes = pixelSizes.Distinct().ToArray();
    }

    public float Progress => _sizes.Length == 0 ? 1f : (float)_done / _sizes.Length;
    public bool IsDone => _done >= _sizes.Length;

    public void Continue(TimeSpan budget)
    {
        // The budget is checked only between sizes, so the last one started may overrun it, and a
        // zero budget warms nothing.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!IsDone && System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget) _fonts.Warm(_device, [_sizes[_done++]]);
    }

    public void Finish()
    {
        while (!IsDone) _fonts.Warm(_device, [_sizes[_done++]]);
    }
}
