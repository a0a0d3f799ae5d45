using Verdaline.Engine.Scene;
using Verdaline.Game.Actions;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.World.View;

/// <summary>
/// The garden object the player tapped last: outlined and lightened while selected. The contextual actions
/// listen to the two events to show and hide their buttons.
/// </summary>
public sealed class TerrainSelection
{
    public const float HIGHLIGHT_DURATION = 0.2f;

    public SelectionEffect Effect { get; } = new();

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
        // The effect may show on an object that is not selected (a panel moving to the next vegetable).
        if (Effect.Selected is { } shown)
        {
            Effect.DoUnselectEffect(shown);
            Effect.Forget();
        }
        if (Selected is not { } view) return;
        Effect.DoUnselectEffect(view);
        Selected = null;
        SelectedInstance = null;
        SelectedType = TerrainObjectEnum.Terrain;
        SelectionCleared?.Invoke(this);
    }

    /// <summary>Takes the outline and highlight off the selected view for a moment, keeping it selected (a re-skin under it).</summary>
    public void RemoveHighlight()
    {
        if (Selected is { } view) Effect.DoUnselectEffect(view);
    }

    public void Glow(Node view, float duration) => Effect.DoSelectionEffect(view, duration);
}
