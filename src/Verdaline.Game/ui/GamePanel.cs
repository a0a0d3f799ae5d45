using Verdaline.Engine.Scene;

namespace Verdaline.Game.Ui;

/// <summary>
/// A panel as the navigation knows it: its id, its node, where it sits, whether it hides the action queue,
/// whether it starts hidden, and its own show and hide routines when it has some (the navigation's fade and
/// shrink otherwise).
/// </summary>
public sealed class GamePanel(string id, Node node, PanelLayerEnum layer = PanelLayerEnum.CoversGarden)
{
    public string Id { get; } = id;
    public Node Node { get; } = node;
    public PanelLayerEnum Layer { get; } = layer;

    /// <summary>Panels over the main screen leave the queue visible unless they say otherwise.</summary>
    public bool HidesActionQueue { get; init; } = layer == PanelLayerEnum.CoversGarden;

    /// <summary>False for the panels the garden shows from the start (main screen, queue, title).</summary>
    public bool HiddenAtStart { get; init; } = true;

    /// <summary>Shows the panel; null: the navigation's fade-in.</summary>
    public Action<GamePanel>? Show { get; init; }

    /// <summary>Hides the panel and calls the given action once it is hidden; null: the navigation's fade and shrink.</summary>
    public Action<GamePanel, Action>? Hide { get; init; }
}
