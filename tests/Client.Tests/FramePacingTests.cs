using Talvorn.Engine.MonoGame;

namespace Talvorn.Client.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(30, 333_333)]
    [InlineData(60, 166_666)]
    [InlineData(1, 10_000_000)]
    public void A_target_frame_rate_gives_fixed_steps_of_one_frame(int fps, long ticks)
    {
        Assert.Equal(TimeSpan.FromTicks(ticks), FramePacing.FrameTime(fps));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_target_leaves_the_step_variable(int fps)
    {
        Assert.Null(FramePacing.FrameTime(fps));
    }

    // Clock readings in ms, each followed by the frame it lets run (0: none due yet, the wait left in brackets).
    [Theory]
    [InlineData(new[] { 4, 10 }, new[] { 0, 10 }, new[] { 6, 10 })]
    [InlineData(new[] { 25, 30 }, new[] { 20, 10 }, new[] { 5, 10 })]   // a late frame takes its whole steps, the rest carries over
    [InlineData(new[] { 90, 95 }, new[] { 50, 0 }, new[] { 10, 5 })]    // a stall counts as at most the longest frame
    public void Frames_take_the_whole_steps_the_clock_gathered(int[] readings, int[] frames, int[] waits)
    {
        var now = TimeSpan.Zero;
        var pacer = new FramePacer(TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(50), () => now);
        for (var i = 0; i < readings.Length; i++)
        {
            now = TimeSpan.FromMilliseconds(readings[i]);
            Assert.Equal(TimeSpan.FromMilliseconds(frames[i]), pacer.TakeFrame());
            Assert.Equal(TimeSpan.FromMilliseconds(waits[i]), pacer.Remaining());
        }
    }
}
