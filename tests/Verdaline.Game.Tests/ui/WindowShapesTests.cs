/*
 * Runs the interface in windows of four sizes and checks where its nodes land in screen pixels.
 * The test drives one game through a fixed sequence: the bars and buttons at rest, the belt, the
 * message box, then four panels switched on and off in turn. Box turns a node's own rectangle into
 * screen edges for these checks. Because the steps share one game, each starts from the state the
 * last one left, so their order matters.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Shop;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The interface laid out for 1280 × 720 keeps to the window's edges at other sizes and shapes.</summary>
public sealed class WindowShapesTests
{
    // The top bar and the wallet stand 10 reference pixels from the top and 12 from their side, the buttons 16
    // from the bottom-right corner; on screen that is times the scale: 0.75 at 960 × 600, 0.625 at 800 × 600,
    // 2 at 2560 × 1440.
    [Theory]
    [InlineData(960f, 600f, 7.5f, 951f, 948f, 588f)]
    [InlineData(800f, 600f, 6.25f, 792.5f, 790f, 590f)]
    [InlineData(1280f, 720f, 10f, 1268f, 1264f, 704f)]
    [InlineData(2560f, 1440f, 20f, 2536f, 2528f, 1408f)]
    public void The_bars_and_buttons_keep_their_margins_and_the_covers_reach_every_edge(float width, float height,
        float barTop, float walletRight, float buttonsRight, float buttonsBottom)
    {
        using var game = new PlayedGame(width, height);
        var host = game.Host;

        Assert.Equal(barTop, Box(host.Find("Resources")).Top, 2);
        Assert.Equal(barTop, Box(host.Find("MoneyPanel")).Top, 2);
        Assert.Equal(walletRight, Box(host.Find("MoneyPanel")).Right, 2);
        Assert.Equal(buttonsRight, Box(host.Find("SettingsButton")).Right, 2);
        Assert.Equal(buttonsBottom, Box(host.Find("SettingsButton")).Bottom, 2);

        // The game runs on after each input, so positions are read once the interface has had time
        // to respond.
        host.Click("BeltButton");
        game.Run(1f);
        var belt = Box(host.Find("Belt Panel/Background"));
        Assert.Equal((0f, width, height), (belt.Left, belt.Right, belt.Bottom));
        Assert.True(belt.Top > Box(host.Find("Resources")).Bottom, "the belt covers the top bar");
        // The tolerance is 20 reference pixels scaled by width: 15 screen pixels at 960 wide, 40
        // at 2560.
        Assert.True(Box(host.Find("Close Button")).Top < belt.Top + 20f * width / 1280f, "the belt's buttons left its top");

        host.PressKey(Key.Escape);
        game.Run(1f);
        // The second Escape, pressed after the first has had its time to act on the open belt, is
        // the one that must leave the message box showing.
        host.PressKey(Key.Escape);
        game.Run(1f);
        var dim = Box(host.Find(OverlayPanels.MESSAGE_BOX_PANEL).Find("Dim")!);
        Assert.Equal((0f, 0f, width, height), (dim.Left, dim.Top, dim.Right, dim.Bottom));
        host.Click("NoButton");
        game.Run(1f);
        Assert.False(host.Find(OverlayPanels.MESSAGE_BOX_PANEL).ActiveSelf);

        foreach (var name in new[] { InsectsController.NODE_NAME, ShopController.NODE_NAME, ImproveController.NODE_NAME, InfoController.NODE_NAME })
        {
            // Panels are activated directly, without their buttons, and switched off again so that
            // only one of them is under test at a time.
            var panel = host.Find(name);
            panel.SetActive(true);
            game.Run(1f);
            var panelDim = Box(panel.Find("Dim")!);
            Assert.Equal((0f, 0f, width, height), (panelDim.Left, panelDim.Top, panelDim.Right, panelDim.Bottom));
            panel.SetActive(false);
        }
    }

    /// <summary>Screen pixels, Y down: Top is the smaller Y.</summary>
    private readonly record struct ScreenBox(float Left, float Top, float Right, float Bottom);

    /// <summary>
    /// The node must belong to a graph, since the graph does the screen conversion. Two opposite
    /// corners are enough for an upright rectangle, and taking the minimum and maximum keeps Top
    /// above Bottom whichever way the Y axis runs in the interface.
    /// </summary>
    private static ScreenBox Box(Node node)
    {
        var graph = node.Graph!;
        var local = UiBox.RectOf(node);
        var a = graph.UiToScreen(node.LocalToWorld(new Vector2(local.Left, local.Bottom)));
        var b = graph.UiToScreen(node.LocalToWorld(new Vector2(local.Right, local.Top)));
        return new ScreenBox(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
