using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Belt;

/// <summary>What a drop that was not right teaches: the bin the mat belongs in (if any claims it) and why, from the mat's own description.</summary>
public sealed record DropLesson(Mat Mat, DropVerdictEnum Verdict, int? RightBinId, string? RightBinName)
{
    public bool IsMistake => Verdict is DropVerdictEnum.Bad or DropVerdictEnum.CompostableBad;

    public string Title => (IsMistake, RightBinName) switch
    {
        (true, { } bin) => BeltTexts.LessonRightBin(bin),
        (true, null) => BeltTexts.LESSON_NO_BIN,
        (false, { } bin) => BeltTexts.LessonBetterBin(bin),
        (false, null) => BeltTexts.LESSON_NOTHING_BETTER,
    };

    public string Reason => Mat.Description ?? "";
}
