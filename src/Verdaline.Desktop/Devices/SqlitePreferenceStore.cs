/*
 * Serves preferences from a dictionary filled once by the constructor, while a second one records
 * what the database still lacks. Setters and deletes change both without touching the disk; Flush
 * hands over the recorded changes and forgets them only when the write succeeds. OpenOrFallBack
 * settles the starting state: an open database with its values, a new one after a damaged file was
 * moved away, or no database, and then Flush returns false every time. Dispose closes the database
 * without flushing, so a caller must flush first.
 */
using Microsoft.Data.Sqlite;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// The preference store on disk. Every key is read at open; reads and writes then work in memory and
/// <see cref="Flush"/> writes what changed in one transaction. A damaged file is set aside and the store
/// starts empty; a folder that cannot be written leaves the store working in memory only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values;
    /// <summary>
    /// The latest unsaved change of each key, where null means delete. Two sets of one key leave
    /// one entry, so only the last value is written.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);
    private readonly PreferenceDatabase? _database;
    private bool _deleteAllPending;
    private bool _disposed;

    public SqlitePreferenceStore(string databasePath)
    {
        // Made absolute so that a bare file name still yields a folder to create in
        // OpenOrFallBack.
        DatabasePath = Path.GetFullPath(databasePath);
        (_database, _values) = OpenOrFallBack(DatabasePath);
    }

    public string DatabasePath { get; }

    /// <summary>False when the store could not open its file and keeps everything in memory.</summary>
    public bool IsDurable => _database is not null;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A key that holds a number gives the default here, although HasKey is true for it.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.IsText ? value.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfText(value));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfNumber(value));

    public void DeleteKey(string key)
    {
        // An absent key records nothing. A key set and deleted before a flush keeps a null entry,
        // which replaces the unsaved set.
        if (!_values.Remove(key)) return;
        _pending[key] = null;
    }

    public void DeleteAll()
    {
        _values.Clear();
        // Earlier changes are moot after the wipe, so only later ones are recorded: SetInt a,
        // DeleteAll, SetInt b leaves the flag and b pending.
        _pending.Clear();
        _deleteAllPending = true;
    }

    public bool Flush()
    {
        if (_database is null) return false;
        // Tested before _disposed, so a flush with nothing to write still succeeds after Dispose.
        if (_pending.Count == 0 && !_deleteAllPending) return true;
        if (_disposed)
        {
            DebugHelper.LogError($"Preference store: {DatabasePath} was already closed; the changes were not written.");
            return false;
        }
        try
        {
            _database.Write(_deleteAllPending, _pending);
        }
        catch (SqliteException e)
        {
            DebugHelper.LogError($"Preference store: changes could not be written to {DatabasePath} ({Reason(e)}); they stay pending.");
            return false;
        }
        // Reached only once the write has returned; after a failure both the entries and the flag
        // remain for the next Flush.
        _pending.Clear();
        _deleteAllPending = false;
        return true;
    }

    public void Dispose()
    {
        _disposed = true;
        _database?.Dispose();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _pending[key] = value;
    }

    private static (PreferenceDatabase?, Dictionary<string, PreferenceValue>) OpenOrFallBack(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogMemoryOnly(path, e.Message);
            return (null, Empty());
        }

        try
        {
            return Open(path);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return SetAsideAndStartEmpty(path, e);
        }
        catch (SqliteException e)
        {
            LogMemoryOnly(path, Reason(e));
            // The file stays in place here, since an error such as a read-only folder says nothing
            // against its content; its values are still read if possible.
            return (null, ReadWhatCanBeRead(path));
        }
    }

    private static (PreferenceDatabase?, Dictionary<string, PreferenceValue>) Open(string path)
    {
        var database = PreferenceDatabase.Open(path);
        try
        {
            return (database, database.LoadAll());
        }
        catch
        {
            // LoadAll can fail after the database has opened. It is closed before the rethrow
            // because the caller may then move the file, and the unchanged exception still reaches
            // the IsDamage filter.
            database.Dispose();
            throw;
        }
    }

    private static (PreferenceDatabase?, Dictionary<string, PreferenceValue>) SetAsideAndStartEmpty(string path, SqliteException damage)
    {
        string keptAs;
        try
        {
            keptAs = DamagedFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogError($"Preference store: {path} is damaged ({Reason(damage)}) and cannot be set aside ({e.Message}).");
            LogMemoryOnly(path, "damaged file in place");
            return (null, Empty());
        }

        DebugHelper.LogError($"Preference store: {path} is damaged ({Reason(damage)}); it was kept as {keptAs} and the preferences start empty.");
        try
        {
            // Tried once more on the now vacant path; a second failure ends in memory rather than
            // in another round.
            return Open(path);
        }
        catch (SqliteException e)
        {
            LogMemoryOnly(path, Reason(e));
            return (null, Empty());
        }
    }

    private static Dictionary<string, PreferenceValue> ReadWhatCanBeRead(string path)
    {
        // With no file there is nothing to lose, so no second error is logged.
        if (!File.Exists(path)) return Empty();
        try
        {
            return PreferenceDatabase.ReadWithoutWriting(path);
        }
        catch (SqliteException e)
        {
            DebugHelper.LogError($"Preference store: {path} cannot be read either ({Reason(e)}); the preferences start empty.");
            return Empty();
        }
    }

    /// <summary>
    /// Compares the primary code, so extended variants count too: 267 has the low byte 11, which is
    /// SQLITE_CORRUPT.
    /// </summary>
    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private static string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        SQLitePCL.raw.SQLITE_FULL => "the disk is full",
        SQLitePCL.raw.SQLITE_READONLY => "the file or its folder is read-only",
        SQLitePCL.raw.SQLITE_CANTOPEN => "the file cannot be opened",
        _ => e.Message,
    } + $", SQLite code {e.SqliteExtendedErrorCode}";

    private static void LogMemoryOnly(string path, string reason) =>
        DebugHelper.LogError($"Preference store: {path} cannot be written ({reason}); preferences are kept in memory only and will not be saved.");

    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);
}
