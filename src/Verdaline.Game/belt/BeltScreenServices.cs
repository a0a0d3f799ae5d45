using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Belt;

/// <summary>The belt's links to the running game: the belt screen slides in from the left and out again.</summary>
public sealed class BeltScreenServices : IBeltServices
{
    public const float SHOW_DURATION = 0.5f;
    public const float HIDE_DURATION = 0.4f;
    public const float SCREEN_WIDTH = 1280f;

    public Node? Panel { get; set; }
    public BeltController? Belt { get; set; }

    public void ShowBelt()
    {
        if (Panel is null) return;
        Belt?.CheckData();
        Panel.LocalPosition = new Vector2(-SCREEN_WIDTH, 0f);
        Panel.SetActive(true);
        Panel.TweenMoveX(0f, SHOW_DURATION).SetEase(Ease.OutExpo);
    }

    public void HideBelt(bool enableTouchAfter, bool checkForQuickHelpMessage)
    {
        if (Panel is not { ActiveSelf: true } panel) return;
        panel.TweenMoveX(-SCREEN_WIDTH, HIDE_DURATION).SetEase(Ease.OutExpo).OnComplete(() => panel.SetActive(false));
    }

    public void DisplayError(string text)
    {
        if (UserDataManager.GameController is { } game) game.DisplayErrorMessage(text, false);
        else DebugHelper.LogWarning("Error message: " + text);
    }

    public void ShowPoints(Vector2 uiPosition, PointsValues points) =>
        DebugHelper.Log($"Belt points: {points.Score} score, {points.Money} money");

    public bool AddEmptyBucketAction(int bucketId)
    {
        DebugHelper.LogWarning("AddEmptyBucketAction: no action queue to empty bucket " + bucketId);
        return false;
    }

    public void IncreaseGoodSorting() => UserDataManager.UserData.GoodSorting++;

    public void MonitorFirstComposter() => DebugHelper.LogWarning("MonitorFirstComposter: no composter panel");
}
