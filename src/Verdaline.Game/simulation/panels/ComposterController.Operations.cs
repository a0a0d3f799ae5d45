/*
 * Handles the presses on the panel's six operation buttons. A handler checks its conditions one by
 * one and shows the message of the first that fails, or, for a press the tutorial does not expect,
 * disables the button without a message. It then calls Order, and only if that returns true does
 * it change the composter, call UpdateState and then UpdateData, so the widgets show the
 * recomputed state. Money for dry matter or water is spent before the order is tried.
 * ReleaseMatter and PlayCollectEffect add the animations that follow an accepted order.
 */
using System.Numerics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The six operations of the composter panel: each tested, ordered to the gardener, applied once his queue took it.</summary>
public sealed partial class ComposterController
{
    public const string NO_N_MATS = "Tu n'as plus de matière azotée. Tu dois en trier à nouveau.";
    public const string NO_UNBREWED = "Il n'y a plus de matière non griffée";
    public const string NO_CLAW = "Tu dois acheter une griffe !";
    public const string NO_CAN = "Tu dois acheter un arrosoir !";
    public const string TOO_WET = "Ce composteur est déjà beaucoup trop humide !";
    public const string AIRY_ENOUGH = "Ce composteur est déjà suffisamment aéré !";
    public const string NO_TURNER = "Tu dois acheter un brasse-compost!";
    public const string STORE_FULL = "Ton réservoir à compost est plein !";
    public const string NO_SHOVEL = "Tu dois acheter une pelle pour ramasser le compost";
    /// <summary>
    /// Serves both as the length of the falling flight and as the wait before the resting icon
    /// appears, so one replaces the other.
    /// </summary>
    public const float ICON_DELAY = 0.5f;

    /// <summary>
    /// While this holds, no handler reaches its order.
    /// </summary>
    private static bool IsUpturnRunning(ComposterInstance composter) => composter.UpturnRemainingDuration > 0f;

    /// <summary>
    /// BrewButtonClickHandler relies on these exact conditions to work out which one failed, so a
    /// condition added here needs its own message there.
    /// </summary>
    public bool IsBrewAvailable => Instance is { } c && !IsUpturnRunning(c) && c.UnBrewedVolume > 0f && UserDataManager.PlayerHasTool(DBManager.Settings.BrewToolId);

    /// <summary>
    /// Covers only the composter's own state; the can, the moisture and the money are tested in
    /// WaterButtonClickHandler, each with its message.
    /// </summary>
    public bool IsWaterAvailable => Instance is { } c && !IsUpturnRunning(c);

    public bool IsUpturnAvailable => Instance is { } c && !IsUpturnRunning(c) && HasUpturnTool;

    /// <summary>
    /// A mature volume equal to the minimum is enough, but the player's store must be strictly
    /// below its maximum: 50 out of 50 refuses.
    /// </summary>
    public bool IsCollectAvailable => Instance is { } c && !IsUpturnRunning(c)
        && c.MatureCompostVolume >= DBManager.Settings.MinVolumeForCompostCollect
        && UserDataManager.UserData.CompostVolume < UserDataManager.UserData.MaxCompostVolume
        && UserDataManager.PlayerHasTool(ActionTypeEnum.CollectCompost);

    /// <summary>
    /// Any one of the three turning tools will do; UpturnButtonClickHandler picks which to use.
    /// </summary>
    private static bool HasUpturnTool =>
        UserDataManager.PlayerHasTool(ActionTypeEnum.Upturn) || UserDataManager.PlayerHasTool(ActionTypeEnum.Upturn2) || UserDataManager.PlayerHasTool(ActionTypeEnum.Upturn3);

