/*
 * Describes one offered quest skip and what the player holds to pay for it. The constructor fixes
 * the quest, the kind of payment and the ids looked up from master data, while cost and the
 * paid-only rule are read through from the quest record. OwnedBalance reads the live user data on
 * each call, so its result follows the balance after a skip.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Enums.Share;
using Talvorn.MasterRecords;

namespace Talvorn.Data;

/// <summary>One skip of a quest as the detail window offers it: the quest, what pays for it and where from.</summary>
public sealed class QuestSkipData
{
    public QuestMB questMB { get; }
    public CommonItemData itemData { get; }
    public long questGroupId { get; }
    public long zoneId { get; }
    public bool isScoreAttack { get; }
    public QuestSkipCostType questSkipCostType { get; }
    public string useItemName = "";
    public string defaultSkipItemName;

    public int skipCost => questMB.skipCost;
    public RewardType skipItemType => itemData.type;
    public bool canUsePaidCurrencyOnlyToSkip => questMB.canUsePaidCurrencyOnlyToSkip;

    public QuestSkipData(RewardType rewardType, QuestMB mb, long questZoneId)
    {
        itemData = new CommonItemData { type = rewardType, isFrame = true };
        zoneId = questZoneId;
        questMB = mb;
        var texts = ApplicationContext.LocaledTextResource;
        defaultSkipItemName = texts.GetString("[QUEST_SKIP_ITEM_NAME]");
        if (rewardType == RewardType.QuestSkipTicket)
        {
            // For a reward type other than the two tested here, questSkipCostType stays at its
            // enum default and useItemName keeps its initial value.
            questSkipCostType = QuestSkipCostType.QuestSkipTicket;
            useItemName = defaultSkipItemName;
        }
        else if (rewardType == RewardType.Currency)
        {
            questSkipCostType = QuestSkipCostType.Currency;
            useItemName = texts.GetString(mb.canUsePaidCurrencyOnlyToSkip ? "[KAI_SHO_SEKI_PAID]" : "[KAI_SHO_SEKI]");
        }
        // A score attack table that is not available counts as no match, so the quest is then
        // treated as an ordinary one.
        isScoreAttack = MasterRecord.TryGetMasterOf<ScoreAttackMB>()?.Find(s => s.questId == mb.id) is not null;
        // Falls back to 0 when the table is missing or no group lists the quest; this id goes into
        // the skip request and the battle result.
        questGroupId = MasterRecord.TryGetMasterOf<QuestGroupMB>()?.Find(g => g.questIdList?.Contains(mb.id) == true)?.id ?? 0;
    }

    /// <summary>What the player holds of the paying balance: skip tickets, paid currency for a paid-only quest, or all currency.</summary>
    public int OwnedBalance()
    {
        var user = ApplicationContext.UserData;
        // Anything but currency is counted as tickets, and missing user records count as 0. With
        // 30 free and 50 paid, a paid-only quest gives 50 and any other currency quest 80.
        if (skipItemType != RewardType.Currency) return user.UserQuestSkipItemInfo?.count ?? 0;
        var paid = user.currency?.paid ?? 0;
        return canUsePaidCurrencyOnlyToSkip ? paid : (user.currency?.free ?? 0) + paid;
    }
}
