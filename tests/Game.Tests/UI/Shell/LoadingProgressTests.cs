/*
 * Checks the text and bar state of the two download progress displays: the loading bar with its
 * rate, and the label that shows only a number.
 */
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public class LoadingProgressTests
{
    /// <summary>
    /// Bytes are multiplied by 8 and scaled in steps of 1000: 124 gives 992 with no unit, 125 gives
    /// 1000 and so 1.0K.
    /// </summary>
    [Theory]
    [InlineData(124L, "992")]
    [InlineData(125L, "1.0K")]
    [InlineData(124_000L, "992.0K")]
    [InlineData(125_000L, "1.0M")]
    [InlineData(125_000_000L, "1.0G")]
    public void Rates_are_bits_a_second_with_their_unit(long bytes, string expected) =>
        Assert.Equal(expected, LoadingProgressUIScript.FormatRate(bytes));

    [Fact]
    public void A_finished_download_shows_a_whole_percentage_and_no_rate()
    {
        using var f = new ShellFixture();
        var bar = f.UI.CreateContent<LoadingProgressUIScript>();
        bar.UpdateTextProgress(100f, 4096);
        Assert.Equal("100%", bar.ProgressText);
        // A rate of -1 adds no rate text, and 42.25 rounds up to 42.3.
        bar.UpdateTextProgress(42.25f, -1);
        Assert.Equal("42.3%", bar.ProgressText);
        bar.ShowLoadingText("Checking");
        Assert.False(bar.IsShowingBar);
        bar.UpdateProgress(1, 4);
        Assert.True(bar.IsShowingBar);
        Assert.Equal(0.25f, bar.FillAmount);
    }
}

public class DownloadPercentageLabelTests
{
    /// <summary>
    /// Hiding depends on the value, not its text: 99.96 rounds to "100.0" but stays shown, and only
    /// 100 itself hides the label.
    /// </summary>
    [Theory]
    [InlineData(18.75f, "18.8", true)]
    [InlineData(99.96f, "100.0", true)]
    [InlineData(100f, "100", false)]
    public void The_label_shows_the_number_alone_and_hides_at_a_whole_hundred(float current, string text, bool shown)
    {
        using var f = new ShellFixture();
        var label = f.UI.CreateContent<DownloadProgressInUIScript>();
        Assert.False(label.GameObject.ActiveSelf);
        label.UpdateTextProgress(current, 1234);
        Assert.Equal(text, label.CurrentText);
        Assert.Equal(shown, label.GameObject.ActiveSelf);
    }
}