    public void NMatsButtonClickHandler()
    {
        if (Instance is not { } composter) return;
        if (composter.IsFull)
        {
            ShowError(COMPOSTER_FULL);
            return;
        }
        var bucket = UserDataManager.UserData.BeltData.GetCapacityByBucket(DBManager.Settings.BeltBioBucketId);
        // A belt without the bucket is treated like an empty bucket.
        var isEmpty = bucket is null || bucket.CurrentVolume <= 0;
        // During the tutorial a press at the wrong step, or with nothing to add, turns the button
        // off instead of showing an error.
        if (IsTutorialRunning && (TutorialStep != 1 || isEmpty))
        {
            DisableButton(View.NMatsButton);
            return;
        }
        if (IsUpturnRunning(composter))
        {
            ShowError(UPTURN_IN_PROGRESS);
            return;
        }
        if (!isEmpty)
        {
            if (Order(composter, ActionTypeEnum.OtherActionOnComposter))
            {
                // UpdateState must come between the change and UpdateData, or the panel would show
                // figures from before the load.
                composter.AddNMats();
                composter.UpdateState();
                UpdateData(false);
                PanelEffects.Bump(View.NMatsPanel);
                ReleaseMatter(View.NMatsButton, View.UnbrewedNIcons, ComposterPanelBuilder.N_MAT_ICON);
            }
            // Only the tutorial goes on from here, to see whether this press has emptied the
            // bucket.
            if (!IsTutorialRunning) return;
        }
        else if (!IsTutorialRunning)
        {
            ShowError(NO_N_MATS);
            return;
        }
        // The volume is read again because the load may have changed it since isEmpty was set.
        // While matter remains, the step stays open and the button keeps answering.
        if (TutorialStep == 1 && (bucket is null || bucket.CurrentVolume <= 0))
        {
            DisableButton(View.NMatsButton);
            _tutorial?.StartStep(2, true);
        }
    }

    public void CMatsButtonClickHandler()
    {
        if (Instance is not { } composter) return;
        if (composter.IsFull)
        {
            ShowError(COMPOSTER_FULL);
            return;
        }
        if (IsUpturnRunning(composter))
        {
            ShowError(UPTURN_IN_PROGRESS);
            return;
        }
        if (IsTutorialRunning && TutorialStep != 2)
        {
            DisableButton(View.CMatsButton);
            return;
        }
        var settings = DBManager.Settings;
        var bucket = UserDataManager.UserData.BeltData.GetCapacityByBucket(settings.BeltDryMatsBucketId);
        // An empty bucket is refilled by a purchase before the order. At 2 coins a unit and a load
        // of 5, the player pays 10 and the bucket goes from 0 to 5; if the order is then refused,
        // the load stays in the bucket.
        if (bucket is { CurrentVolume: <= 0 })
        {
            var load = SettingsLimits.BoughtCMatsLoad(settings);
            var cost = settings.CMatsCostInMoney * load;
            if (UserDataManager.UserData.Money < cost)
            {
                ShowError(NOT_ENOUGH_MONEY);
                // The step ends even when the player cannot pay, since the panel cannot be left
                // during the tutorial and he would be held there.
                if (TutorialStep == 2) EndTutorialStepTwo();
                return;
            }
            UserDataManager.RemoveMoney(cost);
            bucket.CurrentVolume += load;
        }
        if (Order(composter, ActionTypeEnum.OtherActionOnComposter))
        {
            composter.AddCMats(false);
            composter.UpdateState();
            UpdateData(false);
            PanelEffects.Bump(View.CMatsPanel);
            ReleaseMatter(View.CMatsButton, View.UnbrewedCIcons, ComposterPanelBuilder.C_MAT_ICON);
        }
        // Reached whether or not the queue took the order, so a refusal does not block the
        // tutorial. Outside it TutorialStep is -1 and the test fails.
        if (TutorialStep == 2) EndTutorialStepTwo();
    }

