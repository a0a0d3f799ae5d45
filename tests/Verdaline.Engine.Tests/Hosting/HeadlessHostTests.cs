/*
 * Tests HeadlessHost, which runs the engine frame by frame without a window, together with the
 * in-memory devices that go with it. Tests build nodes in the host's graph, act on them by name
 * through Click, Drag and Find, or step time with RunFrames, Advance and RunUntil, then read
 * clocks, components and logs. Time moves when frames are run, so expected values are exact frame
 * counts. The device and picture tests need no host frames.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so graph, clocks and input start fresh
    /// every time.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>Follows the pointer while dragged and reports the node it was dropped on.</summary>
    private sealed class Draggable : Component, IPanHandler
    {
        public string? DroppedOn { get; private set; }
        public void OnPanStart(GestureEvent e) { }
        public void OnPan(GestureEvent e) => Node.LocalPosition += e.LocalDelta;

        public void OnPanEnd(GestureEvent e)
        {
            // At the drop the dragged node lies under the pointer and sorts in front, so a hit
            // test would find the node itself. Turning its input off for the query reveals the
            // node beneath, and it is turned on again so the node can be dragged later.
            Node.ReceivesInput = false;
            DroppedOn = e.Router.HitTest(e.ScreenPosition, Gestures.Pointer)?.Name;
            Node.ReceivesInput = true;
        }
    }

    [Fact]
    public void Clicks_a_button_and_drags_a_sprite_onto_another_node_by_name()
    {
        var clicked = false;
        UiFactory.Button(_host.Graph.UiRoot, "Acheter", "Acheter", new Vector2(1000, 600), new Vector2(200, 80), () => clicked = true);
        var peel = new Node("Peel") { Visual = new SpriteVisual("waste/peel"), HitBox = new RectF(-0.3f, -0.3f, 0.6f, 0.6f), LocalPosition = new Vector2(-2, 0) };
        var draggable = peel.AddComponent(new Draggable());
        _host.Graph.WorldRoot.AddChild(peel);
        // Order -1 keeps the target behind the peel, so the peel stays in front when both are at
        // the same place.
        _host.Graph.WorldRoot.AddChild(new Node("Composter") { HitBox = new RectF(-0.5f, -0.5f, 1, 1), LocalPosition = new Vector2(2, 1), SortingOrder = -1 });

        _host.Click("Acheter");
        _host.Drag("Peel", "Composter");

        Assert.True(clicked);
        Assert.Equal("Composter", draggable.DroppedOn);
        // The position is a sum of float deltas, so it is compared within 0.01 units and not
        // exactly.
        Assert.Equal(new Vector2(2, 1), peel.LocalPosition, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Find_names_close_matches_and_clicking_a_covered_node_says_what_covers_it()
    {
        UiFactory.Button(_host.Graph.UiRoot, "BoutonJouer", "Jouer", new Vector2(100, 100), new Vector2(200, 80));
        // Added after the button and covering the whole 1280 by 720 area, so it is in front at the
        // button's position. The hit box set here is what lets it take the click.
        UiFactory.Panel(_host.Graph.UiRoot, "Popup", Vector2.Zero, new Vector2(1280, 720), Color.White).Node.HitBox = new RectF(0, 0, 1280, 720);

        // The name lacks one letter, the "e" of "Jouer", and the message must offer the real one.
        var missing = Assert.Throws<InvalidOperationException>(() => _host.Find("BoutonJour"));
        Assert.Contains("BoutonJouer", missing.Message);
        // A slash walks from a node to one beneath it; the button factory made the Label child.
        Assert.Equal("Label", _host.Find("BoutonJouer/Label").Name);
        Assert.Contains("Label", Assert.Throws<InvalidOperationException>(() => _host.Find("Popup/Labl")).Message);
        var covered = Assert.Throws<InvalidOperationException>(() => _host.Click("BoutonJouer"));
        Assert.Contains("Popup is in front", covered.Message);
    }

    [Fact]
    public void Time_runs_in_whole_frames_for_the_game_clock_and_the_device_clock()
    {
        var start = _host.DeviceInfo.UtcNow;
        // At 60 frames per second this is 60 whole frames, and both clocks must show the same
        // second.
        _host.Advance(1.0);
        Assert.Equal(60, _host.Clock.FrameCount);
        Assert.Equal(1.0, _host.Clock.RealTimeSinceStartup, 3);
        Assert.Equal(1.0, (_host.DeviceInfo.UtcNow - start).TotalSeconds, 3);

        // Frames already run count towards the condition: from 60, it takes 30 more to reach 90.
        // The next call gives up after its 5 frames and returns false, which leaves the count at
        // 95.
        Assert.True(_host.RunUntil(() => _host.Clock.FrameCount >= 90));
        Assert.Equal(90, _host.Clock.FrameCount);
        Assert.False(_host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(95, _host.Clock.FrameCount);
    }

    /// <summary>
    /// Counts the frames in which updates ran, having registered itself with the graph when
    /// enabled.
    /// </summary>
    private sealed class Ticker : Component, IUpdatable
    {
        public int Updates { get; private set; }
        public override void OnEnable() => Graph.RegisterUpdatable(this);
        public void Update(Engine.Time.FrameTime time) => Updates++;
    }

    [Fact]
    public void Work_run_alone_holds_the_clocks_routines_updates_and_posted_work_until_its_last_slice()
    {
        var ticker = _host.Graph.WorldRoot.AddComponent(new Ticker());
        var resumed = 0;
        _host.Routines.Start(EveryFrame());
        var posted = 0;
        _host.RunFrames(2);
        var slices = 0;

        // The work is called once per frame and returns true when finished, here on its third
        // call.
        _host.RunAlone(() => ++slices == 3);
        // Posted while the work holds the frames, so it must wait: posted is still 0 after the
        // next two frames.
        _host.Dispatcher.Post(() => posted++);
        _host.RunFrames(2);
        Assert.True(_host.IsRunningAlone);
        Assert.Equal((2, 2, 2, 0), (_host.Clock.FrameCount, ticker.Updates, resumed, posted));
        // The first of these frames runs the last slice and the other two are ordinary, so the
        // counts go from 2 to 4 and the posted work runs once.
        _host.RunFrames(3);

        // Three frames went to the work's slices, then two ordinary frames ran.
        Assert.Equal(3, slices);
        Assert.False(_host.IsRunningAlone);
        Assert.Equal((4, 4, 4, 1), (_host.Clock.FrameCount, ticker.Updates, resumed, posted));
        // Game time covers the 4 ordinary frames, not all 7 that were run.
        Assert.Equal(4 * _host.FrameDelta, _host.Clock.Time, 4);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before counting, so resumed counts the returns from a yield and not the
                // start of the routine.
                yield return null;
                resumed++;
            }
        }
    }

    [Fact]
    public void Work_run_alone_that_fails_is_logged_and_the_frames_go_on()
    {
        var log = new ListLogSink();
        // Sinks are registered on a static class, so the finally block must take this one out or
        // it would keep receiving the logs of later tests.
        DebugHelper.AddSink(log);
        try
        {
            // Throws in its first slice, which uses up the first of the two frames. The second is
            // an ordinary frame, so the clock ends at 1.
            _host.RunAlone(() => throw new InvalidOperationException("the step broke"));
            _host.RunFrames(2);

            Assert.True(log.Contains("the step broke", LogLevel.Error));
            Assert.False(_host.IsRunningAlone);
            Assert.Equal(1, _host.Clock.FrameCount);
        }
        finally
        {
            DebugHelper.RemoveSink(log);
        }
    }

    [Fact]
    public void The_frame_rate_overlay_shows_the_smoothed_real_rate_even_when_game_time_stops()
    {
        var monitor = _host.Graph.UiRoot.AddComponent(new PerformanceMonitor());
        // With game time stopped, a rate worked out from scaled time could not give 30; the real
        // step of 1/30 second does.
        _host.Clock.TimeScale = 0f;
        _host.FrameDelta = 1f / 30f;
        _host.RunFrames(3);
        Assert.Equal("30 FPS", monitor.Label.Text);
        Assert.Equal(new Vector2(20, 20), monitor.Label.Node.LocalPosition);
        Assert.Equal(new Vector2(100, 100), monitor.Label.Size);
    }

    [Fact]
    public void In_memory_devices_behave_like_the_real_ones_where_tests_rely_on_them()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Coins", 12);
        // An unflushed value is missing from a reopened store. After the flush Coins survives,
        // while Name, set before a flush that fails, does not.
        Assert.False(store.Reopen().HasKey("Coins"));
        Assert.True(store.Flush());
        store.SetString("Name", "Lou");
        store.FailFlushes = true;
        Assert.False(store.Flush());
        var reopened = store.Reopen();
        Assert.Equal((12, false), (reopened.GetInt("Coins"), reopened.HasKey("Name")));

        var request = new OfflineHttpClient().Get("http://127.0.0.1:1/");
        // The offline client finishes the request within the call itself, so no frame or wait is
        // needed.
        Assert.Equal((true, HttpErrorKind.ConnectionError), (request.IsDone, request.Error));

        var native = new RecordingNativeServices();
        Assert.Equal((true, false, false), (native.OpenUrl("https://exemple.fr"), native.OpenUrl("file:///etc/passwd"), native.OpenUrl("javascript:alert(1)")));

        var info = new ManualDeviceInfo(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Ids differ within one instance but follow a repeatable sequence: two instances with the
        // same start time give the same first id.
        Assert.NotEqual(info.NewGuid(), info.NewGuid());
        Assert.Equal(new ManualDeviceInfo(DateTime.UnixEpoch).NewGuid(), new ManualDeviceInfo(DateTime.UnixEpoch).NewGuid());
    }

    /// <summary>
    /// Width and height win over the view box (12 by 8, not 1 by 1), and a px suffix is accepted. A
    /// row of zeros means no size is expected.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"80\" height=\"41\"/>", 80f, 41f)]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 120 60\"/>", 120f, 60f)]
    [InlineData("<svg width=\"12px\" height=\"8px\" viewBox=\"0 0 1 1\"/>", 12f, 8f)]
    [InlineData("<svg/>", 0f, 0f)]
    [InlineData("not a picture", 0f, 0f)]
    public void Picture_sizes_come_from_svg_width_and_height_or_view_box(string svg, float width, float height)
    {
        var folder = Directory.CreateTempSubdirectory("verdaline-pictures");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "garden"));
            File.WriteAllText(Path.Combine(folder.FullName, "garden", "tile.svg"), svg);
            var library = new HeadlessPictureLibrary(folder.FullName);
            Vector2? expected = width > 0 ? new Vector2(width, height) : null;
            // Picture names are relative to the library's folder, use slashes and leave out the
            // .svg extension.
            Assert.Equal(expected, library.GetSize("garden/tile"));
            Assert.Null(library.GetSize("garden/missing"));
            Assert.Null(library.GetSize("../garden/tile"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is the simple valid choice.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
