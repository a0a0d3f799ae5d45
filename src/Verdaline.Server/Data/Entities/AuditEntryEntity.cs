namespace Verdaline.Server.Data.Entities;

/// <summary>One change made in the console: who, when, on which authority, what.</summary>
public class AuditEntryEntity
{
    public long Id { get; set; }
    public DateTime At { get; set; }
    public required string UserEmail { get; set; }
    /// <summary>The authority the change concerns; none for changes of accounts or authorities by an administrator.</summary>
    public int? CollectivityId { get; set; }
    public required string Action { get; set; }
    public string Details { get; set; } = string.Empty;
}
