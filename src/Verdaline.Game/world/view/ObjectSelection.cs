using Verdaline.Engine.Scene;

namespace Verdaline.Game.World.View;

/// <summary>Switches one garden object's tap and box, or taps it from code.</summary>
public static class ObjectSelection
{
    public static void SetSelectionEnablement(Node view, bool isEnable)
    {
        view.ReceivesInput = isEnable;
        if (view.GetComponent<TapController>() is { } tap) tap.Listening = isEnable;
    }

    public static void EnableSelection(Node view) => SetSelectionEnablement(view, true);

    public static void DisableSelection(Node view) => SetSelectionEnablement(view, false);

    /// <summary>Acts as if the object were tapped.</summary>
    public static void Select(Node view)
    {
        if (view.GetComponent<TapController>() is { Terrain: { } terrain } tap)
        {
            terrain.Selection.Unselect();
            if (tap.HasActions) terrain.Selection.Select(view, tap.ObjectType, tap.Instance);
        }
    }
}
