/*
 * Starts the real game repeatedly on one data folder, kills it after a random time and reads the
 * preference store it leaves behind. The store is first seeded with a record whose tutorial is
 * finished; each run then continues from what the previous one saved. A second test prints such a
 * seeded record through the program's command line.
 */
using System.Diagnostics;
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Desktop.Tests.Save;

/// <summary>
/// The game killed without warning (SIGKILL) during play and during its saves, many times over, always
/// leaves a store that reads, and never loses more than the last minute of play.
/// </summary>
[Collection(SaveCollection.NAME)]
public sealed class KillTests : IDisposable
{
    private const float SPEED = 40f;
    private const int RUNS = 10;
    /// <summary>What the game logs when its content is loaded and play begins.</summary>
    private const string CONTENT_LOADED = "Content loaded after";
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests never share a folder, while all runs
    /// within the kill test do.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-kill-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string StorePath => Path.Combine(_dataDir, "preferences.db");

    [SkippableFact]
    public async Task Killing_the_game_at_random_moments_never_leaves_an_unreadable_store_or_loses_more_than_a_minute()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the game needs an X display (run the tests under xvfb-run)");
        SeedFinishedTutorial();
        // The seed repeats the play times, but not the exact instant at which a kill meets a save.
        var random = new Random(20261222);
        var previousSave = ReadStoredRecord()!.LastTimestampPlayerLeft;
        var playedRuns = 0;

        for (var run = 0; run < RUNS; run++)
        {
            // Between 3 and 12 seconds, counted from process start, so loading takes its share and
            // a short run may never reach play.
            var playSeconds = 3.0 + random.NextDouble() * 9.0;
            long? playStartedAt = null;
            // The callback runs on an output-reading thread; ??= keeps the first time the line
            // appears.
            using var game = GameProcess.Start(
                line => { if (line.Contains(CONTENT_LOADED)) playStartedAt ??= WallSeconds(); },
                "--data-dir", _dataDir, "--speed", SPEED.ToString(System.Globalization.CultureInfo.InvariantCulture));
            await Task.Delay(TimeSpan.FromSeconds(playSeconds));
            Assert.False(game.HasExited, $"run {run}: the game ended by itself with code {(game.HasExited ? game.ExitCode : 0)}");
            // Taken before the kill, so the time the process needs to end is not counted as lost
            // play.
            var killedAt = WallSeconds();
            game.Kill();
            // Kill only requests the end; the store must not be opened until the process has gone.
            await game.WaitForExitAsync();

            var record = ReadStoredRecord();
            Assert.True(record is not null, $"run {run}: the store holds no readable player record after the kill");
            Assert.True(record!.HasFinishedTutorial, $"run {run}: the game in progress was replaced by a new one");
            if (playStartedAt is { } started)
            {
                // A minute of play at this speed is 1.5 s of real time; whole seconds and a frame's delay add 2 s.
                var lost = killedAt - Math.Max(record.LastTimestampPlayerLeft, started);
                Assert.True(lost <= 60 / SPEED + 2, $"run {run}: {lost} s of play lost");
                playedRuns++;
            }
            Assert.True(record.LastTimestampPlayerLeft >= previousSave, $"run {run}: an older save replaced a newer one");
            previousSave = record.LastTimestampPlayerLeft;
        }
        // Runs killed while loading skip the loss check, so at least five must have reached play
        // for the test to mean anything.
        Assert.True(playedRuns >= RUNS / 2, $"only {playedRuns} runs reached the game scene");
    }

    [SkippableFact]
    public async Task The_stored_record_prints_in_its_document_form()
    {
        Skip.If(!File.Exists(GameProcess.ProgramPath), "the game is not built");
        SeedFinishedTutorial();

        var (exitCode, output) = await GameProcess.RunAsync("--data-dir", _dataDir, "--print-preference", "UserData");

        Assert.Equal(0, exitCode);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<UserData Score=\"0\" Level=\"1\" Money=\"0\" CompostVolume=\"10\"", output);
        Assert.Contains("  <BeltData NbMatsSorted=\"0\" NbMatsSortingError=\"0\">", output);
        Assert.Contains("</UserData>", output);
    }

    /// <summary>
    /// Whole seconds since year 1, the unit in which the record's timestamps are compared here.
    /// </summary>
    private static long WallSeconds() => DateTimeOffset.UtcNow.UtcTicks / TimeSpan.TicksPerSecond;

    private void SeedFinishedTutorial()
    {
        var host = new HeadlessHost(startUtc: DateTimeOffset.UtcNow.UtcDateTime);
        GameSession.Begin(host, seed: 7);
        var record = new UserData();
        record.Reset();
        // This flag, set after Reset, lets the kill test tell the continued game from a newly
        // begun one.
        record.HasFinishedTutorial = true;
        record.CurrentMonth = 1;
        using var store = new SqlitePreferenceStore(StorePath);
        store.SetString(UserData.PREFERENCE_KEY, UserDataDocument.Write(record));
        // The record must be on disk before the game starts; the store is then closed as the
        // method returns.
        Assert.True(store.Flush());
    }

    private UserData? ReadStoredRecord()
    {
        using var store = new SqlitePreferenceStore(StorePath);
        // Separates a store that will not open from one that opens without a readable record, for
        // which this method returns null.
        Assert.True(store.IsDurable, "the store file could not be opened");
        return UserDataDocument.TryRead(store.GetString(UserData.PREFERENCE_KEY), out _);
    }
}
