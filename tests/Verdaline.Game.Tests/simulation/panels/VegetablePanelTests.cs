/*
 * Exercises the vegetable panel: the orders it accepts or refuses, what it displays, and whether
 * its texts and buttons fit the card. Open builds a started game with one vegetable, shows its
 * panel and gives the player only the tools listed. The order tests then set a need, a production
 * or a stock, click, and compare the message, the stocks and the queue. The layout tests measure
 * nodes against the sizes in VegetablePanelBuilder, and the rating tests check the icons without
 * opening the panel.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Simulation.Panels;

public sealed class VegetablePanelTests
{
    private const string NEEDS = "VegetablePanel/Card/NeedsPanel/";

    private static CareGame Open(params int[] tools)
    {
        var game = new CareGame(new Settings { WaterCostInMoney = 3 });
        game.Own(tools);
        game.AddVegetable();
        game.Start();
        game.Care(CareGame.BANANA_NAME);
        return game;
    }

    /// <summary>
    /// The threshold is included: 0.9 is refused with a message, exactly 1.0 queues one watering.
    /// </summary>
    public static TheoryData<float, int, string> WaterNeeds => new()
    {
        { 0.9f, 0, VegetableController.NO_WATER_NEEDED },
        { 1.0f, 1, "" },
    };

    [Theory]
    [MemberData(nameof(WaterNeeds))]
    public void A_vegetable_is_watered_only_once_it_needs_a_whole_unit(float need, int queued, string message)
    {
        var game = Open(CareGame.CAN);
        // The first need is water and the second compost; the tests below count on that order.
        game.Terrain.VegetableInstances[0].NeedsValues![0].Value = need;

        game.Click(NEEDS + "WaterButton");

        Assert.Equal(queued, game.QueuedOf(ActionTypeEnum.Water));
        Assert.Equal(message, game.ErrorShown);
    }

    [Fact]
    public void Without_the_collector_every_watering_buys_the_cans_water_even_with_water_in_store()
    {
        var game = Open(CareGame.CAN);
        var need = game.Terrain.VegetableInstances[0].NeedsValues![0];
        game.Record.WaterVolume = 20f;

        need.Value = 5f;
        game.Click(NEEDS + "WaterButton");
        // The first pour has lowered the need, so it is raised again for the second click to start
        // from the same 5.
        need.Value = 5f;
        game.Click(NEEDS + "WaterButton");

        // Twice 3 coins a unit for the can's 2 units; what is bought is poured, the store stays at 20.
        Assert.Equal(88f, game.Record.Money);
        Assert.Equal(20f, game.Record.WaterVolume);
        // The button shows the price of a whole can, 2 x 3 = 6, not that of one unit.
        Assert.Equal("6", game.VegetablePanel.View.WaterCostText!.Text);
    }

    [Fact]
    public void Composting_needs_a_wheelbarrow_and_a_load_of_compost()
    {
        // Obstacles are removed one at a time, each click meeting the next: no wheelbarrow, then a
        // wheelbarrow but 2 units of compost, then 3 units, which is just enough for a load.
        var game = Open();
        var need = game.Terrain.VegetableInstances[0].NeedsValues![1];
        need.Value = 4f;

        game.Click(NEEDS + "CompostButton");
        Assert.Equal(VegetableController.NO_WHEELBARROW, game.ErrorShown);

        game.Own(CareGame.BARROW);
        game.Record.CompostVolume = 2f;
        game.Click(NEEDS + "CompostButton");
        Assert.Equal(VegetableController.NOT_ENOUGH_COMPOST, game.ErrorShown);

        game.Record.CompostVolume = 3f;
        game.Click(NEEDS + "CompostButton");
        // The load takes the 3 units and lowers the need by 1, from 4 to 3.
        Assert.Equal(0f, game.Record.CompostVolume);
        Assert.Equal(3f, need.Value, 2);
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.AddCompost));
    }

    [Fact]
    public void Two_productions_show_two_slots_with_their_tools_under_a_short_title_panel()
    {
        var game = Open();
        var view = game.VegetablePanel.View;

        // The panel has three slots and the vegetable two productions, so the third slot and its
        // button must be hidden, not left blank.
        Assert.Equal([true, true, false], view.ProductionPanels.Select(p => p!.Node.ActiveSelf));
        Assert.Equal([true, true, false], view.ProductionButtons.Select(b => b!.Node.ActiveSelf));
        Assert.Equal(["Action 4", "Action 8"], view.ProductionButtons.Take(2).Select(b => b!.Text!.Text));
        Assert.Equal(VegetableController.SHORT_TITLE_HEIGHT, game.VegetablePanel.TitlePanelHeight);
        Assert.Equal("BANANIER", view.Title!.Text);
    }

    [Fact]
    public void A_production_shows_the_vegetable_s_own_harvest_picture_else_its_type_s()
    {
        var game = Open();
        var view = game.VegetablePanel.View;

        // The first production has a picture of its own; the second has none and falls back on the
        // one for leaves. The panel and its button must agree.
        Assert.Equal([CareGame.BANANA_HARVEST, "ui/production-leaves-filled"], view.ProductionPanels.Take(2).Select(p => p!.Icon!.Picture));
        Assert.Equal([CareGame.BANANA_HARVEST, "ui/production-leaves-filled"], view.ProductionButtons.Take(2).Select(b => b!.GardenMatImage!.Picture));
    }

    [Fact]
    public void The_panels_background_stays_unseen_once_hidden_hovered_or_held()
    {
        var game = Open();
        var backgrounds = new[] { game.VegetablePanel.View.BackgroundButton!, game.ComposterPanel.View.BackgroundButton! };
        // The panel is left first, so the backgrounds are checked after hiding, when a change of
        // button state could bring their colour back.
        game.VegetablePanel.ExitPage();
        game.Run(1f);

        foreach (var background in backgrounds)
        {
            // Switching the node back on, disabling it and hovering over it can each make a button
            // apply a state colour, hence an alpha check after each.
            background.Node.SetActive(false);
            background.Node.SetActive(true);
            Assert.Equal(0f, background.Node.Color.A);
            background.Interactable = false;
            Assert.Equal(0f, background.Node.Color.A);
            // Enabled again before the hover, so that the pointer meets a button able to react.
            background.Interactable = true;
            background.OnPointerEnter(null!);
            Assert.Equal(0f, background.Node.Color.A);
        }
    }

    [Fact]
    public void The_three_harvest_buttons_stay_inside_the_card()
    {
        var game = Open();
        var width = VegetablePanelBuilder.CardSize.X;

        // The third button is measured too, although this vegetable leaves it hidden: its place
        // must already be right for one with three productions.
        foreach (var button in game.VegetablePanel.View.ProductionButtons)
        {
            // Right edge within the card: the button's left plus its width, which must leave a
            // margin of 16.
            var right = button!.Node.LocalPosition.X + button.Node.Visual!.Size.X;
            Assert.True(right <= width - 16f, $"{button.Node.Name} ends at {right} in a card {width} wide");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    public void A_long_harvest_label_shrinks_to_fit_below_its_button_s_picture(float textScale)
    {
        var game = Open();
        // Enlarged text must still fit: the box does not grow with the scale, so the label has to
        // shrink.
        game.Host.Graph.TextScale = textScale;

        foreach (var button in game.VegetablePanel.View.ProductionButtons)
        {
            var label = button!.Text!;
            label.Text = "Ramasser les feuilles";
            var block = label.Layout();
            var box = VegetablePanelBuilder.HarvestLabel;
            // The sample label has to wrap onto two lines, the harder case for the box's height.
            Assert.Equal(2, block.Lines.Count);
            Assert.True(block.Size.X <= box.Size.X && block.Size.Y <= box.Size.Y, $"{block.Size} in {box.Size}");
            var picture = button.ToolImage!.Node;
            // Positions grow downwards, so the picture's bottom edge must not lie below the top of
            // the label's box.
            Assert.True(picture.LocalPosition.Y + button.ToolImage.Size.Y <= box.Position.Y, "the picture ends above the name");
            // The button's bottom border and shadow take its last 6 px.
            Assert.True(box.Position.Y + box.Size.Y <= button.Node.Visual!.Size.Y - 6f, "the name ends above the button's border");
        }
    }

    [Fact]
    public void Harvesting_needs_the_very_tool_and_something_to_harvest()
    {
        var game = Open();
        var vegetable = game.Terrain.VegetableInstances[0];
        // Half a unit is too little to harvest. No tool is owned yet either, so this message also
        // shows that the quantity is checked before the tool.
        vegetable.ProductionsValues![0].Value = 0.5f;

        game.Click("VegetablePanel/Card/ProductionButton 0");
        Assert.Equal(VegetableController.NO_HARVEST_NEEDED, game.ErrorShown);

        // Now there is enough, and the missing basket becomes the reason for the refusal.
        vegetable.ProductionsValues[0].Value = 5f;
        game.Click("VegetablePanel/Card/ProductionButton 0");
        Assert.Equal(VegetableController.WRONG_TOOL, game.ErrorShown);

        game.Own(CareGame.BASKET);
        game.Click("VegetablePanel/Card/ProductionButton 0");
        // The basket takes 3 of the 5 and leaves one batch of garden waste to lay on the tile.
        Assert.Equal(2f, vegetable.ProductionsValues[0].Value, 2);
        Assert.Equal([CareGame.HARVEST], vegetable.PoppedGardenMats);
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.Collect));
    }

    public static TheoryData<float, int, bool, int> Ratings => new()
    {
        // display value, full icons, a half icon, empty icons: to the nearest half, an exact half to even
        { 2.25f, 2, false, 3 },
        { 2.75f, 3, false, 2 },
        { 2.5f, 2, true, 2 },
        { 0f, 0, false, 5 },
        { 5f, 5, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void A_rating_shows_its_display_value_in_five_icons(float displayValue, int full, bool half, int empty)
    {
        var game = new CareGame();
        var node = new Node("NeedPanel");
        game.Host.Graph.UiRoot.AddChild(node);
        var icons = new Node("Icons");
        node.AddChild(icons);
        var name = UiFactory.Label(node, "Name", "", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 20f));
        // The controller is put together by hand with only the two parts that a rating fills: the
        // name and the icon container.
        var panel = node.AddComponent(new NeedPanelController { Name = name, ImageContainer = icons });

        panel.FillData(new Need { NeedTypeId = 0, DisplayValue = displayValue });

        // Full icons come first, then the half, then the empty ones, five in all. Counted in
        // halves, 2.25 is 4.5 and goes to 4, two full icons; 2.75 is 5.5 and goes to 6, three full
        // icons; 2.5 is exactly 5, two and a half.
        var expected = Enumerable.Repeat("ui/need-water-filled", full).Concat(half ? ["ui/need-water-half"] : []).Concat(Enumerable.Repeat("ui/need-water-empty", empty));
        Assert.Equal(expected, icons.Children.Select(c => c.GetComponent<Image>()!.Picture));
        Assert.Equal("Eau", name.Text);
    }

    [Fact]
    public void More_than_five_full_icons_is_an_error_naming_the_entry()
    {
        // Six would need a sixth icon. The error gives the kind, the name and the value, so that
        // the faulty catalogue entry can be found.
        var error = Assert.Throws<InvalidOperationException>(() => Rating.Of(6f, "production", "Récolte"));
        Assert.Equal("production Récolte has a display value of 6", error.Message);
    }
}
