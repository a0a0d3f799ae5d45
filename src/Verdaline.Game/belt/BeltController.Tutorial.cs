/*
 * Runs the guided belt lessons. The two start methods keep the tutorial, set the step number,
 * queue that lesson's mats and hide the close button before NextStep moves the tutorial on. The
 * end methods of the lessons empty the queue again. EndTutorial belongs last: it shows the close
 * button and dry bucket again and reinitialises the belt.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

// The belt's side of the guided tutorial.
public sealed partial class BeltController
{
    public static readonly int[] FirstStepMatIds = [2, 0, 4, 1, 5, 7, 25, 3, 34];
    /// <summary>
    /// The queue keeps order and repeats, so mats 6 and 12 each come three times.
    /// </summary>
    public static readonly int[] ThirdStepMatIds = [6, 12, 4, 6, 12, 5, 6, 12];

    private IBeltTutorial? _tutorial;
    private bool _monitorAllowedInTutorial;

    public bool IsMonitorAllowedInTutorial => _monitorAllowedInTutorial;

    public void ReenqueueTutorialMat(Mat mat) => _tutorialMats.Enqueue(mat);

    public void StartFirstBeltTutorial(IBeltTutorial tutorialController)
    {
        // The first tutorial passed in is kept; a later start does not replace it.
        _tutorial ??= tutorialController;
        TutorialStep = 1;
        IsDisplayingTutorial = true;
        BuildTutorialSet(FirstStepMatIds);
        _tutorial.HideArrow();
        _tutorial.NextStep();
        View.CloseButton.Node.SetActive(false);
        View.CompostableBucketsPanel.SetActive(false);
    }

    public void EndFirstBeltTutorial()
    {
        _tutorialMats.Clear();
        // Walks a copy, because removing a mat from _mats during its own enumeration would throw.
        foreach (var mat in _mats.ToArray()) RemoveMat(mat, 0f);
        TutorialStep = 2;
        IsDisplayingTutorial = true;
        _tutorial?.NextStep();
    }

    public void EndSecondBeltTutorial()
    {
        Services.HideBelt(true, true);
        _tutorialMats.Clear();
        _tutorial?.NextStep();
    }

    public void StartThirdBeltTutorial(IBeltTutorial tutorialController)
    {
        _tutorial ??= tutorialController;
        TutorialStep = 3;
        IsDisplayingTutorial = true;
        BuildTutorialSet(ThirdStepMatIds);
        View.MonitorButton.Node.SetActive(false);
        View.CloseButton.Node.SetActive(false);
        View.CompostableBucketsPanel.SetActive(true);
        View.BioBucket.Node.SetActive(true);
        View.DryBucket.Node.SetActive(false);
        // Emptied before UpdateVolume, so that the refresh reads the emptied bucket.
        Player.UserDataManager.EmptyBucket(DBManager.Settings.BeltBioBucketId);
        View.BioBucket.UpdateVolume();
        _tutorial.NextStep();
    }

    public void EndThirdBeltTutorial()
    {
        DestroyAllMats();
        _tutorialMats.Clear();
        _tutorial?.NextStep();
        _monitorAllowedInTutorial = false;
        View.MonitorButton.Node.SetActive(true);
    }

    public void AllowMonitorButttonToBePressedDuringTutorial()
    {
        DestroyAllMats();
        _monitorAllowedInTutorial = true;
    }

    public void EndTutorial()
    {
        View.CloseButton.Node.SetActive(true);
        View.DryBucket.Node.SetActive(true);
        IsDisplayingTutorial = false;
        _tutorialMats.Clear();
        Init(false);
        DebugHelper.Log("Belt End Tutorial");
    }

    private void BuildTutorialSet(int[] matIds)
    {
        _tutorialMats.Clear();
        DestroyAllMats();
        foreach (var id in matIds)
        {
            // An unknown id is logged and skipped, so the lesson can be shorter than its array.
            if (DBManager.MatsDB.Get(id) is { } mat) _tutorialMats.Enqueue(mat);
            else DebugHelper.LogWarning("Tutorial mat " + id + " is not in the catalogue");
        }
    }

    private void DestroyAllMats()
    {
        // The list and the nodes are separate: clearing one alone would leave mats that are moved
        // but gone, or shown but never moved.
        _mats.Clear();
        DestroyMatViews();
    }
}
