/*
 * Computes a user's elemental attack and defence factors, one number per element. The attack and
 * defence methods start from a fresh 1.0 record, walk the item list, look up the master of each
 * item and change the record in place; weapons count for attack, other slots for defence. Status
 * leaves are summed separately from 0.0, and the longer attack overload adds that sum to the
 * weapon result. Items are matched to the support lists by the user's item id, but to master data
 * by equipmentItemId.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;

namespace Kelvo.Darv.Master.Extention;

public static partial class AttributeCalculator
{
    /// <summary>Attack factors from the weapons: main weapons raise their element more than support ones; high-class support weapons count not at all.</summary>
    public static AffinityStatSP ComputeAttackAffinities(UserEquipmentInfo info, IEnumerable<UserEquipmentItemInfo> uItemList,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict)
    {
        ArgumentNullException.ThrowIfNull(info);
        var result = Neutral();
        foreach (var item in uItemList)
        {
            var master = mItemDict[item.equipmentItemId];
            if (master.slot != SlotType.Weapon) continue;
            // Checked before the support list, so a weapon standing in both lists adds nothing. A
            // null list excludes no weapon.
            if (info.highClassSupportWeaponIdList is { } highClass && highClass.Contains(item.id)) continue;
            // A weapon missing from the support list is taken as a main weapon without a look at
            // weaponIdList, so the caller must pass equipped items only. The support list must not
            // be null.
            var step = info.supportWeaponIdList!.Contains(item.id) ? SUPPORT_WEAPON_AFFINITY_STEP : MAIN_WEAPON_AFFINITY_STEP;
            Raise(result, master.elementAffinity, step);
        }
        return result;
    }

    /// <summary>
    /// The leaf part starts at 0.0 and the weapon part at 1.0, so the neutral 1.0 enters the sum
    /// once.
    /// </summary>
    public static AffinityStatSP ComputeAttackAffinities(UserEquipmentInfo info, IEnumerable<UserEquipmentItemInfo> uItemList,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict, IReadOnlyDictionary<long, StatusLeafMB> statusLeafMBMap,
        IEnumerable<UserStatusLeafInfo> statusLeafInfos) =>
        ComputeAttackAffinities(info, uItemList, mItemDict) + ComputeStatusLeafAffinityStatus(statusLeafMBMap, statusLeafInfos);

    /// <summary>Defence factors from armour and accessories: each element strengthens one element and weakens another.</summary>
    public static AffinityStatSP ComputeDefenceAffinities(UserEquipmentInfo info, IEnumerable<UserEquipmentItemInfo> uItemList,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict)
    {
        ArgumentNullException.ThrowIfNull(info);
        // Both support lists must be present here: a null one throws, whereas SumAttributes takes
        // a null list as empty.
        var support = new HashSet<long>(info.supportArmorIdList!);
        support.UnionWith(info.supportAccessoryIdList!);
        var result = Neutral();
        foreach (var item in uItemList)
        {
            var master = mItemDict[item.equipmentItemId];
            if (master.slot == SlotType.Weapon) continue;
            var step = support.Contains(item.id) ? SUPPORT_DEFENCE_AFFINITY_STEP : MAIN_DEFENCE_AFFINITY_STEP;
            // Light and Dark items lower the opposite element and raise none, so light and dark
            // can only fall from 1.0. The factors are not clamped.
            switch (master.elementAffinity)
            {
                case ElementAffinity.Fire: result.water += step; result.wind -= step; break;
                case ElementAffinity.Water: result.earth += step; result.fire -= step; break;
                case ElementAffinity.Wind: result.fire += step; result.earth -= step; break;
                case ElementAffinity.Earth: result.wind += step; result.water -= step; break;
                case ElementAffinity.Light: result.dark -= step; break;
                case ElementAffinity.Dark: result.light -= step; break;
            }
        }
        return result;
    }

    /// <summary>
    /// The damage buffs of the status leaves, as additions to the neutral 1.0. The running sum of a type is
    /// capped by the current leaf's own maximum, as the server computes it.
    /// </summary>
    public static AffinityStatSP ComputeStatusLeafAffinityStatus(IReadOnlyDictionary<long, StatusLeafMB> statusLeafMBMap,
        IEnumerable<UserStatusLeafInfo> statusLeafInfos)
    {
        // The six keys also act as the filter: a leaf of another status type finds no key below
        // and is skipped.
        var sums = new Dictionary<EffectStatType, double>
        {
            [EffectStatType.FireDamageBuff] = 0.0, [EffectStatType.WaterDamageBuff] = 0.0, [EffectStatType.WindDamageBuff] = 0.0,
            [EffectStatType.EarthDamageBuff] = 0.0, [EffectStatType.LightDamageBuff] = 0.0, [EffectStatType.DarkDamageBuff] = 0.0,
        };
        foreach (var info in statusLeafInfos)
        {
            // The lookup runs before the type filter, so a leaf without master data throws even if
            // its type has no bearing here.
            var leaf = LeafOf(statusLeafMBMap, info.leafId);
            if (!sums.TryGetValue(leaf.statusType, out var current)) continue;
            // The order of leaves matters. With value 0.02, 5 uses of 5, a fire leaf gives 0.10; a
            // second with value 0.01, 3 uses of 3, then gives min(0.13, 0.03) = 0.03.
            var capped = Math.Min(current + leaf.statusValue * info.usedCount, leaf.statusValue * leaf.maxUsageCount);
            // Rounded after each leaf, so the next one adds to the rounded sum.
            sums[leaf.statusType] = Math.Round(capped, DIGITS_AFFINITY_STATUS_DECIMAL, MidpointRounding.AwayFromZero);
        }
        return new AffinityStatSP
        {
            fire = sums[EffectStatType.FireDamageBuff], water = sums[EffectStatType.WaterDamageBuff], wind = sums[EffectStatType.WindDamageBuff],
            earth = sums[EffectStatType.EarthDamageBuff], light = sums[EffectStatType.LightDamageBuff], dark = sums[EffectStatType.DarkDamageBuff],
        };
    }

    /// <summary>
    /// Must return a new object on each call, because the callers change it in place.
    /// </summary>
    private static AffinityStatSP Neutral() => new() { fire = 1.0, water = 1.0, wind = 1.0, earth = 1.0, light = 1.0, dark = 1.0 };

    private static void Raise(AffinityStatSP a, ElementAffinity element, double step)
    {
        switch (element)
        {
            case ElementAffinity.Fire: a.fire += step; break;
            case ElementAffinity.Water: a.water += step; break;
            case ElementAffinity.Wind: a.wind += step; break;
            case ElementAffinity.Earth: a.earth += step; break;
            case ElementAffinity.Light: a.light += step; break;
            case ElementAffinity.Dark: a.dark += step; break;
        }
    }
}
