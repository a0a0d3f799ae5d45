using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Actions;

/// <summary>
/// The buttons of the selected garden object, over the garden: built for its kind when it is tapped,
/// removed when it is let go. The selection's outline and highlight belong here too.
/// </summary>
public sealed class ContextualActionsController : Component
{
    public const string NODE_NAME = "ContextualActionsPanel";
    public const float REMOVAL_EFFECT_RISE = 0.3f;

    private readonly List<ContextualActionButtonController> _buttons = new();
    private TerrainController? _terrain;

    public NavigationController? Navigation { get; set; }

    /// <summary>Where the buttons go.</summary>
    public Node? ButtonsContainer { get; set; }

    /// <summary>Builds button i of n (its node under the container, its controller on it).</summary>
    public Func<Node, int, int, ContextualActionButtonController>? ButtonFactory { get; set; }

    /// <summary>Started when the player opens a vegetable after the first hint about vegetables (the tutorial sets it).</summary>
    public Action? VegetableTutorial { get; set; }

    public Node? SelectedObject { get; private set; }
    public Instance? SelectedInstance { get; private set; }
    public IReadOnlyList<ContextualActionButtonController> Buttons => _buttons;

    /// <summary>Follows the terrain's selection.</summary>
    public TerrainController? Terrain
    {
        get => _terrain;
        set
        {
            if (_terrain is not null)
            {
                _terrain.Selection.ObjectSelected -= OnObjectSelected;
                _terrain.Selection.SelectionCleared -= OnSelectionCleared;
            }
            _terrain = value;
            if (value is null) return;
            value.Selection.ObjectSelected += OnObjectSelected;
            value.Selection.SelectionCleared += OnSelectionCleared;
        }
    }

    public override void OnEnable() => Display();

    /// <summary>Selects the object as a tap would: outline, highlight, and its buttons.</summary>
    public void SelectObject(Node objectToSelect, TerrainObjectEnum objectType, Instance instance)
    {
        if (Terrain is { } terrain) terrain.Selection.Select(objectToSelect, objectType, instance);
        else ShowButtons(objectToSelect, objectType, instance);
    }

    public void DoSelectionEffect(Node objectSelected, float fadeDuration) => Terrain?.Selection.Glow(objectSelected, fadeDuration);

    public void UnselectCurrentObject()
    {
        if (Terrain?.Selection.Selected is not null) Terrain.Selection.Unselect();
        else Forget();
    }

    public void DoUnselectEffect(Node objectSelected) => Terrain?.Selection.Effect.DoUnselectEffect(objectSelected);

    public void RemoveSelectionEffect() => Terrain?.Selection.Effect.RemoveSelectionEffect();

    /// <summary>Shows the panel when something is selected, otherwise takes the buttons away.</summary>
    public void Display()
    {
        if (SelectedObject is not null) Node.SetActive(true);
        else Reset();
    }

    public void Hide() => Node.SetActive(false);

    public void Reset()
    {
        foreach (var button in _buttons) button.Node.Destroy();
        _buttons.Clear();
    }

    /// <summary>The object was removed from the garden: its outline goes, leaves fly where it stood, the shop looks again.</summary>
    public void OnSuppressed(Vector2? at)
    {
        RemoveSelectionEffect();
        if (at is { } position) Terrain?.PlayDeadEffect(position + new Vector2(0f, REMOVAL_EFFECT_RISE));
        UnselectCurrentObject();
    }

    private void OnObjectSelected(TerrainSelection selection)
    {
        if (selection.Selected is { } view && selection.SelectedInstance is { } instance) ShowButtons(view, selection.SelectedType, instance);
    }

    private void OnSelectionCleared(TerrainSelection selection) => Forget();

    private void ShowButtons(Node view, TerrainObjectEnum objectType, Instance instance)
    {
        SoundManager.PlayButtonSound();
        Reset();
        SelectedObject = view;
        SelectedInstance = instance;
        Node.SetActive(true);
        var actions = ContextualActions.For(objectType);
        if (ButtonsContainer is null || ButtonFactory is null) return;
        for (var i = 0; i < actions.Count; i++)
        {
            var button = ButtonFactory(ButtonsContainer, i, actions.Count);
            button.Owner = this;
            var (text, icon) = ContextualActions.Look(actions[i]);
            button.Setup(instance, actions[i], Navigation, text, icon);
            _buttons.Add(button);
        }
    }

    private void Forget()
    {
        SelectedObject = null;
        SelectedInstance = null;
        Reset();
        Hide();
    }
}
