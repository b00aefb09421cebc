/*
 * Adds up six status figures for one set of equipment so that tests have a second result to hold
 * against the calculator. Of collects the worn ids, splits them into main and support pieces, and
 * asks Piece for each one's stats. Piece reads the master's growth type and goes through Linear or
 * Quadratic, and SupportRate then scales what support pieces give. Job and leaf amounts are added
 * to the same running sums before the record is built. Nothing is cached, so each call reflects
 * the equipment, user data and demo masters as they stand.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>
/// A player's base status worked out step by step, without the game's calculator: each worn piece on its growth
/// curve at its level (support pieces at their rate), the job on its line at the rank level, and the leaves'
/// uses up to their maximum. Masters come from the demo tables.
/// </summary>
internal sealed record HandStatus(double CritChance, double CritMultiplier, double HitRating, double EvasionRating, long MaxHitPoint, int PhysicalPower)
{
    /// <summary>
    /// Used when a master names no rate pattern, that is, when its pattern id is 0.
    /// </summary>
    private const float DefaultSupportRate = 0.2f;

    public static HandStatus Of(UserEquipmentInfo equipment, Talvorn.UserData data)
    {
        var owned = data.UserEquipmentItemInfoList!;
        // Null lists and empty places (id 0) drop out, and the set counts a piece named in two
        // support lists once. The loop below also asks this set which branch a piece belongs to.
        var support = new[] { equipment.supportWeaponIdList, equipment.supportArmorIdList, equipment.supportAccessoryIdList, equipment.highClassSupportWeaponIdList }
            .Where(l => l is not null).SelectMany(l => l!).Where(id => id != 0).ToHashSet();
        var main = equipment.weaponIdList!.Concat(new[] { equipment.upperBodyId, equipment.lowerBodyId, equipment.headAccessoryId, equipment.upperAccessoryId, equipment.lowerAccessoryId })
            .Where(id => id != 0);

        double crit = 0, multiplier = 0, hit = 0, evasion = 0;
        long hp = 0;
        var power = 0;
        foreach (var id in main.Concat(support))
        {
            var piece = owned[id];
            var s = Piece(piece);
            if (support.Contains(id))
            {
                var rate = SupportRate(piece);
                crit += s.critChance * rate;
                multiplier += s.critMultiplier * rate;
                hit += s.hitRating * rate;
                evasion += s.evasionRating * rate;
                // Whole stats are cut per piece, before summing: two pieces of 104 hit points at
                // rate 0.2 give 20 + 20 = 40, not 41.
                hp += (long)(s.maxHitPoint * rate);
                power += (int)(s.physicalPower * rate);
            }
            else
            {
                crit += s.critChance;
                multiplier += s.critMultiplier;
                hit += s.hitRating;
                evasion += s.evasionRating;
                hp += s.maxHitPoint;
                power += s.physicalPower;
            }
        }

        // The job: one line from level 1 to its maximum level, whole numbers by a truncated step.
        var job = DemoCatalog.Find<JobMB>(equipment.jobId)!;
        // A job has one step fewer than it has levels, so rank level 1 gives offset 0 and exactly
        // the initial stats. The whole-number lines divide by span, so maxLevel must be above 1.
        var span = job.maxLevel - 1;
        var offset = data.Rank!.level - 1;
        crit += job.initialStat!.critChance + (job.maxStat!.critChance - job.initialStat.critChance) / span * offset;
        multiplier += job.initialStat.critMultiplier + (job.maxStat.critMultiplier - job.initialStat.critMultiplier) / span * offset;
        hit += job.initialStat.hitRating + (job.maxStat.hitRating - job.initialStat.hitRating) / span * offset;
        evasion += job.initialStat.evasionRating + (job.maxStat.evasionRating - job.initialStat.evasionRating) / span * offset;
        // Dividing before multiplying is what cuts the step: from 100 to 205 over 10 steps the
        // step is 10, so the last level gives 200, not 205.
        hp += job.initialStat.maxHitPoint + (job.maxStat.maxHitPoint - job.initialStat.maxHitPoint) / span * offset;
        power += job.initialStat.physicalPower + (job.maxStat.physicalPower - job.initialStat.physicalPower) / span * offset;

        foreach (var used in data.Leaves ?? new())
        {
            var leaf = DemoCatalog.Find<StatusLeafMB>(used.leafId)!;
            // Uses past the maximum add nothing: 7 uses of a leaf worth 3 with a maximum of 5 give
            // 15.
            var value = leaf.statusValue * Math.Min(used.usedCount, leaf.maxUsageCount);
            // Leaves of other stat types fall through, since the record has no figure for them.
            switch (leaf.statusType)
            {
                case EffectStatType.CriticalChance: crit += value; break;
                case EffectStatType.CriticalMultiplier: multiplier += value; break;
                case EffectStatType.HitRating: hit += value; break;
                case EffectStatType.EvasionRating: evasion += value; break;
                case EffectStatType.MaxHitPoint: hp += (long)value; break;
                case EffectStatType.PhysicalPower: power += (int)value; break;
            }
        }
        return new HandStatus(crit, multiplier, hit, evasion, hp, power);
    }

    /// <summary>A piece's stats at its level on its master's curve.</summary>
    public static BaseStatSP Piece(UserEquipmentItemInfo piece)
    {
        var m = DemoCatalog.Find<EquipmentItemMB>(piece.equipmentItemId)!;
        var lv = piece.level;
        var quadratic = m.growthType == GrowthType.Quadratic;
        double Rate(double init, double max, double lb) => quadratic ? Quadratic(init, max, lb, m, lv) : Linear(init, max, lb, m, lv);
        // The quadratic curve is rounded, halves to the even number (2.5 to 2, 3.5 to 4), while
        // long arguments select the integer Linear overload, which truncates its step instead.
        long Whole(long init, long max, long lb) => quadratic ? (long)Math.Round(Quadratic(init, max, lb, m, lv), MidpointRounding.ToEven) : Linear(init, max, lb, m, lv);
        BaseStatSP a = m.initialStat!, b = m.maxStat!, c = m.limitBreakMaxStat!;
        return new BaseStatSP
        {
            critChance = Rate(a.critChance, b.critChance, c.critChance),
            critMultiplier = Rate(a.critMultiplier, b.critMultiplier, c.critMultiplier),
            hitRating = Rate(a.hitRating, b.hitRating, c.hitRating),
            evasionRating = Rate(a.evasionRating, b.evasionRating, c.evasionRating),
            maxHitPoint = Whole(a.maxHitPoint, b.maxHitPoint, c.maxHitPoint),
            physicalPower = (int)Whole(a.physicalPower, b.physicalPower, c.physicalPower),
        };
    }

    // Two lines: level 1 to the first cap, then the cap to the last; whole numbers take a truncated step.
    private static double Linear(double init, double max, double lb, EquipmentItemMB m, int lv) =>
        lv <= m.initialLevelLimit
            ? init + (max - init) / (m.initialLevelLimit - 1) * (lv - 1)
            : max + (lb - max) / (m.maxLevelLimit - m.initialLevelLimit) * (lv - m.initialLevelLimit);

    /// <summary>
    /// The cut step can leave the cap short of max, yet the second line starts from max itself.
    /// From 100 to 200 with a cap of 20 the step is 100 / 19 = 5, so level 20 gives 195; with lb
    /// 260 at level 40, level 21 gives 200 + 3 = 203.
    /// </summary>
    private static long Linear(long init, long max, long lb, EquipmentItemMB m, int lv) =>
        lv <= m.initialLevelLimit
            ? init + (max - init) / (m.initialLevelLimit - 1) * (lv - 1)
            : max + (lb - max) / (m.maxLevelLimit - m.initialLevelLimit) * (lv - m.initialLevelLimit);

    // The parabola through (0, 0), (1, first) and (n, last): first·x(x−n)/(1−n) + last·x(x−1)/(n(n−1)).
    private static double Quadratic(double init, double max, double lb, EquipmentItemMB m, int lv)
    {
        // Past the first cap the same formula runs with max, lb and the last level. For first 10,
        // last 190 and n 10, level 1 gives 10, level 10 gives 190 and level 5 gives 27.8 + 42.2 =
        // 70.
        var (first, last, n) = lv <= m.initialLevelLimit ? (init, max, (double)m.initialLevelLimit) : (max, lb, m.maxLevelLimit);
        double x = lv;
        return first * x * (x - n) / (1 - n) + last * x * (x - 1) / (n * (n - 1));
    }

    // The rate of the last step of the master's pattern at or below the piece's limit breaks.
    private static float SupportRate(UserEquipmentItemInfo piece)
    {
        var m = DemoCatalog.Find<EquipmentItemMB>(piece.equipmentItemId)!;
        if (m.subEquipmentStatusRatePatternId == 0) return DefaultSupportRate;
        // With steps at 0, 2 and 4 breaks, a piece broken 3 times takes the rate of step 2. Last
        // throws on an empty sequence, so a pattern needs a step no higher than the piece's count.
        return DemoCatalog.Find<SubEquipmentStatusRatePatternMB>(m.subEquipmentStatusRatePatternId)!.pattern!
            .Where(s => s.limitBreakCount <= piece.limitBreakCount).OrderBy(s => s.limitBreakCount).Last().statusRate;
    }
}
