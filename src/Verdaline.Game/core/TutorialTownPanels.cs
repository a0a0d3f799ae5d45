using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>
/// The tutorial's home-town step through the real home-town panel; its end is heard whatever the outcome
/// (no server set included), so the tutorial always goes on. The climate choice has no view yet: it goes on at once.
/// </summary>
public sealed class TutorialTownPanels(GameController gameController) : ITutorialTownPanels
{
    public void ShowClimateChoice(Action chosen) => chosen();

    public void ShowHomeTown(Action ended) => gameController.DisplayCustomizeForTutorial(ended);
}
