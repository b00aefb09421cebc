using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Raid;

namespace Talvorn;

/// <summary>What the result screen is opened with: the battle's quest, its outcome and the finish call's answer.</summary>
public sealed class BattleResultInfo
{
    public QuestCategory QuestCategory;
    public long ZoneId;
    public long QuestGroupId;
    public long QuestId;
    public long RaidEventId;
    public bool IsWin;
    public BattleEndApiData? EndQuestApiRes;
    public RaidEncountType raidEncountType;
    public bool isSkip;
    public int BeforeLevel;
    public int BeforeXp;
    public UserRaidProgressInfo? BeforeUserRaidProgressInfo;
}
