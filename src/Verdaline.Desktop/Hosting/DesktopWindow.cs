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
using Verdaline.Game.Core;
using Verdaline.Game.Ui;
using SysVector2 = System.Numerics.Vector2;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// The game's window: a resizable MonoGame window (1280 × 720 at first, then the size the player left it at;
/// F11 switches fullscreen) that feeds input to the frame loop, steps it, draws the scene and reports focus
/// changes and the close as pause and quit.
/// </summary>
public sealed class DesktopWindow : Microsoft.Xna.Framework.Game
{
    public const string TITLE = "Verdaline";
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    private const float MAX_FRAME_SECONDS = 0.25f;
    private const double INACTIVE_FRAME_SECONDS = 0.2;
    private const float PICTURES_SHARE = 0.85f;
    private const double REWARM_AFTER_RESIZE_SECONDS = 0.3;
    /// <summary>Frame time for the game's start-up steps (the game scene's build), the loading screen's bar drawn between.</summary>
    private static readonly TimeSpan STEP_BUDGET = TimeSpan.FromMilliseconds(12);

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
    private PictureLoading? _pictureLoading;
    private readonly RasterCache _pictureCache;
    private SceneRenderer? _renderer;
    private LateSoundPlayer? _sound;
    private IPreferenceStore? _preferences;
    private DesktopWindowControls? _windowControls;
    private StandardHttpClient? _http;
    private bool _firstFrameLogged;
    private long _windowOpenedAt;
    private bool _steppedSinceDraw;
    private bool _quitSent;
    private string _quitReason = "the window was closed";
    private bool _resizing;
    private readonly IdlePacing _pacing = new();
    private double _resizedAt;
    private FontWarming? _glyphs;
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
        InactiveSleepTime = TimeSpan.FromSeconds(INACTIVE_FRAME_SECONDS);
        Activated += (_, _) => OnFocus(true);
        Deactivated += (_, _) => OnFocus(false);
        Exiting += (_, _) => SendQuit();
        _pictureCache = new RasterCache(dataWritable ? Path.Combine(options.DataDirectory!, "cache", "pictures") : null);
        // With nothing cached, the loading screen's pictures would wait on the SVG reader's first use: it is made
        // ready while the window opens.
        if (_pictureCache.IsEmpty) Task.Run(PictureDecoder.Warm);
    }

    /// <summary>The frame loop, once the window has loaded.</summary>
    public GameHost? Host => _host;

    protected override void LoadContent()
    {
        _windowOpenedAt = _sinceStart.ElapsedMilliseconds;
        // An unwritable folder was reported once already; the store then lives in memory for the session.
        _preferences = _dataWritable ? new SqlitePreferenceStore(Path.Combine(_options.DataDirectory!, Program.PREFERENCES_FILE)) : new MemoryPreferenceStore();
        _windowControls = new DesktopWindowControls(_graphics, _preferences);
        _windowControls.Restore();
        _fonts = new FontLibrary();
        var screen = new SysVector2(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _pictures = new PictureLibrary(GraphicsDevice, _pictureCache, PictureLibrary.InterfaceScaleFor(UiScaleFor(screen)));
        // The loading screen's own pictures come first, shown as soon as they are ready; the rest load behind its bar.
        var pictures = _pictureLoading = _pictures.StartLoading(Path.Combine(_contentFolder, "pictures"), LoadingScreen.PICTURES);

        var measurer = new FontTextMeasurer(_fonts);
        _renderer = new SceneRenderer(GraphicsDevice, _pictures, _fonts, TextLayout.For(measurer));
        // Opened once the first frame is drawn.
        _sound = new LateSoundPlayer(SoundPlayerFactory.Create);
        var dispatcher = new FrameDispatcher();
        _http = new StandardHttpClient(dispatcher);
        _warmedScale = UiScaleFor(screen);
        var glyphs = _glyphs = new FontWarming(_fonts, GraphicsDevice, WarmSizes(_warmedScale));
        var devices = new DeviceSet(_sound, _preferences, _http, new DesktopDeviceInfo(_options.DataDirectory!), new DesktopNativeServices(), _pictures, measurer)
        {
            Loading = new LoadingGroup((pictures, PICTURES_SHARE), (glyphs, 1f - PICTURES_SHARE)),
            Work = ThreadPoolWorkRunner.Instance,
            StepBudget = STEP_BUDGET,
            Window = _windowControls,
        };
        _host = new GameHost(devices, dispatcher) { Options = _options };
        _host.Graph.Camera.ScreenSize = screen;
        _host.Loaded += MemoryAfterLoading.Compact;
        _input = new InputFeeder(_host.Input, Window);
        Window.KeyDown += (_, e) =>
        {
            if (e.Key == Microsoft.Xna.Framework.Input.Keys.F11) _windowControls.ToggleFullscreen();
        };
        if (_setTimeScale && _options.Speed is { } speed) _host.Clock.TimeScale = speed;
        _host.Run(_createApp());
    }

    protected override void Update(GameTime gameTime)
    {
        if (_host is null) return;
        var delta = MathF.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MAX_FRAME_SECONDS);
        _input!.Poll(IsActive);
        // A frame late on its time gets several updates before it is drawn. Before the first frame and while work
        // runs alone one is enough: the loading screen shows at once, and the work takes one slice per drawn frame.
        if (_steppedSinceDraw && (!_firstFrameLogged || _host.IsRunningAlone)) return;
        _steppedSinceDraw = true;
        if (_firstFrameLogged && !_sound!.IsOpen) _sound.Open();
        _pictureLoading!.ShowFirstReady();
        _host.Step(delta);
        _sound!.Update(delta);
        var seconds = _sinceStart.Elapsed.TotalSeconds;
        var camera = _host.Graph.Camera;
        if (!_pacing.ShouldDraw(seconds, _input.EventCount, camera.Position, camera.OrthographicSize) && _options.ScreenshotPath is null) SuppressDraw();
        if (_host.QuitRequested) Leave("the game asked to");
        else if (_options.ExitAfterSeconds is { } exit && seconds >= exit) Leave(FormattableString.Invariant($"--exit-after {exit:0.#} s"));
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_host is null) return;
        _steppedSinceDraw = false;
        if (!_firstFrameLogged) ShowWindowSize();
        RewarmFontsAfterResize();
        _renderer!.Draw(_host.Graph);
        ReportColdGlyphs();
        // The picture is taken after at least one ordinary frame, however slow the start was; at 0 s, of the first.
        if (_options.ScreenshotPath is { } shot && (_firstFrameLogged || _options.ScreenshotAfterSeconds <= 0) && _sinceStart.Elapsed.TotalSeconds >= _options.ScreenshotAfterSeconds)
        {
            SaveScreenshot(shot);
            Leave("the screenshot is taken");
        }
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var now = _sinceStart.ElapsedMilliseconds;
            DebugHelper.LogInfo($"First frame after {now} ms, {now - _windowOpenedAt} ms after the window opened");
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

    /// <summary>Out of focus or minimised the game pauses and draws a few frames a second, one update each.</summary>
    private void OnFocus(bool focused)
    {
        IsFixedTimeStep = focused;
        _host?.App?.OnApplicationPause(!focused);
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

    /// <summary>
    /// The window's drawable keeps the size it was made with (800 × 480) until a frame has been shown;
    /// a blank frame shown first makes the first real frame fill the window. It has the loading screen's
    /// colour, so the window does not flash black while the first frame is drawn.
    /// </summary>
    private void ShowWindowSize()
    {
        var colour = LoadingScreen.BACKGROUND;
        GraphicsDevice.Clear(new Color(colour.R, colour.G, colour.B));
        GraphicsDevice.Present();
    }

    /// <summary>The frame as the window shows it, read back before it is presented.</summary>
    private void SaveScreenshot(string path)
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var pixels = new byte[parameters.BackBufferWidth * parameters.BackBufferHeight * 4];
        GraphicsDevice.GetBackBufferData(pixels);
        try
        {
            ScreenshotWriter.WritePng(path, parameters.BackBufferWidth, parameters.BackBufferHeight, pixels);
            DebugHelper.LogInfo($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogError($"Screenshot {path} could not be saved: {e.Message}");
        }
    }

    // The interface's reference size is the window's default size.
    private static float UiScaleFor(SysVector2 screen) => MathF.Min(screen.X / WIDTH, screen.Y / HEIGHT);

    // Largest first: while the rest warm, texts draw from a prepared size scaled down instead of rasterizing theirs.
    private static IEnumerable<int> WarmSizes(float scale) => TextSizes.InPixels(scale).OrderDescending();

    /// <summary>After a resize has settled, the glyphs are prepared again at the new scale.</summary>
    private void RewarmFontsAfterResize()
    {
        if (_glyphs is not { IsDone: true }) return;
        var scale = UiScaleFor(_host!.Graph.Camera.ScreenSize);
        if (scale == _warmedScale || _sinceStart.Elapsed.TotalSeconds - _resizedAt < REWARM_AFTER_RESIZE_SECONDS) return;
        var clock = Stopwatch.StartNew();
        _warmedScale = scale;
        _fonts!.Reset();
        _fonts.Warm(GraphicsDevice, WarmSizes(scale));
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
        _windowControls?.RememberSize(bounds.Width, bounds.Height);
        _resizedAt = _sinceStart.Elapsed.TotalSeconds;
    }
}
