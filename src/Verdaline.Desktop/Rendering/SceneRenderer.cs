/*
 * Turns a scene graph into SpriteBatch calls. Draw rebuilds the graph's draw list, lets FindCover
 * look for an opaque panel, takes a still leading run from StaticLayer when StillPrefix allows it,
 * and hands the rest to DrawRange. DrawRange picks a method by visual type; sprites and images end
 * in Quad, which drops what is off the screen or under the cover, while text goes straight to the
 * font. The screen size, text scale, clip and cover are fields set anew during a Draw and read
 * further down, so one Draw must finish before the next begins.
 */
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Desktop.Pictures;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using SysVector2 = System.Numerics.Vector2;
using SysVector4 = System.Numerics.Vector4;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Verdaline.Desktop.Rendering;

/// <summary>
/// Draws the scene's draw list in one SpriteBatch pass, back to front: sprites, interface images
/// (9-slice, fill, flat colour) and text. The batch restarts only where the clip rectangle changes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>World units of a picture's own size per pixel: 1 unit is 100 pixels.</summary>
    public const float PIXELS_PER_UNIT = 100f;
    private const float MIN_FONT_PIXELS = 1f;

    /// <summary>
    /// Culling is off in both states because ScreenQuad.Fit can give a negative Y scale for a
    /// mirrored transform, and such a quad winds the other way round.
    /// </summary>
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Plain = new() { CullMode = CullMode.None };
    private static readonly SysVector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly PictureLibrary _pictures;
    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout;
    private readonly Texture2D _white;
    private readonly Dictionary<SceneGraph, DrawList> _lists = new();
    private readonly StaticLayer _static;
    private readonly StillPrefix _still = new();
    private RectF? _clip;
    private bool _clipped;
    private SysVector2 _screen;
    private float _textScale = 1f;
    private RectF _cover;
    private int _coverIndex = -1;
    private bool _coverHidesAll;
    // True while drawing what comes before the cover, which may hide it.
    private bool _hideable;

    public SceneRenderer(GraphicsDevice device, PictureLibrary pictures, FontLibrary fonts, TextLayout layout)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _pictures = pictures;
        _fonts = fonts;
        _layout = layout;
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
        _static = new StaticLayer(device);
    }

    // The meadow's colour, so the edge of the world melts into it when zoomed out.
    public XnaColor ClearColor { get; set; } = new(0x6F, 0xA4, 0x43);

    /// <summary>Draws the graph to the current render target, clearing it first.</summary>
    public void Draw(SceneGraph graph)
    {
        if (!_lists.TryGetValue(graph, out var list)) _lists[graph] = list = new DrawList(graph);
        list.Build();
        _pictures.BeginFrame(list.Draws);
        var frame = new FrameTransforms(graph);
        _screen = graph.Camera.ScreenSize;
        _textScale = graph.TextScale;
        var draws = list.Draws;
        FindCover(draws, frame);
        // Under a panel that fills the screen the layer would not be seen, so StillPrefix is not
        // asked and its counts stand still. Otherwise, with 80 baked draws, entries 0 to 79 come
        // from the layer and DrawRange starts at 80, still indexing the full list so that
        // _coverIndex stays comparable.
        var baked = _coverHidesAll ? 0 : _still.Choose(draws, list.WorldDrawCount);
        if (baked > 0) DrawStaticLayer(draws[..baked], frame);
        else _device.Clear(ClearColor);
        DrawRange(draws, baked, frame);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _static.Dispose();
    }

    /// <param name="baking">Drawing the baked layer, which outlives the panel covering it: nothing is left out under the cover.</param>
    private void DrawRange(ReadOnlySpan<DrawEntry> draws, int start, FrameTransforms frame, bool baking = false)
    {
        _clip = null;
        _clipped = false;
        Begin();
        for (var i = start; i < draws.Length; i++)
        {
            ref readonly var entry = ref draws[i];
            _hideable = !baking && i < _coverIndex;
            var treeToScreen = frame.For(entry.IsUi);
            if (entry.Clip != _clip) SwitchClip(entry.Clip, treeToScreen);
            // The device keeps its scissor rectangle after a clip ends, so it counts only while
            // _clipped is true.
            if (_clipped && _device.ScissorRectangle.IsEmpty) continue;
            var nodeToScreen = entry.World * treeToScreen;
            switch (entry.Visual)
            {
                case SpriteVisual sprite: DrawSprite(sprite, entry, nodeToScreen); break;
                case ImageVisual image: DrawImage(image, entry, nodeToScreen); break;
                case TextVisual text: DrawText(text, entry, nodeToScreen); break;
            }
        }
        _batch.End();
        _hideable = false;
    }

    /// <summary>The ground drawn again into its target only when it changed, then copied to the screen.</summary>
    private void DrawStaticLayer(ReadOnlySpan<DrawEntry> ground, FrameTransforms frame)
    {
        // Read before the target changes, because SetRenderTarget resets the viewport.
        var viewport = _device.Viewport;
        // NeedsRedraw also creates or resizes the target, so it has to run before Target is used.
        if (_static.NeedsRedraw(ground, frame.WorldToScreen, viewport.Width, viewport.Height, _pictures.Version))
        {
            // The caller may be drawing into a target of its own, so the current ones are put back
            // before the copy.
            var previous = _device.GetRenderTargets();
            _device.SetRenderTarget(_static.Target);
            _device.Clear(ClearColor);
            DrawRange(ground, 0, frame, baking: true);
            _device.SetRenderTargets(previous);
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, Plain);
        _batch.Draw(_static.Target, XnaVector2.Zero, XnaColor.White);
        _batch.End();
    }

    /// <summary>
    /// The last opaque flat panel of the interface that covers a screen rectangle (the belt's
    /// background): what is drawn before it and lies wholly under it is skipped.
    /// </summary>
    private void FindCover(ReadOnlySpan<DrawEntry> draws, FrameTransforms frame)
    {
        _coverIndex = -1;
        _coverHidesAll = false;
        var best = 0f;
        // Walks back from the end and stops at the first world draw. The largest panel wins; of
        // two equal ones the later drawn is kept, since it is met first and an equal area does not
        // replace it.
        for (var i = draws.Length - 1; i >= 0 && draws[i].IsUi; i--)
        {
            ref readonly var entry = ref draws[i];
            // A picture, a partial fill, a clip or an alpha below 255 could let something show
            // through, so such images cannot hide what is under them.
            if (entry.Visual is not ImageVisual { Picture: null, FillAmount: >= 1f } image || entry.Clip is not null || Premultiply(entry.Tint).A < 255) continue;
            var m = FrameTransforms.VisualToScreen(image.Size, image.Pivot, true, entry.World * frame.UiToScreen);
            if (m.M12 != 0f || m.M21 != 0f) continue;
            var a = SysVector2.Transform(SysVector2.Zero, m);
            var b = SysVector2.Transform(image.Size, m);
            var rect = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            if (rect.Width * rect.Height <= best) continue;
            best = rect.Width * rect.Height;
            _cover = rect;
            _coverIndex = i;
        }
        // For a 1280 by 720 screen, a panel from (0, 0) to (1280, 720) or beyond hides all.
        _coverHidesAll = _coverIndex >= 0 && _cover.X <= 0f && _cover.Y <= 0f && _cover.Right >= _screen.X && _cover.Y + _cover.Height >= _screen.Y;
    }

    /// <summary>
    /// Deferred sorting keeps the list's back-to-front order, and AlphaBlend expects colours
    /// already multiplied by alpha, which Premultiply supplies.
    /// </summary>
    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped ? Scissored : Plain);

    private void SwitchClip(RectF? clip, Matrix3x2 treeToScreen)
    {
        // Deferred sprites reach the device only at End, so the old batch must close before the
        // scissor rectangle changes, or its sprites would be cut by the new clip.
        _batch.End();
        _clip = clip;
        _clipped = clip is not null;
        if (clip is { } c) _device.ScissorRectangle = ScreenRect(c, treeToScreen);
        Begin();
    }

    /// <summary>
    /// Two opposite corners are enough because the tree matrices only scale and shift; Min and Max
    /// sort them, as the world matrix flips Y. Rounding goes outwards so no partly covered pixel is
    /// lost: edges at 10.3 and 20.2 become 10 and 21, a width of 11. Clamping keeps the rectangle
    /// inside the viewport.
    /// </summary>
    private Rectangle ScreenRect(RectF rect, Matrix3x2 treeToScreen)
    {
        var a = SysVector2.Transform(new SysVector2(rect.Left, rect.Bottom), treeToScreen);
        var b = SysVector2.Transform(new SysVector2(rect.Right, rect.Top), treeToScreen);
        var min = SysVector2.Min(a, b);
        var max = SysVector2.Max(a, b);
        var viewport = _device.Viewport.Bounds;
        var x0 = Math.Clamp((int)MathF.Floor(min.X), 0, viewport.Width);
        var y0 = Math.Clamp((int)MathF.Floor(min.Y), 0, viewport.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(max.X), 0, viewport.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(max.Y), 0, viewport.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawSprite(SpriteVisual sprite, in DrawEntry entry, Matrix3x2 nodeToScreen)
    {
        var tint = Premultiply(entry.Tint);
        // A faded-out sprite (one season's picture while the other shows) costs a full quad of fill for nothing.
        if (sprite.Picture is not { } name || tint.A == 0) return;
        var region = sprite.Silhouette ? _pictures.ResolveSilhouette(name) : _pictures.Resolve(name);
        var size = VisualSize(sprite, region, entry.IsUi);
        var quad = new ScreenQuad(FrameTransforms.VisualToScreen(size, sprite.Pivot, entry.IsUi, nodeToScreen));
        var effects = (sprite.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (sprite.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var box = new RectF(0, 0, size.X, size.Y);
        Quad(region.Texture, region.Source, box, quad, tint, effects);
        if (sprite.Silhouette || sprite.Lighten <= 0f) return;
        // The white shape over the picture lightens it without losing its own colours.
        var white = _pictures.ResolveSilhouette(name);
        // The white's alpha is a share of the sprite's own, so it fades along: tint alpha 0.5 and
        // Lighten 0.4 give 0.2. Capping Lighten at 1 keeps the white from exceeding the sprite's
        // alpha.
        Quad(white.Texture, white.Source, box, quad, Premultiply(Color.White with { A = entry.Tint.A * Math.Min(sprite.Lighten, 1f) }), effects);
    }

    private void DrawImage(ImageVisual image, in DrawEntry entry, Matrix3x2 nodeToScreen)
    {
        var tint = Premultiply(entry.Tint);
        if (tint.A == 0) return;
        var region = image.Picture is { } name ? _pictures.Resolve(name) : new PictureRegion(_white, new Rectangle(0, 0, 1, 1), SysVector2.One);
        var size = VisualSize(image, region, entry.IsUi);
        var quad = new ScreenQuad(FrameTransforms.VisualToScreen(size, image.Pivot, entry.IsUi, nodeToScreen));
        var box = new RectF(0, 0, size.X, size.Y);
        if (image.PreserveAspect && image.Picture is not null) box = FitAspect(box, region.Size);
        // Sliced pictures return before the fill is read, so FillAmount has no effect on them.
        if (image.SliceBorders != SysVector4.Zero && image.Picture is not null)
        {
            DrawSliced(region, image.SliceBorders, box, quad, tint);
            return;
        }
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var source = region.Source;
        if (fill < 1f)
        {
            var (filledBox, filledSource) = Filled(box, source, fill, image.FillOrigin);
            box = filledBox;
            // A flat panel keeps its single texel: at a fill of 0.3 the cut width would round to
            // 0, and ScreenQuad.Fit divides by it.
            if (image.Picture is not null) source = filledSource;
        }
        Quad(region.Texture, source, box, quad, tint, SpriteEffects.None);
    }

    private void DrawSliced(PictureRegion region, SysVector4 borders, RectF box, ScreenQuad quad, XnaColor tint)
    {
        // Borders are in picture pixels; the texture holds the picture at its raster scale.
        var k = region.Source.Width / region.Size.X;
        // Borders shrink together when the box cannot hold them: left and right of 20 in a box 30
        // wide give 0.75, so 15 each and an empty middle. The tighter axis sets the factor for
        // both, which keeps corners in proportion, and the 1e-3 floor avoids dividing by zero
        // borders.
        var shrink = MathF.Min(1f, MathF.Min(box.Width / MathF.Max(borders.X + borders.Z, 1e-3f), box.Height / MathF.Max(borders.Y + borders.W, 1e-3f)));
        ReadOnlySpan<float> xs = [box.X, box.X + borders.X * shrink, box.Right - borders.Z * shrink, box.Right];
        ReadOnlySpan<float> ys = [box.Y, box.Y + borders.Y * shrink, box.Top - borders.W * shrink, box.Top];
        var s = region.Source;
        // Source cuts use the full borders, not the shrunk ones, so a squeezed corner still shows
        // its whole picture. With 100 texels for a picture 50 wide, k is 2 and a border of 8 cuts
        // at 16 texels.
        ReadOnlySpan<int> sx = [s.X, s.X + (int)(borders.X * k), s.Right - (int)(borders.Z * k), s.Right];
        ReadOnlySpan<int> sy = [s.Y, s.Y + (int)(borders.Y * k), s.Bottom - (int)(borders.W * k), s.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var target = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (target.Width <= 0f || target.Height <= 0f || source.Width <= 0 || source.Height <= 0) continue;
                Quad(region.Texture, source, target, quad, tint, SpriteEffects.None);
            }
        }
    }

    private void DrawText(TextVisual text, in DrawEntry entry, Matrix3x2 nodeToScreen)
    {
        if (text.Text.Length == 0) return;
        var color = text.TextColor * entry.Tint;
        if (color.A <= 0f) return;
        var block = _layout.Layout(text, _textScale);
        var boxSize = new SysVector2(text.Size.X > 0f ? text.Size.X : block.Size.X, text.Size.Y > 0f ? text.Size.Y : block.Size.Y);
        var quad = new ScreenQuad(FrameTransforms.VisualToScreen(boxSize, text.Pivot, entry.IsUi, nodeToScreen));
        // The size on screen, in pixels. SizeFor picks the size to fetch and the scale makes up
        // the difference: 21 wanted and 24 fetched give 0.875.
        var exact = block.FontSize * quad.UnitScale;
        if (exact < MIN_FONT_PIXELS) return;
        var pixels = _fonts.SizeFor(exact);
        var font = _fonts.Get(text.Face, pixels);
        var scale = new XnaVector2(exact / pixels);
        var rotation = quad.Rotation;
        var fill = Premultiply(color);
        XnaColor? outline = text.OutlineColor is { } o ? Premultiply(o * entry.Tint) : null;
        // Whole-pixel offsets keep the outline as sharp as the letters it rings.
        var outlinePixels = text.OutlineWidth > 0f ? MathF.Max(1f, MathF.Round(text.OutlineWidth * quad.UnitScale * 0.75f)) : 0f;
        var lines = block.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = quad.Transform(line.Offset);
            // Unrotated text on whole pixels: linear sampling between pixels would blur every stroke.
            if (rotation == 0f) at = new SysVector2(MathF.Round(at.X), MathF.Round(at.Y));
            // Drawn first, so the letters cover its inner part. A width of 2 at 1.5 pixels per
            // unit gives 2.25, rounded to 2 pixels; thin outlines still get 1.
            if (outline is { } outlineColor && outlinePixels > 0f)
            {
                foreach (var d in OutlineDirections)
                {
                    var shifted = at + d * outlinePixels;
                    font.DrawText(_batch, line.Text, new XnaVector2(shifted.X, shifted.Y), outlineColor, rotation, XnaVector2.Zero, scale);
                }
            }
            font.DrawText(_batch, line.Text, new XnaVector2(at.X, at.Y), fill, rotation, XnaVector2.Zero, scale);
        }
    }

    private void Quad(Texture2D texture, Rectangle source, RectF target, ScreenQuad quad, XnaColor tint, SpriteEffects effects)
    {
        if (!quad.MayTouch(new SysVector2(target.X, target.Y), target.Size, _screen)) return;
        // Only boxes wholly under the cover are dropped; one that sticks out is drawn in full and
        // the panel paints over the rest.
        if (_hideable && quad.LiesWithin(new SysVector2(target.X, target.Y), target.Size, _cover)) return;
        var corner = quad.Transform(new SysVector2(target.X, target.Y));
        var far = quad.Transform(new SysVector2(target.Right, target.Y + target.Height));
        var (rotation, scale) = quad.Fit(target.Size, new SysVector2(source.Width, source.Height));
        _batch.Draw(texture, new XnaVector2(corner.X, corner.Y), source, tint, rotation, XnaVector2.Zero, new XnaVector2(scale.X, scale.Y), effects, 0f);
    }

    /// <summary>
    /// A size of zero or less counts as unset and follows the picture's proportions: a 200 by 100
    /// picture is 2 by 1 units in the world, so a width of 3 alone gives a height of 1.5.
    /// </summary>
    private static SysVector2 VisualSize(Visual visual, PictureRegion region, bool isUi)
    {
        if (visual.Size.X > 0f && visual.Size.Y > 0f) return visual.Size;
        var own = isUi ? region.Size : region.Size / PIXELS_PER_UNIT;
        if (visual.Size.X > 0f) return new SysVector2(visual.Size.X, own.Y * visual.Size.X / own.X);
        if (visual.Size.Y > 0f) return new SysVector2(own.X * visual.Size.Y / own.Y, visual.Size.Y);
        return own;
    }

    /// <summary>
    /// Largest centred rectangle with the picture's proportions: a 200 by 100 picture in a 100 by
    /// 100 box gets k 0.5, so 100 by 50 with 25 free above and below.
    /// </summary>
    private static RectF FitAspect(RectF box, SysVector2 picture)
    {
        var k = MathF.Min(box.Width / picture.X, box.Height / picture.Y);
        var size = picture * k;
        return new RectF(box.X + (box.Width - size.X) / 2f, box.Y + (box.Height - size.Y) / 2f, size.X, size.Y);
    }

    // Visual space is Y down, so "bottom" is the far end of the Y axis.
    private static (RectF Box, Rectangle Source) Filled(RectF box, Rectangle source, float fill, FillOrigin origin)
    {
        // Box and texture are cut from the same side, so the picture is uncovered rather than
        // squeezed. Texels are whole while the box is exact: 64 texels at 0.3 give 19, while the
        // box keeps 30% of its width.
        var sw = (int)MathF.Round(source.Width * fill);
        var sh = (int)MathF.Round(source.Height * fill);
        return origin switch
        {
            FillOrigin.Left => (box with { Width = box.Width * fill }, source with { Width = sw }),
            FillOrigin.Right => (new RectF(box.Right - box.Width * fill, box.Y, box.Width * fill, box.Height), new Rectangle(source.Right - sw, source.Y, sw, source.Height)),
            FillOrigin.Top => (box with { Height = box.Height * fill }, source with { Height = sh }),
            _ => (new RectF(box.X, box.Top - box.Height * fill, box.Width, box.Height * fill), new Rectangle(source.X, source.Bottom - sh, source.Width, sh)),
        };
    }

    /// <summary>
    /// Clamps first, then scales the colour by alpha: (1, 0.5, 0) at alpha 0.5 becomes (0.5, 0.25,
    /// 0, 0.5).
    /// </summary>
    private static XnaColor Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
