namespace Verdaline.Engine.Devices;

/// <summary>Services of the platform outside the game: game services, sharing, mail, browser.</summary>
public interface INativeServices
{
    bool IsSignedIn { get; }
    /// <summary>Calls back with success and, on failure, an error text.</summary>
    void SignIn(Action<bool, string?> done);
    void SignOut(Action<bool, string?> done);
    void ReportAchievement(string achievementId, double percent, Action<bool> done);
    void ShowAchievements();
    bool CanShare { get; }
    void Share(string text, string url);
    void ComposeMail(string to, string subject, string body);
    /// <summary>Opens an http, https or mailto address; anything else is refused and false returned.</summary>
    bool OpenUrl(string url);
}
