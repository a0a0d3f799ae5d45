namespace Verdaline.PlayThrough;

/// <summary>
/// A player who reads each of the guide's bubbles before acting: a glance at the screen, then the words at
/// the pace of a young reader of French.
/// </summary>
public sealed class Reader(double wordsPerMinute = Reader.WORDS_PER_MINUTE, double glanceSeconds = Reader.GLANCE_SECONDS)
{
    /// <summary>A young reader takes in about ninety words of a short French text a minute.</summary>
    public const double WORDS_PER_MINUTE = 90;
    /// <summary>Seconds to see what the bubble and its arrow point at before reading.</summary>
    public const double GLANCE_SECONDS = 3;

    private string? _text;
    private double _doneAt;

    /// <summary>Game seconds spent reading so far.</summary>
    public double SecondsSpent { get; private set; }

    public double SecondsFor(string text) =>
        glanceSeconds + text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length * 60.0 / wordsPerMinute;

    /// <summary>True while <paramref name="text"/>, first seen at <paramref name="now"/> or before, is still being read.</summary>
    public bool IsReading(string text, double now)
    {
        if (text != _text)
        {
            _text = text;
            var seconds = SecondsFor(text);
            _doneAt = now + seconds;
            SecondsSpent += seconds;
        }
        return now < _doneAt;
    }
}
