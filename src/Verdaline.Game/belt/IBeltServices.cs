using System.Numerics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>What the belt asks of the rest of the game: messages, rewards on screen, the gardener, navigation.</summary>
public interface IBeltServices
{
    /// <summary>A short error in the notification strip, with its sound, for 3 s.</summary>
    void DisplayError(string text);

    /// <summary>The points animation from an interface position.</summary>
    void ShowPoints(Vector2 uiPosition, PointsValues points);

    /// <summary>Queues the gardener's emptying of that bucket at its drop-off; false when it could not be queued.</summary>
    bool AddEmptyBucketAction(int bucketId);

    /// <summary>The achievements' good-sorting step.</summary>
    void IncreaseGoodSorting();

    /// <summary>Closes the belt screen.</summary>
    void HideBelt(bool enableTouchAfter, bool checkForQuickHelpMessage);

    /// <summary>Opens the panel of the player's first composter.</summary>
    void MonitorFirstComposter();
}
