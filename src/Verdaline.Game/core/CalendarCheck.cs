using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Core;

/// <summary>
/// The game controller's calendar check: advances the clock and reacts to a new month (terrain, shop, insect
/// quiz countdown) and to a new season. The scene wires the reactions it has.
/// </summary>
public sealed class CalendarCheck
{
    private int _monthWhenLastCalendarWasChecked;
    private SeasonEnum _currentSeason = SeasonEnum.Unknown;

    /// <summary>A new month: the terrain's month-change routine and the shop's refresh listen.</summary>
    public event EventHandler? MonthChanged;

    /// <summary>The terrain's season change listens.</summary>
    public event EventHandler? SeasonChanged;

    /// <summary>The quiz is due and the player is on the bare garden: the quiz panel opens.</summary>
    public event EventHandler? MiniGameShown;

    /// <summary>The player sees the bare garden (no belt, no placing, no panel, no title); false while no navigation says so.</summary>
    public Func<bool> IsOnBareTerrain = () => false;

    /// <summary>Shows the month's name, when the scene has a month text.</summary>
    public Action<string>? ShowMonthName;

    public SeasonEnum CurrentSeason => _currentSeason;

    /// <summary>The quiz is due: its malus is on the composters.</summary>
    public bool TriggerMiniGame { get; private set; }

    /// <summary>The quiz panel is open.</summary>
    public bool WaitForMinigameEnd { get; private set; }

    public void Update()
    {
        TimeManager.UpdateState();
        var previous = _monthWhenLastCalendarWasChecked;
        _monthWhenLastCalendarWasChecked = TimeManager.CurrentMonth;
        if (_monthWhenLastCalendarWasChecked != previous) OnMonthChanged();
        ShowMiniGameWhenDue();
        ShowMonthName?.Invoke(TimeManager.CurrentMonthName);
        if (TimeManager.CurrentSeason != _currentSeason)
        {
            _currentSeason = TimeManager.CurrentSeason;
            SeasonChanged?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>A due quiz opens once the player is on the bare garden (also asked when a panel or the title goes away).</summary>
    public void ShowMiniGameWhenDue()
    {
        if (!TriggerMiniGame || WaitForMinigameEnd || !IsOnBareTerrain()) return;
        WaitForMinigameEnd = true;
        MiniGameShown?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The quiz panel closed: the countdown starts again.</summary>
    public void OnCloseMiniGame()
    {
        UserDataManager.UserData.MonthsBeforeMinigame = DBManager.InsectDB.mounthsBetweenActivation;
        WaitForMinigameEnd = false;
        TriggerMiniGame = false;
    }

    private void OnMonthChanged()
    {
        MonthChanged?.Invoke(this, EventArgs.Empty);
        if (TriggerMiniGame || UserDataManager.CurrentWorkshopLevel < DBManager.InsectDB.levelOfActivation) return;
        var record = UserDataManager.UserData;
        record.MonthsBeforeMinigame -= 1;
        if (record.MonthsBeforeMinigame > 0) return;
        InsectsQuiz.ApplyMalus();
        TriggerMiniGame = true;
    }
}
