/*
 * Checks how InputSource turns pointer presses, moves and releases into tap, tap-out, long-tap,
 * drag and pinch events. The constructor makes the input object, records the names of four events
 * in order, steps once and then enables input. Tests then drive the host's pointer, stepping
 * frames between changes so that each is seen, and compare the recorded events.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class InputSourceTests : IDisposable
{
    private readonly ShellFixture _f;
    private readonly List<string> _events = new();

    public InputSourceTests()
    {
        _f = new ShellFixture(720, 1280, 480f);
        new GameObject("Input").AddComponent<InputSource>();
        InputSource.onTapE += _ => _events.Add("tap");
        InputSource.onTapOutE += _ => _events.Add("tapout");
        InputSource.onLongTapE += _ => _events.Add("long");
        InputSource.onDragE += _ => _events.Add("drag");
        _f.Host.Step();
        InputSource.isEnabled = true;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_480_dpi_screen_of_scale_1_gets_a_15_pixel_drag_threshold()
    {
        var input = Object().GetComponent<InputSource>()!;
        // The 15 pixels belong to the 720 by 1280 screen at 480 dpi set in the constructor. The
        // drag test below relies on its moves being longer than this.
        Assert.Equal(15f, input.DRAG_START_DISTANCE, 3);
    }

    [Theory]
    [InlineData(18, "tap")]    // 0.3 s
    [InlineData(24, "tapout")] // 0.4 s
    public void A_release_before_the_long_tap_time_is_a_tap_and_after_it_a_tap_out(int heldFrames, string expected)
    {
        _f.Host.PointerDown(300, 300);
        // Frames are a sixtieth of a second: 18 give 0.3 s and 24 give 0.4 s, so the long-tap time
        // falls between them.
        _f.Host.Step(heldFrames);
        _f.Host.PointerUp(300, 300);
        _f.Host.Step();
        Assert.Equal(expected, _events[^1]);
        // A tap-out release must follow a long-tap event, while a plain tap must not have raised
        // one.
        Assert.Equal(expected == "tapout", _events.Contains("long"));
    }

    [Fact]
    public void Nothing_is_raised_while_the_field_input_is_off()
    {
        InputSource.isEnabled = false;
        _f.Host.PointerDown(300, 300);
        _f.Host.Step(3);
        _f.Host.PointerUp(300, 300);
        _f.Host.Step();
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(100f, 0f, 200f / 720f)]   // across: the viewport is 720 pixels wide
    [InlineData(0f, 100f, 200f / 1280f)]  // up and down: 1280 pixels high
    [InlineData(60f, 80f, 0.2083333f)]    // (120 / 720, 160 / 1280)
    public void Two_touches_pinch_by_their_distance_in_the_main_camera_viewport(float dx, float dy, float spread)
    {
        new GameObject("Cameras").AddComponent<CameraController>();
        var pinches = new List<float>();
        InputSource.onPinchE += i => pinches.Add(i.DeltaMag);

        // The second touch mirrors the first around where the modifier took hold.
        _f.Host.Input.SetKey(Key.LeftControl, true);
        _f.Host.PointerDown(300, 600);
        _f.Host.Step();
        _f.Host.PointerMove(300 + dx, 600 + dy);
        _f.Host.Step();
        _f.Host.Step();
        _f.Host.PointerMove(300, 600);
        _f.Host.Step();

        static float Rounded(float v) => MathF.Round(v, 4);
        // DeltaMag is ten times the change in viewport distance since the last frame. Moving 100
        // across puts the touches at 400 and 200, 200 pixels apart: 200 / 720 × 10 is about 2.778.
        // The still frame gives 0, and the move back gives the same amount negative.
        Assert.Equal(new[] { 0f, 10f * spread, 0f, -10f * spread }.Select(Rounded), pinches.Select(Rounded));
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_dropped_while_the_input_was_off_taps_out_at_the_origin_once_nothing_is_held(bool heldWhenBackOn)
    {
        var tapOuts = new List<System.Numerics.Vector2>();
        InputSource.onTapOutE += i => tapOuts.Add(i.BasePosition);
        _f.Host.PointerDown(300, 300);
        _f.Host.Step();
        // A move of 40 pixels passes the 15-pixel threshold, so a drag is under way before input
        // goes off.
        _f.Host.PointerMove(340, 300);
        _f.Host.Step();
        _f.Host.PointerMove(360, 300);
        _f.Host.Step();
        Assert.Equal("drag", _events[^1]);
        InputSource.isEnabled = false;
        _f.Host.Step();

        if (!heldWhenBackOn)
        {
            _f.Host.PointerUp(360, 300);
            _f.Host.Step();
        }
        InputSource.isEnabled = true;
        _f.Host.Step(2);
        if (heldWhenBackOn)
        {
            // With the pointer still down, turning input back on must not end the drag; the
            // tap-out waits for the release.
            Assert.Empty(tapOuts);
            _f.Host.PointerUp(360, 300);
            _f.Host.Step(2);
        }
        _f.Host.Step();

        // Exactly one tap-out arrives, with a zero base position and not the 300, 300 where the
        // press began.
        Assert.Equal(System.Numerics.Vector2.Zero, Assert.Single(tapOuts));
    }

    private static GameObject Object()
    {
        foreach (var root in GameHost.Current!.Scenes.ActiveScene.RootObjects)
            if (root.Name == "Input") return root;
        throw new InvalidOperationException("no input object");
    }
}
