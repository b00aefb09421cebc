/*
 * Checks the rule that decides on which frame a timed end comes: the frame nearest to it, even if
 * that lies slightly before the end.
 */
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Tests.Core;

public sealed class FrameDeadlineTests
{
    private const double Frame = 1 / 60d;

    /// <summary>
    /// Half a frame at 60 per second is 8.3 ms, so an end 2.7 ms ahead counts as reached and one 10
    /// ms ahead does not.
    /// </summary>
    public static TheoryData<string, double, double, double, bool> Cases => new()
    {
        { "the 90th frame of 1.5 s, its float sum a little short", 90 * (double)(1 / 60f) - 1e-6, 1.5, Frame, true },
        { "the 89th frame of 1.5 s", 89 * Frame, 1.5, Frame, false },
        { "the end 2.7 ms after this frame: it falls in this one", 2.5 - 0.0027, 2.5, Frame, true },
        { "the end 10 ms after this frame: the next one is nearer", 2.5 - 0.010, 2.5, Frame, false },
        { "past the end", 3.0, 2.5, Frame, true },
        { "a frame of no length ends only at the end", 2.5 - 1e-9, 2.5, 0, false },
        { "a frame of no length at the end", 2.5, 2.5, 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_timed_end_comes_on_the_frame_its_time_falls_in(string what, double elapsed, double length, double frame, bool reached) =>
        Assert.True(FrameDeadline.Reached(elapsed, length, frame) == reached, what);
}
