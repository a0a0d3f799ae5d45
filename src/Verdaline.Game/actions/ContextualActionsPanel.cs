/*
 * Assembles the node tree for the contextual buttons and wires its controller to navigation and
 * terrain. Build runs once per panel and creates no button; CreateButton is handed over as the
 * factory, which the controller calls for each action whenever an object is selected.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Actions;

/// <summary>Lays out the contextual buttons' panel: a row of icon-and-word buttons at the bottom middle of the screen.</summary>
public static class ContextualActionsPanel
{
    public static readonly Vector2 ButtonSize = new(150f, 118f);
    public const float SPACING = 14f;
    public const float BOTTOM = 16f;
    public const float ICON_SIZE = 64f;

    public static ContextualActionsController Build(Node uiRoot, NavigationController navigation, TerrainController terrain)
    {
        var panel = new Node(ContextualActionsController.NODE_NAME);
        uiRoot.AddChild(panel);
        var buttons = new Node("Buttons");
        panel.AddChild(buttons);
        var controller = panel.AddComponent(new ContextualActionsController
        {
            Navigation = navigation,
            ButtonsContainer = buttons,
            ButtonFactory = CreateButton,
        });
        // The setter subscribes to the terrain's selection events, so from here on a selection
        // fills and shows the panel, even though it starts inactive.
        controller.Terrain = terrain;
        navigation.Panels.Register(new GamePanel(PanelIds.CONTEXTUAL_ACTIONS, panel, PanelLayerEnum.OverMainScreen));
        panel.SetActive(false);
        return controller;
    }

    private static ContextualActionButtonController CreateButton(Node container, int index, int count)
    {
        // Centres the row on x = 640. With two buttons the width is 2 × 150 + 14 = 314, so they
        // start at 483 and 647 and the row ends at 797. The top edge is 720 - 16 - 118 = 586.
        var width = count * ButtonSize.X + (count - 1) * SPACING;
        var x = 640f - width / 2f + index * (ButtonSize.X + SPACING);
        var button = UiFactory.Button(container, "ContextualAction " + index, "", new Vector2(x, 720f - BOTTOM - ButtonSize.Y), ButtonSize, SoundManager.PlayButtonSound, ScreenWidgets.BUTTON);
        button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
        button.PressedPicture = ScreenWidgets.BUTTON_PRESSED;
        // The care picture only fills the slot until Setup sets the action's own icon. Its left
        // offset is (150 - 64) / 2 = 43.
        var icon = ScreenWidgets.Icon(button.Node, "Icon", ContextualActions.CARE_SPRITE, new Vector2((ButtonSize.X - ICON_SIZE) / 2f, 10f), ICON_SIZE);
        // Relies on UiFactory.Button naming its text node "Label"; another name would fail here
        // with a null reference.
        var label = button.Node.Find("Label")!.GetComponent<Label>()!;
        label.Node.LocalPosition = new Vector2(0f, 72f);
        label.Size = new Vector2(ButtonSize.X, 34f);
        label.FontSize = 22f;
        label.TextColor = Color.White;
        label.Face = FontFace.Bold;
        label.SetOutline(ScreenWidgets.Ink, 3f);
        return button.Node.AddComponent(new ContextualActionButtonController { Image = icon, Text = label });
    }
}
