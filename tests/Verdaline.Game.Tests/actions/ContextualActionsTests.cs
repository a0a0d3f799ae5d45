/*
 * Checks which buttons a tapped garden object offers, how the selected object is outlined and
 * lightened, and what the information and removal buttons lead to. The button lists are read
 * straight from ContextualActions and the bin's outline from a SelectionEffect of its own, with no
 * game behind them. The other tests play a CareGame: objects are added before Start, clicks then
 * drive it, and Run lets game time pass before the result is read. Selection results come from
 * TerrainView.Selection and the buttons on show from ContextualActions.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Tests.Simulation.Panels;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Tests.Actions;

public sealed class ContextualActionsTests
{
    /// <summary>
    /// The order inside each array counts, since the test compares sequences: a composter must give
    /// "entretenir" first and "détruire" second. Terrain has no row because asking for its buttons
    /// throws.
    /// </summary>
    public static TheoryData<TerrainObjectEnum, string[]> ButtonsByKind => new()
    {
        { TerrainObjectEnum.House, ["information", "améliorer"] },
        { TerrainObjectEnum.Workshop, ["information", "améliorer"] },
        { TerrainObjectEnum.Composter, ["entretenir", "détruire"] },
        { TerrainObjectEnum.Vegetable, ["entretenir", "détruire"] },
        { TerrainObjectEnum.Decoration, ["détruire"] },
        { TerrainObjectEnum.WasteDropOff, ["personnaliser"] },
    };

    [Theory]
    [MemberData(nameof(ButtonsByKind))]
    public void Each_kind_of_object_offers_its_buttons_in_order(TerrainObjectEnum kind, string[] texts)
    {
        var looks = ContextualActions.For(kind).Select(ContextualActions.Look).ToList();
        Assert.Equal(texts, looks.Select(l => l.Text));
        Assert.All(looks, l => Assert.StartsWith("ui/icon-", l.Icon));
    }

    [Fact]
    public void The_terrain_itself_offers_no_buttons()
    {
        // Assert.Throws wants exactly this exception type. The message is compared by its start
        // because .NET can append the parameter's name to it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ContextualActions.For(TerrainObjectEnum.Terrain));
        Assert.StartsWith("SetupContextualActions: unknown objectType : Terrain", error.Message);
    }

    /// <summary>
    /// Follows one selection through its whole life: composter chosen, bench chosen in its place,
    /// then nothing chosen. Each change must undo what the one before did to the picture and the
    /// buttons.
    /// </summary>
    [Fact]
    public void A_tapped_composter_gets_eight_flat_copies_around_it_and_a_highlight_until_let_go()
    {
        var game = new CareGame();
        game.AddComposter();
        game.AddBench(10, 10);
        game.Start();
        var view = game.Host.Find(CareGame.COMPOSTER_NAME);

        game.Click(CareGame.COMPOSTER_NAME);
        game.Run(0.5);

        // This is the container's own child list, not a snapshot: the same variable is read again
        // after the bench is tapped and after the selection is dropped.
        var copies = game.TerrainView.Selection.Effect.Container.Children;
        // Compared in the order of Directions. The copies' local positions are matched with world
        // ones, so the container must add no offset of its own.
        Assert.Equal(SelectionEffect.Directions.Select(d => view.WorldPosition + d * 0.03f), copies.Select(c => c.LocalPosition));
        Assert.All(copies.SelectMany(c => c.Children), part =>
        {
            Assert.True(((SpriteVisual)part.Visual!).Silhouette);
            // One below the object's own order, so the copies are drawn behind it and show as a
            // rim 0.03 wide.
            Assert.Equal(view.SortingOrder - 1, part.SortingOrder);
            Assert.Equal(SelectionEffect.OutlineColor, part.Color);
        });
        // The half second run above gives the highlight time to come in; the value is compared to
        // three decimals.
        Assert.Equal(SelectionEffect.HIGHLIGHT, ((SpriteVisual)view.Visual!).Lighten, 3);
        Assert.Equal(["entretenir", "détruire"], game.ContextualActions.Buttons.Select(b => b.Text!.Text));

        game.Click(CareGame.BENCH_NAME);
        // The old object loses its highlight without a Run in between, unlike the half second
        // given for it to appear.
        Assert.Equal(0f, ((SpriteVisual)view.Visual!).Lighten);
        // Eight again, for the bench: copies that piled up from one selection to the next would
        // make sixteen.
        Assert.Equal(8, copies.Count);
        Assert.Equal(["détruire"], game.ContextualActions.Buttons.Select(b => b.Text!.Text));

        game.TerrainView.UnselectSelection();
        Assert.Empty(copies);
        Assert.Empty(game.ContextualActions.Buttons);
        Assert.False(game.ContextualActions.Node.ActiveSelf);
    }

    /// <summary>
    /// Uses a hand-built bin so that the colours and orders are known. A part with its own tint
    /// must keep it while its copies take the outline colour, and the bubble on the Foreground
    /// layer must be lightened but not copied.
    /// </summary>
    [Fact]
    public void A_tinted_bin_keeps_its_colour_and_gets_an_outline_of_its_own_colour_without_its_bubble()
    {
        var bin = new Node("Bin") { LocalPosition = new Vector2(2f, 1f) };
        var yellow = new Color(0.95f, 0.76f, 0.19f);
        bin.AddChild(new Node("Back") { Visual = new SpriteVisual("dropoffs/dropoff-0-back"), Color = yellow, SortingOrder = 40, SortingLayer = SortingLayers.Default });
        bin.AddChild(new Node("Front") { Visual = new SpriteVisual("dropoffs/dropoff-0-front"), SortingOrder = 41, SortingLayer = SortingLayers.Default });
        bin.AddChild(new Node("Bubble") { Visual = new SpriteVisual("ui/care-bubble"), SortingLayer = SortingLayers.Foreground });
        var effect = new SelectionEffect();

        // With 0f the full highlight is there at once: no frame is run before the exact comparison
        // below.
        effect.DoSelectionEffect(bin, 0f);

        Assert.Equal(8, effect.Container.Children.Count);
        Assert.All(effect.Container.Children, copy =>
        {
            Assert.Equal(["Back", "Front"], copy.Children.Select(p => p.Name));
            // Both parts of a copy share order 39, one below the lower of the bin's 40 and 41.
            // Taking one off each part's own order would put the front copy at 40, level with the
            // real back.
            Assert.All(copy.Children, p => Assert.Equal((SelectionEffect.OutlineColor, 39), (p.Color, p.SortingOrder)));
        });
        Assert.Equal(yellow, bin.Find("Back")!.Color);
        Assert.All(["Back", "Front", "Bubble"], name => Assert.Equal(SelectionEffect.HIGHLIGHT, ((SpriteVisual)bin.Find(name)!.Visual!).Lighten));

        effect.DoUnselectEffect(bin);
        Assert.Empty(effect.Container.Children);
        Assert.All(["Back", "Front", "Bubble"], name => Assert.Equal(0f, ((SpriteVisual)bin.Find(name)!.Visual!).Lighten));
    }

    /// <summary>
    /// The flag picks the object to remove: true for the composter, false for the banana, whose
    /// question speaks of "cet élément" in general.
    /// </summary>
    public static TheoryData<bool, string, string> Removals => new()
    {
        { true, "Enlever ?", "Veux-tu vraiment enlever ce composteur ?" },
        { false, "Arracher ?", "Veux-tu vraiment arracher cet élément ?" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_asks_first_then_takes_the_object_out_with_leaves_flying(bool composter, string title, string text)
    {
        var game = new CareGame();
        game.AddComposter();
        game.AddVegetable();
        game.Start();

        game.Care(composter ? CareGame.COMPOSTER_NAME : CareGame.BANANA_NAME, "détruire");
        Assert.Equal((title, text), (game.MessageBox.Title!.Text, game.MessageBox.Text!.Text));
        // Answering no must leave the object in place, even after a second in which a delayed
        // removal would have shown.
        game.Click("MessageBoxPanel/Box/NoButton");
        game.Run(1.0);
        Assert.Equal(1, composter ? game.Terrain.ComposterInstances.Count : game.Terrain.VegetableInstances.Count);

        game.Care(composter ? CareGame.COMPOSTER_NAME : CareGame.BANANA_NAME, "détruire");
        game.Click("MessageBoxPanel/Box/YesButton");
        game.Run(1.0);

        Assert.Equal(0, composter ? game.Terrain.ComposterInstances.Count : game.Terrain.VegetableInstances.Count);
        // The effect is looked for in the scenery container because it has to outlive the object
        // it came from. The checks after it make sure that no outline, button or selection still
        // points at the removed object.
        Assert.NotNull(game.TerrainView.SceneryContainer.Find(TerrainController.DEAD_EFFECT_NAME));
        Assert.Empty(game.TerrainView.Selection.Effect.Container.Children);
        Assert.Empty(game.ContextualActions.Buttons);
        Assert.Null(game.TerrainView.Selection.Selected);
    }

    [Fact]
    public void The_house_information_opens_its_panel_on_the_house()
    {
        var game = new CareGame();
        game.Start();

        game.Care("House", "information");
        // Gives the panel a second to open before its state and texts are read.
        game.Run(1.0);

        var panel = game.Host.Find(Verdaline.Game.Shop.InfoController.NODE_NAME);
        Assert.True(panel.ActiveSelf);
        var info = panel.GetComponent<Verdaline.Game.Shop.InfoController>()!;
        // The catalogue holds one house level: the house is at its highest.
        Assert.Equal("Maison de niveau 1", info.Title!.Text);
        // Environment.NewLine keeps the expected text right on platforms with different line ends.
        Assert.Equal("Ta maison est actuellement de niveau 1" + Environment.NewLine + Environment.NewLine + "Ta maison a atteint le niveau maximum !", info.FirstText!.Text);
    }

    [Fact]
    public void A_vegetable_whose_season_picture_is_still_fading_in_is_highlighted_without_outline()
    {
        var game = new CareGame();
        game.AddVegetable();
        game.Start();
        var tile = game.TerrainView.GetVegetableTileController(game.Terrain.VegetableInstances[0])!;
        // Sets up the middle of a fade by hand: the winter picture is in place at the tile's own
        // order while the summer one stands at 0.4 alpha. Selecting then must lighten the summer
        // picture and make no copies at all.
        tile.SetWinterSprite("vegetables/banana-winter", tile.Node.SortingOrder);
        tile.Node.Find(VegetableTileController.SUMMER_NAME)!.Alpha = 0.4f;

        game.Click(CareGame.BANANA_NAME);
        game.Run(0.5);

        Assert.Empty(game.TerrainView.Selection.Effect.Container.Children);
        Assert.Equal(SelectionEffect.HIGHLIGHT, ((SpriteVisual)tile.Node.Find(VegetableTileController.SUMMER_NAME)!.Visual!).Lighten, 3);
    }
}
