/*
 * Builds tab bars, a number selector, a name field and a page slider in code on a headless 720 x
 * 1280 screen, then checks how they respond to calls, taps, holds, typing and drags. The
 * constructor sets up the canvas, the event system and a sound hook; helper methods then wire one
 * widget each by filling its fields directly. Tests drive input through the shared host and step
 * it so that input and tweens are processed before they assert. Sounds land in a shared list, so a
 * test can tell a silent change from an audible one. Dispose has to clear the sound hook because
 * it is static.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public class TabsAndSelectorsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// canvas is built and the event system is installed on it.
    /// </summary>
    private readonly HeadlessHost _host = new(720, 1280);
    /// <summary>
    /// Paths of the sounds played, in order; xUnit makes a new instance for each test case, so
    /// every case starts with an empty list.
    /// </summary>
    private readonly List<string> _sounds = new();
    private readonly RectTransform _canvas;

    public TabsAndSelectorsTests()
    {
        // The hook is static and captures this instance's list; only the path is kept and the
        // second argument is dropped.
        UISound.Player = (path, _) => _sounds.Add(path);
        var go = new GameObject("Canvas", new RectTransform());
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>();
        EventSystem.Install(_host);
        _canvas = go.RectTransform();
    }

    /// <summary>
    /// Wires a bar by hand: each toggle joins the group before it is listed, and page i belongs to
    /// tab i. Without pages the list is not assigned here.
    /// </summary>
    private TabMenuSelector Bar(int tabs, bool withPages = true)
    {
        var bar = UIFactory.CreateUI("Bar", _canvas);
        var group = bar.AddComponent<ToggleGroup>();
        var selector = bar.AddComponent<TabMenuSelector>();
        selector._toggleGroup = group;
        if (withPages) selector._pages = new List<GameObject?>();
        for (var i = 0; i < tabs; i++)
        {
            var tab = UIFactory.CreateUI("Tab" + i, bar.Transform).AddComponent<Toggle>();
            tab.Group = group;
            selector._tabs.Add(tab);
            selector._pages?.Add(UIFactory.CreateUI("Page" + i, _canvas));
        }
        return selector;
    }

    /// <summary>
    /// Five tabs have indices 0 to 4, so a start index of 5 falls back to 0. Only the last report
    /// is compared, which leaves open how often the callback runs during setup.
    /// </summary>
    [Fact]
    public void A_start_tab_out_of_range_selects_the_first_and_reports_it_without_a_sound()
    {
        var bar = Bar(5);
        var reported = new List<int>();
        bar.Init(5, reported.Add);
        Assert.Equal(0, bar.GetSelectedTabIndex());
        Assert.Equal(0, reported[^1]);
        Assert.True(bar._pages![0]!.ActiveSelf);
        Assert.All(bar._pages.Skip(1), p => Assert.False(p!.ActiveSelf));
        Assert.Empty(_sounds);
    }

    /// <summary>
    /// The silence covers just the one ChangeTab call. Switching a toggle on directly afterwards
    /// stands for a tap and must give exactly one tap sound, as well as hiding the page that was
    /// open.
    /// </summary>
    [Fact]
    public void A_silent_change_from_code_plays_nothing_and_the_next_tap_plays_the_tap_sound()
    {
        var bar = Bar(4);
        bar.Init(0, null);
        bar.ChangeTab(2, isNotPlayTapSE: true);
        Assert.Equal(2, bar.GetSelectedTabIndex());
        Assert.True(bar._pages![2]!.ActiveSelf);
        Assert.Empty(_sounds);

        bar._tabs[1]!.IsOn = true;
        Assert.Equal(new[] { UISound.TapSE }, _sounds);
        Assert.False(bar._pages[2]!.ActiveSelf);
    }

    /// <summary>
    /// ChangeTab comes before any Init here, so it has to initialise the bar itself. The skip index
    /// must be back at -1 afterwards; if it stayed set, a later change could be silenced too, which
    /// the second ChangeTab checks.
    /// </summary>
    [Fact]
    public void A_change_with_a_skipped_start_sound_sets_the_bar_up_then_switches_silently_once()
    {
        var bar = Bar(5);
        var reported = new List<int>();
        bar.SetChangedTabAction(reported.Add);
        bar.ChangeTab(3, isNotPlayTapSE: false, skipInitSE: true);
        Assert.True(bar.IsInit);
        Assert.Equal(3, bar.GetSelectedTabIndex());
        Assert.Empty(_sounds);
        Assert.Equal(-1, bar._skipInitSeIndex);

        bar.ChangeTab(1);
        Assert.Equal(new[] { UISound.TapSE }, _sounds);
    }

    /// <summary>
    /// With tab 2 of three disabled, the highest selectable index drops to 1. Switching all toggles
    /// off gives -1 as the selected index, and ResetToggle(1) brings back a selection, all without
    /// a sound.
    /// </summary>
    [Fact]
    public void A_bar_without_pages_never_plays_and_the_queries_answer_from_the_toggles()
    {
        var bar = Bar(3, withPages: false);
        bar.Init(0, null);
        bar._tabs[2]!.IsOn = true;
        Assert.Empty(_sounds);
        bar.DisableTargetTab(2);
        Assert.Equal(1, bar.GetSelectableTabMaxIndex());
        Assert.False(bar.isSelectableTab(2));
        bar.OffAllToggle();
        Assert.Equal(-1, bar.GetSelectedTabIndex());
        bar.ResetToggle(1);
        Assert.Equal(1, bar.GetSelectedTabIndex());
        Assert.Empty(_sounds);
    }

    /// <summary>
    /// Builds the selector in the screen centre with 80-unit arrows 150 units to either side. The
    /// images, buttons and text are assigned before Init, which shows the starting number and arrow
    /// colours on them.
    /// </summary>
    private (SelectionNumButtonPartsUIScript Selector, List<int> Changes) Selector(Dictionary<string, object?>? param)
    {
        var go = UIFactory.CreateUI("Selector", _canvas, Vector2.Zero, new Vector2(400, 100));
        var s = go.AddComponent<SelectionNumButtonPartsUIScript>();
        var left = UIFactory.CreateUI("Left", go.Transform, new Vector2(-150, 0), new Vector2(80, 80));
        s._leftImage = left.AddComponent<Image>();
        s._leftButton = left.AddComponent<Button>();
        var right = UIFactory.CreateUI("Right", go.Transform, new Vector2(150, 0), new Vector2(80, 80));
        s._rightImage = right.AddComponent<Image>();
        s._rightButton = right.AddComponent<Button>();
        s._currentNumText = UIFactory.CreateUI("Num", go.Transform).AddComponent<Text>();
        var changes = new List<int>();
        s.Init(changes.Add, param);
        return (s, changes);
    }

    /// <summary>
    /// The tint expected on an arrow that cannot move the number any further.
    /// </summary>
    private static readonly Color Grey = Color.FromFloats(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// No minimum is passed, so the number starts at 1. The start value is not reported: the change
    /// list holds only 2 from the tap and 5 from the hold, with one sound for each.
    /// </summary>
    [Fact]
    public void The_number_selector_starts_at_the_minimum_steps_by_taps_and_jumps_by_holds()
    {
        var (s, changes) = Selector(new Dictionary<string, object?> { ["maxNum"] = 5 });
        Assert.Equal(1, s.CurrentNum);
        Assert.Equal("1", s._currentNumText.Value);
        Assert.Equal(Grey, s._leftImage.Color);
        Assert.Equal(Color.White, s._rightImage.Color);

        // The canvas centre is (360, 640), so the right arrow's centre lies at x = 510.
        _host.Tap(360 + 150, 640);
        Assert.Equal(2, s.CurrentNum);
        Assert.Equal(Color.White, s._leftImage.Color);

        // Hold the right arrow past 350 ms: it jumps to the maximum and the release counts no tap.
        _host.PointerDown(360 + 150, 640);
        _host.StepSeconds(0.4f);
        _host.PointerUp(360 + 150, 640);
        _host.Step(2);
        Assert.Equal(5, s.CurrentNum);
        Assert.Equal(Grey, s._rightImage.Color);
        Assert.False(s._rightButton.Interactable);
        Assert.Equal(new[] { 2, 5 }, changes);
        Assert.Equal(new[] { UISound.TapSE, UISound.TapSE }, _sounds);
    }

    /// <summary>
    /// A maximum of 0 is below the minimum of 1, so both arrows are off. A minimum of 7 above a
    /// maximum of 5 is replaced by 1, which leaves room to go up. With 3 and 3 the minimum is kept
    /// and there is nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(5, 7, false, true)]
    [InlineData(3, 3, false, false)]
    public void The_number_selector_keeps_a_minimum_only_inside_the_range(int max, int min, bool leftOn, bool rightOn)
    {
        var (s, _) = Selector(new Dictionary<string, object?> { ["maxNum"] = max, ["minNum"] = min });
        Assert.Equal(min <= max ? min : 1, s._minNum);
        Assert.Equal(leftOn ? Color.White : Grey, s._leftImage.Color);
        Assert.Equal(rightOn ? Color.White : Grey, s._rightImage.Color);
    }

    [Fact]
    public void A_character_name_field_refuses_tags_and_spaces_and_the_twenty_first_character()
    {
        var go = UIFactory.CreateUI("Name", _canvas, Vector2.Zero, new Vector2(500, 80));
        var field = go.AddComponent<InputField>();
        field.TextComponent = UIFactory.CreateStretched("Text", go.Transform).AddComponent<Text>();
        var holder = go.AddComponent<InputFieldButton>();
        holder.InputField = field;
        holder.ValidateAsCharacterName();
        // The second call is deliberate: setting the validation up twice must leave the same
        // filtering and limit as setting it up once.
        holder.ValidateAsCharacterName();
        field.ActivateInputField();
        _host.Type("a b<c>");
        _host.Step();
        Assert.Equal("abc", field.Text);

        // The field already holds "abc", so 3 + 20 would make 23 characters; only 17 of the new
        // ones fit.
        _host.Type(new string('x', 20));
        _host.Step();
        Assert.Equal(20, field.Text.Length);
    }

    /// <summary>A 600-wide slider in the middle of the screen with pages side by side; pages are added by the test.</summary>
    private HorizontalPageSilder Slider(int pages)
    {
        var root = UIFactory.CreateUI("Slider", _canvas, Vector2.Zero, new Vector2(600, 300));
        var container = UIFactory.CreateUI("Container", root.Transform).RectTransform();
        // Anchoring and pivoting at the left edge makes the container's X 0 on the first page and
        // -600 times the index on the others.
        container.AnchorMin = container.AnchorMax = new Vector2(0f, 0.5f);
        container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = new Vector2(600, 300);
        var slider = root.AddComponent<HorizontalPageSilder>();
        slider._pageContainer = container;
        slider._tweenDuration = 0.2f;
        slider._pages = new List<GameObject>();
        for (var i = 0; i < pages; i++)
        {
            // Pages are created without a parent and only listed; the tests pass this same list to
            // AddPages.
            var page = UIFactory.CreateUI("Page" + i);
            var rt = page.RectTransform();
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = new Vector2(600, 300);
            rt.AnchoredPosition = new Vector2(600 * i, 0);
            page.AddComponent<Image>();
            page.AddComponent<Button>();
            slider._pages.Add(page);
        }
        // One step lets the slider start before a test uses it; the last slider test covers use
        // before that step.
        _host.Step();
        return slider;
    }

    /// <summary>
    /// Two slides without a step between them must both count, giving index 2 and X = -1200. Each
    /// wait of 0.3 s outlasts the 0.2 s tween, so the position is read at rest.
    /// </summary>
    [Fact]
    public void The_right_arrow_on_the_last_page_wraps_to_the_first()
    {
        var slider = Slider(3);
        slider.AddPages(slider._pages, null, null, null);
        slider.Slide(false, true, true);
        slider.Slide(false, true, true);
        _host.StepSeconds(0.3f);
        Assert.Equal(2, slider.CurrentIndex);
        Assert.Equal(-1200f, slider._pageContainer.AnchoredPosition.X);
        slider.Slide(false, true, true);
        _host.StepSeconds(0.3f);
        Assert.Equal(0, slider.CurrentIndex);
        Assert.Equal(0f, slider._pageContainer.AnchoredPosition.X);
    }

    /// <summary>
    /// Positive distances move the pointer left, towards later pages. From page 2, 250 units would
    /// turn the page but there is none after it, and 150 is too short. From page 1, 250 leads to 2
    /// and -250 to 0.
    /// </summary>
    [Theory]
    [InlineData(250f, 2, 2)]
    [InlineData(150f, 2, 2)]
    [InlineData(250f, 1, 2)]
    [InlineData(-250f, 1, 0)]
    public void A_drag_past_200_units_turns_the_page_without_wrapping_and_a_shorter_one_springs_back(float leftwards, int from, int expected)
    {
        var slider = Slider(3);
        var completed = new List<int>();
        slider.AddPages(slider._pages, null, null, completed.Add);
        for (var i = 0; i < from; i++) slider.Slide(false, true, true);
        _host.StepSeconds(0.3f);

        // The drag starts once the pointer has moved past the event system's threshold; its length counts from there.
        var start = 360 - Math.Sign(leftwards) * EventSystem.DefaultDragThreshold;
        _host.PointerDown(360, 640);
        _host.Step();
        _host.PointerMove(start, 640);
        _host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Moves in five equal parts, for example 50 units at a time for 250, with a step after
            // each so that every move is delivered as its own event.
            _host.PointerMove(start - leftwards * i / 5, 640);
            _host.Step();
        }
        _host.PointerUp(start - leftwards, 640);
        _host.Step();
        _host.StepSeconds(0.3f);
        Assert.Equal(expected, slider.CurrentIndex);
        Assert.Equal(-600f * expected, slider._pageContainer.AnchoredPosition.X);
        // Only the last report is compared, since the slides that reached the starting page may
        // have reported as well.
        Assert.Equal(expected, completed[^1]);
    }

    [Fact]
    public void A_drag_is_measured_from_the_pointer_at_its_first_event_not_from_the_press()
    {
        var slider = Slider(3);
        slider.AddPages(slider._pages, null, null, null);
        _host.PointerDown(400, 640);
        _host.Step();
        _host.PointerMove(380, 640);
        _host.Step();
        // Read once the drag has begun, so the check below covers only the travel from 380 to 190.
        var atStart = slider._pageContainer.AnchoredPosition.X;
        // 190 from the first drag event, 210 from the press: springs back.
        _host.PointerMove(190, 640);
        _host.Step();
        Assert.Equal(atStart - 190f, slider._pageContainer.AnchoredPosition.X, 3);
        _host.PointerUp(190, 640);
        _host.Step();
        _host.StepSeconds(0.3f);
        Assert.Equal(0, slider.CurrentIndex);
        Assert.Equal(0f, slider._pageContainer.AnchoredPosition.X);
    }

    /// <summary>
    /// No step runs before AddPages and Slide, so the slide width must be worked out on demand. If
    /// it were still 0, the index would change but the container would not move.
    /// </summary>
    [Fact]
    public void Pages_added_and_slid_before_the_slider_starts_step_by_the_container_width()
    {
        var root = UIFactory.CreateUI("Slider", _canvas, Vector2.Zero, new Vector2(600, 300));
        var container = UIFactory.CreateUI("Container", root.Transform).RectTransform();
        container.SizeDelta = new Vector2(600, 300);
        var slider = root.AddComponent<HorizontalPageSilder>();
        slider._pageContainer = container;
        slider._tweenDuration = 0.2f;
        // These pages are given no size, so the 600 cannot be taken from them.
        var pages = Enumerable.Range(0, 3).Select(i => UIFactory.CreateUI("Page" + i)).ToList();

        slider.AddPages(pages, null, null, null);
        slider.Slide(false, true, true);
        Assert.Equal(600f, slider._horizontalSlideSize);
        _host.StepSeconds(0.3f);

        Assert.Equal(1, slider.CurrentIndex);
        Assert.Equal(-600f, container.AnchoredPosition.X);
    }

    public void Dispose()
    {
        // Clears the static hook so that later tests do not write into this instance's list.
        UISound.Player = null;
        _host.Dispose();
    }
}
