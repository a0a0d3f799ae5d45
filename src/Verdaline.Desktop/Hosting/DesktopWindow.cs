using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Desktop.Devices;
using Verdaline.Desktop.Pictures;
using Verdaline.Desktop.Rendering;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Devices.Net;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;
using SysVector2 = System.Numerics.Vector2;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// The game's window: a resizable 1280 × 720 MonoGame window that feeds input to the frame loop, steps
/// it, draws the scene and reports focus changes and the close as pause and quit.
/// </summary>
public sealed class DesktopWindow : Microsoft.Xna.Framework.Game
{
    public const string TITLE = "Verdaline";
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    private const float MAX_FRAME_SECONDS = 0.25f;
    private const double REWARM_AFTER_RESIZE_SECONDS = 0.3;

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly string _contentFolder;
    private readonly bool _dataWritable;
    private readonly Func<IGameApp> _createApp;
    private readonly Stopwatch _sinceStart;
    private readonly bool _setTimeScale;
    private GameHost? _host;
    private InputFeeder? _input;
    private FontLibrary? _fonts;
    private PictureLibrary? _pictures;
    private SceneRenderer? _renderer;
    private IDesktopSoundPlayer? _sound;
    private IPreferenceStore? _preferences;
    private StandardHttpClient? _http;
    private bool _firstFrameLogged;
    private bool _quitSent;
    private string _quitReason = "the window was closed";
    private bool _resizing;
    private double _resizedAt;
    private float _warmedScale;
    private int _coldGlyphsReported;

    /// <param name="setTimeScale">True when the app does not apply --speed itself.</param>
    public DesktopWindow(LaunchOptions options, string contentFolder, bool dataWritable, Func<IGameApp> createApp, Stopwatch sinceStart, bool setTimeScale)
    {
        _options = options;
        _contentFolder = contentFolder;
        _dataWritable = dataWritable;
        _createApp = createApp;
        _sinceStart = sinceStart;
        _setTimeScale = setTimeScale;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WIDTH,
            PreferredBackBufferHeight = HEIGHT,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = TITLE;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += (_, _) => _host?.App?.OnApplicationPause(false);
        Deactivated += (_, _) => _host?.App?.OnApplicationPause(true);
        Exiting += (_, _) => SendQuit();
    }

    /// <summary>The frame loop, once the window has loaded.</summary>
    public GameHost? Host => _host;

