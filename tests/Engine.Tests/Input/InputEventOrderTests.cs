/*
 * Feeds mouse and keyboard events into the host's input between frames and checks what the UI
 * makes of them. Most tests play a string of tokens: event tokens only queue input, a "|" steps
 * one frame, and some extra frames at the end let the rest be taken in. Small components record
 * the clicks and drags they get, and a text field shows the result of keys and typed characters.
 * Events given inside one frame must lead to the same result as the same events spread over
 * several.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Tests.UI;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Tests.Input;

/// <summary>
/// Device events fed between two frames, as a window delivers them, reach the screens in order and none
/// is lost: a press and release inside one frame is a tap, held keys repeat, a press before a warp drags.
/// </summary>
public sealed class InputEventOrderTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so every case has its own host and screen.
    /// </summary>
    private readonly UIFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Records what reaches it. ClickCounts keeps the count of each click, so a double click reads
    /// "1,2", and Dragged sums the moves of all drag events.
    /// </summary>
    private sealed class Pad : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<int> ClickCounts = new();
        public Vector2 Dragged;
        public int DragsEnded;
        public void OnPointerClick(PointerEventData d) => ClickCounts.Add(d.ClickCount);
        public void OnBeginDrag(PointerEventData d) { }
        public void OnDrag(PointerEventData d) => Dragged += d.Delta;
        public void OnEndDrag(PointerEventData d) => DragsEnded++;
    }

    // Tokens: "d"/"u" left button down/up, "m<x>" pointer to x pixels right of the pad's centre, "|" a frame.
    [Theory]
    [InlineData("quick tap", "d u", "1", 0f)]
    [InlineData("tap over frames", "d | u", "1", 0f)]
    [InlineData("quick double tap", "d u d u", "1,2", 0f)]
    [InlineData("double tap over frames", "d | u | d | u", "1,2", 0f)]
    [InlineData("warped drag", "d m200 u", "", 200f)]
    [InlineData("warped drag over frames", "d | m120 | m200 | u", "", 200f)]
    [InlineData("warped press and drag", "m50 d m200 u", "", 150f)]
    public void Pointer_sequences_arrive_in_order(string name, string sequence, string clickCounts, float dragged)
    {
        _ = name;
        var go = _f.Create("Pad", Vector2.Zero, new Vector2(400, 400));
        go.AddComponent<Image>();
        var pad = go.AddComponent<Pad>();
        var centre = _f.ScreenCenter(go.RectTransform());
        var pointer = centre;
        // Puts the pointer over the pad and lets a frame see it before the first press.
        _f.Host.PointerMove(centre.X, centre.Y);
        _f.Host.Step();
        foreach (var token in sequence.Split(' '))
        {
            if (token == "|") _f.Host.Step();
            else if (token == "d") _f.Host.Input.SetButton(MouseButton.Left, true);
            else if (token == "u") _f.Host.Input.SetButton(MouseButton.Left, false);
            else
            {
                // The offset is from the centre, not from the last position: "m50 d m200" presses
                // at 50 and drags to 200, which gives 150.
                pointer = centre + new Vector2(float.Parse(token[1..]), 0f);
                _f.Host.PointerMove(pointer.X, pointer.Y);
            }
        }
        // Events queued together may need more than one frame, as a key's press and release do, so
        // the rest is given time to arrive.
        _f.Host.Step(8);

        Assert.Equal(clickCounts, string.Join(",", pad.ClickCounts));
        Assert.Equal(dragged, pad.Dragged.X, 0.01f);
        // A sequence that moved while pressed ends exactly one drag; a tap ends none.
        Assert.Equal(dragged > 0f ? 1 : 0, pad.DragsEnded);
    }

    /// <summary>
    /// Shows its panel from within its own click handler, so the panel already lies over it when
    /// the next press comes.
    /// </summary>
    private sealed class Opener : Component, IPointerClickHandler
    {
        public GameObject? Opens;
        public int Clicks;
        public void OnPointerClick(PointerEventData d)
        {
            Clicks++;
            Opens?.SetActive(true);
        }
    }

    // A click on the opener shows a panel over it; tokens as above, "w" a wait past the double-click interval.
    // The device stamps each button change with the frame clock's time.
    [Theory]
    [InlineData("double click: the second press is the opener's", "d u | d u", 1, 0)]
    [InlineData("double click over frames", "d | u | d | u", 1, 0)]
    [InlineData("a later click reaches the panel", "d u | w d u", 1, 1)]
    [InlineData("a third click of the series reaches the panel", "d u | d u | d u", 1, 1)]
    [InlineData("a quick click elsewhere on the panel reaches it", "d u | m60 d u", 1, 1)]
    [InlineData("without the device's stamps the press is taken as it comes", "n d u | d u", 1, 1)]
    public void A_click_that_opens_a_panel_under_the_pointer_does_not_lend_it_its_double_click(string name, string sequence, int openerClicks, int panelClicks)
    {
        _ = name;
        var go = _f.Create("Opener", Vector2.Zero, new Vector2(400, 400));
        go.AddComponent<Image>();
        var opener = go.AddComponent<Opener>();
        // Has the same place and size as the opener and is created after it, so once active it
        // covers the opener wherever the pointer goes.
        var panel = _f.Create("Panel", Vector2.Zero, new Vector2(400, 400));
        panel.AddComponent<Image>();
        var pad = panel.AddComponent<Pad>();
        panel.SetActive(false);
        opener.Opens = panel;
        // Gives each button change its time. The "n" token takes the clock away again, and then a
        // quick second press goes straight to the panel.
        _f.Host.Input.Clock = () => _f.Host.Clock.UnscaledTime;
        var centre = _f.ScreenCenter(go.RectTransform());
        _f.Host.PointerMove(centre.X, centre.Y);
        _f.Host.Step();
        foreach (var token in sequence.Split(' '))
        {
            // A wait steps the host until the unscaled clock is 0.05 s past the multi-click
            // interval, so the next press starts a new series.
            if (token == "|") _f.Host.Step();
            else if (token == "n") _f.Host.Input.Clock = null;
            else if (token == "w") _f.StepUntilTime(_f.Host.Clock.UnscaledTime + EventSystem.MultiClickInterval + 0.05);
            else if (token == "d") _f.Host.Input.SetButton(MouseButton.Left, true);
            else if (token == "u") _f.Host.Input.SetButton(MouseButton.Left, false);
            else _f.Host.PointerMove(centre.X + float.Parse(token[1..]), centre.Y);
        }
        _f.Host.Step(4);

        // One in each case: a second press held back from the panel does not become another click
        // on the opener either.
        Assert.Equal(openerClicks, opener.Clicks);
        Assert.Equal(panelClicks, pad.ClickCounts.Count);
    }

    // Tokens: "+Key"/"-Key" key down/up, "*Key" the system's repeat of a held key, "'c" a typed character, "|" a frame.
    [Theory]
    [InlineData("held key", "hello", "+Backspace | | | -Backspace", "hell")]
    [InlineData("repeat", "hello", "+Backspace *Backspace | *Backspace *Backspace -Backspace", "h")]
    [InlineData("quick press", "hello", "+Backspace -Backspace +Backspace -Backspace", "hel")]
    [InlineData("typing then erase", "", "'a 'b +Backspace -Backspace 'c", "ac")]
    [InlineData("select all then type", "hello", "+LeftControl +A -A -LeftControl 'x", "x")]
    [InlineData("select all then erase", "hello", "+RightControl +A | -A -RightControl +Delete -Delete", "")]
    [InlineData("home then type", "hello", "+Home -Home 'x +End -End 'y", "xhelloy")]
    [InlineData("arrows and delete", "hello", "+Left *Left -Left +Delete *Delete -Delete", "hel")]
    public void Text_sequences_arrive_in_order(string name, string initial, string sequence, string expected)
    {
        _ = name;
        var go = _f.Create("Field", Vector2.Zero, new Vector2(400, 80));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = UIFactory.CreateStretched("Text", go.Transform).AddComponent<Text>();
        field.Text = initial;
        // The field has to be active before the first key, and the step after it lets that take
        // effect.
        field.ActivateInputField();
        _f.Host.Step();
        foreach (var token in sequence.Split(' '))
        {
            // Typed characters and keys come in through different calls but must keep their common
            // order: 'a 'b, Backspace, 'c gives "ac", not "ab".
            if (token == "|") _f.Host.Step();
            else if (token[0] == '\'') _f.Host.Input.AddTypedCharacter(token[1]);
            else
            {
                var key = Enum.Parse<Key>(token[1..]);
                // A "*" calls SetKey with true again while the key is still down, and that is what
                // counts as a repeat. In the "repeat" case one press and three repeats erase four
                // letters, leaving "h".
                if (token[0] == '-') _f.Host.Input.SetKey(key, false);
                else _f.Host.Input.SetKey(key, true);
            }
        }
        _f.Host.Step(8);

        // In the arrows case two moves left put the caret after "hel", and two deletes then remove
        // "lo".
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_press_then_a_release()
    {
        // Both changes come before any frame. The press must show in the first frame and the
        // release in the second, so neither cancels the other.
        _f.Host.Input.SetKey(Key.Enter, true);
        _f.Host.Input.SetKey(Key.Enter, false);
        _f.Host.Step();
        Assert.True(_f.Host.Input.WasKeyPressed(Key.Enter));
        _f.Host.Step();
        Assert.True(_f.Host.Input.WasKeyReleased(Key.Enter));
    }

    [Fact]
    public void Traced_presses_log_what_they_went_to_and_whether_they_clicked()
    {
        var go = _f.Create("Pad", Vector2.Zero, new Vector2(200, 200));
        go.AddComponent<Image>();
        go.AddComponent<Pad>();
        var centre = _f.ScreenCenter(go.RectTransform());
        var lines = new List<string>();
        // The log is shared by the process, so only lines that begin like a press or release trace
        // are kept.
        using var listening = Talvorn.Engine.Diagnostics.EngineLog.Subscribe(e => { if (e.Message.StartsWith("Press", StringComparison.Ordinal) || e.Message.StartsWith("Release", StringComparison.Ordinal)) lines.Add(e.Message); });
        _f.Events.TracePresses = true;

        // Presses and releases in separate frames. With a second position the pointer moves there,
        // and a frame sees it, while the button is still down.
        void Tap(Vector2 at, Vector2? releaseAt = null)
        {
            _f.Host.PointerMove(at.X, at.Y);
            _f.Host.Step();
            _f.Host.Input.SetButton(MouseButton.Left, true);
            _f.Host.Step();
            if (releaseAt is { } r) { _f.Host.PointerMove(r.X, r.Y); _f.Host.Step(); }
            _f.Host.Input.SetButton(MouseButton.Left, false);
            _f.Host.Step(2);
        }
        Tap(centre);
        // The pad is 200 wide, so 300 to the right of its centre is well outside it.
        Tap(centre + new Vector2(300, 0));
        Tap(centre, centre + new Vector2(300, 0));

        // Whole numbers, to match the way the trace writes positions.
        var at = $"{centre.X:F0},{centre.Y:F0}";
        var off = $"{centre.X + 300:F0},{centre.Y:F0}";
        Assert.Equal(new[]
        {
            $"Press at {at} on {PathOf(go)}", $"Release at {at} clicks {PathOf(go)}",
            $"Press at {off} on no interface (the world)", $"Release at {off} over no interface (the world)",
            $"Press at {at} on {PathOf(go)}", $"Release at {off} no click on {PathOf(go)}: dragged",
        }, lines);
    }

    /// <summary>
    /// Walks up to the root and puts each parent's name in front, giving a path such as
    /// "root/child/Pad" to compare with the trace.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
