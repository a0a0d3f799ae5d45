using Microsoft.Xna.Framework.Graphics;
using Verdaline.Desktop.Hosting;
using Verdaline.Desktop.Pictures;
using Verdaline.Desktop.Rendering;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Bench;

/// <summary>
/// The desktop's renderer on a real graphics device (an X display is needed, e.g. Xvfb) with every
/// picture of the content, drawing a scene into a window-sized target. <see cref="DrawAndWait"/> then samples
/// that target into a one-pixel one and reads the pixel back, so the (software) rasterizer's work is in the
/// figure, not left queued, without reading back the whole frame.
/// </summary>
public sealed class BenchRenderer : IDisposable
{
    private readonly BenchWindow _window;
    private readonly PictureLibrary _pictures;
    private readonly FontLibrary _fonts;
    private readonly SceneRenderer _renderer;
    private readonly RenderTarget2D _target;
    private readonly RenderTarget2D _probe;
    private readonly SpriteBatch _batch;
    private readonly uint[] _pixel = new uint[1];

    public BenchRenderer(int width = 1280, int height = 720)
    {
        _window = new BenchWindow();
        _window.Open();
        // The interface's pictures at the scale the game gives them in a window of this size.
        var uiScale = MathF.Min(width / (float)DesktopWindow.WIDTH, height / (float)DesktopWindow.HEIGHT);
        _pictures = new PictureLibrary(Device, new RasterCache(null), PictureLibrary.InterfaceScaleFor(uiScale));
        _pictures.LoadFolder(Path.Combine(BenchGarden.ContentDir(), "pictures"));
        _fonts = new FontLibrary();
        _fonts.Warm(Device, [14, 16, 18, 20, 24, 28, 32, 40, 48]);
        _renderer = new SceneRenderer(Device, _pictures, _fonts, TextLayout.For(new FontTextMeasurer(_fonts)));
        _target = new RenderTarget2D(Device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _probe = new RenderTarget2D(Device, 1, 1);
        _batch = new SpriteBatch(Device);
    }

    public GraphicsDevice Device => _window.GraphicsDevice;

    public void DrawAndWait(SceneGraph graph)
    {
        Device.SetRenderTarget(_target);
        _renderer.Draw(graph);
        Device.SetRenderTarget(_probe);
        _batch.Begin();
        _batch.Draw(_target, new Rectangle(0, 0, 1, 1), Microsoft.Xna.Framework.Color.White);
        _batch.End();
        Device.SetRenderTarget(null);
        _probe.GetData(_pixel);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _probe.Dispose();
        _target.Dispose();
        _renderer.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}
