/*
 * Shifts its node by the local delta of each pan event and keeps the node at a raised sorting
 * order between pan start and pan end.
 */
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Demo;

/// <summary>Follows the pointer while dragged, drawn above its neighbours meanwhile.</summary>
public sealed class Draggable : Component, IPanHandler
{
    private const int LIFTED_ORDER = 1000;
    private int _restingOrder;

    public bool IsDragged { get; private set; }

    public void OnPanStart(GestureEvent e)
    {
        IsDragged = true;
        // Read before the next line overwrites it, because OnPanEnd restores the order from this
        // field.
        _restingOrder = Node.SortingOrder;
        Node.SortingOrder = LIFTED_ORDER;
    }

    public void OnPan(GestureEvent e) => Node.LocalPosition += e.LocalDelta;

    public void OnPanEnd(GestureEvent e)
    {
        IsDragged = false;
        Node.SortingOrder = _restingOrder;
    }
}
