/*
 * Follows a sorting reward from the drop on the belt to the money counter on screen and to a
 * listener on UserDataManager.MatSorted. The test never touches the counter after the drop, so the
 * new amount can reach it only through the game's own events.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public sealed class BeltRewardPathTests
{
    [Fact]
    public void A_belt_reward_reaches_the_money_counter_and_the_sorting_listeners_through_the_events()
    {
        var game = new BeltGame();
        game.Record.Money = 100f;
        var displaysNode = new Node("Displays");
        game.Host.Graph.UiRoot.AddChild(displaysNode);
        // The label starts at the same 100 as the record, so the 102 read later is the old amount
        // plus the reward of 2.
        var money = new Label { Text = "100" };
        displaysNode.AddComponent(money);
        var displays = displaysNode.AddComponent(new ResourceDisplays { MoneyAmountText = money });
        var sorted = new List<MatSortedEventArgs>();
        UserDataManager.MatSorted += (_, e) => sorted.Add(e);

        // A bottle in the recyclables bin is a bonus sorting: 2 coins with the default settings.
        game.Drop(BeltGame.BOTTLE, BeltGame.RECYCLABLES);
        game.Host.Advance(1.0);

        Assert.Equal(102, displays.ShownMoney);
        var sorting = Assert.Single(sorted);
        Assert.Equal((BeltGame.BOTTLE, MatSortingResultEnum.Good), (sorting.MatId, sorting.Result));
    }
}
