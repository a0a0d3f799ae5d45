/*
 * Runs a SQLite-backed preference store against real files: typed round trips, a damaged database,
 * a folder that cannot be created, a read-only one and a full disk. Where persistence matters, a
 * second store is opened on the same path after the first is disposed, so the values read come
 * from the file and not from memory. xUnit builds a new instance of the class per test case, which
 * gives each case its own folder and its own captured log. The log is checked too, because a store
 * that loses its file keeps answering from memory and reports the trouble only there and through
 * Flush.
 */
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Tests.Devices;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string StorePath => _folder.File("preferences.db");

    [Fact]
    public void Flushed_values_come_back_typed_and_unflushed_ones_do_not()
    {
        var xml = "<?xml version=\"1.0\"?>\n<UserData><Name>Zoé « été »</Name></UserData>";
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            store.SetString("UserData", xml);
            store.SetString("Empty", "");
            store.SetInt("IsMusicOn", 1);
            store.SetInt("Lowest", int.MinValue);
            // Flushed before it is deleted, so the deletion has to remove a row already on disk,
            // not merely cancel a pending write.
            store.SetString("Doomed", "x");
            Assert.True(store.Flush());
            store.DeleteKey("Doomed");
            store.SetInt("IsMusicOn", 0);
            Assert.True(store.Flush());
            store.SetString("NeverFlushed", "lost");
            // An explicit Dispose inside the using block means the store is disposed twice, which
            // it must tolerate; a flush after that answers false instead of throwing.
            store.Dispose();
            Assert.False(store.Flush());
        }

        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.True(reopened.IsDurable);
        Assert.Equal(xml, reopened.GetString("UserData"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        // The default of 7 differs from both values written, so 0 can only be the second flush's
        // value, neither the earlier 1 nor a missing key.
        Assert.Equal(0, reopened.GetInt("IsMusicOn", 7));
        Assert.Equal(int.MinValue, reopened.GetInt("Lowest"));
        Assert.False(reopened.HasKey("Doomed"));
        Assert.False(reopened.HasKey("NeverFlushed"));
        // A string is not an int and an int not a string, even when the text reads as a number.
        reopened.SetString("Digits", "12");
        Assert.Equal(-1, reopened.GetInt("Digits", -1));
        Assert.Equal("none", reopened.GetString("IsMusicOn", "none"));
    }

    [Fact]
    public void Delete_all_then_new_keys_flush_as_one_change()
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            store.SetString("UserData", "old");
            store.SetInt("IsSoundOn", 1);
            store.Flush();
            // No flush separates the deletion from the new value, so both must reach the file
            // together: were the deletion applied last, IsSoundOn would be lost and read back as
            // the default 1.
            store.DeleteAll();
            Assert.False(store.HasKey("UserData"));
            store.SetInt("IsSoundOn", 0);
            Assert.True(store.Flush());
        }

        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.False(reopened.HasKey("UserData"));
        Assert.Equal(0, reopened.GetInt("IsSoundOn", 1));
    }

    /// <summary>
    /// Each case pairs a label with a function from the store's path to the damaged content. The
    /// first ignores the existing file, the second starts from its bytes, so it must run after the
    /// store has been filled and closed.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damages => new()
    {
        { "not a database", _ => "<UserData>written by something else</UserData>"u8.ToArray() },
        { "pages overwritten", path => OverwriteMiddle(File.ReadAllBytes(path)) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damage, Func<string, byte[]> damaged)
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            // 200 values of 500 characters make about 100,000 bytes, far more than the 8,192 that
            // OverwriteMiddle spares, so there are pages in between to wreck.
            for (var i = 0; i < 200; i++) store.SetString($"key{i}", new string('v', 500));
            store.Flush();
        }
        var bytes = damaged(StorePath);
        File.WriteAllBytes(StorePath, bytes);

        using (var store = new SqlitePreferenceStore(StorePath))
        {
            Assert.True(store.IsDurable, damage);
            Assert.False(store.HasKey("key0"));
            store.SetString("fresh", "start");
            Assert.True(store.Flush());
        }

        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.db.damaged-*"));
        // The file set aside must match the damaged bytes exactly, which shows it was preserved
        // before the new database was written.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Single(_log.Lines(LogLevel.Error, StorePath));
        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.Equal("start", reopened.GetString("fresh"));
    }

    [Fact]
    public void A_folder_that_cannot_exist_leaves_the_store_in_memory()
    {
        // A regular file stands where a parent folder is needed, so creating the folders below it
        // fails even for root.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "data", "preferences.db");

        using var store = new SqlitePreferenceStore(path);
        store.SetInt("IsMusicOn", 0);

        Assert.False(store.IsDurable);
        Assert.Equal(0, store.GetInt("IsMusicOn", 1));
        Assert.False(store.Flush());
        // Flushing twice and then finding a single error line shows that the failure is logged
        // once, not at each flush.
        Assert.False(store.Flush());
        Assert.Single(_log.Lines(LogLevel.Error, path));
    }

    [SkippableFact]
    public void A_read_only_folder_keeps_what_was_stored_in_memory()
    {
        // As root on Linux a tmpfs is mounted, to be remounted read-only later; otherwise the
        // mount is null and an ordinary folder loses its write permission instead.
        using var mount = TmpfsMount.TryCreate(_folder.File("ro"), 1024);
        var folder = mount?.Path ?? Directory.CreateDirectory(_folder.File("ro")).FullName;
        var path = Path.Combine(folder, "preferences.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetString("UserData", "<UserData/>");
            store.Flush();
        }
        if (mount is not null)
            Skip.IfNot(mount.MakeReadOnly(), "remounting read-only is not allowed here");
        else
        {
            Skip.If(Environment.UserName == "root", "root writes through permission bits and cannot mount here");
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        using var reopened = new SqlitePreferenceStore(path);
        reopened.SetInt("IsSoundOn", 0);

        Assert.False(reopened.IsDurable);
        Assert.Equal("<UserData/>", reopened.GetString("UserData"));
        Assert.False(reopened.Flush());
        Assert.Single(_log.Lines(LogLevel.Error, path));
        // Write permission is given back so that TempFolder can delete the database inside when
        // the test ends.
        if (mount is null) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [SkippableFact]
    public void A_full_disk_fails_the_flush_and_keeps_the_changes_pending()
    {
        using var mount = TmpfsMount.TryCreate(_folder.File("small"), 512);
        Skip.If(mount is null, "a small disk needs root and mount");
        var path = Path.Combine(mount!.Path, "preferences.db");
        using var store = new SqlitePreferenceStore(path);
        store.SetString("UserData", "first");
        Assert.True(store.Flush());

        var filler = Path.Combine(mount.Path, "filler");
        FillDisk(filler);
        store.SetString("UserData", new string('x', 200_000));
        store.SetInt("IsSoundOn", 0);

        Assert.False(store.Flush());
        Assert.Contains(_log.Lines(LogLevel.Error, path), l => l.Contains("disk is full", StringComparison.Ordinal));
        File.Delete(filler);
        // Nothing is set again between the two flushes, so success here, with both values found on
        // reopening, proves the failed flush kept its changes pending.
        Assert.True(store.Flush());
        store.Dispose();
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(200_000, reopened.GetString("UserData").Length);
        Assert.Equal(0, reopened.GetInt("IsSoundOn", 1));
    }

    /// <summary>
    /// Writes 4 KiB blocks until the disk refuses one; the exception is the only way out of the
    /// loop. The file stays behind, and deleting it frees the space again.
    /// </summary>
    private static void FillDisk(string path)
    {
        var block = new byte[4096];
        try
        {
            using var file = File.Create(path);
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    /// <summary>
    /// Changes the array in place and returns that same array. The first and last 4,096 bytes stay
    /// as they were, and an array of 8,192 bytes or fewer comes back unchanged.
    /// </summary>
    private static byte[] OverwriteMiddle(byte[] bytes)
    {
        // Keep the header readable, wreck the pages after it.
        for (var i = 4096; i < bytes.Length - 4096; i++) bytes[i] = 0xA5;
        return bytes;
    }
}
