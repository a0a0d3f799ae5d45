namespace Verdaline.Game.Catalogue;

/// <summary>A tool of the workshop: how much it carries, how fast it works, what it costs.</summary>
public class Tool
{
    public string? Name = "[UNKNOWN TOOL]";
    public int Id = -1;
    public int OrderInShop;
    public string? Description;
    public string? ActionName = "[UNKNOWN ACTION NAME]";
    public int ToolTypeId = -1;
    public int Level = 1;
    /// <summary>Amount carried per use; for a bucket, its capacity.</summary>
    public int Capacity = 1;
    /// <summary>Seconds per occurrence of its action.</summary>
    public float Speed;
    /// <summary>Extra seconds before the first occurrence.</summary>
    public int StartupDuration;
    public int CostInMoney;
    public int WorkshopLevelMin;
    public string? ShopSprite;
    public string? MonitorPanelSprite;

    public override string ToString() => Name ?? "";
}
