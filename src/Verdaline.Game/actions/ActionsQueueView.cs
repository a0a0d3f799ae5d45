using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Actions;

/// <summary>Builds the queue's view container on the interface: group views stacked down the left edge.</summary>
public static class ActionsQueueView
{
    public const string NODE_NAME = "ActionsQueue";
    public static readonly Vector2 Position = new(16f, 150f);
    public const float SPACING = 8f;

    public static ActionsQueueController Create()
    {
        var node = new Node(NODE_NAME) { LocalPosition = Position };
        node.AddComponent(new VerticalLayout { Spacing = SPACING });
        ScreenAnchor.At(node, Vector2.Zero);
        return node.AddComponent(new ActionsQueueController());
    }
}
