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
    /// <summary>The belt slides out: still on screen, no longer the player's.</summary>
    private bool _isHidingBelt;

    public NavigationController(InputRouter? input = null, Action? quit = null)
    {
        _input = input;
        _quit = quit;
        Panels.Registered += panel =>
        {
            if (_started && panel.HiddenAtStart) panel.Node.SetActive(false);
        };
    }

    /// <summary>Every panel the navigation shows and hides; a new panel is registered here.</summary>
    public PanelRegistry Panels { get; } = new();

    /// <summary>The main screen's five buttons, shown and hidden together.</summary>
    public MainScreenButtons? Buttons { get; set; }

    /// <summary>The interruptions waiting for the player to be back on the bare garden.</summary>
    public DisruptiveDisplayQueue DisruptiveDisplays { get; } = new();

    public TerrainController? Terrain { get; set; }

    /// <summary>The quick-help check: forced or not, true when a hint was shown.</summary>
    public Func<bool, bool>? QuickHelpCheck { get; set; }

    /// <summary>The belt checks its data before sliding in.</summary>
    public Action? BeltCheck { get; set; }

    /// <summary>The back key on the belt asks the belt, which may first show its review; null: the belt hides at once.</summary>
    public Action? BeltClose { get; set; }

    public event EventHandler? OnHideCurrentPanelEndedEvent;

    public Node? CurrentPanel => _currentPanel;

    public bool IsDisplayingTerrain =>
        !(BeltPanel?.ActiveSelf ?? false) && !(Terrain?.IsPlacingItem ?? false) && _currentPanel is null;

    private Node? MainPanel => Panels.Node(PanelIds.MAIN);
    private Node? BeltPanel => Panels.Node(PanelIds.BELT);
    private Node? ActionsQueuePanel => Panels.Node(PanelIds.ACTIONS_QUEUE);
    private Node? ContextualActionsPanel => Panels.Node(PanelIds.CONTEXTUAL_ACTIONS);
    private Node? MessageBoxPanel => Panels.Node(PanelIds.MESSAGE_BOX);
    private Node? TitlePanel => Panels.Node(PanelIds.TITLE);

    /// <summary>The belt is in or sliding in, not on its way out.</summary>
    public bool IsShowingBelt => (BeltPanel?.ActiveSelf ?? false) && !_isHidingBelt;

    public bool IsShowingTitle => TitlePanel?.ActiveSelf ?? false;

    private bool IsTutorialCurrent => _currentPanel is not null && _currentPanel == Panels.Node(PanelIds.TUTORIAL);

    public override void OnEnable()
    {
        if (_input is not null) _input.KeyPressed += OnKey;
        if (_started) return;
        _started = true;
        MainPanel?.SetActive(true);
        foreach (var panel in Panels.All)
            if (panel.HiddenAtStart) panel.Node.SetActive(false);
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
        var declared = Panels.Of(panel);
        if (panel is not null)
        {
            _currentPanel = panel;
            if (declared?.Show is { } show) show(declared);
            else
            {
                panel.SetActive(true);
                FadeIn(panel, ANIMATION_DURATION);
                panel.LocalScale = Vector2.One;
            }
        }
        ContextualActionsPanel?.SetActive(false);
        // A panel the registry does not know covers the garden.
        if (declared?.HidesActionQueue ?? true) ActionsQueuePanel?.SetActive(false);
        if ((declared?.Layer ?? PanelLayerEnum.CoversGarden) == PanelLayerEnum.CoversGarden) MainPanel?.SetActive(false);
    }

    /// <summary>Shows the registered panel with that id; false when none is registered.</summary>
    public bool OpenPanel(string id)
    {
        if (Panels.Node(id) is not { } panel) return false;
        OnDisplayPanel(panel);
        return true;
    }

    public void OnHideCurrentPanel() => OnHideCurrentPanel(false);

    public void OnHideCurrentPanel(bool forceEnableTouch)
    {
        var panel = _currentPanel;
        if (panel is null) return;
        void Hidden()
        {
            // A panel that took the place meanwhile (a new level, a trophy) is not this hide's to close.
            if (_currentPanel is null || _currentPanel != panel) return;
            _currentPanel.SetActive(false);
            OnHideCurrentPanelEnd(forceEnableTouch);
        }
        if (Panels.Of(panel) is { Hide: { } hide } declared)
        {
            hide(declared, Hidden);
            return;
        }
        panel.GetComponent<FadeGroup>()?.TweenFade(0f, ANIMATION_DURATION);
        panel.TweenScale(0.9f, ANIMATION_DURATION).OnComplete(Hidden);
    }

    public void RaiseOnHideCurrentPanelEndedEvent() => OnHideCurrentPanelEndedEvent?.Invoke(this, EventArgs.Empty);

    public void SetButtonsEnablement(bool isEnabled)
    {
        if (Buttons is null) return;
        foreach (var button in Buttons.All) button.SetActive(isEnabled);
    }

    public void DisplayCustomizeFromSettings()
    {
        void Handler(object? sender, EventArgs e)
        {
            OnHideCurrentPanelEndedEvent -= Handler;
            Panels.Node(PanelIds.CUSTOMIZE)?.SetActive(true);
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
        _isHidingBelt = false;
        BeltPanel.LocalPosition = BeltPanel.LocalPosition with { X = -Graph.UiVisibleRect.Width };
        BeltPanel.SetActive(true);
        BeltPanel.TweenMoveX(0f, SHOW_BELT_DURATION).SetEase(Ease.OutExpo);
    }

    public void HideBelt() => HideBelt(true, true);

    public void HideBelt(bool enableTouchAfter, bool checkForQuickHelpMessage)
    {
        if (BeltPanel is null) return;
        _isHidingBelt = true;
        BeltPanel.TweenMoveX(-Graph.UiVisibleRect.Width, HIDE_BELT_DURATION).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            _isHidingBelt = false;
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

    public IEnumerator DisplayNewLevelPanel() => DisplayRewardPanel(Panels.Node(PanelIds.NEW_LEVEL));

    public IEnumerator DisplayNewAchivementPannel() => DisplayRewardPanel(Panels.Node(PanelIds.NEW_ACHIEVEMENT));

    public void DisplayAchivementPannel()
    {
        var native = Graph.Devices.Native;
        if (native.IsSignedIn) native.ShowAchievements(LogClosingError);
    }

    private static void LogClosingError(string? error)
    {
        if (!string.IsNullOrEmpty(error)) DebugHelper.LogError("Error= " + error + ".");
    }

    /// <summary>The player is back on the bare garden: a waiting interruption may take its turn.</summary>
    public void CheckForDisruptiveDisplays() => DisruptiveDisplays.TakeTurn();

    private IEnumerator DisplayRewardPanel(Node? panel)
    {
        // Over the bare garden its touch comes back with the panel's OK; a panel it replaces keeps the state found before it.
        if (_currentPanel is null) _wasTouchEnableOnTerrainBeforeDisplayingPanel = Terrain?.IsTouchEnabled ?? false;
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
        // Without quick-help messages (none built yet) nothing would ever let the waiting interruptions through.
        if (!IsTutorialCurrent && !(QuickHelpCheck?.Invoke(false) ?? false)) CheckForDisruptiveDisplays();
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
            if (BeltClose is { } close) close();
            else HideBelt();
            return true;
        }
        // A bought item being placed is put back, as its cancel button would (none in the tutorial).
        if (Terrain is { IsCurrentlyPositionningItem: true, CanCancelPlacing: true } terrain)
        {
            terrain.OnBuyedItemCancelButtonClicked();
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
