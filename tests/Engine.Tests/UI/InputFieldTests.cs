/*
 * Checks how a text input field takes focus, filters typed characters, reports changes and draws
 * its text and caret. Each test builds its own UIFixture and a field from MakeField, and typing
 * reaches the field only once a tap has focused it. TypeAndStep then feeds text to the headless
 * host and runs a frame, after which the test reads the field, its label or the recorded draw
 * calls. The later tests look at what is shown rather than what is stored: the caret, scrolling of
 * long text and whole-text selection.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Builds a 400 x 80 field whose text and placeholder labels are stretched children of the same
    /// object. It comes back unfocused, so a test must tap it before typing.
    /// </summary>
    private static InputField MakeField(UIFixture f)
    {
        var go = f.Create("Field", Vector2.Zero, new Vector2(400, 80));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = UIFactory.CreateStretched("Text", go.Transform).AddComponent<Text>();
        field.Placeholder = UIFactory.CreateStretched("Placeholder", go.Transform).AddComponent<Text>();
        return field;
    }

    /// <summary>
    /// Text handed to the host shows up in the field only after a frame has run, so the two calls
    /// belong together. PressKey needs no such step here: tests assert straight after it.
    /// </summary>
    private static void TypeAndStep(UIFixture f, string text)
    {
        f.Host.Type(text);
        f.Host.Step();
    }

    [Fact]
    public void A_limit_of_eight_refuses_the_ninth_character()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        field.CharacterLimit = 8;
        f.Tap(field.RectTransform);
        Assert.True(field.IsFocused);

        // Nine letters against a limit of eight: the first eight stay and only the ninth is
        // dropped, rather than the whole input being refused.
        TypeAndStep(f, "abcdefghi");

        Assert.Equal("abcdefgh", field.Text);
        Assert.Equal("abcdefgh", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
    }

    /// <summary>
    /// Seven letters plus an emoji make 7 + 2 = 9 units, so a limit of 8 drops the whole pair
    /// instead of keeping half of it, while 9 fits exactly. The Japanese text is nine characters of
    /// one unit each, so only its last one goes.
    /// </summary>
    [Theory]
    [InlineData(8, "abcdefg\U0001F600", "abcdefg")]      // the pair needs two units; only one is left
    [InlineData(9, "abcdefg\U0001F600", "abcdefg\U0001F600")]
    [InlineData(8, "日本語のなまえです", "日本語のなまえで")]
    public void The_limit_counts_utf16_units(int limit, string typed, string expected)
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        field.CharacterLimit = limit;
        f.Tap(field.RectTransform);

        TypeAndStep(f, typed);

        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// Position matters as well as the character: a minus is kept at the start but dropped at the
    /// end, so "-12a3-" gives "-123". The second decimal point in "1.5.2x" is dropped while the
    /// digits after it still count, giving "1.52". Standard text loses the tab but keeps angle
    /// brackets.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputContentType.DecimalNumber, "1.5.2x", "1.52")]
    [InlineData(InputContentType.Alphanumeric, "ab c_1!", "abc1")]
    [InlineData(InputContentType.Standard, "a<b>\tc", "a<b>c")]
    public void Content_types_keep_only_their_characters(InputContentType type, string typed, string expected)
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        field.ContentType = type;
        f.Tap(field.RectTransform);

        TypeAndStep(f, typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void The_validator_can_replace_or_refuse_characters()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        // Returning '\0' refuses a character and any other result is inserted in its place. "axbx"
        // therefore becomes A, nothing, B, nothing.
        field.OnValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        f.Tap(field.RectTransform);

        TypeAndStep(f, "axbx");

        Assert.Equal("AB", field.Text);
    }

    [Fact]
    public void A_pair_whose_first_half_the_validator_refuses_leaves_no_half_behind_and_each_refusal_is_told()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        field.CharacterLimit = 4;
        // Only the first half of a pair is refused here. The field must drop the second half with
        // it, or a lone surrogate would stay in the text.
        field.OnValidateInput = (_, _, c) => char.IsHighSurrogate(c) ? '\0' : c;
        var refused = 0;
        field.OnInputRefused += () => refused++;
        f.Tap(field.RectTransform);

        TypeAndStep(f, "a\U0001F600bcde");

        Assert.Equal("abcd", field.Text);
        Assert.Equal(2, refused); // the emoji, then the fifth letter at the limit
        // Assigning eight characters over a limit of four raises one refusal for the whole
        // assignment, not one for each character cut, so the count goes from 2 to 3.
        field.Text = "abcdefgh";
        Assert.Equal(3, refused);
    }

    [Fact]
    public void Backspace_deletes_and_enter_ends_the_edit()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        var changes = new List<string>();
        string? ended = null;
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += s => ended = s;
        f.Tap(field.RectTransform);

        TypeAndStep(f, "abc");
        f.Host.PressKey(Key.Backspace);
        f.Host.PressKey(Key.Enter);
        // Enter has already ended the edit, so this letter must neither reach the text nor add a
        // third change. The changes list also shows that "abc", typed in one frame, is reported
        // once and not letter by letter.
        TypeAndStep(f, "z");

        Assert.Equal("ab", field.Text);
        Assert.Equal(new[] { "abc", "ab" }, changes);
        Assert.Equal("ab", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_tapped_and_tapping_elsewhere_ends_the_edit()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        string? ended = null;
        field.OnEndEdit += s => ended = s;

        // Text typed without focus is discarded, not held back: after the tap the field holds
        // "kept" and not "lostkept".
        TypeAndStep(f, "lost");
        Assert.Equal("", field.Text);

        f.Tap(field.RectTransform);
        TypeAndStep(f, "kept");
        f.Host.Tap(10, 10);

        Assert.Equal("kept", field.Text);
        Assert.Equal("kept", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_focused_field_blinks_a_caret_after_the_text()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        f.Tap(field.RectTransform);
        TypeAndStep(f, "abc");

        var text = Assert.Single(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Text);
        // The caret has no draw kind of its own, so it is recognised as the one rectangle no wider
        // than CaretWidth. Single on the text calls also proves that the placeholder is no longer
        // drawn.
        var caret = Assert.Single(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Rectangle && c.Rect.Width <= InputField.CaretWidth + 0.01f);
        Assert.Equal(text.Rect.Right, caret.Rect.X, 1f);

        // Half a blink period later the caret is in its hidden phase. This relies on it being
        // visible right after typing.
        f.Host.StepSeconds(InputField.CaretBlinkPeriod * 0.5f);
        Assert.DoesNotContain(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Rectangle && c.Rect.Width <= InputField.CaretWidth + 0.01f);
    }

    [Fact]
    public void Typed_tags_show_as_typed()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        f.Tap(field.RectTransform);

        TypeAndStep(f, "<color=#ff0000>x");
        f.Host.Step();

        var text = Assert.Single(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Text);
        // If the label parsed the tag, the drawn run would be just "x".
        Assert.Equal("<color=#ff0000>x", text.Text);
    }

    /// <summary>
    /// Finds the caret by its object name below the text label, so renaming that object breaks
    /// these tests. Single throws when there is no such child or more than one.
    /// </summary>
    private static float CaretX(InputField field) =>
        field.TextComponent!.Transform.Children.Single(c => c.GameObject.Name == "Caret").GameObject.RectTransform().AnchoredPosition.X;

    [Fact]
    public void A_text_wider_than_the_label_scrolls_to_keep_the_caret_in_view_and_Backspace_shows_its_work()
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        var width = field.TextComponent!.RectTransform.Rect.Width;
        f.Tap(field.RectTransform);
        var text = string.Concat(Enumerable.Range(0, 60).Select(i => (char)('a' + i % 26)));

        TypeAndStep(f, text);

        var shown = field.TextComponent.Value;
        Assert.NotEqual(text, shown);
        // The first argument is the expected ending: the label shows a tail of the full text,
        // because the caret stands at the end. The NotEqual above makes sure the 60 letters really
        // overflow.
        Assert.EndsWith(shown, text);
        Assert.InRange(CaretX(field), 1f, width);

        f.Host.PressKey(Key.Backspace);
        Assert.Equal(text[..^1], field.Text);
        Assert.EndsWith(field.TextComponent.Value, text[..^1]);
        // Deleting off the right end must change the visible part too, otherwise the user would
        // see no effect from Backspace.
        Assert.NotEqual(shown, field.TextComponent.Value);
        Assert.InRange(CaretX(field), 1f, width);

        // Home shows the start again, the caret at its left.
        f.Host.PressKey(Key.Home);
        Assert.StartsWith(field.TextComponent.Value, text);
        Assert.Equal(0f, CaretX(field));
    }

    /// <summary>
    /// Each row does one thing after selecting: Key.None means only typing, and a null text means
    /// only a key press. Left keeps "hello" and merely drops the selection.
    /// </summary>
    [Theory]
    [InlineData(Key.Backspace, null, "")]
    [InlineData(Key.Delete, null, "")]
    [InlineData(Key.None, "x", "x")]
    [InlineData(Key.Left, null, "hello")]
    public void Ctrl_A_selects_the_whole_text_for_the_next_edit_to_replace(Key key, string? typed, string expected)
    {
        using var f = new UIFixture();
        var field = MakeField(f);
        f.Tap(field.RectTransform);
        TypeAndStep(f, "hello");

        f.Host.Input.SetKey(Key.LeftControl, true);
        f.Host.PressKey(Key.A);
        f.Host.Input.SetKey(Key.LeftControl, false);
        // Runs a frame with Control released, so that the following key or letter is not taken
        // together with it.
        f.Host.Step();
        Assert.True(field.IsAllSelected);
        if (typed is not null) TypeAndStep(f, typed);
        if (key != Key.None) f.Host.PressKey(key);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
        Assert.False(field.IsAllSelected);
    }
}
