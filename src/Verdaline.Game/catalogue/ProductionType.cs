namespace Verdaline.Game.Catalogue;

/// <summary>A kind of harvest, the tool type that takes it and the garden mat it leaves on the belt.</summary>
public class ProductionType
{
    public string? Name = "[UNKNOWN PRODUCTION TYPE]";
    public int Id;
    public string? SpriteFilled;
    public string? SpriteHalfFilled;
    public string? SpriteEmpty;
    public int ToolTypeId;
    public int DefaultToolId;
    public int GardenMatId;

    public override string ToString() => Name ?? "";
}
