using System.Collections;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>
/// One-time hints in the guide's bubble when the player's garden calls for them, checked every few seconds
/// and when a panel or the belt goes away; never during the tutorial or over the insect quiz, each shown once per record. After one
/// is read the next waits a while, so that a garden where many are due is not buried under them.
/// </summary>
public sealed class QuickHelpMessageController : Component
{
    public const float FIRST_WAIT = 4f;
    public const float NOTIFICATION_DURATION = 5f;
    /// <summary>Real seconds after a message's OK before the next may show.</summary>
    public const float REST_AFTER_MESSAGE = 60f;

    private QuickHelpMessage? _shown;
    private double _restUntil;

    public TutorialController? Tutorial { get; set; }
    public NavigationController? Navigation { get; set; }
    public NotificationController? Notifications { get; set; }

    public QuickHelpMessage? Shown => _shown;

    private bool IsQuizOpen => Navigation?.Panels.Node(Simulation.Panels.InsectsController.NODE_NAME)?.ActiveSelf ?? false;

    public override void OnEnable()
    {
        if (Navigation is not null) Navigation.QuickHelpCheck = CheckForQuickHelpMessage;
        if (Tutorial is not null) Tutorial.OnOKPressedEvent += OnOKPressed;
        StartRoutine(CheckLoop());
    }

    public override void OnDisable()
    {
        if (Tutorial is not null) Tutorial.OnOKPressedEvent -= OnOKPressed;
    }

    /// <summary>Shows the next due message; false when none shows (not on the bare garden unless forced, in the tutorial, or none due).</summary>
    public bool CheckForQuickHelpMessage(bool forceCheck)
    {
        if (!forceCheck && !(Navigation?.IsDisplayingTerrain ?? false)) return false;
        // The quiz opens by itself, outside the navigation's panels: the bubble would come over its answers.
        if (IsQuizOpen) return false;
        if (!UserDataManager.UserData.HasFinishedTutorial || _shown is not null) return false;
        if (Graph.Clock.RealTimeSinceStartup < _restUntil) return false;
        if (Tutorial is null || Tutorial.IsActiveTutorial) return false;
        if (NextMessage() is not { } message) return false;
        _shown = message;
        Tutorial.DisplayMessage(message.Text ?? "");
        return true;
    }

    /// <summary>The first message of the database, in its order, not seen yet and due now.</summary>
    public static QuickHelpMessage? NextMessage() =>
        DBManager.QuickHelpMessagesDB.Database.FirstOrDefault(m => !UserDataManager.DoesPlayerHasSeenQuickHelpMessage(m.Id) && QuickHelpConditions.Holds(m.Id));

    private void OnOKPressed(object? sender, EventArgs e)
    {
        if (_shown is not { } message) return;
        _shown = null;
        _restUntil = Graph.Clock.RealTimeSinceStartup + REST_AFTER_MESSAGE;
        if (!string.IsNullOrEmpty(message.NotificationText)) Notifications?.Display(message.NotificationText, false, NOTIFICATION_DURATION);
        UserDataManager.SetQuickHelpMessageSeen(message.Id);
    }

    // Scaled waits times the time scale: the interval stays in real seconds whatever the speed.
    private IEnumerator CheckLoop()
    {
        yield return Wait.Seconds(FIRST_WAIT * Graph.Clock.TimeScale);
        while (true)
        {
            CheckForQuickHelpMessage(false);
            yield return Wait.Seconds(DBManager.Settings.QuickHelpMessagesCheckFrequency * Graph.Clock.TimeScale);
        }
    }
}
