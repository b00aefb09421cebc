using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Training;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Merges a battle's end data into the cached player state once, after the battle: what the answer gives as
/// totals after the battle (seeds, quest and skip tickets) replaces the cache; what it gives as gains
/// (currency, materials, leaves, equipment, parts) is added. Queues the toasts that announce it and moves the
/// quest progress on. Main thread only.
/// </summary>
public static class BattleResultMerge
{
    public const string SENT_EQUIPMENT_TOAST = "[SENT_EQUIPMENT_ITEM_TO_PRESENT]";

    public static void Apply(BattleResultInfo result, BattleEndApiData data)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(data);
        var user = ApplicationContext.UserData;
        if (data.rank is { } rank) ItemUtil.MergeRankXp(user, rank.xp);
        if (data.afterReinforcementPoint is { } seeds) user.UserReinforcementPointInfo = seeds;
        // The answer's currency is what the battle granted (nothing when lost): its free part is added.
        PlayerCurrency.Add(user, data.currency, freeOnly: true);
        if (data.receivableMissionCountInfo is { } missions) user.SetMissionCountInfo(missions);
        MergeEquipment(user, data);
        if (data.premiumAvatarList is { Count: > 0 } parts)
            AddMissing(user.UserPremiumAvatarPartList ??= new(), parts, p => p.avatarPartId);
        if (data.premiumRPVoiceTypeList is { Count: > 0 } voices)
            AddMissing(user.UserPremiumRPVoiceTypeInfo ??= new(), voices, v => v.rPVoiceTypeId);
        if (data.userTitleList is { Count: > 0 } titles)
            AddMissing(user.UserTitleList ??= new(), titles, t => t.titleId);
        if (data.materialItemList is { } materials) MergeMaterials(user, materials);
        if (data.userQuestTicketList is { } tickets) MergeTickets(user, tickets);
        if (data.userStatusLeafList is { } leaves)
        {
            var cached = user.UserStatusLeafInfoList ??= new();
            foreach (var leaf in leaves)
            {
                if (cached.Find(l => l.leafId == leaf.leafId) is { } held) held.notUsedCount += leaf.notUsedCount;
                else cached.Add(leaf);
            }
        }
        if (data.userTrainingBySubjugationInfoList is { } trainings)
        {
            MergeTraining(user, trainings);
            user.RefreshBattlePower();
        }
        if (data.userFishingStamina is { current: > 0, timestamp: > 0 } stamina) user.FishingStamina = stamina;
        // The skip ticket count is the total after the skip.
        if (data.userQuestSkipTicket is { count: > 0 } skip) user.UserQuestSkipItemInfo = new UserQuestSkipTicketInfo { count = skip.count };
        if (data.rank is { } gained && ItemUtil.MergeRankLevel(user, gained.level)) user.RefreshBattlePower();
        if (data.presentBoxList?.Exists(p => p.type == RewardType.EquipmentItem) == true)
            UIManager.Instance.AddQueueToast(new ToastInfo { ClearNewsType = QuestClearNewsType.Alert, Message = SENT_EQUIPMENT_TOAST });
        if (data.scoreAttack is { isNewRecord: true } score)
        {
            var list = user.ScoreAttackInfoList ??= new();
            if (list.Find(s => s.questId == result.QuestId) is { } entry) entry.score = score.currentScore;
            else list.Add(new ScoreAttackInfo { questId = result.QuestId, score = score.currentScore });
        }
        if (result.QuestCategory == QuestCategory.Raid && data.raidProgressInfo is { } raid)
        {
            var list = user.RaidProgressInfos ??= new();
            var i = list.FindIndex(p => p.raidEventId == raid.raidEventId);
            if (i >= 0) list[i] = raid;
            else list.Add(raid);
            user.RaidStockInfo = data.raidStockInfo;
            return;
        }
        if (result.QuestGroupId <= 0) return;
        UpdateProgress(result, data);
    }

    // A group the progress dictionary does not hold is broken data: logged, and the rest of the merge stands.
    private static void UpdateProgress(BattleResultInfo result, BattleEndApiData data)
    {
        try
        {
            QuestProgressUtil.UpdateChapterProgress(result.QuestGroupId, result.QuestId, result.IsWin, data.clearCount);
            if (QuestProgressUtil.CheckCompleteTargetQuest(result.QuestGroupId, result.QuestId)) return;
        }
        catch (InvalidOperationException e)
        {
            ZerynLogger.LogError("Quest progress not updated: " + e.Message, "Battle Result");
            return;
        }
        var news = MasterRecord.TryGetMasterOf<QuestClearNewsMB>();
        if (news is null) return;
        foreach (var n in news.GetAll())
            if (n.questId == result.QuestId)
                UIManager.Instance.AddQueueToast(new ToastInfo { ClearNewsType = n.type, Message = n.message ?? "", Order = n.order });
    }

    private static void MergeEquipment(UserData user, BattleEndApiData data)
    {
        if (data.equipmentItemList is not { } items) return;
        user.ItemsReceived(items);
    }

    private static void AddMissing<T>(List<T> cached, List<T> gained, Func<T, long> idOf)
    {
        foreach (var entry in gained)
        {
            var id = idOf(entry);
            if (!cached.Exists(c => idOf(c) == id)) cached.Add(entry);
        }
    }

    private static void MergeMaterials(UserData user, List<Kelvo.Darv.Service.User.MaterialItemInfo> materials) =>
        user.MaterialsGained(materials);

    // The answer's ticket counts are the totals after the battle.
    private static void MergeTickets(UserData user, List<UserQuestTicketInfo> tickets)
    {
        var cached = user.UserQuestTicketList ??= new();
        foreach (var t in tickets)
        {
            if (cached.Find(c => c.ticketId == t.ticketId) is { } held) held.count = t.count;
            else cached.Add(new UserQuestTicketInfo { ticketId = t.ticketId, count = t.count });
        }
    }

    private static void MergeTraining(UserData user, List<UserTrainingBySubjugationInfo> trainings)
    {
        var cached = user.UserTrainingBySubjugationInfoList ??= new();
        foreach (var t in trainings)
        {
            if (cached.Find(c => c.trainingPageId == t.trainingPageId && c.displayMonsterLevel == t.displayMonsterLevel) is { } held)
            {
                held.gradeProgress = t.gradeProgress;
                held.subjugationCount = t.subjugationCount;
            }
            else cached.Add(new UserTrainingBySubjugationInfo
            {
                trainingPageId = t.trainingPageId, displayMonsterLevel = t.displayMonsterLevel, gradeProgress = t.gradeProgress, subjugationCount = t.subjugationCount,
            });
        }
    }
}
