/*
 * Plays the belt through real drags and keeps its own account of what the rules should yield.
 * Before each drag the loop works out from Plan and the expected volumes whether the bucket will
 * refuse the mat, then books the outcome. The game's score, money, counters and volumes are
 * compared with that account once at the end, so a single wrong booking shows up there.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

/// <summary>Three minutes of sorting with the mouse: mostly right, every third mat on purpose wrong, the household bin emptied when it offers it.</summary>
public class BeltScenarioTests
{
    /// <summary>
    /// ToHousehold stands for a mat that the bio bucket turns away: its volume lands in the
    /// household bucket, and score, money and both counters stay as they were.
    /// </summary>
    private enum Outcome { Good, Neutral, Bad, ToHousehold }

    // For each mat: the right bucket and its judgement, a wrong bucket and its judgement, by the built-in sorting rules.
    private static readonly Dictionary<int, (int Right, Outcome RightOutcome, int Wrong, Outcome WrongOutcome)> Plan = new()
    {
        [BeltGame.BOTTLE] = (BeltGame.RECYCLABLES, Outcome.Good, BeltGame.GLASS_BIN, Outcome.Bad),
        [BeltGame.NAPPY] = (BeltGame.HOUSEHOLD, Outcome.Good, BeltGame.RECYCLABLES, Outcome.Bad),
        [BeltGame.BUTT] = (BeltGame.HOUSEHOLD, Outcome.Good, BeltGame.GLASS_BIN, Outcome.Bad),
        [BeltGame.CAN] = (BeltGame.RECYCLABLES, Outcome.Good, BeltGame.HOUSEHOLD, Outcome.Neutral),
        [BeltGame.GLASS] = (BeltGame.GLASS_BIN, Outcome.Good, BeltGame.HOUSEHOLD, Outcome.Neutral),
        [BeltGame.PAPER] = (BeltGame.RECYCLABLES, Outcome.Good, BeltGame.GLASS_BIN, Outcome.Bad),
        [BeltGame.PEELINGS] = (BeltGame.BIO, Outcome.Good, BeltGame.GLASS_BIN, Outcome.Bad),
        [BeltGame.BRANCHES] = (BeltGame.DEPOT, Outcome.Good, BeltGame.HOUSEHOLD, Outcome.Bad),
        [BeltGame.WEEDS] = (BeltGame.DEPOT, Outcome.Neutral, BeltGame.BIO, Outcome.ToHousehold),
        [BeltGame.LEAVES] = (BeltGame.DEPOT, Outcome.Neutral, BeltGame.BIO, Outcome.ToHousehold),
    };

    [Fact]
    public void Sorting_for_three_minutes_pays_fills_and_counts_by_the_rules()
    {
        var game = new BeltGame(nMatsRate: 0.3f);
        game.GiveTool(BeltGame.BIO_BUCKET_TOOL);
        // A small capacity fills the bucket quickly, so the empty button, which shows from half
        // full, turns up within the three minutes.
        game.Bucket(BeltGame.HOUSEHOLD).Capacity = 10;
        var money0 = game.Record.Money;
        var volumes = new Dictionary<int, int> { [BeltGame.RECYCLABLES] = 0, [BeltGame.GLASS_BIN] = 0, [BeltGame.DEPOT] = 0, [BeltGame.HOUSEHOLD] = 0, [BeltGame.BIO] = 0 };
        float score = 0, money = 0;
        int sorted = 0, errors = 0, drags = 0, emptied = 0;

        while (game.Host.Clock.Time < 180f)
        {
            // The loop also ends when no reachable mat turns up within the limit, so a belt that
            // has run dry cannot hang the test.
            if (!game.Host.RunUntil(() => NextMat(game) is not null, 200)) break;
            var mat = NextMat(game)!;
            var (right, rightOutcome, wrong, wrongOutcome) = Plan[mat.Mat!.Id];
            // Drags 0 and 1 go right, 2 goes wrong, then 5, 8 and so on. Refused drags count as
            // well, since the number rises before the refusal is looked at.
            var isWrong = drags++ % 3 == 2;
            var target = isWrong ? wrong : right;
            var outcome = isWrong ? wrongOutcome : rightOutcome;
            var volume = mat.Mat.Volume;
            // Worked out before the drag, because a successful drop changes the volumes. An exact
            // fit is accepted: 7 + 3 goes into 10, 8 + 3 does not.
            var refused = volumes[target] + volume > game.Bucket(target).Capacity;

            game.Drag(mat, game.BucketView(target));

            // A refused mat returns to the belt and earns nothing, so the account stays untouched
            // and the mat may be picked again.
            if (refused) continue;
            switch (outcome)
            {
                case Outcome.Good: score += 3; money += 2; sorted++; volumes[target] += volume; break;
                case Outcome.Neutral: score += 1; sorted++; volumes[target] += volume; break;
                case Outcome.Bad: sorted++; errors++; volumes[target] += volume; break;
                default: volumes[BeltGame.HOUSEHOLD] += volume; break;
            }
            var household = game.BucketView(BeltGame.HOUSEHOLD);
            if (household.IsEmptyButtonShown)
            {
                game.Host.RunFrames(5);
                var path = household.Parts.EmptyButton.Node.Path;
                // Click takes the path without its first segment, so everything up to the first
                // slash is cut off.
                game.Host.Click(path[(path.IndexOf('/') + 1)..]);
                // The account must drop to 0 together with the bucket, or the next forecast of a
                // refusal would be wrong.
                volumes[BeltGame.HOUSEHOLD] = 0;
                emptied++;
            }
        }

        // Guards against an empty pass: with few drags or no emptying, the totals below would
        // match without proving much.
        Assert.True(drags >= 20, $"only {drags} drags");
        Assert.True(emptied >= 1);
        Assert.Equal(score, game.Record.Score);
        Assert.Equal(money, game.Record.Money - money0);
        Assert.Equal((sorted, errors), (game.Record.BeltData.NbMatsSorted, game.Record.BeltData.NbMatsSortingError));
        foreach (var (bucket, volume) in volumes) Assert.Equal(volume, game.Bucket(bucket).CurrentVolume);
        Assert.Equal(emptied, game.Services.EmptyRequests.Count);
    }

    /// <summary>The oldest mat the player can reach on the visible belt.</summary>
    private static BeltMatController? NextMat(BeltGame game) =>
        game.Belt.Mats.FirstOrDefault(m => !m.IsUncontrolled && !m.IsDragging && m.X > 50f && m.X < 1150f);
}
