/*
 * Tests how InputRouter turns queued pointer, wheel and key events into gestures and picks who
 * receives them. World and Ui build nodes that carry a GestureRecorder, Press, Release and Tap
 * queue events and run a frame for each, and the tests read the shared _log. Events have no effect
 * until the host runs a frame. Background handlers get what hits no node, and key presses go to
 * the focused field before the listeners.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tests.Input;

public class InputRouterTests
{
    /// <summary>
    /// The middle of the 1280 by 720 screen, which falls on the world origin, where nodes from
    /// World sit by default.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Orthographic size is half the visible height, so 3.6 gives 7.2 units over 720 pixels.
    /// </summary>
    public InputRouterTests()
    {
        // One world unit is 100 screen pixels.
        _host.Graph.Camera.OrthographicSize = 3.6f;
    }

    /// <summary>
    /// The box reaches one unit to each side, so an unmoved node covers 100 pixels around the
    /// centre. Without a parent it goes under the world root; with handler false it can be hit but
    /// records nothing.
    /// </summary>
    private Node World(string name, int layer = 0, int order = 0, Node? parent = null, bool handler = true)
    {
        var node = new Node(name) { HitBox = new RectF(-1, -1, 2, 2), SortingLayer = layer, SortingOrder = order };
        (parent ?? _host.Graph.WorldRoot).AddChild(node);
        // The router is passed in because the recorder needs it to cancel another handler's pan.
        if (handler) node.AddComponent(new GestureRecorder(name, _log) { Router = _host.Input });
        return node;
    }

    private Node Ui(string name, int layer = 0)
    {
        // Covers 600 to 680 across and 320 to 400 down, so Centre lies in its middle.
        var node = new Node(name) { LocalPosition = new Vector2(600, 320), HitBox = new RectF(0, 0, 80, 80), SortingLayer = layer };
        _host.Graph.UiRoot.AddChild(node);
        node.AddComponent(new GestureRecorder(name, _log));
        return node;
    }

    /// <summary>
    /// Runs one frame per event, so each move is a separate step. The pointer stays down at the
    /// end, which lets a test go on with the same pan before calling Release.
    /// </summary>
    private void Press(Vector2 at, params Vector2[] moves)
    {
        _host.Input.Enqueue(new PointerDownEvent(at));
        _host.RunFrame();
        foreach (var m in moves)
        {
            _host.Input.Enqueue(new PointerMoveEvent(m));
            _host.RunFrame();
        }
    }

    private void Release(Vector2 at)
    {
        _host.Input.Enqueue(new PointerUpEvent(at));
        _host.RunFrame();
    }

    private void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>
    /// Drops the down, up and enter lines that a tap also writes.
    /// </summary>
    private List<string> Taps() => _log.Where(l => l.EndsWith(":tap", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(20, 0, 20, 0, "B")] // same layer and order: later in the tree is in front
    [InlineData(30, 0, 20, 0, "A")]
    [InlineData(20, 5, 20, 0, "A")]
    [InlineData(10, 9, 20, -9, "B")] // the layer wins over the order
    public void Taps_the_front_most_world_node(int layerA, int orderA, int layerB, int orderB, string expected)
    {
        World("A", layerA, orderA);
        World("B", layerB, orderB);
        Tap(Centre);
        Assert.Equal([$"{expected}:tap"], Taps());
    }

    [Fact]
    public void The_interface_is_in_front_of_the_world_whatever_the_layers()
    {
        // The world node gets the higher layer and order, so sorting values alone would put it in
        // front.
        World("Garden", SortingLayers.Effects, 100);
        Ui("Panel", SortingLayers.Background);
        Tap(Centre);
        Assert.Equal(["Panel:tap"], Taps());
    }

    /// <summary>
    /// The point (610, 330) is inside the panel and x = 300 is left of it. A panel that accepts no
    /// gestures does not count as covering the point, even though its box contains it.
    /// </summary>
    [Theory]
    [InlineData(610f, 330f, Gestures.All, true)]
    [InlineData(610f, 330f, Gestures.None, false)]
    [InlineData(300f, 330f, Gestures.All, false)]
    public void Tells_whether_the_interface_covers_a_point(float x, float y, Gestures accepted, bool expected)
    {
        World("Garden");
        Ui("Panel").AcceptedGestures = accepted;
        Assert.Equal(expected, _host.Input.IsOverInterface(new Vector2(x, y)));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("refuses taps")]
    [InlineData("input off")]
    [InlineData("outside its box")]
    public void A_node_that_cannot_take_the_tap_lets_it_through_to_the_node_behind(string why)
    {
        World("Back");
        // Added after Back with the same layer and order, so it would take the tap if the case
        // below did not rule it out.
        var front = World("Front");
        switch (why)
        {
            case "inactive": front.SetActive(false); break;
            case "refuses taps": front.AcceptedGestures = Gestures.All & ~Gestures.Tap; break;
            case "input off": front.ReceivesInput = false; break;
            // Moves the box to 1.5 to 3.5 units across, clear of the tap at 0.
            case "outside its box": front.LocalPosition = new Vector2(2.5f, 0); break;
        }
        Tap(Centre);
        Assert.Equal(["Back:tap"], Taps());
    }

    [Fact]
    public void Gestures_bubble_to_the_nearest_ancestor_handler_and_a_hit_node_without_handler_swallows_them()
    {
        var parent = World("Parent");
        var child = World("Child", parent: parent, handler: false);
        var background = new BackgroundRecorder(_log);
        _host.Input.AddBackgroundHandler(background);

        Tap(Centre);
        // The child is hit but has no handler, so its parent gets the whole sequence. Hover lines
        // are filtered out because the pointer's arrival also logs an enter.
        Assert.Equal(["Parent:down", "Parent:up", "Parent:tap"], _log.Where(l => !l.Contains("enter")).ToList());

        _log.Clear();
        parent.RemoveChild(child);
        // Under the root the child is later in the tree than Parent, so it is still hit first, but
        // it now has no ancestor with a handler. The tap stops there and reaches neither Parent
        // behind it nor the background.
        _host.Graph.WorldRoot.AddChild(child);
        Tap(Centre);
        Assert.Empty(Taps());

        // With both nodes inactive nothing is hit, and the background handler finally gets the
        // tap.
        child.SetActive(false);
        parent.SetActive(false);
        Tap(Centre);
        Assert.Equal(["bg:tap"], Taps());
    }

    /// <summary>
    /// A move of 9 pixels is still a tap and 12 is a pan, so the limit lies between them. Holding
    /// still for 0.6 seconds gives neither.
    /// </summary>
    [Theory]
    [InlineData(9f, 0.1f, true, false)]
    [InlineData(12f, 0.1f, false, true)]
    [InlineData(0f, 0.6f, false, false)] // held too long
    public void Tap_and_pan_are_told_apart_by_distance_and_time(float distance, float holdSeconds, bool tapped, bool panned)
    {
        World("Item");
        var end = Centre + new Vector2(distance, 0);
        Press(Centre, end);
        // Runs the hold with the pointer still down, after the move, so time adds up before the
        // release.
        _host.Advance(holdSeconds);
        Release(end);

        Assert.Equal(tapped, _log.Contains("Item:tap"));
        Assert.Equal(panned, _log.Contains("Item:panstart"));
        Assert.Equal(panned, _log.Contains("Item:panend"));
    }

    [Fact]
    public void Pan_steps_carry_the_movement_in_screen_and_local_space()
    {
        var item = World("Item");
        Press(Centre, Centre + new Vector2(20, 0), Centre + new Vector2(40, -30), Centre + new Vector2(60, -50));
        Release(Centre + new Vector2(60, -50));

        var pans = item.GetComponent<GestureRecorder>()!.Pans;
        // The steps add up to the full way from the press point, (20, 0) + (20, -30) + (20, -20) =
        // (60, -50), so the distance used to recognise the pan is not lost.
        Assert.Equal(new Vector2(60, -50), pans.Aggregate(Vector2.Zero, (sum, e) => sum + e.ScreenDelta));
        var local = pans.Aggregate(Vector2.Zero, (sum, e) => sum + e.LocalDelta);
        // At 100 pixels per unit, 60 pixels are 0.6 units. The 50 pixels up the screen have a
        // negative screen Y but give +0.5 in the world. The last argument is the number of
        // decimals compared.
        Assert.Equal(0.6f, local.X, 3);
        Assert.Equal(0.5f, local.Y, 3); // world Y is up
    }

    [Fact]
    public void A_friendly_handler_pans_with_the_node_until_the_node_cancels_it()
    {
        var item = World("Item", order: 1);
        var terrain = World("Terrain");
        var itemPan = item.GetComponent<GestureRecorder>()!;
        var terrainPan = terrain.GetComponent<GestureRecorder>()!;
        // The item is in front and takes the pan; the terrain behind it takes part just because it
        // is registered as friendly to the item.
        _host.Input.AddFriendly(item, terrainPan);

        Press(Centre, Centre + new Vector2(20, 0));
        Assert.Contains("Item:panstart", _log);
        Assert.Contains("Terrain:panstart", _log);
        Assert.Single(terrainPan.Pans);

        // From the next step on, the item cancels the terrain's pan. The item is called first, so
        // the terrain misses that step and stays at one, while the item gets two more and ends
        // with three.
        itemPan.CancelOtherOnPan = terrainPan;
        Press(Centre, Centre + new Vector2(30, 0), Centre + new Vector2(40, 0));
        Release(Centre + new Vector2(40, 0));

        Assert.Single(terrainPan.Pans);
        Assert.Equal(3, itemPan.Pans.Count);
        Assert.Equal(["Item:panstart", "Terrain:panstart", "Terrain:panend cancelled", "Item:panend"],
            _log.Where(l => l.Contains("pan")).ToList());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_pan_ends_at_once_and_gets_no_more_steps(bool byHandler)
    {
        var item = World("Item");
        var recorder = item.GetComponent<GestureRecorder>()!;
        recorder.CancelOnStart = byHandler;
        Press(Centre, Centre + new Vector2(20, 0));
        // Otherwise the recorder has already cancelled inside OnPanStart, before any step, hence 0
        // steps in that case and 1 in this one.
        if (!byHandler) _host.Input.CancelPan();
        // The pointer was not released in between, so these moves belong to the same press and
        // must not start a second pan.
        Press(Centre, Centre + new Vector2(40, 0), Centre + new Vector2(60, 0));
        Release(Centre + new Vector2(60, 0));

        Assert.Equal(byHandler ? 0 : 1, recorder.Pans.Count);
        Assert.Equal(["Item:panstart", "Item:panend cancelled"], _log.Where(l => l.Contains("pan")).ToList());
        Assert.False(_host.Input.IsPanning);
    }

    [Fact]
    public void The_wheel_pinches_the_node_under_it_or_else_the_background()
    {
        World("Item");
        _host.Input.AddBackgroundHandler(new BackgroundRecorder(_log));
        _host.Input.Enqueue(new WheelEvent(Centre, 2f));
        _host.Input.Enqueue(new WheelEvent(new Vector2(10, 10), -1f));
        _host.RunFrame();
        // The factors match 1.1 raised to the wheel amount: 1.1 squared is 1.21, and 1.1 to the
        // power -1 is 0.909. The second event, at (10, 10), is over no node and goes to the
        // background.
        Assert.Equal(["Item:pinch 1.210", "bg:pinch 0.909"], _log.Where(l => l.Contains("pinch")).ToList());
    }

    [Fact]
    public void Hover_enters_and_exits_as_the_pointer_moves()
    {
        World("Item");
        // All four moves are handled in order within one frame. The third stays inside the item,
        // so it must not log a second enter.
        foreach (var p in new[] { new Vector2(10, 10), Centre, Centre + new Vector2(5, 5), new Vector2(10, 10) })
            _host.Input.Enqueue(new PointerMoveEvent(p));
        _host.RunFrame();
        Assert.Equal(["Item:enter", "Item:exit"], _log);
    }

    [Fact]
    public void Keys_go_to_the_focused_field_first_and_unused_keys_to_the_listeners()
    {
        var pressed = new List<Key>();
        _host.Input.KeyPressed += pressed.Add;
        var field = new KeyEater();
        _host.Input.Focus(field);
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Escape);
        _host.Type("ab");
        _host.Input.Focus(null);
        _host.PressKey(Key.Left);

        Assert.Equal("ab", field.Typed);
        // The first Left is used up by the field, Escape is passed on, and the second Left arrives
        // after the focus was cleared.
        Assert.Equal([Key.Escape, Key.Left], pressed);
    }

    private sealed class KeyEater : ITextInputHandler
    {
        public string Typed { get; private set; } = "";
        public void OnTextInput(char character) => Typed += character;
        /// <summary>
        /// True means the key was used and goes no further; Escape is the one key this field lets
        /// through.
        /// </summary>
        public bool OnKey(Key key) => key != Key.Escape;
        public void OnFocusChanged(bool focused) { }
    }
}
