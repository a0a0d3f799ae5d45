namespace Verdaline.Game.Belt;

/// <summary>The mistakes of one stay on the belt screen, each mat once, in the order they were first made.</summary>
public sealed class SortingRound
{
    private readonly List<DropLesson> _mistakes = new();

    public IReadOnlyList<DropLesson> Mistakes => _mistakes;

    public void Add(DropLesson lesson)
    {
        if (!lesson.IsMistake || _mistakes.Exists(m => m.Mat.Id == lesson.Mat.Id)) return;
        _mistakes.Add(lesson);
    }

    public void Clear() => _mistakes.Clear();
}
