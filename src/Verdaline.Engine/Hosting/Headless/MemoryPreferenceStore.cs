using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>A preference store in memory: <see cref="Flush"/> commits the changes, <see cref="Reopen"/> keeps only what was committed.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _values;
    private Dictionary<string, string> _committed;

    public MemoryPreferenceStore() : this(new Dictionary<string, string>()) { }

    private MemoryPreferenceStore(Dictionary<string, string> committed)
    {
        _committed = committed;
        _values = new Dictionary<string, string>(committed);
    }

    /// <summary>Makes every flush fail, as a full disk would.</summary>
    public bool FailFlushes { get; set; }

    /// <summary>The values as last flushed.</summary>
    public IReadOnlyDictionary<string, string> Committed => _committed;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i)
            ? i
            : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public bool Flush()
    {
        if (FailFlushes)
        {
            DebugHelper.LogWarning("Preferences could not be written: the store refuses writes");
            return false;
        }
        _committed = new Dictionary<string, string>(_values);
        return true;
    }

    /// <summary>The store as the next start of the game would find it.</summary>
    public MemoryPreferenceStore Reopen() => new(new Dictionary<string, string>(_committed));
}
