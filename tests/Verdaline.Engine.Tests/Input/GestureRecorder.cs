/*
 * Gesture handlers that turn what they receive into short text lines in a list owned by the test.
 * Sharing one list between recorders lets a test check the order of events across several nodes
 * and the background. GestureRecorder can also cancel its own pan or another handler's, to test
 * what the router does next.
 */
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tests.Input;

/// <summary>Writes every gesture it receives to a shared log as "name:event".</summary>
internal sealed class GestureRecorder(string name, List<string> log) : Component,
    ITapHandler, IPanHandler, IPinchHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<GestureEvent> Pans { get; } = new();
    public bool CancelOnStart { get; set; }
    /// <summary>
    /// When set, each pan step cancels that handler's pan through Router, so Router must be set too
    /// or OnPan throws.
    /// </summary>
    public IPanHandler? CancelOtherOnPan { get; set; }
    public InputRouter? Router { get; set; }

    public void OnTap(GestureEvent e) => log.Add($"{name}:tap");
    public void OnPointerDown(GestureEvent e) => log.Add($"{name}:down");
    public void OnPointerUp(GestureEvent e) => log.Add($"{name}:up");
    public void OnPointerEnter(GestureEvent e) => log.Add($"{name}:enter");
    public void OnPointerExit(GestureEvent e) => log.Add($"{name}:exit");
    /// <summary>
    /// Three decimals keep the expected text stable: a factor of 1.21 is written as 1.210.
    /// </summary>
    public void OnPinch(GestureEvent e) => log.Add($"{name}:pinch {e.ScaleFactor:0.000}");

    public void OnPanStart(GestureEvent e)
    {
        log.Add($"{name}:panstart");
        if (CancelOnStart) e.Cancel();
    }

    public void OnPan(GestureEvent e)
    {
        // Recorded before any cancelling, so the step that cancels another handler still counts
        // here.
        Pans.Add(e);
        if (CancelOtherOnPan is { } other) Router!.CancelPan(other);
    }

    public void OnPanEnd(GestureEvent e) => log.Add($"{name}:panend{(e.IsCancelled ? " cancelled" : "")}");
}

/// <summary>A background handler that is not a component.</summary>
internal sealed class BackgroundRecorder(List<string> log) : ITapHandler, IPanHandler, IPinchHandler
{
    public void OnTap(GestureEvent e) => log.Add("bg:tap");
    public void OnPanStart(GestureEvent e) => log.Add("bg:panstart");
    /// <summary>
    /// Pan steps are left out of the log; just the start and end of a background pan show up.
    /// </summary>
    public void OnPan(GestureEvent e) { }
    public void OnPanEnd(GestureEvent e) => log.Add($"bg:panend{(e.IsCancelled ? " cancelled" : "")}");
    public void OnPinch(GestureEvent e) => log.Add($"bg:pinch {e.ScaleFactor:0.000}");
}
