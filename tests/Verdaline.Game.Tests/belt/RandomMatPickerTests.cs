/*
 * Tests how RandomMatPicker chooses the next mat: no early repeats, the rate between the two
 * kinds, the level limit and the null it gives when nothing fits. Each test replaces the static
 * DBManager.MatsDB through Catalogue, then draws with a fixed seed.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public class RandomMatPickerTests
{
    /// <summary>
    /// Ordinary mats get type 0 and ids from 0, green ones type 8 and ids from 50, so otherMats
    /// must not exceed 50 or ids would collide.
    /// </summary>
    private static void Catalogue(int otherMats, int nMats)
    {
        _ = new TestGame();
        var mats = Enumerable.Range(0, otherMats).Select(i => BeltGame.Mat(i, "Objet " + i, 0))
            .Concat(Enumerable.Range(50, nMats).Select(i => BeltGame.Mat(i, "Épluchure " + i, 8)));
        DBManager.MatsDB = new MatsDB { Database = mats.ToList() };
    }

    [Fact]
    public void A_mat_is_not_chosen_again_before_five_others()
    {
        Catalogue(otherMats: 8, nMats: 0);
        var picker = new RandomMatPicker(new Random(3));
        var history = new List<int>();

        for (var i = 0; i < 300; i++)
            if (picker.Pick(1, 0f) is { } mat) history.Add(mat.Id);

        // Pick may give null, and those draws are not in the history; this keeps the loop below
        // from passing on an almost empty list.
        Assert.True(history.Count > 100);
        for (var i = 0; i < history.Count; i++)
            Assert.DoesNotContain(history[i], history.Skip(Math.Max(0, i - 5)).Take(Math.Min(i, 5)));
    }

    [Fact]
    public void With_only_recent_candidates_nothing_appears_and_a_warning_is_logged()
    {
        Catalogue(otherMats: 5, nMats: 0);
        var picker = new RandomMatPicker(new Random(1));
        var picked = new HashSet<int>();
        // Goes on until all five mats have been picked, which leaves the next Pick only recent
        // candidates.
        for (var i = 0; i < 200 && picked.Count < 5; i++)
            if (picker.Pick(1, 0f) is { } mat) picked.Add(mat.Id);
        Assert.Equal(5, picked.Count);

        using var log = new CapturedLog();
        Assert.Null(picker.Pick(1, 0f));
        Assert.Contains("PopRandomMat: mat is null, maybe reached max nb tries", string.Join("\n", log.Lines));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_rate_chooses_between_green_mats_and_the_others(float rate, bool green)
    {
        Catalogue(otherMats: 3, nMats: 3);
        var picker = new RandomMatPicker(new Random(5));
        for (var i = 0; i < 20; i++)
            if (picker.Pick(1, rate) is { } mat) Assert.Equal(green, mat.MatTypeId == 8);
    }

    [Fact]
    public void Mats_above_the_house_level_are_never_chosen_and_no_candidate_gives_nothing()
    {
        Catalogue(otherMats: 0, nMats: 0);
        // The only mat needs level 3 and Pick is asked for level 2.
        DBManager.MatsDB.Database.Add(new Mat { Id = 9, MatTypeId = 0, Level = 3 });
        Assert.Null(new RandomMatPicker(new Random(2)).Pick(2, 0f));
    }
}
