using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>
/// Keeps a card as tall as what it shows: its lists shrink to their rows (up to their built height, then they
/// scroll), and the card ends a margin below its lowest shown child. Runs every frame, so a changed step follows.
/// </summary>
public sealed class CardFitsContent : Component, IUpdatable
{
    private readonly Dictionary<ScrollList, float> _listHeights = new();

    public float BottomMargin { get; set; } = 40f;
    public float MinHeight { get; set; } = 200f;

    public override void OnEnable()
    {
        Graph.RegisterUpdatable(this);
        Fit();
    }

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time) => Fit();

    public void Fit()
    {
        if (Node.GetComponent<Image>() is not { } card) return;
        var bottom = 0f;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf) continue;
            var height = child.GetComponent<ScrollList>() is { } list ? FitList(list) : UiBox.RectOf(child).Top;
            bottom = MathF.Max(bottom, child.LocalPosition.Y + height);
        }
        var size = new Vector2(card.Size.X, MathF.Max(MinHeight, bottom + BottomMargin));
        if (card.Size == size) return;
        card.Size = size;
        Node.HitBox = new RectF(0f, 0f, size.X, size.Y);
    }

    private float FitList(ScrollList list)
    {
        if (!_listHeights.TryGetValue(list, out var built)) _listHeights[list] = built = list.Size.Y;
        var rows = list.Content.GetComponent<LayoutGroup>() is { } layout ? Arranged(layout) : list.Size.Y;
        var height = MathF.Min(built, rows);
        if (list.Size.Y != height) list.Size = list.Size with { Y = height };
        return height;
    }

    private static float Arranged(LayoutGroup layout)
    {
        layout.Arrange();
        return layout.Size.Y;
    }
}
