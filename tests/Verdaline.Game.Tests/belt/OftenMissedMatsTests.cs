/*
 * Covers the memory of mats the player sorts wrongly, first as plain data and then through its
 * effect on play. MissedMatsTally.Record is fed sequences of results directly, then whole drops in
 * a BeltGame fill the record's OftenMissedMats. RandomMatPicker reads that memory, so the draws
 * are counted before and after the mat is forgotten.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using static Verdaline.Game.Belt.MatSortingResultEnum;

namespace Verdaline.Game.Tests.Belt;

public class OftenMissedMatsTests
{
    /// <summary>
    /// Each row gives the results in order, then the expected misses and right sorts since the last
    /// miss; nulls mean no entry is left. In Bad, Good, Bad, Good, Good the second Bad makes 2
    /// misses and restarts the count, which ends at 2.
    /// </summary>
    public static TheoryData<MatSortingResultEnum[], int?, int?> Sequences => new()
    {
        { [Bad], 1, 0 },
        { [Bad, Good, Good], 1, 2 },
        { [Bad, Good, Good, Good], null, null },
        { [Bad, Good, Bad, Good, Good], 2, 2 },
        { [Bad, Neutral, Neutral, Neutral], 1, 0 },
        { [Good, Neutral], null, null },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_mat_is_kept_from_its_first_miss_until_sorted_right_three_times_after_the_last(MatSortingResultEnum[] results, int? misses, int? rightSince)
    {
        var missed = new List<MissedMat>();
        foreach (var result in results) MissedMatsTally.Record(missed, 4, result);

        // SingleOrDefault gives null for an empty list and throws on two entries, so a repeated
        // miss must update the existing entry.
        var entry = missed.SingleOrDefault();
        Assert.Equal(misses, entry?.Misses);
        Assert.Equal(rightSince, entry?.RightSortsSince);
    }

    [Fact]
    public void An_often_missed_mat_comes_back_twice_as_often_until_sorted_right_three_times()
    {
        var game = new BeltGame();
        DBManager.Settings.LastMatsIdPoppedQueueSize = 0;
        // Nine candidates at an N-rate of 0: the glass jar weighs 2 of 10 while missed, 1 of 9 after.
        var picker = new RandomMatPicker(new Random(2026));
        game.Drop(BeltGame.GLASS, BeltGame.RECYCLABLES);

        Assert.InRange(Share(picker, BeltGame.GLASS), 0.2 - 0.015, 0.2 + 0.015);

        for (var i = 0; i < 2; i++) game.Drop(BeltGame.GLASS, BeltGame.GLASS_BIN);
        Assert.InRange(Share(picker, BeltGame.GLASS), 0.2 - 0.015, 0.2 + 0.015);
        game.Drop(BeltGame.GLASS, BeltGame.GLASS_BIN);

        Assert.Empty(game.Record.OftenMissedMats!);
        Assert.InRange(Share(picker, BeltGame.GLASS), 1 / 9.0 - 0.015, 1 / 9.0 + 0.015);
    }

    [Fact]
    public void A_compostable_mistake_which_counts_in_no_counter_is_still_kept()
    {
        var game = new BeltGame();

        game.Drop(BeltGame.CAN, BeltGame.BIO);

        Assert.Equal(BeltGame.CAN, Assert.Single(game.Record.OftenMissedMats!).MatId);
    }

    /// <summary>
    /// A draw that gives null counts as a miss for the mat. With 9000 draws a share of 0.2 has a
    /// standard deviation near 0.004, so the 0.015 margin is wide, yet 0.2 and 1/9 stay clearly
    /// apart.
    /// </summary>
    private static double Share(RandomMatPicker picker, int matId)
    {
        const int draws = 9000;
        var hits = 0;
        for (var i = 0; i < draws; i++)
            if (picker.Pick(1, 0f)?.Id == matId) hits++;
        return hits / (double)draws;
    }
}
