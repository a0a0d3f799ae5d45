/*
 * Records gameplay events as logs and delivers them through a queue kept in the preferences. Init
 * binds the sender to a network controller and to the level, building and compost events, then
 * loads the saved queue and starts sending it. Logs enter Queue, and _inFlight holds the one
 * posted and awaiting its answer. The network events drive the rest: a returned value removes the
 * head and posts the next log, while an error or time-out clears _inFlight and stops. Exit
 * detaches the handlers and saves what is left.
 */
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Shared.Logs;

namespace Verdaline.Game.Server;

/// <summary>
/// Builds the logs and sends them one at a time, oldest first, so the server stores them in the order they
/// happened: a new log joins the queue and is posted at once when nothing else is on its way. A post that
/// fails leaves its log at the head; the next log, or the next start, tries again.
/// </summary>
public sealed class PlayerLogsSender
{
    public const string CONNECTION = "Connection";
    public const string CUSTOMIZE = "Customize";
    public const string NEW_LEVEL = "NewLevel";
    public const string IMPROVE_HOUSE = "ImproveHouse";
    public const string IMPROVE_WORKSHOP = "ImproveWorkshop";
    public const string COLLECT_COMPOST = "CollectCompost";

    private NetworkController? _networkController;
    /// <summary>
    /// Set from the post until its answer, error or time-out; while it is set, new logs only join
    /// the queue.
    /// </summary>
    private PlayerLog? _inFlight;
    /// <summary>
    /// True while the handlers are attached, so Unsubscribe has no effect when run twice or before
    /// the first Init.
    /// </summary>
    private bool _listening;

    public PlayerLogs Queue { get; private set; } = new();
    public bool IsManagingQueue { get; private set; }
    public PlayerLog? CurrentLog { get; private set; }

    /// <summary>
    /// Can be called again: the old handlers come off first, while _networkController still names
    /// the controller they were attached to. The queue is then rebuilt from the preferences, so
    /// entries not saved before the call are dropped. With a null controller, logs are still
    /// collected but not posted.
    /// </summary>
    public void Init(NetworkController? networkController)
    {
        Unsubscribe();
        Queue = new PlayerLogs();
        CurrentLog = null;
        _inFlight = null;
        IsManagingQueue = false;
        _networkController = networkController;
        if (networkController is not null)
        {
            networkController.ServerReturnedValueEvent += OnValue;
            networkController.ServerReturnedErrorEvent += OnError;
            networkController.ServerTimedOutEvent += OnTimedOut;
        }
        _listening = true;
        UserDataManager.LevelGained += OnLevelGained;
        UserDataManager.BuildingImproved += OnBuildingImproved;
        UserDataManager.CompostCollected += OnCompostCollected;
        Load();
        CheckLocalQueue();
    }

    /// <summary>
    /// A log still awaiting its answer has not left the queue, so it is saved as well.
    /// </summary>
    public void Exit()
    {
        Unsubscribe();
        Save();
    }

    /// <summary>
    /// Returns false when the queue cannot be turned into a document, leaving the stored text as it
    /// was; otherwise returns the result of Flush. An empty queue is written too, which replaces
    /// logs that have been sent since the last save.
    /// </summary>
    public bool Save()
    {
        var store = GameServices.Preferences;
        try
        {
            store.SetString(PlayerLogs.SERIALIZATION_NAME, Queue.ToDocument());
        }
        catch (InvalidOperationException e)
        {
            DebugHelper.LogException(e);
            return false;
        }
        return store.Flush();
    }

    public void Load()
    {
        var store = GameServices.Preferences;
        if (!store.HasKey(PlayerLogs.SERIALIZATION_NAME))
        {
            // A first start, or every log already sent: nothing is missing.
            DebugHelper.LogInfo("no player logs to deserialize");
            return;
        }
        // Unreadable text leaves Queue untouched, and the stored text remains until the next Save
        // overwrites it.
        var stored = PlayerLogs.FromDocument(store.GetString(PlayerLogs.SERIALIZATION_NAME), out var error);
        if (stored is null)
        {
            DebugHelper.LogError("The stored player logs cannot be read and are ignored (" + error + ")");
            return;
        }
        Queue.Logs = stored.Logs;
    }

    /// <summary>
    /// Takes its figures from the player's record at the moment of the call. A missing house or
    /// workshop counts as level 0, and amounts are floored, so 12.9 becomes 12. The sort rate is
    /// the share sorted without error: 20 sorted with 3 errors gives 17 / 20 = 0.85, and no belt or
    /// nothing sorted gives 0, which avoids a division by zero.
    /// </summary>
    public static PlayerLog CreateNewLog(string eventName, string? eventValue)
    {
        var record = UserDataManager.UserData;
        var terrain = record.TerrainData;
        var belt = record.BeltData;
        return new PlayerLog
        {
            IdPlayer = record.IdPlayer,
            Timestamp = GameServices.Devices.DeviceInfo.UtcNow.ToLocalTime(),
            GameVersion = DBManager.Settings.VersionNb,
            PlayerLevel = record.Level,
            HouseLevel = terrain.HouseInstance?.Level ?? 0,
            WorkshopLevel = terrain.WorkshopInstance?.Level ?? 0,
            NbComposters = terrain.ComposterInstances.Count,
            NbVegetables = terrain.VegetableInstances.Count,
            NbDecorations = terrain.DecorationInstances.Count,
            Money = (int)MathF.Floor(record.Money),
            Compost = (int)MathF.Floor(record.CompostVolume),
            Water = (int)MathF.Floor(record.WaterVolume),
            SuccessfulSortRate = belt is { NbMatsSorted: > 0 } ? (belt.NbMatsSorted - belt.NbMatsSortingError) / (float)belt.NbMatsSorted : 0f,
            Event = eventName,
            EventValue = eventValue,
        };
    }

