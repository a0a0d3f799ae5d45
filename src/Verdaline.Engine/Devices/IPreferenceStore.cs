namespace Verdaline.Engine.Devices;

/// <summary>
/// Key-value store of the device. Changes live in memory until <see cref="Flush"/>, which writes them
/// durably and atomically (all of them or none).
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes; false (with the reason logged) when they could not be written, in which case they stay pending.</summary>
    bool Flush();
}
