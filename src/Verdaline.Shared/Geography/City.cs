namespace Verdaline.Shared.Geography;

/// <summary>A town with a given postal code, and the authority it belongs to.</summary>
public record struct City
{
    public string? Name;
    public int IdCollectivity;

    public City(string? name, int idCollectivity)
    {
        Name = name;
        IdCollectivity = idCollectivity;
    }

    public override readonly string ToString() => $"{Name} ({IdCollectivity})";
}
