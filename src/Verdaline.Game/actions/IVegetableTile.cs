using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Actions;

/// <summary>A vegetable's object in the garden, which holds the garden mats its harvests leave.</summary>
public interface IVegetableTile
{
    void PopGardenMats(GardenMat gardenMat, int productionTypeId, int nbGardenMatsToPop, bool enableGardenMatCollider);
}
