using System.Numerics;
using Verdaline.Engine.Scene;

namespace Verdaline.Game.Belt;

/// <summary>Puts the belt into the game scene: its screen, its controller and the garden screen's belt button.</summary>
public static class BeltScreen
{
    public static readonly Vector2 ButtonPosition = new(24f, 600f);

    public static BeltController Attach(Node ui, Node controllers)
    {
        var services = new BeltScreenServices();
        // The button first, so the belt screen covers it when shown.
        BeltPanelBuilder.BuildButton(ui, ButtonPosition, () => services.Belt, services.ShowBelt);
        var belt = BeltPanelBuilder.Build(ui, controllers, services);
        services.Belt = belt;
        services.Panel = belt.View.Panel;
        return belt;
    }
}
