using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Mission;

/// <summary>
/// How far the player is with a demo mission. Missions judged on the player's state read it (jumps reported,
/// the rank level, fishing rounds, catches and depths); the others count what the player did, through
/// <see cref="MissionCounter"/>. A daily mission's count and its receipt hold until the day's end, at the time
/// of day of the mission's end date; a new day starts them again.
/// </summary>
public static class MissionRules
{
    public static int ProgressOf(StoredPlayer player, MissionMB mission, DateTime now) =>
        player.Missions.ProgressOverride.TryGetValue(mission.id, out var set) ? set : StatusOrCount(player, mission, now);

    private static int StatusOrCount(StoredPlayer player, MissionMB mission, DateTime now) => mission.achievementType switch
    {
        MissionAchievementType.JumpTotal => (player.Record.jumpCount ?? 0),
        MissionAchievementType.RankReaching => player.Record.rank?.level ?? 0,
        MissionAchievementType.FishTotalWithRod => CatchesWith(player, mission.targetIds),
        // A round does not say where it was fished, so every round counts for every place.
        MissionAchievementType.FishingTotalWhere => player.Fishing.RoundCount,
        MissionAchievementType.UnlockFishingDepth => DepthsOpen(player),
        _ => CountOf(player, mission, now),
    };

    private static int CountOf(StoredPlayer player, MissionMB mission, DateTime now) =>
        player.Missions.Counts.TryGetValue(mission.id, out var count) && (mission.type != MissionType.Daily || count.DayEnd == DayEnd(mission, now))
            ? count.Count
            : 0;

    /// <summary>The end of the mission day holding <paramref name="now"/>: today at the time of day of the mission's end, or tomorrow once past it.</summary>
    public static DateTime DayEnd(MissionMB mission, DateTime now)
    {
        var end = now.Date + mission.endDate.TimeOfDay;
        return now < end ? end : end.AddDays(1);
    }

    // Catches with any of the target rods; with no targets, with any rod.
    private static int CatchesWith(StoredPlayer player, List<long>? rodIds)
    {
        var total = 0;
        foreach (var (rodId, count) in player.Fishing.CatchesByRod)
            if (rodIds is not { Count: > 0 } || rodIds.Contains(rodId)) total += count;
        return total;
    }

    // The depths the player's fishing rank opens.
    private static int DepthsOpen(StoredPlayer player)
    {
        var rank = player.Record.fishingRank?.rank ?? 1;
        return DemoCatalog.All<FishingDifficultyMB>().Count(d => d.unlockFishingRank <= rank);
    }

    public static int LastReceived(StoredPlayer player, MissionMB mission, DateTime now)
    {
        var last = player.Missions.LastReceivedProgress.GetValueOrDefault(mission.id);
        if (mission.type != MissionType.Daily) return last;
        return player.Missions.ReceivedForDay.TryGetValue(mission.id, out var day) && day == DayEnd(mission, now) ? last : 0;
    }

    /// <summary>Notes a received step: a daily mission's receipt holds for today.</summary>
    public static void NoteReceived(StoredPlayer player, MissionMB mission, int requireCount, DateTime now)
    {
        player.Missions.LastReceivedProgress[mission.id] = requireCount;
        if (mission.type == MissionType.Daily) player.Missions.ReceivedForDay[mission.id] = DayEnd(mission, now);
    }

    /// <summary>The steps reached and not yet received, in step order.</summary>
    public static List<MissionStepMI> ReceivableSteps(StoredPlayer player, MissionMB mission, DateTime now)
    {
        var progress = ProgressOf(player, mission, now);
        var last = LastReceived(player, mission, now);
        return (mission.missionSteps ?? new List<MissionStepMI>())
            .Where(s => s.requireCount <= progress && s.requireCount > last)
            .OrderBy(s => s.requireCount)
            .ToList();
    }

    public static bool IsFullyReceived(StoredPlayer player, MissionMB mission, DateTime now) =>
        mission.missionSteps is { Count: > 0 } steps && LastReceived(player, mission, now) >= steps.Max(s => s.requireCount);

    public static IEnumerable<MissionMB> MissionsOf(MissionCategoryType category) => DemoCatalog.All<MissionMB>().Where(m => m.category == category);

    /// <summary>Panel missions are handed out from their board, never through the mission lists.</summary>
    public static bool IsPanel(MissionMB mission) => mission.type is MissionType.PanelCountable or MissionType.PanelUserStatus;

    /// <summary>The rewards waiting in the general category, as many answers carry it.</summary>
    public static ReceivableMissionCountInfo CountInfo(StoredPlayer player, DateTime now) => new()
    {
        category = MissionCategoryType.General,
        normalMissionCount = MissionsOf(MissionCategoryType.General).Count(m => !IsPanel(m) && ReceivableSteps(player, m, now).Count > 0),
        panelMissionCount = PanelMissionRules.Receivable(player),
    };

    /// <summary>Every category's waiting rewards, one entry each, as the answers that carry the whole list have them.</summary>
    public static List<ReceivableMissionCountInfo> CountInfoList(StoredPlayer player, DateTime now) =>
        new() { CountInfo(player, now), Fishing.FishingArea.FishingCountInfo(player, now) };
}
