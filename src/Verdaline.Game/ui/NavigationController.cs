using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Ui;

/// <summary>
/// Which full-screen panel covers the garden: at most one is current; showing one hides the previous one,
/// the main screen's overlays and the garden's touches, hiding it brings them back.
/// </summary>
public sealed class NavigationController : Component
{
    public const float ANIMATION_DURATION = 0.6f;
    public const float HIDE_BELT_DURATION = 0.4f;
    public const float SHOW_BELT_DURATION = 0.5f;
    public const float TITLE_DELAY = 2f;
    public const float TITLE_FADE = 0.3f;
    public const string QUIT_QUESTION = "Quitter Verdaline ?";
    public const string QUIT_TEXT = "Ton jardin est enregistré : tu le retrouveras tel que tu le laisses.";

    private readonly InputRouter? _input;
    private readonly Action? _quit;
    private Node? _currentPanel;
    private bool _wasTouchEnableOnTerrainBeforeDisplayingPanel;
    private bool _started;

    public NavigationController(InputRouter? input = null, Action? quit = null)
    {
        _input = input;
        _quit = quit;
    }

    public Node? MainPanel { get; set; }
    public Node? BeltPanel { get; set; }
    public Node? ShopPanel { get; set; }
    public Node? ComposterPanel { get; set; }
    public Node? VegetablePanel { get; set; }
    public Node? SettingsPanel { get; set; }
    public Node? HelpPanel { get; set; }
    public Node? ActionsQueuePanel { get; set; }
    public Node? ContextualActionsPanel { get; set; }
    public Node? TutorialPanel { get; set; }
    public Node? InfoPanel { get; set; }
    public Node? ImprovePanel { get; set; }
    public Node? MessageBoxPanel { get; set; }
    public Node? NewLevelPanel { get; set; }
    public Node? CustomizePanel { get; set; }
    public Node? GiftPanel { get; set; }
    public Node? TitlePanel { get; set; }
    public Node? NewAchivementPanel { get; set; }
    public Node? AchivementPanel { get; set; }

    public Node? BeltButton { get; set; }
    public Node? HelpButton { get; set; }
    public Node? ShopButton { get; set; }
    public Node? SettingsButton { get; set; }
    public Node? AchivementButton { get; set; }

    public TerrainController? Terrain { get; set; }

    /// <summary>The quick-help check: forced or not, true when a hint was shown.</summary>
    public Func<bool, bool>? QuickHelpCheck { get; set; }

    /// <summary>The belt checks its data before sliding in.</summary>
    public Action? BeltCheck { get; set; }

    public event EventHandler? OnHideCurrentPanelEndedEvent;

    /// <summary>Queued interruptions (server notifications, surveys) may take their turn now.</summary>
    public event EventHandler? DisruptiveDisplaysCheckRequested;

    public Node? CurrentPanel => _currentPanel;

    public bool IsDisplayingTerrain =>
        !(BeltPanel?.ActiveSelf ?? false) && !(Terrain?.IsPlacingItem ?? false) && _currentPanel is null;

    private bool IsTutorialCurrent => TutorialPanel is not null && _currentPanel == TutorialPanel;

    private IEnumerable<Node?> MainButtons => [BeltButton, HelpButton, ShopButton, SettingsButton, AchivementButton];

    /// <summary>Every panel but the main one, the title, the achievements and the action queue, which the garden shows from the start.</summary>
    private IEnumerable<Node?> HiddenAtStart =>
    [
        BeltPanel, ShopPanel, ComposterPanel, VegetablePanel, SettingsPanel, HelpPanel, ContextualActionsPanel, TutorialPanel, InfoPanel, ImprovePanel, MessageBoxPanel, NewLevelPanel,
        CustomizePanel, GiftPanel,
    ];

    public override void OnEnable()
    {
        if (_input is not null) _input.KeyPressed += OnKey;
        if (_started) return;
        _started = true;
        MainPanel?.SetActive(true);
        foreach (var panel in HiddenAtStart) panel?.SetActive(false);
        DisplayTitle();
    }

    public override void OnDisable()
    {
        if (_input is not null) _input.KeyPressed -= OnKey;
    }

    public void OnDisplayPanel(Node? panel)
    {
        _wasTouchEnableOnTerrainBeforeDisplayingPanel = Terrain?.IsTouchEnabled ?? false;
        Terrain?.DisableTouch();
        _currentPanel?.SetActive(false);
        if (panel is not null)
        {
            _currentPanel = panel;
            panel.SetActive(true);
            FadeIn(panel, ANIMATION_DURATION);
            panel.LocalScale = Vector2.One;
        }
        ContextualActionsPanel?.SetActive(false);
        if (panel != VegetablePanel && panel != ComposterPanel && panel != MessageBoxPanel)
        {
            ActionsQueuePanel?.SetActive(false);
            MainPanel?.SetActive(false);
        }
    }

    public void OnHideCurrentPanel() => OnHideCurrentPanel(false);

    public void OnHideCurrentPanel(bool forceEnableTouch)
    {
        var panel = _currentPanel;
        if (panel is null) return;
        panel.GetComponent<FadeGroup>()?.TweenFade(0f, ANIMATION_DURATION);
        panel.TweenScale(0.9f, ANIMATION_DURATION).OnComplete(() =>
        {
            if (_currentPanel is null) return;
            _currentPanel.SetActive(false);
            OnHideCurrentPanelEnd(forceEnableTouch);
        });
    }

    public void RaiseOnHideCurrentPanelEndedEvent() => OnHideCurrentPanelEndedEvent?.Invoke(this, EventArgs.Empty);

    public void SetButtonsEnablement(bool isEnabled)
    {
        foreach (var button in MainButtons) button?.SetActive(isEnabled);
    }

