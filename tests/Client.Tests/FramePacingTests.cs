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

    [Theory]
    [InlineData(60, 5.0, 11.92)]     // a 60 fps step 5 ms in: sleeps just past the step's end
    [InlineData(30, 5.0, 28.58)]
    [InlineData(60, 16.8, 0.12)]
    [InlineData(60, 20.0, 0.0)]      // the step already over: no sleep
    [InlineData(0, 5.0, 11.67)]      // unpaced: as long as a display frame
    [InlineData(0, 30.0, 0.0)]
    public void A_frame_left_unpresented_sleeps_out_its_step_rather_than_leave_the_loop_to_spin(int fps, double sinceEndMs, double sleepMs)
    {
        var sleep = FramePacing.UnpresentedSleep(FramePacing.FrameTime(fps), TimeSpan.FromMilliseconds(sinceEndMs));
        Assert.Equal(sleepMs, sleep.TotalMilliseconds, 0.01);
    }

    [Theory]
    [InlineData(60, 5.0, 11.42)]     // a 60 fps step 5 ms in: waits to a quarter millisecond short of the step's end
    [InlineData(30, 5.0, 28.08)]
    [InlineData(60, 16.0, 0.42)]
    [InlineData(60, 16.5, 0.0)]      // within the last quarter millisecond: MonoGame's own tick takes it
    [InlineData(60, 25.0, 0.0)]
    [InlineData(0, 5.0, 0.0)]        // unpaced: the next frame starts at once
    public void A_presented_frame_waits_out_its_step_but_for_its_last_quarter_millisecond(int fps, double sinceStartMs, double waitMs)
    {
        var wait = FramePacing.PresentedWait(FramePacing.FrameTime(fps), TimeSpan.FromMilliseconds(sinceStartMs));
        Assert.Equal(waitMs, wait.TotalMilliseconds, 0.01);
    }
}
