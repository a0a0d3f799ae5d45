/*
 * Binds the settings panel's controls to the saved preferences, the game window and the game
 * itself. Each time the panel is enabled, the controls are refreshed from the current values
 * first, so that opening the panel changes nothing; from then on the player's changes flow the
 * other way. Actions that destroy progress go through the shared message box, and their work runs
 * only in its yes callback. Navigation and game are looked up on the Controllers node at each use,
 * and most actions do nothing when they are absent.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Ui;

/// <summary>
/// The settings panel: the music and sound switches, the version, the home-town choice, sharing, test data,
/// the game reset (after a confirmation) and, when signed in, signing out of the game services.
/// </summary>
public sealed class SettingsController : Component, ICloseablePanel
{
    public const string RESET_TITLE = "Reinitialiser ?";
    public const string RESET_TEXT = "Veux-tu vraiment réinitialiser tes données ?\nTu perdras toute ta progression dans le jeu.";
    public const string TEST_DATA_TITLE = "Jardin d'essai ?";
    public const string TEST_DATA_TEXT = "Ton jardin sera remplacé par un jardin d'essai.\nTes plantes, tes composteurs et tes outils seront perdus.";

    public Toggle? MusicCheckbox { get; set; }
    public Toggle? SoundCheckbox { get; set; }
    /// <summary>The window's master volume and fullscreen; their rows show only where the host has a window.</summary>
    public Slider? VolumeSlider { get; set; }
    public Toggle? FullscreenCheckbox { get; set; }
    /// <summary>The object with the navigation and game controllers.</summary>
    public Node? Controllers { get; set; }
    public Label? VersionText { get; set; }
    public Node? LogoutButton { get; set; }
    /// <summary>The panel's option rows; a later option is added there.</summary>
    public SettingsRows? Rows { get; set; }

    /// <summary>
    /// True only while OnEnable copies the window's volume into the slider, so that SetMasterVolume
    /// can tell this refresh from a move by the player.
    /// </summary>
    private bool _showingWindow;

    private NavigationController? Navigation => Controllers?.GetComponent<NavigationController>();
    private GameController? Game => Controllers?.GetComponent<GameController>();

    /// <summary>
    /// Without a version in the settings the label keeps the text it was built with.
    /// </summary>
    public override void OnAttached()
    {
        if (VersionText is not null && DBManager.Settings.Version is { } version) VersionText.Text = version;
    }

    /// <summary>
    /// Order matters here: values are set before the handlers are attached, and rows are shown or
    /// hidden before they are stacked.
    /// </summary>
    public override void OnEnable()
    {
        var settings = DBManager.Settings;
        MusicCheckbox?.SetWithoutNotify(settings.IsMusicOn);
        SoundCheckbox?.SetWithoutNotify(settings.IsSoundOn);
        // Attached here and detached in OnDisable, so reopening the panel doesn't leave two
        // handlers that would each run on one flip.
        if (MusicCheckbox is not null) MusicCheckbox.ValueChanged += ToggleMusic;
        if (SoundCheckbox is not null) SoundCheckbox.ValueChanged += ToggleSound;
        LogoutButton?.SetActive(Graph.Devices.Native.IsSignedIn);
        var window = Graph.Devices.Window;
        // The slider's parent is its whole row, so the caption disappears together with the
        // control.
        VolumeSlider?.Node.Parent?.SetActive(window.IsAvailable);
        FullscreenCheckbox?.Node.Parent?.SetActive(window.IsAvailable);
        // The slider is set through its plain Value, unlike the switches, which have
        // SetWithoutNotify. The flag stops a change notice from writing the volume back to the
        // window.
        _showingWindow = true;
        if (VolumeSlider is not null) VolumeSlider.Value = window.MasterVolume;
        FullscreenCheckbox?.SetWithoutNotify(window.IsFullscreen);
        _showingWindow = false;
        // Arrange skips inactive rows, so it must follow the SetActive calls. With no window, the
        // volume and fullscreen rows drop out and the fifth row moves from y 240 to y 120.
        Rows?.Arrange();
    }

    public override void OnDisable()
    {
        if (MusicCheckbox is not null) MusicCheckbox.ValueChanged -= ToggleMusic;
        if (SoundCheckbox is not null) SoundCheckbox.ValueChanged -= ToggleSound;
    }

    public void ToggleMusic(bool isOn)
    {
        UserPreferencesManager.ToggleMusic(isOn);
        SoundManager.PlayButtonSound();
    }

    public void ToggleSound(bool isOn)
    {
        UserPreferencesManager.ToggleSound(isOn);
        // PlayButtonSound checks IsSoundOn, so it comes after the preference call in order to
        // follow the new choice.
        SoundManager.PlayButtonSound();
    }

    public void SetMasterVolume(float volume)
    {
        if (!_showingWindow) Graph.Devices.Window.MasterVolume = volume;
    }

    public void ToggleFullscreen(bool isOn)
    {
        Graph.Devices.Window.IsFullscreen = isOn;
        SoundManager.PlayButtonSound();
    }

    /// <summary>Asks first; yes wipes the game and starts a new one with the tutorial.</summary>
    public void ResetGameData()
    {
        // The pattern gives a non-null local that both callbacks below capture, so they use the
        // navigation found when the question was asked.
        if (Navigation is not { } navigation)
        {
            DebugHelper.LogError("NavigationController is null");
            return;
        }
        var box = navigation.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();
        void Yes()
        {
            // The camera is reset before the game data, and the message box is hidden last.
            ResetCamera();
            Game?.ResetGameData();
            navigation.OnHideCurrentPanel();
        }
        void No()
        {
            DebugHelper.Log("Reset game data canceled");
            navigation.OnHideCurrentPanel();
        }
        // With no box to ask with, nothing is reset: the wipe can't happen without a confirmation.
        if (box is null)
        {
            DebugHelper.LogError("MessageBoxController is null");
            return;
        }
        box.Setup(RESET_TITLE, RESET_TEXT, Yes, No, 2, "Oui", "Non");
    }

    public void LogoutAchivementSDK()
    {
        // The outcome arrives in a callback. Success hides the sign-out row; failure logs the
        // error and leaves the row so the player can try again.
        Graph.Devices.Native.SignOut((success, error) =>
        {
            if (success)
            {
                LogoutButton?.SetActive(false);
                return;
            }
            DebugHelper.LogError("Unable to log out");
            DebugHelper.LogError("Error= " + error);
        });
    }

    /// <summary>Asks first, as the test garden replaces the player's plants, composters and tools.</summary>
    public void SetTestData()
    {
        var navigation = Navigation;
        var box = navigation?.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();
        // A null navigation also makes box null, so this one test covers both cases, and after it
        // the callbacks can use navigation without a check.
        if (navigation is null || box is null)
        {
            DebugHelper.LogError("SetTestData: no message box to ask with");
            return;
        }
        void Yes()
        {
            ResetCamera();
            Game?.SetTestData();
            navigation.OnHideCurrentPanel();
        }
        box.Setup(TEST_DATA_TITLE, TEST_DATA_TEXT, Yes, navigation.OnHideCurrentPanel, 2, "Oui", "Non");
    }

    public void DisplayCustomize()
    {
        Navigation?.DisplayCustomizeFromSettings();
    }

    public void Close() => Navigation?.OnHideCurrentPanel();

    /// <summary>
    /// Each step may be null, for instance when there is no terrain; the camera is then left as it
    /// is.
    /// </summary>
    private void ResetCamera() => Game?.Terrain?.Node.GetComponent<IsometricCameraController>()?.Reset();
}
