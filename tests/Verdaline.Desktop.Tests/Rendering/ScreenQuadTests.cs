/*
 * Checks the geometry that turns a node's transform into the position, rotation and scale
 * SpriteBatch takes, and the test that skips boxes outside the screen. For the first, each corner
 * is computed twice, once through the node's matrices and once by SpriteBatch's own formula fed
 * from ScreenQuad.Fit, and the two must agree to a hundredth of a pixel.
 */
using System.Numerics;
using Verdaline.Desktop.Rendering;

namespace Verdaline.Desktop.Tests.Rendering;

public class ScreenQuadTests
{
    public static TheoryData<float, float, float, bool> Transforms => new()
    {
        // rotation in degrees, scale x, scale y, world (Y up) or interface
        { 0f, 1f, 1f, true },
        { 0f, 1f, 1f, false },
        { 30f, 1f, 1f, true },
        { -75f, 2f, 0.5f, false },
        { 0f, -1f, 1f, true },
        { 120f, 1f, -1.5f, false },
        { 200f, -0.7f, -0.7f, true },
    };

    // SpriteBatch places texel t at: position + rotate(rotation) * (t * scale).
    private static Vector2 SpriteBatchPoint(Vector2 position, float rotation, Vector2 scale, Vector2 texel)
    {
        var (sin, cos) = MathF.SinCos(rotation);
        var s = texel * scale;
        return position + new Vector2(s.X * cos - s.Y * sin, s.X * sin + s.Y * cos);
    }

    [Theory]
    [MemberData(nameof(Transforms))]
    public void The_quad_SpriteBatch_draws_lands_where_the_node_transform_puts_each_corner(float degrees, float scaleX, float scaleY, bool world)
    {
        // Matrix3x2 products apply the left factor first: scale, then turn, then move. Another
        // order would shear the picture or shift its origin.
        var node = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(1.5f, -0.5f);
        // The world view uses 100 pixels per unit, flips Y and centres the origin, so world (1.5,
        // -0.5) lands at (790, 410).
        var toScreen = world ? new Matrix3x2(100f, 0f, 0f, -100f, 640f, 360f) : Matrix3x2.CreateScale(1.5f) * Matrix3x2.CreateTranslation(0f, 20f);
        var size = new Vector2(0.8f, 0.41f);
        var pivot = new Vector2(0.25f, 0.5f);
        var visualToScreen = FrameTransforms.VisualToScreen(size, pivot, isUi: !world, node * toScreen);
        var quad = new ScreenQuad(visualToScreen);
        // The source has 200 texels per unit on both axes, so an unscaled world node at 100 pixels
        // per unit needs a scale of 0.5.
        var source = new Vector2(160f, 82f);
        var (rotation, scale) = quad.Fit(size, source);
        var corner = quad.Transform(Vector2.Zero);

        foreach (var texel in new[] { Vector2.Zero, new Vector2(source.X, 0f), new Vector2(0f, source.Y), source })
        {
            // Texel rows go down the picture; in a world node the picture's top is at +Y (local).
            var u = texel / source;
            // With pivot 0.5 and height 0.41, the top row is at +0.205 in the world and at -0.205
            // in the interface, where Y runs down.
            var local = world
                ? new Vector2((u.X - pivot.X) * size.X, (1f - pivot.Y - u.Y) * size.Y)
                : new Vector2((u.X - pivot.X) * size.X, (u.Y - pivot.Y) * size.Y);
            var expected = Vector2.Transform(local, node * toScreen);
            var drawn = SpriteBatchPoint(corner, rotation, scale, texel);
            Assert.True(Vector2.Distance(expected, drawn) < 0.01f, $"texel {texel}: expected {expected}, drawn {drawn}");
        }
    }

    /// <summary>
    /// Turned by 45 degrees, the box reaches 100 × cos 45° ≈ 71 pixels right of its corner: from
    /// -60 it enters the screen, from -150 it ends near -79.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f, true)]
    [InlineData(-95f, 100f, 0f, true)]
    [InlineData(-105f, 100f, 0f, false)]
    [InlineData(1285f, 100f, 0f, false)]
    [InlineData(1275f, 700f, 0f, true)]
    [InlineData(100f, -55f, 0f, false)]
    [InlineData(100f, 725f, 0f, false)]
    [InlineData(-60f, 100f, 45f, true)]
    [InlineData(-150f, 100f, 45f, false)]
    public void Boxes_wholly_off_screen_are_skipped_and_others_kept(float x, float y, float degrees, bool kept)
    {
        // A 100 x 50 box with its top-left corner at (x, y), turned about that corner.
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        Assert.Equal(kept, new ScreenQuad(m).MayTouch(Vector2.Zero, new Vector2(100f, 50f), new Vector2(1280f, 720f)));
    }
}
