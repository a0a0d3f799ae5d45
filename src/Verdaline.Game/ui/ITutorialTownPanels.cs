namespace Verdaline.Game.Ui;

/// <summary>
/// The climate and home-town panels as the tutorial's first steps use them. Until they are given, the
/// tutorial ends those steps with the bubble's OK and the record keeps its default climate and town.
/// </summary>
public interface ITutorialTownPanels
{
    /// <summary>Shows the climate choice; <paramref name="chosen"/> runs once a climate is chosen.</summary>
    void ShowClimateChoice(Action chosen);

    /// <summary>Shows the home-town panel in its tutorial form; <paramref name="ended"/> runs when it closes.</summary>
    void ShowHomeTown(Action ended);
}
