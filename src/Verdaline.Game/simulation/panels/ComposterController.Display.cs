/*
 * Brings the widgets held in View in line with the current composter and the player's belt, water
 * and workshop level. UpdateData is the entry point: it runs on the periodic refresh and after an
 * operation has changed the composter. The icon methods share one convention: an icon renamed to
 * SLIDING is on its way out, no longer counts as shown, and is destroyed by a later UpdateData
 * once its alpha reaches zero. RebuildUnbrewedIcons starts the icons afresh when the panel fills,
 * while AddUnbrewedIcon and SlideOutIcons change them between fills.
 */
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>What the composter panel shows, by workshop level, and the icons of matter not yet mixed in.</summary>
public sealed partial class ComposterController
{
    /// <summary>
    /// Shared by the move and the fade of an icon, so both end together.
    /// </summary>
    public const float ICON_SLIDE = 0.4f;
    public const string FULL_GAUGE_TEXT = "";
    public const string WHOLE_BUCKET_TEXT = "Tout";

    /// <summary>
    /// Does nothing until FillData has set IsFilled. Callers pass false when fresh and mature
    /// compost need no new text, as after adding matter, watering or turning.
    /// </summary>
    public void UpdateData(bool updateFreshAndMatureVolume)
    {
        if (!IsFilled || Instance is not { } composter) return;
        var v = View;
        var settings = DBManager.Settings;
        var record = UserDataManager.UserData;
        var level = UserDataManager.CurrentWorkshopLevel;

        SetText(v.NMatsVolumeText, DataHelper.FormatVolume(composter.UnBrewedNMatsVolume, "0.#", false));
        // A belt without this bucket leaves the gauge at its last value.
        if (record.BeltData.GetCapacityByBucket(settings.BeltBioBucketId) is { } bio) v.BioBucketGauge?.SetValue(bio);
        SetText(v.NMatsCostText, DoseText(settings.ComposterNMatsVolumeByAdd));
        // The tutorial shows the collect button (and its last bubble points at it) before the hint about ripe compost.
        v.CollectButton?.Node.SetActive(IsTutorialRunning || UserDataManager.DoesPlayerHasSeenQuickHelpMessage(2));

        // Level 1 shows the nitrogen row without the parts listed here, level 2 adds carbon,
        // efficiency and the C/N gauge, and level 3 adds moisture, oxygen, watering and turning.
        var advanced = level > 1;
        var deepest = level > 2;
        foreach (var part in new[] { v.CMatsPanel, v.CMatsAction, v.EfficiencyPanel, v.CNGaugePanel }) part?.SetActive(advanced);
        foreach (var part in new[] { v.MoistureGaugePanel, v.OxygenGaugePanel, v.WaterAction, v.UpturnAction }) part?.SetActive(deepest);
        if (advanced)
        {
            SetText(v.CMatsVolumeText, DataHelper.FormatVolume(composter.UnBrewedCMatsVolume, "0.#", false));
            var dry = record.BeltData.GetCapacityByBucket(settings.BeltDryMatsBucketId);
            if (dry is not null) v.DryBucketGauge?.SetValue(dry);
            // A missing or empty dry bucket turns the tag into a price. At 2 coins a unit and a
            // load of 5 it reads 10, the same product CMatsButtonClickHandler charges for an empty
            // bucket.
            var buying = dry is null || dry.CurrentVolume <= 0;
            SetCost(v.CMatsCostIcon, v.CMatsCostLabel, v.CMatsCostText, buying,
                buying ? ComposterPanelBuilder.MONEY_ICON : ComposterPanelBuilder.C_MAT_ICON,
                buying ? Whole(settings.CMatsCostInMoney * SettingsLimits.BoughtCMatsLoad(settings)) : DoseText(settings.ComposterCMatsVolumeByAdd));
            v.CNGauge?.SetValue(composter.CNRatio, DataHelper.FormatPercent(composter.CNRatio, true, "0.0"));
            if (deepest)
            {
                v.MoistureGauge?.SetValue(composter.WaterRate, DataHelper.FormatPercent(composter.WaterRate, true, "0.0"));
                var hasWater = UserDataManager.PlayerHasWater;
                // With water in store the tag reads 1 beside the water icon; otherwise it gives
                // the price in money.
                SetCost(v.WaterCostIcon, v.WaterCostLabel, v.WaterCostText, !hasWater,
                    hasWater ? ComposterPanelBuilder.WATER_ICON : ComposterPanelBuilder.MONEY_ICON, Whole(hasWater ? 1 : settings.WaterCostInMoney));
                v.OxygenGauge?.SetValue(composter.OxygenRate, DataHelper.FormatPercent(composter.OxygenRate, true, "0.0"));
            }
            else
            {
                // These two panels are hidden at this level, yet their gauges still get a fixed
                // value rather than the composter's.
                v.MoistureGauge?.SetValue(100f, FULL_GAUGE_TEXT);
                v.OxygenGauge?.SetValue(100f, FULL_GAUGE_TEXT);
            }
        }
        else
        {
            v.CNGauge?.SetValue(100f, FULL_GAUGE_TEXT);
            v.MoistureGauge?.SetValue(100f, FULL_GAUGE_TEXT);
            v.OxygenGauge?.SetValue(100f, FULL_GAUGE_TEXT);
        }

        if (updateFreshAndMatureVolume)
        {
            // Fresh compost rounds up and mature compost rounds down: 0.2 fresh reads 1, while 9.9
            // mature reads 9 and so does not look ready when 10 are needed.
            SetText(v.FreshVolumeText, MathF.Ceiling(composter.FreshCompostVolume).ToString("0", CultureInfo.InvariantCulture));
            var mature = MathF.Floor(composter.MatureCompostVolume);
            SetText(v.MatureVolumeText, mature.ToString("0", CultureInfo.InvariantCulture));
            // The bar fills toward the least volume that can be collected: 5 out of 10 gives 0.5.
            // A minimum of zero or less gives a full bar and avoids the division.
            if (v.MatureFill is not null)
                v.MatureFill.FillAmount = settings.MinVolumeForCompostCollect > 0f ? Math.Clamp(mature / settings.MinVolumeForCompostCollect, 0f, 1f) : 1f;
        }
        SetText(v.EfficiencyText, DataHelper.FormatPercent(composter.Efficiency, false, "0.0"));
        v.UpturnMessage?.SetActive(composter.UpturnRemainingDuration > 0f);

        // Faded icons go first; those sent off just below stay until a later pass finds them at
        // zero alpha.
        RemoveFadedIcons(v.UnbrewedNIcons);
        RemoveFadedIcons(v.UnbrewedCIcons);
        // Safe to repeat at each refresh, since SlideOutIcons skips icons already sliding and so
        // does not restart their tweens.
        if (composter.UnBrewedNMatsVolume <= 0f) SlideOutIcons(v.UnbrewedNIcons, 0);
        if (composter.UnBrewedCMatsVolume <= 0f) SlideOutIcons(v.UnbrewedCIcons, 0);
    }

