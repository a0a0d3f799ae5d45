using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>
/// The main screen's resource displays and the chain every resource change goes through: the record's
/// arithmetic, then the score gauge and level, the compost and water gauges, the money count-up, the
/// full-store messages and the level-up panel.
/// </summary>
public sealed class ResourceDisplays : Component, IUpdatable
{
    public const int MONEY_STEPS = 5;
    public const float MONEY_STEP_SECONDS = 0.1f;
    public const string COMPOST_FULL = "Tu as atteint le volume maximal de compost récolté";
    public const string WATER_FULL = "Tu as atteint le volume maximal d'eau récoltée";

    private int _shownMonth = -1;
    private (float Score, int Level, float Compost, float Water, float Money, bool Collector) _seen = (float.NaN, -1, float.NaN, float.NaN, float.NaN, false);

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

    public override void OnEnable() => Graph.RegisterUpdatable(this);

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    /// <summary>Every display from the record, through zero-amount changes (the start of a game).</summary>
    public void RefreshAll()
    {
        AddScore(0f);
        UpdateCompostPercent(Record.AddCompost(0f));
        AddWater(0f, true);
        UpdateMoneyPanel();
    }

    public float AddScore(float scoreToAdd)
    {
        var level = Record.Level;
        var percent = Record.AddScore(scoreToAdd);
        return UpdateScorePercent(percent, Record.Level > level);
    }

    public float AddCompost(float volume) => UpdateCompostPercent(Record.AddCompost(volume));

    public float RemoveCompost(float volume) => UpdateCompostPercent(Record.RemoveCompost(volume));

    public float AddWater(float volume, bool displayMaxMessage) => UpdateWaterPercent(Record.AddWater(volume), displayMaxMessage);

    public float RemoveWater(float volume) => UpdateWaterPercent(Record.RemoveWater(volume), true);

    public void AddMoney(float money)
    {
        Record.AddMoney(money);
        UpdateMoneyPanel();
    }

    public void RemoveMoney(float money)
    {
        Record.RemoveMoney(money);
        UpdateMoneyPanel();
        SoundManager.PlayCoinSound();
    }

    public float UpdateScorePercent(float percent, bool hasPassedLevel)
    {
        UpdateScoreGauge(percent);
        if (hasPassedLevel && Navigation is { IsActive: true } navigation) navigation.StartRoutine(navigation.DisplayNewLevelPanel());
        return percent;
    }

    public float UpdateCompostPercent(float percent)
    {
        _seen.Compost = Record.CompostVolume;
        CompostGauge?.SetValue(percent, MathF.Floor(Record.CompostVolume), Record.MaxCompostVolume);
        if (percent >= 1f) Notifications?.DisplayError(COMPOST_FULL, true, 3f, false);
        return percent;
    }

    public float UpdateWaterPercent(float percent, bool displayMaxMessage)
    {
        UpdateWaterGauge(percent);
        if (percent >= 1f && displayMaxMessage) Notifications?.DisplayError(WATER_FULL, true, 3f, false);
        return percent;
    }

    public void UpdateMoneyPanel()
    {
        _seen.Money = Record.Money;
        if (MoneyAmountText is null || !IsActive) return;
        StartRoutine(DoMoneyEffect(ShownMoney, (int)MathF.Floor(Record.Money), MONEY_STEPS));
    }

    /// <summary>Counts the shown money up (or down) in steps 0.1 s apart, ending on the exact amount.</summary>
    public IEnumerator DoMoneyEffect(int from, int to, int nbSteps)
    {
        if (nbSteps <= 0)
        {
            ShowMoney(to);
            yield break;
        }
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

    public int ShownMoney => MoneyAmountText is not null && int.TryParse(MoneyAmountText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// Catches the changes the simulation makes straight on the record (harvests, collections, the water
    /// collector, the solar panel) so the displays follow every change; the full-water message is left to
    /// the callers that allow it.
    /// </summary>
    public void Update(FrameTime time)
    {
        var r = Record;
        if (r.Level != _seen.Level || r.Score != _seen.Score)
            UpdateScorePercent(r.Score / r.ScoreNeededForFinishingCurrentLevel, _seen.Level > 0 && r.Level > _seen.Level);
        if (r.CompostVolume != _seen.Compost) UpdateCompostPercent(r.CompostVolume / r.MaxCompostVolume);
        if (r.WaterVolume != _seen.Water || OwnsWaterCollector != _seen.Collector) UpdateWaterPercent(r.WaterVolume / r.MaxWaterVolume, false);
        if (r.Money != _seen.Money) UpdateMoneyPanel();
        if (TimeManager.CurrentMonth == _shownMonth || CurrentMonthText is null) return;
        _shownMonth = TimeManager.CurrentMonth;
        CurrentMonthText.Text = TimeManager.CurrentMonthName;
    }

    private static bool OwnsWaterCollector =>
        Record.TerrainData?.WorkshopInstance?.ToolsIds?.Contains(DBManager.Settings.WaterCollectorToolId) ?? false;

    private void UpdateScoreGauge(float percent)
    {
        _seen.Score = Record.Score;
        _seen.Level = Record.Level;
        ScoreGauge?.SetValue(percent, MathF.Floor(Record.Score), Record.ScoreNeededForFinishingCurrentLevel);
        if (LevelText is not null) LevelText.Text = Record.Level.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateWaterGauge(float percent)
    {
        var owned = OwnsWaterCollector;
        _seen.Water = Record.WaterVolume;
        _seen.Collector = owned;
        var wasShown = WaterGaugeParent?.ActiveSelf ?? false;
        WaterGaugeParent?.SetActive(owned);
        WaterGauge?.SetValue(percent, MathF.Floor(Record.WaterVolume), Record.MaxWaterVolume);
        if (WaterGaugeParent is not { } parent) return;
        parent.LocalScale = Vector2.One;
        if (owned && !wasShown)
            parent.TweenScale(1.2f, 0.3f).SetDelay(0.4f).SetLoops(4, LoopType.Yoyo);
    }

    private void ShowMoney(int amount)
    {
        if (MoneyAmountText is not null) MoneyAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
