namespace Verdaline.Game.Catalogue;

/// <summary>The tools of the workshop shop, in shop order.</summary>
public class ToolsDB : ShopDB<Tool>
{
    public override int IdOf(Tool record) => record.Id;

    protected override int OrderInShopOf(Tool record) => record.OrderInShop;

    /// <summary>New list of the tools of that type, in database order.</summary>
    public List<Tool> GetByToolType(int toolTypeId) => Database.FindAll(t => t.ToolTypeId == toolTypeId);

    /// <summary>New list of the tools unlocked at exactly that workshop level.</summary>
    public List<Tool> GetByWorkshopLevel(int levelMin) => Database.FindAll(t => t.WorkshopLevelMin == levelMin);
}
