/*
 * Checks the belt's timing and rules in a BeltGame: when mats appear, when they fall, what a held
 * mat does, and how buckets are ordered and rebuilt. Mats start at -260 and move 35 units a
 * second, and the expected times are worked out from that. The host advances in frames of 0.1 s,
 * hence the small ranges around those times. Tests that need one mat alone set the pool size to 1,
 * which keeps random mats from joining it.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public class BeltFlowTests
{
    /// <summary>
    /// This mat is handed to the belt directly and is not in the game's MatsDB, so finding this
    /// very object on the belt proves that it came from AddGardenMat.
    /// </summary>
    private static readonly GardenMat Leaves = new() { Id = 100, Name = "Feuilles du jardin", MatTypeId = 9, Volume = 1, Sprite = "mats/mat-00" };

    [Fact]
    public void Random_mats_appear_after_five_seconds_each_as_soon_as_the_one_before_has_entered_the_belt_and_a_second_Init_does_not_double_the_rate()
    {
        var game = new BeltGame();
        game.Host.Advance(1.0);
        // Called one second into the first wait. A restarted wait would bring the first mat at 6
        // s, and a second loop beside the first would bring two; the check at about 5.5 s expects
        // exactly one.
        game.Belt.Init();

        game.Host.Advance(3.5);
        Assert.Empty(game.Belt.Mats);
        game.Host.Advance(1.0);
        Assert.Single(game.Belt.Mats);
        // 260 / 35 = 7.43 s to bring the first from -260 to 0: the second comes at 12.43 s, the third at 19.86 s.
        var appearances = new List<double>();
        // Runs frame by frame to note when the count grows. The first mat is already there and is
        // not noted, and a fourth would come at 19.86 + 7.43 = 27.29 s, after the loop ends.
        while (game.Host.Clock.Time < 26.0)
        {
            var count = game.Belt.Mats.Count;
            game.Host.RunFrame();
            if (game.Belt.Mats.Count > count) appearances.Add(game.Host.Clock.Time);
        }

        Assert.Equal(2, appearances.Count);
        Assert.InRange(appearances[0], 12.43 - 0.1, 12.43 + 0.2);
        Assert.InRange(appearances[1], 19.86 - 0.1, 19.86 + 0.3);
        // Each starts one spacing behind the one before, give or take the one frame (3.5 units) it waited.
        Assert.All(game.Belt.Mats.Zip(game.Belt.Mats.Skip(1), (front, back) => front.X - back.X), gap => Assert.InRange(gap, 260f, 263.5f));
    }

    [Fact]
    public void Garden_mats_take_priority_each_waiting_for_the_one_before_to_enter_the_belt()
    {
        var game = new BeltGame();
        // All three are queued at the start, so the gaps between them come from the belt and not
        // from the calls.
        for (var i = 0; i < 3; i++) game.Belt.AddGardenMat(Leaves);

        var appearances = new List<double>();
        // Stops just before 27.29 s, when the belt would be free for a fourth mat, a random one.
        while (game.Host.Clock.Time < 27.0)
        {
            var count = game.Belt.Mats.Count;
            game.Host.RunFrame();
            if (game.Belt.Mats.Count > count) appearances.Add(game.Host.Clock.Time);
        }

        // At 5 s, then each as the one before has come 260 units from -260 to 0 (7.43 s at 35 a second); no random mat meanwhile.
        Assert.Equal(3, appearances.Count);
        foreach (var (time, expected) in appearances.Zip([5.0, 12.43, 19.86]))
            Assert.InRange(time, expected - 0.1, expected + 0.3);
        Assert.Equal(3, game.Belt.Mats.Count);
        Assert.All(game.Belt.Mats, m => Assert.Same(Leaves, m.Mat));
    }

    /// <summary>
    /// A fallen mat is lost without a penalty: the bucket keeps its 40, and neither the sorted nor
    /// the error count moves.
    /// </summary>
    [Fact]
    public void A_mat_left_alone_falls_at_the_end_after_about_43_seconds_and_fills_its_place_until_its_fall_ends()
    {
        var game = new BeltGame();
        // With a single place, the falling mat still has to count as waiting until its fall is
        // over.
        DBManager.Settings.BeltMatsPoolSize = 1;
        game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume = 40;
        game.Belt.PopMat(DBManager.MatsDB.Get(BeltGame.NAPPY)!);
        var mat = game.Belt.Mats[0];

        game.Host.Advance(42.0);
        Assert.False(mat.IsUncontrolled);
        // From -260 it reaches 1150 after 1410 / 35 = 40.3 s, and falls at 1500 / 35 = 42.9 s; the fall takes 0.75 s.
        game.Host.Advance(1.5);
        // At 43.5 s the fall has run about 0.6 of its 0.75 s, so the mat is uncontrolled yet still
        // in the list. The half second after this takes it past the end.
        Assert.True(mat.IsUncontrolled);
        Assert.Equal([mat], game.Belt.Mats);
        Assert.Equal(1, game.Belt.NbMatsWaiting);
        game.Host.Advance(0.5);

        Assert.Empty(game.Belt.Mats);
        Assert.Equal(40, game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume);
        Assert.Equal((0, 0), (game.Record.BeltData.NbMatsSorted, game.Record.BeltData.NbMatsSortingError));
        Assert.Empty(game.Services.Errors);
        game.Host.Advance(2.0);
        Assert.Null(mat.Node.Parent);
    }

    /// <summary>
    /// Both tools are given first because the two compostable buckets come with them. The authority
    /// ids run 999, 11, 10; household has 200 and would stand second if the id alone decided, but
    /// its place is last.
    /// </summary>
    [Fact]
    public void The_buckets_run_compostable_first_then_authority_buckets_from_the_highest_id_then_household()
    {
        var game = new BeltGame();
        game.GiveTool(BeltGame.BIO_BUCKET_TOOL);
        game.GiveTool(BeltGame.DRY_BUCKET_TOOL);

        var row = game.Belt.View.Panel.Find("Buckets Panel")!;
        var names = row.GetComponentsInChildren<Verdaline.Game.Belt.BeltBucketController>().Select(b => b.Parts.Name.Text);

        Assert.Equal(["Bio-seau", "Silo à matières sèches", "Déchèterie", "Verre", "Recyclables", "Ordures ménagères"], names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mat_held_past_its_time_does_not_fall_until_it_is_released(bool overBucket)
    {
        var game = new BeltGame();
        DBManager.Settings.BeltMatsPoolSize = 1;
        var mat = game.PopVisible(BeltGame.BOTTLE);
        mat.X = 1150f;
        // One frame moves a mat 3.5 units, so from 1499.9 it would pass 1500 and fall on the next
        // frame if nothing held it.
        mat.SetLifetimeX(1499.9f);
        var from = game.Host.ScreenPositionOf(mat.Image);
        // The second target is 150 from where the mat was picked up, away from the buckets.
        var to = overBucket ? game.Host.ScreenPositionOf(game.BucketView(BeltGame.RECYCLABLES).Parts.Images) : from + new Vector2(0f, -150f);
        game.Host.Input.Enqueue(new PointerDownEvent(from));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new PointerMoveEvent(to));
        game.Host.Advance(3.0);

        Assert.False(mat.IsUncontrolled);
        Assert.True(mat.IsDragging);
        game.Host.Input.Enqueue(new PointerUpEvent(to));
        game.Host.RunFrame();
        // The first frame takes in the release; the second lets a mat that went back to the belt
        // start its fall.
        game.Host.RunFrame();

        // Over a bucket it is judged as a drop; elsewhere it goes back to the belt and falls there.
        Assert.Equal(overBucket ? 1 : 0, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume);
        Assert.Equal(overBucket ? 1 : 0, game.Record.BeltData.NbMatsSorted);
        // True in both cases: a sorted mat leaves the belt's control as well, so this flag alone
        // does not tell a fall from a good drop. The bucket's volume and the sorted count do.
        Assert.True(mat.IsUncontrolled);
        game.Host.Advance(2.0);
        Assert.DoesNotContain(mat, game.Belt.Mats);
        Assert.Null(mat.Node.Parent);
    }

    [Fact]
    public void Offline_the_belt_shows_its_default_picture_in_place_of_the_authority_one()
    {
        // Opened before the game is made, because the line looked for is written while the belt is
        // being built.
        using var log = new CapturedLog();
        var game = new BeltGame();

        Assert.Equal("ui/logo", game.Belt.View.CollectivityImage.Picture);
        Assert.True(game.Belt.View.CollectivityImage.Node.ActiveSelf);
        Assert.Contains(log.Lines, l => l.EndsWith("SetCollectivityImage : No internet connection", StringComparison.Ordinal));
    }

    /// <summary>
    /// Household comes in the same list as the authority buckets but keeps its own place, so
    /// "Papiers" is the one dynamic bucket left. Household takes the new capacity of 30 and loses
    /// its 9 mats, while the compostable bucket keeps its 6.
    /// </summary>
    [Fact]
    public void New_sorting_rules_rebuild_the_authority_buckets_and_keep_the_compostable_contents()
    {
        var game = new BeltGame();
        game.Bucket(BeltGame.BIO).CurrentVolume = 6;
        game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume = 9;
        var rules = new Verdaline.Shared.Collectivity.CollectivityConfiguration
        {
            CollectivityName = "Bourg-Vert",
            Version = 3,
            DynamicBucketsConfiguration =
            [
                new Verdaline.Shared.Collectivity.BucketConfiguration { Name = "Ordures ménagères", BucketId = BeltGame.HOUSEHOLD, Capacity = 30 },
                new Verdaline.Shared.Collectivity.BucketConfiguration { Name = "Papiers", BucketId = 300, Capacity = 25, BonusMatTypeIds = [1] },
            ],
        };

        Assert.True(Verdaline.Game.Server.CollectivityConfigurationManager.SaveCollectivityConfiguration(rules.ToDocument()));
        // Saving comes first and must succeed, since applying works from the saved rules.
        Verdaline.Game.Server.CollectivityConfigurationManager.ApplyConfigurationInUse();

        Assert.Equal(["Papiers"], game.Belt.DynamicBuckets.Select(b => b.Parts.Name.Text));
        Assert.Equal(6, game.Bucket(BeltGame.BIO).CurrentVolume);
        Assert.Equal((0, 30), (game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume, game.Bucket(BeltGame.HOUSEHOLD).Capacity));
        // The newspaper has mat type 1, which "Papiers" lists, so the drop is accepted: one unit
        // of volume and a score of 3.
        game.Drop(BeltGame.PAPER, 300);
        Assert.Equal(1, game.Bucket(300).CurrentVolume);
        Assert.Equal(3, game.Record.Score);
    }
}
