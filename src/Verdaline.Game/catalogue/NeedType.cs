using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>A kind of need (water, compost) and the icons that show how full it is.</summary>
public class NeedType
{
    public string? Name = "[UNKNOWN NEED TYPE]";
    public int Id;
    public string? SpriteFilled;
    public string? SpriteHalfFilled;
    public string? SpriteEmpty;
    public int ToolTypeId;
    public int DefaultToolId;

    public override string ToString() => Name ?? "";
}
