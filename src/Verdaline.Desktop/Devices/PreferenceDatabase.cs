/*
 * Keeps preferences as key and value rows in one SQLite table, read whole into a dictionary and
 * changed in transactional batches. Open sets up the connection, checks the file and creates the
 * table before handing out an instance, which owns that connection until Dispose.
 * ReadWithoutWriting skips the instance and loads through a short-lived read-only connection. Both
 * reading paths share Load, and PreferenceValue converts between rows and values.
 */
using Microsoft.Data.Sqlite;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// The SQLite file behind the preference store. Write-ahead log with synchronous=FULL: a kill or a crash at
/// any moment leaves the last committed transaction or the one before it.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    /// <summary>
    /// The value column has no declared type, so SQLite converts nothing: the text "5" and the
    /// number 5 come back as different kinds.
    /// </summary>
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, value NOT NULL)";

    private readonly SqliteConnection _connection;

    private PreferenceDatabase(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens (creating when absent) and checks the file; throws <see cref="SqliteException"/> when it cannot be used.</summary>
    public static PreferenceDatabase Open(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            // Comes before the table is created, so a file that fails the check is rejected
            // without a schema change.
            CheckIntegrity(connection);
            Execute(connection, CreateTable);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            // No instance exists yet to own the connection, so it is closed here or the file would
            // stay open.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads a file that cannot be written (read-only folder); throws <see cref="SqliteException"/> when unreadable.</summary>
    public static Dictionary<string, PreferenceValue> ReadWithoutWriting(string path)
    {
        // immutable: no -shm or -wal file is created beside it, which a read-only folder would refuse.
        using var connection = new SqliteConnection(
            $"Data Source=file:{Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal)}?immutable=1;Mode=ReadOnly;Pooling=False");
        // No integrity check runs on this path; damage shows only as an exception from opening or
        // loading.
        connection.Open();
        return Load(connection);
    }

    public Dictionary<string, PreferenceValue> LoadAll() => Load(_connection);

    /// <summary>Applies the changes (a null value deletes the key) in one transaction; throws on failure, having written nothing.</summary>
    public void Write(bool deleteAllFirst, IReadOnlyDictionary<string, PreferenceValue?> changes)
    {
        // Disposing the transaction without a commit rolls it back, so an exception in any step
        // below leaves the table as it was.
        using var transaction = _connection.BeginTransaction();
        // Clearing comes first so that the changes survive it: with one change a=1, the table ends
        // up holding only a.
        if (deleteAllFirst) Execute(_connection, "DELETE FROM preferences", transaction);

        using var upsert = _connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO preferences (key, value) VALUES ($key, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);

        using var delete = _connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM preferences WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in changes)
        {
            if (value is { } kept)
            {
                upsertKey.Value = key;
                // Set for each row, since texts and numbers can alternate within one batch that
                // reuses this command.
                upsertValue.SqliteType = kept.IsText ? SqliteType.Text : SqliteType.Integer;
                upsertValue.Value = kept.ToDatabase();
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Without pooling, disposing a connection closes the file instead of keeping its handle open
    /// for reuse.
    /// </summary>
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        // A sound file gives the single row "ok"; otherwise the first row describes a problem, and
        // that row is all this reads.
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
            throw new SqliteException($"integrity check failed: {verdict}", SQLitePCL.raw.SQLITE_CORRUPT);
    }

    private static Dictionary<string, PreferenceValue> Load(SqliteConnection connection)
    {
        // Ordinal comparison matches SQLite's default for text keys, so "Volume" and "volume" stay
        // two entries.
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var exists = connection.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'";
        // The read-only path cannot create the table, so a database without it counts as empty
        // rather than failing in the select.
        if (Convert.ToInt64(exists.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
            return values;

        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            // A skipped row stays in the table; an integer such as 3000000000, beyond the int
            // range, ends up here.
            if (PreferenceValue.FromDatabase(reader.GetValue(1)) is { } value)
                values[key] = value;
            else
                DebugHelper.LogWarning($"Preference store: the value of \"{key}\" is of an unknown kind and is ignored.");
        }
        return values;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        // While a transaction is open on the connection, the provider refuses to run a command
        // that does not carry it.
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
