/*
 * Checks the belt button's badge against a real belt: AddBadge hangs it on a bare button, mats are
 * popped onto the belt, and Refresh brings the badge up to date before it is read.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Belt;

namespace Verdaline.Game.Tests.Belt;

public sealed class BeltButtonBadgeTests
{
    /// <summary>
    /// The number stops at six, so seven mats show "6" and the alert picture tells that there are
    /// more. With none waiting the panel is hidden and its text is not checked.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "")]
    [InlineData(2, true, false, "2")]
    [InlineData(7, true, true, "6")]
    public void The_badge_shows_the_mats_waiting_up_to_six_and_hides_while_none_wait(int mats, bool shown, bool alert, string text)
    {
        var game = new BeltGame();
        var badge = AddBadge(game);
        for (var i = 0; i < mats; i++) game.PopVisible(BeltGame.BOTTLE);

        badge.Refresh();

        Assert.Equal(shown, badge.BadgePanel.ActiveSelf);
        Assert.Equal(alert, badge.AlertImage.ActiveSelf);
        if (shown) Assert.Equal(text, badge.BadgeNumberText.Text);
    }

    [Fact]
    public void With_updates_off_the_badge_shows_an_exclamation_even_when_no_mat_waits_and_comes_back_to_the_count()
    {
        var game = new BeltGame();
        var badge = AddBadge(game);
        badge.Refresh();

        badge.SetUpdateEnablement(false);
        // Four seconds end before the first random mat, due at 5 s, so the exclamation shows over
        // an empty belt.
        game.Host.Advance(4.0);
        Assert.True(badge.BadgePanel.ActiveSelf);
        Assert.Equal("!", badge.BadgeNumberText.Text);

        badge.SetUpdateEnablement(true);
        game.PopVisible(BeltGame.BOTTLE);
        badge.Refresh();
        Assert.True(badge.BadgePanel.ActiveSelf);
        Assert.Equal("1", badge.BadgeNumberText.Text);
    }

    private static BeltButtonController AddBadge(BeltGame game)
    {
        var button = new Node("BeltButton");
        game.Host.Graph.UiRoot.AddChild(button);
        var badge = BeltPanelBuilder.AddBadge(button, () => game.Belt);
        game.Host.RunFrame();
        return badge;
    }
}
