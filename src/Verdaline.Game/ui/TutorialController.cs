using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Server.View;
using Verdaline.Game.Shop;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Ui;

/// <summary>
/// Runs the tutorial's numbered steps: each shows the guide with its bubble and maybe an arrow, waits for
/// what the step asks (OK, a button, a callback from the belt, the shop, the placement or a garden panel)
/// and starts the next. It sets the belt's rules for its sorting lessons; the belt knows no step numbers.
/// </summary>
public sealed partial class TutorialController : Component, IPanelTutorial
{
    public const int BEFORE_TUTORIAL = -3;
    public const int FIRST_STEP = -2;
    public const float DEFAULT_ARROW_OFFSET = 30f;
    public const float SLIDE_OUT_X = 600f;
    public const string DEFAULT_HINT = "Appuie sur le bouton indiqué par la flèche";

    /// <summary>The short steps a finished tutorial may still run (workshop upgrades, the vegetable hint); never a lesson of the first game.</summary>
    public static readonly IReadOnlySet<int> AFTER_TUTORIAL_STEPS = new HashSet<int> { 14, 17, 19, 20, 28, 29, 30 };

    private TutorialView? _view;
    /// <summary>The bubble holds a message (the authority's or a quick help), not a step: its OK ends no step.</summary>
    private bool _isMessage;
    /// <summary>Where the shown bubble stands.</summary>
    private DialogLayout _dialogLayout = DialogLayout.Garden;

    /// <summary>The step being run; −3 before the tutorial.</summary>
    public int Index { get; private set; } = BEFORE_TUTORIAL;

    /// <summary>The shown step's record; none between steps and past the database.</summary>
    public TutorialStep? CurrentStep { get; private set; }

    public float ArrowOffset { get; set; } = DEFAULT_ARROW_OFFSET;

    /// <summary>Preference key: the vegetable hint has been shown in this game (a reset deletes the whole store).</summary>
    public const string VEGETABLE_HINT_KEY = "HasViewVegetableArrow";

    /// <summary>The vegetable hint of step 30 has been shown: kept in the preference store, so it shows once per game, not once per start.</summary>
    public bool HasViewVegetableArrow
    {
        get => GameServices.Preferences.GetInt(VEGETABLE_HINT_KEY) == 1;
        set
        {
            if (value == HasViewVegetableArrow) return;
            var store = GameServices.Preferences;
            if (value) store.SetInt(VEGETABLE_HINT_KEY, 1);
            else store.DeleteKey(VEGETABLE_HINT_KEY);
            store.Flush();
        }
    }

    /// <summary>Whether a step, or a message shown in the tutorial's bubble, holds the screen.</summary>
    public bool IsActiveTutorial => _view?.Panel.ActiveSelf ?? false;

    public TutorialView? View
    {
        get => _view;
        set
        {
            if (_view is not null) _view.OKButton.Clicked -= HandleOKPressed;
            _view = value;
            if (value is not null) value.OKButton.Clicked += HandleOKPressed;
        }
    }

    public NavigationController? Navigation { get; set; }
    public TerrainController? Terrain { get; set; }
    public BeltController? Belt { get; set; }
    public ResourceDisplays? Displays { get; set; }
    public GameController? GameController { get; set; }

    /// <summary>The home-town panel; without it that step ends with OK.</summary>
    public ITutorialTownPanels? TownPanels { get; set; }

    /// <summary>The climate choice of the first step; without it that step ends with OK.</summary>
    public ClimatPanelController? Climate { get; set; }

    /// <summary>Raised each time the bubble's OK is pressed (the quick help and the authority's messages listen).</summary>
    public event EventHandler? OnOKPressedEvent;

