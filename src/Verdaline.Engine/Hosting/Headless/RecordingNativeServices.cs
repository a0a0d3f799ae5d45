using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>Native services that succeed (or fail when told) and remember what was asked; the player starts signed out and no account is remembered.</summary>
public sealed class RecordingNativeServices : INativeServices
{
    private readonly List<string> _calls = new();

    /// <summary>Calls in order, such as "SignIn", "Share: text url", "OpenUrl: https://…".</summary>
    public IReadOnlyList<string> Calls => _calls;
    public bool SignInSucceeds { get; set; } = true;
    public bool IsSignedIn { get; private set; }
    public bool CanShare { get; set; } = true;
    /// <summary>False: a signed-in player's reports fail as a lost connection would.</summary>
    public bool ReportSucceeds { get; set; } = true;
    public Dictionary<string, double> Achievements { get; } = new();
    /// <summary>The last text put on the clipboard.</summary>
    public string? Clipboard { get; private set; }

    public void SignIn(Action<bool, string?> done)
    {
        _calls.Add("SignIn");
        IsSignedIn = SignInSucceeds;
        done(SignInSucceeds, SignInSucceeds ? null : "Connexion refusée");
    }

    /// <summary>True: the start-up's silent sign-in succeeds, as on a device with a remembered account.</summary>
    public bool RemembersAccount { get; set; }

    public void SignInSilently(Action<bool, string?> done)
    {
        _calls.Add("SignInSilently");
        IsSignedIn = RemembersAccount;
        done(RemembersAccount, RemembersAccount ? null : "Aucun compte");
    }

    public void SignOut(Action<bool, string?> done)
    {
        _calls.Add("SignOut");
        IsSignedIn = false;
        done(true, null);
    }

    public void ReportAchievement(string achievementId, double percent, Action<bool, string?> done)
    {
        _calls.Add($"ReportAchievement: {achievementId} {percent.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        var reported = IsSignedIn && ReportSucceeds;
        if (reported) Achievements[achievementId] = percent;
        done(reported, reported ? null : IsSignedIn ? "Connexion perdue" : "Non connecté");
    }

    public void ShowAchievements(Action<string?> closed)
    {
        _calls.Add("ShowAchievements");
        closed(null);
    }

    public void Share(string text, string url) => _calls.Add($"Share: {text} {url}");

    public void ComposeMail(string to, string subject, string body) => _calls.Add($"ComposeMail: {to} {subject} {body}");

    public bool CopyToClipboard(string text)
    {
        _calls.Add($"CopyToClipboard: {text}");
        Clipboard = text;
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            _calls.Add($"OpenUrl refused: {url}");
            return false;
        }
        _calls.Add($"OpenUrl: {url}");
        return true;
    }
}
