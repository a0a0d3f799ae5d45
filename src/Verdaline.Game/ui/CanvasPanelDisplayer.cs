using Verdaline.Engine.Scene;

namespace Verdaline.Game.Ui;

/// <summary>Makes its panel the navigation's current panel whenever it is shown.</summary>
public sealed class CanvasPanelDisplayer : Component
{
    /// <summary>The object carrying the navigation controller.</summary>
    public Node? Controllers { get; set; }

    public override void OnEnable()
    {
        var navigation = Controllers?.GetComponent<NavigationController>();
        // The navigation shows the panel itself when it is asked first.
        if (navigation is null || navigation.CurrentPanel == Node) return;
        navigation.OnDisplayPanel(Node);
    }
}
