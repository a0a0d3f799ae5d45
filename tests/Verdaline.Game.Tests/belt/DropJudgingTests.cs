/*
 * Checks what happens to a mat when it is let go: judgement, points, bucket volume, counters and
 * message. Most tests use BeltGame.Drop to put a mat of a given id into a given bucket, then read
 * the game's record and the calls noted by its services. Refusal, requeued mistakes, emptying and
 * a release over no bucket have tests of their own, since they depart from the usual path in which
 * a dropped mat leaves the belt and fills its bucket.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public class DropJudgingTests
{
    /// <summary>
    /// The rows cover the three judgements: good earns 3 points and 2 coins, neutral 1 point and no
    /// coins, bad nothing. The texts are alternatives, and the one shown must be among them.
    /// </summary>
    [Theory]
    [InlineData(BeltGame.BOTTLE, BeltGame.RECYCLABLES, 3, 2, new[] { "Bravo !", "Excellent", "Bien joué" })]
    [InlineData(BeltGame.BRANCHES, BeltGame.DEPOT, 3, 2, new[] { "Bravo !", "Excellent", "Bien joué" })]
    [InlineData(BeltGame.BOTTLE, BeltGame.HOUSEHOLD, 1, 0, new[] { "Il y a mieux", "Acceptable", "Satisfaisant", "Moyen" })]
    [InlineData(BeltGame.WEEDS, BeltGame.DEPOT, 1, 0, new[] { "Il y a mieux", "Acceptable", "Satisfaisant", "Moyen" })]
    [InlineData(BeltGame.NAPPY, BeltGame.GLASS_BIN, 0, 0, new[] { "Erreur" })]
    public void A_drop_earns_by_its_judgement_fills_the_bucket_and_counts(int matId, int bucketId, int score, int money, string[] texts)
    {
        var game = new BeltGame();
        // The starting money is noted so that the reward can be measured as a difference.
        var money0 = game.Record.Money;
        var volume = DBManager.MatsDB.Get(matId)!.Volume;

        game.Drop(matId, bucketId);

        Assert.Equal(score, game.Record.Score);
        Assert.Equal(money, game.Record.Money - money0);
        // Exactly one points entry may be reported for a drop, even a bad one, whose values are
        // zero.
        Assert.Equal(new PointsValues(score, money, 0f), Assert.Single(game.Services.Points));
        Assert.Contains(game.Belt.View.ResultText.Text, texts);
        Assert.Equal(volume, game.Bucket(bucketId).CurrentVolume);
        Assert.Equal(1, game.Record.BeltData.NbMatsSorted);
        // A score of 0 marks the bad row. That drop still counts as sorted and raises the error
        // counter as well.
        Assert.Equal(score == 0 ? 1 : 0, game.Record.BeltData.NbMatsSortingError);
    }

    [Fact]
    public void A_bad_drop_into_the_bio_bucket_goes_to_the_household_bucket_and_raises_neither_counter()
    {
        var game = new BeltGame();
        // Starts above 0 so that the return to 0 after a bad drop can be seen.
        game.Record.GoodSorting = 4;

        game.Drop(BeltGame.CAN, BeltGame.BIO);

        // The bio bucket stays clean: the can's volume of 1 is booked in the household bucket
        // instead.
        Assert.Equal(0, game.Bucket(BeltGame.BIO).CurrentVolume);
        Assert.Equal(1, game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume);
        Assert.Equal((0, 0), (game.Record.BeltData.NbMatsSorted, game.Record.BeltData.NbMatsSortingError));
        Assert.Equal("Erreur", game.Belt.View.ResultText.Text);
        Assert.Equal(0, game.Record.GoodSorting);
        Assert.Empty(game.Belt.Mats);
    }

    /// <summary>
    /// The same drop of volume 3 ends in the dry bucket with the shredder and in the household
    /// bucket without it. The empty text in the first row is not compared.
    /// </summary>
    [Theory]
    [InlineData(true, "", 3, 0)]
    [InlineData(false, "Il faut un broyeur", 0, 3)]
    public void Bulky_dry_matter_is_good_in_the_dry_bucket_only_with_the_shredder(bool shredder, string text, int dryVolume, int householdVolume)
    {
        var game = new BeltGame();
        if (shredder) game.GiveTool(BeltGame.SHREDDER);

        game.Drop(BeltGame.BRANCHES, BeltGame.DRY);

        Assert.Equal(dryVolume, game.Bucket(BeltGame.DRY).CurrentVolume);
        Assert.Equal(householdVolume, game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume);
        Assert.Equal(shredder ? 3 : 0, game.Record.Score);
        if (!shredder) Assert.Equal(text, game.Belt.View.ResultText.Text);
        Assert.Equal(shredder, game.BucketView(BeltGame.DRY).Parts.OverImage.ActiveSelf);
    }

    /// <summary>
    /// The branches have a volume of 3 and the depot holds 20: 18 + 3 is refused, while 17 + 3 = 20
    /// just fits.
    /// </summary>
    [Theory]
    [InlineData(18, true)]
    [InlineData(17, false)]
    public void A_full_bucket_refuses_the_mat_which_goes_back_on_the_belt(int volume, bool refused)
    {
        var game = new BeltGame();
        var bucket = game.Bucket(BeltGame.DEPOT);
        bucket.Capacity = 20;
        bucket.CurrentVolume = volume;
        var mat = game.PopVisible(BeltGame.BRANCHES);

        game.BucketView(BeltGame.DEPOT).OnMatDropped(mat, false);

        Assert.Equal(refused ? volume : 20, bucket.CurrentVolume);
        Assert.Equal(refused, game.Belt.Mats.Contains(mat));
        // A refused mat must be under the belt's control again, or it would no longer move with
        // the others.
        Assert.Equal(refused, !mat.IsUncontrolled);
        Assert.Equal(refused ? ["Ce seau est plein, il faut le vider"] : [], game.Services.Errors);
        Assert.Contains(game.Belt.View.ResultText.Text, refused ? ["Seau plein"] : BeltTexts.Good);
        Assert.Equal(refused ? 0 : 1, game.Record.BeltData.NbMatsSorted);
    }

    [Fact]
    public void Under_rules_that_requeue_mistakes_a_neutral_mat_is_a_mistake_naming_the_right_bucket_and_comes_back_later()
    {
        var game = new BeltGame();
        // The script starts empty, so the mat found in ScriptedMats later can only be the requeued
        // one.
        game.Belt.UseRules(new BeltRules { ScriptedMatIds = [], RequeueMistakes = true });

        // In free play this drop is neutral and earns a point. Here it counts as an error, leaves
        // the household bucket empty and puts the bottle back in the queue.
        game.Drop(BeltGame.BOTTLE, BeltGame.HOUSEHOLD);

        Assert.Equal("Erreur", game.Belt.View.ResultText.Text);
        Assert.Equal(["Tu aurais dû le placer dans le bac : Recyclables !"], game.Services.Errors);
        Assert.Equal(0, game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume);
        Assert.Equal(BeltGame.BOTTLE, Assert.Single(game.Belt.ScriptedMats).Id);
        Assert.Equal((1, 1), (game.Record.BeltData.NbMatsSorted, game.Record.BeltData.NbMatsSortingError));
    }

    [Theory]
    [InlineData(BeltGame.GLASS, "Verre")]
    [InlineData(BeltGame.PEELINGS, "Bio-seau")]
    [InlineData(BeltGame.LEAVES, "Silo à matières sèches")]
    [InlineData(BeltGame.NAPPY, "Ordures ménagères")]
    public void The_best_bucket_is_the_first_authority_bucket_claiming_the_mat_else_one_by_type(int matId, string name)
    {
        var game = new BeltGame();
        // The question is put for a catalogue entry, so no mat has to be on the belt. Leaves name
        // the dry silo, although the depot takes them too with a neutral judgement.
        Assert.Equal(name, game.Belt.GetBestBucketNameForMat(DBManager.MatsDB.Get(matId)!));
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 1, 12)]
    public void The_empty_button_asks_the_gardener_and_empties_only_when_queued(bool queued, int requests, int volumeAfter)
    {
        var game = new BeltGame();
        // Decides whether the services accept the emptying order. The request is noted in both
        // cases, but the volume drops to 0 only on acceptance.
        game.Services.QueueAccepts = queued;
        game.Bucket(BeltGame.RECYCLABLES).CurrentVolume = 12;
        game.Bucket(BeltGame.RECYCLABLES).Capacity = 20;
        var view = game.BucketView(BeltGame.RECYCLABLES);
        // 12 of 20 is past half, so this refresh brings up the button that is clicked below.
        view.UpdateVolume();
        game.Host.RunFrame();

        var path = view.Parts.EmptyButton.Node.Path;
        game.Host.Click(path[(path.IndexOf('/') + 1)..]);

        Assert.Equal(requests, game.Services.EmptyRequests.Count(id => id == BeltGame.RECYCLABLES));
        Assert.Equal(volumeAfter, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume);
    }

    [Fact]
    public void The_empty_button_reports_the_press_even_when_the_gardener_cannot_take_the_order()
    {
        var game = new BeltGame();
        game.Services.QueueAccepts = false;
        var pressed = new List<int>();
        game.Belt.EmptyPressed += (_, bucketId) => pressed.Add(bucketId);
        game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume = 3;

        // The handler is called directly, so the test does not depend on the button being on show
        // at this volume.
        game.Belt.EmptyButtonClickHandler(game.Belt.View.RegularTrash);

        Assert.Equal([BeltGame.HOUSEHOLD], pressed);
        Assert.Equal(3, game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume);
    }

    [Fact]
    public void Released_between_two_buckets_the_mat_goes_back_to_its_place_unjudged()
    {
        var game = new BeltGame();
        var mat = game.PopVisible(BeltGame.BOTTLE);
        // The resting place is noted before the drag, to compare with after the release.
        var home = mat.Image.LocalPosition;
        var from = game.Host.ScreenPositionOf(mat.Image);
        var left = game.Host.ScreenPositionOf(game.BucketView(BeltGame.DEPOT).Parts.Images);
        var right = game.Host.ScreenPositionOf(game.BucketView(BeltGame.GLASS_BIN).Parts.Images);
        // The midpoint of the two bucket pictures serves as a spot that belongs to neither.
        var gap = (left + right) / 2f;
        // Press, move and release are given a frame apiece, so the drag is under way before the
        // pointer is let go.
        game.Host.Input.Enqueue(new Verdaline.Engine.Input.PointerDownEvent(from));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new Verdaline.Engine.Input.PointerMoveEvent(gap));
        game.Host.RunFrame();
        // Proves that the drag really moved the picture. Without this, the final check would also
        // pass if nothing had happened.
        Assert.NotEqual(home, mat.Image.LocalPosition);
        game.Host.Input.Enqueue(new Verdaline.Engine.Input.PointerUpEvent(gap));
        // Gives the picture half a second to travel back before its place is compared.
        game.Host.Advance(0.5);

        Assert.Contains(mat, game.Belt.Mats);
        Assert.False(mat.IsDragging);
        Assert.Equal(home, mat.Image.LocalPosition);
        Assert.Equal(0, game.Record.BeltData.NbMatsSorted);
        Assert.Empty(game.Services.Points);
    }
}
