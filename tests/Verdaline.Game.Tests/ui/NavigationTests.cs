/*
 * Tests how panels cover the garden and give it back. NavigationTests drives the navigation of a
 * ScreenFixture by displaying and hiding panels, while PanelRegistryTests registers panels of its
 * own and checks that their declared layer and routines are followed. Hiding takes time and ends
 * with OnHideCurrentPanelEndedEvent, so the tests run the screen between a call and the state they
 * expect. The garden's return also gives hints, then waiting interruptions, their chance to show;
 * the queue of interruptions is tested alone as well.
 */
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Server;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class NavigationTests
{
    /// <summary>
    /// The flag says whether the main screen and the action queue both stay active under the panel.
    /// </summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "VegetablePanel", true },
        { "ComposterPanel", true },
        { "MessageBoxPanel", true },
        { "ShopPanel", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_the_vegetable_and_composter_panels_and_the_message_box_keep_the_main_screen(string panel, bool keepsMain)
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        // The queue is switched on by hand so that its later state shows what opening the panel
        // did: were it inactive, the ShopPanel case would pass without proving anything.
        navigation.Panels.Node(PanelIds.ACTIONS_QUEUE)!.SetActive(true);

        navigation.OnDisplayPanel(screen.Game.Host.Find(panel));
        screen.Run(0.7);

        Assert.Equal(keepsMain, navigation.Panels.Node(PanelIds.MAIN)!.ActiveSelf);
        Assert.Equal(keepsMain, navigation.Panels.Node(PanelIds.ACTIONS_QUEUE)!.ActiveSelf);
        Assert.False(navigation.Terrain!.IsTouchEnabled);
        Assert.False(navigation.IsDisplayingTerrain);
    }

    [Fact]
    public void Hiding_with_no_current_panel_does_nothing_and_raises_nothing()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var raised = 0;
        // Subscribed before the call, so an event raised inside it would be counted as well as one
        // raised while time runs.
        screen.Navigation.OnHideCurrentPanelEndedEvent += (_, _) => raised++;

        screen.Navigation.OnHideCurrentPanel();
        screen.Run(1.0);

        Assert.Equal(0, raised);
        Assert.True(screen.Navigation.Panels.Node(PanelIds.MAIN)!.ActiveSelf);
    }

    /// <summary>
    /// Touch afterwards is touchBefore or force: on before comes back on, off before stays off, and
    /// off before with force comes on.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Hiding_brings_garden_touch_back_only_when_it_was_on_or_is_forced(bool touchBefore, bool force, bool touchAfter)
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        // Touch has to go off before the panel is displayed, because displaying turns it off too
        // and hiding brings back the state from before the display.
        if (!touchBefore) navigation.Terrain!.DisableTouch();
        var raised = 0;
        navigation.OnHideCurrentPanelEndedEvent += (_, _) => raised++;
        navigation.OnDisplayPanel(navigation.Panels.Node(PanelIds.SHOP));
        screen.Run(0.7);

        navigation.OnHideCurrentPanel(force);
        screen.Run(0.3);
        // The hide is still under way at 0.3 s and over at 0.8 s: the event marks its end, not the
        // call that started it.
        Assert.Equal(0, raised);
        screen.Run(0.5);

        Assert.Equal(1, raised);
        Assert.Null(navigation.CurrentPanel);
        Assert.False(navigation.Panels.Node(PanelIds.SHOP)!.ActiveSelf);
        Assert.True(navigation.Panels.Node(PanelIds.MAIN)!.ActiveSelf);
        Assert.Equal(touchAfter, navigation.Terrain!.IsTouchEnabled);
        Assert.True(navigation.IsDisplayingTerrain);
    }

    [Fact]
    public void A_trophy_shown_on_the_bare_garden_gives_its_touch_back_with_its_ok()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        // A panel shown over the belt, where the garden cannot be touched, then the belt put away.
        navigation.DisplayBelt();
        screen.Run(1.0);
        navigation.OnDisplayPanel(navigation.Panels.Node(PanelIds.MESSAGE_BOX));
        screen.Run(0.7);
        navigation.OnHideCurrentPanel();
        screen.Run(0.7);
        navigation.HideBelt();
        screen.Run(1.0);
        Assert.True(navigation.Terrain!.IsTouchEnabled);

        // The trophy opens from a garden whose touch is on. If the touch-off state met by the
        // message box over the belt were still remembered, hiding the trophy would leave the
        // garden untouchable.
        navigation.StartRoutine(navigation.DisplayNewAchivementPannel());
        screen.Run(1.5);
        Assert.False(navigation.Terrain.IsTouchEnabled);
        navigation.OnHideCurrentPanel();
        screen.Run(1.0);

        Assert.Null(navigation.CurrentPanel);
        Assert.True(navigation.Terrain.IsTouchEnabled);
    }

    [Fact]
    public void Without_a_tutorial_panel_the_garden_coming_back_still_lets_the_hints_and_interruptions_through()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        var checks = new List<bool>();
        var interruptions = 0;
        // The hook records the forced flag and returns false, after which the interruptions still
        // get their turn, counted as 1 below.
        navigation.QuickHelpCheck = forced =>
        {
            checks.Add(forced);
            return false;
        };
        // The queue raises TurnOffered when a turn finds nothing waiting, so the count shows that
        // a turn was taken without having to enqueue anything.
        navigation.DisruptiveDisplays.TurnOffered += (_, _) => interruptions++;

        navigation.OnDisplayPanel(navigation.Panels.Node(PanelIds.SHOP));
        screen.Run(0.7);
        navigation.OnHideCurrentPanel();
        screen.Run(0.7);
        Assert.Equal([false], checks);
        Assert.Equal(1, interruptions);

        // A bare node is registered under the belt's id, so HideBelt has to cope with a panel that
        // holds none of the belt's content.
        var belt = new Node("BeltPanel");
        screen.Game.Host.Graph.UiRoot.AddChild(belt);
        navigation.Panels.Register(new GamePanel(PanelIds.BELT, belt));
        navigation.HideBelt();

        // Hiding a panel asks for hints with forced false, hiding the belt with forced true, and
        // the second request comes without any further Run.
        Assert.Equal([false, true], checks);
    }

    /// <summary>
    /// The title is up at 1 s and gone at 3 s, so a test that runs 3.0 s first starts with the
    /// title out of the way.
    /// </summary>
    [Fact]
    public void The_title_shows_at_start_then_fades_away()
    {
        var screen = new ScreenFixture();
        var title = screen.Navigation.Panels.Node(PanelIds.TITLE)!;
        screen.Run(1.0);
        Assert.True(title.ActiveSelf);

        screen.Run(2.0);

        Assert.False(title.ActiveSelf);
    }
}

