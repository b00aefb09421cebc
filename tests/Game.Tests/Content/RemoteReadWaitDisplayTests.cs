/*
 * Checks when `RemoteReadWaitDisplay` turns the loading text into a bar and back. A test opens a
 * read with `RemoteReads.Begin`, steps the headless host through the waiting time and looks at the
 * bar; disposing the read ends the wait. The constructor sets up one bar and one display that the
 * tests share as fields, and time moves only by stepped frames.
 */
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Content;

/// <summary>The loading widget while a catalogue read is slow: still text first, then a moving bar, then the text again.</summary>
public sealed class RemoteReadWaitDisplayTests : IDisposable
{
    private const string LoadingText = "Downloading data...";

    private readonly ShellFixture _f = new();
    private readonly LoadingProgressUIScript _bar;
    private readonly RemoteReadWaitDisplay _display;

    public RemoteReadWaitDisplayTests()
    {
        _bar = _f.UI.CreateContent<LoadingProgressUIScript>();
        _bar.ShowLoadingText(LoadingText);
        _display = new RemoteReadWaitDisplay(_bar, LoadingText);
    }

    public void Dispose()
    {
        // The display goes first, as it works on a bar that belongs to the fixture's UI.
        _display.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Rounds up to whole frames, so the time stepped is not cut short by a part of a frame.
    /// </summary>
    private void StepSeconds(double seconds) => _f.Host.Step((int)Math.Ceiling(seconds / HeadlessHost.DefaultDelta));

    [Fact]
    public void A_read_shorter_than_half_a_second_leaves_the_loading_text_still()
    {
        // The using covers only the next statement: the read ends 0.1 seconds before the
        // threshold, and the half second after it runs with no read open.
        using (RemoteReads.Begin())
            StepSeconds(RemoteReadWaitDisplay.ShowAfterSeconds - 0.1);
        StepSeconds(0.5);

        Assert.False(_display.IsShowing);
        Assert.False(_bar.IsShowingBar);
    }

    [Fact]
    public void A_slow_read_sweeps_the_bar_until_its_body_comes_then_fills_by_the_bytes_and_gives_the_text_back_when_done()
    {
        var read = RemoteReads.Begin();
        StepSeconds(RemoteReadWaitDisplay.ShowAfterSeconds + 0.05);
        Assert.True(_display.IsShowing);
        Assert.True(_bar.IsShowingBar);

        // Nothing has arrived: the bar moves frame by frame all the same.
        var fills = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            _f.Host.Step();
            fills.Add(_bar.FillAmount);
        }
        // A bar standing still would give one fill value. Ten different ones in twenty frames are
        // enough, so a place may come up more than once.
        Assert.True(fills.Count >= 10, "the bar took " + fills.Count + " places in 20 frames");

        // With 4000 bytes announced the fill is the share received: 1000 gives 0.25, and the 2000
        // added later make 3000, so 0.75.
        read.Announce(4000);
        read.Add(1000);
        StepSeconds(1.0);
        Assert.Equal(0.25f, _bar.FillAmount, 3);
        // A quarter, and the thousand bytes of the last second (8,000 bits).
        Assert.StartsWith("25.0% ", _bar.ProgressText);
        Assert.Contains(LoadingProgressUIScript.FormatRate(1000), _bar.ProgressText);

        read.Add(2000);
        _f.Host.Step(2);
        Assert.Equal(0.75f, _bar.FillAmount, 3);

        read.Dispose();
        _f.Host.Step();
        Assert.False(_display.IsShowing);
        Assert.False(_bar.IsShowingBar);
    }

    [Fact]
    public void A_widget_kept_hidden_is_shown_for_the_slow_read_and_hidden_again_after_it()
    {
        _bar.GameObject.SetActive(false);
        var revealed = new List<bool>();
        // The callback gets true when the display appears and false when it ends, which leaves
        // showing the hidden object to the caller. The display made in the constructor follows the
        // same reads but has no such callback.
        using var revealing = new RemoteReadWaitDisplay(_bar, LoadingText, shown =>
        {
            revealed.Add(shown);
            _bar.GameObject.SetActive(shown);
        });

        using (RemoteReads.Begin())
        {
            StepSeconds(RemoteReadWaitDisplay.ShowAfterSeconds + 0.1);
            Assert.True(_bar.GameObject.ActiveSelf);
            Assert.True(revealing.IsShowing);
        }
        // One frame after the read closes is needed for the display to notice the end and hide the
        // widget.
        _f.Host.Step();

        Assert.Equal(new[] { true, false }, revealed);
        Assert.False(_bar.GameObject.ActiveSelf);
    }
}
