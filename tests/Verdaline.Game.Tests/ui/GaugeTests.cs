/*
 * Checks the text and the bar of a gauge built on a bare screen. SetValue is tried with plain
 * numbers, with production data and with a bucket; the text is read at once, while the bar needs
 * simulated time to reach its value.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Belt;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class GaugeTests
{
    /// <summary>
    /// Returns the screen along with the gauge because the animation test must advance its clock.
    /// </summary>
    private static (ScreenFixture Screen, GaugeController Gauge) Gauge()
    {
        var screen = new ScreenFixture();
        return (screen, ScreenWidgets.Gauge(screen.Game.Host.Graph.UiRoot, "TestGauge", System.Numerics.Vector2.Zero, "ui/gauge-fill-score"));
    }

    /// <summary>
    /// A maximum of -1 leaves out the second half of the text. Values show at most one decimal, so
    /// 12.25 becomes 12.3 and 7 has none.
    /// </summary>
    [Theory]
    [InlineData(12f, 20f, "12 / 20")]
    [InlineData(12.25f, 20f, "12.3 / 20")]
    [InlineData(7f, -1f, "7")]
    [InlineData(7.5f, -1f, "7.5")]
    public void The_text_is_value_over_maximum_or_the_bare_value(float value, float max, string text)
    {
        var (_, gauge) = Gauge();

        gauge.SetValue(0.5f, value, max);

        Assert.Equal(text, gauge.Text);
    }

    [Fact]
    public void The_bar_animates_to_the_fraction_against_twice_the_perfect_value()
    {
        var (screen, gauge) = Gauge();
        gauge.Setup(false, false, 0.5f);

        // The production is cut to a whole number, so 7.8 reads as 7 and not 8. With a perfect
        // value of 0.5 the bar goes to 7 / 10 divided by 2 × 0.5, which is 0.7. After 0.2 seconds
        // it must still be on its way.
        gauge.SetValue(new ProdNeedData(7.8f, 10f));
        screen.Run(0.2);
        Assert.InRange(gauge.Slider!.Value, 0.05f, 0.69f);
        screen.Run(0.4);

        Assert.Equal(0.7f, gauge.Slider.Value, 3);
        Assert.Equal("7 / 10", gauge.Text);
    }

    [Fact]
    public void A_bucket_below_zero_is_shown_and_written_back_as_zero()
    {
        var (_, gauge) = Gauge();
        var bucket = new CapacityByBucket(10, 40, -3);
        using var log = new CapturedLog();

        // Showing the bucket also corrects it: the volume of -3 becomes 0 in the object passed in,
        // with a warning in the log.
        gauge.SetValue(bucket);

        Assert.Equal(0, bucket.CurrentVolume);
        Assert.Equal("0 / 40", gauge.Text);
        Assert.Contains("Warning: cbb current volume was < 0, having set it to 0", log.Lines);
    }
}
