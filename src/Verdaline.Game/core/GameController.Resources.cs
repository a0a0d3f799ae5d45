using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Player;

namespace Verdaline.Game.Core;

/// <summary>The game controller's own resource entries: test controls, and the water of a bought collector.</summary>
public partial class GameController
{
    public void AddScore(int scoreToAdd) => UserDataManager.ChangeScore(scoreToAdd, surveyCheck: false);

    public void AddCompost(int volume) => UserDataManager.AddCompost(volume);

    /// <summary>The water of a bought collector; the gauge appears with it.</summary>
    public void AddWater(int volume) => UserDataManager.AddWater(volume, true);

    public void AddNMats(int volume) => FillBucket(DBManager.Settings.BeltBioBucketId, volume, " N-Mats added");

    public void AddCMats(int volume) => FillBucket(DBManager.Settings.BeltDryMatsBucketId, volume, " C-Mats added");

    private static void FillBucket(int bucketId, int volume, string logSuffix)
    {
        var bucket = UserDataManager.UserData.BeltData.GetCapacityByBucket(bucketId);
        if (bucket is null) return;
        bucket.CurrentVolume = Math.Min(bucket.CurrentVolume + volume, bucket.Capacity);
        DebugHelper.Log(volume + logSuffix);
    }
}
