/*
 * Checks when timed content opens, closes and is shown, always against a server clock the test
 * sets itself. Each test fixes _clock.Now, builds a condition from date, weekday or time-of-day
 * parts, and compares the answer of OpeningConditionUtil. Sunday is the common anchor for weekday
 * cases, At turns attribute text into dates, and TenDays gives the date window for the last-day
 * and today-term tests.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

public sealed class OpeningConditionUtilTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so a clock
    /// setting does not carry over to the next case.
    /// </summary>
    private readonly ServerClock _clock = new();

    public void Dispose() => _clock.Dispose();

    // 2024-06-02 is a Sunday.
    private static readonly DateTime Sunday = new(2024, 6, 2, 12, 0, 0);

    private static DateTime At(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Hours appear from 3600 seconds on and run past 24 without turning into days. The text stops
    /// at 99:59:59, which is 359999 seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(359999, "99:59:59")]
    [InlineData(360000, "99:59:59")]
    [InlineData(999999, "99:59:59")]
    public void Seconds_become_a_clock_text(double seconds, string expected) =>
        Assert.Equal(expected, OpeningConditionUtil.ConvertSecondsToHMS(seconds));

    /// <summary>
    /// 65 is 1000001 in binary. Read from the left, the first digit is Sunday and the seventh
    /// Saturday, so days 0 and 6 are open.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Opening_days_65_open_on_sunday_and_saturday_only(int daysAfterSunday, bool open)
    {
        _clock.Now = Sunday.AddDays(daysAfterSunday);
        var condition = new OpeningConditionMI { hasDayCondition = true, openingDays = 65 };
        Assert.Equal(open, OpeningConditionUtil.IsOpened(condition));
        Assert.Equal(open, OpeningConditionUtil.IsInToday(65));
    }

    /// <summary>
    /// 128 is 10000000, eight digits long. Its first digit still counts as Sunday, so Sunday is
    /// open and Monday, the second digit, is closed.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(128, true)]
    public void Masks_read_as_binary_text_from_the_left(int openingDays, bool sundayOpen)
    {
        _clock.Now = Sunday;
        Assert.Equal(sundayOpen, OpeningConditionUtil.IsOpened(new OpeningConditionMI { hasDayCondition = true, openingDays = openingDays }));
        _clock.Now = Sunday.AddDays(1);
        Assert.False(OpeningConditionUtil.IsOpened(new OpeningConditionMI { hasDayCondition = true, openingDays = openingDays }));
    }

    /// <summary>
    /// At the exact start and end IsOpened is true and IsInTerm false, so the two cannot stand in
    /// for each other at the edges.
    /// </summary>
    [Theory]
    [InlineData("2024-06-01T00:00:00", true, false)]
    [InlineData("2024-06-05T00:00:00", true, false)]
    [InlineData("2024-06-03T00:00:00", true, true)]
    [InlineData("2024-05-31T23:59:59", false, false)]
    public void Opened_includes_both_date_ends_and_in_term_excludes_them(string now, bool opened, bool inTerm)
    {
        _clock.Now = At(now);
        var condition = new OpeningConditionTimesMI { hasDateCondition = true, startDate = At("2024-06-01T00:00:00"), endDate = At("2024-06-05T00:00:00") };
        Assert.Equal(opened, OpeningConditionUtil.IsOpened(condition, null, null));
        Assert.Equal(inTerm, OpeningConditionUtil.IsInTerm(condition));
    }

    [Fact]
    public void The_last_half_second_of_a_day_is_outside_the_default_window_and_a_window_over_midnight_never_opens()
    {
        // A condition with no flags is still bound to a day that ends at 23:59:59, and this time
        // is half a second later.
        _clock.Now = At("2024-06-02T23:59:59.5");
        Assert.False(OpeningConditionUtil.IsOpened(new OpeningConditionMI()));
        // 23:30 is after the 22:00 start but also after 02:00 taken on the same day, so the window
        // is closed.
        _clock.Now = At("2024-06-02T23:30:00");
        Assert.False(OpeningConditionUtil.IsOpened(new OpeningConditionMI
        {
            hasMomentCondition = true, startMoment = new TimeSpan(22, 0, 0), endMoment = new TimeSpan(2, 0, 0),
        }));
        Assert.False(OpeningConditionUtil.IsOpened((OpeningConditionTimesMI?)null, null, null));
    }

    [Fact]
    public void Weekday_only_start_and_end_find_the_next_opening_and_the_end_of_the_run()
    {
        _clock.Now = Sunday;
        // As seven digits from Sunday, 127 is 1111111, 64 is 1000000 and 32 is 0100000.
        var everyDay = new OpeningConditionMI { hasDayCondition = true, openingDays = 127 };
        var sundayOnly = new OpeningConditionMI { hasDayCondition = true, openingDays = 64 };
        var mondayOnly = new OpeningConditionMI { hasDayCondition = true, openingDays = 32 };

        Assert.Equal(Sunday.Date.AddDays(1), OpeningConditionUtil.GetStartDate(everyDay));
        // The search for a start begins tomorrow, so a Sunday-only condition that is open today
        // gives the Sunday a week later.
        Assert.Equal(Sunday.Date.AddDays(7), OpeningConditionUtil.GetStartDate(sundayOnly));
        // Today is the first of the seven days in the run, so it ends on day 6 at 23:59:59.
        // Monday-only is closed today, so its run has no days and the end falls on yesterday.
        Assert.Equal(Sunday.Date.AddDays(6) + new TimeSpan(23, 59, 59), OpeningConditionUtil.GetEndDate(everyDay));
        Assert.Equal(Sunday.Date.AddDays(-1) + new TimeSpan(23, 59, 59), OpeningConditionUtil.GetEndDate(mondayOnly));
    }

    [Fact]
    public void Daily_window_start_and_end_of_the_current_opening()
    {
        _clock.Now = Sunday; // 12:00
        var window = new OpeningConditionMI { hasMomentCondition = true, startMoment = new TimeSpan(10, 0, 0), endMoment = new TimeSpan(14, 0, 0) };
        // At 12:00 the window is open: the start returned is tomorrow's 10:00, the end is today's
        // 14:00.
        Assert.Equal(Sunday.Date.AddDays(1).AddHours(10), OpeningConditionUtil.GetStartDate(window));
        Assert.Equal(Sunday.Date.AddHours(14), OpeningConditionUtil.GetEndDate(window));
    }

    [Fact]
    public void User_conditions_move_the_window_by_the_registration_time()
    {
        var register = At("2024-06-01T00:00:00");
        // The registration time is read from the shared user data, so it must be set before the
        // calls below.
        ApplicationContext.UserData.UserInfo = new Kelvo.Darv.Service.User.UserInfo { registerTime = register };
        var start = At("2024-05-01T00:00:00");
        var end = At("2024-06-02T00:00:00");

        // 48 hours after registration is June 3, and that replaces the given end of June 2.
        Assert.Equal(register.AddHours(48), OpeningConditionUtil.GetEndTimeByUserCondition(end, new UserConditionMB { upperLimitHoursFromUserRegist = 48 }));
        Assert.Equal(register.AddHours(5), OpeningConditionUtil.GetStartTimeByUserCondition(start, new UserConditionMB { lowerLimitHoursFromUserRegist = 5 }));
        // The later start wins: registration plus 5 hours is June 1 05:00, after May 1 in the line
        // above but before the June 2 passed here.
        Assert.Equal(end, OpeningConditionUtil.GetStartTimeByUserCondition(end, new UserConditionMB { lowerLimitHoursFromUserRegist = 5 }));

        // A registration-based start after the given end hides the item, whatever the upper limit.
        _clock.Now = At("2024-06-03T12:00:00");
        // The lower limit gives a start of June 3 02:00. Now is past that and well within 500
        // hours, yet the item stays hidden because that start lies after June 2.
        Assert.False(OpeningConditionUtil.CheckDisplayCondition(start, end,
            new UserConditionMB { lowerLimitHoursFromUserRegist = 50, upperLimitHoursFromUserRegist = 500 }));
        Assert.True(OpeningConditionUtil.CheckDisplayCondition(null));
    }

    /// <summary>
    /// Exactly 24 hours is not more than a day, so the hour text is chosen, and its number is the
    /// hours left over after whole days, 0. At 25 hours it becomes 1 day. Under a minute, or
    /// already past, gives 0 minutes.
    /// </summary>
    [Theory]
    [InlineData(24 * 3600, "[HOUR]", 0)]
    [InlineData(25 * 3600, "[DAY]", 1)]
    [InlineData(30, "[MINUTE]", 0)]
    [InlineData(-30, "[MINUTE]", 0)]
    public void Remaining_time_picks_days_hours_or_minutes_by_strict_thresholds(int seconds, string key, int number)
    {
        _clock.Now = Sunday;
        Assert.Equal(number, OpeningConditionUtil.GetEventRemainingTime(Sunday.AddSeconds(seconds)));
        var text = OpeningConditionUtil.GetRemainingTimeText(Sunday.AddSeconds(seconds));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString(key, number.ToString(CultureInfo.InvariantCulture)), text);
    }

    // A window from 2024-06-01 to 2024-06-10 18:00; 2024-06-10 is a Monday.
    private static OpeningConditionTimesMI TenDays(bool hasDate = true, bool hasDay = false) => new()
    {
        hasDateCondition = hasDate, startDate = At("2024-06-01T00:00:00"), endDate = At("2024-06-10T18:00:00"),
        hasDayCondition = hasDay, openingDays = 127,
    };

    [Theory]
    [InlineData("2024-06-10T09:00:00", true, false, true)]
    [InlineData("2024-06-10T00:00:00", true, false, true)]
    [InlineData("2024-06-09T23:59:59", true, false, false)]
    [InlineData("2024-06-10T18:30:00", true, false, false)] // past the end: out of term
    [InlineData("2024-06-10T09:00:00", false, false, false)] // no date window has no last day
    [InlineData("2024-06-04T09:00:00", true, true, true)] // weekdays: the end falls within the next seven days
    [InlineData("2024-06-03T23:59:59", true, true, false)] // ... seven days ahead is one too many
    [InlineData("2024-06-10T09:00:00", true, true, true)]
    public void The_last_day_is_the_end_date_and_with_weekdays_the_last_week(string now, bool hasDate, bool hasDay, bool lastDay)
    {
        _clock.Now = At(now);
        // Without weekdays the calendar date decides: midnight on June 10 counts, one second
        // earlier does not. With weekdays June 4 is six days before the end and counts, June 3 is
        // seven and does not.
        Assert.Equal(lastDay, OpeningConditionUtil.IsInTermLastDay(TenDays(hasDate, hasDay)));
    }

    [Theory]
    [InlineData("2024-06-05T09:00:00", "10:00:00", "12:00:00", true)]
    [InlineData("2024-06-05T10:00:00", "10:00:00", "12:00:00", true)] // begins exactly now
    [InlineData("2024-06-05T10:30:00", "10:00:00", "12:00:00", false)] // already begun
    [InlineData("2024-06-10T09:00:00", "17:00:00", "19:00:00", false)] // ends after the date window
    [InlineData("2024-06-10T09:00:00", "1.10:00:00", "1.12:00:00", true)] // a moment's days are dropped
    [InlineData("2024-06-05T00:00:00", null, null, true)] // no pair: the whole day, still ahead at midnight
    [InlineData("2024-06-05T09:00:00", null, null, false)]
    public void Today_term_is_a_daily_window_still_ahead_inside_the_date_window(string now, string? start, string? end, bool expected)
    {
        _clock.Now = At(now);
        // Start and end are null together in the rows, so checking start is enough. The text
        // 1.10:00:00 parses as one day and ten hours; with the day dropped the window is 10:00 to
        // 12:00, inside June 10.
        var pair = start is null ? null : new TimeSpanPairMI { startMoment = TimeSpan.Parse(start, CultureInfo.InvariantCulture), endMoment = TimeSpan.Parse(end!, CultureInfo.InvariantCulture) };
        Assert.Equal(expected, OpeningConditionUtil.IsInTodayTerm(TenDays(), pair));
        // Without a date window the answer is false for each row, including those that were true
        // just above.
        Assert.False(OpeningConditionUtil.IsInTodayTerm(TenDays(hasDate: false), pair));
    }
}