    public void BrewButtonClickHandler()
    {
        if (Instance is not { } composter) return;
        if (IsTutorialRunning && TutorialStep != 3)
        {
            DisableButton(View.BrewButton);
            return;
        }
        // The branches below follow the conditions of IsBrewAvailable; once a running upturn and a
        // lack of matter are ruled out, only the missing tool is left.
        if (!IsBrewAvailable)
        {
            if (IsUpturnRunning(composter)) ShowError(UPTURN_IN_PROGRESS);
            else if (composter.UnBrewedVolume <= 0f)
            {
                ShowError(NO_UNBREWED);
                // Nothing is left to mix in, so any icon still shown is sent away.
                SlideOutIcons(View.UnbrewedNIcons, 0);
                SlideOutIcons(View.UnbrewedCIcons, 0);
            }
            else ShowError(NO_CLAW);
            return;
        }
        if (Order(composter, ActionTypeEnum.Brew))
        {
            composter.Brew();
            composter.UpdateState();
            // Passes true so that the fresh volume, whose panel is bumped below, is rewritten too.
            UpdateData(true);
            if (DBManager.ActionTypesDB.Get(ActionTypeEnum.Brew) is { } brew) SoundManager.PlaySound(SoundManager.Clip(brew.Sound), brew.SoundVolume);
            PanelEffects.Bump(View.FreshVolumePanel);
            PanelEffects.Bump(View.CNGauge?.Node);
            SlideOutIcons(View.UnbrewedNIcons, (int)MathF.Round(composter.UnBrewedNMatsVolume / 5f));
            SlideOutIcons(View.UnbrewedCIcons, (int)MathF.Round(composter.UnBrewedCMatsVolume / 5f));
        }
        // The step ends even if the queue refused the order, but a brew that was not available has
        // already returned above and leaves it open.
        if (TutorialStep == 3)
        {
            DisableButton(View.BrewButton);
            _tutorial?.StartStep(2, true);
        }
    }

    public void WaterButtonClickHandler()
    {
        if (Instance is not { } composter) return;
        var settings = DBManager.Settings;
        if (IsUpturnRunning(composter))
        {
            ShowError(UPTURN_IN_PROGRESS);
            return;
        }
        if (!UserDataManager.PlayerHasTool(ActionTypeEnum.Water))
        {
            ShowError(NO_CAN);
            return;
        }
        // The threshold is a share of the moisture's range, which stops at twice the ideal.
        if (composter.WaterRate > ComposterInstance.WetMalusFrom(settings) - settings.ComposterWaterRateIncreaseByVolumeAdded)
        {
            // Refusing early keeps one more watering from passing the limit: if the malus starts
            // at 1.6 and a watering adds 0.1, a rate of 1.55 is refused and 1.45 is accepted.
            ShowError(TOO_WET);
            return;
        }
        var record = UserDataManager.UserData;
        // Stored water counts only with the collector tool and at least one whole unit. Otherwise
        // one unit is paid for and credited before the order is tried.
        if (!(UserDataManager.PlayerHasTool(settings.WaterCollectorToolId) && record.WaterVolume >= 1f))
        {
            if (record.Money < settings.WaterCostInMoney)
            {
                ShowError(NOT_ENOUGH_MONEY);
                return;
            }
            UserDataManager.RemoveMoney(settings.WaterCostInMoney);
            UserDataManager.AddWater(1f, true);
        }
        if (!Order(composter, ActionTypeEnum.OtherActionOnComposter)) return;
        composter.Water();
        composter.UpdateState();
        UpdateData(false);
        PanelEffects.Bump(View.MoistureGauge?.Node);
    }

    public void UpturnButtonClickHandler()
    {
        if (Instance is not { } composter) return;
        if (!IsUpturnAvailable)
        {
            // With a composter present, IsUpturnAvailable can fail only for a running upturn or a
            // missing tool, so two messages cover it.
            ShowError(IsUpturnRunning(composter) ? UPTURN_IN_PROGRESS : NO_TURNER);
            return;
        }
        // Refuses above nine tenths of the gauge's range: with a maximum of 1, a rate of 0.95 is
        // turned down. A view without the gauge counts as having a maximum of 1.
        if (composter.OxygenRate > 0.9f * (View.OxygenGauge?.MaxValue ?? 1f))
        {
            ShowError(AIRY_ENOUGH);
            return;
        }
        // The highest tool owned wins. The last case needs no test, because IsUpturnAvailable has
        // already shown that one of the three is there.
        var type = UserDataManager.PlayerHasTool(ActionTypeEnum.Upturn3) ? ActionTypeEnum.Upturn3
            : UserDataManager.PlayerHasTool(ActionTypeEnum.Upturn2) ? ActionTypeEnum.Upturn2 : ActionTypeEnum.Upturn;
        if (!Order(composter, type)) return;
        composter.Upturn(type);
        composter.UpdateState();
        UpdateData(false);
        PanelEffects.Bump(View.OxygenGauge?.Node);
    }