    private Node? MainPanel => Navigation?.Panels.Node(PanelIds.MAIN);
    private MainScreenButtons? Buttons => Navigation?.Buttons;
    private ShopController? Shop => Navigation?.Panels.Node(PanelIds.SHOP)?.GetComponent<ShopController>();
    private ComposterController? ComposterPanel => Navigation?.Panels.Node(PanelIds.COMPOSTER)?.GetComponent<ComposterController>();
    private VegetableController? VegetablePanel => Navigation?.Panels.Node(PanelIds.VEGETABLE)?.GetComponent<VegetableController>();
    private Engine.UI.Button? FirstProductionButton => VegetablePanel?.View.ProductionButtons[0]?.Node.GetComponent<Engine.UI.Button>();
    private GiftController? Gift => Navigation?.Panels.Node(PanelIds.GIFT)?.GetComponent<GiftController>();
    private NewLevelController? NewLevel => Navigation?.Panels.Node(PanelIds.NEW_LEVEL)?.GetComponent<NewLevelController>();

    public override void OnEnable()
    {
        if (Navigation is { } navigation) navigation.DisruptiveDisplays.IsHeld = () => IsActiveTutorial;
        if (Belt is { } belt)
        {
            belt.VolumeGoalReached += OnVolumeGoalReached;
            belt.EmptyPressed += OnEmptyPressed;
            belt.ComposterOpened += OnComposterOpened;
        }
        if (Buttons is { } buttons)
        {
            OnClick(buttons.BeltButton, OnBeltButtonPressed);
            OnClick(buttons.ShopButton, OnShopButtonPressed);
        }
        if (Terrain is { } terrain) terrain.PlacingTutorialNextStep = OnPlacementConfirmed;
        if (Gift is { } gift) gift.OnAcceptedEvent += OnGiftAccepted;
        if (NewLevel is { } level) level.OnNewLevelOKClickedEvent += OnNewLevelOK;
        if (Navigation?.Panels.Node(PanelIds.IMPROVE)?.GetComponent<ImproveController>() is { } improve)
            improve.StartTutorialStep = step => ManualStartStep(step, false);
        if (Climate is { } climate) climate.ClimatSelected += OnClimatSelected;
        if (ContextualActions is { } actions) actions.VegetableTutorial = OnVegetableMonitored;
        if (Navigation is { } nav) nav.OnHideCurrentPanelEndedEvent += OnPanelHidden;
    }

    public override void OnDisable()
    {
        if (Belt is { } belt)
        {
            belt.VolumeGoalReached -= OnVolumeGoalReached;
            belt.EmptyPressed -= OnEmptyPressed;
            belt.ComposterOpened -= OnComposterOpened;
        }
        if (Buttons is { } buttons)
        {
            OffClick(buttons.BeltButton, OnBeltButtonPressed);
            OffClick(buttons.ShopButton, OnShopButtonPressed);
        }
        if (Gift is { } gift) gift.OnAcceptedEvent -= OnGiftAccepted;
        if (NewLevel is { } level) level.OnNewLevelOKClickedEvent -= OnNewLevelOK;
        if (Climate is { } climate) climate.ClimatSelected -= OnClimatSelected;
        if (ContextualActions is { } actions) actions.VegetableTutorial = null;
        if (Navigation is { } nav) nav.OnHideCurrentPanelEndedEvent -= OnPanelHidden;
    }

    /// <summary>Builds the guide's view over everything else and the controller on the controllers' object.</summary>
    public static TutorialController Attach(Node uiRoot, Node controllers, GameController gameController, GameScreen.Parts screen, BeltController belt)
    {
        var view = TutorialView.Build(uiRoot);
        screen.Navigation.Panels.Register(new GamePanel(PanelIds.TUTORIAL, view.Panel, PanelLayerEnum.OverMainScreen) { HidesActionQueue = false });
        // Built after the guide's view so that its cards come over the dimmed background.
        var climate = ClimatPanelBuilder.Build(uiRoot, screen.Navigation);
        var tutorial = controllers.AddComponent(new TutorialController
        {
            View = view,
            Navigation = screen.Navigation,
            Terrain = screen.Terrain,
            Belt = belt,
            Displays = screen.Displays,
            GameController = gameController,
            Climate = climate,
        });
        controllers.AddComponent(new QuickHelpMessageController { Tutorial = tutorial, Navigation = screen.Navigation, Notifications = screen.Displays.Notifications });
        return tutorial;
    }

