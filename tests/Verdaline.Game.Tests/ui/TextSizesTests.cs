/*
 * Tours the game from the loading screen through the shop, the belt and the new-level panel, and
 * gathers the texts whose font size is missing from TextSizes.All. Each look walks both scene
 * roots and adds to one shared set, which must be empty at the end. Path and size form the entry,
 * so a text seen in many looks is reported once.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The glyphs prepared at load cover what play draws: every text of every screen is at one of the game's sizes.</summary>
public sealed class TextSizesTests
{
    [Fact]
    public void Every_text_from_the_loading_screen_through_the_garden_the_belt_and_the_panels_has_a_prepared_size()
    {
        // Starting at zero seconds lets the loop below look at the loading screen frame by frame.
        using var game = new PlayedGame(startSeconds: 0f);
        var strays = new SortedSet<string>(StringComparer.Ordinal);
        void Look() => Collect(game.Host.Graph, strays);

        for (var frame = 0; frame < 40; frame++)
        {
            Look();
            game.Host.RunFrame();
        }
        game.Run(4f);
        Look();
        game.Host.Click("ShopButton");
        var displays = game.App.GameController!.Displays!;
        // Started by hand so that the flying points are among the texts of the next look.
        displays.DoPointsAnimation(new Vector2(640f, 400f), new PointsValues(3f, 2f, 5f), 0f);
        game.Run(1.5f);
        Look();
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        game.Host.Click("BeltButton");
        game.Run(20f);
        Look();
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        Look();
        game.Host.PressKey(Key.Escape);
        game.App.GameController.StartRoutine(game.App.GameController.Navigation!.DisplayNewLevelPanel());
        game.Run(1.5f);
        Look();

        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    private static void Collect(SceneGraph graph, ISet<string> strays)
    {
        // Nothing here asks whether a node is active, so texts in panels that are built but hidden
        // are checked too.
        foreach (var root in new[] { graph.UiRoot, graph.WorldRoot })
            Walk(root, node =>
            {
                if (node.Visual is TextVisual text && !TextSizes.All.Contains(text.FontSize)) strays.Add($"{node.Path}: {text.FontSize}");
            });
    }

    private static void Walk(Node node, Action<Node> visit)
    {
        visit(node);
        foreach (var child in node.Children) Walk(child, visit);
    }
}
