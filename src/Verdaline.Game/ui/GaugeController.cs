/*
 * Drives a bar and its optional label from a fraction and a value. The SetValue overloads reduce
 * their input to a fraction and a text; Percent then moves the bar and SetText fills the label.
 * The bar's fill is the fraction divided by the maximum from Setup, which is 1 until Setup runs,
 * so Setup comes first. A missing bar or label is skipped.
 */
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Belt;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Ui;

/// <summary>
/// Every bar of the game: a fraction animated onto a gauge whose maximum is twice its perfect value, and a
/// "value / maximum" text.
/// </summary>
public sealed class GaugeController : Component
{
    public const float ANIMATION_DURATION = 0.4f;

    private float _percent;
    private float _maxValue = 1f;
    private Tween? _animation;

    public Label? ValueText { get; set; }
    public Node? MinOverlay { get; set; }
    public Node? MaxOverlay { get; set; }

    /// <summary>The bar; found on the node when not given.</summary>
    public Gauge? Slider { get; set; }

    public float MaxValue => _maxValue;

    public string Text => ValueText?.Text ?? "";

    public void Setup(bool displayMinOverlay, bool displayMaxOverlay, float perfectValue)
    {
        Slider ??= Node.GetComponent<Gauge>();
        // The perfect value lands at mid-bar: 0.75 gives a maximum of 1.5, and a fraction of 0.75
        // then fills half. A bar already set does not move until Percent is set again.
        _maxValue = 2f * perfectValue;
        MinOverlay?.SetActive(displayMinOverlay);
        MaxOverlay?.SetActive(displayMaxOverlay);
    }

    /// <summary>The last fraction set; the bar animates toward it.</summary>
    public float Percent
    {
        get => _percent;
        set
        {
            _percent = value;
            Slider ??= Node.GetComponent<Gauge>();
            if (Slider is null) return;
            // Stops the running animation, so two tweens never pull the bar to different fills.
            _animation?.Kill();
            var fill = _maxValue > 0f ? value / _maxValue : 0f;
            // Tweens need the scene graph; outside it the fill is set at once.
            if (Node.Graph is null) Slider.Value = fill;
            else _animation = Slider.TweenValue(fill, ANIMATION_DURATION);
        }
    }

    /// <summary>
    /// Here maxValue only shapes the text, and a negative one leaves the value alone without a
    /// maximum; the bar keeps its scale from Setup.
    /// </summary>
    public void SetValue(float percent, object value, float maxValue)
    {
        Percent = percent;
        SetText(maxValue < 0f ? FormatAlone(value) : string.Format("{0} / {1}", FormatPaired(value), FormatPaired(maxValue)));
    }

    public void SetValue(float percent, string text)
    {
        Percent = percent;
        SetText(text);
    }

    public void SetValue(ValueAndMax v) => SetValue(v.Percent, v.Value, v.Max);

    public void SetValue(ProdNeedData d)
    {
        // The truncated value feeds both bar and text: 7.9 of 10 gives 0.7 and "7 / 10".
        var whole = (int)d.Value;
        SetValue(d.Max != 0f ? whole / d.Max : 0f, whole, (int)d.Max);
    }

    public void SetValue(CapacityByBucket b)
    {
        if (b.CurrentVolume < 0)
        {
            b.CurrentVolume = 0;
            DebugHelper.LogWarning("cbb current volume was < 0, having set it to 0");
        }
        // The cast avoids integer division, which would give 0 for a part-filled bucket.
        SetValue(b.Capacity != 0 ? (float)b.CurrentVolume / b.Capacity : 0f, b.CurrentVolume, b.Capacity);
    }

    private void SetText(string text)
    {
        if (ValueText is not null) ValueText.Text = text;
    }

    /// <summary>
    /// The non-finite case must come first, because infinity equals its own floor and would reach
    /// the cast to long. 3.0 gives "3", 2.46 gives "2.5".
    /// </summary>
    private static string FormatPaired(object value) => value switch
    {
        float f when !float.IsFinite(f) => "-",
        float f when f == MathF.Floor(f) => ((long)f).ToString(CultureInfo.InvariantCulture),
        double d when d == Math.Floor(d) => ((long)d).ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("0.#", CultureInfo.InvariantCulture),
        double d => d.ToString("0.#", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string FormatAlone(object value) => value switch
    {
        float f when f == MathF.Floor(f) => ((long)f).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
