using System.Globalization;

namespace Verdaline.Engine.Audio;

/// <summary>
/// The key=value words of one recipe line. A number may be a range "a..b", drawn afresh at each read from
/// the recipe's seeded random, so a recipe still renders the same samples every time.
/// </summary>
public sealed class RecipeParameters
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly Random _random;

    public RecipeParameters(IEnumerable<string> words, Random random)
    {
        _random = random;
        foreach (var word in words)
        {
            var equals = word.IndexOf('=');
            if (equals <= 0 || equals == word.Length - 1) throw new FormatException($"'{word}' is not key=value");
            var key = word[..equals];
            if (!_values.TryAdd(key, word[(equals + 1)..])) throw new FormatException($"'{key}' is given twice");
        }
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public string? Text(string key)
    {
        if (!_values.TryGetValue(key, out var value)) return null;
        _read.Add(key);
        return value;
    }

    public double Number(string key, double fallback)
    {
        var text = Text(key);
        if (text is null) return fallback;
        var dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0) return ParseNumber(key, text);
        var low = ParseNumber(key, text[..dots]);
        var high = ParseNumber(key, text[(dots + 2)..]);
        return low + (high - low) * _random.NextDouble();
    }

    /// <summary>A note name or frequency, or a range of them drawn evenly in pitch.</summary>
    public double? Frequency(string key)
    {
        var text = Text(key);
        if (text is null) return null;
        var dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0) return ParseFrequency(key, text);
        var low = ParseFrequency(key, text[..dots]);
        var high = ParseFrequency(key, text[(dots + 2)..]);
        return low * Math.Pow(high / low, _random.NextDouble());
    }

    /// <summary>Fails on any key no reader asked for, so a misspelt key never goes unnoticed.</summary>
    public void EnsureAllRead()
    {
        foreach (var key in _values.Keys)
            if (!_read.Contains(key)) throw new FormatException($"unknown key '{key}'");
    }

    private static double ParseNumber(string key, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"'{key}' needs a number, not '{text}'");

    private static double ParseFrequency(string key, string text) =>
        Pitch.TryParse(text, out var frequency) ? frequency : throw new FormatException($"'{key}' needs a note such as A4, not '{text}'");
}
