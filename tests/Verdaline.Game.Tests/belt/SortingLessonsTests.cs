/*
 * Tests what the belt teaches after a drop: the explanation card, the review of mistakes on
 * leaving, and the practice round offered there. Drops in a BeltGame are judged, a drop that is
 * not right shows the card, and mistakes are gathered for the round. RequestClose or the close
 * button then either hides the belt or opens the review first, and the Hides count of the recorded
 * services tells which happened. CheckData begins a new round and clears the gathered mistakes.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public class SortingLessonsTests
{
    private const string GLASS_FACT = "Un pot de confiture vide. Le verre se recycle sans fin : bac à verre.";

    /// <summary>
    /// Only the glass jar is given a known description here, so tests of the card's reason use that
    /// mat.
    /// </summary>
    private static BeltGame Game()
    {
        var game = new BeltGame();
        DBManager.MatsDB.Get(BeltGame.GLASS)!.Description = GLASS_FACT;
        return game;
    }

    /// <summary>
    /// The first three rows are wrong drops. The last two are accepted ones: the bottle has a
    /// better bin to name, the weeds have none, so their title names no bin.
    /// </summary>
    [Theory]
    [InlineData(BeltGame.GLASS, BeltGame.RECYCLABLES, "Pas ici ! Le bon bac : Verre")]
    [InlineData(BeltGame.NAPPY, BeltGame.GLASS_BIN, "Pas ici ! Le bon bac : Ordures ménagères")]
    [InlineData(BeltGame.PEELINGS, BeltGame.DRY, "Pas ici ! Le bon bac : Bio-seau")]
    [InlineData(BeltGame.BOTTLE, BeltGame.HOUSEHOLD, "Accepté, mais il y a mieux : Recyclables")]
    [InlineData(BeltGame.WEEDS, BeltGame.DEPOT, "Accepté : aucun bac ne lui va mieux")]
    public void A_drop_that_is_not_right_shows_the_card_naming_the_right_bin(int matId, int bucketId, string title)
    {
        var game = Game();

        game.Drop(matId, bucketId);

        var card = game.Belt.View.Card;
        Assert.True(card.Node.ActiveInHierarchy);
        Assert.Equal(title, card.Title.Text);
        // A mat without a description must give an empty reason, not the text of an earlier card.
        Assert.Equal(DBManager.MatsDB.Get(matId)!.Description ?? "", card.Reason.Text);
    }

    [Fact]
    public void The_card_gives_the_reason_goes_by_itself_or_when_closed_and_never_stops_a_drag()
    {
        var game = Game();
        game.Drop(BeltGame.GLASS, BeltGame.RECYCLABLES);
        var card = game.Belt.View.Card;
        Assert.Equal(GLASS_FACT, card.Reason.Text);

        // The card does not take the touches meant for the bins or the belt.
        var mat = game.PopVisible(BeltGame.CAN);
        game.Drag(mat, game.BucketView(BeltGame.RECYCLABLES));
        // The bin holds 2 by now: the misplaced glass took up 1 as well, and the can dragged while
        // the card was showing adds the other.
        Assert.Equal(1, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume - 1);

        // Half a second beyond the display time, so the card has gone without a click.
        game.Host.Advance(ExplanationCard.SHOWN_SECONDS + 0.5);
        Assert.False(card.IsShown);

        game.Drop(BeltGame.NAPPY, BeltGame.GLASS_BIN);
        game.Host.Click("Card Close Button");
        Assert.False(card.IsShown);
    }

    [Fact]
    public void A_right_drop_or_the_option_switched_off_shows_no_card()
    {
        var game = Game();
        // The option is still on here, so it is the right drop alone that keeps the card away.
        game.Drop(BeltGame.BOTTLE, BeltGame.RECYCLABLES);
        Assert.False(game.Belt.View.Card.IsShown);

        PlayOptions.SetExplanations(false);
        game.Drop(BeltGame.GLASS, BeltGame.RECYCLABLES);

        Assert.False(game.Belt.View.Card.IsShown);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Game.Store.GetInt(PlayOptions.EXPLANATIONS_KEY, -1));
    }

    [Fact]
    public void Leaving_after_mistakes_shows_the_review_of_exactly_those_mats_then_leaves()
    {
        var game = Game();
        game.Drop(BeltGame.GLASS, BeltGame.RECYCLABLES);
        game.Drop(BeltGame.CAN, BeltGame.RECYCLABLES);
        game.Drop(BeltGame.NAPPY, BeltGame.GLASS_BIN);
        game.Drop(BeltGame.BOTTLE, BeltGame.HOUSEHOLD);
        game.Drop(BeltGame.GLASS, BeltGame.DEPOT);
        game.Drop(BeltGame.CAN, BeltGame.BIO);

        game.Host.Click("Close Button");

        var review = game.Belt.View.Review;
        Assert.True(review.IsShown);
        // The review holds the belt open; it is hidden only once the review is closed.
        Assert.Equal(0, game.Services.Hides);
        // Mats come in the order of their first mistake, once each. The glass, dropped outside its
        // bin twice, is listed once; the can comes last because its first drop was right; the
        // bottle, merely accepted, is left out.
        Assert.Equal([BeltGame.GLASS, BeltGame.NAPPY, BeltGame.CAN], review.Shown.Select(l => l.Mat.Id));
        Assert.Equal(["Le bon bac : Verre", "Le bon bac : Ordures ménagères", "Le bon bac : Recyclables"],
            review.Rows.Children.Select(r => r.Find("Right Bin")!.GetComponent<Engine.UI.Label>()!.Text));

        game.Host.Click("Review Close Button");

        Assert.False(review.IsShown);
        Assert.Equal(1, game.Services.Hides);
    }

    [Fact]
    public void A_round_without_mistakes_leaves_at_once_and_a_new_round_forgets_the_last()
    {
        var game = Game();
        // An accepted drop is no mistake, so there is nothing to review.
        game.Drop(BeltGame.BOTTLE, BeltGame.HOUSEHOLD);
        game.Belt.RequestClose();
        Assert.Equal(1, game.Services.Hides);

        game.Drop(BeltGame.GLASS, BeltGame.RECYCLABLES);
        // Starts the new round; without it the glass would be reviewed on the next close.
        game.Belt.CheckData();
        game.Belt.RequestClose();

        Assert.False(game.Belt.View.Review.IsShown);
        Assert.Equal(2, game.Services.Hides);
    }

    [Fact]
    public void A_practice_round_replays_the_mistakes_once_and_changes_no_score_money_counter_or_bin()
    {
        var game = Game();
        game.Drop(BeltGame.GLASS, BeltGame.RECYCLABLES);
        game.Drop(BeltGame.NAPPY, BeltGame.GLASS_BIN);
        game.Drop(BeltGame.CAN, BeltGame.RECYCLABLES);
        // Taken after the real mistakes, so that any later difference would come from the
        // practice.
        var before = Snapshot(game);
        game.Belt.RequestClose();

        game.Host.Click("Practice Button");

        Assert.True(game.Belt.Rules.IsPractice);
        Assert.Empty(game.Belt.Mats);
        var practised = new List<int>();
        // The glass goes into its right bin and the nappy into a wrong one, so both outcomes are
        // practised.
        foreach (var bucket in new[] { BeltGame.GLASS_BIN, BeltGame.RECYCLABLES })
        {
            // Waits for a mat that is on the visible belt and still under control; the one just
            // dropped is uncontrolled and must not be taken again.
            Assert.True(game.Host.RunUntil(() => game.Belt.Mats.Any(m => !m.IsUncontrolled && m.X > 0f), 3000));
            var mat = game.Belt.Mats.First(m => !m.IsUncontrolled);
            practised.Add(mat.Mat!.Id);
            game.BucketView(bucket).OnMatDropped(mat, false);
        }

        Assert.Equal([BeltGame.GLASS, BeltGame.NAPPY], practised);
        Assert.Equal(before, Snapshot(game));
        Assert.False(game.Belt.Rules.IsGuided);
        // A practice mistake is explained too; the practice's own mistakes are not reviewed again.
        Assert.Equal("Pas ici ! Le bon bac : Ordures ménagères", game.Belt.View.Card.Title.Text);
        // The end of the practice is told once that card has gone, without that card's bin.
        var card = game.Belt.View.Card;
        card.Dismiss();
        Assert.Equal((true, BeltTexts.PRACTICE_DONE, false), (card.IsShown, card.Title.Text, card.BinIcon.Node.ActiveSelf));
        // The glass put right counts towards forgetting it; the nappy, wrong again, is still missed.
        var missed = game.Record.OftenMissedMats!;
        Assert.Equal(1, missed.Single(m => m.MatId == BeltGame.GLASS).RightSortsSince);
        Assert.Equal(2, missed.Single(m => m.MatId == BeltGame.NAPPY).Misses);
        game.Belt.RequestClose();
        // The single hide comes from this last close, as the earlier one opened the review
        // instead.
        Assert.Equal(1, game.Services.Hides);
    }

    /// <summary>
    /// Leaves out OftenMissedMats on purpose: practice does change that list, and the test checks
    /// it separately.
    /// </summary>
    private static string Snapshot(BeltGame game)
    {
        var r = game.Record;
        var volumes = string.Join(",", r.BeltData.BucketsCapacities.Select(b => b.BucketId + ":" + b.CurrentVolume));
        return $"{r.Score} {r.Money} {r.Level} {r.BeltData.NbMatsSorted} {r.BeltData.NbMatsSortingError} {r.GoodSorting} {volumes}";
    }
}
