/*
 * Checks that ScreenAnchor keeps nodes placed for the reference screen in position when the window
 * has another size. A test sets the camera's ScreenSize, attaches an anchor with At, Stretch or
 * Covering, and runs a frame so that the anchor can apply. Results are read either in reference
 * units from the node or in window pixels through OnScreen. The last test runs no frame, because
 * there activation alone must place the node.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.UI;

/// <summary>Pieces laid out in the 1280 × 720 reference screen, kept against the window's edges at any shape.</summary>
public class ScreenAnchorTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The hit box starts out equal to the picture's size, so a test can tell whether an anchor
    /// resizes both.
    /// </summary>
    private Node Box(Vector2 position, Vector2 size)
    {
        var node = new Node("Box") { LocalPosition = position, Visual = new ImageVisual { Size = size }, HitBox = new RectF(0f, 0f, size.X, size.Y) };
        _host.Graph.UiRoot.AddChild(node);
        return node;
    }

    /// <summary>
    /// Takes the node's local corners through its own transform and then the UI-to-screen mapping,
    /// so the results are window pixels.
    /// </summary>
    private (Vector2 TopLeft, Vector2 BottomRight) OnScreen(Node node, Vector2 size) =>
        (_host.Graph.UiToScreen(node.LocalToWorld(Vector2.Zero)), _host.Graph.UiToScreen(node.LocalToWorld(size)));

    // 960 × 600: scale 0.75, 80 more reference pixels of height, 40 above and 40 below.
    // 800 × 600: scale 0.625, 240 more (120 each side). 2560 × 1440: scale 2, nothing more.
    // 2560 × 1080: scale 1.5, 426.67 more of width (213.33 each side).
    [Theory]
    [InlineData(960f, 600f, 7.5f, 9f, 951f, 588f)]
    [InlineData(800f, 600f, 6.25f, 7.5f, 792.5f, 590f)]
    [InlineData(1280f, 720f, 10f, 12f, 1268f, 704f)]
    [InlineData(2560f, 1440f, 20f, 24f, 2536f, 1408f)]
    [InlineData(2560f, 1080f, 15f, 18f, 2542f, 1056f)]
    public void Corner_pieces_keep_their_margins_to_the_window_s_edges(float width, float height,
        float topBarTop, float topBarLeft, float walletRight, float buttonBottom)
    {
        // At 960 × 600 the top bar's margins of 12 and 10 become 9 and 7.5. The wallet ends 1280 -
        // 1268 = 12 from the right edge, so 960 - 9 = 951; the button ends 720 - 704 = 16 from the
        // bottom, so 600 - 12 = 588.
        _host.Graph.Camera.ScreenSize = new Vector2(width, height);
        var topBar = Box(new Vector2(12f, 10f), new Vector2(716f, 76f));
        // The second argument picks the corner to hold on to: (0, 0) is top left, (1, 0) top right
        // and (1, 1) bottom right.
        ScreenAnchor.At(topBar, Vector2.Zero);
        var wallet = Box(new Vector2(944f, 10f), new Vector2(324f, 76f));
        ScreenAnchor.At(wallet, new Vector2(1f, 0f));
        var button = Box(new Vector2(1180f, 620f), new Vector2(84f, 84f));
        ScreenAnchor.At(button, Vector2.One);
        _host.RunFrame();

        Assert.Equal(topBarTop, OnScreen(topBar, new Vector2(716f, 76f)).TopLeft.Y, 2);
        Assert.Equal(topBarLeft, OnScreen(topBar, new Vector2(716f, 76f)).TopLeft.X, 2);
        Assert.Equal(walletRight, OnScreen(wallet, new Vector2(324f, 76f)).BottomRight.X, 2);
        Assert.Equal(buttonBottom, OnScreen(button, new Vector2(84f, 84f)).BottomRight.Y, 2);
    }

    [Fact]
    public void A_stretched_background_covers_the_window_and_follows_a_resize()
    {
        _host.Graph.Camera.ScreenSize = new Vector2(800f, 600f);
        var dim = Box(Vector2.Zero, new Vector2(1280f, 720f));
        ScreenAnchor.Stretch(dim, new Vector2(1280f, 720f));
        _host.RunFrame();

        // At scale 0.625 the window shows 800 / 0.625 = 1280 by 600 / 0.625 = 960 reference
        // pixels.
        Assert.Equal(new Vector2(1280f, 960f), dim.Visual!.Size);
        Assert.Equal((Vector2.Zero, new Vector2(800f, 600f)), OnScreen(dim, dim.Visual.Size));
        // The hit box must grow with the picture, or the added strips would not take input.
        Assert.Equal(new RectF(0f, 0f, 1280f, 960f), dim.HitBox);

        // The anchor is already attached, so it has to notice the new size by itself and undo the
        // earlier offset and growth.
        _host.Graph.Camera.ScreenSize = new Vector2(1280f, 720f);
        _host.RunFrame();

        Assert.Equal(new Vector2(1280f, 720f), dim.Visual.Size);
        Assert.Equal(Vector2.Zero, dim.LocalPosition);
    }

    [Fact]
    public void A_covering_picture_keeps_its_shape_and_leaves_no_edge_uncovered()
    {
        // 800 × 600 shows 1280 × 960 reference pixels: the 16:9 picture grows by 960 / 720 = 4/3 to 1706.67 × 960.
        _host.Graph.Camera.ScreenSize = new Vector2(800f, 600f);
        var picture = Box(Vector2.Zero, new Vector2(1280f, 720f));
        ScreenAnchor.Covering(picture, new Vector2(1280f, 720f));
        _host.RunFrame();

        Assert.Equal(1706.67f, picture.Visual!.Size.X, 2);
        Assert.Equal(960f, picture.Visual.Size.Y, 2);
        var (topLeft, bottomRight) = OnScreen(picture, picture.Visual.Size);
        // The extra width of 426.67 is split between both sides: 213.33 × 0.625 = 133.33 pixels
        // beyond each edge, hence -133.33 and 800 + 133.33 = 933.33.
        Assert.Equal(-133.33f, topLeft.X, 2);
        Assert.Equal(0f, topLeft.Y, 2);
        Assert.Equal(933.33f, bottomRight.X, 2);
        Assert.Equal(600f, bottomRight.Y, 2);
    }

    [Fact]
    public void A_piece_shown_after_a_resize_takes_its_place_at_once()
    {
        var badge = Box(new Vector2(12f, 10f), new Vector2(50f, 50f));
        badge.SetActive(false);
        ScreenAnchor.At(badge, Vector2.Zero);
        // The window changes while the badge is inactive, so its position is out of date until it
        // is shown.
        _host.Graph.Camera.ScreenSize = new Vector2(960f, 600f);

        badge.SetActive(true);

        // Of the 80 extra reference pixels of height, 40 lie above the reference screen, so y = 10
        // - 40 = -30. The width has no extra, and x stays at 12.
        Assert.Equal(new Vector2(12f, -30f), badge.LocalPosition);
    }
}
