using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn.Battle;

/// <summary>
/// The raid battle about to be started or joined: the raid event, its level, how the monster was met and, for
/// a normal encounter, the event's quest. A plain record over loaded master rows.
/// </summary>
public sealed class RaidBattleData
{
    public RaidBattleData(long raidEventId, int raidLevel, RaidEncountType raidEncountType)
    {
        raidEventMB = MasterRecord.TryGetMasterOf<RaidEventMB>()?.Get(raidEventId);
        encountType = raidEncountType;
        level = raidLevel;
        var questId = raidEncountType == RaidEncountType.Normal ? raidEventMB?.normalMonsterQuestId ?? 0 : 0;
        questMB = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId);
    }

    public RaidEncountType encountType { get; set; }
    public int level { get; set; }
    public RaidEventMB? raidEventMB { get; set; }
    public QuestMB? questMB { get; set; }
}
