/*
 * Holds the tutorial's script: what changes on screen around each numbered step, and what leads
 * from one step to another. StartStep runs a step's start actions before its bubble shows, and
 * EndCurrentStep runs its end actions once the guide has slid away. Some of those actions start
 * the next step themselves; otherwise Index stays put until a handler for the belt, shop,
 * placement, gift or level panel moves it on. The belt and shop buttons go through _beltPart and
 * _shopPart, which a step arms and the next press clears. Step numbers are literals here, so
 * renumbering one means changing both switches, the handlers and the arrow's targets together.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

// What each step does when it starts and ends, and the callbacks that move the tutorial on.
public sealed partial class TutorialController
{
    public const float CLIMATE_DELAY = 5f;
    public const string BIO_BUCKET_GIFT = "Voici un bio-seau";
    public const string BREW_TOOL_GIFT = "Voici une griffe";

    /// <summary>Which belt lesson the belt button starts (1 or 2), 0: the button only opens the belt.</summary>
    private int _beltPart;

    /// <summary>Which guided purchase the shop button starts (1 or 2), 0: the button only opens the shop.</summary>
    private int _shopPart;

    /// <summary>
    /// True from the moment the first level's score is given until the level panel's OK, so the OK
    /// of any other level-up starts no step.
    /// </summary>
    private bool _waitingForNewLevel;

    /// <summary>
    /// StartStep has just hidden the buttons, gauges and climate cards and blocked touch, so each
    /// case brings back only what its step needs. StartStep waits for this routine before showing
    /// the bubble, and shows none if Index has changed by then.
    /// </summary>
    private IEnumerator RunStartActions(int index)
    {
        switch (index)
        {
            case -2:
                yield return Wait.Seconds(CLIMATE_DELAY);
                // The step may have changed during the wait; without this check the climate cards
                // would open over a later step.
                if (Index == FIRST_STEP) Climate?.Node.SetActive(true);
                break;
            case 1:
                ShowBeltButton();
                _beltPart = 1;
                break;
            // The belt is left and the gauges come back, because this step's text tells what the
            // sorting earned; the money panel pulses 0.2 s after the score gauge.
            case 4:
                Navigation?.HideBelt(false, false);
                SetGauges(true);
                SetButtons(false);
                ZoomOnHouseholdDropOff();
                Pulse(Displays?.ScoreGauge?.Node, 0f, 6);
                Pulse(Displays?.MoneyPanel, 0.2f, 6);
                break;
            // Step 5 has no stay of its own: it passes straight on to step 6.
            case 5:
                ManualStartStep(6, false);
                break;
            case 6:
            case 23:
                Buttons?.ShopButton.SetActive(true);
                // Step 6 arms the shop button at once. Step 23 arms it only in its end actions, so
                // until its bubble is gone a press starts no guided purchase.
                if (index == 6) _shopPart = 1;
                break;
            case 10:
                ShowBeltButton();
                _beltPart = 2;
                break;
            case 13:
                HideBeltAndControls();
                OpenFirstComposter();
                ComposterPanel?.StartTutorialStep(this, 1);
                break;
            case 14:
                OpenFirstComposter();
                ComposterPanel?.StartTutorialStep(this, 2);
                break;
            case 16:
                OpenFirstComposter();
                ComposterPanel?.StartTutorialStep(this, 3);
                break;
            case 22:
                Navigation?.OnHideCurrentPanel();
                break;
            case 27:
                // Undoes the stop that ShowBeltButton put on the belt button's badge in steps 1
                // and 10.
                SetBeltBadgeUpdates(true);
                break;
            case 28:
                OpenFirstComposter();
                break;
            case 30:
                HoldVegetablePanel(true);
                break;
        }
    }

    /// <summary>
    /// Called about 0.4 s after the step ended (0.2 s delay, 0.2 s slide), with CurrentStep already
    /// cleared. A step without a case simply waits for its handler. ShowWaitingArrow runs right
    /// after this, and shows nothing if Index has changed.
    /// </summary>
    private void RunEndActions(int index)
    {
        var settings = DBManager.Settings;
        switch (index)
        {
            case -2:
                Climate?.Node.SetActive(false);
                AfterClimateChosen();
                break;
            case -1:
            case 4:
            case 26:
            case 19:
                if (index == 19)
                {
                    Pulse(ComposterPanel?.View.UpturnButton?.Node, 0f, 8);
                    Pulse(ComposterPanel?.View.OxygenGaugePanel, 1f, 6);
                }
                // StartNextStep reads Index when it is called, so -1 leads to 0, 4 to 5, 19 to 20
                // and 26 to 27.
                StartRoutine(StartNextStep());
                break;
            case 0:
                if (TownPanels is { } town) town.ShowHomeTown(AfterHomeTown);
                else AfterHomeTown();
                break;
            case 2:
            case 9:
            case 15:
                // Also forgets an arrow still waiting for the bubble, so ShowWaitingArrow, which
                // comes next, finds none to show.
                HideArrow();
                break;
            case 8:
            case 25:
                // Starting and ending a step both block the terrain's touch; it is given back here
                // so the player can act on the garden until OnPlacementConfirmed moves on.
                Terrain?.EnableTouch();
                break;
            case 12:
                MainPanel?.SetActive(false);
                SetButtons(false);
                Belt?.UseRules(BeltTutorialSteps.ToComposter(settings));
                break;
            case 17:
                Pulse(ComposterPanel?.View.CNGaugePanel, 0f, 6);
                // Jumps over the steps between: StartStep ends step 29 as soon as it has shown it,
                // and that step's end actions finish the tutorial.
                ManualStartStep(29, false);
                break;
            case 18:
                Pulse(ComposterPanel?.View.EfficiencyPanel, 0f, 6);
                ManualStartStep(21, false);
                break;
            case 20:
                ComposterPanel?.EndTutorial();
                Finish();
                break;
            case 21:
                Pulse(ComposterPanel?.View.CollectButton?.Node, 0f, 6);
                // The belt goes back to free play before step 22 starts, a step which StartStep
                // also ends at once and which leads to the first level's gift.
                EndBeltTutorial();
                StartRoutine(StartNextStep());
                break;
            case 22:
                ComposterPanel?.EndTutorial();
                GiveTheFirstLevel(settings);
                break;
            case 23:
                Terrain?.DisableTouch();
                _shopPart = 2;
                break;
            case 27:
                Finish();
                AchievementsManager.Instance.ValidateEndTutoriel();
                break;
            case 28:
                ManualStartStep(14, false);
                break;
            case 29:
                ComposterPanel?.EndTutorial();
                Finish();
                break;
            case 30:
                HoldVegetablePanel(false);
                // The hint about the arrow would outlive it: no step follows to take it away.
                HideNotification();
                Finish();
                // The vegetable's panel stays open and keeps the main buttons away until it closes, as it does after the tutorial.
                if (VegetablePanel is { Node.ActiveSelf: true }) Navigation?.SetButtonsEnablement(false);
                // Saved only once the hint has ended; until then OnVegetableMonitored relies on
                // Index and CurrentStep to avoid showing it twice.
                HasViewVegetableArrow = true;
                break;
        }
    }

    /// <summary>A climate chosen on the first step's cards ends that step; the climate is already the record's.</summary>
    private void OnClimatSelected(object? sender, ClimatEnum climat)
    {
        // CurrentStep is cleared as soon as the step ends, so a second choice made while the guide
        // slides away does nothing.
        if (Index == FIRST_STEP && CurrentStep is not null) EndCurrentStep();
    }

    /// <summary>The first step's bubble waits on the climate cards, not on its OK; the vegetable hint lets the panel under it be pressed.</summary>
    private void ShapeDialog(TutorialView view, int index)
    {
        // Must come after DisplayDialog, which turns the OK button and the background's input back
        // on for each bubble. Without climate cards the OK stays, as nothing else would end the
        // step.
        if (index == FIRST_STEP && Climate is not null) view.OKButton.Node.SetActive(false);
        if (index == 30) view.Background.Node.ReceivesInput = false;
    }

    /// <summary>The vegetable hint, once, when a vegetable's panel opens after the first quick help about vegetables.</summary>
    private void OnVegetableMonitored()
    {
        if (HasViewVegetableArrow || (Index == 30 && CurrentStep is not null)) return;
        _view?.Panel.SetActive(true);
        ManualStartStep(30, false);
    }

    /// <summary>
    /// While the vegetable hint shows, its panel stays open (no close, no leaving by its background) and its first
    /// production button counts as the bubble's OK.
    /// </summary>
    private void HoldVegetablePanel(bool held)
    {
        if (VegetablePanel?.View is not { } view) return;
        view.CloseButton?.Node.SetActive(!held);
        // Its clear background, which closes the panel, stops taking taps; turning the button off would tint it opaque.
        if (view.BackgroundButton is { } background) background.Node.ReceivesInput = !held;
        if (FirstProductionButton is not { } production) return;
        // Every hold needs its release: a handler left on the button would stay subscribed after
        // the hint.
        if (held) production.Clicked += OnFirstProductionPressed;
        else production.Clicked -= OnFirstProductionPressed;
    }

    /// <summary>The vegetable's panel closed under its hint (the back key): the hint goes with it, as its OK would take it.</summary>
    private void OnPanelHidden(object? sender, EventArgs e)
    {
        if (Index == 30 && CurrentStep is not null && VegetablePanel is not { Node.ActiveSelf: true }) HandleOKPressed();
    }

    private void OnFirstProductionPressed()
    {
        if (Index == 30 && CurrentStep is not null) HandleOKPressed();
    }

    private void AfterClimateChosen()
    {
        GameController?.RefreshTerrain(true, true);
        StartRoutine(StartNextStep());
    }

    /// <summary>
    /// Reached from the home-town panel's callback, or directly when there is no such panel. The
    /// selection and its contextual panel are cleared before step 1 begins.
    /// </summary>
    private void AfterHomeTown()
    {
        Terrain?.UnselectSelection();
        Navigation?.Panels.Node(PanelIds.CONTEXTUAL_ACTIONS)?.SetActive(false);
        StartRoutine(StartNextStep());
    }

    /// <summary>The score that ends level 1 and the tutorial's money; step 23 waits for the level panel's OK, when one shows.</summary>
    private void GiveTheFirstLevel(Core.Settings settings)
    {
        var record = UserDataManager.UserData;
        // With 100 points needed and 70 scored, 30 are added; with 120 scored the result is -20
        // and the score is left alone. The money is given either way.
        var missing = settings.ScoreNeededForFinishingLevel1 - record.Score;
        var level = record.Level;
        // Set before the score is added, so that an OK answering the resulting level-up is already
        // expected.
        _waitingForNewLevel = true;
        if (missing > 0f) UserDataManager.AddScore(missing);
        UserDataManager.AddMoney(settings.MoneyGivenDuringTutorial);
        // No level passed (the score was already there): nothing to wait for.
        if (record.Level == level)
        {
            _waitingForNewLevel = false;
            ManualStartStep(23, false);
        }
    }

    private void OnNewLevelOK(object? sender, EventArgs e)
    {
        if (!_waitingForNewLevel) return;
        _waitingForNewLevel = false;
        ManualStartStep(23, false);
    }

    private void OnBeltButtonPressed()
    {
        // Taken and cleared first, so one press starts the lesson and later presses only open the
        // belt.
        var part = _beltPart;
        _beltPart = 0;
        var settings = DBManager.Settings;
        if (part == 1)
        {
            HideArrow();
            HideNotification();
            Belt?.ClearMats();
            Belt?.UseRules(BeltTutorialSteps.FirstStep(settings));
            ManualStartStep(2, false);
        }
        else if (part == 2)
        {
            HideArrow();
            HideNotification();
            UserDataManager.EmptyBucket(settings.BeltBioBucketId);
            Belt?.ClearMats();
            Belt?.CheckData();
            Belt?.UseRules(BeltTutorialSteps.ThirdStep(settings));
            ManualStartStep(11, false);
        }
    }

    private void OnShopButtonPressed()
    {
        var part = _shopPart;
        _shopPart = 0;
        if (part == 0 || Shop is not { } shop) return;
        HideArrow();
        HideNotification();
        // The next step is worked out when the shop calls back, not now: from step 6 that gives 7,
        // from step 23 it gives 24.
        if (part == 1) shop.StartFirstTutorial(() => StartRoutine(StartNextStep()));
        else shop.StartSecondTutorial(() => StartRoutine(StartNextStep()));
    }

    private void OnPlacementConfirmed()
    {
        // Either step of a pair may be running when the placement is confirmed: 7 or 8 leads to 9,
        // 24 or 25 to 26. Placements during other steps are ignored.
        if (Index is 7 or 8 or 24 or 25) ManualStartStep(Index < 20 ? 9 : 26, false);
    }

    private void OnVolumeGoalReached(object? sender, int bucketId)
    {
        var settings = DBManager.Settings;
        // Both the step and the bucket must match, so a goal reached at another time, or in
        // another bucket, changes nothing.
        if (Index == 2 && bucketId == settings.BeltRegularMatsBucketId)
        {
            Belt?.ClearMats();
            Belt?.UseRules(BeltTutorialSteps.SecondStep(settings));
            ManualStartStep(3, false);
        }
        else if (Index == 11 && bucketId == settings.BeltBioBucketId)
        {
            Belt?.ClearMats();
            // Copies the waiting rules and replaces only the capacity overrides, giving the bio
            // bucket its tutorial capacity.
            Belt?.UseRules(BeltTutorialSteps.Waiting(settings) with
            {
                CapacityOverrides = new Dictionary<int, int> { [settings.BeltBioBucketId] = settings.BeltBioBucketCapacityDuringTutorial },
            });
            ManualStartStep(12, false);
        }
    }

    private void OnEmptyPressed(object? sender, int bucketId)
    {
        if (Index == 3 && bucketId == DBManager.Settings.BeltRegularMatsBucketId) ManualStartStep(4, false);
    }

    private void OnComposterOpened(object? sender, EventArgs e)
    {
        if (Index == 12) ManualStartStep(13, false);
    }

    /// <summary>
    /// The gift opens as step 9 or 15 ends, and Index keeps that number until it is accepted; this
    /// is how the tool to add is known. The shop's tool list is refreshed last, once the tool is
    /// owned.
    /// </summary>
    private void OnGiftAccepted(object? sender, EventArgs e)
    {
        var settings = DBManager.Settings;
        var gift = Gift;
        gift?.Node.SetActive(false);
        if (Index == 9)
        {
            UserDataManager.AddTool(settings.BioBucketToolId);
            ManualStartStep(10, false);
        }
        else if (Index == 15)
        {
            UserDataManager.AddTool(settings.BrewToolId);
            ManualStartStep(16, false);
        }
        Shop?.UpdateShopItemListTool(false);
    }

    private void ShowGift(int index)
    {
        if (Gift is not { } gift) return;
        var settings = DBManager.Settings;
        // Index 15 gives the brewing tool and any other index the bio bucket, so a new gift step
        // needs a case here and in OnGiftAccepted.
        var (text, toolId) = index == 15 ? (BREW_TOOL_GIFT, settings.BrewToolId) : (BIO_BUCKET_GIFT, settings.BioBucketToolId);
        gift.Setup(text, DBManager.ToolsDB.Get(toolId)?.ShopSprite);
        gift.Node.SetActive(true);
    }

    private void EndBeltTutorial()
    {
        if (Belt is not { } belt) return;
        belt.UseRules(BeltRules.FreePlay);
        belt.Init();
        DebugHelper.Log("Belt End Tutorial");
    }

    private void ShowBeltButton()
    {
        Buttons?.BeltButton.SetActive(true);
        SetBeltBadgeUpdates(false);
    }

    private void SetBeltBadgeUpdates(bool enabled)
    {
        if (Buttons?.BeltButton.GetComponent<BeltButtonController>() is not { } badge) return;
        badge.SetUpdateEnablement(enabled);
    }

    private void HideBeltAndControls()
    {
        if (Belt?.View.Panel.ActiveSelf ?? false) Navigation?.HideBelt(false, false);
        SetButtons(false);
        SetGauges(false);
    }

    /// <summary>
    /// Does nothing when the composter's panel is already open, so steps 13, 14, 16 and 28 can call
    /// it whether or not the player is there.
    /// </summary>
    private void OpenFirstComposter()
    {
        var panel = ComposterPanel;
        if (panel is null || panel.Node.ActiveSelf) return;
        GameController?.MonitorFirstComposter();
    }

    private void ZoomOnHouseholdDropOff()
    {
        if (Terrain is not { } terrain) return;
        terrain.Zoom(0.3f, 0f, Ease.OutExpo);
        var regular = DBManager.Settings.BeltRegularMatsBucketId;
        // Looks for the drop-off that takes the regular bucket; with no terrain data or no match,
        // only the first zoom happens.
        var dropOff = UserDataManager.UserData.TerrainData?.WasteDropOffInstances.FirstOrDefault(d => d.BucketId == regular);
        if (dropOff?.Coordinates is { } coordinates) terrain.ZoomTo(coordinates, 0.7f, 3f, 0f, Ease.InOutCubic);
    }

    /// <summary>Grows a control to 1.2 and back over 0.3 s, <paramref name="times"/> times, after <paramref name="delay"/>.</summary>
    private void Pulse(Node? node, float delay, int times)
    {
        // Callers pass controls that may not exist; those are skipped.
        if (node is null || node.Graph is null) return;
        Graph.Tweens.Kill(node);
        // A pulse cut short may leave the control at, say, 1.1, so its size is reset before the
        // new one starts.
        node.LocalScale = Vector2.One;
        var sequence = Graph.Tweens.CreateSequence(node);
        if (delay > 0f) sequence.AppendInterval(delay);
        // Each beat lasts 0.6 s: 6 beats take 3.6 s and 8 take 4.8 s, plus the delay.
        for (var i = 0; i < times; i++)
        {
            sequence.Append(node.TweenScale(1.2f, 0.3f));
            sequence.Append(node.TweenScale(1f, 0.3f));
        }
    }
}
