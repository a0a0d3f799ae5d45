using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.World;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Actions;

/// <summary>
/// The look of a selected garden object: eight flat copies of it, shifted a little each way and drawn just
/// behind it, make a light outline whatever its colour; its own pictures are lightened, their tints kept.
/// </summary>
public sealed class SelectionEffect
{
    public const string CONTAINER_NAME = "Selection";
    public const float OUTLINE_OFFSET = 0.03f;
    public const float HIGHLIGHT = 0.28f;

    public static readonly Vector2[] Directions =
    [
        new(1, 0), new(1, 1), new(1, -1), new(-1, 0), new(-1, 1), new(-1, -1), new(0, 1), new(0, -1),
    ];

    /// <summary>Cream white: it stands out on grass and gravel, and around a yellow bin as well as a grey one.</summary>
    public static readonly Color OutlineColor = new(1f, 0.99f, 0.9f);

    public SelectionEffect() => Container = new Node(CONTAINER_NAME) { ReceivesInput = false };

    /// <summary>Holds the outline copies; the terrain puts it in the world.</summary>
    public Node Container { get; }

    public Node? Selected { get; private set; }

    public void DoSelectionEffect(Node objectSelected, float fadeDuration)
    {
        Selected = objectSelected;
        RemoveSelectionEffect();
        if (!IsFadingIn(objectSelected))
        {
            var pictures = OutlinedPictures(objectSelected).ToList();
            var order = pictures.Count > 0 ? pictures.Min(p => p.SortingOrder) - 1 : objectSelected.SortingOrder - 1;
            for (var i = 0; i < Directions.Length; i++)
                Container.AddChild(Copy(objectSelected, pictures, Directions[i] * OUTLINE_OFFSET, order, i, fadeDuration));
        }
        foreach (var picture in Pictures(objectSelected))
            Fade(picture, (SpriteVisual)picture.Visual!, HIGHLIGHT, fadeDuration);
    }

    /// <summary>The object's normal look back, on every picture, and no outline.</summary>
    public void DoUnselectEffect(Node objectSelected)
    {
        foreach (var picture in Pictures(objectSelected))
        {
            picture.Graph?.Tweens.Kill(picture.Visual!);
            ((SpriteVisual)picture.Visual!).Lighten = 0f;
        }
        RemoveSelectionEffect();
    }

    public void RemoveSelectionEffect()
    {
        for (var i = Container.Children.Count - 1; i >= 0; i--) Container.Children[i].Destroy();
    }

    public void Forget() => Selected = null;

    /// <summary>A vegetable whose picture of the season is still fading in gets no outline (it would show the old one).</summary>
    public static bool IsFadingIn(Node objectSelected)
    {
        if (objectSelected.GetComponent<VegetableTileController>() is not { HasWinterSprite: true } tile) return false;
        return TimeManager.CurrentSeason switch
        {
            SeasonEnum.Summer => tile.SummerSpriteAlpha < 1f,
            SeasonEnum.Winter => tile.WinterSpriteAlpha < 1f,
            _ => false,
        };
    }

    /// <summary>Every picture of the object, itself included, that is shown.</summary>
    public static IEnumerable<Node> Pictures(Node node)
    {
        if (!node.ActiveSelf) yield break;
        if (node.Visual is SpriteVisual { Picture: not null }) yield return node;
        foreach (var child in node.Children)
            foreach (var picture in Pictures(child))
                yield return picture;
    }

    /// <summary>The pictures a copy keeps: not those drawn over objects (bubbles), and for a seasonal vegetable only the season's one.</summary>
    private static IEnumerable<Node> OutlinedPictures(Node objectSelected)
    {
        var tile = objectSelected.GetComponent<VegetableTileController>();
        var seasonal = tile is { HasWinterSprite: true };
        var keep = TimeManager.CurrentSeason == SeasonEnum.Winter ? VegetableTileController.WINTER_NAME : VegetableTileController.SUMMER_NAME;
        foreach (var picture in Pictures(objectSelected))
        {
            if (picture.SortingLayer == SortingLayers.Foreground) continue;
            if (seasonal && picture.Parent == objectSelected && picture.Name is VegetableTileController.WINTER_NAME or VegetableTileController.SUMMER_NAME && picture.Name != keep) continue;
            yield return picture;
        }
    }

    private static Node Copy(Node objectSelected, List<Node> pictures, Vector2 offset, int order, int index, float fadeDuration)
    {
        var origin = objectSelected.WorldPosition;
        var copy = new Node("Outline " + index) { LocalPosition = origin + offset, ReceivesInput = false };
        foreach (var picture in pictures)
        {
            var visual = (SpriteVisual)picture.Visual!;
            var part = new Node(picture.Name)
            {
                LocalPosition = picture.WorldPosition - origin,
                LocalScale = WorldScale(picture),
                SortingLayer = picture.SortingLayer,
                SortingOrder = order,
                Color = OutlineColor with { A = picture.WorldColor.A },
                Visual = new SpriteVisual(visual.Picture) { Pivot = visual.Pivot, Size = visual.Size, FlipX = visual.FlipX, FlipY = visual.FlipY, Silhouette = true },
                ReceivesInput = false,
            };
            copy.AddChild(part);
        }
        if (fadeDuration > 0f && objectSelected.Graph is { } graph)
        {
            copy.GroupAlpha = 0f;
            graph.Tweens.To(() => copy.GroupAlpha, a => copy.GroupAlpha = a, 1f, fadeDuration, copy);
        }
        return copy;
    }

    private static void Fade(Node picture, SpriteVisual visual, float to, float duration)
    {
        if (duration <= 0f || picture.Graph is not { } graph)
        {
            visual.Lighten = to;
            return;
        }
        graph.Tweens.Kill(visual);
        graph.Tweens.To(() => visual.Lighten, v => visual.Lighten = v, to, duration, visual);
    }

    private static Vector2 WorldScale(Node node)
    {
        var scale = Vector2.One;
        for (var n = node; n is not null; n = n.Parent) scale *= n.LocalScale;
        return scale;
    }
}
