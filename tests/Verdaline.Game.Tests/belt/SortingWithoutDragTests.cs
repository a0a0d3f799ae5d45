/*
 * Shows that mats can be sorted without dragging, by keys or by taps, with the same effect as a
 * drag. Keys reach the belt only after a test has hooked OnKey to the host's KeyPressed: a digit
 * or an arrow chooses a bin and Enter drops the oldest visible mat there. With the pointer, one
 * tap picks a mat, moving highlights the bin below, and a second tap drops it. Outcome sums up a
 * whole round as text, so that two ways of playing can be compared at once.
 */
using Verdaline.Engine.Input;
using Verdaline.Game.Belt;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps its state in statics.
/// </summary>
[Collection(GameStatics.NAME)]
public class SortingWithoutDragTests
{
    // Right, wrong, acceptable, wrong into the depot, right: every kind of judgement.
    private static readonly (int Mat, int Bucket)[] Round =
    [
        (BeltGame.BOTTLE, BeltGame.RECYCLABLES), (BeltGame.GLASS, BeltGame.RECYCLABLES), (BeltGame.PAPER, BeltGame.HOUSEHOLD),
        (BeltGame.NAPPY, BeltGame.DEPOT), (BeltGame.GLASS, BeltGame.GLASS_BIN), (BeltGame.BRANCHES, BeltGame.DEPOT),
    ];

    [Fact]
    public void The_bins_in_sight_are_numbered_left_to_right()
    {
        var game = new BeltGame();

        // This order gives the digits their meaning, so the key map in the next test depends on
        // it.
        Assert.Equal(["Déchèterie", "Verre", "Recyclables", "Ordures ménagères"], game.Belt.ShownBuckets().Select(b => b.Configuration!.Name));
    }

    [Fact]
    public void A_round_played_with_the_keyboard_alone_earns_what_the_same_round_dragged_earns()
    {
        var dragged = new BeltGame(randomSeed: 3);
        foreach (var (mat, bucket) in Round) dragged.Drag(dragged.PopVisible(mat), dragged.BucketView(bucket));
        // Read into a string now, before a second game is built and works on the same static user
        // data.
        var draggedResult = Outcome(dragged);

        // The same seed as the dragged game, so that chance cannot make the two rounds differ.
        var keyed = new BeltGame(randomSeed: 3);
        keyed.Host.Input.KeyPressed += keyed.Belt.OnKey;
        // Déchèterie 1, Verre 2, Recyclables 3, household 4.
        var keyOf = new Dictionary<int, Key>
        {
            [BeltGame.DEPOT] = Key.Digit1, [BeltGame.GLASS_BIN] = Key.Digit2, [BeltGame.RECYCLABLES] = Key.Digit3, [BeltGame.HOUSEHOLD] = Key.Digit4,
        };
        foreach (var (mat, bucket) in Round)
        {
            // One mat is put on the belt at a time, so the oldest one, which Enter takes, is the
            // mat meant for this bin.
            keyed.PopVisible(mat);
            keyed.Host.PressKey(keyOf[bucket]);
            keyed.Host.PressKey(Key.Enter);
        }

        Assert.Equal(draggedResult, Outcome(keyed));
        // Worked by hand: good 3 + 2 three times, acceptable 1 + 0 once, two errors.
        Assert.StartsWith("score 10 money 6 sorted 6 errors 2", draggedResult);
    }

    [Fact]
    public void The_arrows_move_the_choice_along_the_bins_and_stop_at_the_ends()
    {
        var game = new BeltGame();
        game.Host.Input.KeyPressed += game.Belt.OnKey;

        // With nothing chosen yet, Left starts at the rightmost bin. Right then has nowhere to go,
        // and two more Lefts pass from bin 4 over 3 to 2.
        game.Host.PressKey(Key.Left);
        Assert.Equal(BeltGame.HOUSEHOLD, game.Belt.ChosenBucket!.BucketId);
        game.Host.PressKey(Key.Right);
        Assert.Equal(BeltGame.HOUSEHOLD, game.Belt.ChosenBucket!.BucketId);
        game.Host.PressKey(Key.Left);
        game.Host.PressKey(Key.Left);
        Assert.Equal(BeltGame.GLASS_BIN, game.Belt.ChosenBucket!.BucketId);

        // With no mat on the visible belt, Enter does nothing; then it drops the oldest mat.
        game.Host.PressKey(Key.Enter);
        Assert.Equal(0, game.Record.BeltData.NbMatsSorted);
        // The glass is popped before the can, so Enter must take it; a volume of 1 in the glass
        // bin and its absence from Mats confirm that.
        var first = game.PopVisible(BeltGame.GLASS);
        first.X = 700f;
        game.PopVisible(BeltGame.CAN);
        game.Host.PressKey(Key.Enter);

        Assert.Equal(1, game.Bucket(BeltGame.GLASS_BIN).CurrentVolume);
        Assert.DoesNotContain(first, game.Belt.Mats);
    }

