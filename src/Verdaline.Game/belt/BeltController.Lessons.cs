using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;

namespace Verdaline.Game.Belt;

// Learning from the drops that were not right: the card after each, the review when leaving, the practice round.
public sealed partial class BeltController
{
    /// <summary>The mistakes made since the belt screen was last shown.</summary>
    public SortingRound Round { get; } = new();

    /// <summary>The close button and the back key: the review first when the round had mistakes, then the garden.</summary>
    public void RequestClose()
    {
        if (View.Review.IsShown || Round.Mistakes.Count == 0 || Rules.IsGuided)
        {
            View.Review.Hide();
            Round.Clear();
            Services.HideBelt(true, true);
            return;
        }
        View.Card.Clear();
        View.Review.Show(Round.Mistakes);
    }

    /// <summary>The round's mistaken mats, once each, in place of what the belt carries; they win and cost nothing.</summary>
    public void StartPractice()
    {
        var ids = Round.Mistakes.Select(m => m.Mat.Id).ToList();
        View.Review.Hide();
        Round.Clear();
        if (ids.Count == 0) return;
        ClearMats();
        UseRules(new BeltRules { ScriptedMatIds = ids, IsPractice = true });
    }

    /// <summary>A judged drop that was not right: the card says why, and a mistake joins the round's review.</summary>
    internal void Explain(Mat mat, DropVerdictEnum verdict)
    {
        if (verdict == DropVerdictEnum.Good) return;
        var lesson = DropLessons.For(_configuration, mat, verdict);
        if (!Rules.IsPractice) Round.Add(lesson);
        if (PlayOptions.ExplanationsOn) View.Card.Show(lesson);
    }

    /// <summary>A drop of the practice round: judged, shown and explained, but nothing is won, lost, filled or counted.</summary>
    internal void OnPracticeDrop(BeltMatController matView, BeltBucketController bucket, Mat mat, DropVerdictEnum verdict)
    {
        var (text, color, result) = verdict switch
        {
            DropVerdictEnum.Good => (Pick(BeltTexts.Good), BeltTexts.GoodColor, MatSortingResultEnum.Good),
            DropVerdictEnum.Neutral => (Pick(BeltTexts.Neutral), BeltTexts.NeutralColor, MatSortingResultEnum.Neutral),
            _ => (BeltTexts.ERROR, BeltTexts.BadColor, MatSortingResultEnum.Bad),
        };
        DisplayResult(text, color, result, bucket, 0f, 0f);
        DoMatDroppedEffect(matView, bucket);
        UserDataManager.LearnFromSort(mat.Id, result);
        Explain(mat, verdict);
        EndPracticeWhenDone();
    }

    /// <summary>Once every practice mat has been dropped or has fallen, free play comes back.</summary>
    internal void EndPracticeWhenDone()
    {
        if (!Rules.IsPractice || _scriptedMats.Count > 0 || _mats.Exists(m => !m.IsUncontrolled)) return;
        UseRules(BeltRules.FreePlay);
        View.Card.ShowNext(BeltTexts.PRACTICE_DONE, BeltTexts.PRACTICE_DONE_TEXT, BeltTexts.GoodColor);
    }
}
