using Verdaline.Game.Core;
using Verdaline.Shared.Logs;

namespace Verdaline.Game.Server;

/// <summary>The gameplay logs of the current game: built, posted or queued, and the queue sent at start.</summary>
public static class PlayerLogsManager
{
    private static PlayerLogsSender Sender => GameSession.Current.PlayerLogs ??= new PlayerLogsSender();

    /// <summary>The logs not yet accepted by the server, oldest first.</summary>
    public static PlayerLogs Queue => Sender.Queue;

    /// <summary>The stored queue is being sent.</summary>
    public static bool IsManagingQueue => Sender.IsManagingQueue;

    /// <summary>The last log built by <see cref="SendNewLog"/>.</summary>
    public static PlayerLog? CurrentLog => Sender.CurrentLog;

    public static void Init(NetworkController? networkController) => Sender.Init(networkController);

    public static void Exit() => Sender.Exit();

    public static bool Save() => Sender.Save();

    public static void Load() => Sender.Load();

    public static PlayerLog CreateNewLog(string eventName, string? eventValue) => PlayerLogsSender.CreateNewLog(eventName, eventValue);

    public static void SendNewLog(string eventName, string? eventValue) => Sender.SendNewLog(eventName, eventValue);

    public static void AddToLocalQueue(PlayerLog log) => Sender.AddToLocalQueue(log);

    public static void CheckLocalQueue() => Sender.CheckLocalQueue();
}
