using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Mission;

/// <summary>
/// How far the player is with a demo mission. The sandbox counts only what it can see: jumps reported,
/// the rank level, being signed in for login missions, and fishing rounds and catches; every other
/// mission stays at 0.
/// </summary>
public static class MissionRules
{
    public static int ProgressOf(StoredPlayer player, MissionMB mission) =>
        player.Missions.ProgressOverride.TryGetValue(mission.id, out var set) ? set : CountedProgress(player, mission);

    private static int CountedProgress(StoredPlayer player, MissionMB mission) => mission.achievementType switch
    {
        MissionAchievementType.JumpTotal => (player.Record.jumpCount ?? 0),
        MissionAchievementType.LoginTotal => 1,
        MissionAchievementType.RankReaching => player.Record.rank?.level ?? 0,
        MissionAchievementType.FishTotalWithRod => CatchesWith(player, mission.targetIds),
        // A round does not say where it was fished, so every round counts for every place.
        MissionAchievementType.FishingTotalWhere => player.Fishing.RoundCount,
        _ => 0,
    };

    // Catches with any of the target rods; with no targets, with any rod.
    private static int CatchesWith(StoredPlayer player, List<long>? rodIds)
    {
        var total = 0;
        foreach (var (rodId, count) in player.Fishing.CatchesByRod)
            if (rodIds is not { Count: > 0 } || rodIds.Contains(rodId)) total += count;
        return total;
    }

    public static int LastReceived(StoredPlayer player, long missionId) => player.Missions.LastReceivedProgress.GetValueOrDefault(missionId);

    /// <summary>The steps reached and not yet received, in step order.</summary>
    public static List<MissionStepMI> ReceivableSteps(StoredPlayer player, MissionMB mission)
    {
        var progress = ProgressOf(player, mission);
        var last = LastReceived(player, mission.id);
        return (mission.missionSteps ?? new List<MissionStepMI>())
            .Where(s => s.requireCount <= progress && s.requireCount > last)
            .OrderBy(s => s.requireCount)
            .ToList();
    }

    public static bool IsFullyReceived(StoredPlayer player, MissionMB mission) =>
        mission.missionSteps is { Count: > 0 } steps && LastReceived(player, mission.id) >= steps.Max(s => s.requireCount);

    public static IEnumerable<MissionMB> MissionsOf(MissionCategoryType category) => DemoCatalog.All<MissionMB>().Where(m => m.category == category);

    /// <summary>The rewards waiting in the general category, as many answers carry it.</summary>
    public static ReceivableMissionCountInfo CountInfo(StoredPlayer player) => new()
    {
        category = MissionCategoryType.General,
        normalMissionCount = MissionsOf(MissionCategoryType.General).Count(m => ReceivableSteps(player, m).Count > 0),
        panelMissionCount = 0,
    };
}
