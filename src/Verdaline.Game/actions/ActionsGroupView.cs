/*
 * Assembles the slot, icon and time label for one group and returns the controller that fills
 * them. The node comes back without a parent: ActionsQueueController inserts it among its
 * children, then calls Setup, which sets the icon's picture and the first time text.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Actions;

/// <summary>Builds one group's view: a slot with the action's icon and the time left under it.</summary>
public static class ActionsGroupView
{
    public const string SLOT_PICTURE = "ui/queue-slot";
    public const string ICON_NAME = "Icon";
    public const string DURATION_NAME = "Duration";
    public static readonly Vector2 Size = new(84f, 84f);
    private static readonly Vector2 IconSize = new(52f, 52f);
    private static readonly Color TextColor = Color.FromHex("#4A3B2C");

    public static ActionsGroupController Create(ActionsGroup group)
    {
        var node = new Node("ActionsGroup " + group.ActionTypeEnum)
        {
            Visual = new ImageVisual(SLOT_PICTURE) { Size = Size, Pivot = Vector2.Zero },
        };
        // Centred across the slot: (84 - 52) / 2 = 16 from the left.
        var icon = UiFactory.Panel(node, ICON_NAME, new Vector2((Size.X - IconSize.X) / 2f, 6f), IconSize, Color.White);
        icon.Visual.PreserveAspect = true;
        // Starts empty and spans y = 56 to 80 of the 84-high slot.
        var duration = UiFactory.Label(node, DURATION_NAME, "", new Vector2(0f, Size.Y - 28f), new Vector2(Size.X, 24f), 20f,
            TextAlignment.Center, TextColor);
        duration.Face = FontFace.Bold;
        return node.AddComponent(new ActionsGroupController(icon, duration));
    }
}
