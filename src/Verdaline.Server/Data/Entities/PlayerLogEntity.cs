namespace Verdaline.Server.Data.Entities;

/// <summary>A gameplay log as the game sent it.</summary>
public class PlayerLogEntity
{
    public long Id { get; set; }
    /// <summary>The id the game sent; 0 or less before registration.</summary>
    public int ReportedPlayerId { get; set; }
    /// <summary>The registered player, when the reported id names one.</summary>
    public int? PlayerId { get; set; }
    public PlayerEntity? Player { get; set; }
    public required string Event { get; set; }
    /// <summary>The device's local wall-clock time, as sent (no zone).</summary>
    public DateTime ClientTimestamp { get; set; }
    public int GameVersion { get; set; }
    public int PlayerLevel { get; set; }
    public int HouseLevel { get; set; }
    public int WorkshopLevel { get; set; }
    public int NbComposters { get; set; }
    public int NbVegetables { get; set; }
    public int NbDecorations { get; set; }
    public int Money { get; set; }
    public int Compost { get; set; }
    public int Water { get; set; }
    public float SuccessfulSortRate { get; set; }
    public string EventValue { get; set; } = string.Empty;
    public DateTime ReceivedAt { get; set; }
}
