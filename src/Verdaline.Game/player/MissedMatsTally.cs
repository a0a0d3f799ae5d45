using Verdaline.Game.Belt;

namespace Verdaline.Game.Player;

/// <summary>
/// Keeps the mats the player gets wrong: a wrong sort adds a miss and starts the count of right sorts again;
/// a mat sorted right three times since its last miss is forgotten. An acceptable sort changes nothing.
/// </summary>
public static class MissedMatsTally
{
    public const int RIGHT_SORTS_TO_FORGET = 3;

    public static void Record(List<MissedMat> missed, int matId, MatSortingResultEnum result)
    {
        var entry = missed.Find(m => m.MatId == matId);
        switch (result)
        {
            case MatSortingResultEnum.Bad when entry is null:
                missed.Add(new MissedMat(matId, 1, 0));
                break;
            case MatSortingResultEnum.Bad:
                entry.Misses++;
                entry.RightSortsSince = 0;
                break;
            case MatSortingResultEnum.Good when entry is not null:
                entry.RightSortsSince++;
                if (entry.RightSortsSince >= RIGHT_SORTS_TO_FORGET) missed.Remove(entry);
                break;
        }
    }

    public static bool IsMissed(IReadOnlyList<MissedMat>? missed, int matId)
    {
        if (missed is null) return false;
        foreach (var m in missed)
            if (m.MatId == matId) return true;
        return false;
    }
}
