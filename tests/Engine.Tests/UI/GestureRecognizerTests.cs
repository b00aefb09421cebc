/*
 * Tests what GestureRecognizer raises for taps, long taps, drags, pinches and the wheel. A
 * Recorder hooks a recogniser to the host's Input phase and logs the gestures it raises; the tests
 * send pointer input, step frames and compare the log. The recorder must exist before the input is
 * stepped, or its recogniser misses those frames. Input sent between two steps is taken in by the
 * next frame.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Tests.UI;

public class GestureRecognizerTests
{
    /// <summary>Runs a recogniser each frame after the event system, recording what it raises.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// Runs parallel to Infos: Add appends to both, so Log[i] names the gesture of Infos[i].
        /// The pinch test relies on that.
        /// </summary>
        public readonly List<string> Log = new();
        public readonly List<GestureInfo> Infos = new();
        public readonly GestureRecognizer Gestures = new();
        private readonly UIFixture _f;

        public Recorder(UIFixture f)
        {
            _f = f;
            Gestures.Tapped += i => Add("tap", i);
            Gestures.TappedOut += i => Add("out", i);
            Gestures.LongTapped += i => Add("long", i);
            Gestures.Dragged += i => Add("drag", i);
            Gestures.Pinched += i => Add("pinch", i);
            f.Host.FramePhaseCompleted += phase =>
            {
                // Waits for the Input phase to complete, so the event system's state is that of
                // the current frame. Unscaled and real time are passed, so a changed time scale
                // does not stretch a hold.
                if (phase == FramePhase.Input) Gestures.Update(f.Events, f.Host.Clock.UnscaledDeltaTime, f.Host.Clock.RealtimeSinceStartup);
            };
        }

        private void Add(string what, GestureInfo info)
        {
            // A double tap is logged as "tap2", so one list shows both the order and the kind.
            Log.Add(info.IsDoubleTap ? what + "2" : what);
            Infos.Add(info);
        }

        /// <summary>
        /// Steps a frame after the press, so a following Up falls in a later frame.
        /// </summary>
        public void Down(float x, float y) { _f.Host.PointerDown(x, y); _f.Host.Step(); }
        public void Up(float x, float y) { _f.Host.PointerUp(x, y); _f.Host.Step(); }
        public void Hold(float seconds) => _f.Host.StepSeconds(seconds);
    }

    /// <summary>
    /// Button changes stamped as they arrive (in seconds after the first), each frame lasting
    /// <paramref name="frame"/> seconds; what the recogniser raises, in order.
    /// </summary>
    [Theory]
    [InlineData("a tap between two slow frames", new[] { 0.0, 0.005 }, 0.5f, "tap")]
    [InlineData("a double tap between two slow frames", new[] { 0.0, 0.005, 0.06, 0.065 }, 0.4f, "tap,tap2")]
    [InlineData("a press held past the long tap time", new[] { 0.0, 0.6 }, 0.1f, "long,out")]
    [InlineData("two taps too far apart for a double tap", new[] { 0.0, 0.005, 0.7, 0.705 }, 0.1f, "tap,tap")]
    public void Stamped_button_changes_are_timed_by_their_arrival_not_by_the_frames_that_take_them(string what, double[] stamps, float frame, string raised)
    {
        using var f = new UIFixture();
        var r = new Recorder(f);
        var now = 0.0;
        // Stamps are read from now, which the loop below moves, so arrival times do not depend on
        // the frame clock.
        f.Host.Input.Clock = () => now;
        var start = f.Host.Clock.RealtimeSinceStartup;

        // Every change that is due by a frame's start arrives before it, as a device's events come.
        var next = 0;
        // Goes on until the stamps are used up and the button is up. With stamps 0, 0.005, 0.06
        // and 0.065 and frames of 0.4 s, the first frame gets the press alone and the second gets
        // the other three changes at once, which must still come out as tap,tap2.
        while (next < stamps.Length || f.Host.Input.IsButtonDown(MouseButton.Left))
        {
            var frameStart = f.Host.Clock.RealtimeSinceStartup - start;
            // The 1e-6 absorbs rounding in the summed frame times, so a stamp of 0.6 is not put
            // off by a frame.
            for (; next < stamps.Length && stamps[next] <= frameStart + 1e-6; next++)
            {
                now = start + stamps[next];
                // Even indexes press and odd ones release.
                if (next % 2 == 0) f.Host.PointerDown(100, 100); else f.Host.PointerUp(100, 100);
            }
            f.Host.Step(1, frame);
            // Ends a run whose button stays down, so that a failure shows in the assertion and not
            // as a hang.
            if (f.Host.Clock.RealtimeSinceStartup - start > 10) break;
        }
        // A few more frames let late gestures come out, wanted or not, before the log is compared.
        f.Host.Step(3, frame);

        // A long tap is raised every frame it is held: counted once.
        var log = r.Log.Where((l, i) => l != "long" || i == 0 || r.Log[i - 1] != "long");
        Assert.True(raised == string.Join(",", log), $"{what}: {string.Join(",", r.Log)}");
    }

    [Fact]
    public void A_drag_made_by_one_warp_of_the_pointer_and_held_where_it_ends_is_no_long_tap()
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        // Press, warp and hold come between two frames, as a remote-control tool sends them.
        f.Host.PointerDown(100, 100);
        f.Host.PointerMove(400, 100);
        f.Host.Step();
        // One second is well past the long tap time, so a press that had stayed in place would
        // give a long tap here.
        r.Hold(1f);
        r.Up(400, 100);

        Assert.Contains("drag", r.Log);
        Assert.DoesNotContain("long", r.Log);
        Assert.Equal("out", r.Log.Last());
    }

    [Theory]
    [InlineData(0.3f, "tap")]
    [InlineData(0.4f, "out")]
    public void A_release_before_the_long_tap_time_is_a_tap_and_after_it_a_tap_out(float heldSeconds, string expected)
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        r.Down(100, 100);
        // Down and Up step one frame apiece, so two frames are taken off to make the whole press
        // last heldSeconds.
        r.Hold(heldSeconds - 2 * HeadlessHost.DefaultDelta);
        r.Up(100, 100);

        Assert.Equal(expected, r.Log.Last());
        Assert.Equal(expected == "out", r.Log.Contains("long"));
        Assert.Equal(new Vector2(100, 100), r.Infos.Last().BasePosition);
    }

    [Fact]
    public void The_second_quick_tap_is_a_double_tap_and_the_third_is_not()
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        // Taps pair up: the second completes a pair, so the third counts as a first tap again.
        for (var i = 0; i < 3; i++)
        {
            r.Down(50, 50);
            r.Up(50, 50);
        }

        Assert.Equal(new[] { "tap", "tap2", "tap" }, r.Log);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_with_its_base_where_it_crossed()
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        r.Down(100, 100);
        f.Host.PointerMove(104, 100); f.Host.Step();   // within 5 px
        f.Host.PointerMove(110, 100); f.Host.Step();   // crosses: no drag event yet
        Assert.DoesNotContain("drag", r.Log);
        f.Host.PointerMove(130, 100); f.Host.Step();
        r.Up(130, 100);

        // The track position is set for the drag alone here, so this picks it out and proves there
        // was just one. The move from 110 to 130 raised it; the move from 104 to 110 set the base.
        var drag = Assert.Single(r.Infos, i => i.TrackPosition != Vector2.Zero);
        Assert.Equal(new Vector2(110, 100), drag.BasePosition);
        Assert.Equal(new Vector2(130, 100), drag.TrackPosition);
        Assert.Equal("out", r.Log.Last());
    }

    [Fact]
    public void Touches_that_begin_on_the_UI_raise_nothing()
    {
        using var f = new UIFixture();
        var button = f.Create("Button", Vector2.Zero, new Vector2(200, 200));
        button.AddComponent<Image>();
        var r = new Recorder(f);
        var p = f.ScreenCenter(button.RectTransform());

        r.Down(p.X, p.Y);
        // Moves off the button, which reaches 100 from its centre. Where the touch began decides,
        // so neither the drag nor the release outside counts.
        f.Host.PointerMove(p.X + 300, p.Y); f.Host.Step();
        f.Host.PointerMove(p.X + 320, p.Y); f.Host.Step();
        r.Up(p.X + 320, p.Y);

        Assert.Empty(r.Log);
    }

    [Fact]
    public void Two_fingers_pinch_every_frame_and_spreading_is_positive()
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        // Left Control makes the mouse act as two fingers. It goes down before the button, so the
        // frame of the press already pinches.
        f.Hold(Key.LeftControl, true);
        r.Down(300, 600);
        f.Host.PointerMove(300, 500); f.Host.Step();   // fingers 200 px apart now
        f.Host.Step();                                  // still: pinch with zero delta
        r.Up(300, 500);
        f.Hold(Key.LeftControl, false);

        var pinches = r.Infos.Where((_, i) => r.Log[i] == "pinch").Select(i => i.DeltaMagnitude).ToList();
        Assert.True(pinches.Count >= 3);
        // The second finger mirrors the first about the press point: moving 100 px puts them 200
        // apart, up from 0, and 200 / 1280 = 0.15625 of the screen height. Index 0 is the frame of
        // the press.
        Assert.Equal(200f / f.Host.ScreenHeight, pinches[1], 0.0001f);
        Assert.Equal(0f, pinches[2]);
        Assert.DoesNotContain("tap", r.Log);
    }

    [Fact]
    public void The_wheel_pinches()
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        f.Host.Wheel(2);
        f.Host.Step();

        // A wheel move of 2 makes one pinch of twice the step, not two pinches.
        Assert.Equal(2 * EventSystem.DefaultWheelPinchStep, Assert.Single(r.Infos).DeltaMagnitude, 0.0001f);
    }

    [Fact]
    public void The_wheel_over_UI_scrolls_and_does_not_pinch()
    {
        using var f = new UIFixture();
        var panel = f.Create("Panel", Vector2.Zero, new Vector2(200, 200));
        panel.AddComponent<Image>();
        var r = new Recorder(f);
        var p = f.ScreenCenter(panel.RectTransform());
        // The pointer is put over the panel before the wheel turns, because what lies under it
        // decides between scrolling and pinching.
        f.Host.PointerMove(p.X, p.Y);

        f.Host.Wheel(2);
        f.Host.Step();

        Assert.Empty(r.Log);
    }

    [Fact]
    public void While_disabled_nothing_is_raised_and_the_touch_is_dropped()
    {
        using var f = new UIFixture();
        var r = new Recorder(f);

        r.Down(100, 100);
        r.Gestures.Enabled = false;
        // The recogniser has to run a frame while disabled to let go of the touch. The later
        // release then belongs to no touch, so neither a tap nor a tap out follows.
        f.Host.Step();
        r.Gestures.Enabled = true;
        r.Up(100, 100);

        Assert.Empty(r.Log);
    }
}
