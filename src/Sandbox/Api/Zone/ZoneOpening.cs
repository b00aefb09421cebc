using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Api.Zone;

/// <summary>
/// Whether a zone can be entered at a time of the sandbox clock. A zone without an event is always open;
/// an event zone follows its opening times: the date window, the daily windows and the weekday mask
/// (Sunday 64 down to Saturday 1), each only when its condition is set.
/// </summary>
public static class ZoneOpening
{
    private const int DaysInWeek = 7;

    public static bool IsOpen(ZoneMB zone, DateTime now)
    {
        if (zone.zoneEvent?.openingConditionTimes is not { } times) return true;
        if (times.hasDateCondition && (now < times.startDate || now > times.endDate)) return false;
        var timeOfDay = now.TimeOfDay;
        if (times.hasMomentCondition && !(times.momentConditionList?.Exists(w => w.InPeriod(timeOfDay)) ?? false)) return false;
        return !times.hasDayCondition || IsOpenOn(times.openingDays, now.DayOfWeek);
    }

    public static bool IsOpenOn(int openingDays, DayOfWeek day) => (openingDays & (1 << (DaysInWeek - 1 - (int)day))) != 0;
}
