using Verdaline.Game.Shop;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>The game controller's way into the shop.</summary>
public partial class GameController
{
    public ShopController? Shop => Navigation?.Panels.Node(PanelIds.SHOP)?.GetComponent<ShopController>();

    /// <summary>Something outside the garden changed what is on offer (a gift, a tutorial step): the lists and the badge follow.</summary>
    public void UpdateShop() => Shop?.Refresh();
}
