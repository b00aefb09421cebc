using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public sealed class FrameObservableTimerTests
{
    public static TheoryData<string, float, int> Leads => new()
    {
        // Frames of a 60th after a first one of this length; the wait of a second ends on the frame it falls in.
        { "frames on the second", 1 / 60f, 60 },
        { "the second 2.7 ms after a frame: that frame", 0.0137f, 60 },
        { "the second 10 ms after a frame: the next, nearer one", 0.0067f, 61 },
    };

    [Theory]
    [MemberData(nameof(Leads))]
    public void A_wait_on_frames_ends_on_the_frame_its_time_falls_in(string what, float first, int frames)
    {
        using var host = new HeadlessHost();
        var fired = 0;
        using var _ = FrameObservable.TimerOnFrame(TimeSpan.FromSeconds(1)).Subscribe(_ => fired++);

        host.Step(1, first);
        host.Step(frames - 2);
        Assert.True(fired == 0, what + ": ended early");
        host.Step();

        Assert.True(fired == 1, what);
        host.Step(120);
        Assert.Equal(1, fired);
    }
}
