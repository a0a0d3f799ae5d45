using System.Numerics;
using Verdaline.Desktop.Hosting;

namespace Verdaline.Desktop.Tests.Hosting;

public class IdlePacingTests
{
    private const double FRAME = 1.0 / 60.0;

    /// <summary>Frames drawn among the next <paramref name="frames"/>, with the given input count and camera throughout.</summary>
    private static int Drawn(IdlePacing pacing, ref double now, int frames, long events = 0, Vector2 camera = default, float zoom = 5f)
    {
        var drawn = 0;
        for (var i = 0; i < frames; i++, now += FRAME)
            if (pacing.ShouldDraw(now, events, camera, zoom)) drawn++;
        return drawn;
    }

    [Fact]
    public void Every_frame_is_drawn_for_ten_seconds_after_the_last_input_then_every_other_one()
    {
        var pacing = new IdlePacing();
        var now = 0.0;
        // 9.5 s of stillness: 570 frames, all drawn.
        Assert.Equal(570, Drawn(pacing, ref now, 570));
        // Past 10 s: of 120 frames, the first 30 (up to 10 s) drawn, then one in two of the other 90.
        Assert.Equal(30 + 45, Drawn(pacing, ref now, 120));
    }

    [Theory]
    [InlineData("input")]
    [InlineData("pan")]
    [InlineData("zoom")]
    public void Input_or_a_camera_move_brings_the_full_rate_back_at_once(string what)
    {
        var pacing = new IdlePacing();
        var now = 0.0;
        Drawn(pacing, ref now, 700);
        Assert.Equal(30, Drawn(pacing, ref now, 60));

        var (events, camera, zoom) = what switch
        {
            "input" => (1L, Vector2.Zero, 5f),
            "pan" => (0L, new Vector2(0.5f, 0f), 5f),
            _ => (0L, Vector2.Zero, 4f),
        };
        Assert.Equal(60, Drawn(pacing, ref now, 60, events, camera, zoom));
    }
}