    protected override void LoadContent()
    {
        _fonts = new FontLibrary();
        var cacheFolder = _dataWritable ? Path.Combine(_options.DataDirectory!, "cache", "pictures") : null;
        _pictures = new PictureLibrary(GraphicsDevice, new RasterCache(cacheFolder));
        var picturesFolder = Path.Combine(_contentFolder, "pictures");
        var loadClock = Stopwatch.StartNew();
        var cached = _pictures.LoadFolder(picturesFolder);
        DebugHelper.LogInfo($"{_pictures.Count} pictures ready in {loadClock.ElapsedMilliseconds} ms ({cached} from the cache)");

        var measurer = new FontTextMeasurer(_fonts);
        _renderer = new SceneRenderer(GraphicsDevice, _pictures, _fonts, TextLayout.For(measurer));
        _sound = SoundPlayerFactory.Create();
        // An unwritable folder was reported once already; the store then lives in memory for the session.
        _preferences = _dataWritable ? new SqlitePreferenceStore(Path.Combine(_options.DataDirectory!, Program.PREFERENCES_FILE)) : new MemoryPreferenceStore();
        var dispatcher = new FrameDispatcher();
        _http = new StandardHttpClient(dispatcher);
        var devices = new DeviceSet(_sound, _preferences, _http, new DesktopDeviceInfo(_options.DataDirectory!), new DesktopNativeServices(), _pictures, measurer);
        _host = new GameHost(devices, dispatcher) { Options = _options };
        _host.Graph.Camera.ScreenSize = new SysVector2(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        WarmFonts();
        _input = new InputFeeder(_host.Input, Window);
        if (_setTimeScale && _options.Speed is { } speed) _host.Clock.TimeScale = speed;
        _host.Run(_createApp());
    }

    protected override void Update(GameTime gameTime)
    {
        if (_host is null) return;
        var delta = MathF.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MAX_FRAME_SECONDS);
        _input!.Poll(IsActive);
        _host.Step(delta);
        _sound!.Update(delta);
        var seconds = _sinceStart.Elapsed.TotalSeconds;
        if (_host.QuitRequested) Leave("the game asked to");
        else if (_options.ExitAfterSeconds is { } exit && seconds >= exit) Leave(FormattableString.Invariant($"--exit-after {exit:0.#} s"));
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_host is null) return;
        // The picture is taken after at least one ordinary frame, however slow the start was.
        if (_options.ScreenshotPath is { } shot && _firstFrameLogged && _sinceStart.Elapsed.TotalSeconds >= _options.ScreenshotAfterSeconds)
        {
            SaveScreenshot(shot);
            Leave("the screenshot is taken");
            return;
        }
        RewarmFontsAfterResize();
        _renderer!.Draw(_host.Graph);
        ReportColdGlyphs();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            DebugHelper.LogInfo($"First frame after {_sinceStart.ElapsedMilliseconds} ms");
        }
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        SendQuit();
        _input?.Dispose();
        _renderer?.Dispose();
        _pictures?.Dispose();
        _fonts?.Dispose();
        _sound?.Dispose();
        (_preferences as IDisposable)?.Dispose();
        _http?.Dispose();
        base.UnloadContent();
    }

    private void Leave(string reason)
    {
        _quitReason = reason;
        Exit();
    }

    private void SendQuit()
    {
        if (_quitSent || _host?.App is not { } app) return;
        _quitSent = true;
        DebugHelper.LogInfo($"Quitting: {_quitReason}");
        try { app.OnQuit(); }
        catch (Exception e) { DebugHelper.LogException(e); }
    }

    private void SaveScreenshot(string path)
    {
        var parameters = GraphicsDevice.PresentationParameters;
        using var target = new RenderTarget2D(GraphicsDevice, parameters.BackBufferWidth, parameters.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        _renderer!.Draw(_host!.Graph);
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        try
        {
            ScreenshotWriter.WritePng(path, target.Width, target.Height, pixels);
            DebugHelper.LogInfo($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogError($"Screenshot {path} could not be saved: {e.Message}");
        }
    }

    private void WarmFonts()
    {
        _warmedScale = _host!.Graph.UiScale;
        _fonts!.Warm(GraphicsDevice, TextSizes.InPixels(_warmedScale));
        _coldGlyphsReported = _fonts.ColdGlyphs;
    }

    /// <summary>After a resize has settled, the glyphs are prepared again at the new scale.</summary>
    private void RewarmFontsAfterResize()
    {
        if (_host!.Graph.UiScale == _warmedScale || _sinceStart.Elapsed.TotalSeconds - _resizedAt < REWARM_AFTER_RESIZE_SECONDS) return;
        var clock = Stopwatch.StartNew();
        WarmFonts();
        DebugHelper.LogInfo($"Text prepared for the window's new size in {clock.ElapsedMilliseconds} ms");
    }

    private void ReportColdGlyphs()
    {
        var cold = _fonts!.ColdGlyphs;
        if (cold == _coldGlyphsReported) return;
        DebugHelper.LogWarning($"{cold - _coldGlyphsReported} glyphs rasterized during play: a text size or character was not prepared at load");
        _coldGlyphsReported = cold;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        if (_host is not null) _host.Graph.Camera.ScreenSize = new SysVector2(bounds.Width, bounds.Height);
        _resizedAt = _sinceStart.Elapsed.TotalSeconds;
    }
}
