namespace Verdaline.Game.Catalogue;

/// <summary>One level of the workshop: its price, the player's storage and the composters' oxygen loss.</summary>
public class WorkshopLevel
{
    public int Id;
    public int Level;
    public SpriteWithCollider? SpriteWithCollider;
    /// <summary>Required house level to get the workshop at this level.</summary>
    public int HouseLevelMin;
    public int ImproveCostInMoney;
    public int ImproveCostInCompost;
    public int ImproveScoreBonus;
    public float MaxCompostVolume;
    public float MaxWaterVolume;
    public float OxygenLossCoef;
}
