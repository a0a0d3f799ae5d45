/*
 * Checks the interactive UI pieces from input to looks on a HeadlessHost. Tests queue pointer
 * events at screen positions or call Click by node name, and a frame or more must run before
 * queued input takes effect. They then compare the state, colours, pictures, fill amounts and
 * change events. The last two tests cover FadeGroup, which sets both the opacity of a subtree and
 * whether it takes input. xUnit gives each case its own host.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.UI;

public class ButtonTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Looks_follow_hover_press_and_release_and_a_click_raises_Clicked()
    {
        var clicks = 0;
        var button = UiFactory.Button(_host.Graph.UiRoot, "Ok", "OK", new Vector2(100, 100), new Vector2(200, 60), () => clicks++);
        button.HoverPicture = "ui/button_hover";
        button.NormalPicture = "ui/button";
        var centre = _host.ScreenPositionOf(button.Node);
        // The cast relies on the factory giving the button's node an ImageVisual; it exposes the
        // picture being shown.
        var image = (Verdaline.Engine.Scene.ImageVisual)button.Node.Visual!;

        _host.Input.Enqueue(new PointerMoveEvent(centre));
        _host.RunFrame();
        Assert.Equal((ButtonState.Hover, button.HoverColor, "ui/button_hover"), (button.State, button.Node.Color, image.Picture));

        _host.Input.Enqueue(new PointerDownEvent(centre));
        _host.RunFrame();
        // No pressed picture was set, so pressing goes back to the normal picture instead of
        // keeping the hover one.
        Assert.Equal((ButtonState.Pressed, button.PressedColor, "ui/button"), (button.State, button.Node.Color, image.Picture));

        _host.Input.Enqueue(new PointerUpEvent(centre));
        // The release comes first, over the button, and makes the click. The move away in the same
        // frame then leaves the state Normal rather than Hover.
        _host.Input.Enqueue(new PointerMoveEvent(new Vector2(5, 5)));
        _host.RunFrame();
        Assert.Equal((ButtonState.Normal, Color.White), (button.State, button.Node.Color));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_disabled_button_shows_it_and_does_not_click()
    {
        var clicks = 0;
        var button = UiFactory.Button(_host.Graph.UiRoot, "Ok", "OK", new Vector2(100, 100), new Vector2(200, 60), () => clicks++);
        button.Interactable = false;
        // This Click does not throw, unlike one on a closed fade group: the disabled button is
        // still found, but ignores the press.
        _host.Click("Ok");
        Assert.Equal(0, clicks);
        Assert.Equal((ButtonState.Disabled, button.DisabledColor), (button.State, button.Node.Color));

        button.Interactable = true;
        _host.Click("Ok");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_shows_its_checkmark()
    {
        var toggle = UiFactory.Toggle(_host.Graph.UiRoot, "Music", new Vector2(10, 10), new Vector2(40, 40), isOn: true);
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        _host.Click("Music");
        Assert.False(toggle.Checkmark!.ActiveSelf);
        _host.Click("Music");
        toggle.Interactable = false;
        // The third tap falls on a disabled toggle, so it adds no change and the checkmark stays
        // shown.
        _host.Click("Music");
        Assert.Equal([false, true], changes);
        Assert.True(toggle.IsOn && toggle.Checkmark.ActiveSelf);
    }

    /// <summary>
    /// Values outside 0 to 1 stop at the nearer end, and NaN, which ordinary comparisons would let
    /// through a clamp, counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_gauge_shows_its_clamped_value_as_the_fill(float value, float fill)
    {
        var gauge = UiFactory.Gauge(_host.Graph.UiRoot, "Compost", Vector2.Zero, new Vector2(100, 10), Color.Black, Color.White);
        gauge.Value = value;
        Assert.Equal(fill, gauge.Fill!.FillAmount);
    }

    [Fact]
    public void A_new_gauge_shows_its_value_of_zero_as_an_empty_fill()
    {
        var gauge = UiFactory.Gauge(_host.Graph.UiRoot, "Compost", Vector2.Zero, new Vector2(100, 10), Color.Black, Color.White);
        // Nothing has assigned Value, so the empty fill must be in place from creation, not from a
        // later change.
        Assert.Equal((0f, 0f), (gauge.Value, gauge.Fill!.FillAmount));
    }

    /// <summary>
    /// The track runs from x = 100 to 300, so a press at 150 gives (150 - 100) / 200 = 0.25. Ending
    /// at 50 lies before the track and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 0.25f)]   // a press sets the value where it lands
    [InlineData(150f, 300f, 1f)]      // a drag follows the pointer and stops at the end
    [InlineData(300f, 50f, 0f)]
    public void A_slider_takes_its_value_from_the_pointer_along_its_track(float downX, float upX, float expected)
    {
        var slider = UiFactory.Slider(_host.Graph.UiRoot, "Volume", new Vector2(100, 100), new Vector2(200, 20), 0.5f, Color.Black, Color.White);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        _host.Input.Enqueue(new PointerDownEvent(new Vector2(downX, 110)));
        // A stop halfway makes the drag pass through intermediate values; all four events are
        // handled in one frame.
        _host.Input.Enqueue(new PointerMoveEvent(new Vector2((downX + upX) / 2, 110)));
        _host.Input.Enqueue(new PointerMoveEvent(new Vector2(upX, 110)));
        _host.Input.Enqueue(new PointerUpEvent(new Vector2(upX, 110)));
        _host.RunFrame();

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, slider.Fill!.FillAmount, 4);
        Assert.Equal(expected * 200f, slider.Handle!.LocalPosition.X, 2);
        // Just the last change is compared, since a drag may report several on its way.
        Assert.Equal(expected, changes[^1], 4);
    }

    [Fact]
    public void Fading_a_group_out_ends_invisible_and_closed_to_input()
    {
        var panel = UiFactory.Panel(_host.Graph.UiRoot, "Panel", Vector2.Zero, new Vector2(1280, 720), Color.White);
        UiFactory.Button(panel.Node, "Ok", "OK", new Vector2(100, 100), new Vector2(200, 60));
        var fade = panel.Node.AddComponent(new FadeGroup());
        fade.TweenFade(0f, 0.5f);
        _host.Advance(0.25);
        // The exact middle is 0.5; the range leaves room for how frames divide the time.
        Assert.InRange(panel.Node.GroupAlpha, 0.4f, 0.6f);
        // Brings the total to 0.55 s, past the end of the 0.5 s fade.
        _host.Advance(0.3);
        Assert.Equal((0f, false), (panel.Node.GroupAlpha, panel.Node.ReceivesInput));
    }

    [Fact]
    public void An_invisible_fade_group_blocks_input_to_its_subtree_unless_told_not_to()
    {
        var clicks = 0;
        var panel = UiFactory.Panel(_host.Graph.UiRoot, "Panel", Vector2.Zero, new Vector2(1280, 720), Color.White);
        UiFactory.Button(panel.Node, "Ok", "OK", new Vector2(100, 100), new Vector2(200, 60), () => clicks++);
        var fade = panel.Node.AddComponent(new FadeGroup { Alpha = 0f });

        // Click throws when the node cannot receive the tap, which makes it the probe for blocked
        // input.
        Assert.Throws<InvalidOperationException>(() => _host.Click("Ok"));
        fade.BlocksInputWhenInvisible = false;
        _host.Click("Ok");
        fade.Alpha = 1f;
        // Interactable closes the group even at full opacity, and the last assertion shows that it
        // does not dim it.
        fade.Interactable = false;
        Assert.Throws<InvalidOperationException>(() => _host.Click("Ok"));
        Assert.Equal(1, clicks);
        Assert.Equal(1f, panel.Node.GroupAlpha);
    }
}
