using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class InputFieldTests
{
    private static InputField MakeField(UIFixture f)
    {
        var go = f.Create("Field", Vector2.Zero, new Vector2(400, 80));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = UIFactory.CreateStretched("Text", go.Transform).AddComponent<Text>();
        field.Placeholder = UIFactory.CreateStretched("Placeholder", go.Transform).AddComponent<Text>();
        return field;
    }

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

        TypeAndStep(f, "abcdefghi");

        Assert.Equal("abcdefgh", field.Text);
        Assert.Equal("abcdefgh", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
    }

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
        field.OnValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        f.Tap(field.RectTransform);

        TypeAndStep(f, "axbx");

        Assert.Equal("AB", field.Text);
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
        var caret = Assert.Single(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Rectangle && c.Rect.Width <= InputField.CaretWidth + 0.01f);
        Assert.Equal(text.Rect.Right, caret.Rect.X, 1f);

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
        Assert.Equal("<color=#ff0000>x", text.Text);
    }
}
