namespace Verdaline.Server.Data.Entities;

public class CountryEntity
{
    public int Id { get; set; }
    public required string Name { get; set; }
    /// <summary>Pattern a whole postal code must match, without anchors; empty accepts any code.</summary>
    public string PostalCodeRegEx { get; set; } = string.Empty;
    public int Position { get; set; }
    public List<TownEntity> Towns { get; set; } = new();
}
