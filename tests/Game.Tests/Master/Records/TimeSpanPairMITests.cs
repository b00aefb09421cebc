/*
 * Checks that TimeSpanPairMI.InPeriod treats its window as closed at both ends, using one shared
 * window from 12:00 to 13:30.
 */
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Master.Records;

[Collection(nameof(TimeSpanPairMITests))]
public class TimeSpanPairMITests
{
    private static readonly TimeSpanPairMI Window = new() { startMoment = new TimeSpan(12, 0, 0), endMoment = new TimeSpan(13, 30, 0) };

    /// <summary>
    /// The false cases next to the ends lie one tick (100 ns) outside, so a comparison rounded to
    /// seconds would fail.
    /// </summary>
    public static TheoryData<TimeSpan, bool> Moments() => new()
    {
        { new TimeSpan(12, 0, 0), true },
        { new TimeSpan(13, 30, 0), true },
        { new TimeSpan(12, 45, 0), true },
        { new TimeSpan(12, 0, 0) - TimeSpan.FromTicks(1), false },
        { new TimeSpan(13, 30, 0) + TimeSpan.FromTicks(1), false },
        { TimeSpan.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_window_includes_both_ends(TimeSpan now, bool inside) => Assert.Equal(inside, Window.InPeriod(now));
}
