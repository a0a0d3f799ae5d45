using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>
/// What the composter and vegetable panels share: the main buttons away while shown, a refresh at its
/// period once filled, the camera's zoom given back on leaving, and errors on the notification strip.
/// </summary>
public abstract class GardenPanelController : Component
{
    private readonly PanelZoom _zoom = new();
    private Routine? _refresh;

    public GameController? Game { get; set; }
    public NavigationController? Navigation { get; set; }
    public TerrainController? Terrain { get; set; }

    /// <summary>Where the object shown stands in the garden's list of its kind.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>True once the panel shows an object: the refresh has something to refresh.</summary>
    protected bool IsFilled { get; set; }

    /// <summary>Seconds of real time between two refreshes.</summary>
    protected abstract float RefreshPeriod { get; }

    protected virtual bool CanExit => true;

    protected abstract void Refresh();

    public override void OnEnable()
    {
        Navigation?.SetButtonsEnablement(false);
        _refresh = StartRoutine(RefreshLoop());
    }

    public override void OnDisable()
    {
        _refresh?.Stop();
        _refresh = null;
        Navigation?.SetButtonsEnablement(true);
    }

    public void ExitPage()
    {
        if (!CanExit) return;
        if (Navigation?.CurrentPanel == Node)
        {
            Navigation.OnHideCurrentPanel();
            return;
        }
        Node.SetActive(false);
        _zoom.Restore();
    }

    /// <summary>
    /// The panel shows one object of its list: opened on it (its place unknown yet), the place and the camera's
    /// zoom are remembered; the arrows show when the list holds several.
    /// </summary>
    protected void ShowInList<T>(List<T> list, T instance, bool isCurrentIndexKnown, Button? next, Button? previous)
    {
        if (!isCurrentIndexKnown)
        {
            CurrentIndex = list.IndexOf(instance);
            _zoom.Remember(Terrain, Navigation);
        }
        var several = list.Count > 1;
        next?.Node.SetActive(several);
        previous?.Node.SetActive(several);
    }

    /// <summary>The object a step away in the list, round from the last to the first; none in an empty list.</summary>
    protected T? StepInList<T>(List<T> list, int step) where T : class
    {
        if (list.Count == 0) return null;
        CurrentIndex = ((CurrentIndex + step) % list.Count + list.Count) % list.Count;
        return list[CurrentIndex];
    }

    protected void ShowError(string message)
    {
        if (string.IsNullOrEmpty(message)) return;
        if (Game is not null) Game.DisplayErrorMessage(message, false);
        else DebugHelper.LogWarning(GetType().Name + ": " + message);
    }

    protected static void Wire(Button? button, Action handler)
    {
        if (button is not null) button.Clicked += handler;
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // Scaled waits times the time scale keep the period in real seconds whatever the game speed.
    private IEnumerator RefreshLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(RefreshPeriod * Graph.Clock.TimeScale);
            if (IsFilled) Refresh();
        }
    }
}
