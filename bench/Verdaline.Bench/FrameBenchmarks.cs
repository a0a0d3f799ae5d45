/*
 * Measures drawing a fixed scene through the desktop renderer, once into a 16 × 16 target and once
 * into a 1280 × 720 one. Setup opens a window for its graphics device, loads pictures and fonts
 * onto that device, then fills a headless host's graph. Both benchmarks go through DrawTo with the
 * same graph and renderer, so only the target's size differs between them. No clock advances
 * between draws, so the scene stays still.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Desktop.Hosting;
using Verdaline.Desktop.Pictures;
using Verdaline.Desktop.Rendering;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Bench;

/// <summary>
/// CPU cost of one drawn frame on a real graphics device: the draw list is built, every visual is
/// resolved, transformed and batched, and the batches are submitted. 6,000 world sprites and 200
/// interface texts. The target is a tiny render target so the (software) rasterizer's fill cost stays
/// out of the figure; the "FullTarget" case shows it included.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchWindow _window = null!;
    private SceneRenderer _renderer = null!;
    private PictureLibrary _pictures = null!;
    private FontLibrary _fonts = null!;
    private RenderTarget2D _small = null!;
    private RenderTarget2D _full = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow();
        // Runs one frame, which creates the graphics device; the device read on the next line
        // depends on it.
        _window.Open();
        var device = _window.GraphicsDevice;
        var content = ContentLocator.Find(Environment.GetEnvironmentVariable, AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("content folder not found; set VERDALINE_CONTENT_DIR");
        _pictures = new PictureLibrary(device, new RasterCache(null));
        _pictures.LoadFolder(Path.Combine(content, "pictures"));
        _fonts = new FontLibrary();
        var measurer = new FontTextMeasurer(_fonts);
        _renderer = new SceneRenderer(device, _pictures, _fonts, TextLayout.For(measurer));
        _small = new RenderTarget2D(device, 16, 16);
        _full = new RenderTarget2D(device, 1280, 720);
        _host = new HeadlessHost();
        BuildScene(_host.Graph);
        // The size matches the FontSize of the texts in BuildScene; change both together, or glyph
        // preparation moves into a draw.
        _fonts.Warm(device, [18]);
        // One draw before measuring takes the first-call costs, such as compiling this path.
        DrawTo(_small);
    }

    [Benchmark(Baseline = true)]
    public void Frame() => DrawTo(_small);

    [Benchmark]
    public void FrameFullTarget() => DrawTo(_full);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The renderer goes before the pictures and fonts it was given, and the window last, since
        // it owns the device they use.
        _renderer.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }

    private void DrawTo(RenderTarget2D target)
    {
        var device = _window.GraphicsDevice;
        device.SetRenderTarget(target);
        _renderer.Draw(_host.Graph);
        // Unbinds the target again, so that each draw starts from the back buffer and includes one
        // full switch of target.
        device.SetRenderTarget(null);
    }

    private static void BuildScene(SceneGraph graph)
    {
        string[] pictures = ["demo/tile-grass", "demo/tile-grass-light", "demo/tile-soil", "demo/flower", "demo/bush", "demo/watering-can"];
        var layers = new[] { SortingLayers.Ground, SortingLayers.Default, SortingLayers.Foreground };
        for (var group = 0; group < 60; group++)
        {
            var parent = new Node("Group" + group) { LocalPosition = new Vector2(group % 10 - 5f, group / 10 - 3f) };
            graph.WorldRoot.AddChild(parent);
            for (var i = 0; i < 100; i++)
            {
                // Sprites stand ten to a row: number 37 is at (2.8, -0.6) within its group.
                // Picture and layer both change from one sprite to the next, so the renderer meets
                // frequent changes of picture rather than long uniform runs.
                parent.AddChild(new Node("Sprite" + i)
                {
                    Visual = new SpriteVisual(pictures[(group + i) % pictures.Length]),
                    LocalPosition = new Vector2(i % 10 * 0.4f, -(i / 10) * 0.2f),
                    SortingLayer = layers[i % 3],
                    SortingOrder = -(i * 7 % 50),
                });
            }
        }
        for (var i = 0; i < 200; i++)
        {
            // Eight texts of 160 fill the 1280 width and 25 rows of 28 take 700 of the 720 height,
            // so all 200 fit on the full target: the last is at (1120, 672).
            graph.UiRoot.AddChild(new Node("Text" + i)
            {
                Visual = new TextVisual("Bouteille n° " + i) { FontSize = 18f, Pivot = Vector2.Zero, Size = new Vector2(160f, 24f) },
                LocalPosition = new Vector2(i % 8 * 160f, i / 8 * 28f),
            });
        }
    }
}