    public void SendNewLog(string eventName, string? eventValue)
    {
        var log = CreateNewLog(eventName, eventValue);
        CurrentLog = log;
        DebugHelper.Log("Sending new log : " + log);
        if (!IsOnline)
        {
            AddToLocalQueue(log);
            return;
        }
        Queue.Enqueue(log, DBManager.Settings.PlayerLogsQueueSize);
        // What is posted is the head, which is an older log if any was waiting. When a post is
        // already open, OnValue reaches this log later.
        if (_inFlight is null) SendHead();
    }

    public void AddToLocalQueue(PlayerLog log)
    {
        DebugHelper.Log("Adding log to queue : " + log);
        Queue.Enqueue(log, DBManager.Settings.PlayerLogsQueueSize);
    }

    public void CheckLocalQueue()
    {
        if (Queue.Logs.Count == 0) return;
        if (!IsOnline)
        {
            DebugHelper.Log("Can't send logs queue");
            return;
        }
        // Set before SendHead, which turns it off again if it finds no head.
        IsManagingQueue = true;
        if (_inFlight is null) SendHead();
    }

    private bool IsOnline => _networkController is { IsInternetConnectionAvailable: true };

    /// <summary>
    /// Callers check IsOnline and _inFlight first, since the controller is used here without a null
    /// test.
    /// </summary>
    private void SendHead()
    {
        var head = Queue.Peek();
        if (head is null)
        {
            DebugHelper.LogWarning("TrySendTopOfQueueLog : top of queue log is null");
            IsManagingQueue = false;
            return;
        }
        DebugHelper.Log("TrySendTopOfQueueLog : " + head);
        // Marked before the call, because OnValue and OnFailed ignore answers while no log is in
        // flight.
        _inFlight = head;
        _networkController!.PostLog(head);
    }

    private void OnValue(object? sender, ServerReturnedValueEventArgs e)
    {
        if (e.ServerMethod != ServerMethodEnum.PostLog || _inFlight is null) return;
        // Any answer is the server's: an "[ERROR]" one is a log it refused, which sending again would not change.
        if (Queue.Peek() == _inFlight) Queue.Dequeue();
        if (IsManagingQueue) DebugHelper.Log("log from top of queue has been sent successfully");
        _inFlight = null;
        // Each answer posts the next log: with three queued, the first two answers each start
        // another post and the third ends the run. Losing the connection ends it too, with the
        // rest still queued.
        if (Queue.Logs.Count > 0 && IsOnline) SendHead();
        else IsManagingQueue = false;
    }

    private void OnError(object? sender, ServerReturnedErrorEventArgs e) => OnFailed(e.MethodName);

    private void OnTimedOut(object? sender, ServerTimedOutEventArgs e) => OnFailed(e.MethodName);

    /// <summary>
    /// Error and time-out events carry the method's name, not the enum value, hence the comparison
    /// with nameof. Clearing _inFlight is what lets a later SendNewLog or CheckLocalQueue post the
    /// head again.
    /// </summary>
    private void OnFailed(string methodName)
    {
        if (methodName != nameof(ServerMethodEnum.PostLog) || _inFlight is null) return;
        DebugHelper.LogWarning("The log could not be sent; it stays in the queue: " + _inFlight);
        _inFlight = null;
        IsManagingQueue = false;
    }

    private void OnLevelGained(object? sender, LevelGainedEventArgs e) => SendNewLog(NEW_LEVEL, Decimal(e.Level));

    private void OnBuildingImproved(object? sender, Instance building)
    {
        // Other kinds of building produce no log.
        switch (building)
        {
            case HouseInstance house: SendNewLog(IMPROVE_HOUSE, Decimal(house.Level)); break;
            case WorkshopInstance workshop: SendNewLog(IMPROVE_WORKSHOP, Decimal(workshop.Level)); break;
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 2.5 is logged as "2.5" even where the
    /// player's culture writes a comma.
    /// </summary>
    private void OnCompostCollected(object? sender, float volume) =>
        SendNewLog(COLLECT_COMPOST, volume.ToString(CultureInfo.InvariantCulture));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Unsubscribe()
    {
        if (!_listening) return;
        _listening = false;
        UserDataManager.LevelGained -= OnLevelGained;
        UserDataManager.BuildingImproved -= OnBuildingImproved;
        UserDataManager.CompostCollected -= OnCompostCollected;
        if (_networkController is null) return;
        _networkController.ServerReturnedValueEvent -= OnValue;
        _networkController.ServerReturnedErrorEvent -= OnError;
        _networkController.ServerTimedOutEvent -= OnTimedOut;
    }
}
