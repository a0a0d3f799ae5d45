/*
 * Checks the guidance content against ids and limits that are fixed in code, and proves by
 * arithmetic that the tutorial can be paid for. Check runs the tutorial steps, the tutorial's
 * purchases, the quick-help and achievement ids and then the insect quiz, all adding to one
 * report. The purchase check simulates the poorest correct player: it takes the fewest sorts that
 * can finish each belt step and compares the money they bring with the prices. It relies on
 * SortingRules.HouseholdTakes to know which mats fill the first step.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;

using Verdaline.Game.Ui;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>Tutorial, quick-help messages, achievements and the insect quiz: the ids the code expects, and a tutorial that cannot dead-end.</summary>
internal static class GuidanceRules
{
    /// <summary>
    /// Step ids start below zero: -2 to 30 makes 33 required steps. The message in CheckTutorial
    /// repeats the range as text.
    /// </summary>
    private const int FIRST_STEP = -2;
    private const int LAST_STEP = 30;
    private const int QUICK_HELP_COUNT = 13;
    private const int ACHIEVEMENT_COUNT = 26;
    private const int TUTORIAL_COMPOSTER = 0;
    private const int TUTORIAL_VEGETABLE = 2;

    /// <summary>Steps whose arrow has a target; any other arrow falls back to the screen centre.</summary>
    private static readonly int[] _arrowSteps = { 1, 3, 5, 6, 7, 10, 12, 13, 14, 16, 23, 24, 30 };

    /// <summary>Steps that hand over a tool.</summary>
    private static readonly int[] _giftSteps = { 9, 15 };

    /// <summary>
    /// SortingRules keeps the same two ids to check their type and level; change both lists
    /// together.
    /// </summary>
    private static readonly int[] _bioTutorialMats = { 6, 12 };

    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        CheckTutorial(c, report);
        CheckTutorialPurchases(c, s, report);
        for (var id = 0; id < QUICK_HELP_COUNT; id++)
            if (c.QuickHelpMessagesDB.Get(id) is null) report.Add<QuickHelpMessagesDB>(CatalogueCheck.Label(id), "Id", "quick-help messages 0 to 12 must exist");
        // Achievement ids start at 1, unlike the quick-help ids, which start at 0.
        for (var id = 1; id <= ACHIEVEMENT_COUNT; id++)
            if (c.AchievementDB.Get(id) is null) report.Add<AchievementDB>(CatalogueCheck.Label(id), "Id", "achievements 1 to 26 must exist");
        // The loop above finds gaps and this finds extras: a 27th record is a fault even when ids
        // 1 to 26 are present.
        if (c.AchievementDB.Count != ACHIEVEMENT_COUNT)
            report.Add<AchievementDB>("", "Database", $"{c.AchievementDB.Count} achievements; achievement 26 is granted when the other 25 are owned");
        CheckInsects(c, report);
    }

    private static void CheckTutorial(CatalogueDatabases c, ContentReport report)
    {
        for (var id = FIRST_STEP; id <= LAST_STEP; id++)
        {
            var step = c.TutorialDB.Get(id);
            var label = CatalogueCheck.Label(id);
            if (step is null)
            {
                report.Add<TutorialDB>(label, "Id", "tutorial steps -2 to 30 must all exist");
                continue;
            }
            // This rule works one way: a step with a target may go without its arrow. The gift
            // rule below works both ways, so flag and list must agree exactly.
            if (step.DisplayArrow && !_arrowSteps.Contains(id)) report.Add<TutorialDB>(label, "DisplayArrow", "this step has no arrow target; the arrow would sit in the middle of the screen");
            if (step.HasGift != _giftSteps.Contains(id)) report.Add<TutorialDB>(label, "HasGift", step.HasGift ? "this step has no gift to give" : "this step gives a tool and must show its gift");
        }
        foreach (var step in c.TutorialDB.Database.Where(t => t.Id is < FIRST_STEP or > LAST_STEP))
            report.Add<TutorialDB>(CatalogueCheck.Label(step.Id), "Id", "no part of the game starts this step");
    }

    /// <summary>What the tutorial makes the player buy must cost no more than the tutorial lets them earn.</summary>
    private static void CheckTutorialPurchases(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // The cast drops any fraction, which keeps the estimate of the earnings on the low side.
        var perGoodSort = (int)s.BeltMoneyMultiplicatorIfBonusSorting;
        var bins = s.DefaultCollectivityConfiguration.DynamicBucketsConfiguration ?? new List<BucketConfiguration>();
        // Keeps the mats that exist and that the household bin takes as best choice, since this
        // step is measured by household waste.
        var householdMats = BeltTutorialSteps.FirstStepMatIds.Where(id => c.MatsDB.Get(id) is { } m && SortingRules.HouseholdTakes(bins, s, m)).ToArray();
        var firstBelt = GoodSortsNeeded(c, householdMats, s.TutorialRegularTrashVolumeToGoToNextStep) * perGoodSort;
        var composter = c.CompostersDB.Get(TUTORIAL_COMPOSTER);
        if (composter is not null && composter.CostInMoney > firstBelt)
            report.Add<CompostersDB>(CatalogueCheck.Label(TUTORIAL_COMPOSTER), "CostInMoney", $"costs {composter.CostInMoney} but the tutorial's first sorting may earn only {firstBelt}");
        var vegetable = c.VegetablesDB.Get(TUTORIAL_VEGETABLE);
        if (vegetable is null) return;
        var secondBelt = GoodSortsNeeded(c, _bioTutorialMats, s.TutorialBioBucketVolumeToGoToNextStep) * perGoodSort;
        // Money left when the vegetable is bought. With 20 from the first belt, a composter at 15,
        // 10 from the second belt and a gift of 5, it is 20. A missing composter counts as costing
        // 0.
        var money = firstBelt - (composter?.CostInMoney ?? 0) + secondBelt + s.MoneyGivenDuringTutorial;
        if (vegetable.CostInMoney > money)
            report.Add<VegetablesDB>(CatalogueCheck.Label(TUTORIAL_VEGETABLE), "CostInMoney", $"costs {vegetable.CostInMoney} but the player may have only {money} when the tutorial buys it");
        if (vegetable.CostInCompost > s.CompostVolumeAtStartup)
            report.Add<VegetablesDB>(CatalogueCheck.Label(TUTORIAL_VEGETABLE), "CostInCompost", $"costs {vegetable.CostInCompost} compost but a new player holds {s.CompostVolumeAtStartup}");
    }

    private static int GoodSortsNeeded(CatalogueDatabases c, int[] matIds, float volume)
    {
        // The biggest mat fills the volume in the fewest sorts and so earns the least. For volumes
        // 1, 2 and 3 and a target of 10 this gives 10 / 3, rounded up to 4. A missing mat or an
        // empty list counts as volume 1, which also keeps the divisor above 0.
        var biggest = matIds.Select(id => c.MatsDB.Get(id)?.Volume ?? 1).DefaultIfEmpty(1).Max();
        return (int)Math.Ceiling(volume / Math.Max(1, biggest));
    }

    private static void CheckInsects(CatalogueDatabases c, ContentReport report)
    {
        var insects = c.InsectDB;
        if (!insects.Database.Any(i => i.IsGood)) report.Add<InsectDB>("", "Database", "the quiz needs at least one good insect");
        if (insects.Database.Count(i => !i.IsGood) < 2) report.Add<InsectDB>("", "Database", "the quiz needs several bad insects");
        if (insects.levelOfActivation < 1 || insects.levelOfActivation > Math.Max(1, c.WorkshopLevelsDB.MaxLevel))
            report.Add<InsectDB>("", "levelOfActivation", $"{insects.levelOfActivation} is not a workshop level");
        if (insects.mounthsBetweenActivation < 1) report.Add<InsectDB>("", "mounthsBetweenActivation", "at least one month between two quizzes");
        // Both ends differ: 0 is refused, 1 is accepted.
        if (insects.insectsMalus is <= 0 or > 1) report.Add<InsectDB>("", "insectsMalus", "a malus above 0 and at most 1");
    }
}
