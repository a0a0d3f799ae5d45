/*
 * Drives the program's window with the X server's real mouse and checks what comes of it, in the
 * picture and in the sound. Both tests launch the program without waiting, watch its log for the
 * first frame, send input while it runs, and call Finish before they read the file it wrote. The
 * positions to aim at come from OnScreen, which runs the same demo headless in the test process.
 */
using System.Numerics;
using Verdaline.Desktop.Demo;
using Verdaline.Desktop.Hosting;
using Verdaline.Desktop.Tests.Devices;
using Verdaline.Engine.Hosting;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>The X server's own mouse (driven by xdotool) moving things in the real window.</summary>
[Collection(WindowCollection.NAME)]
public class RealInputTests
{
    private const string CanBlue = "#4fa3d9";

    [SkippableFact]
    public void Dragging_with_the_mouse_moves_the_watering_can()
    {
        var why = XServer.WhyUnavailable();
        Skip.If(why is not null, why);
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var from = OnScreen(DemoGarden.CAN_NAME);
        var to = from + new Vector2(300f, 80f);

        var process = ProgramRun.Launch(["--demo", "--data-dir", folder.Path, "--screenshot", shot, "--after", "8"]);
        Assert.True(XServer.WaitForLog(folder.File("verdaline.log"), "First frame after", TimeSpan.FromSeconds(60)), "the window never drew");
        var window = XServer.FocusWindowOf(process);
        XServer.MoveTo(window, from);
        XServer.Press();
        // The drag goes in ten steps of 30 by 8 pixels, so the window sees the pointer travel with
        // the button held instead of one jump.
        for (var step = 1; step <= 10; step++)
            XServer.MoveTo(window, Vector2.Lerp(from, to, step / 10f));
        XServer.Release();
        var run = ProgramRun.Finish(process);

        Assert.True(run.ExitCode == 0, run.All);
        var picture = Screenshot.Load(shot);
        var centre = picture.Centroid(CanBlue);
        // A can left where it was would miss by about 310 pixels, the length of the (300, 80)
        // drag, far outside the 40 allowed.
        Assert.True(Vector2.Distance(centre, to) < 40f, $"the can's blue is centred at {centre}; it was dragged from {from} to {to}");
    }

    /// <summary>Sound for real: OpenAL Soft writes what the window plays into a WAV file.</summary>
    [SkippableFact]
    public void Clicking_the_button_is_heard_and_nothing_is_heard_without_it()
    {
        var why = XServer.WhyUnavailable();
        Skip.If(why is not null, why);
        // The silent run is the control: without it, a sound the demo makes unasked could pass for
        // the click.
        var quiet = RecordDemo(click: false);
        var clicked = RecordDemo(click: true);

        Assert.True(quiet.Peak < 100, $"the demo made a sound of peak {quiet.Peak} with no click");
        Assert.True(clicked.Peak > 2000, $"the click's sound peaked at only {clicked.Peak}");
    }

    private static (int Peak, string Log) RecordDemo(bool click)
    {
        using var folder = new TempFolder();
        var wav = folder.File("out.wav");
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\nsample-type=int16\nchannels=stereo\nfrequency=44100\n[wave]\nfile={wav}\n");
        var process = ProgramRun.Launch(
            ["--demo", "--data-dir", folder.Path, "--exit-after", "8"],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config });
        Assert.True(XServer.WaitForLog(folder.File("verdaline.log"), "First frame after", TimeSpan.FromSeconds(60)), "the window never drew");
        if (click) XServer.Click(XServer.FocusWindowOf(process), OnScreen(DemoApp.BUTTON_NAME));
        // The recording is read only once the program has ended and no longer writes to it.
        var run = ProgramRun.Finish(process);
        Assert.True(run.ExitCode == 0, run.All);
        var samples = WavFile.Read(wav).Samples;
        // Widening to int matters because Math.Abs throws on short.MinValue. An empty recording
        // counts as silence, as Max would throw on it.
        var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((int)s));
        return (peak, run.All);
    }

    private static Vector2 OnScreen(string name)
    {
        var host = new HeadlessHost();
        host.Run(new DemoApp());
        return host.ScreenPositionOf(host.Find(name));
    }
}
