using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

/// <summary>Puts the belt into the game scene: its screen over the main screen, its controller, the badge on the belt button.</summary>
public static class BeltScreen
{
    public static BeltController Attach(Node ui, Node controllers)
    {
        var navigation = controllers.GetComponent<NavigationController>();
        var services = new BeltScreenServices(controllers.GetComponent<GameController>(), navigation);
        var belt = BeltPanelBuilder.Build(ui, controllers, services);
        var panel = belt.View.Panel;
        KeepToTheTop(panel);
        // Over the main screen, under the notifications and the points animations.
        if (navigation?.Panels.Node(PanelIds.MAIN) is { Parent: { } parent } main && parent == ui) ui.InsertChild(main.SiblingIndex + 1, panel);
        panel.SetActive(false);
        if (navigation is null) return belt;
        // The belt slides in and out by its own moves, not as a current panel.
        navigation.Panels.Register(new GamePanel(PanelIds.BELT, panel));
        navigation.BeltCheck = belt.CheckData;
        navigation.BeltClose = belt.RequestClose;
        if (navigation.Buttons?.BeltButton is { } button)
        {
            BeltPanelBuilder.AddBadge(button, () => belt);
            if (button.GetComponent<Button>() is { } click) click.Clicked += navigation.DisplayBelt;
        }
        return belt;
    }

    /// <summary>The belt stays under the top bar whatever the window's shape; its background reaches every edge below.</summary>
    private static void KeepToTheTop(Node panel)
    {
        var content = new Node("Belt Content");
        foreach (var child in panel.Children.ToList())
        {
            if (child.Name == BeltPanelBuilder.BACKGROUND_NAME) ScreenAnchor.Stretch(child, child.Visual!.Size);
            else content.AddChild(child);
        }
        panel.AddChild(content);
        ScreenAnchor.At(content, new System.Numerics.Vector2(0.5f, 0f));
    }
}
