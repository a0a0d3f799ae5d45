/*
 * Runs the start of the game on a headless host, from loading bar to game scene, and checks what
 * is saved on pause, on quit and by timer, and what a later start reads back. Start builds a
 * TestGame and a VerdalineApp over the same data folder and hands the app to the host; the tests
 * then advance frames with game.Run. A restart is played by giving store.Reopen() to a second
 * Start. The assertions read static managers, so after a second start they describe the second
 * game.
 */
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Tests.Core;

public sealed class StartUpTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-start-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A null store gives an empty one, which makes a first start; a reopened store makes a later
    /// start. The host belongs to TestGame, so the game is built before the app can run on it.
    /// </summary>
    private (TestGame Game, VerdalineApp App) Start(MemoryPreferenceStore? store = null, float? speed = null)
    {
        // The sounds are made once per process on another thread; waiting here keeps the frames deterministic.
        SoundCache.Load(Path.Combine(TestPaths.ContentDir, LoadingScreen.SOUNDS_FOLDER)).GetAwaiter().GetResult();
        var game = new TestGame(_dataDir, store);
        var app = new VerdalineApp(new GameStartOptions(TestPaths.ContentDir, _dataDir, speed));
        game.Host.Run(app);
        return (game, app);
    }

    [Fact]
    public void A_first_start_shows_the_loading_bar_then_the_game_with_a_new_record_saved_on_exit()
    {
        var (game, app) = Start();

        var bar = game.Host.Graph.Find("ProgressBar");
        Assert.NotNull(bar);
        Assert.Null(game.Host.Graph.Find(VerdalineApp.GAME_SCENE_NAME));
        var fill = bar!.Find("Fill")!;
        var full = bar.GetComponent<Image>()!.Size.X;
        // Run also sets the frame length, which stays at 0.02 s for the rest of the test. The bar
        // must be partly filled by now: the bounds of 10% and 90% rule out both an empty and a
        // full one.
        game.Run(0.02f, 0.02f);
        Assert.True(fill.ActiveSelf);
        Assert.InRange(fill.GetComponent<Image>()!.Size.X, 0.1f * full, 0.9f * full);

        game.Run(1f);
        Assert.Null(game.Host.Graph.Find(LoadingScreen.NODE_NAME));
        Assert.NotNull(game.Host.Graph.Find(VerdalineApp.GAME_SCENE_NAME));
        var record = UserDataManager.UserData;
        Assert.NotNull(record.TerrainData.HouseInstance);
        Assert.Equal(DBManager.Settings.StartingMonth, TimeManager.CurrentMonth);
        // A new record stays in memory until a save; nothing has been flushed to the store yet.
        Assert.Null(game.CommittedRecord);

        app.OnQuit();

        var saved = game.CommittedRecord!;
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<UserData Score=\"0\" Level=\"1\"", saved);
    }

    [Fact]
    public void The_scene_is_brought_up_once_per_start_new_or_saved_and_once_per_new_game_in_play()
    {
        MemoryPreferenceStore store;
        using (var first = new CapturedLog())
        {
            var (game, app) = Start();
            store = game.Store;
            game.Run(1f);
            // Assert.Single fails on no match as well as on two, so it proves exactly one
            // bring-up.
            Assert.Single(first.Lines, l => l.Contains("GameController Init"));
            // With the flag unset the next start would begin a new game, and the saved-record path
            // would go untested.
            UserDataManager.UserData.HasFinishedTutorial = true;
            app.OnQuit();
        }
        using var next = new CapturedLog();
        var (later, _) = Start(store.Reopen());
        later.Run(1f);
        Assert.Single(next.Lines, l => l.Contains("GameController Init"));

        // This reset happens within the second log, which already has the line from the start; the
        // longer text below picks out the reset's own line.
        UserDataManager.GameController!.ResetGameData();
        Assert.Single(next.Lines, l => l.Contains("GameController Init (from reset: True"));
    }

    [Fact]
    public void The_next_start_reads_the_record_back_once_the_tutorial_is_finished()
    {
        var (game, app) = Start();
        game.Run(1f);
        UserDataManager.UserData.HasFinishedTutorial = true;
        UserDataManager.UserData.Money = 321f;
        app.OnQuit();

        var (second, _) = Start(game.Store.Reopen());
        second.Run(1f);

        Assert.Equal(321f, UserDataManager.UserData.Money);
        Assert.True(UserDataManager.UserData.HasFinishedTutorial);
    }

    [Fact]
    public void A_record_with_the_tutorial_unfinished_starts_a_new_game()
    {
        var (game, app) = Start();
        game.Run(1f);
        // The tutorial flag stays false, so this amount must be gone after the restart although
        // the quit saved it.
        UserDataManager.UserData.Money = 321f;
        app.OnQuit();

        var (second, _) = Start(game.Store.Reopen());
        second.Run(1f);

        Assert.Equal(0f, UserDataManager.UserData.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_game_keeps_the_comfort_options_and_the_sound_switches_of_the_player_at_the_machine(bool atNextStart)
    {
        var (game, app) = Start();
        game.Run(1f);
        UserDataManager.UserData.Money = 321f;
        PlayOptions.SetExplanations(false);
        PlayOptions.SetColourBlindPalette(true);
        PlayOptions.SetLargeText(true);
        PlayOptions.SetBeltPace(BeltPaceEnum.Slower);
        UserPreferencesManager.ToggleMusic(false);
        UserPreferencesManager.ToggleSound(false);
        var store = game.Store;
        if (atNextStart)
        {
            // The tutorial is unfinished: the next start begins a new game.
            app.OnQuit();
            var (second, _) = Start(game.Store.Reopen());
            second.Run(1f);
            // The second game writes to the reopened store, so the committed keys have to be
            // looked up there and not in the first game's store.
            store = second.Store;
        }
        else UserDataManager.GameController!.ResetGameData();

        Assert.Equal(0f, UserDataManager.UserData.Money);
        Assert.Equal((false, true, true, BeltPaceEnum.Slower), (PlayOptions.ExplanationsOn, PlayOptions.ColourBlindPalette, PlayOptions.LargeText, PlayOptions.BeltPace));
        Assert.Equal((false, false), (DBManager.Settings.IsMusicOn, DBManager.Settings.IsSoundOn));
        // Reads the flushed values, not the live options checked above, so a change held only in
        // memory would fail here. The expected strings follow the order of MachineKeys.
        Assert.Equal(["0", "1", "1", "0", "0", "0"], UserDataManager.MachineKeys.Select(key => store.Committed[key]));
    }

    [Fact]
    public void A_stored_record_that_is_not_xml_is_kept_aside_and_the_game_goes_on_from_the_last_good_copy()
    {
        var (game, app) = Start();
        game.Run(1f);
        UserDataManager.UserData.HasFinishedTutorial = true;
        UserDataManager.UserData.Money = 55f;
        // The pause and the quit each save, so a good copy with Money 55 exists beside the main
        // key that is overwritten below.
        app.OnApplicationPause(true);
        app.OnQuit();
        var damaged = game.Store.Reopen();
        damaged.SetString(UserData.PREFERENCE_KEY, "\u0000\u0000 power cut");
        // Commits the damaged text, so that the reopened store starts from it.
        damaged.Flush();

        var (second, _) = Start(damaged.Reopen());
        second.Run(1f);

        Assert.Equal(55f, UserDataManager.UserData.Money);
        Assert.Single(Directory.GetFiles(_dataDir, "unreadable-UserData-*.xml"));
    }

    [Fact]
    public void Pausing_saves_each_time_and_resuming_saves_nothing()
    {
        var (game, app) = Start();
        game.Run(1f);
        var record = UserDataManager.UserData;

        record.Money = 1f;
        app.OnApplicationPause(true);
        Assert.Contains("Money=\"1\"", game.CommittedRecord);
        record.Money = 2f;
        app.OnApplicationPause(true);
        Assert.Contains("Money=\"2\"", game.CommittedRecord);
        // Changed but not saved: the resume must leave the store at 2, the amount of the last
        // pause.
        record.Money = 3f;
        app.OnApplicationPause(false);
        Assert.Contains("Money=\"2\"", game.CommittedRecord);
    }

    /// <summary>
    /// The save falls due on whichever clock gets there first. At speed 3 game time fills the
    /// period in a third of the real time; at 0.5 game time lags, so a full period of real time
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(1f, Main.AUTOSAVE_PERIOD)]
    [InlineData(3f, Main.AUTOSAVE_PERIOD / 3f)]
    [InlineData(0.5f, Main.AUTOSAVE_PERIOD)]
    public void Play_is_saved_after_a_minute_of_real_or_game_time_with_the_time_the_player_left(float speed, float realSeconds)
    {
        var (game, _) = Start(speed: speed);
        game.Run(1f);
        UserDataManager.UserData.Money = 77f;

        // The game scene, and its periodic save, started about half a second into the first second.
        game.Run(realSeconds - 1.5f);
        // About realSeconds - 0.5 s have run since the start, and the timer began about 0.5 s in,
        // so it is some 1 s short of due. The next 1.5 s carry it about 0.5 s past. Nothing may
        // have been committed yet, hence the empty string for null.
        Assert.DoesNotContain("Money=\"77\"", game.CommittedRecord ?? "");
        game.Run(1.5f);

        var saved = UserDataDocument.TryRead(game.CommittedRecord!, out _)!;
        Assert.Equal(77f, saved.Money);
        // The stamp is taken at the save, a little before this line reads the clock, so one second
        // of difference is allowed.
        Assert.Equal(DateTimeHelper.UtcNowInSeconds, saved.LastTimestampPlayerLeft, 1f);
        Assert.Equal(speed, game.Host.Clock.TimeScale);
    }
}