    public void CollectButtonClickHandler()
    {
        if (Instance is not { } composter) return;
        var settings = DBManager.Settings;
        if (!IsCollectAvailable)
        {
            var record = UserDataManager.UserData;
            // These tests follow the order of IsCollectAvailable, which leaves the missing tool as
            // the only reason for the last branch.
            if (IsUpturnRunning(composter)) ShowError(UPTURN_IN_PROGRESS);
            else if (composter.MatureCompostVolume < settings.MinVolumeForCompostCollect)
                ShowError("Il faut avoir au minimum " + DataHelper.FormatVolume(settings.MinVolumeForCompostCollect, "0.#", true) + " de compost mûr !");
            else if (record.CompostVolume >= record.MaxCompostVolume) ShowError(STORE_FULL);
            else ShowError(NO_SHOVEL);
            return;
        }
        if (!Order(composter, ActionTypeEnum.CollectCompost)) return;
        // The result is kept because both the player's record and the points animation below need
        // it.
        var won = composter.Collect();
        UserDataManager.RecordCompostCollected(won.Compost);
        composter.UpdateState();
        UpdateData(true);
        PanelEffects.Bump(View.MatureVolumePanel);
        PlayCollectEffect(won);
        UserDataManager.PlayerCollectedCompostAtLeastOnce = true;
    }

    /// <summary>
    /// Without a game nothing can be queued, so the answer is false and the caller leaves the
    /// composter unchanged.
    /// </summary>
    private bool Order(ComposterInstance composter, ActionTypeEnum type) => Game?.AddComposterAction(composter, type) ?? false;

    /// <summary>
    /// Shared by the two ways out of the step: a purchase the player cannot afford, and a press
    /// that ran to its end.
    /// </summary>
    private void EndTutorialStepTwo()
    {
        DisableButton(View.CMatsButton);
        _tutorial?.StartStep(17, false);
    }

    private void PlayCollectEffect(PointsValues won)
    {
        if (View.CollectFlare is { } flare)
        {
            flare.SetActive(true);
            // The flare shows for two seconds, then the callback hides it again.
            var sequence = Graph.Tweens.CreateSequence(flare);
            sequence.AppendInterval(2f);
            sequence.AppendCallback(() => flare.SetActive(false));
        }
        // Without a collect button the points start from the origin.
        var from = View.CollectButton?.Node.WorldPosition ?? Vector2.Zero;
        Game?.DoPointsAnimation(from, won, 0f);
    }

    /// <summary>The load leaves the button and drops among the matter still to mix in, where its icon then stays.</summary>
    private void ReleaseMatter(Engine.UI.Button? button, Engine.Scene.Node? container, string picture)
    {
        // Only the flight needs both nodes. The routine starts in any case, and AddUnbrewedIcon
        // ignores a missing container.
        if (button is not null && container is not null)
        {
            var falling = Ui.ScreenWidgets.Icon(Node, "Released", picture, Vector2.Zero, ComposterPanelBuilder.UNBREWED_ICON_SIZE).Node;
            // Keeps the falling picture from catching presses meant for the button beneath it.
            falling.ReceivesInput = false;
            falling.WorldPosition = button.Node.WorldPosition + new Vector2(30f, 20f);
            // Aims at the next free slot, held to the last one: three children give x = 96, six or
            // more give 160.
            var shown = Math.Min(container.Children.Count, MAX_UNBREWED_MATS_NB_IN_PANELS - 1);
            var flight = Graph.Tweens.CreateSequence(falling);
            // Moves in world coordinates because the falling icon hangs from the panel's node and
            // its target lies in another container.
            flight.Append(falling.TweenMoveWorld(container.WorldPosition + new Vector2(shown * ComposterPanelBuilder.UNBREWED_ICON_STEP, 0f), ICON_DELAY).SetEase(Ease.InQuad));
            flight.AppendCallback(falling.Destroy);
        }
        StartRoutine(AddUnbrewedIconLater(container, picture));
    }

    /// <summary>
    /// The icon limit is checked when the wait ends, not at the press, so quick presses cannot put
    /// more than six icons on show.
    /// </summary>
    private System.Collections.IEnumerator AddUnbrewedIconLater(Engine.Scene.Node? container, string picture)
    {
        yield return Wait.Seconds(ICON_DELAY);
        AddUnbrewedIcon(container, picture);
    }
}
