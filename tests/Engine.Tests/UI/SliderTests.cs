/*
 * Checks how a 400-unit slider turns pointer positions and assigned numbers into values.
 * MakeSlider centres it on the canvas, so the tests find its left edge 200 pixels left of its
 * screen centre and press or drag from there. Unless a test sets other limits, the value runs from
 * 0 to 1.
 */
using System.Numerics;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class SliderTests
{
    private static Slider MakeSlider(UIFixture f, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var go = f.Create("Slider", Vector2.Zero, new Vector2(400, 40));
        go.AddComponent<Image>();
        var fillArea = UIFactory.CreateStretched("Fill Area", go.Transform);
        var fill = UIFactory.CreateStretched("Fill", fillArea.Transform);
        fill.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill.RectTransform();
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0.9f, 0.9f)]
    public void Pressing_along_the_slider_sets_the_value_there(SliderDirection direction, float at, float expected)
    {
        using var f = new UIFixture();
        var slider = MakeSlider(f, direction);
        var c = f.ScreenCenter(slider.RectTransform);

        // At 0.25 the tap lands 100 pixels from the left edge; from right to left the same spot
        // counts as 0.75.
        f.Host.Tap(c.X - 200 + 400 * at, c.Y);

        Assert.Equal(expected, slider.Value, 0.01f);
        // The fill grows from the end where the value starts. From right to left its right edge
        // stays at 1, so only the other direction moves AnchorMax.X.
        Assert.Equal(direction == SliderDirection.LeftToRight ? expected : 1f, slider.FillRect!.AnchorMax.X, 0.01f);
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_whole_numbers_round()
    {
        using var f = new UIFixture();
        var slider = MakeSlider(f);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged += values.Add;
        var c = f.ScreenCenter(slider.RectTransform);

        f.Host.PointerDown(c.X - 200, c.Y);
        f.Host.Step();
        // Each 60 pixels is worth 1.5 on the 0 to 10 range, so raw values such as 1.5 and 4.5 come
        // up and the rounding is really exercised.
        for (var x = 0; x <= 300; x += 60) { f.Host.PointerMove(c.X - 200 + x, c.Y); f.Host.Step(); }
        f.Host.PointerMove(c.X + 400, c.Y); // past the end
        f.Host.Step();
        f.Host.PointerUp(c.X + 400, c.Y);
        f.Host.Step();

        Assert.Equal(10f, slider.Value);
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(values.Order(), values); // moved one way only
    }

    [Fact]
    public void A_value_set_in_code_is_clamped()
    {
        using var f = new UIFixture();
        var slider = MakeSlider(f);
        // The value is read back with no frame between, so the clamping has to happen in the
        // setter.
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        slider.Value = -1f;
        Assert.Equal(0f, slider.Value);
    }
}
