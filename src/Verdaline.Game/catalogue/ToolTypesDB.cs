namespace Verdaline.Game.Catalogue;

/// <summary>The tool families, by id.</summary>
public class ToolTypesDB : IdentifiedDB<ToolType>
{
    public override int IdOf(ToolType record) => record.Id;
}
