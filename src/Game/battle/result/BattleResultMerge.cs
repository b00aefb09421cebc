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
        if (data.afterReinforcementPoint is { } seeds) user.ReinforcementPointsSet(seeds);
        // The answer's currency is what the battle granted (nothing when lost): its free part is added.
        PlayerCurrency.Add(user, data.currency, freeOnly: true);
        if (data.receivableMissionCountInfo is { } missions) user.SetMissionCountInfo(missions);
        MergeEquipment(user, data);
        user.OwnedOnceGained(data.premiumAvatarList, data.premiumRPVoiceTypeList, data.userTitleList);
        if (data.materialItemList is { } materials) MergeMaterials(user, materials);
        if (data.userQuestTicketList is { } tickets) user.TicketTotalsSet(tickets);
        if (data.userStatusLeafList is { } leaves) user.LeavesGained(leaves);
        if (data.userTrainingBySubjugationInfoList is { } trainings)
        {
            user.TrainingProgressSet(CopiesOf(trainings));
            user.RefreshBattlePower();
        }
        if (data.userFishingStamina is { current: > 0, timestamp: > 0 } stamina) user.FishingStaminaSet(stamina);
        // The skip ticket count is the total after the skip.
        if (data.userQuestSkipTicket is { count: > 0 } skip) user.SkipTicketsSet(new UserQuestSkipTicketInfo(skip.count));
        if (data.rank is { } gained && ItemUtil.MergeRankLevel(user, gained.level)) user.RefreshBattlePower();
        if (data.presentBoxList?.Exists(p => p.type == RewardType.EquipmentItem) == true)
            UIManager.Instance.AddQueueToast(new ToastInfo { ClearNewsType = QuestClearNewsType.Alert, Message = SENT_EQUIPMENT_TOAST });
        if (data.scoreAttack is { isNewRecord: true } score) user.ScoreRecorded(result.QuestId, score.currentScore);
        if (result.QuestCategory == QuestCategory.Raid && data.raidProgressInfo is { } raid)
        {
            user.RaidProgressMerged(raid);
            user.RaidStockReplaced(data.raidStockInfo);
            return;
        }
        if (result.QuestGroupId <= 0) return;
        UpdateProgress(result, data);
    }

    // The answer's training records as copies, so the cache never shares them; one that cannot be copied is left out.
    private static List<UserTrainingBySubjugationInfo> CopiesOf(List<UserTrainingBySubjugationInfo> trainings)
    {
        var copies = new List<UserTrainingBySubjugationInfo>(trainings.Count);
        foreach (var t in trainings)
        {
            try
            {
                copies.Add(t.GetCopy());
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                ZerynLogger.LogError("DeepCopyに失敗しました。");
            }
        }
        return copies;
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

    private static void MergeMaterials(UserData user, List<Kelvo.Darv.Service.User.MaterialItemInfo> materials) =>
        user.MaterialsGained(materials);
}
