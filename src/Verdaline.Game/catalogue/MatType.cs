namespace Verdaline.Game.Catalogue;

/// <summary>A family of waste (packaging, glass, nitrogen-rich matter...).</summary>
public class MatType
{
    public int Id;
    public string? Name;

    public override string ToString() => Name ?? "";
}
