/*
 * Tests a scrolling list through a headless host. The constructor builds one vertical list of ten
 * rows, and the tests either set its position directly or enqueue pointer and wheel events, which
 * take effect when the host runs a frame. Results are read back as the normalized position and as
 * the content's offset in pixels, so the two are held consistent. Position 1 is the top of a
 * vertical list, while 0 is the left end of a horizontal one.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.UI;

public class ScrollListTests
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollList _list;
    private readonly List<string> _clicked = new();

    // A 300 x 200 box over ten 100-pixel rows: 800 pixels of overflow. Position 1 is the top.
    public ScrollListTests()
    {
        _list = UiFactory.ScrollList(_host.Graph.UiRoot, "List", new Vector2(100, 100), new Vector2(300, 200));
        for (var i = 0; i < 10; i++)
        {
            // Declared inside the loop so that the click handler captures this row's own name.
            var name = "Row" + i;
            UiFactory.Button(_list.Content, name, name, Vector2.Zero, new Vector2(300, 100), () => _clicked.Add(name));
        }
        // The buttons are all added at zero; the frame lets the layout group stack them. The size
        // check guards the 1000 px height that the 800 in ContentY rests on.
        _host.RunFrame();
        Assert.Equal(new Vector2(300, 1000), _list.Content.GetComponent<LayoutGroup>()!.Size);
    }

    /// <summary>
    /// Content moves up, to negative Y, as the position falls: 0.9 gives -0.1 * 800 = -80.
    /// </summary>
    private static float ContentY(float position) => -(1f - position) * 800f;

    /// <summary>
    /// Spreads press, move and release over three frames, passing through the midpoint: 280 to 200
    /// goes by way of 240.
    /// </summary>
    private void Drag(float fromY, float toY)
    {
        _host.Input.Enqueue(new PointerDownEvent(new Vector2(250, fromY)));
        _host.RunFrame();
        _host.Input.Enqueue(new PointerMoveEvent(new Vector2(250, (fromY + toY) / 2)));
        _host.RunFrame();
        _host.Input.Enqueue(new PointerUpEvent(new Vector2(250, toY)));
        _host.RunFrame();
    }

    [Theory]
    [InlineData(280f, 200f, true, 0.9f)]   // up by 80 of 800 shows rows further down
    [InlineData(120f, 280f, true, 1f)]     // down at the top stays at the top
    [InlineData(280f, 200f, false, 1f)]    // scrolling switched off
    public void Dragging_scrolls_by_the_pointer_movement_and_clamps(float fromY, float toY, bool enabled, float expected)
    {
        _list.ScrollEnabled = enabled;
        Drag(fromY, toY);
        Assert.Equal(expected, _list.NormalizedPosition, 4);
        Assert.Equal(ContentY(expected), _list.Content.LocalPosition.Y, 2);
    }

    /// <summary>
    /// A notch is worth 60 px, or 0.075 of the overflow: three notches up from 0.5 give 0.5 + 180 /
    /// 800 = 0.725. Fifty down would be 3000 px, so the position stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1f, 0.85f)]   // two notches toward the user scroll down 120 px
    [InlineData(3f, 0.5f, 0.725f)]
    [InlineData(-50f, 0.5f, 0f)]
    public void The_wheel_scrolls_by_steps_and_clamps(float notches, float start, float expected)
    {
        _list.NormalizedPosition = start;
        _host.Input.Enqueue(new WheelEvent(new Vector2(250, 200), notches));
        _host.RunFrame();
        Assert.Equal(expected, _list.NormalizedPosition, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.1f, 1f)]
    [InlineData(-1f, 0f)]
    public void Setting_the_position_clamps_it_and_moves_the_content(float set, float expected)
    {
        _list.NormalizedPosition = set;
        Assert.Equal(expected, _list.NormalizedPosition);
        Assert.Equal(ContentY(expected), _list.Content.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_position_can_be_tweened()
    {
        _list.NormalizedPosition = 0.75f;
        _list.TweenPosition(1.1f, 0.3f);
        // Runs past the 0.3 s tween so that its end value is settled; the target of 1.1 ends at
        // exactly 1.
        _host.Advance(0.4);
        Assert.Equal((1f, 0f), (_list.NormalizedPosition, _list.Content.LocalPosition.Y));
    }

    [Fact]
    public void A_horizontal_list_starts_at_its_left_end_and_scrolls_with_the_pointer()
    {
        var strip = UiFactory.ScrollList(_host.Graph.UiRoot, "Strip", new Vector2(500, 400), new Vector2(200, 100), ScrollAxis.Horizontal);
        for (var i = 0; i < 4; i++) UiFactory.Button(strip.Content, "Tab" + i, "", Vector2.Zero, new Vector2(100, 100));
        _host.RunFrame();
        Assert.Equal((0f, 0f), (strip.NormalizedPosition, strip.Content.LocalPosition.X));

        // Four 100 px tabs in a 200 px box overflow by 200. The pointer travels from 680 to 580,
        // so 100 / 200 = 0.5; the last 20 px arrive only with the release, and must count too,
        // even with the three events in one frame.
        _host.Input.Enqueue(new PointerDownEvent(new Vector2(680, 450)));
        _host.Input.Enqueue(new PointerMoveEvent(new Vector2(600, 450)));
        _host.Input.Enqueue(new PointerUpEvent(new Vector2(580, 450)));
        _host.RunFrame();
        Assert.Equal((0.5f, -100f), (strip.NormalizedPosition, strip.Content.LocalPosition.X));
    }

    [Fact]
    public void Rows_outside_the_box_are_clipped_and_a_tap_reaches_the_row_under_the_pointer()
    {
        _list.NormalizedPosition = 0.5f; // rows 4 and 5 are visible
        _host.RunFrame();
        Assert.Throws<InvalidOperationException>(() => _host.Click("Row0"));
        _host.Click("Row4");
        Assert.Equal(["Row4"], _clicked);
    }
}
