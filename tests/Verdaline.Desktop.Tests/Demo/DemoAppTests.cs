/*
 * Drives the demo garden through a headless host, with no window, and checks what a player would
 * see and hear. Each test calls Start for its own host and app, sends pointer input by object
 * name, then inspects screen positions, scale and recorded sounds.
 */
using System.Numerics;
using Verdaline.Desktop.Demo;
using Verdaline.Desktop.Hosting;
using Verdaline.Engine.Hosting;

namespace Verdaline.Desktop.Tests.Demo;

public class DemoAppTests
{
    private static (HeadlessHost Host, DemoApp App) Start()
    {
        var content = ContentLocator.Find(_ => null, AppContext.BaseDirectory)!;
        var host = new HeadlessHost(Path.Combine(content, "pictures"));
        var app = new DemoApp();
        host.Run(app);
        // One frame runs before any input, so the tests act on a scene that has been updated once.
        host.RunFrame();
        return (host, app);
    }

    [Theory]
    [InlineData(DemoGarden.CAN_NAME, 7, 7)]
    [InlineData(DemoGarden.CAN_NAME, 0, 0)]
    [InlineData(DemoGarden.BOTTLE_NAME, 8, 0)]
    public void A_dragged_object_follows_the_pointer_onto_a_tile(string name, int column, int row)
    {
        var (host, _) = Start();
        var target = DemoGarden.TileName(column, row);
        // Taken before the drag, to prove that the drop restores the drawing order.
        var order = host.Find(name).SortingOrder;
        host.Drag(name, target);

        var dropped = host.ScreenPositionOf(host.Find(name));
        var tile = host.ScreenPositionOf(host.Find(target));
        Assert.True(Vector2.Distance(dropped, tile) < 2f, $"{name} at {dropped}, tile at {tile}");
        Assert.False(host.Find(name).GetComponent<Draggable>()!.IsDragged);
        Assert.Equal(order, host.Find(name).SortingOrder);
    }

    [Fact]
    public void The_button_pops_and_punches_then_settles()
    {
        var (host, _) = Start();
        host.Click(DemoApp.BUTTON_NAME);

        var play = Assert.Single(host.Sound.Plays);
        Assert.Equal(DemoSounds.POP_NAME, play.Clip.Name);
        // The cast to int matters: Math.Abs on a short throws for -32768.
        Assert.True(play.Clip.Samples.Any(s => Math.Abs((int)s) > 1000), "the pop is silent");
        var holder = host.Find(DemoApp.BUTTON_NAME).Parent!;
        // Three frames land in the middle of the punch; one more second lets the scale return to
        // exactly 1.
        host.RunFrames(3);
        Assert.True(holder.LocalScale.X > 1.05f, $"scale {holder.LocalScale.X}: no punch");
        host.Advance(1.0);
        Assert.Equal(Vector2.One, holder.LocalScale);
    }
}
