using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.World.View;

/// <summary>
/// The garden object the player tapped last: it glows while selected. The contextual actions listen to
/// the two events to show and hide their buttons.
/// </summary>
public sealed class TerrainSelection
{
    public const float HIGHLIGHT_DURATION = 0.2f;
    private static readonly Color Highlight = new(1f, 0.95f, 0.7f);

    public Node? Selected { get; private set; }
    public TerrainObjectEnum SelectedType { get; private set; } = TerrainObjectEnum.Terrain;
    public Instance? SelectedInstance { get; private set; }

    public event Action<TerrainSelection>? ObjectSelected;
    public event Action<TerrainSelection>? SelectionCleared;

    public void Select(Node view, TerrainObjectEnum type, Instance? instance)
    {
        Unselect();
        Selected = view;
        SelectedType = type;
        SelectedInstance = instance;
        Glow(view, HIGHLIGHT_DURATION);
        ObjectSelected?.Invoke(this);
    }

    public void Unselect()
    {
        if (Selected is not { } view) return;
        view.Color = Color.White with { A = view.Color.A };
        if (view.Graph is not null) view.Graph.Tweens.Kill(view);
        view.LocalScale = Vector2.One;
        Selected = null;
        SelectedInstance = null;
        SelectedType = TerrainObjectEnum.Terrain;
        SelectionCleared?.Invoke(this);
    }

    /// <summary>Takes the glow off the selected view for a moment, keeping it selected (a re-skin under it).</summary>
    public void RemoveHighlight()
    {
        if (Selected is { } view) view.Color = Color.White with { A = view.Color.A };
    }

    public void Glow(Node view, float duration)
    {
        if (view.Graph is null)
        {
            view.Color = Highlight;
            return;
        }
        view.TweenColor(Highlight with { A = view.Color.A }, duration);
        view.TweenPunchScale(new Vector2(0.08f), duration * 2f, 6);
    }
}
