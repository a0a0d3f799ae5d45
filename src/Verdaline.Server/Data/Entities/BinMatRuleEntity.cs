namespace Verdaline.Server.Data.Entities;

public class BinMatRuleEntity
{
    public int Id { get; set; }
    public int BinId { get; set; }
    public BinEntity? Bin { get; set; }
    public BinMatRuleKind Kind { get; set; }
    /// <summary>A mat type id or a mat id of the game's catalogue, by <see cref="Kind"/>.</summary>
    public int TargetId { get; set; }
    public int Position { get; set; }
}