public sealed class PanelRegistryTests
{
    /// <summary>
    /// CoversGarden takes away both the main screen and the queue. OverMainScreen keeps the main
    /// screen, and HidesActionQueue then decides about the queue alone.
    /// </summary>
    [Theory]
    [InlineData(PanelLayerEnum.CoversGarden, true, false, false)]
    [InlineData(PanelLayerEnum.OverMainScreen, true, true, false)]
    [InlineData(PanelLayerEnum.OverMainScreen, false, true, true)]
    public void A_registered_panel_opens_by_id_as_it_declares(PanelLayerEnum layer, bool hidesQueue, bool mainShown, bool queueShown)
    {
        var screen = new ScreenFixture();
        var node = new Node("GardenJournal");
        screen.Game.Host.Graph.UiRoot.AddChild(node);
        screen.Navigation.Panels.Register(new GamePanel("GardenJournal", node, layer) { HidesActionQueue = hidesQueue });
        screen.Run(3.0);
        // The node must be inactive by now, or finding it active after OpenPanel would prove
        // nothing.
        Assert.False(node.ActiveSelf);
        screen.Navigation.Panels.Node(PanelIds.ACTIONS_QUEUE)!.SetActive(true);

        Assert.True(screen.Navigation.OpenPanel("GardenJournal"));
        screen.Run(0.7);

        Assert.True(node.ActiveSelf);
        Assert.Same(node, screen.Navigation.CurrentPanel);
        Assert.Equal(mainShown, screen.Navigation.Panels.Node(PanelIds.MAIN)!.ActiveSelf);
        Assert.Equal(queueShown, screen.Navigation.Panels.Node(PanelIds.ACTIONS_QUEUE)!.ActiveSelf);
        // An unknown id is answered with false and not with an exception, so a caller learns of a
        // wrong id only from the result.
        Assert.False(screen.Navigation.OpenPanel("NoSuchPanel"));
    }

    [Fact]
    public void A_panel_with_its_own_routines_shows_and_hides_by_them()
    {
        var screen = new ScreenFixture();
        var node = new Node("Slider");
        screen.Game.Host.Graph.UiRoot.AddChild(node);
        var steps = new List<string>();
        // Receives the done callback from the Hide routine, which leaves the test to decide when
        // the hide is over.
        Action? finishHide = null;
        screen.Navigation.Panels.Register(new GamePanel("Slider", node)
        {
            Show = panel =>
            {
                steps.Add("show");
                panel.Node.SetActive(true);
            },
            Hide = (_, done) =>
            {
                steps.Add("hide");
                finishHide = done;
            },
        });
        screen.Navigation.OnHideCurrentPanelEndedEvent += (_, _) => steps.Add("hidden");
        screen.Run(3.0);

        screen.Navigation.OpenPanel("Slider");
        screen.Navigation.OnHideCurrentPanel();
        screen.Run(1.0);
        // A whole second has passed, yet the node is active and no end was raised: the navigation
        // waits for the callback, not for a fixed time.
        Assert.Equal(["show", "hide"], steps);
        Assert.True(node.ActiveSelf);

        finishHide!();

        // Calling back is enough for the navigation to deactivate the node, clear the current
        // panel and raise the event at once; the Hide routine above does none of this itself.
        Assert.Equal(["show", "hide", "hidden"], steps);
        Assert.False(node.ActiveSelf);
        Assert.Null(screen.Navigation.CurrentPanel);
    }

    [Fact]
    public void Waiting_interruptions_show_one_per_return_to_the_garden_in_order()
    {
        var queue = new DisruptiveDisplayQueue();
        var shown = new List<string>();
        queue.TurnOffered += (_, _) => shown.Add("offered");
        queue.Enqueue(DisruptiveDisplayTypeEnum.CollectivityNotification, () => shown.Add("notification"));
        queue.Enqueue(DisruptiveDisplayTypeEnum.SurveyQuestion, () => shown.Add("survey"));

        queue.TakeTurn();
        queue.TakeTurn();
        queue.TakeTurn();

        // A turn runs one waiting entry, here in the order they were enqueued. The third turn
        // finds the queue empty and raises TurnOffered instead, which adds "offered".
        Assert.Equal(["notification", "survey", "offered"], shown);
        Assert.Equal(0, queue.Count);
    }
}
