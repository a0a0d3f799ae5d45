using System.Diagnostics;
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
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no X display: run the tests under xvfb-run");
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var from = CanOnScreen();
        var to = from + new Vector2(300f, 80f);

        var process = ProgramRun.Launch(["--demo", "--data-dir", folder.Path, "--screenshot", shot, "--after", "8"]);
        Assert.True(WaitForLog(folder.File("verdaline.log"), "First frame after", TimeSpan.FromSeconds(60)), "the window never drew");
        var window = XDoTool("search", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Verdaline$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // Without a window manager nothing gives the new window the focus, and presses in an unfocused window are ignored.
        XDoTool("windowfocus", "--sync", window);
        XDoTool("mousemove", "--window", window, Pixel(from.X), Pixel(from.Y));
        XDoTool("mousedown", "1");
        for (var step = 1; step <= 10; step++)
        {
            var at = Vector2.Lerp(from, to, step / 10f);
            XDoTool("mousemove", "--window", window, Pixel(at.X), Pixel(at.Y));
        }
        XDoTool("mouseup", "1");
        var run = ProgramRun.Finish(process);

        Assert.True(run.ExitCode == 0, run.All);
        var picture = Screenshot.Load(shot);
        var centre = picture.Centroid(CanBlue);
        Assert.True(Vector2.Distance(centre, to) < 40f, $"the can's blue is centred at {centre}; it was dragged from {from} to {to}");
    }

    private static Vector2 CanOnScreen()
    {
        var host = new HeadlessHost();
        host.Run(new DemoApp());
        return host.ScreenPositionOf(host.Find(DemoGarden.CAN_NAME));
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool WaitForLog(string path, string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal)) return true;
            using var wait = new ManualResetEventSlim();
            wait.Wait(100);
        }
        return false;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
