using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>
/// The tutorial's home-town step through the real home-town panel; its end is heard whatever the outcome
/// (no server set included), so the tutorial always goes on.
/// </summary>
public sealed class TutorialTownPanels(GameController gameController) : ITutorialTownPanels
{
    public void ShowHomeTown(Action ended) => gameController.DisplayCustomizeForTutorial(ended);
}
