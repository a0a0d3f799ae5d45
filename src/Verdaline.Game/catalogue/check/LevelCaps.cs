/*
 * Compares an item's cap table with the number of levels in the game and with the level that
 * unlocks the item, adding its findings to the caller's report.
 */
namespace Verdaline.Game.Catalogue.Check;

/// <summary>A per-level cap table must give every level once, and a number from the level the item unlocks.</summary>
internal static class LevelCaps
{
    public static void Check(List<NumberByLevel>? caps, int levels, int unlockLevel, Type database, string label, ContentReport report)
    {
        if (caps is null)
        {
            report.Add(database, label, "MaxNumberByLevel", "missing: nothing could ever be placed");
            return;
        }
        // Catches gaps and repeats alike: with 3 levels and entries for 1, 2, 2, level 2 appears 2
        // times and level 3 appears 0 times.
        for (var level = 1; level <= levels; level++)
        {
            var count = caps.Count(c => c.Level == level);
            if (count != 1) report.Add(database, label, "MaxNumberByLevel", $"level {level} appears {count} times; every level needs exactly one entry");
        }
        var atUnlock = caps.Find(c => c.Level == Math.Max(1, unlockLevel));
        if (atUnlock is { Number: < 1 })
            report.Add(database, label, "MaxNumberByLevel", $"unlocked at level {unlockLevel} but none may be placed at that level");
    }
}