    /// <summary>A new game: the tutorial from its first step, the belt waiting for its first lesson.</summary>
    public void Begin()
    {
        _beltPart = 0;
        _shopPart = 0;
        HasViewVegetableArrow = false;
        Belt?.UseRules(BeltTutorialSteps.Waiting(DBManager.Settings));
        Belt?.ClearMats();
        if (_view is not null)
        {
            _view.Panel.SetActive(false);
            _view.Panel.SetActive(true);
        }
        if (IsActive) StartRoutine(BeginAfterStartUp());
    }

    /// <summary>One frame later: the start-up starts the calendar clock after a new game is made, and the first step pauses it.</summary>
    private IEnumerator BeginAfterStartUp()
    {
        yield return null;
        yield return StartStep(FIRST_STEP, false);
    }

    public void ManualStartStep(int step, bool relative)
    {
        if (!IsActive)
        {
            DebugHelper.LogWarning("Tutorial : step " + step + " asked while the tutorial is not running");
            return;
        }
        StartRoutine(StartStep(step, relative));
    }

    void IPanelTutorial.StartStep(int stepNb, bool relative) => ManualStartStep(stepNb, relative);

    public IEnumerator StartNextStep()
    {
        DebugHelper.Log("Tutorial : starting next step of " + Index);
        return StartStep(Index + 1, false);
    }

    public IEnumerator StartStep(int step, bool relative)
    {
        var asked = relative ? Index + step : step;
        if (UserDataManager.UserData.HasFinishedTutorial && !AFTER_TUTORIAL_STEPS.Contains(asked))
        {
            DebugHelper.LogWarning("Tutorial : step " + asked + " asked after the tutorial, refused");
            yield break;
        }
        var settings = DBManager.Settings;
        TimeManager.SetPause(true);
        // After the tutorial a short step must not take the garden back to its first month.
        if (!UserDataManager.UserData.HasFinishedTutorial) TimeManager.SetCurrentMonth(settings.StartingMonth);
        Index = relative ? Index + step : step;
        DebugHelper.Log("Tutorial : starting step " + Index);
        _isMessage = false;
        CurrentStep = DBManager.TutorialDB.Get(Index);
        if (CurrentStep is null) yield return null;

        Terrain?.Zoom(0f, 0f, Ease.OutExpo);
        Terrain?.DisableSelection();
        Terrain?.DisableTouch();
        HideNotification();
        if (_view is not null)
        {
            _view.Panel.SetActive(true);
            _view.MovingPanel.LocalPosition = Vector2.Zero;
            // A step the database lacks shows nothing: not even what the previous step left.
            if (CurrentStep is null) HideGuide(_view);
        }
        MainPanel?.SetActive(true);
        SetButtons(false);
        SetGauges(false);
        Climate?.Node.SetActive(false);

        var index = Index;
        var record = CurrentStep;
        yield return RunStartActions(index);
        // A start action may have moved on to another step.
        if (Index != index || record is null) yield break;
        if (!string.IsNullOrEmpty(record.Text)) DisplayDialog(StepText(index, record));
        if (_view is { } shown) ShapeDialog(shown, index);
        if (record.DisplayArrow) DisplayArrow();
        else HideArrow();
        if (index == 22) EndCurrentStep();
        if (index == 29) EndCurrentStep();
    }

