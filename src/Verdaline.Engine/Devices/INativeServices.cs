namespace Verdaline.Engine.Devices;

/// <summary>Services of the platform outside the game: game services, sharing, mail, clipboard, browser.</summary>
public interface INativeServices
{
    bool IsSignedIn { get; }
    /// <summary>The player asked to sign in; calls back with success and, on failure, an error text.</summary>
    void SignIn(Action<bool, string?> done);
    /// <summary>At start-up, without asking the player: succeeds only with an account the platform remembers.</summary>
    void SignInSilently(Action<bool, string?> done);
    void SignOut(Action<bool, string?> done);
    /// <summary>Calls back with success and, on failure, an error text.</summary>
    void ReportAchievement(string achievementId, double percent, Action<bool, string?> done);
    /// <summary>Shows the platform's achievements screen; calls back when it closes, with an error text or null.</summary>
    void ShowAchievements(Action<string?> closed);
    /// <summary>Posting to social networks; a desktop has none.</summary>
    bool CanShare { get; }
    void Share(string text, string url);
    void ComposeMail(string to, string subject, string body);
    /// <summary>Puts a text on the system's clipboard; false when it cannot.</summary>
    bool CopyToClipboard(string text);
    /// <summary>Opens an http, https or mailto address; anything else is refused and false returned.</summary>
    bool OpenUrl(string url);
}