    public void DisplayCustomizeFromSettings()
    {
        void Handler(object? sender, EventArgs e)
        {
            OnHideCurrentPanelEndedEvent -= Handler;
            CustomizePanel?.SetActive(true);
        }
        OnHideCurrentPanelEndedEvent += Handler;
        OnHideCurrentPanel(false);
    }

    public void DisplayBelt()
    {
        if (BeltPanel is null) return;
        Terrain?.UnselectSelection();
        Terrain?.DisableTouch();
        SetButtonsEnablement(false);
        _currentPanel?.SetActive(false);
        ContextualActionsPanel?.SetActive(false);
        BeltCheck?.Invoke();
        BeltPanel.LocalPosition = BeltPanel.LocalPosition with { X = -Graph.UiVisibleRect.Width };
        BeltPanel.SetActive(true);
        BeltPanel.TweenMoveX(0f, SHOW_BELT_DURATION).SetEase(Ease.OutExpo);
    }

    public void HideBelt() => HideBelt(true, true);

    public void HideBelt(bool enableTouchAfter, bool checkForQuickHelpMessage)
    {
        if (BeltPanel is null) return;
        BeltPanel.TweenMoveX(-Graph.UiVisibleRect.Width, HIDE_BELT_DURATION).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            BeltPanel.SetActive(false);
            ActionsQueuePanel?.SetActive(true);
            CheckForDisruptiveDisplays();
        });
        SetButtonsEnablement(true);
        if (enableTouchAfter) Terrain?.EnableTouch();
        MainPanel?.SetActive(true);
        if (checkForQuickHelpMessage && !IsTutorialCurrent) QuickHelpCheck?.Invoke(true);
    }

    public void DisplayTitle()
    {
        if (TitlePanel is null) return;
        TitlePanel.SetActive(true);
        var picture = TitlePanel.Find("Picture");
        if (picture is null)
        {
            TitlePanel.SetActive(false);
            CheckForDisruptiveDisplays();
            return;
        }
        picture.Color = Engine.Mathematics.Color.White;
        var group = TitlePanel.GetComponent<FadeGroup>();
        if (group is not null) group.Alpha = 1f;
        Tween fade = group is not null ? group.TweenFade(0f, TITLE_FADE) : picture.TweenFade(0f, TITLE_FADE);
        fade.SetDelay(TITLE_DELAY).OnComplete(() =>
        {
            TitlePanel.SetActive(false);
            CheckForDisruptiveDisplays();
        });
    }

    public IEnumerator DisplayNewLevelPanel() => DisplayRewardPanel(NewLevelPanel);

    public IEnumerator DisplayNewAchivementPannel() => DisplayRewardPanel(NewAchivementPanel);

    public void DisplayAchivementPannel()
    {
        var native = Graph.Devices.Native;
        if (native.IsSignedIn) native.ShowAchievements();
    }

    public void CheckForDisruptiveDisplays() => DisruptiveDisplaysCheckRequested?.Invoke(this, EventArgs.Empty);

    private IEnumerator DisplayRewardPanel(Node? panel)
    {
        _currentPanel?.SetActive(false);
        yield return Wait.Seconds(ANIMATION_DURATION);
        MainPanel?.SetActive(false);
        if (panel is null)
        {
            DebugHelper.LogWarning("NavigationController: reward panel missing");
            yield break;
        }
        panel.SetActive(true);
        FadeIn(panel, ANIMATION_DURATION);
        _currentPanel = panel;
        panel.LocalScale = Vector2.Zero;
        panel.TweenScale(1f, 0.3f).SetEase(Ease.OutElastic);
        ContextualActionsPanel?.SetActive(false);
        ActionsQueuePanel?.SetActive(false);
        Terrain?.DisableTouch();
    }

    private void OnHideCurrentPanelEnd(bool forceEnableTouch)
    {
        if (_currentPanel is null) return;
        ContextualActionsPanel?.SetActive(true);
        ActionsQueuePanel?.SetActive(true);
        if (_wasTouchEnableOnTerrainBeforeDisplayingPanel || forceEnableTouch) Terrain?.EnableTouch();
        _currentPanel = null;
        MainPanel?.SetActive(true);
        RaiseOnHideCurrentPanelEndedEvent();
        if (!IsTutorialCurrent && QuickHelpCheck is { } check && !check(false)) CheckForDisruptiveDisplays();
    }

    private static void FadeIn(Node panel, float duration)
    {
        var group = panel.GetComponent<FadeGroup>();
        if (group is null) return;
        group.Alpha = 0f;
        group.TweenFade(1f, duration);
    }

    /// <summary>
    /// Closes what covers the garden: the current panel by its own close path when it has one, else the belt.
    /// False when the bare garden shows and there was nothing to close.
    /// </summary>
    public bool CloseCurrentPanel()
    {
        if (_currentPanel is { ActiveSelf: true } panel)
        {
            if (panel.GetComponent<ICloseablePanel>() is { } closeable) closeable.Close();
            else OnHideCurrentPanel();
            return true;
        }
        if (BeltPanel is { ActiveSelf: true })
        {
            HideBelt();
            return true;
        }
        return false;
    }

    /// <summary>Asks whether to leave the game; yes quits (the quit saves).</summary>
    public void AskToQuit()
    {
        if (MessageBoxPanel?.GetComponent<MessageBoxController>() is not { } box)
        {
            Quit();
            return;
        }
        box.Setup(QUIT_QUESTION, QUIT_TEXT, Quit, null, 2, "Oui", "Non");
    }

    private void Quit()
    {
        DebugHelper.LogInfo("The player chose to quit");
        _quit?.Invoke();
    }

    private void OnKey(Key key)
    {
        if (key != Key.Escape) return;
        if (!CloseCurrentPanel()) AskToQuit();
    }
}
