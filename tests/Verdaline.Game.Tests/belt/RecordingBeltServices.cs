/*
 * Stands in for the services the belt calls and keeps what tests assert on: errors, points,
 * emptying requests and the number of hides. Screen positions and the arguments of HideBelt are
 * not kept.
 */
using System.Numerics;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Tests.Belt;

/// <summary>The belt's links to the game, recorded; the gardener's queue accepts or refuses as told.</summary>
public sealed class RecordingBeltServices : IBeltServices
{
    public List<string> Errors { get; } = new();
    public List<PointsValues> Points { get; } = new();
    public List<int> EmptyRequests { get; } = new();
    public bool QueueAccepts { get; set; } = true;
    public int Hides { get; private set; }

    public void DisplayError(string text) => Errors.Add(text);

    public void ShowPoints(Vector2 uiPosition, PointsValues points) => Points.Add(points);

    public bool AddEmptyBucketAction(int bucketId)
    {
        // Recorded before the answer, so a refused request is listed too.
        EmptyRequests.Add(bucketId);
        return QueueAccepts;
    }

    /// <summary>
    /// Raises the counter in the static user data.
    /// </summary>
    public void IncreaseGoodSorting() => UserDataManager.UserData.GoodSorting++;

    public void HideBelt(bool enableTouchAfter, bool checkForQuickHelpMessage) => Hides++;

    public void MonitorFirstComposter() { }
}
