/*
 * Turns base stats and equipped main items into battle power. ComputeBattlePowerCoefficient
 * collects the main item ids, finds the skill of each item and multiplies a level sum by a rank
 * sum. ComputeBattlePower reduces the stats to one whole number, and the Calculate methods
 * multiply it by the coefficient and hold the result at 0 or above. Sums run in single precision
 * and are truncated to integers, so the order of the operations is part of the result. The battle
 * join bonus at the end is independent of the rest.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Talvorn;

namespace Kelvo.Darv.Master.Extention;

public static partial class AttributeCalculator
{
    /// <summary>The main weapons, then the five main slots; support items do not count for the coefficient.</summary>
    public static List<long> ExtractUserEquipmentIdsFrom(UserEquipmentInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var ids = new List<long>();
        // An id of 0 stands for no item and is dropped, since the coefficient looks up each
        // returned id and would fail on it.
        foreach (var id in info.weaponIdList ?? throw new ArgumentException("The equipment state has no weapon list.", nameof(info)))
            if (id != 0) ids.Add(id);
        foreach (var id in new[] { info.upperBodyId, info.lowerBodyId, info.headAccessoryId, info.upperAccessoryId, info.lowerAccessoryId })
            if (id != 0) ids.Add(id);
        return ids;
    }

    /// <summary>The coefficient of the highest skill level the experience reaches; 0 outside levels 2 to 9.</summary>
    public static float GetSkillLevelCoefficient(SkillReinforcementMapMB skillMapData, int skillXp)
    {
        ArgumentNullException.ThrowIfNull(skillMapData);
        // The highest level wins, not the last row, so the list needs no order. With levels 1, 2
        // and 3 at 0, 100 and 300 experience, 150 experience gives level 2.
        var level = int.MinValue;
        var any = false;
        foreach (var step in skillMapData.requiredXpList ?? new List<RequiredSkillMI>())
        {
            if (step.xp > skillXp) continue;
            any = true;
            level = Math.Max(level, step.level);
        }
        if (!any) return 0f;
        // The cast to uint turns a negative level into a very large number, so one comparison
        // guards both ends of the table.
        return (uint)level < (uint)SkillLevelCoefficients.Length ? SkillLevelCoefficients[level] : 0f;
    }

    public static float GetSkillRankCoefficient(SkillRank skillRank) =>
        (uint)skillRank < (uint)SkillRankCoefficients.Length ? SkillRankCoefficients[(int)skillRank] : 0f;

    /// <summary>
    /// Reads a table of its own, apart from the one for normal skill ranks; a rank outside it gives
    /// 0.
    /// </summary>
    public static float GetCombinedPassiveSkillRankCoefficient(SkillRank skillRank) =>
        (uint)skillRank < (uint)CombinedPassiveSkillRankCoefficients.Length ? CombinedPassiveSkillRankCoefficients[(int)skillRank] : 0f;

    /// <summary>
    /// (1 + Σ skill level coefficients) × (1 + Σ skill rank coefficients + Σ combined passive rank
    /// coefficients) over the main items, in single precision.
    /// </summary>
    public static float ComputeBattlePowerCoefficient(UserEquipmentInfo info, IReadOnlyDictionary<long, UserEquipmentItemInfo> uItemDict,
        IReadOnlyDictionary<long, EquipmentItemMB> mItemDict, IReadOnlyDictionary<long, CommandSkillMB> mCommandSkillDict,
        IReadOnlyDictionary<long, PassiveSkillMB> mPassiveSkillDict, IReadOnlyDictionary<long, SkillReinforcementMapMB> mCommandLevelMapDict,
        IReadOnlyDictionary<long, SkillReinforcementMapMB> mPassiveLevelMapDict, IReadOnlyDictionary<long, CombinedPassiveSkillMB> mCombinedPassiveSkillDict)
    {
        // Two sums start at 1, so a user with no main items gets a coefficient of 1. Level
        // coefficients adding to 0.3, ranks to 0.05 and combined passives to 0.05 give 1.3 × 1.1 =
        // 1.43.
        var levelSum = 1f;
        var rankSum = 1f;
        var cpsSum = 0f;
        foreach (var id in ExtractUserEquipmentIdsFrom(info))
        {
            var uItem = uItemDict[id];
            var master = mItemDict[uItem.equipmentItemId];
            SkillRank rank;
            SkillReinforcementMapMB map;
            // Weapons carry command skills and other slots passive skills, and each kind has its
            // own level map. A skill or map missing from its dictionary fails the whole
            // calculation.
            if (master.slot == SlotType.Weapon)
            {
                var skill = mCommandSkillDict[master.skillId];
                rank = skill.rank;
                map = mCommandLevelMapDict[skill.skillReinforcementMapId];
            }
            else
            {
                var skill = mPassiveSkillDict[master.skillId];
                rank = skill.rank;
                map = mPassiveLevelMapDict[skill.skillReinforcementMapId];
            }
            // An empty list adds nothing, but a null one is an error.
            foreach (var entry in uItem.combinedPassiveSkillInfos ?? throw new ArgumentException("An item has no combined passive skill list. id:" + id))
                cpsSum += GetCombinedPassiveSkillRankCoefficient(mCombinedPassiveSkillDict[entry.skillId].rank);
            levelSum += GetSkillLevelCoefficient(map, uItem.skillXp);
            rankSum += GetSkillRankCoefficient(rank);
        }
        ZerynLogger.Log("【合成スキル係数】 " + cpsSum.ToString(CultureInfo.InvariantCulture));
        // The passive sum is kept apart until here; adding it to rankSum inside the loop could
        // change the last bits of the float and so the truncated power.
        return levelSum * (rankSum + cpsSum);
    }

    /// <summary>The raw battle power: HP / 1.5 plus the four powers and resists, in single precision, truncated.</summary>
    public static int ComputeBattlePower(BaseStatSP baseStat)
    {
        ArgumentNullException.ThrowIfNull(baseStat);
        // Each stat becomes a float before it is added. HP 1500 with powers and resists of 200,
        // 100, 50 and 30 gives 1000 + 380 = 1380.
        var v = (float)baseStat.maxHitPoint / BATTLE_POWER_HIT_POINT_DIVISOR + (float)baseStat.physicalPower;
        v += (float)baseStat.physicalResist;
        v += (float)baseStat.spellPower;
        v += (float)baseStat.spellResist;
        return (int)v;
    }

    public static int CalculateBaseBattlePower(BaseStatSP baseStat) => Math.Max(0, ComputeBattlePower(baseStat));

    /// <summary>
    /// Expects the already truncated base value: 1380 with coefficient 1.43 gives 1973.
    /// </summary>
    public static int CalculateFinalBattlePower(int baseBattlePower, float battlePowerCoefficient) =>
        Math.Max(0, (int)((float)baseBattlePower * battlePowerCoefficient));

    /// <summary>
    /// Skips the clamp of the raw power, yet for a coefficient that is not negative it gives the
    /// same result as CalculateBaseBattlePower followed by CalculateFinalBattlePower.
    /// </summary>
    public static int CalculateBattlePower(BaseStatSP baseStat, float battlePowerCoefficient) =>
        Math.Max(0, (int)((float)ComputeBattlePower(baseStat) * battlePowerCoefficient));

    /// <summary>The bonus for joining a battle with a player of another rank: 1% per rank of difference on top of the base.</summary>
    public static int ComputeBattleJoinUserBonusPoint(int myRank, int otherRank, int multiplicand, double extraBonusRate, out double userRankBonusRate)
    {
        // The sign of the difference does not matter. Ranks 30 and 55 give 1.25; with a
        // multiplicand of 100 and an extra rate of 2 the points are 250. The out value leaves out
        // the extra rate.
        userRankBonusRate = Math.Abs(myRank - otherRank) / BATTLE_JOIN_BONUS_DIVISOR + 1.0;
        return (int)(userRankBonusRate * multiplicand * extraBonusRate);
    }
}
