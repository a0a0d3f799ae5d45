namespace Verdaline.Engine.Input;

/// <summary>A press and release close together in place and time.</summary>
public interface ITapHandler
{
    void OnTap(GestureEvent e);
}

/// <summary>A drag: start, steps with their movement, end (also when cancelled).</summary>
public interface IPanHandler
{
    void OnPanStart(GestureEvent e);
    void OnPan(GestureEvent e);
    void OnPanEnd(GestureEvent e);
}

/// <summary>A scale gesture; on a desktop the mouse wheel.</summary>
public interface IPinchHandler
{
    void OnPinch(GestureEvent e);
}
