using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;

namespace Verdaline.Game.Ui;

/// <summary>The panels of the game screen by id; adding a panel is registering it.</summary>
public sealed class PanelRegistry
{
    private readonly Dictionary<string, GamePanel> _byId = new();
    private readonly List<GamePanel> _inOrder = new();

    public IReadOnlyList<GamePanel> All => _inOrder;

    /// <summary>A panel was registered (the navigation hides one that comes after the start).</summary>
    public event Action<GamePanel>? Registered;

    /// <summary>Registers the panel; a second panel under the same id replaces the first.</summary>
    public GamePanel Register(GamePanel panel)
    {
        if (_byId.TryGetValue(panel.Id, out var previous))
        {
            DebugHelper.LogWarning("Panel " + panel.Id + " registered twice; the last one is kept");
            _inOrder.Remove(previous);
        }
        _byId[panel.Id] = panel;
        _inOrder.Add(panel);
        Registered?.Invoke(panel);
        return panel;
    }

    public GamePanel? Get(string id) => _byId.GetValueOrDefault(id);

    /// <summary>The node of the panel with that id, or null when none is registered.</summary>
    public Node? Node(string id) => Get(id)?.Node;

    /// <summary>The registered panel carried by that node, or null.</summary>
    public GamePanel? Of(Node? node)
    {
        if (node is null) return null;
        foreach (var panel in _inOrder)
            if (panel.Node == node) return panel;
        return null;
    }
}
