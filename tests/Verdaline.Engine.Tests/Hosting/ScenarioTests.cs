/*
 * Tests Scenario, which chains named steps onto a HeadlessHost and plays them in order. Do steps
 * act at once, while Wait and WaitUntil run host frames until their time or condition is reached.
 * Finished step names collect in Done, and a wait that uses up its frames throws and ends the
 * play.
 */
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tests.Hosting;

public sealed class ScenarioTests
{
    [Fact]
    public void Steps_run_in_order_and_a_wait_ends_on_the_first_frame_its_condition_holds()
    {
        var host = new HeadlessHost { FrameDelta = 0.25f };
        var node = new Node("Lamp");
        host.Graph.UiRoot.AddChild(node);
        // No frame count can be -1, so the final check fails if the last step did not run.
        long litAt = -1;

        var scenario = new Scenario(host)
            .Do("switch off", _ => node.SetActive(false))
            .Wait("a second passes", 1.0)
            .Do("switch on", _ => node.SetActive(true))
            .WaitUntil("two more frames", () => host.Clock.FrameCount >= 6, maxFrames: 10)
            .Do("note the frame", h => litAt = h.Clock.FrameCount);
        scenario.Play();

        // One second at a quarter-second step is 4 frames; the wait then runs frames 5 and 6.
        Assert.Equal(6, litAt);
        Assert.Equal(["switch off", "a second passes", "switch on", "two more frames", "note the frame"], scenario.Done);
    }

    [Fact]
    public void A_wait_that_runs_out_of_frames_stops_the_play_through_naming_its_step()
    {
        var host = new HeadlessHost();
        var later = false;
        var scenario = new Scenario(host)
            .Do("start", _ => { })
            .WaitUntil("never", () => false, maxFrames: 5)
            .Do("later", _ => later = true);

        var failure = Assert.Throws<ScenarioStepFailedException>(scenario.Play);

        Assert.Equal("never", failure.Step);
        // The message also names the step completed before the failure. The wait used exactly its
        // 5 frames, and the step after it did not run.
        Assert.Contains("start", failure.Message);
        Assert.Equal(5, host.Clock.FrameCount);
        Assert.False(later);
    }
}
