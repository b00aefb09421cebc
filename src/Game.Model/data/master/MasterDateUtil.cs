using Kelvo.Darv.Master;

namespace Talvorn.MasterRecords;

public static class MasterDateUtil
{
    /// <summary>True while the server clock is within the record's period, both ends included.</summary>
    public static bool IsInPeriodStartEndDate<D>(D date) where D : IStartEndDate => IsInPeriod(date, AnswerClock.CurrentTime);

    internal static bool IsInPeriod<D>(D date, DateTime now) where D : IStartEndDate =>
        date.startDate <= now && date.endDate >= now;
}
