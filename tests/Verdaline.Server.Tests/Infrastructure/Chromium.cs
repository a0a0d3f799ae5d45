using Microsoft.Playwright;

namespace Verdaline.Server.Tests.Infrastructure;

/// <summary>Debian's chromium, found on PATH and driven by Playwright.</summary>
public static class Chromium
{
    /// <summary>Where each page's picture goes when set (the console's screenshots).</summary>
    public const string SHOTS_VARIABLE = "VERDALINE_CONSOLE_SHOTS";

    public static string? ExecutablePath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .SelectMany(folder => new[] { Path.Combine(folder, "chromium"), Path.Combine(folder, "chromium-browser") })
            .FirstOrDefault(File.Exists);

    public static async Task<(IPlaywright Playwright, IBrowser Browser)> LaunchAsync()
    {
        var playwright = await Playwright.CreateAsync();
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = ExecutablePath() ?? throw new InvalidOperationException("chromium is not on PATH"),
            Headless = true,
        });
        return (playwright, browser);
    }

    /// <summary>Saves the whole page as console-NAME.png in the shots folder, when one is given.</summary>
    public static async Task ShotAsync(IPage page, string name)
    {
        var folder = Environment.GetEnvironmentVariable(SHOTS_VARIABLE);
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, $"console-{name}.png"), FullPage = true });
    }
}

/// <summary>A theory that drives the browser; skipped when chromium is not installed.</summary>
public sealed class BrowserTheoryAttribute : TheoryAttribute
{
    public BrowserTheoryAttribute()
    {
        if (Chromium.ExecutablePath() == null)
            Skip = "chromium is not installed (./test installs Debian's chromium when run as root)";
    }
}
