namespace Verdaline.Game.Catalogue;

/// <summary>The achievements, in authored order.</summary>
public class AchievementDB : IdentifiedDB<AchievementModel>
{
    public override int IdOf(AchievementModel record) => record.Id;

    // Not sorted: keeps the authored order.
    protected override int SortKeyOf(AchievementModel record) => 0;
}
