using System.Globalization;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Engine.Devices;

/// <summary>
/// Game services kept on this computer, for a platform that has none: the player is signed out until they sign
/// in themselves (no account is remembered from one start to the next, so the start-up's silent sign-in fails),
/// and only a signed-in player's achievements are reported (kept here, by id, with their progress).
/// </summary>
public sealed class LocalGameServices
{
    public const string SIGNED_OUT_ERROR = "Tu n'es pas connecté aux services de jeu.";
    public const string NO_ACCOUNT_ERROR = "Aucun compte de jeu n'est mémorisé sur cet ordinateur.";

    private readonly Dictionary<string, double> _reported = new();

    public bool IsSignedIn { get; private set; }

    /// <summary>The achievements reported while signed in, by id, with their progress in percent.</summary>
    public IReadOnlyDictionary<string, double> Reported => _reported;

    public void SignIn(Action<bool, string?> done)
    {
        IsSignedIn = true;
        done(true, null);
    }

    public void SignInSilently(Action<bool, string?> done) => done(false, NO_ACCOUNT_ERROR);

    public void SignOut(Action<bool, string?> done)
    {
        IsSignedIn = false;
        done(true, null);
    }

    public void ReportAchievement(string achievementId, double percent, Action<bool, string?> done)
    {
        if (!IsSignedIn)
        {
            done(false, SIGNED_OUT_ERROR);
            return;
        }
        _reported[achievementId] = Math.Max(percent, _reported.GetValueOrDefault(achievementId));
        DebugHelper.Log($"Achievement {achievementId} reported at {percent.ToString(CultureInfo.InvariantCulture)}%");
        done(true, null);
    }

    /// <summary>The local services have no screen of their own: the game's achievements screen is the one.</summary>
    public void ShowAchievements(Action<string?> closed) => closed(IsSignedIn ? null : SIGNED_OUT_ERROR);
}
