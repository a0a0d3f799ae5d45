namespace Verdaline.Game.Catalogue;

/// <summary>The kinds of harvest, by id.</summary>
public class ProductionTypesDB : IdentifiedDB<ProductionType>
{
    public override int IdOf(ProductionType record) => record.Id;

    /// <summary>The production type harvested with that tool type, or null.</summary>
    public ProductionType? GetByToolTypeId(int toolTypeId) => Database.Find(p => p.ToolTypeId == toolTypeId);
}
