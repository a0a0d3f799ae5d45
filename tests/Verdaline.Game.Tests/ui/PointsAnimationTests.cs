using System.Numerics;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

[Collection(GameStatics.NAME)]
public sealed class PointsAnimationTests
{
    [Fact]
    public void Only_what_was_won_pops_with_its_whole_amount()
    {
        var screen = new ScreenFixture();
        var panel = screen.Game.Host.Find(OverlayPanels.POINTS_PANEL);

        screen.Displays.DoPointsAnimation(new Vector2(600f, 400f), new PointsValues(0f, 12.7f, 0f), 0f);
        screen.Run(0.1);

        Assert.Equal(["Pop " + PointsAnimationsPanelController.MONEY_ICON, "Pop amount"], panel.Children.Select(c => c.Name));
        Assert.Equal("+12", panel.Children[1].GetComponent<Label>()!.Text);
        screen.Run(2.5);
        Assert.Empty(panel.Children);
    }

    [Theory]
    [InlineData(5f, 3f, 2f, 0.05, 1)]
    [InlineData(5f, 3f, 2f, 0.3, 2)]
    [InlineData(5f, 3f, 2f, 0.7, 3)]
    [InlineData(0f, 0f, 2f, 0.1, 0)]
    [InlineData(0f, 0f, 2f, 0.3, 1)]
    public void The_score_pops_at_once_the_money_after_a_beat_and_the_compost_last(float score, float money, float compost, double after, int icons)
    {
        var screen = new ScreenFixture();
        screen.Game.Host.FrameDelta = 0.01f;
        var panel = screen.Game.Host.Find(OverlayPanels.POINTS_PANEL);

        screen.Displays.DoPointsAnimation(Vector2.Zero, new PointsValues(score, money, compost), 0f);
        screen.Run(after);

        Assert.Equal(icons, panel.Children.Count(c => c.Name.StartsWith("Pop ui/", StringComparison.Ordinal)));
    }
}
