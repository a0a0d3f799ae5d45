using Verdaline.Game.Ui;
using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Core;

/// <summary>
/// The hub of the running game: runs the simulation cycle, the calendar, the water collector and the solar
/// panel, brings the scene up from the player record, and starts a new game on demand.
/// </summary>
public partial class GameController : Component, IGameLoopWork
{
    public const float INIT_FIRST_WAIT = 2f;
    public const float INIT_ZOOM_DURATION = 3f;

    /// <summary>UTC seconds of the last water-collector update; −1 before the first.</summary>
    public long WaterCollectorLastCheckedTimestamp = -1;

    private UserData? _userData;

    public CalendarCheck Calendar { get; } = new();

    public SeasonEnum CurrentSeason => Calendar.CurrentSeason;

    /// <summary>The tutorial a new game starts (the scene builder hands it over).</summary>
    public Ui.TutorialController? Tutorial { get; set; }

    /// <summary>Wake-up: the record every later step works on.</summary>
    public override void OnAttached() => _userData = UserDataManager.UserData;

    /// <summary>The four loops, in this order; the cycle's first pass runs at once.</summary>
    public override void OnEnable()
    {
        StartRoutine(GameLoops.Cycle(this));
        StartRoutine(GameLoops.WaterCollector(this));
        StartRoutine(GameLoops.SolarPanel(this));
        StartRoutine(GameLoops.Calendar(this));
        SubscribeActionEvents();
        WireServerEvents(true);
    }

    /// <summary>True once the scene has been brought up from the record.</summary>
    public bool InitStarted { get; private set; }

    /// <summary>Brings the scene up from the player record, then zooms in.</summary>
    public IEnumerator Init(bool fromReset)
    {
        foreach (var _ in InitSteps(fromReset)) { }
        var zoom = ZoomInAfterInit();
        while (zoom.MoveNext()) yield return zoom.Current;
    }

    /// <summary>What <see cref="Init"/> does at once, in named steps, for a start-up that spreads them over frames.</summary>
    public IEnumerable<string> InitSteps(bool fromReset)
    {
        InitStarted = true;
        var record = UserDataManager.UserData;
        DebugHelper.Log($"GameController Init (from reset: {fromReset}, registered: {record.IdPlayer > 0})");
        foreach (var step in InitViewSteps(gardenBuilt: fromReset)) yield return step;
        StartServerLink();
        _belt?.Init();
        yield return "server link and belt";
        UpdateCalendar();
        InitActionsQueue();
        ManagePoppedMats();
        StartCamera();
        yield return "calendar, queue and camera";
    }

    /// <summary>The rest of <see cref="Init"/>: a pause over the whole garden, then the zoom to the start.</summary>
    public IEnumerator ZoomInAfterInit()
    {
        yield return Wait.Seconds(INIT_FIRST_WAIT);
        ZoomAtGameStart();
        yield return Wait.Seconds(INIT_ZOOM_DURATION);
    }

    /// <summary>Starts a new game: the store is wiped, the record gets the values of a new game.</summary>
    public void ResetGameData()
    {
        UserDataManager.Reset();
        UpdateCalendar();
        // A new game found at start-up: start-up brings the scene up once the record and the managers are ready.
        var sceneUp = InitStarted;
        ResetView(rebuildGarden: sceneUp);
        ActionsQueueController?.Reset();
        if (sceneUp) StartRoutine(Init(true));
        Tutorial?.Begin();
        ResetHero();
    }

    /// <summary>The engine's time scale; every scaled wait and elapsed-time measure follows it.</summary>
    public void SetSpeedFactor(float speed) => Graph.Clock.TimeScale = speed;

    /// <summary>Shows a short error to the player; logged while no notification strip exists.</summary>
    public void DisplayErrorMessage(string message, bool offsetPosition) => ShowError(message, offsetPosition);

    public void UpdateInstances()
    {
        if (_userData is null) return;
        GardenCycle.UpdateComposters(_userData.TerrainData);
        AchievementsManager.Instance.ValidateGoodProduction();
        GardenCycle.UpdateVegetables(_userData.TerrainData);
        _userData.ActionsQueue?.UpdateState();
    }

    /// <summary>The insect mini-game is due: its malus is on the composters and it waits to be shown.</summary>
    public bool TriggerMiniGame => Calendar.TriggerMiniGame;

    public bool WaitForMinigameEnd => Calendar.WaitForMinigameEnd;

    /// <summary>Advances the calendar clock and reacts to a month or season change.</summary>
    public void UpdateCalendar() => Calendar.Update();

    /// <summary>A control for tests of the calendar: the next month at once.</summary>
    public void IncrementMonth()
    {
        TimeManager.IncrementCurrentMonth();
        UpdateCalendar();
    }

    /// <summary>The mini-game panel closed: the countdown starts again.</summary>
    public void OnCloseMiniGame() => Calendar.OnCloseMiniGame();

    public void UpdateWaterCollector()
    {
        var record = UserDataManager.UserData;
        if (!OwnsTool(DBManager.Settings.WaterCollectorToolId)) return;
        if (record.WaterVolume >= record.MaxWaterVolume) return;
        var since = WaterCollectorLastCheckedTimestamp > 0 ? WaterCollectorLastCheckedTimestamp : record.LastTimestampPlayerLeft;
        // A device clock set back gives no time, rather than draining the store.
        var duration = Math.Max(DateTimeHelper.DurationSince(since), 0L);
        WaterCollectorLastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;
        UserDataManager.AddWater(DBManager.Settings.WaterCollectedEveryMinute * duration / 60f, false);
    }

    public void UpdateSolarPanel()
    {
        if (OwnsTool(DBManager.Settings.SolarPanelToolId)) UserDataManager.AddMoney(1f);
    }

    public int MonthDurationInSeconds => UserDataManager.UserData.TerrainData?.HouseInstance?.MonthDurationInSeconds ?? 0;

    public float WaterCollectorUpdateFrequency => DBManager.Settings.WaterCollectorUpdateFrequency;

    public float SolarPanelUpdateFrequency => DBManager.Settings.SolarPanelUpdateFrequency;

    private static bool OwnsTool(int toolId) =>
        UserDataManager.UserData.TerrainData?.WorkshopInstance?.ToolsIds?.Contains(toolId) ?? false;
}
