/*
 * Plays the part of a frame loop for OnDemandUse: two pictures are loaded, one keeps being
 * reported as seen, and only the other may be handed back as idle.
 */
using Verdaline.Desktop.Pictures;

namespace Verdaline.Desktop.Tests.Pictures;

public class OnDemandUseTests
{
    [Fact]
    public void A_picture_no_frame_draws_for_a_minute_of_frames_is_dropped_once_and_one_still_drawn_stays()
    {
        var use = new OnDemandUse();
        Assert.False(use.NextFrame());
        use.Loaded("buildings/house-0");
        use.Loaded("mats/mat-3");
        var taken = new List<string>();
        // 600 × 7 = 4,200 frames: the check at 4,200 is the first at least 3,600 frames after the mat's load at frame 1.
        for (var frame = 2; frame <= 7 * OnDemandUse.CHECK_FRAMES; frame++)
        {
            if (!use.NextFrame()) continue;
            use.Seen("buildings/house-0");
            use.Seen("ui/never-loaded");
            taken.AddRange(use.TakeIdle());
            // At frame 3,600 the mat has been idle for 3,599 frames, one short of the limit.
            if (frame == 6 * OnDemandUse.CHECK_FRAMES) Assert.Empty(taken);
        }

        Assert.Equal(["mats/mat-3"], taken);
        // Reporting a name that was never loaded must not add it to the count.
        Assert.Equal(1, use.Count);
    }
}
