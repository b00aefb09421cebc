/*
 * Opens the option dialog, sets its first slider to an end value and compares the screen
 * rectangles of knob, gauge and on/off button after one host step.
 */
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>A volume slider's knob stays on its gauge at either end, clear of the on/off button beside it.</summary>
public sealed class OptionSliderLayoutTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_knob_stays_on_the_gauge_and_off_the_on_off_button(float volume)
    {
        var options = _f.UI.OpenDialog<OptionSettingDialogUIScript>()!;
        var slider = options._sliders[0];
        slider._slider.Value = volume;
        _f.Host.Step();

        var knob = UIRects.ScreenRect(slider._imageGaugeBall.RectTransform);
        var gauge = UIRects.ScreenRect(slider._imageGaugeBg.RectTransform);
        var button = UIRects.ScreenRect(slider._onOffButton.RectTransform);
        // The knob's left edge may go no further than the gauge's width less the knob's own, so
        // its right edge stays on the gauge too; half a unit is tolerated at either end.
        Assert.InRange(knob.X, gauge.X - 0.5f, gauge.X + gauge.Width - knob.Width + 0.5f);
        Assert.False(knob.Intersects(button), $"the knob {knob} lies under the on/off button {button}");
    }
}
