using Kelvo.Darv.Master.Data;
using Talvorn;

namespace Kelvo.Darv.Master.Extention;

/// <summary>When a score-attack event is shown and when it pays its ranking rewards, on the server's clock.</summary>
public static class ScoreAttackUtil
{
    /// <summary>Days after the end date's calendar day during which the event stays displayed.</summary>
    public const double RANKING_DISPLAY_DAYS = 15.0;

    public static bool IsInDisplayPeriod(ZoneMB? zoneMB, ScoreAttackMB? scoreAttackMB)
    {
        var times = zoneMB?.zoneEvent?.openingConditionTimes;
        if (scoreAttackMB is null || times is null) return false;
        if (!times.hasDateCondition) return false;
        var now = AnswerClock.CurrentTime;
        return times.startDate <= now && now < times.endDate.Date.AddDays(RANKING_DISPLAY_DAYS);
    }

    public static bool IsInRankingRewardPeriod(ZoneMB? zoneMB, ScoreAttackMB? scoreAttackMB)
    {
        if (!IsInDisplayPeriod(zoneMB, scoreAttackMB))
        {
            ZerynLogger.LogWarning("IsInDisplayPeriod false");
            return false;
        }
        var now = AnswerClock.CurrentTime;
        return zoneMB!.zoneEvent!.openingConditionTimes!.endDate.AddSeconds(ConfigData.Instance.rankingAggregateSeconds) <= now;
    }

    /// <summary>The later of the two; the second when they are equal.</summary>
    public static DateTime DateMax(DateTime dt1, DateTime dt2) => dt1 > dt2 ? dt1 : dt2;
}
