namespace Verdaline.Engine.Input;

// Implemented by components; an event goes to the hit node's handler, else to its nearest ancestor's.

public interface IPointerDownHandler
{
    void OnPointerDown(GestureEvent e);
}

/// <summary>Receives the release of a press it received, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(GestureEvent e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(GestureEvent e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(GestureEvent e);
}
