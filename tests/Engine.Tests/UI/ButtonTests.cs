/*
 * Checks when a Button clicks or holds, what blocks it, and how it is drawn while disabled.
 * MakeButton builds the same small tree for the tests, a grey image with the button and a text
 * child, inside a UIFixture that owns the headless host. Taps, presses and releases go through the
 * fixture, which feeds them to the host as pointer input over a rectangle. Results are read from
 * counters on the button's events or from the renderer's recorded draw calls, which show a change
 * only after another frame.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The image and the button share one object and the text is a stretched child, so a plain
    /// button draws one rectangle and one text. The opacity tests depend on that, and on the grey,
    /// to pick out a draw call.
    /// </summary>
    private static (Button Button, Text Label) MakeButton(UIFixture f)
    {
        var go = f.Create("Button", Vector2.Zero, new Vector2(200, 80));
        go.AddComponent<Image>().Color = Color.Gray;
        var button = go.AddComponent<Button>();
        var label = UIFactory.CreateStretched("Label", go.Transform).AddComponent<Text>();
        label.Value = "OK";
        label.Color = Color.White;
        return (button, label);
    }

    /// <summary>
    /// IntervalTap measures from the last tap that clicked, not from the last tap. With taps at 0,
    /// 0.3 and 0.6 the second is refused and the third clicks, though only 0.3 s after the refused
    /// one. With taps at 0, 0.5 and 0.9 the gap of 0.5 is enough, but the 0.4 after it is not.
    /// OnlyOneTap lets just the first through.
    /// </summary>
    [Theory]
    [InlineData(TapIntent.Normal, new[] { 0.0, 0.3, 0.6 }, new[] { 0.0, 0.3, 0.6 })]
    [InlineData(TapIntent.IntervalTap, new[] { 0.0, 0.3, 0.6 }, new[] { 0.0, 0.6 })]
    [InlineData(TapIntent.IntervalTap, new[] { 0.0, 0.5, 0.9 }, new[] { 0.0, 0.5 })]
    [InlineData(TapIntent.OnlyOneTap, new[] { 0.0, 0.3, 0.6 }, new[] { 0.0 })]
    public void Tap_intent_decides_which_taps_click(TapIntent intent, double[] tapsAt, double[] expectedClicksAt)
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        button.TapIntent = intent;
        var start = f.Host.Clock.UnscaledTime + TapLeadTime; // when the first tap clicks
        var clicks = new List<double>();
        // Rounding to two decimals takes out the small errors of summed frame times, so the list
        // can be compared exactly.
        button.OnClick += () => clicks.Add(Math.Round(f.Host.Clock.UnscaledTime - start, 2));

        foreach (var t in tapsAt)
        {
            // The release (the click) lands exactly at t after start.
            f.StepUntilTime(start + t - TapLeadTime);
            f.Tap(button.RectTransform);
        }

        Assert.Equal(expectedClicksAt, clicks.ToArray());
    }

    // A tap presses in one frame and releases (clicks) in the next, two frame steps after it starts.
    private const double TapLeadTime = 2 * HeadlessHost.DefaultDelta;

    /// <summary>
    /// One tap must reach both the plain event and the observable, once each, so neither replaces
    /// the other.
    /// </summary>
    [Fact]
    public void Clicks_come_both_as_event_and_as_observable()
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        var events = 0;
        var streamed = 0;
        button.OnClick += () => events++;
        using var sub = button.OnClickAsObservable().Subscribe(_ => streamed++);

        f.Tap(button.RectTransform);

        Assert.Equal(1, events);
        Assert.Equal(1, streamed);
    }

    /// <summary>
    /// The hold fires while the pointer is still down, and the release that follows must then not
    /// click as well. The second tap shows that this suppression ends with the press it belongs to.
    /// </summary>
    [Fact]
    public void A_hold_past_the_delay_fires_the_hold_and_not_the_click()
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        button.HoldDelay = 0.35f;
        var clicks = 0;
        var holds = 0;
        button.OnClick += () => clicks++;
        button.OnHold += () => holds++;

        f.Press(button.RectTransform);
        f.Host.StepSeconds(0.35f);
        f.Release(button.RectTransform);

        Assert.Equal(1, holds);
        Assert.Equal(0, clicks);

        // A quick tap afterwards is an ordinary click again.
        f.Tap(button.RectTransform);
        Assert.Equal(1, clicks);
        Assert.Equal(1, holds);
    }

    /// <summary>
    /// The release comes at 0.2 s, before the delay of 0.35 s, so it is a click. The further 0.5 s
    /// carries the clock past the delay and shows that the hold timer stopped with the release.
    /// </summary>
    [Fact]
    public void Releasing_before_the_hold_delay_clicks_and_never_holds()
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        button.HoldDelay = 0.35f;
        var clicks = 0;
        var holds = 0;
        button.OnClick += () => clicks++;
        button.OnHold += () => holds++;

        f.Press(button.RectTransform);
        f.Host.StepSeconds(0.2f);
        f.Release(button.RectTransform);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(1, clicks);
        Assert.Equal(0, holds);
    }

    /// <summary>
    /// Holding left Control acts as the second touch here. The same tap is refused while the key is
    /// down and clicks once it is up, with a frame stepped in between.
    /// </summary>
    [Fact]
    public void A_tap_with_a_second_touch_down_is_refused()
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Hold(Key.LeftControl, true);
        f.Tap(button.RectTransform);
        Assert.Equal(0, clicks);

        f.Hold(Key.LeftControl, false);
        f.Host.Step();
        f.Tap(button.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_non_interactable_button_ignores_taps_and_draws_its_graphics_at_half_opacity()
    {
        using var f = new UIFixture();
        var (button, label) = MakeButton(f);
        // The icon hangs under the label, two levels below the button, so the test also shows that
        // the fade reaches deeper descendants and not only direct children.
        var icon = UIFactory.CreateUI("Deep", label.Transform).AddComponent<Image>();
        icon.Color = Color.White;
        var clicks = 0;
        button.OnClick += () => clicks++;

        button.Interactable = false;
        f.Tap(button.RectTransform);

        Assert.Equal(0, clicks);
        var calls = f.Host.HeadlessRenderer.DrawCalls;
        // Half of 255 is 127.5, which comes out as 128. Both rectangles, the background and the
        // deep icon, must have it.
        Assert.Equal(128, Assert.Single(calls, c => c.Kind == DrawCallKind.Text).Color.A);
        Assert.All(calls.Where(c => c.Kind == DrawCallKind.Rectangle), c => Assert.Equal(128, c.Color.A));

        button.Interactable = true;
        // The draw calls belong to frames already drawn, so a new frame is needed before full
        // opacity can be seen.
        f.Host.Step();
        Assert.Equal(255, Assert.Single(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Text).Color.A);
    }

    [Fact]
    public void A_cover_under_a_non_interactable_button_keeps_its_own_opacity_while_the_rest_is_halved()
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        var cover = UIFactory.CreateUI("Cover", button.Transform).AddComponent<Image>();
        // Pure blue with its own alpha of 200 makes the cover easy to find among the rectangles. A
        // halved cover would show 100, so 200 can only mean that it was left out of the fade.
        cover.Color = new Color(0, 0, 255, 200);
        cover.IgnoresDisabledFade = true;

        button.Interactable = false;
        f.Host.Step();

        var calls = f.Host.HeadlessRenderer.DrawCalls;
        Assert.Equal(200, Assert.Single(calls, c => c.Kind == DrawCallKind.Rectangle && c.Color.B == 255 && c.Color.R == 0).Color.A);
        Assert.Equal(128, Assert.Single(calls, c => c.Kind == DrawCallKind.Rectangle && c.Color.R == Color.Gray.R && c.Color.B == Color.Gray.B).Color.A);
        Assert.Equal(128, Assert.Single(calls, c => c.Kind == DrawCallKind.Text).Color.A);
    }

    /// <summary>
    /// The panel's group and the button's own group both apply to the button. The inner group stays
    /// interactable in all three cases, so a blocked tap can only come from the panel, and
    /// IgnoreParentGroups cuts that influence off.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)] // the button's own group ignores the parent's
    public void A_canvas_group_that_is_not_interactable_blocks_the_buttons_inside(bool outerInteractable, bool innerIgnoresParents, int expectedClicks)
    {
        using var f = new UIFixture();
        var panel = f.Create("Panel", Vector2.Zero, new Vector2(400, 400));
        panel.AddComponent<CanvasGroup>().Interactable = outerInteractable;
        var (button, _) = MakeButton(f);
        button.Transform.SetParent(panel.Transform);
        button.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Tap(button.RectTransform);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_press_that_leaves_the_button_does_not_click()
    {
        using var f = new UIFixture();
        var (button, _) = MakeButton(f);
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Press(button.RectTransform);
        // The pointer goes up at a raw position outside the button, since the fixture's Release
        // would let go over it. The step after it lets the button handle the release before the
        // count is read.
        f.Host.PointerUp(10, 10);
        f.Host.Step();

        Assert.Equal(0, clicks);
    }
}
