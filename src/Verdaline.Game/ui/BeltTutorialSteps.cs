using Verdaline.Game.Belt;
using Verdaline.Game.Core;

namespace Verdaline.Game.Ui;

/// <summary>
/// The tutorial's two sorting lessons as belt rules. The first: household waste and the authority's bins,
/// a small household bucket, its emptying offered once it holds a little, until it holds the goal. The
/// second: the bio bucket, small, until it holds the goal. Every mistake names the right bucket and its
/// mat comes back; the belt cannot be closed.
/// </summary>
public static class BeltTutorialSteps
{
    public static readonly int[] FirstStepMatIds = [2, 0, 4, 1, 5, 7, 25, 3, 34];
    public static readonly int[] ThirdStepMatIds = [6, 12, 4, 6, 12, 5, 6, 12];

    /// <summary>The household bucket's emptying shows above this volume during the first lesson.</summary>
    public const int FIRST_STEP_EMPTYING_ABOVE = 2;

    public static BeltRules FirstStep(Settings settings) => new()
    {
        ScriptedMatIds = FirstStepMatIds,
        CapacityOverrides = new Dictionary<int, int> { [settings.BeltRegularMatsBucketId] = settings.BeltRegularMatsBucketCapacityDuringTutorial },
        EmptyingOnly = (settings.BeltRegularMatsBucketId, FIRST_STEP_EMPTYING_ABOVE),
        VolumeGoals = new Dictionary<int, int> { [settings.BeltRegularMatsBucketId] = (int)MathF.Ceiling(settings.TutorialRegularTrashVolumeToGoToNextStep) },
        CloseAllowed = false,
        MonitorAllowed = false,
        RequeueMistakes = true,
    };

    /// <summary>Between the lessons: no mats, the belt cannot be closed nor the composter opened from it.</summary>
    public static BeltRules Waiting(Settings settings) => new()
    {
        ScriptedMatIds = [],
        CloseAllowed = false,
        MonitorAllowed = false,
        RequeueMistakes = true,
    };

    /// <summary>
    /// The household bucket is full enough: no more mats, and its empty button decided with the lesson's
    /// small capacity, so a refresh of the bucket keeps the button the step asks for.
    /// </summary>
    public static BeltRules SecondStep(Settings settings) => Waiting(settings) with
    {
        CapacityOverrides = new Dictionary<int, int> { [settings.BeltRegularMatsBucketId] = settings.BeltRegularMatsBucketCapacityDuringTutorial },
        EmptyingOnly = (settings.BeltRegularMatsBucketId, FIRST_STEP_EMPTYING_ABOVE),
    };

    /// <summary>The bio bucket is full enough: the composter button now opens the first composter.</summary>
    public static BeltRules ToComposter(Settings settings) => Waiting(settings) with
    {
        CapacityOverrides = new Dictionary<int, int> { [settings.BeltBioBucketId] = settings.BeltBioBucketCapacityDuringTutorial },
        MonitorAllowed = true,
    };

    public static BeltRules ThirdStep(Settings settings) => new()
    {
        ScriptedMatIds = ThirdStepMatIds,
        CapacityOverrides = new Dictionary<int, int> { [settings.BeltBioBucketId] = settings.BeltBioBucketCapacityDuringTutorial },
        VolumeGoals = new Dictionary<int, int> { [settings.BeltBioBucketId] = (int)MathF.Ceiling(settings.TutorialBioBucketVolumeToGoToNextStep) },
        CloseAllowed = false,
        MonitorAllowed = false,
        RequeueMistakes = true,
    };
}
