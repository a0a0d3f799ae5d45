/*
 * Checks the bookkeeping of the buckets: what a reset keeps, when a mat is refused, how lessons
 * change capacities, and when emptying is offered. Some tests call BeltData and BucketRules
 * directly on hand-made CapacityByBucket values of id, capacity and volume. Others write to a
 * bucket of a running belt and call UpdateVolume, which corrects the stored volume and refreshes
 * the view.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;
using Verdaline.Shared.Collectivity;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Belt;

public class BucketRulesTests
{
    [Fact]
    public void Reset_with_rules_keeps_the_compostable_contents_and_replaces_the_authority_buckets()
    {
        // The game is built for its set-up alone, so the instance itself is discarded.
        _ = new TestGame();
        var data = new BeltData { NbMatsSorted = 9, NbMatsSortingError = 2 };
        data.BucketsCapacities.AddRange([new(100, 20, 7), new(101, 20, 3), new(200, 40, 12), new(400, 30, 5)]);

        // Buckets 100 and 101 keep their 7 and 3. Bucket 200 takes the new capacity of 20 and
        // loses its 12, 400 is absent from the rules and goes, and 300 comes in empty. The
        // counters survive.
        data.Reset([new BucketConfiguration { BucketId = 200, Capacity = 20 }, new BucketConfiguration { BucketId = 300, Capacity = 30 }]);

        Assert.Equal(["100:20:7", "101:20:3", "200:20:0", "300:30:0"], data.BucketsCapacities.Select(b => $"{b.BucketId}:{b.Capacity}:{b.CurrentVolume}"));
        Assert.Equal((9, 2), (data.NbMatsSorted, data.NbMatsSortingError));
    }

    [Fact]
    public void Reset_for_a_new_game_gives_the_two_compostable_buckets_and_zero_counters()
    {
        _ = new TestGame();
        var data = new BeltData { NbMatsSorted = 4, NbMatsSortingError = 1 };
        data.BucketsCapacities.Add(new CapacityByBucket(200, 40, 12));

        // Null stands for a new game: the authority bucket 200 goes and both counters return to 0.
        data.Reset(null);

        // The test catalogue's bio bucket tool holds 30, the dry one 20.
        Assert.Equal(["100:30:0", "101:20:0"], data.BucketsCapacities.Select(b => $"{b.BucketId}:{b.Capacity}:{b.CurrentVolume}"));
        Assert.Equal((0, 0), (data.NbMatsSorted, data.NbMatsSortingError));
    }

    /// <summary>
    /// A mat is refused when volume plus mat exceeds the capacity of 20: 18 + 3 = 21 is too much,
    /// while 17 + 3 and 0 + 20 fill the bucket exactly and are accepted.
    /// </summary>
    [Theory]
    [InlineData(18, 3, true)]
    [InlineData(17, 3, false)]
    [InlineData(20, 1, true)]
    [InlineData(0, 20, false)]
    public void A_mat_bigger_than_the_room_left_is_refused(int volume, int matVolume, bool refused)
    {
        _ = new TestGame();
        Assert.Equal(refused, BucketRules.IsRefused(new CapacityByBucket(200, 20, volume), matVolume, BeltRules.FreePlay));
    }

    /// <summary>
    /// The first lesson cuts the household bucket 200 to 8 and the third cuts the bio bucket 100 to
    /// 8. Other pairs of bucket and step keep their own 40.
    /// </summary>
    [Theory]
    [InlineData(200, 1, 8)]
    [InlineData(200, 2, 40)]
    [InlineData(100, 3, 8)]
    [InlineData(100, 1, 40)]
    [InlineData(10, 1, 40)]
    public void The_tutorial_lessons_shrink_the_household_and_bio_buckets(int bucketId, int step, int expected)
    {
        _ = new TestGame();
        Assert.Equal(expected, Lesson(step).CapacityOf(new CapacityByBucket(bucketId, 40, 0)));
    }

    /// <summary>
    /// Half of 20 is 10, so 10 shows the button and 9 does not.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_empty_button_shows_from_half_full(int volume, bool shown)
    {
        var game = new BeltGame();
        game.Bucket(BeltGame.RECYCLABLES).Capacity = 20;
        game.Bucket(BeltGame.RECYCLABLES).CurrentVolume = volume;
        var view = game.BucketView(BeltGame.RECYCLABLES);

        // The volume was written straight to the bucket, so the view has to be refreshed before
        // the button can follow.
        view.UpdateVolume();

        Assert.Equal(shown, view.IsEmptyButtonShown);
        Assert.Equal(shown, view.Parts.EmptyButton.Node.ActiveSelf);
    }

    /// <summary>
    /// In the first lesson the household bucket offers emptying from 3 up, and bucket 10 does not
    /// even at 30 of 40. In free play bucket 10 does at 30, whereas the compostable buckets 100 and
    /// 101 do not, even when 101 is full at 40.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 3, true)]
    [InlineData(1, 200, 2, false)]
    [InlineData(1, 10, 30, false)]
    [InlineData(0, 10, 30, true)]
    [InlineData(0, 100, 30, false)]
    [InlineData(0, 101, 40, false)]
    public void During_the_first_tutorial_step_only_the_household_bucket_above_2_offers_emptying(int step, int bucketId, int volume, bool offered)
    {
        _ = new TestGame();
        Assert.Equal(offered, BucketRules.OffersEmptying(new CapacityByBucket(bucketId, 40, volume), Lesson(step)));
    }

    [Fact]
    public void A_refresh_cuts_a_volume_above_the_capacity_and_the_text_shows_volume_over_capacity()
    {
        var game = new BeltGame();
        var bucket = game.Bucket(BeltGame.GLASS_BIN);
        // The bucket holds 40, so 55 must be cut to 40. The text is read from the bucket and not
        // from the view, which shows that the stored value itself was cut.
        bucket.CurrentVolume = 55;

        game.BucketView(BeltGame.GLASS_BIN).UpdateVolume();

        Assert.Equal("40 / 40", bucket.ToString());
    }

    [Fact]
    public void A_negative_volume_is_shown_and_stored_as_0_with_a_warning()
    {
        var game = new BeltGame();
        game.Bucket(BeltGame.GLASS_BIN).CurrentVolume = -4;
        // Capturing has to begin before the refresh, because that is when the warning is written.
        using var log = new CapturedLog();

        game.BucketView(BeltGame.GLASS_BIN).UpdateVolume();

        Assert.Equal(0, game.Bucket(BeltGame.GLASS_BIN).CurrentVolume);
        Assert.Contains("Warning: cbb current volume was < 0, having set it to 0", log.Lines);
    }

    /// <summary>The belt's rules at a tutorial step: the two sorting lessons, free play in between and outside.</summary>
    private static BeltRules Lesson(int step) => step switch
    {
        1 => BeltTutorialSteps.FirstStep(DBManager.Settings),
        3 => BeltTutorialSteps.ThirdStep(DBManager.Settings),
        _ => BeltRules.FreePlay,
    };
}
