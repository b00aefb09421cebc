using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>What a battle's end counts towards the missions: a clear (an event zone's also as an event clear), the monsters defeated, and a battle fought beside other players.</summary>
public static partial class QuestArea
{
    private static void CountClear(StoredPlayer p, QuestMB quest, long zoneId, IReadOnlyList<long> defeated, DateTime now)
    {
        MissionCounter.Count(p, MissionAchievementType.QuestClear, now, quest.id);
        if (DemoCatalog.Find<ZoneMB>(zoneId)?.type == ZoneType.Event) MissionCounter.Count(p, MissionAchievementType.EventQuestClear, now, quest.id);
        foreach (var monster in defeated.Distinct())
            MissionCounter.Count(p, MissionAchievementType.SubjugateTotalSpecificMonster, now, monster, defeated.Count(m => m == monster));
        MissionCounter.Count(p, MissionAchievementType.SubjugateTotal, now, 0, defeated.Count);
    }

    // The room names every player it saw in the battle; one besides the player makes it a battle fought together.
    private static void CountJoinedBattle(StoredPlayer p, DateTime now)
    {
        if (p.Quests.BattleMates.Any(id => id != p.UserId)) MissionCounter.Count(p, MissionAchievementType.JoinBattle, now);
    }
}
