/*
 * Checks the flat list of draws and hit targets that is built from a scene graph. Each test fills
 * the world or interface tree of a headless host, calls Build and reads the results: sorting,
 * tint, clip rectangles, screen matrices and allocation. The list is a snapshot of the graph, so
 * changes to the tree have to be made before Build.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tests.Scene;

public class DrawListTests
{
    /// <summary>
    /// Gives the node a visual, without which it gets no draw entry, and attaches it at once, so
    /// the order of calls is the tree order that breaks ties.
    /// </summary>
    private static Node Sprite(Node parent, string name, int layer = 0, int order = 0)
    {
        var node = new Node(name) { Visual = new SpriteVisual("x"), SortingLayer = layer, SortingOrder = order };
        parent.AddChild(node);
        return node;
    }

    [Fact]
    public void Orders_world_by_layer_then_order_then_tree_and_interface_after_world()
    {
        var host = new HeadlessHost();
        var world = host.Graph.WorldRoot;
        var a = Sprite(world, "A", SortingLayers.Default);
        Sprite(a, "A-child", SortingLayers.Default);
        Sprite(world, "B", SortingLayers.Ground);
        Sprite(world, "C", SortingLayers.Default, -1);
        Sprite(world, "E", SortingLayers.Default);
        Sprite(host.Graph.UiRoot, "Ui-back", SortingLayers.Background);
        var ui = Sprite(host.Graph.UiRoot, "Ui-front", SortingLayers.Background, 5);
        Sprite(ui, "Ui-child", SortingLayers.Background, 0);
        world.AddChild(new Node("No visual"));

        var list = new DrawList(host.Graph);
        list.Build();

        var names = new List<string>();
        foreach (var entry in list.Draws) names.Add(entry.Node.Name);
        // B comes first through its lower layer and C next through order -1; A, A-child and E tie
        // and keep tree order. Interface nodes follow the world even on the Background layer.
        // Ui-child with order 0 comes before its own parent with order 5, so children do not
        // inherit the order.
        Assert.Equal(["B", "C", "A", "A-child", "E", "Ui-back", "Ui-child", "Ui-front"], names);
        // World entries form the front of the list, so this count is also the index of the first
        // interface entry.
        Assert.Equal(5, list.WorldDrawCount);
    }

    [Fact]
    public void Skips_inactive_subtrees_and_multiplies_tints_and_group_alpha_down_the_tree()
    {
        var host = new HeadlessHost();
        var parent = Sprite(host.Graph.UiRoot, "Parent");
        parent.Color = new Color(1f, 0.5f, 1f, 0.5f);
        parent.GroupAlpha = 0.5f;
        var child = Sprite(parent, "Child");
        child.Color = new Color(0.5f, 1f, 1f);
        var hidden = Sprite(parent, "Hidden");
        Sprite(hidden, "Under hidden");
        // Disabled after its child was added, so the test covers a whole subtree: neither node may
        // appear, which leaves two draws.
        hidden.SetActive(false);

        var list = new DrawList(host.Graph);
        list.Build();

        Assert.Equal(2, list.Draws.Length);
        // Parent times child gives (0.5, 0.5, 1, 0.5), and the parent's group alpha of 0.5 halves
        // the alpha to 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.25f), list.Draws[1].Tint);
        Assert.Equal(child.WorldMatrix, list.Draws[1].World);
    }

    [Fact]
    public void Clips_descendants_to_the_ancestor_clip_in_tree_space_and_keeps_nodes_without_visual_hittable()
    {
        var host = new HeadlessHost();
        var viewport = new Node("Viewport") { LocalPosition = new Vector2(100, 50), ClipRect = new RectF(0, 0, 200, 100) };
        host.Graph.UiRoot.AddChild(viewport);
        var inner = new Node("Inner") { LocalPosition = new Vector2(50, 0), ClipRect = new RectF(0, 0, 400, 50) };
        viewport.AddChild(inner);
        Sprite(inner, "Item");
        inner.AddChild(new Node("Hit only") { HitBox = new RectF(0, 0, 10, 10) });

        var list = new DrawList(host.Graph);
        list.Build();

        // The viewport covers x 100 to 300 and y 50 to 150; the inner clip starts at (150, 50) and
        // covers x 150 to 550 and y 50 to 100. Their overlap is x 150 to 300 and y 50 to 100,
        // hence a width of 150 and a height of 50.
        Assert.Equal(new RectF(150, 50, 150, 50), list.Draws[0].Clip);
        Assert.Equal("Hit only", list.Hits[^1].Node.Name);
        Assert.Equal(new RectF(150, 50, 150, 50), list.Hits[^1].Clip);
    }

    [Theory]
    [InlineData(1280f, 720f, 0f, 0f, 5f)]
    [InlineData(1920f, 1080f, 3.5f, -2f, 2.5f)]
    [InlineData(1000f, 1000f, -1f, 4f, 8f)]
    public void Screen_matrices_agree_with_the_camera_and_the_canvas(float width, float height, float camX, float camY, float size)
    {
        var host = new HeadlessHost();
        var camera = host.Graph.Camera;
        camera.ScreenSize = new Vector2(width, height);
        camera.Position = new Vector2(camX, camY);
        camera.OrthographicSize = size;
        var list = new DrawList(host.Graph);
        list.Build();

        // The origin tests the offset and the second point the scale and the direction of both
        // axes. The cases include a square screen, so the aspect ratio counts too.
        foreach (var p in new[] { Vector2.Zero, new Vector2(2.5f, -1.25f) })
        {
            var world = Vector2.Transform(p, list.WorldToScreen);
            Assert.True(Vector2.Distance(camera.WorldToScreen(p), world) < 0.01f);
        }
        var ui = new Vector2(1280f, 720f);
        Assert.True(Vector2.Distance(host.Graph.UiToScreen(ui), Vector2.Transform(ui, list.UiToScreen)) < 0.01f);
    }

    [Fact]
    public void A_warm_rebuild_allocates_nothing()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            // The mixed layers and orders keep the list from being sorted already, so the sort is
            // part of what is measured.
            var n = Sprite(host.Graph.WorldRoot, "S" + i, i % 3, i % 7);
            n.HitBox = new RectF(0, 0, 1, 1);
        }
        var list = new DrawList(host.Graph);
        // These two builds take the one-time allocations, such as growing buffers. The graph then
        // stays unchanged, so the third build needs no more room.
        list.Build();
        list.Build();

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Build();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
