using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Mission;

/// <summary>
/// Counts what the player did towards the demo missions that count it: each open mission of the achievement
/// (its targets, when it has any, naming the record the deed concerns) goes up by the deed's amount. A daily
/// mission counted on a new day starts from 0; a login counts once a mission day; a panel mission that reaches
/// its count is achieved and waits for its board.
/// </summary>
public static class MissionCounter
{
    public static void Count(StoredPlayer player, MissionAchievementType achievement, DateTime now, long target = 0, int amount = 1)
    {
        if (amount <= 0) return;
        foreach (var mission in DemoCatalog.All<MissionMB>())
        {
            if (mission.achievementType != achievement || !IsRunning(mission, now)) continue;
            if (mission.targetIds is { Count: > 0 } targets && !targets.Contains(target)) continue;
            var dayEnd = MissionRules.DayEnd(mission, now);
            if (!player.Missions.Counts.TryGetValue(mission.id, out var count)) player.Missions.Counts[mission.id] = count = new MissionCount();
            var sameDay = count.DayEnd == dayEnd;
            if (achievement == MissionAchievementType.LoginTotal && sameDay) continue;
            if (mission.type == MissionType.Daily && !sameDay) count.Count = 0;
            count.Count = (int)Math.Min((long)count.Count + amount, int.MaxValue);
            count.DayEnd = dayEnd;
            if (MissionRules.IsPanel(mission) && count.Count >= (mission.missionSteps?.FirstOrDefault()?.requireCount ?? int.MaxValue))
                PanelMissionRules.MarkDone(player, new[] { mission.id });
        }
    }

    /// <summary>A login, counted once a mission day.</summary>
    public static void Login(StoredPlayer player, DateTime now) => Count(player, MissionAchievementType.LoginTotal, now);

    // A deed counts only within the mission's term.
    private static bool IsRunning(MissionMB mission, DateTime now) => mission.startDate <= now && now <= mission.endDate;
}
