namespace Verdaline.Game.Ui;

/// <summary>The home-town panel as the tutorial's home-town step uses it. Until it is given, that step ends with the bubble's OK.</summary>
public interface ITutorialTownPanels
{
    /// <summary>Shows the home-town panel in its tutorial form; <paramref name="ended"/> runs when it closes.</summary>
    void ShowHomeTown(Action ended);
}
