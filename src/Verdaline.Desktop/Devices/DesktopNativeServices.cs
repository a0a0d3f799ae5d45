using System.ComponentModel;
using System.Diagnostics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// Native services on a desktop: no game services; sharing and mail go through the system's browser and
/// mail program, opened with the address as a single argument (never through a shell).
/// </summary>
public sealed class DesktopNativeServices : INativeServices
{
    public const string NoGameServices = "Aucun service de jeu n'est disponible sur cet ordinateur.";

    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly string _opener;

    /// <param name="opener">The program that opens an address (xdg-open, open or explorer by default).</param>
    public DesktopNativeServices(string? opener = null) =>
        _opener = opener ?? (OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public bool IsSignedIn => false;

    public bool CanShare => true;

    public void SignIn(Action<bool, string?> done) => done(false, NoGameServices);

    public void SignOut(Action<bool, string?> done) => done(false, NoGameServices);

    public void ReportAchievement(string achievementId, double percent, Action<bool> done)
    {
        DebugHelper.Log($"Achievement {achievementId} at {percent}% not reported: no game services on this computer.");
        done(false);
    }

    public void ShowAchievements() => DebugHelper.Log("No achievements screen: no game services on this computer.");

    public void Share(string text, string url)
    {
        DebugHelper.Log($"Sharing \"{text}\" through {url}");
        OpenUrl(url);
    }

    public void ComposeMail(string to, string subject, string body) => OpenUrl(MailtoAddress.Compose(to, subject, body));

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
