/*
 * Tests how InsectDB.GetRandom picks insects for a quiz: it skips ids already shown, obeys the
 * good or bad constraint, and falls back to an empty insect with a logged error.
 */
using Verdaline.Game.Catalogue;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Catalogue;

public class InsectQuizTests
{
    /// <summary>
    /// Ids below good are the good insects and the rest are bad; the seed makes the draws
    /// repeatable.
    /// </summary>
    private static InsectDB Insects(int good, int bad, int seed)
    {
        var db = new InsectDB { Random = new Random(seed) };
        for (var i = 0; i < good + bad; i++) db.Database.Add(new Insect { Id = i, IsGood = i < good, Name = "Insecte " + i });
        return db;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Three_slots_show_the_good_insect_once_and_two_different_bad_ones(int seed)
    {
        var db = Insects(1, 5, seed);
        var shown = new List<int>();
        // Seeds 1 to 4 put the good insect in slots 1, 2, 0 and 1, so each slot is tried.
        var goodSlot = seed % 3;
        for (var slot = 0; slot < 3; slot++)
        {
            var insect = db.GetRandom(shown, mustBeBad: slot != goodSlot, mustBeGood: slot == goodSlot);
            Assert.Equal(slot == goodSlot, insect.IsGood);
            shown.Add(insect.Id);
        }
        Assert.Equal(3, shown.Distinct().Count());
    }

    [Fact]
    public void Without_a_matching_insect_an_empty_one_is_returned_and_the_error_logged()
    {
        using var log = new CapturedLog();
        var insect = Insects(0, 3, 1).GetRandom(new List<int>(), mustBeBad: false, mustBeGood: true);
        // Id 0 also belongs to a real insect here; the null name is what proves the result empty.
        Assert.Equal((0, null, false), (insect.Id, insect.Name, insect.IsGood));
        Assert.Contains("Error: Error : No insect matches the requirements", log.Lines);
    }

    [Fact]
    public void Without_constraints_any_insect_not_yet_shown_may_come()
    {
        var db = Insects(1, 1, 7);
        // Insect 0 is already shown, which leaves only 1.
        Assert.Equal(1, db.GetRandom(new List<int> { 0 }, mustBeBad: false, mustBeGood: false).Id);
    }
}
