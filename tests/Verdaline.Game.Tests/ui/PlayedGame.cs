using Verdaline.Engine.Hosting;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Ui;

/// <summary>
/// The whole game on the shipped content, started headless and run past its title (or less when asked): a
/// saved game (a new garden past its tutorial, its hints read, when the store holds none), or a new game with its tutorial when <c>newGame</c>.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-played-").FullName;

    /// <param name="store">The preference store to start from (a game saved earlier); a new one when null.</param>
    public PlayedGame(float screenWidth = 1280f, float screenHeight = 720f, float startSeconds = 4f, Engine.Hosting.Headless.MemoryPreferenceStore? store = null,
        bool newGame = false)
    {
        // The sounds are made once per process on another thread; waiting here keeps the frames deterministic.
        SoundCache.Load(Path.Combine(TestPaths.ContentDir, LoadingScreen.SOUNDS_FOLDER)).GetAwaiter().GetResult();
        Game = new TestGame(_dataDir, store);
        if (!newGame && Game.CommittedRecord is null) SaveAGameAfterTheTutorial();
        Host.Graph.Camera.ScreenSize = new System.Numerics.Vector2(screenWidth, screenHeight);
        App = new VerdalineApp(new GameStartOptions(TestPaths.ContentDir, _dataDir, null));
        Host.Run(App);
        Game.Run(startSeconds);
    }

    public TestGame Game { get; }
    public VerdalineApp App { get; }
    public HeadlessHost Host => Game.Host;

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>A new game's record with its tutorial done, in the store the game reads at start.</summary>
    private static void SaveAGameAfterTheTutorial()
    {
        DBManager.Register(SettingsLoader.LoadFromContent(TestPaths.ContentDir), Verdaline.Game.Catalogue.CatalogueLoader.LoadAll(TestPaths.ContentDir));
        TimeManager.Init();
        var record = Verdaline.Game.Player.UserDataManager.UserData;
        record.Reset();
        record.HasFinishedTutorial = true;
        // Read already, so no hint covers what a test clicks.
        record.QuickHelpMessagesIdSeen = DBManager.QuickHelpMessagesDB.Database.Select(m => m.Id).ToList();
        Verdaline.Game.Player.UserDataManager.Exit();
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
