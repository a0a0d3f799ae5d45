namespace Verdaline.Shared.Geography;

/// <summary>A country the server knows, with the pattern its postal codes follow (no anchors; may be empty).</summary>
public class Country
{
    public int IdCountry;
    public string? Name;
    public string? PostalCodeRegEx;

    public override string ToString() => $"{IdCountry}: {Name} ({PostalCodeRegEx})";
}
