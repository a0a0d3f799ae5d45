/*
 * Checks that row and column layouts place their active children one after another and work out
 * their own size. One test calls Arrange directly; the other relies on RunFrame to arrange nested
 * layouts and to follow a child being hidden. Expected positions are sums of sizes, spacing and
 * padding.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.UI;

public class LayoutTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The pivot is the same on both axes: 0 puts the node's position at its top-left corner, 0.5
    /// at its centre.
    /// </summary>
    private Node Box(Node parent, string name, float w, float h, float pivot = 0f)
    {
        var node = new Node(name) { Visual = new ImageVisual { Size = new Vector2(w, h), Pivot = new Vector2(pivot) } };
        parent.AddChild(node);
        return node;
    }

    /// <summary>
    /// The row is as tall as A, 40, which leaves 20 spare for the 20-high children: 0, 10 or 20
    /// above them.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.Start, 0f)]
    [InlineData(ChildAlignment.Center, 10f)]
    [InlineData(ChildAlignment.End, 20f)]
    public void Horizontal_layout_places_active_children_with_spacing_padding_and_alignment(ChildAlignment alignment, float smallY)
    {
        var row = new Node("Row");
        _host.Graph.UiRoot.AddChild(row);
        var a = Box(row, "A", 50, 40);
        // Large enough to upset both the positions and the row's size if an inactive child were
        // counted.
        var hidden = Box(row, "Hidden", 500, 500);
        hidden.SetActive(false);
        var b = Box(row, "B", 30, 20);
        var c = Box(row, "C", 20, 20, 0.5f);
        var layout = row.AddComponent(new HorizontalLayout { Spacing = 10, Padding = new Padding(5, 7, 3, 1), ChildAlignment = alignment });
        layout.Arrange();

        Assert.Equal(new Vector2(5, 7), a.LocalPosition);
        Assert.Equal(new Vector2(65, 7 + smallY), b.LocalPosition);
        Assert.Equal(new Vector2(105 + 10, 7 + smallY + 10), c.LocalPosition); // placed by its centre pivot
        // Padding reads left, top, right, bottom: 5 and 3 go into the width, 7 and 1 into the
        // height.
        Assert.Equal(new Vector2(5 + 50 + 10 + 30 + 10 + 20 + 3, 7 + 40 + 1), layout.Size);
    }

    [Fact]
    public void Vertical_layout_stacks_by_sizes_including_text_and_nested_layouts_and_follows_changes()
    {
        var column = new Node("Column") { Visual = new ImageVisual { Size = new Vector2(200, 0), Pivot = Vector2.Zero } };
        _host.Graph.UiRoot.AddChild(column);
        var title = new Node("Title") { Visual = new TextVisual("Bonjour") { FontSize = 20, Pivot = Vector2.Zero } };
        column.AddChild(title);
        var inner = new Node("Inner");
        column.AddChild(inner);
        Box(inner, "I1", 40, 10);
        Box(inner, "I2", 40, 10);
        inner.AddComponent(new HorizontalLayout { Spacing = 4 });
        var last = Box(column, "Last", 100, 10);
        column.AddComponent(new VerticalLayout { Spacing = 2, ChildAlignment = ChildAlignment.Center });
        _host.RunFrame();

        // "Bonjour" at 20 px: 7 characters of 10 px by 25 px.
        Assert.Equal(new Vector2(65, 0), title.LocalPosition);
        // Inner has no visual, so its layout gives its size: 40 + 4 + 40 = 84 wide, and (200 - 84)
        // / 2 = 58. It sits at 25 + 2 = 27, and Last at 27 + 10 + 2 = 39.
        Assert.Equal(new Vector2(58, 27), inner.LocalPosition);
        Assert.Equal(new Vector2(50, 39), last.LocalPosition);

        title.SetActive(false);
        _host.RunFrame();
        // Without the title, its spacing goes too: Last moves up to 10 + 2 = 12.
        Assert.Equal(new Vector2(50, 12), last.LocalPosition);
    }
}
