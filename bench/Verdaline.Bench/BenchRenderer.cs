using Microsoft.Xna.Framework.Graphics;
using Verdaline.Desktop.Pictures;
using Verdaline.Desktop.Rendering;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Bench;

/// <summary>
/// The desktop's renderer on a real graphics device (an X display is needed, e.g. Xvfb) with every
/// picture of the content, drawing a scene into the window's back buffer as the game does (1280 × 720).
/// <see cref="DrawAndWait"/> then reads one pixel back, so the (software) rasterizer's work is in the figure,
/// not left queued, without reading back the whole frame.
/// </summary>
public sealed class BenchRenderer : IDisposable
{
    private readonly BenchWindow _window;
    private readonly PictureLibrary _pictures;
    private readonly FontLibrary _fonts;
    private readonly SceneRenderer _renderer;
    private readonly uint[] _pixel = new uint[1];

    public BenchRenderer()
    {
        _window = new BenchWindow();
        _window.Open();
        // The window has the game's default size: the interface's pictures get the scale the game gives them there.
        _pictures = new PictureLibrary(Device, new RasterCache(null), PictureLibrary.InterfaceScaleFor(1f));
        _pictures.LoadFolder(Path.Combine(BenchGarden.ContentDir(), "pictures"));
        _fonts = new FontLibrary();
        _fonts.Warm(Device, [14, 16, 18, 20, 24, 28, 32, 40, 48]);
        _renderer = new SceneRenderer(Device, _pictures, _fonts, TextLayout.For(new FontTextMeasurer(_fonts)));
    }

    public GraphicsDevice Device => _window.GraphicsDevice;

    public void DrawAndWait(SceneGraph graph)
    {
        Device.SetRenderTarget(null);
        _renderer.Draw(graph);
        Device.GetBackBufferData(new Rectangle(0, 0, 1, 1), _pixel, 0, 1);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}
