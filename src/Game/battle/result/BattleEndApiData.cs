/*
 * Brings the three answers that can end a battle into one shape, so that BattleResultMerge and
 * BattleResultAnalytics need not know which call produced it. The quest and raid overloads hand
 * over the answer's references field by field and leave the fields they lack at their defaults.
 * The skip overload takes the player-wide lists the same way, then walks the runs in order and
 * folds their loot, rank, training and seeds into collections of its own. Loot passes through
 * MergeLoot, which edits its stacks in place and therefore relies on CopyLootItem; training
 * rewards are sorted by OrderTrainingRewards once the last run is read.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Service.AppReview;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Talvorn.Data;

namespace Talvorn;

/// <summary>
/// What every screen after a battle reads, whatever ended it: an end-quest, an end-raid or a skip answer.
/// Holds the answer's own lists, except where the skip fold builds new ones.
/// </summary>
public sealed class BattleEndApiData
{
    /// <summary>The largest count one loot stack holds when skip runs are merged.</summary>
    public const int SKIP_ITEM_MAX_NUM = 999999;

    /// <summary>
    /// Null after a skip in which no run dropped anything; otherwise a skip puts its merged stacks
    /// here, not the runs' own drops.
    /// </summary>
    public List<LootItemInfo>? lootItemList;
    public List<UserEquipmentItemInfo>? equipmentItemList;
    public List<PresentBoxInfo>? presentBoxList;
    /// <summary>
    /// The seeds gained, which analytics reports as earned. The field below holds the total after
    /// the battle, which the merge writes over the cache, so the two are not interchangeable.
    /// </summary>
    public UserReinforcementPointInfo? monsterDropPoint;
    public UserReinforcementPointInfo? afterReinforcementPoint;
    public QuestRankInfo? rank;
    public CurrencyInfo? currency;
    /// <summary>
    /// Stays 0 after a raid, whose conversion does not set it. After a skip it is the highest count
    /// among the runs, not their sum.
    /// </summary>
    public int clearCount;
    public List<long>? newIdList;
    public List<BattleFriendInfo>? battleJoinUserList;
    public int fellowsBonusBaseCount;
    public int questClearTime;
    public List<MaterialItemInfo>? materialItemList;
    public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    public List<UserTrainingBySubjugationInfo>? userTrainingBySubjugationInfoList;
    public List<UserTitleItemInfo>? userTitleList;
    public UserFishingStaminaInfo? userFishingStamina;
    public ReceivableMissionCountInfo? receivableMissionCountInfo;
    public AppReviewInfo? appReview;
    public ScoreAttackForEndQuestInfo? scoreAttack;
    public RaidMonsterStockInfo? raidStockInfo;
    public UserRaidProgressInfo? raidProgressInfo;
    public int clearLevel;
    public int discovererBonusCount;
    public List<UserQuestTicketInfo>? userQuestTicketList;
    public List<UserStatusLeafInfo>? userStatusLeafList;
    public UserQuestSkipTicketInfo? userQuestSkipTicket;
    public List<SkipQuestResultInfo>? skipResultList;
    /// <summary>
    /// Filled by the skip conversion alone, and null there when no run carried training. Each entry
    /// pairs a training record with its round, counted from 1.
    /// </summary>
    public List<MonsterTrainingRewardData>? monsterTrainingRewardData;
    public bool useQuestSkipTicket;
    public bool isSkipData;

    /// <summary>
    /// Lists and objects are shared with the answer, so a change made through either side shows in
    /// both. Throws on a null answer; the raid and skip fields keep their defaults.
    /// </summary>
    public static BattleEndApiData Conversion(EndQuestApiResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return new BattleEndApiData
        {
            lootItemList = response.lootItemList,
            equipmentItemList = response.equipmentItemList,
            presentBoxList = response.presentBoxList,
            monsterDropPoint = response.monsterDropPoint,
            afterReinforcementPoint = response.afterReinforcementPoint,
            rank = response.rank,
            currency = response.currency,
            clearCount = response.clearCount,
            newIdList = response.newIdList,
            battleJoinUserList = response.battleJoinUserList,
            fellowsBonusBaseCount = response.fellowsBonusBaseCount,
            questClearTime = response.questClearTime,
            materialItemList = response.materialItemList,
            premiumAvatarList = response.premiumAvatarList,
            premiumRPVoiceTypeList = response.premiumRPVoiceTypeList,
            userTrainingBySubjugationInfoList = response.userTrainingBySubjugationInfoList,
            userTitleList = response.userTitleList,
            userFishingStamina = response.userFishingStamina,
            receivableMissionCountInfo = response.receivableMissionCountInfo,
            appReview = response.appReview,
            scoreAttack = response.scoreAttack,
            userQuestTicketList = response.userQuestTicketList,
            userStatusLeafList = response.userStatusLeafList,
        };
    }

    /// <summary>
    /// Shares references as the quest overload does. Fishing stamina, score attack, quest tickets
    /// and status leaves stay null here, which makes the merge pass over those parts of the player
    /// state.
    /// </summary>
    public static BattleEndApiData Conversion(EndRaidBattleApiResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return new BattleEndApiData
        {
            lootItemList = response.lootItemList,
            equipmentItemList = response.equipmentItemList,
            presentBoxList = response.presentBoxList,
            monsterDropPoint = response.monsterDropPoint,
            afterReinforcementPoint = response.afterReinforcementPoint,
            rank = response.rank,
            currency = response.currency,
            newIdList = response.newIdList,
            battleJoinUserList = response.battleJoinUserList,
            fellowsBonusBaseCount = response.fellowsBonusBaseCount,
            questClearTime = response.questClearTime,
            materialItemList = response.materialItemList,
            premiumAvatarList = response.premiumAvatarList,
            premiumRPVoiceTypeList = response.premiumRPVoiceTypeList,
            userTrainingBySubjugationInfoList = response.userTrainingBySubjugationInfoList,
            userTitleList = response.userTitleList,
            receivableMissionCountInfo = response.receivableMissionCountInfo,
            raidStockInfo = response.raidStockInfo,
            raidProgressInfo = response.raidProgressInfo,
            clearLevel = response.clearLevel,
            discovererBonusCount = response.discovererBonusCount,
        };
    }

    /// <summary>
    /// Folds the runs of a skip into one result: loot merged into capped stacks, seeds and experience summed,
    /// the highest clear count, the last ranked run's rank, every run's training tagged with its round. A run
    /// without a result or seeds adds nothing of them; without any ranked run the rank stays absent, so the
    /// result screen shows the player's current one.
    /// </summary>
    public static BattleEndApiData Conversion(SkipQuestApiResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var data = new BattleEndApiData
        {
            equipmentItemList = response.equipmentItemList,
            currency = response.currency,
            newIdList = response.newIdList,
            materialItemList = response.materialItemList,
            premiumAvatarList = response.premiumAvatarList,
            premiumRPVoiceTypeList = response.premiumRPVoiceTypeList,
            userTitleList = response.userTitleList,
            receivableMissionCountInfo = response.receivableMissionCountInfo,
            afterReinforcementPoint = response.afterReinforcementPoint,
            userFishingStamina = response.userFishingStamina,
            scoreAttack = response.scoreAttack,
            userQuestTicketList = response.userQuestTicketList,
            userStatusLeafList = response.userStatusLeafList,
            userQuestSkipTicket = response.userQuestSkipTicket,
            skipResultList = response.skipResultList,
            // Equipment sent to the present box by a skip is announced like that of a battle.
            presentBoxList = response.presentBoxList ?? new List<PresentBoxInfo>(),
        };
        // Gathered apart from the result, so that an empty list can leave its field null instead
        // of replacing it with an empty one.
        var loot = new List<LootItemInfo>();
        var training = new List<UserTrainingBySubjugationInfo>();
        var rewards = new List<MonsterTrainingRewardData>();
        var seeds = new UserReinforcementPointInfo();
        var xp = 0;
        var highestClear = 0;
        QuestRankInfo? lastRank = null;
        // A missing run list is read as no runs: the loop is passed over and the result still
        // comes back marked as a skip, with a clear count of 0 and no seeds added.
        var runs = response.skipResultList ?? new List<SkipQuestResultInfo>();
        for (var i = 0; i < runs.Count; i++)
        {
            // The index moves on even when a run has no result, so round numbers stay positions in
            // skipResultList: if the second run is empty, the third is still round 3.
            if (runs[i]?.result is not { } run) continue;
            if (run.clearCount > highestClear) highestClear = run.clearCount;
            if (run.lootItemList is { Count: > 0 } drops)
                foreach (var drop in drops)
                    if (drop is not null) MergeLoot(loot, drop);
            if (run.rank is { } rank)
            {
                // Experience adds up over the runs, while level and xp come from the last ranked
                // one. Runs that acquired 100 and 120, the last ending at level 11 with xp 30,
                // give level 11, xp 30 and acquiredXp 220.
                xp += rank.acquiredXp;
                lastRank = rank;
            }
            if (run.userTrainingBySubjugationInfoList is { Count: > 0 } trainings)
                foreach (var t in trainings)
                {
                    if (t is null) continue;
                    training.Add(t);
                    // The same record goes into both lists: the plain one feeds the cached
                    // training progress, this one keeps the round beside it.
                    rewards.Add(new MonsterTrainingRewardData(t, i + 1));
                }
            if (run.monsterDropPoint is { } drop2)
            {
                seeds += new UserReinforcementPointInfo(weapon: drop2.weapon, armor: drop2.armor, accessory: drop2.accessory);
            }
        }
        if (loot.Count > 0) data.lootItemList = loot;
        if (rewards.Count > 0) data.monsterTrainingRewardData = OrderTrainingRewards(rewards);
        if (training.Count > 0) data.userTrainingBySubjugationInfoList = training;
        // A new rank object is built because writing the summed experience into lastRank would
        // alter that run's entry in skipResultList.
        if (lastRank is not null) data.rank = new QuestRankInfo { level = lastRank.level, xp = lastRank.xp, acquiredXp = xp };
        data.clearCount = highestClear;
        data.monsterDropPoint = seeds;
        data.useQuestSkipTicket = true;
        data.isSkipData = true;
        return data;
    }

    /// <summary>
    /// Gives a merged stack its own object, since MergeLoot raises itemCount in place and would
    /// otherwise change the drops still reachable through skipResultList. A field not copied here
    /// is lost from the merged loot.
    /// </summary>
    public static LootItemInfo CopyLootItem(LootItemInfo lootItem)
    {
        ArgumentNullException.ThrowIfNull(lootItem);
        return new LootItemInfo
        {
            type = lootItem.type,
            itemCount = lootItem.itemCount,
            itemId = lootItem.itemId,
            itemLevel = lootItem.itemLevel,
            itemSize = lootItem.itemSize,
        };
    }

    /// <summary>Adds a drop to the newest stack of the same item (kind, id, level, size), starting a new stack past the cap.</summary>
    public static void MergeLoot(List<LootItemInfo> stacks, LootItemInfo drop)
    {
        LootItemInfo? stack = null;
        // Searches from the end because a filled stack stays in the list and its successor is
        // appended after it. From the front, the full stack would be found first and each further
        // drop would open another one.
        for (var i = stacks.Count - 1; i >= 0; i--)
        {
            var s = stacks[i];
            if (s.type == drop.type && s.itemId == drop.itemId && s.itemLevel == drop.itemLevel && s.itemSize == drop.itemSize)
            {
                stack = s;
                break;
            }
        }
        // With no match, or a match already at the cap, the whole drop becomes a new stack and
        // later drops of that item go there.
        if (stack is null || stack.itemCount >= SKIP_ITEM_MAX_NUM)
        {
            stacks.Add(CopyLootItem(drop));
            return;
        }
        // Added as long so that two large int counts cannot wrap before the comparison with the
        // cap.
        var sum = (long)stack.itemCount + drop.itemCount;
        if (sum > SKIP_ITEM_MAX_NUM)
        {
            stack.itemCount = SKIP_ITEM_MAX_NUM;
            var rest = CopyLootItem(drop);
            // What does not fit moves to a new stack, so no count is lost: 999990 held plus 25
            // dropped is 1000015, which leaves 999999 in the old stack and 16 in the new one.
            rest.itemCount = (int)(sum - SKIP_ITEM_MAX_NUM);
            stacks.Add(rest);
            return;
        }
        stack.itemCount = (int)sum;
    }

    /// <summary>Status reward, grade, monster and round, each highest first; equal entries keep their order.</summary>
    public static List<MonsterTrainingRewardData> OrderTrainingRewards(List<MonsterTrainingRewardData> rewards) =>
        rewards.OrderByDescending(r => r.rewardStatusId).ThenByDescending(r => r.gradeProgress)
            .ThenByDescending(r => r.monsterId).ThenByDescending(r => r.round).ToList();
}
