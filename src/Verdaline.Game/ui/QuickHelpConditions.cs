/*
 * Decides from the player's current state whether a quick-help message is due.
 * QuickHelpMessageController.NextMessage asks this for unseen messages in database order and takes
 * the first that holds; nothing is remembered here, so an answer can change between checks.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>When each quick-help message is due, by its id.</summary>
public static class QuickHelpConditions
{
    /// <summary>
    /// The comparison is strict: a volume of exactly 17 is not yet enough.
    /// </summary>
    public const int BIO_BUCKET_ALMOST_FULL = 17;

    public static bool Holds(int messageId)
    {
        var settings = DBManager.Settings;
        var record = UserDataManager.UserData;
        switch (messageId)
        {
            case 0: return UserDataManager.AtLeastOneVegetHasOrHadNotification;
            case 1: return UserDataManager.AtLeastOneVegetHasProduced;
            case 2: return UserDataManager.AtLeastOneComposterCanBeCollected;
            case 3: return UserDataManager.PlayerHasAllToolsOfWorkshopLevel(UserDataManager.CurrentWorkshopLevel) && UserDataManager.CanImproveWorkshop;
            case 4: return UserDataManager.CurrentWorkshopLevel > 1;
            // Also waits until message 8 has been seen, however early the house can be improved.
            case 5: return UserDataManager.CanImproveHouse && UserDataManager.DoesPlayerHasSeenQuickHelpMessage(8);
            case 6: return UserDataManager.CurrentHouseLevel > 1;
            // A bucket with no capacity entry gives null, which fails the pattern and counts as
            // not due.
            case 7: return record.BeltData.GetCapacityByBucket(settings.BeltBioBucketId) is { CurrentVolume: > BIO_BUCKET_ALMOST_FULL };
            case 8: return UserDataManager.PlayerHasTool(settings.DryMatsBucketToolId);
            case 9: return UserDataManager.PlayerHasTool(settings.ShearToolId);
            case 10: return UserDataManager.PlayerCollectedCompostAtLeastOnce;
            case 11: return UserDataManager.AtLeastOneVegetableDied;
            case 12: return UserDataManager.PlayerHasTool(settings.MowerToolId);
            default:
                // A message added to the database needs its own case, or it ends here and is never
                // shown.
                DebugHelper.LogWarning("Quick help message id " + messageId + " not treated and won't be displayed");
                return false;
        }
    }
}
