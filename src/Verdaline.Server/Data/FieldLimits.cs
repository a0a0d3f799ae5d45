/*
 * Gives the entity configurations their column lengths; migrations hold copies of the numbers, so
 * a changed limit also needs a new migration for each provider.
 */
namespace Verdaline.Server.Data;

/// <summary>Longest texts the database keeps; the protocol refuses longer input.</summary>
public static class FieldLimits
{
    public const int CountryName = 64;
    public const int PostalCodeRegEx = 128;
    public const int PostalCode = 16;
    public const int TownName = 128;
    public const int CollectivityName = 128;
    public const int Url = 512;
    public const int BinName = 64;
    public const int NotificationMessage = 1000;
    public const int SurveyText = 500;
    /// <summary>
    /// Applies to the raw id; PlayerEntity has only a column for its hash.
    /// </summary>
    public const int DeviceId = 128;
    public const int DeviceIdHash = 64;
    public const int Platform = 16;
    public const int Event = 64;
    public const int EventValue = 256;
    public const int Email = 256;
    public const int AuditAction = 128;
    public const int AuditDetails = 2000;
}
