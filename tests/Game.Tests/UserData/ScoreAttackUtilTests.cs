/*
 * Checks the display period of a score attack and the choice between two dates in ScoreAttackUtil.
 * The period depends on the current time, so the class holds a ServerClock that each theory row
 * sets before the call and that Dispose releases after the test.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

public sealed class ScoreAttackUtilTests : IDisposable
{
    private readonly ServerClock _clock = new();

    public void Dispose() => _clock.Dispose();

    private static ZoneMB Zone(DateTime start, DateTime end) => new()
    {
        zoneEvent = new ZoneEventMI { openingConditionTimes = new OpeningConditionTimesMI { hasDateCondition = true, startDate = start, endDate = end } },
    };

    /// <summary>
    /// The end is May 10 at 18:00. Its time of day is dropped and 15 days are added, so the limit
    /// is May 25 at 00:00, which is itself excluded.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T00:00:00", false)]
    [InlineData("2024-05-03T00:00:00", true)]
    [InlineData("2024-05-24T23:59:59", true)]
    [InlineData("2024-05-25T00:00:00", false)]
    public void Displayed_until_fifteen_days_after_the_end_dates_calendar_day(string now, bool shown)
    {
        _clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var zone = Zone(new DateTime(2024, 5, 2), new DateTime(2024, 5, 10, 18, 0, 0));
        Assert.Equal(shown, ScoreAttackUtil.IsInDisplayPeriod(zone, new ScoreAttackMB()));
        Assert.False(ScoreAttackUtil.IsInDisplayPeriod(zone, null));
        Assert.False(ScoreAttackUtil.IsInDisplayPeriod(new ZoneMB(), new ScoreAttackMB()));
    }

    [Fact]
    public void Later_of_two_dates_is_the_second_when_equal()
    {
        // DateTime equality compares ticks and ignores Kind, so a and b are equal and Kind alone
        // tells which argument came back.
        var a = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var b = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(DateTimeKind.Local, ScoreAttackUtil.DateMax(a, b).Kind);
        Assert.Equal(a.AddDays(1), ScoreAttackUtil.DateMax(a.AddDays(1), a));
    }
}
