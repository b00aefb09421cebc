/*
 * Gathers what a finished quest yields: loot, points, rank, subjugation training and clear count.
 * SkipQuestResultInfo wraps the same record for skipped quests.
 */
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Service.Quest;

public class EndQuestResultInfo
{
    public List<LootItemInfo>? lootItemList { get; set; }
    public UserReinforcementPointInfo? monsterDropPoint { get; set; }
    public QuestRankInfo? rank { get; set; }
    public List<UserTrainingBySubjugationInfo>? userTrainingBySubjugationInfoList { get; set; }
    public int clearCount { get; set; }
}
