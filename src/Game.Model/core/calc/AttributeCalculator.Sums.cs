/*
 * Adds up a user's base status from four sources: equipped items, the job, training and status
 * leaves. SumAttributes gets item stats from the growth curves and scales those of support items.
 * Training grades and leaves are both turned into lists of typed rewards, which
 * ComputeTrainingAddonStatusFrom folds into one stat record. The two ComputeBaseStat overloads
 * join the parts, the longer one calling the shorter and adding the leaves.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Talvorn;

namespace Kelvo.Darv.Master.Extention;

public static partial class AttributeCalculator
{
    /// <summary>
    /// The stats of the given items; support items pass on the share their rate pattern gives. Every
    /// item's master must be in <paramref name="mItemDict"/> and have a growth curve.
    /// </summary>
    public static BaseStatSP SumAttributes(UserEquipmentInfo info, IEnumerable<UserEquipmentItemInfo> uItemList,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict, IReadOnlyDictionary<long, SubEquipmentStatusRatePatternMB> subStatusRatePatternDict)
    {
        ArgumentNullException.ThrowIfNull(info);
        // High-class support weapons are included here, so they pass on a share of their stats
        // although they add nothing to the attack affinities.
        var support = new HashSet<long>();
        AddAll(support, info.supportWeaponIdList);
        AddAll(support, info.supportArmorIdList);
        AddAll(support, info.supportAccessoryIdList);
        AddAll(support, info.highClassSupportWeaponIdList);

        var sum = new BaseStatSP();
        foreach (var item in uItemList)
        {
            var master = mItemDict[item.equipmentItemId];
            var stats = Compute(item.level, master)
                ?? throw new InvalidOperationException("The equipment item has no growth curve. id:" + master.id);
            // An item found in none of the four lists counts in full, so the list passed in must
            // hold equipped items only.
            sum = support.Contains(item.id)
                ? sum + stats * SupportStatusRate(master, item, subStatusRatePatternDict)
                : sum + stats;
        }
        return sum;
    }

    private static float SupportStatusRate(EquipmentItemMB master, UserEquipmentItemInfo item,
        IReadOnlyDictionary<long, SubEquipmentStatusRatePatternMB> patterns)
    {
        // Pattern id 0 means the item has no pattern of its own, so it must be handled before the
        // lookup.
        if (master.subEquipmentStatusRatePatternId == 0) return SUB_EQUIPMENT_DEFAULT_STATUS_RATE;
        // The steps are sorted first, so their order in the data does not matter. With steps at 0,
        // 2 and 4 limit breaks, an item with 3 takes the rate of step 2. A missing list counts as
        // empty, and Last then throws.
        var steps = patterns[master.subEquipmentStatusRatePatternId].pattern ?? new List<SubEquipmentStatusRatePatternItemMI>();
        // The last step reached; no step at or below the count fails, as it does on the server.
        return steps.OrderBy(s => s.limitBreakCount).Last(s => s.limitBreakCount <= item.limitBreakCount).statusRate;
    }

    /// <summary>
    /// Rewards from the pages are gathered first and summed together, so fractions from different
    /// pages add up before they are truncated.
    /// </summary>
    public static BaseStatSP ComputeTrainingAddonStatus(IReadOnlyDictionary<long, TrainingBySubjugationPageMB> trainingPageMBMap,
        IEnumerable<UserTrainingBySubjugationInfo> trainingInfos)
    {
        var rewards = new List<RewardStatusMI>();
        foreach (var info in trainingInfos)
            rewards.AddRange(GetStatusRewardsFrom(trainingPageMBMap[info.trainingPageId], info.displayMonsterLevel, info.gradeProgress));
        return ComputeTrainingAddonStatusFrom(rewards);
    }

    /// <summary>The status rewards of the first <paramref name="currentGrade"/> grades of the page's training at that monster level.</summary>
    public static IEnumerable<RewardStatusMI> GetStatusRewardsFrom(TrainingBySubjugationPageMB trainingPage, int monsterLevel, int currentGrade)
    {
        ArgumentNullException.ThrowIfNull(trainingPage);
        // A monster level the page does not have gives no rewards rather than an error; a page id
        // missing from the map does fail, in the caller.
        var training = trainingPage.trainings?.FirstOrDefault(t => t.displayMonsterLevel == monsterLevel);
        if (training?.grades is null || currentGrade <= 0) return Array.Empty<RewardStatusMI>();
        // Take runs before the filter, so grades without a status reward still use up the count:
        // at grade 2, with nothing on the second grade, one reward comes back. The grades must
        // therefore be listed in ascending order.
        return training.grades
            .Take(currentGrade)
            .Where(g => g.rewardStatus is not null && g.rewardStatus.statusType != EffectStatType.None)
            .Select(g => g.rewardStatus!)
            .ToList();
    }

    public static BaseStatSP ComputeTrainingAddonStatusFrom(IEnumerable<RewardStatusMI> statusRewards)
    {
        // Summed as doubles by type, so several rewards of one type add up whatever their order of
        // arrival in the list.
        var sums = new Dictionary<EffectStatType, double>();
        foreach (var reward in statusRewards)
            sums[reward.statusType] = sums.GetValueOrDefault(reward.statusType) + reward.value;

        // A type with no reward reads as 0. Types not named below, such as the elemental damage
        // buffs, are dropped here; ComputeStatusLeafAffinityStatus picks those up from the same
        // leaves.
        double Of(EffectStatType t) => sums.GetValueOrDefault(t);
        // The casts truncate the finished sum, not the single rewards: two of 1.6 give 3, where
        // truncating each first would give 2.
        return new BaseStatSP
        {
            critChance = Of(EffectStatType.CriticalChance),
            critMultiplier = Of(EffectStatType.CriticalMultiplier),
            evasionRating = Of(EffectStatType.EvasionRating),
            hitRating = Of(EffectStatType.HitRating),
            maxHitPoint = (long)Of(EffectStatType.MaxHitPoint),
            physicalPower = (int)Of(EffectStatType.PhysicalPower),
            physicalResist = (int)Of(EffectStatType.PhysicalResist),
            spellPower = (int)Of(EffectStatType.SpellPower),
            spellResist = (int)Of(EffectStatType.SpellResist),
        };
    }

    /// <summary>Each leaf's value times its uses, counting at most the leaf's maximum uses.</summary>
    public static BaseStatSP ComputeStatusLeafBaseStatus(IReadOnlyDictionary<long, StatusLeafMB> statusLeafMBMap,
        IEnumerable<UserStatusLeafInfo> statusLeafInfos)
    {
        var rewards = new List<RewardStatusMI>();
        foreach (var info in statusLeafInfos)
        {
            var leaf = LeafOf(statusLeafMBMap, info.leafId);
            // The cap is on the uses of this one leaf, unlike the affinity sum, where it falls on
            // the running total. A leaf of value 5 with at most 10 uses gives 50 after 12 uses.
            rewards.Add(new RewardStatusMI { statusType = leaf.statusType, value = leaf.statusValue * Math.Min(info.usedCount, leaf.maxUsageCount) });
        }
        return ComputeTrainingAddonStatusFrom(rewards);
    }

    /// <summary>
    /// The full base status: items, job at the rank level, training and status leaves, added in that order.
    /// </summary>
    public static BaseStatSP ComputeBaseStat(UserEquipmentInfo info, IEnumerable<UserEquipmentItemInfo> uItemList,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict, IReadOnlyDictionary<long, SubEquipmentStatusRatePatternMB> subStatusRatePatternDict,
        int currRankLevel, JobMB mJob, IReadOnlyDictionary<long, TrainingBySubjugationPageMB> trainingPageMBMap,
        IEnumerable<UserTrainingBySubjugationInfo> trainingInfos, IReadOnlyDictionary<long, StatusLeafMB> statusLeafMBMap,
        IEnumerable<UserStatusLeafInfo> userStatusLeafInfos) =>
        ComputeBaseStat(info, uItemList, mItemDict, subStatusRatePatternDict, currRankLevel, mJob, trainingPageMBMap, trainingInfos)
        + ComputeStatusLeafBaseStatus(statusLeafMBMap, userStatusLeafInfos);

    /// <summary>The base status without the status leaves.</summary>
    public static BaseStatSP ComputeBaseStat(UserEquipmentInfo info, IEnumerable<UserEquipmentItemInfo> uItemList,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict, IReadOnlyDictionary<long, SubEquipmentStatusRatePatternMB> subStatusRatePatternDict,
        int currRankLevel, JobMB mJob, IReadOnlyDictionary<long, TrainingBySubjugationPageMB> trainingPageMBMap,
        IEnumerable<UserTrainingBySubjugationInfo> trainingInfos) =>
        SumAttributes(info, uItemList, mItemDict, subStatusRatePatternDict)
        + Compute(currRankLevel, mJob)
        + ComputeTrainingAddonStatus(trainingPageMBMap, trainingInfos);

    /// <summary>
    /// Shared with the affinity calculation, so a leaf without master data stops both with an error
    /// naming its id.
    /// </summary>
    private static StatusLeafMB LeafOf(IReadOnlyDictionary<long, StatusLeafMB> map, long leafId) =>
        map.TryGetValue(leafId, out var leaf) ? leaf : throw new ArgumentException("leaf info not found. id:" + leafId);

    /// <summary>
    /// A null list counts as no ids, so a user without one kind of support item needs no empty
    /// list.
    /// </summary>
    private static void AddAll(HashSet<long> into, ReadOnlyListView<long>? ids)
    {
        if (ids is null) return;
        foreach (var id in ids) into.Add(id);
    }
}
