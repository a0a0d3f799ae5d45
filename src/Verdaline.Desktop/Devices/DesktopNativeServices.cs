using System.ComponentModel;
using System.Diagnostics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// Native services on a desktop: game services kept on this computer (signed out until the player signs in), no
/// social networks, the system's clipboard, and the browser and mail program opened with the address as a single
/// argument (never through a shell).
/// </summary>
public sealed class DesktopNativeServices : INativeServices
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly string _opener;
    private readonly Func<string, bool> _clipboard;

    /// <param name="opener">The program that opens an address (xdg-open, open or explorer by default).</param>
    /// <param name="clipboard">Puts a text on the clipboard; the window's own by default.</param>
    public DesktopNativeServices(string? opener = null, Func<string, bool>? clipboard = null)
    {
        _opener = opener ?? (OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        _clipboard = clipboard ?? SdlClipboard.SetText;
    }

    /// <summary>The game services of this computer.</summary>
    public LocalGameServices GameServices { get; } = new();

    public bool IsSignedIn => GameServices.IsSignedIn;

    public bool CanShare => false;

    public void SignIn(Action<bool, string?> done) => GameServices.SignIn(done);

    public void SignInSilently(Action<bool, string?> done) => GameServices.SignInSilently(done);

    public void SignOut(Action<bool, string?> done) => GameServices.SignOut(done);

    public void ReportAchievement(string achievementId, double percent, Action<bool, string?> done) =>
        GameServices.ReportAchievement(achievementId, percent, done);

    public void ShowAchievements(Action<string?> closed) => GameServices.ShowAchievements(closed);

    public void Share(string text, string url) =>
        DebugHelper.LogWarning($"No social network on this computer: \"{text}\" {url} not posted.");

    public void ComposeMail(string to, string subject, string body) => OpenUrl(MailtoAddress.Compose(to, subject, body));

    public bool CopyToClipboard(string text)
    {
        if (_clipboard(text)) return true;
        DebugHelper.LogWarning("The text could not be put on the clipboard.");
        return false;
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            DebugHelper.LogWarning($"OpenUrl refused \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }

        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.OriginalString);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            DebugHelper.LogWarning($"OpenUrl: cannot start {_opener} to open {url} ({e.Message}).");
            return false;
        }
    }
}
