/*
 * Gives query strings and posted forms one set of typed, range-checked reads. Each read fetches
 * its value through Single, and on a problem adds a sentence to a shared error list and returns a
 * default instead of throwing. A handler can therefore read all its fields first, but must check
 * IsValid before it uses any of them; ErrorText then reports the problems together.
 */
using System.Globalization;
using Microsoft.Extensions.Primitives;

namespace Verdaline.Server.Api;

/// <summary>Reads and checks the query keys or form fields of one request, collecting every problem.</summary>
public sealed class InputReader
{
    /// <summary>
    /// Hides whether the values come from a query or a form; a key that is absent yields an empty
    /// StringValues.
    /// </summary>
    private readonly Func<string, StringValues> _lookup;
    private readonly List<string> _errors = new();

    public InputReader(IQueryCollection query) => _lookup = key => query[key];

    public InputReader(IFormCollection form) => _lookup = key => form[key];

    public bool IsValid => _errors.Count == 0;

    public string ErrorText => string.Join(" ", _errors);

    public void AddError(string error) => _errors.Add(error);

    /// <summary>
    /// True for a key given without a value too, as in "?t=", so an optional key that is present
    /// but empty still gets checked.
    /// </summary>
    public bool Has(string key) => _lookup(key).Count > 0;

    public int Int(string key, int min, int max)
    {
        var text = Single(key, required: true);
        if (text == null)
            return 0;
        // Only digits with an optional leading sign pass: " 5", "1,000" and "5.0" fail, and so
        // does a number too large for an int. The bounds themselves are allowed.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            _errors.Add($"{key} must be a whole number from {min} to {max}.");
            return 0;
        }
        return value;
    }

    public float Float(string key, float min, float max)
    {
        var text = Single(key, required: true);
        if (text == null)
            return 0f;
        // The range test is written as a negated "inside" because every comparison with NaN is
        // false: "NaN" parses, but then fails here, where "value < min || value > max" would let
        // it through.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= min && value <= max))
        {
            _errors.Add($"{key} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
            return 0f;
        }
        return value;
    }

    /// <summary>A text of at most <paramref name="maxLength"/> characters without control characters; empty when absent and optional.</summary>
    public string Text(string key, int maxLength, bool required)
    {
        var text = Single(key, required) ?? string.Empty;
        if (text.Length > maxLength)
        {
            // An overlong text is dropped, not cut, so no truncated value can reach a caller.
            _errors.Add($"{key} is longer than {maxLength} characters.");
            return string.Empty;
        }
        if (text.Any(char.IsControl))
        {
            _errors.Add($"{key} holds control characters.");
            return string.Empty;
        }
        if (required && text.Length == 0)
            _errors.Add($"{key} is empty.");
        return text;
    }

    public DateTime Timestamp(string key, string format)
    {
        var text = Single(key, required: true);
        if (text == null)
            return default;
        // The text must follow the format exactly, in invariant culture, with no extra white
        // space.
        if (!DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value))
        {
            _errors.Add($"{key} must be a time of the form {format}.");
            return default;
        }
        return value;
    }

    /// <summary>An optional "1" or "0".</summary>
    public bool Tick(string key)
    {
        var text = Single(key, required: false);
        switch (text)
        {
            case null or "0":
                return false;
            case "1":
                return true;
            default:
                _errors.Add($"{key} must be 1 or 0.");
                return false;
        }
    }

    /// <summary>
    /// Returns null both for an absent key and for a repeated one. A repeated key is an error even
    /// when optional, as there is no rule for which value would win.
    /// </summary>
    private string? Single(string key, bool required)
    {
        var values = _lookup(key);
        if (values.Count > 1)
        {
            _errors.Add($"{key} is given more than once.");
            return null;
        }
        if (values.Count == 0)
        {
            if (required)
                _errors.Add($"{key} is missing.");
            return null;
        }
        return values[0];
    }
}
