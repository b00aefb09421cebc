/*
 * Works out from a date window, daily hours and a weekday mask whether content is open or shown
 * now, when it next starts or ends, and how long remains. The IsOpened overloads bring their
 * different condition types to one check, IsOpenAt, putting wide default limits in place of
 * conditions that are not set. The start and end methods choose one branch by which conditions are
 * set, and there the date window counts only when it stands alone. Limits in hours since the
 * user's registration matter only to the methods that take a UserConditionMB. No state is kept
 * between calls.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;

namespace Talvorn;

/// <summary>
/// Whether content is open now and how long is left, on the server's clock. Dates, times of day and
/// weekdays are taken from that clock as it stands, with no time-zone conversion.
/// </summary>
public static class OpeningConditionUtil
{
    public static readonly TimeSpan SPAN_DAY = TimeSpan.FromDays(1);
    public static readonly TimeSpan SPAN_HOUR = TimeSpan.FromHours(1);
    public static readonly TimeSpan SPAN_MINUTE = TimeSpan.FromMinutes(1);
    /// <summary>
    /// The last whole second of a day. It closes the daily window when no hours are set, and it
    /// ends a run of open days in EndOfOpenDays.
    /// </summary>
    public static readonly TimeSpan DEFAULT_END_MOMENT = new(23, 59, 59);

    /// <summary>
    /// 127 is binary 1111111, so it must stay the number form of EveryDayMask: IsOpenAt takes the
    /// number, the start and end searches take the text.
    /// </summary>
    private const int EveryDay = 127;
    private const string EveryDayMask = "1111111";
    private const int MaxClockHours = 100;
    private const string MaxClockText = "99:59:59";

    private static DateTime Now => APIConnection.CurrentTime;

    /// <summary>
    /// Without user info this is the earliest DateTime, so an ordinary lower limit counts as long
    /// reached and an ordinary upper limit as long expired.
    /// </summary>
    private static DateTime RegisterTime => ApplicationContext.UserData.UserInfo?.registerTime ?? default;

    /// <summary>
    /// The daily hours come in a separate argument because this condition type only says whether
    /// they apply. User limits are applied to the date window before the check, so they also work
    /// when the content has no dates of its own.
    /// </summary>
    public static bool IsOpened(OpeningConditionTimesMI? condition, TimeSpanPairMI? timeSpan, UserConditionMB? conditionMB)
    {
        var now = Now;
        if (condition is null)
        {
            ZerynLogger.LogError("No data for OpeningConditionTimes");
            return false;
        }
        var start = condition.hasDateCondition ? condition.startDate : DateTime.MinValue;
        var end = condition.hasDateCondition ? condition.endDate : DateTime.MaxValue;
        if (conditionMB is not null)
        {
            // The two limits act differently: the lower one can only delay the start, while the
            // upper one replaces the end altogether.
            start = GetStartTimeByUserCondition(start, conditionMB);
            end = GetEndTimeByUserCondition(end, conditionMB);
        }
        // Hours count only when the flag is set and a time span is given; otherwise the content is
        // open all day.
        var useMoment = timeSpan is not null && condition.hasMomentCondition;
        return IsOpenAt(now, start, end, useMoment ? timeSpan!.startMoment : TimeSpan.Zero, useMoment ? timeSpan!.endMoment : DEFAULT_END_MOMENT,
            condition.hasDayCondition ? condition.openingDays : EveryDay);
    }

    public static bool IsOpened(OpeningConditionMI condition)
    {
        var now = Now;
        return IsOpenAt(now,
            condition.hasDateCondition ? condition.startDate : DateTime.MinValue,
            condition.hasDateCondition ? condition.endDate : DateTime.MaxValue,
            condition.hasMomentCondition ? condition.startMoment : TimeSpan.Zero,
            condition.hasMomentCondition ? condition.endMoment : DEFAULT_END_MOMENT,
            condition.hasDayCondition ? condition.openingDays : EveryDay);
    }

    public static bool IsOpened(OpeningConditionInfo condition) => IsOpened(ToMI(condition));

    public static OpeningConditionMI ToMI(OpeningConditionInfo conditionInfo) => new()
    {
        hasDateCondition = conditionInfo.hasDateCondition,
        startDate = conditionInfo.startDate,
        endDate = conditionInfo.endDate,
        hasMomentCondition = conditionInfo.hasMomentCondition,
        startMoment = conditionInfo.startMoment,
        endMoment = conditionInfo.endMoment,
        hasDayCondition = conditionInfo.hasDayCondition,
        openingDays = conditionInfo.openingDays,
    };

    /// <summary>
    /// Date, time of day and weekday must all allow the moment, and both ends of each range are
    /// included. The daily start must not be later than the daily end: with 22:00 to 02:00, 23:00
    /// fails the end test and 01:00 fails the start test, so the window never opens.
    /// </summary>
    private static bool IsOpenAt(DateTime now, DateTime start, DateTime end, TimeSpan dailyStart, TimeSpan dailyEnd, int openingDays)
    {
        if (now < start || now > end) return false;
        var timeOfDay = now.TimeOfDay;
        if (dailyStart > timeOfDay || dailyEnd < timeOfDay) return false;
        return MaskCharAt(MaskOf(openingDays), WeekdayIndex(now)) != '0';
    }

    /// <summary>Inside the date window, both ends excluded; always without a date condition.</summary>
    public static bool IsInTerm(OpeningConditionTimesMI? condition)
    {
        var now = Now;
        if (condition is null)
        {
            ZerynLogger.LogError("OpeningConditionTimesデータがありません");
            return false;
        }
        if (!condition.hasDateCondition) return true;
        return condition.startDate < now && now < condition.endDate;
    }

    /// <summary>Today's daily window has not begun yet and lies before the end of the date window.</summary>
    public static bool IsInTodayTerm(OpeningConditionTimesMI? condition, TimeSpanPairMI? timeSpan)
    {
        var now = Now;
        // Content without a date window never qualifies here, although IsInTerm accepts it.
        if (condition is null || !condition.hasDateCondition || !IsInTerm(condition)) return false;
        timeSpan ??= new TimeSpanPairMI { startMoment = TimeSpan.Zero, endMoment = DEFAULT_END_MOMENT };
        var today = now.Date;
        // Both moments are cut to their clock part so that they fall on today's date before they
        // are compared with now and with the end date.
        var todayStart = today + ClockPart(timeSpan.startMoment);
        var todayEnd = today + ClockPart(timeSpan.endMoment);
        return todayStart >= now && todayEnd >= now && todayStart <= condition.endDate && todayEnd <= condition.endDate;
    }

    /// <summary>Today is the date window's last day; with a weekday condition, its last week.</summary>
    public static bool IsInTermLastDay(OpeningConditionTimesMI? condition)
    {
        var now = Now;
        if (condition is null || !IsInTerm(condition) || !condition.hasDateCondition) return false;
        if (!condition.hasDayCondition) return now.Date == condition.endDate.Date;
        // Adding seven days marks the last weekly round: with an end date on the 20th this holds
        // from the 14th (14 + 7 = 21) but not on the 13th (13 + 7 = 20).
        return condition.endDate.Date < now.Date.AddDays(7);
    }

    /// <summary>
    /// Looks at the weekday alone; dates and hours play no part.
    /// </summary>
    public static bool IsInToday(int openingDays) => MaskCharAt(MaskOf(openingDays), WeekdayIndex(Now)) == '1';

    public static DateTime GetStartDate(OpeningConditionInfo condition) => GetStartDate(ToMI(condition));

    public static DateTime GetStartDate(OpeningConditionMI condition) =>
        StartOfNextOpening(Now, condition.hasDateCondition, condition.startDate, condition.hasDayCondition, condition.openingDays,
            condition.hasMomentCondition, condition.startMoment);

    /// <summary>
    /// The time span must be given when the condition has hours, since it is read without a null
    /// check; GetEndDate accepts null there and returns the present time.
    /// </summary>
    public static DateTime GetStartDate(OpeningConditionTimesMI condition, TimeSpanPairMI? timeSpan) =>
        StartOfNextOpening(Now, condition.hasDateCondition, condition.startDate, condition.hasDayCondition, condition.openingDays,
            condition.hasMomentCondition, condition.hasMomentCondition ? timeSpan!.startMoment : TimeSpan.Zero);

    /// <summary>
    /// Finds the next start after now. A date window is used only when neither weekdays nor hours
    /// are set, so a result from the other branches can lie outside it. With no condition at all
    /// the answer is now.
    /// </summary>
    private static DateTime StartOfNextOpening(DateTime now, bool hasDate, DateTime startDate, bool hasDay, int openingDays, bool hasMoment, TimeSpan startMoment)
    {
        var today = now.Date;
        if (hasDate && !hasDay && !hasMoment) return now < startDate ? startDate : now;
        if (hasDay && !hasMoment)
        {
            var mask = MaskOf(openingDays);
            // The search begins tomorrow, so today is passed over even when it is open. On a
            // Wednesday (3) with mask 64, Sunday only, i stops at 4 because (3 + 4) % 7 is 0. If
            // no other day is open, i reaches 7 and gives the same weekday next week.
            var i = 1;
            while (i < 7 && MaskCharAt(mask, (WeekdayIndex(now) + i) % 7) != '1') i++;
            return today.AddDays(i);
        }
        if (hasMoment)
        {
            var mask = hasDay ? MaskOf(openingDays) : EveryDayMask;
            // Today counts here as long as its start is still ahead. At 12:00 with a daily start
            // of 10:00, today is rejected and tomorrow at 10:00 is returned.
            for (var i = 0; i < 7; i++)
            {
                var opening = today.AddDays(i) + startMoment;
                if (MaskCharAt(mask, (WeekdayIndex(now) + i) % 7) == '1' && now < opening) return opening;
            }
            // Reached when today's start has passed and no other weekday is open, or when the mask
            // has no open day.
            return today.AddDays(7) + startMoment;
        }
        return now;
    }

    public static DateTime GetEndDate(OpeningConditionInfo condition) => GetEndDate(ToMI(condition));

    public static DateTime GetEndDate(OpeningConditionMI condition)
    {
        var now = Now;
        // A date window that is already over gives now, so the end is never in the past;
        // GetEndTime returns the end date itself in that case.
        if (condition.hasDateCondition && !condition.hasDayCondition && !condition.hasMomentCondition)
            return condition.endDate > now ? condition.endDate : now;
        if (condition.hasDayCondition && !condition.hasMomentCondition) return EndOfOpenDays(now, condition.openingDays);
        if (condition.hasMomentCondition)
            return EndOfCurrentWindow(now, condition.hasDayCondition ? MaskOf(condition.openingDays) : EveryDayMask, condition.startMoment, condition.endMoment);
        return now;
    }

    public static DateTime GetEndDate(OpeningConditionTimesMI condition, TimeSpanPairMI? timeSpan)
    {
        var now = Now;
        if (condition.hasDateCondition && !condition.hasDayCondition && !condition.hasMomentCondition)
            return condition.endDate > now ? condition.endDate : now;
        if (condition.hasDayCondition && !condition.hasMomentCondition) return EndOfOpenDays(now, condition.openingDays);
        // Hours without a time span fall through to the last line and give now.
        if (condition.hasMomentCondition && timeSpan is not null)
            return EndOfCurrentWindow(now, condition.hasDayCondition ? MaskOf(condition.openingDays) : EveryDayMask, timeSpan.startMoment, timeSpan.endMoment);
        return now;
    }

    /// <summary>The event-zone form of the end: a date-only window ends at its end date even when passed.</summary>
    public static DateTime GetEndTime(OpeningConditionTimesMI condition, TimeSpanPairMI? timeSpan)
    {
        var now = Now;
        if (condition.hasDateCondition && !condition.hasDayCondition && !condition.hasMomentCondition) return condition.endDate;
        if (condition.hasDayCondition && !condition.hasMomentCondition) return EndOfOpenDays(now, condition.openingDays);
        // Hours without a weekday condition give today's end moment even when it has passed; with
        // weekdays the search for the current window is used.
        if (condition.hasMomentCondition && timeSpan is not null)
            return condition.hasDayCondition
                ? EndOfCurrentWindow(now, MaskOf(condition.openingDays), timeSpan.startMoment, timeSpan.endMoment)
                : now.Date + timeSpan.endMoment;
        return now;
    }

    // The last second of the current run of open days; yesterday's when today is closed.
    private static DateTime EndOfOpenDays(DateTime now, int openingDays)
    {
        var mask = MaskOf(openingDays);
        // Counts open days in a row from today, at most seven. On a Saturday with mask 65
        // (1000001, Saturday and Sunday) i stops at 2, and i - 1 adds one day: Sunday at 23:59:59.
        var i = 0;
        while (i < 7 && MaskCharAt(mask, (WeekdayIndex(now) + i) % 7) == '1') i++;
        return now.Date + DEFAULT_END_MOMENT + TimeSpan.FromDays(i - 1);
    }

    /// <summary>
    /// Gives the end of the window that now lies strictly inside. At 11:00 with hours from 10:00 to
    /// 12:00 on an open day that is 12:00 today; outside the window the result is the end moment
    /// seven days from today.
    /// </summary>
    private static DateTime EndOfCurrentWindow(DateTime now, string mask, TimeSpan startMoment, TimeSpan endMoment)
    {
        var today = now.Date;
        for (var i = 0; i < 7; i++)
        {
            var day = today.AddDays(i);
            if (MaskCharAt(mask, (WeekdayIndex(now) + i) % 7) == '1' && now < day + endMoment && now > day + startMoment) return day + endMoment;
        }
        return today.AddDays(7) + endMoment;
    }

    /// <summary>The start, moved later to registration plus the lower limit when that is later.</summary>
    public static DateTime GetStartTimeByUserCondition(DateTime mbStartDate, UserConditionMB? conditionMB)
    {
        // A limit of zero or less means that none is set.
        if (conditionMB is null || conditionMB.lowerLimitHoursFromUserRegist <= 0) return mbStartDate;
        var t = HoursAfter(RegisterTime, conditionMB.lowerLimitHoursFromUserRegist);
        return t > mbStartDate ? t : mbStartDate;
    }

    /// <summary>The end: registration plus the upper limit when one is set, earlier or later than the master's.</summary>
    // A limit past the calendar's end means no limit at all, not a crash.
    private static DateTime HoursAfter(DateTime from, int hours) =>
        hours > (DateTime.MaxValue - from).TotalHours ? DateTime.MaxValue : from.AddHours(hours);

    /// <summary>
    /// The master's end date is dropped once a limit is set. With an end on the 10th, registration
    /// at the start of the 9th and a limit of 72 hours, the end becomes the start of the 12th.
    /// </summary>
    public static DateTime GetEndTimeByUserCondition(DateTime mbEndDate, UserConditionMB? conditionMB)
    {
        if (conditionMB is null || conditionMB.upperLimitHoursFromUserRegist <= 0) return mbEndDate;
        return HoursAfter(RegisterTime, conditionMB.upperLimitHoursFromUserRegist);
    }

    public static bool CheckDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? conditionMB)
    {
        var now = Now;
        if (conditionMB is null) return now >= startDate && now <= endDate;
        bool first;
        if (conditionMB.lowerLimitHoursFromUserRegist >= 1)
        {
            var byUser = HoursAfter(RegisterTime, conditionMB.lowerLimitHoursFromUserRegist);
            var effectiveStart = byUser > startDate ? byUser : startDate;
            // The personal start must also not be later than the master's end date, so an upper
            // limit that extends the end cannot show content to a user whose start comes after
            // that date.
            first = now >= effectiveStart && endDate >= effectiveStart;
        }
        else first = now >= startDate;
        var effectiveEnd = conditionMB.upperLimitHoursFromUserRegist >= 1 ? HoursAfter(RegisterTime, conditionMB.upperLimitHoursFromUserRegist) : endDate;
        return first && now <= effectiveEnd;
    }

    /// <summary>
    /// Checks the registration limits only, both ends included; a limit below 1 is not applied.
    /// </summary>
    public static bool CheckDisplayCondition(UserConditionMB? conditionMB)
    {
        if (conditionMB is null) return true;
        var now = Now;
        var register = RegisterTime;
        return (conditionMB.lowerLimitHoursFromUserRegist < 1 || now >= HoursAfter(register, conditionMB.lowerLimitHoursFromUserRegist))
            && (conditionMB.upperLimitHoursFromUserRegist < 1 || now <= HoursAfter(register, conditionMB.upperLimitHoursFromUserRegist));
    }

    /// <summary>Whole days left when above a day, else hours when above an hour, else minutes when above a minute, else 0.</summary>
    public static int GetEventRemainingTime(DateTime targetDateTime)
    {
        // Only the largest unit is returned and the unit itself is not: 2 days 5 hours gives 2,
        // and 5 hours 30 minutes gives 5.
        var s = targetDateTime - Now;
        if (s > SPAN_DAY) return s.Days;
        if (s > SPAN_HOUR) return s.Hours;
        if (s > SPAN_MINUTE) return s.Minutes;
        return 0;
    }

    /// <summary>
    /// Negative once the target has passed.
    /// </summary>
    public static double GetRemainingTime(DateTime targetDateTime) => (targetDateTime - Now).TotalSeconds;

    public static string GetRemainingTimeText(DateTime targetDateTime)
    {
        var s = targetDateTime - Now;
        // Uses the same steps as GetEventRemainingTime and must change with it; here the key
        // carries the unit. Below a minute, or after the target, the text shows 0 minutes.
        var (number, key) = s > SPAN_DAY ? (s.Days, "[DAY]")
            : s > SPAN_HOUR ? (s.Hours, "[HOUR]")
            : s > SPAN_MINUTE ? (s.Minutes, "[MINUTE]")
            : (0, "[MINUTE]");
        return ApplicationContext.LocaledTextResource.GetString(key, number.ToString(CultureInfo.InvariantCulture));
    }

    public static TimeSpan GetElapsedTime(DateTime startDateTime) => Now - startDateTime;

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" with the total hours above, "99:59:59" from 100 hours on.</summary>
    public static string ConvertSecondsToHMS(double time)
    {
        var ts = TimeSpan.FromSeconds(time);
        // Total hours keep whole days in the count: 90000 seconds is 25 hours and reads
        // "25:00:00", where the Hours part alone would be 1.
        var hours = (int)ts.TotalHours;
        if (hours >= MaxClockHours) return MaxClockText;
        if (hours < 1) return string.Format(CultureInfo.InvariantCulture, "{0,0:00}:{1,0:00}", ts.Minutes, ts.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0,0:00}:{1,0:00}:{2,0:00}", hours, ts.Minutes, ts.Seconds);
    }

    // The weekday mask is read as binary text, Sunday first; a value above 127 gives a longer text and
    // the weekday still counts from its left.
    private static string MaskOf(int openingDays) => Convert.ToString(openingDays, 2).PadLeft(7, '0');

    /// <summary>
    /// A position past the end of the mask counts as closed.
    /// </summary>
    private static char MaskCharAt(string mask, int index) => index < mask.Length ? mask[index] : '0';

    /// <summary>
    /// DayOfWeek numbers Sunday as 0, which matches the leftmost character of the mask.
    /// </summary>
    private static int WeekdayIndex(DateTime t) => (int)t.DayOfWeek;

    /// <summary>
    /// Drops whole days and fractions of a second, so 24:00:00 becomes 00:00:00.
    /// </summary>
    private static TimeSpan ClockPart(TimeSpan moment) => new(moment.Hours, moment.Minutes, moment.Seconds);
}