    /// <summary>The icons of matter not yet mixed in: one per whole unit, six at most of each kind.</summary>
    private void RebuildUnbrewedIcons()
    {
        if (Instance is not { } composter) return;
        Rebuild(View.UnbrewedNIcons, composter.UnBrewedNMatsVolume, ComposterPanelBuilder.N_MAT_ICON);
        Rebuild(View.UnbrewedCIcons, composter.UnBrewedCMatsVolume, ComposterPanelBuilder.C_MAT_ICON);
    }

    /// <summary>
    /// Clears the container, sliding icons included, then adds one still icon per whole unit: 3.7
    /// gives three, 9.2 gives six.
    /// </summary>
    private void Rebuild(Node? container, float volume, string picture)
    {
        if (container is null) return;
        // Walking backwards keeps the remaining indexes valid when Destroy shortens the list.
        for (var i = container.Children.Count - 1; i >= 0; i--) container.Children[i].Destroy();
        var count = Math.Min((int)MathF.Floor(volume), MAX_UNBREWED_MATS_NB_IN_PANELS);
        for (var i = 0; i < count; i++) AddUnbrewedIcon(container, picture, animate: false);
    }

    private void AddUnbrewedIcon(Node? container, string picture, bool animate = true)
    {
        if (container is null) return;
        // Sliding icons are left out, so a new icon can take the place of one that is leaving. The
        // count is both the test against the limit and the slot: with two shown, the next stands
        // at x = 64.
        var shown = container.Children.Count(c => c.Alpha > 0f && c.Name != SLIDING);
        if (shown >= MAX_UNBREWED_MATS_NB_IN_PANELS) return;
        var icon = ScreenWidgets.Icon(container, "Unbrewed", picture, new Vector2(shown * ComposterPanelBuilder.UNBREWED_ICON_STEP, 0f), ComposterPanelBuilder.UNBREWED_ICON_SIZE).Node;
        // This return must come before the scale drops to zero: without a graph no tween would
        // bring the icon back to full size.
        if (!animate || Node.Graph is null) return;
        icon.LocalScale = Vector2.Zero;
        icon.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// A node's name carries this state, so no list of departing icons has to be kept.
    /// </summary>
    private const string SLIDING = "Sliding";

    /// <summary>Icons beyond <paramref name="keep"/> slide away and fade; the next refresh removes them.</summary>
    private void SlideOutIcons(Node? container, int keep)
    {
        if (container is null) return;
        // Sliding icons are filtered out before counting, so keep refers to live ones: with five
        // live and keep at 2, the last three leave.
        var live = container.Children.Where(c => c.Name != SLIDING).ToList();
        for (var i = Math.Max(keep, 0); i < live.Count; i++)
        {
            var icon = live[i];
            // Renamed before the tween starts, so a call made during the slide already treats the
            // icon as gone.
            icon.Name = SLIDING;
            if (icon.Graph is null)
            {
                // With no graph to run a tween, zero alpha at once lets RemoveFadedIcons take the
                // icon.
                icon.Alpha = 0f;
                continue;
            }
            icon.TweenMoveX(icon.LocalPosition.X + 60f, ICON_SLIDE);
            icon.TweenFade(0f, ICON_SLIDE);
        }
    }

    /// <summary>
    /// Both tests are needed: a sliding icon that is still visible must finish its fade first.
    /// </summary>
    private static void RemoveFadedIcons(Node? container)
    {
        if (container is null) return;
        for (var i = container.Children.Count - 1; i >= 0; i--)
            if (container.Children[i].Name == SLIDING && container.Children[i].Alpha <= 0f) container.Children[i].Destroy();
    }

    /// <summary>A cost shown as coins (with its label) or as the matter itself; the tag bumps when it changes kind.</summary>
    private static void SetCost(Image? icon, Node? label, Label? text, bool inMoney, string picture, string amount)
    {
        label?.SetActive(inMoney);
        SetText(text, amount);
        // The amount is already written, so a new price with the same picture shows without a
        // bump.
        if (icon is null || icon.Picture == picture) return;
        icon.Picture = picture;
        PanelEffects.Bump(icon.Node);
        PanelEffects.Bump(text?.Node);
    }

    /// <summary>A press's dose as the player reads it: the whole bucket rather than its setting's −1.</summary>
    private static string DoseText(int dose) => dose == SettingsLimits.WHOLE_BUCKET_DOSE ? WHOLE_BUCKET_TEXT : Whole(dose);

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Whole(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
