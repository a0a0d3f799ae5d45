/*
 * Turns each change announced by UserDataManager.ResourceChanged into gauge values, label texts,
 * messages and routines. OnResourceChanged picks the update method by resource; the percent
 * travels with the event, while the amounts beside it are read from the shared player record at
 * that moment. The subscription lasts from OnEnable to OnDisable, so changes made in between are
 * not seen until the next event or RefreshAll. The month has no event here and must be shown by a
 * call to ShowCurrentMonth.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>
/// The main screen's resource displays: the score gauge and level, the compost and water gauges, the money
/// count-up, the full-store messages and the level-up panel. They follow the player-state events and never
/// read the record on their own.
/// </summary>
public sealed class ResourceDisplays : Component
{
    public const int MONEY_STEPS = 5;
    public const float MONEY_STEP_SECONDS = 0.1f;
    public const string COMPOST_FULL = "Tu as atteint le volume maximal de compost récolté";
    public const string WATER_FULL = "Tu as atteint le volume maximal d'eau récoltée";


    public GaugeController? ScoreGauge { get; set; }
    public Label? LevelText { get; set; }
    public GaugeController? CompostGauge { get; set; }
    public GaugeController? WaterGauge { get; set; }
    /// <summary>Shown only while the player owns the water collector.</summary>
    public Node? WaterGaugeParent { get; set; }
    public Node? MoneyPanel { get; set; }
    public Label? MoneyAmountText { get; set; }
    public Label? CurrentMonthText { get; set; }
    public Node? PointsAnimationsPanel { get; set; }
    public NotificationController? Notifications { get; set; }
    public NavigationController? Navigation { get; set; }

    private static UserData Record => UserDataManager.UserData;

    public override void OnEnable() => UserDataManager.ResourceChanged += OnResourceChanged;

    public override void OnDisable() => UserDataManager.ResourceChanged -= OnResourceChanged;

    /// <summary>Every display from the record, through zero-amount changes (the start of a game).</summary>
    public void RefreshAll()
    {
        // The gauges are reached only through the events this raises, so the component has to be
        // enabled first.
        UserDataManager.RefreshResources();
        ShowCurrentMonth();
    }

    public void ShowCurrentMonth()
    {
        if (CurrentMonthText is not null) CurrentMonthText.Text = TimeManager.CurrentMonthName;
    }

    public float UpdateScorePercent(float percent, bool hasPassedLevel)
    {
        UpdateScoreGauge(percent);
        // The routine is started on the navigation controller, so it belongs to that component,
        // and only while that one is active.
        if (hasPassedLevel && Navigation is { IsActive: true } navigation) navigation.StartRoutine(navigation.DisplayNewLevelPanel());
        return percent;
    }

    public float UpdateCompostPercent(float percent)
    {
        // The amount is floored, so 12.9 shows as 12 and the text never claims more than is
        // stored.
        CompostGauge?.SetValue(percent, MathF.Floor(Record.CompostVolume), Record.MaxCompostVolume);
        if (percent >= 1f) Notifications?.DisplayError(COMPOST_FULL, true, 3f, false);
        return percent;
    }

    public float UpdateWaterPercent(float percent, bool displayMaxMessage)
    {
        UpdateWaterGauge(percent);
        // Unlike compost, a full water store is announced only when the event asks for it.
        if (percent >= 1f && displayMaxMessage) Notifications?.DisplayError(WATER_FULL, true, 3f, false);
        return percent;
    }

    public void UpdateMoneyPanel()
    {
        if (MoneyAmountText is null || !IsActive) return;
        // The count starts from the number on screen, so a change during a running count goes on
        // from the value shown then.
        StartRoutine(DoMoneyEffect(ShownMoney, (int)MathF.Floor(Record.Money), MONEY_STEPS));
    }

    /// <summary>Counts the shown money up (or down) in steps 0.1 s apart, ending on the exact amount.</summary>
    public IEnumerator DoMoneyEffect(int from, int to, int nbSteps)
    {
        // Guards the division below against zero steps.
        if (nbSteps <= 0)
        {
            ShowMoney(to);
            yield break;
        }
        // Integer division drops the remainder: 0 to 52 in 5 steps shows 10, 20, 30, 40, and the
        // last call then shows 52 itself.
        var step = (to - from) / nbSteps;
        for (var i = 1; i < nbSteps; i++)
        {
            ShowMoney(from + step * i);
            yield return Wait.Seconds(MONEY_STEP_SECONDS);
        }
        ShowMoney(to);
    }

    public void DoPointsAnimation(Vector2 startPos, PointsValues values, float durationsIncrease)
    {
        var panel = PointsAnimationsPanel?.GetComponent<PointsAnimationsPanelController>();
        if (panel is null) return;
        PointsAnimationsPanel!.SetActive(true);
        panel.StartRoutine(panel.DoPointsAnimation(startPos, values.Score, values.Money, values.Compost, durationsIncrease));
    }

    /// <summary>
    /// Text that is missing or not an integer counts as 0; parsing uses the same invariant culture
    /// as ShowMoney.
    /// </summary>
    public int ShownMoney => MoneyAmountText is not null && int.TryParse(MoneyAmountText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void OnResourceChanged(object? sender, ResourceChangedEventArgs e)
    {
        switch (e.Resource)
        {
            case ResourceEnum.Score: UpdateScorePercent(e.Percent, e.HasPassedLevel); break;
            case ResourceEnum.Compost: UpdateCompostPercent(e.Percent); break;
            case ResourceEnum.Water: UpdateWaterPercent(e.Percent, e.DisplayMaxMessage); break;
            // A resource without its own case is handled as money, so a new one needs a case
            // above.
            default: UpdateMoneyPanel(); break;
        }
    }

    /// <summary>
    /// A missing terrain, workshop or tool list means the collector is not owned.
    /// </summary>
    private static bool OwnsWaterCollector =>
        Record.TerrainData?.WorkshopInstance?.ToolsIds?.Contains(DBManager.Settings.WaterCollectorToolId) ?? false;

    private void UpdateScoreGauge(float percent)
    {
        ScoreGauge?.SetValue(percent, MathF.Floor(Record.Score), Record.ScoreNeededForFinishingCurrentLevel);
        if (LevelText is not null) LevelText.Text = Record.Level.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateWaterGauge(float percent)
    {
        var owned = OwnsWaterCollector;
        // Has to be read before SetActive, which would overwrite the state it compares with.
        var wasShown = WaterGaugeParent?.ActiveSelf ?? false;
        WaterGaugeParent?.SetActive(owned);
        WaterGauge?.SetValue(percent, MathF.Floor(Record.WaterVolume), Record.MaxWaterVolume);
        if (WaterGaugeParent is not { } parent) return;
        // Undoes any scale left by an interrupted pulse.
        parent.LocalScale = Vector2.One;
        // Pulses only on the change from hidden to shown, not on every water event.
        if (owned && !wasShown)
            parent.TweenScale(1.2f, 0.3f).SetDelay(0.4f).SetLoops(4, LoopType.Yoyo);
    }

    private void ShowMoney(int amount)
    {
        if (MoneyAmountText is not null) MoneyAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
