namespace Verdaline.Server.Data.Entities;

/// <summary>A game installation. The device id is kept only as a keyed hash.</summary>
public class PlayerEntity
{
    public int Id { get; set; }
    public required string DeviceIdHash { get; set; }
    public required string Platform { get; set; }
    public int? CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
    public string PostalCode { get; set; } = string.Empty;
    public string City { get; set; } = string.Empty;
    public string Country { get; set; } = string.Empty;
    public DateTime CreatedAt { get; set; }
    public DateTime UpdatedAt { get; set; }
}
