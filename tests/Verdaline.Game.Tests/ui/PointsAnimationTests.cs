/*
 * Checks the icons and amounts that DoPointsAnimation adds as children of the points panel: which
 * ones appear, when, and whether they keep clear of one another. Child names tell them apart, "Pop
 * ui/" opening an icon's name and "Pop amount" being an amount's. The private helpers turn nodes
 * into world-space boxes, so that the layout can be compared frame by frame.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class PointsAnimationTests
{
    [Fact]
    public void Only_what_was_won_pops_with_its_whole_amount()
    {
        var screen = new ScreenFixture();
        var panel = screen.Game.Host.Find(OverlayPanels.POINTS_PANEL);

        screen.Displays.DoPointsAnimation(new Vector2(600f, 400f), new PointsValues(0f, 12.7f, 0f), 0f);
        screen.Run(0.1);

        // Money alone is above zero, so one icon and one amount appear. The 12.7 shows as +12: the
        // fraction is cut, where rounding would give 13.
        Assert.Equal(["Pop " + PointsAnimationsPanelController.MONEY_ICON, "Pop amount"], panel.Children.Select(c => c.Name));
        Assert.Equal("+12", panel.Children[1].GetComponent<Label>()!.Text);
        screen.Run(2.5);
        Assert.Empty(panel.Children);
    }

    /// <summary>
    /// With all three won there is 1 icon at 0.05 s, 2 at 0.3 s and 3 at 0.7 s. Compost alone is
    /// absent at 0.1 s but there at 0.3 s, sooner than behind the other two, so its wait depends on
    /// what else was won.
    /// </summary>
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

    [Theory]
    [InlineData(3f, 2f, 0f)]
    [InlineData(3f, 2f, 5f)]
    [InlineData(150f, 120f, 12f)]
    public void Each_amount_stays_under_its_own_icon_and_clear_of_the_others_all_along(float score, float money, float compost)
    {
        var screen = new ScreenFixture();
        screen.Game.Host.FrameDelta = 0.02f;
        var panel = screen.Game.Host.Find(OverlayPanels.POINTS_PANEL);

        screen.Displays.DoPointsAnimation(new Vector2(640f, 400f), new PointsValues(score, money, compost), 0f);
        // 120 frames of 0.02 s follow the animation for 2.4 s.
        for (var t = 0; t < 120; t++)
        {
            screen.Game.Host.RunFrame();
            var icons = panel.Children.Where(c => c.Name.StartsWith("Pop ui/", StringComparison.Ordinal)).ToList();
            var amounts = panel.Children.Where(c => c.Name == "Pop amount").ToList();
            var boxes = icons.Select(IconBox).Concat(amounts.Select(AmountBox)).ToList();
            for (var i = 0; i < boxes.Count; i++)
                for (var j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i], boxes[j]), $"at {t * 0.02f:0.00} s, {boxes[i]} overlaps {boxes[j]}");
            // Icons and amounts are paired by their order among the children, so the k-th amount
            // must belong to the k-th icon. Min leaves out an entry whose partner is not there.
            for (var k = 0; k < Math.Min(icons.Count, amounts.Count); k++)
                Assert.Equal(icons[k].LocalPosition.X, amounts[k].LocalPosition.X, 2);
        }
    }

    private static RectF IconBox(Node icon) => Scaled(icon, UiBox.RectOf(icon));

    /// <summary>The ink of the amount: its laid-out line, not the wider box it is centred in.</summary>
    private static RectF AmountBox(Node amount)
    {
        var label = amount.GetComponent<Label>()!;
        // Single throws unless the amount is laid out on exactly one line, so a wrapped amount
        // fails the test too.
        var line = label.Layout().Lines.Single();
        var box = UiBox.RectOf(amount);
        return Scaled(amount, new RectF(box.X + line.Offset.X, box.Y + line.Offset.Y, line.Width, label.Layout().LineHeight));
    }

    /// <summary>
    /// Sends two opposite corners to world space, then sorts them with Min and Abs so that a
    /// flipped axis still gives a positive size. The result fits a moved or scaled node, not a
    /// rotated one.
    /// </summary>
    private static RectF Scaled(Node node, RectF local)
    {
        var a = node.LocalToWorld(new Vector2(local.Left, local.Bottom));
        var b = node.LocalToWorld(new Vector2(local.Right, local.Top));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// A box without width overlaps nothing, and the strict comparisons let boxes touch: a right
    /// edge at 10 and a left edge at 10 do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.Width > 0f && b.Width > 0f && a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
