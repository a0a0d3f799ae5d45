using Verdaline.Game.Belt;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Player;

/// <summary>
/// The one path for changing the player's resources: the record's arithmetic, then the events the displays,
/// the logs, the achievements, the survey counter and the tutorial listen to.
/// </summary>
public static partial class UserDataManager
{
    /// <summary>Score, compost, water or money changed; the displays follow it.</summary>
    public static event EventHandler<ResourceChangedEventArgs>? ResourceChanged
    {
        add => Events.ResourceChanged += value;
        remove => Events.ResourceChanged -= value;
    }

    /// <summary>A level was passed (the level achievement check and the log listen here).</summary>
    public static event EventHandler<LevelGainedEventArgs>? LevelGained
    {
        add => Events.LevelGained += value;
        remove => Events.LevelGained -= value;
    }

    /// <summary>Points were won in play after the tutorial without passing a level: time to check for a survey question.</summary>
    public static event EventHandler? SurveyCheckDue
    {
        add => Events.SurveyCheckDue += value;
        remove => Events.SurveyCheckDue -= value;
    }

    /// <summary>A mat was judged on the belt.</summary>
    public static event EventHandler<MatSortedEventArgs>? MatSorted
    {
        add => Events.MatSorted += value;
        remove => Events.MatSorted -= value;
    }

    /// <summary>A composter's mature compost was collected (the volume); the logs listen.</summary>
    public static event EventHandler<float>? CompostCollected
    {
        add => Events.CompostCollected += value;
        remove => Events.CompostCollected -= value;
    }

    public static void RecordCompostCollected(float volume) => Events.CompostCollected?.Invoke(null, volume);

    public static float AddScore(float scoreToAdd) => ChangeScore(scoreToAdd, surveyCheck: true);

    /// <summary>The score change without the survey check (the game controller's test control).</summary>
    public static float ChangeScore(float scoreToAdd, bool surveyCheck)
    {
        var record = UserData;
        var level = record.Level;
        var percent = record.AddScore(scoreToAdd);
        var passed = record.Level > level;
        if (passed) Events.LevelGained?.Invoke(null, new LevelGainedEventArgs(record.Level));
        else if (surveyCheck && scoreToAdd > 0f && Session.GameController is not null && record.HasFinishedTutorial)
            Events.SurveyCheckDue?.Invoke(null, EventArgs.Empty);
        return Raise(ResourceEnum.Score, percent, passed);
    }

    public static float AddCompost(float volume) => Raise(ResourceEnum.Compost, UserData.AddCompost(volume));

    public static float RemoveCompost(float volume) => Raise(ResourceEnum.Compost, UserData.RemoveCompost(volume));

    public static float AddWater(float volume, bool displayMaxMessage) =>
        Raise(ResourceEnum.Water, UserData.AddWater(volume), displayMaxMessage: displayMaxMessage);

    public static float RemoveWater(float volume) => Raise(ResourceEnum.Water, UserData.RemoveWater(volume));

    public static void AddMoney(float money)
    {
        var record = UserData;
        record.AddMoney(money);
        Raise(ResourceEnum.Money, record.Money);
    }

    public static void RemoveMoney(float money)
    {
        var record = UserData;
        record.RemoveMoney(money);
        Raise(ResourceEnum.Money, record.Money);
        SoundManager.PlayCoinSound();
    }

    /// <summary>Counts a judged mat (a bad one as an error too) and tells the listeners.</summary>
    public static void RecordMatSorted(int matId, MatSortingResultEnum result)
    {
        IncrementNbMatsSorted();
        if (result == MatSortingResultEnum.Bad) IncrementNbMatsSortingError();
        LearnFromSort(matId, result);
        Events.MatSorted?.Invoke(null, new MatSortedEventArgs(matId, result));
    }

    /// <summary>Keeps the often-missed mats up to date; alone, for the sorts that count in no counter (practice, a compostable mistake).</summary>
    public static void LearnFromSort(int matId, MatSortingResultEnum result) =>
        MissedMatsTally.Record(UserData.OftenMissedMats ??= new List<MissedMat>(), matId, result);

    /// <summary>Every display from the record, as zero-amount changes do at the start of a game.</summary>
    public static void RefreshResources()
    {
        ChangeScore(0f, surveyCheck: false);
        AddCompost(0f);
        AddWater(0f, true);
        Raise(ResourceEnum.Money, UserData.Money);
    }

    private static float Raise(ResourceEnum resource, float percent, bool passed = false, bool displayMaxMessage = true)
    {
        Events.ResourceChanged?.Invoke(null, new ResourceChangedEventArgs(resource, percent, passed, displayMaxMessage));
        return percent;
    }
}
