namespace Verdaline.Desktop.Devices;

/// <summary>A stored preference: a text or a whole number, never both, so the two kinds stay apart.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number)
{
    public bool IsText => Text is not null;

    public static PreferenceValue OfText(string text) => new(text, 0);

    public static PreferenceValue OfNumber(int number) => new(null, number);

    /// <summary>The value in the form SQLite keeps: TEXT or INTEGER.</summary>
    public object ToDatabase() => IsText ? Text! : Number;

    /// <summary>Null when the column holds something we never write (a real, a blob, an out-of-range integer).</summary>
    public static PreferenceValue? FromDatabase(object value) => value switch
    {
        string text => OfText(text),
        long number when number is >= int.MinValue and <= int.MaxValue => OfNumber((int)number),
        _ => null,
    };
}
