/*
 * Passes the belt's requests on to the game and navigation controllers handed to the constructor,
 * either of which may be null. Without a game, the error text and the composter request become log
 * warnings, the points animation is skipped and an emptying request answers false. Without
 * navigation, hiding the belt does nothing. Good sortings go to the achievements singleton and
 * depend on neither controller.
 */
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

/// <summary>The belt's links to the running game: navigation, notifications, points animation, the gardener's queue.</summary>
public sealed class BeltScreenServices : IBeltServices
{
    public BeltScreenServices(GameController? game, NavigationController? navigation)
    {
        Game = game;
        Navigation = navigation;
    }

    public GameController? Game { get; }
    public NavigationController? Navigation { get; }

    public void DisplayError(string text)
    {
        if (Game is not null) Game.DisplayErrorMessage(text, false);
        else DebugHelper.LogWarning("Error message: " + text);
    }

    public void ShowPoints(Vector2 uiPosition, PointsValues points) => Game?.DoPointsAnimation(uiPosition, points, 0f);

    /// <summary>
    /// With no game the answer is false, the same as a request the game turns down.
    /// </summary>
    public bool AddEmptyBucketAction(int bucketId) => Game?.AddEmptyBucketAction(bucketId) ?? false;

    public void IncreaseGoodSorting() => AchievementsManager.Instance.IncreaseGoodSorting();

    public void HideBelt(bool enableTouchAfter, bool checkForQuickHelpMessage) => Navigation?.HideBelt(enableTouchAfter, checkForQuickHelpMessage);

    public void MonitorFirstComposter()
    {
        if (Game is not null) Game.MonitorFirstComposter();
        else DebugHelper.LogWarning("MonitorFirstComposter: no game to show the composter panel");
    }
}