    [Fact]
    public void A_tap_picks_a_mat_the_bin_under_the_pointer_stands_out_and_a_tap_on_it_drops_the_mat_there()
    {
        var game = new BeltGame();
        var mat = game.PopVisible(BeltGame.BOTTLE);
        var (glass, recyclables) = (game.BucketView(BeltGame.GLASS_BIN), game.BucketView(BeltGame.RECYCLABLES));
        // Measured while both bins are at rest, since highlighting moves their pictures.
        var (glassAt, recyclablesAt) = (game.Host.ScreenPositionOf(glass.Parts.Images), game.Host.ScreenPositionOf(recyclables.Parts.Images));
        var restY = recyclables.Parts.Images.LocalPosition.Y;
        var household = game.BucketView(BeltGame.HOUSEHOLD);
        game.Host.Input.KeyPressed += game.Belt.OnKey;
        // Chooses a bin by key first, so that the tap on the mat has a choice to clear.
        game.Host.PressKey(Key.Digit4);
        Assert.True(household.IsHighlighted);

        Tap(game, game.Host.ScreenPositionOf(mat.Image));
        Assert.Same(mat, game.Belt.PickedMat);
        // The pointer takes over from the keyboard: only the bin under it will stand out.
        Assert.Equal((null, false), (game.Belt.ChosenBucket, household.IsHighlighted));
        Assert.True(game.Belt.View.TargetMarker.Node.ActiveInHierarchy);
        MoveTo(game, glassAt);
        Assert.Equal((true, false), (glass.IsHighlighted, recyclables.IsHighlighted));
        MoveTo(game, recyclablesAt);
        Assert.Equal((false, true, true), (glass.IsHighlighted, recyclables.IsHighlighted, recyclables.Outline!.ActiveSelf));
        // Raising a bin lowers its local Y, hence the subtraction from the resting height.
        Assert.Equal(restY - BeltBucketController.HIGHLIGHT_RAISE, recyclables.Parts.Images.LocalPosition.Y);
        Tap(game, recyclablesAt);

        // A score of 3 is one good sort, the same as a drag would earn.
        Assert.Equal((3f, 1), (game.Record.Score, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume));
        Assert.Null(game.Belt.PickedMat);
        Assert.False(recyclables.IsHighlighted);

        // A tap on a bin with nothing picked does nothing.
        Tap(game, game.Host.ScreenPositionOf(game.BucketView(BeltGame.GLASS_BIN).Parts.Images));
        // Still 1, from the bottle alone.
        Assert.Equal(1, game.Record.BeltData.NbMatsSorted);
    }

    /// <summary>
    /// A queued event takes effect only when a frame runs, so the highlight can be checked on
    /// return.
    /// </summary>
    private static void MoveTo(BeltGame game, System.Numerics.Vector2 at)
    {
        game.Host.Input.Enqueue(new PointerMoveEvent(at));
        game.Host.RunFrame();
    }

    /// <summary>
    /// Moves first so that the press lands on the target, then presses and releases in separate
    /// frames at the same point, which makes it a tap and not a drag.
    /// </summary>
    private static void Tap(BeltGame game, System.Numerics.Vector2 at)
    {
        game.Host.Input.Enqueue(new PointerMoveEvent(at));
        game.Host.Input.Enqueue(new PointerDownEvent(at));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new PointerUpEvent(at));
        game.Host.RunFrame();
    }

    /// <summary>
    /// Holds the volume of each bucket and the points shown drop by drop besides the totals, so
    /// rounds with equal sums can still be told apart.
    /// </summary>
    private static string Outcome(BeltGame game)
    {
        var r = game.Record;
        var volumes = string.Join(",", r.BeltData.BucketsCapacities.Select(b => b.BucketId + ":" + b.CurrentVolume));
        return $"score {r.Score} money {r.Money} sorted {r.BeltData.NbMatsSorted} errors {r.BeltData.NbMatsSortingError} streak {r.GoodSorting} {volumes} "
            + string.Join(";", game.Services.Points);
    }
}
