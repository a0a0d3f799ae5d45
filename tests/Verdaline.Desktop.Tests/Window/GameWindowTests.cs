/*
 * Plays a scripted session in the real window: it waits for the content, opens the shop and then
 * the belt by mouse, and presses Escape three times. The process must survive these keys and end
 * through its own time limit. The log and output then show whether glyphs or placeholder pictures
 * were needed during play.
 */
using System.Numerics;
using Verdaline.Desktop.Tests.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>The game itself in the real window, played with the X server's mouse and keyboard.</summary>
[Collection(WindowCollection.NAME)]
public class GameWindowTests
{
    [SkippableFact]
    public void Playing_the_garden_and_the_belt_rasterizes_no_glyph_and_escape_closes_before_it_asks()
    {
        var why = XServer.WhyUnavailable();
        Skip.If(why is not null, why);
        using var folder = new TempFolder();
        var log = folder.File("verdaline.log");
        // Both positions are worked out before the launch, on a headless copy of the main screen.
        var belt = OnScreen("BeltButton");
        var shop = OnScreen("ShopButton");

        var process = ProgramRun.Launch(["--game", "--data-dir", folder.Path, "--exit-after", "40"]);
        Assert.True(XServer.WaitForLog(log, "Content loaded after", TimeSpan.FromSeconds(60)), "the game never loaded");
        var window = XServer.FocusWindowOf(process);
        Pause(4);
        XServer.Click(window, shop);
        Pause(1);
        XServer.Click(window, belt);
        Pause(12);
        // The first Escape closes the belt, the second brings up the quit question and the third
        // must dismiss it rather than confirm it.
        XServer.Key("Escape");
        Pause(1);
        Assert.False(process.HasExited, "Escape on the belt ended the game");
        XServer.Key("Escape");
        Pause(1);
        XServer.Key("Escape");
        Pause(1);
        Assert.False(process.HasExited, "Escape on the quit question ended the game");
        var run = ProgramRun.Finish(process);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("rasterized during play", run.All);
        Assert.DoesNotContain("drawing a placeholder", run.All);
        Assert.DoesNotContain("The player chose to quit", run.All);
        // Proves that the time limit ended the game, not a key press; the pauses must therefore
        // fit well within 40 seconds.
        Assert.Contains("Quitting: --exit-after 40 s", run.All);
    }

    private static void Pause(double seconds)
    {
        using var wait = new ManualResetEventSlim();
        // The event is never set, so the wait lasts its full time and blocks the test while the
        // game runs on.
        wait.Wait(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Where a main button is in a 1280 × 720 window, from the main screen's own layout.</summary>
    private static Vector2 OnScreen(string name)
    {
        var host = new HeadlessHost();
        MainScreen.Build(host.Graph.UiRoot, new ResourceDisplays(), new NavigationController());
        return host.ScreenPositionOf(host.Find(name));
    }
}
