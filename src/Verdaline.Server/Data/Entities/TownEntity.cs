/*
 * Ties a place, told apart by country, postal code and name, to its collectivity.
 */
namespace Verdaline.Server.Data.Entities;

public class TownEntity
{
    public int Id { get; set; }
    public int CountryId { get; set; }
    public CountryEntity? Country { get; set; }
    public required string PostalCode { get; set; }
    public required string Name { get; set; }
    /// <summary>
    /// Not nullable: a town cannot be stored without one.
    /// </summary>
    public int CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
}
