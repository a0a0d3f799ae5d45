using Verdaline.Game.Catalogue;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

namespace Verdaline.Game.Shop;

/// <summary>A vegetable, decoration or composter bought and not yet paid: it is paid once placed and confirmed.</summary>
public struct ShopItemBought
{
    public ShopItemTypeEnum Type;
    /// <summary>The new garden object; it enters the garden only when the placement is confirmed.</summary>
    public Instance? Instance;
    public int CostInMoney;
    public int CostInCompost;
    /// <summary>The anchor tile chosen for the object.</summary>
    public TileCoordinates? Coordinates;
    public ShopItemStateEnum State;
    public IsoSpriteSize IsoSpriteSize;
}
