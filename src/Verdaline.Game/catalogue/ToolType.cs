namespace Verdaline.Game.Catalogue;

/// <summary>A family of tools that do the same job (watering cans, shears...).</summary>
public class ToolType
{
    public int Id;
    public string? Name;

    public override string ToString() => Name ?? "";
}
