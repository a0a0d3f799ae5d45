/*
 * Runs two reward animations on a headless game and checks the values they reach. Each test hangs
 * a small hand-built node tree under the UI root, steps whole frames and samples the node after
 * each one, so the assertions rest on extremes over many frames and not on one moment.
 */
using Verdaline.Engine.Scene;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Tests.World.View;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class RewardEffectsTests
{
    [Fact]
    public void The_restart_button_beats_while_shown_and_rests_when_hidden()
    {
        var game = new TerrainFixture();
        var panel = new Node("RestartPanel");
        var button = new Node("Restart");
        panel.AddChild(button);
        panel.AddComponent(new RestartPanelController { Button = button });
        game.Host.Graph.UiRoot.AddChild(panel);

        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            game.Host.RunFrame();
            peak = MathF.Max(peak, button.LocalScale.X);
        }
        // The beat has to come near 1.2 without passing it; the extra 0.0001 leaves room for float
        // rounding.
        Assert.InRange(peak, 1.15f, 1.2001f);
        panel.SetActive(false);

        // No frame runs after the panel is hidden, so hiding the parent must itself end the tween
        // on its child.
        Assert.False(game.Host.Graph.Tweens.IsTweening(button));
    }

    [Fact]
    public void The_flare_turns_and_shimmers_between_its_two_alphas()
    {
        var game = new TerrainFixture();
        var flare = new Node("Flare");
        flare.AddChild(new Node("Light") { Visual = new ImageVisual("ui/flare") });
        flare.AddComponent(new FlareController { Color = new Engine.Mathematics.Color(1f, 0.9f, 0.5f) });
        game.Host.Graph.UiRoot.AddChild(flare);
        var alphas = new List<float>();

        for (var i = 0; i < 30; i++)
        {
            game.Host.RunFrame();
            alphas.Add(flare.Alpha);
        }

        Assert.Equal(0.5f, flare.Children[0].Color.B, 3);
        Assert.InRange(alphas.Min(), 0.399f, 0.45f);
        Assert.InRange(alphas.Max(), 0.55f, 0.601f);
        Assert.NotEqual(0f, flare.LocalRotation);
    }
}
