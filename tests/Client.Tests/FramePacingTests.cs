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
}
