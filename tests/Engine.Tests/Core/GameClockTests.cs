/*
 * Checks that the clock scales game time but not unscaled time, and that it cuts an overlong
 * frame.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class GameClockTests
{
    [Fact]
    public void Time_scale_scales_delta_but_not_unscaled_time()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0.3f;
        host.Step(60, 1f / 60f);
        // Sixty frames of a sixtieth make 1 s unscaled, and 0.3 s at a scale of 0.3.
        Assert.Equal(0.3, Time.TimeSinceStart, 3);
        Assert.Equal(1.0, Time.UnscaledTime, 3);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(0.3f / 60f, Time.DeltaTime, 5);
    }

    [Fact]
    public void A_long_stall_counts_as_at_most_the_maximum_delta()
    {
        using var host = new HeadlessHost();
        host.Step(1, 5f);
        Assert.Equal(GameClock.MaximumDeltaTime, Time.UnscaledDeltaTime, 5);
    }
}
