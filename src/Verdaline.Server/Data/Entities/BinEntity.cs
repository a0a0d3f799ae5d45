/*
 * Holds a bin's appearance, its place in the list and the rules that say what belongs in it.
 */
namespace Verdaline.Server.Data.Entities;

/// <summary>One sorting bin of an authority.</summary>
public class BinEntity
{
    public int Id { get; set; }
    public int CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
    /// <summary>
    /// Unique within one collectivity only: both demo members have a bin 10. Id is the key across
    /// them.
    /// </summary>
    public int BucketId { get; set; }
    public required string Name { get; set; }
    public int Capacity { get; set; }
    public byte ColorR { get; set; }
    public byte ColorG { get; set; }
    public byte ColorB { get; set; }
    public byte ColorA { get; set; }
    public int Position { get; set; }
    public List<BinMatRuleEntity> Rules { get; set; } = new();
}