    /// <summary>Ends the shown step: the guide slides away, then its end actions run; its gift or hint shows at once.</summary>
    public void EndCurrentStep()
    {
        DebugHelper.Log("Tutorial : ending step " + Index);
        if (CurrentStep is not { } step || _view is not { } view) return;
        CurrentStep = null;
        var index = Index;
        Terrain?.DisableSelection();
        Terrain?.DisableTouch();
        SlideAway(view, step.IsFlipped, () =>
        {
            RunEndActions(index);
            ShowWaitingArrow(step, index);
        });
        if (step.HasGift) ShowGift(index);
        if (step.HasNotification) ShowHint(step);
    }

    public void HandleOKPressed()
    {
        if (_isMessage)
        {
            _isMessage = false;
            if (_view is { } view) SlideAway(view, false, AfterMessage);
        }
        else
        {
            EndCurrentStep();
        }
        OnOKPressedEvent?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows the guide with <paramref name="text"/> in the bubble (nothing in it when empty).</summary>
    public void DisplayDialog(string? text)
    {
        if (_view is not { } view) return;
        var flipped = CurrentStep?.IsFlipped ?? false;
        var reference = Graph.ReferenceResolution;
        view.Panel.SetActive(true);
        foreach (var part in new[] { view.Background.Node, view.MovingPanel, view.Mascot, view.Bubble, view.OKButton.Node })
            part.SetActive(true);
        view.Background.Node.ReceivesInput = true;
        Graph.Tweens.Kill(view.Background.Node);
        Graph.Tweens.Kill(view.MovingPanel);
        view.Background.Node.Alpha = 0f;
        view.Background.Node.TweenFade(TutorialView.DIM_OPACITY, 0.3f);
        view.MovingPanel.TweenMoveX(0f, 0.2f).SetDelay(0.2f);
        view.AuthorityPicture.Node.Alpha = 0f;
        if (string.IsNullOrEmpty(text)) return;

        view.BubbleText.Text = text;
        var layout = DialogLayoutNow;
        _dialogLayout = layout;
        view.Arrange(layout);
        var mascot = view.Mascot;
        var width = layout.MascotSize;
        Graph.Tweens.Kill(mascot);
        mascot.LocalScale = new Vector2(flipped ? -1f : 1f, 1f);
        var homeX = flipped ? reference.X - layout.MascotHome.X : layout.MascotHome.X;
        mascot.LocalPosition = new Vector2(flipped ? reference.X + width : -width, layout.MascotHome.Y);
        mascot.TweenMoveX(homeX, 0.5f).SetEase(Ease.OutExpo);

        var bubble = view.Bubble;
        Graph.Tweens.Kill(bubble);
        bubble.LocalPosition = new Vector2(layout.BubbleRect(flipped, reference.X).X, layout.BubbleHome.Y);
        bubble.LocalRotation = 0f;
        bubble.LocalScale = Vector2.Zero;
        var grow = Graph.Tweens.CreateSequence(bubble);
        grow.AppendInterval(0.5f);
        grow.Append(bubble.TweenShakeRotation(0.2f, 45f, 5, 30f));
        grow.Join(bubble.TweenScale(1f, 0.2f));
    }

    /// <summary>Over the belt the guide keeps to the band above it; elsewhere he stands at the bottom left.</summary>
    public DialogLayout DialogLayoutNow => Navigation?.IsShowingBelt ?? false ? DialogLayout.OverBelt : DialogLayout.Garden;

    /// <summary>A message of the local authority in the bubble; its OK ends no step.</summary>
    public void DisplayCollectivityNotification(string? message, string? picture)
    {
        if (string.IsNullOrEmpty(message) || _view is not { } view) return;
        CurrentStep = null;
        DisplayMessage(message.Trim());
        if (!string.IsNullOrEmpty(picture))
        {
            view.AuthorityPicture.Picture = picture;
            view.AuthorityPicture.Node.TweenFade(1f, 1f);
        }
    }

    /// <summary>A message in the guide's bubble, over the garden, whose OK ends no step.</summary>
    public void DisplayMessage(string text)
    {
        if (_view is null) return;
        CurrentStep = null;
        BlockTerrain();
        _view.Panel.SetActive(true);
        DisplayDialog(text);
        _isMessage = true;
    }

    /// <summary>After the tutorial a message leaves the garden as it found it.</summary>
    private void AfterMessage()
    {
        if (!UserDataManager.UserData.HasFinishedTutorial || CurrentStep is not null) return;
        UnblockTerrain();
        _view?.Panel.SetActive(false);
        // What waited behind the message (the quiz, the authority's displays) takes its turn now.
        if (Navigation is { IsDisplayingTerrain: true } navigation) navigation.CheckForDisruptiveDisplays();
    }

    public void BlockTerrain() => Terrain?.DisableTouch();

    public void UnblockTerrain() => Terrain?.EnableTouch();

    public void HideNotification() => Displays?.Notifications?.Hide();

    private void HideGuide(TutorialView view)
    {
        HideArrow();
        Graph.Tweens.Kill(view.Background.Node);
        Graph.Tweens.Kill(view.MovingPanel);
        view.Mascot.SetActive(false);
        view.Bubble.SetActive(false);
        view.Background.Node.SetActive(false);
    }

    private void SlideAway(TutorialView view, bool flipped, Action ended)
    {
        Graph.Tweens.Kill(view.Background.Node);
        Graph.Tweens.Kill(view.MovingPanel);
        view.Background.Node.TweenFade(0f, 0.2f);
        view.MovingPanel.TweenMoveX(flipped ? SLIDE_OUT_X : -SLIDE_OUT_X, 0.2f).SetDelay(0.2f).OnComplete(() =>
        {
            view.Mascot.SetActive(false);
            view.Bubble.SetActive(false);
            view.Background.Node.SetActive(false);
            ended();
        });
    }

    private static string StepText(int index, TutorialStep step)
    {
        if (index != 4) return step.Text ?? "";
        var record = UserDataManager.UserData;
        return step.Text + "\n" + EarningsLine(record.Score, record.Money);
    }

    /// <summary>What the first sorting earned, in plain whole numbers.</summary>
    public static string EarningsLine(float score, float money) =>
        "En triant tes déchets tu as gagné " + ((long)MathF.Floor(score)).ToString(CultureInfo.InvariantCulture)
        + " points et " + ((long)MathF.Floor(money)).ToString(CultureInfo.InvariantCulture) + " pièces d'or !";

    private void ShowHint(TutorialStep step)
    {
        var text = string.IsNullOrEmpty(step.NotificationText) ? DEFAULT_HINT : step.NotificationText;
        Displays?.Notifications?.Display(text, false, 0f);
    }

    /// <summary>The end of the tutorial, or of a short step after it: every control back, the clock running.</summary>
    private void Finish()
    {
        HideArrow();
        MainPanel?.SetActive(true);
        SetButtons(true);
        SetGauges(true);
        var record = UserDataManager.UserData;
        record.HasFinishedTutorial = true;
        TimeManager.SetPause(false);
        Terrain?.EnableSelection();
        Terrain?.EnableTouch();
        CurrentStep = null;
        _view?.Panel.SetActive(false);
        DebugHelper.Log("Tutorial : finished at step " + Index);
        UserDataManager.Checkpoint();
        if (Navigation is { IsDisplayingTerrain: true } navigation) navigation.CheckForDisruptiveDisplays();
    }

    private void SetButtons(bool shown)
    {
        if (Buttons is not { } buttons) return;
        foreach (var button in buttons.All) button.SetActive(shown);
    }

    private void SetGauges(bool shown)
    {
        Displays?.ScoreGauge?.Node.Parent?.SetActive(shown);
        Displays?.MoneyPanel?.SetActive(shown);
    }

    private static void OnClick(Node button, Action action)
    {
        if (button.GetComponent<Engine.UI.Button>() is { } click) click.Clicked += action;
    }

    private static void OffClick(Node button, Action action)
    {
        if (button.GetComponent<Engine.UI.Button>() is { } click) click.Clicked -= action;
    }
}
