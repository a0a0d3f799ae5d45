namespace Verdaline.Game.Catalogue;

/// <summary>One level of the house: its price, the month length and the share of nitrogen-rich waste.</summary>
public class HouseLevel
{
    public int Id;
    public int Level;
    public SpriteWithCollider? SpriteWithCollider;
    /// <summary>Required workshop level to get the house at this level.</summary>
    public int WorkshopLevelMin;
    public int ImproveCostInMoney;
    public int ImproveCostInCompost;
    public int ImproveScoreBonus;
    /// <summary>Share of nitrogen-rich mats on the belt, 0 to 1.</summary>
    public float NMatsRate;
    public int MonthDurationInSeconds = 125;
}
