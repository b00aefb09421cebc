/*
 * Computes the stats of an equipment item or a job at a given level. For items, Compute picks
 * linear or quadratic growth, StatsOf supplies the three stat records, and each stat goes through
 * the overload of its own number type. An item's curve has two parts that meet at
 * initialLevelLimit: the first uses the initial and maximum stats, the second the maximum and
 * limit break stats. Jobs have a single linear part, worked out directly without those overloads.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Extention;

public static partial class AttributeCalculator
{
    // The integer overloads take the step as a truncated quotient before multiplying, as the server does,
    // so a segment can stop short of its end value. A level span of zero (broken master data) is taken as
    // a flat segment rather than a division by zero. No overload clamps the level.

    public static long ComputeByLinear(long init, long max, long limitbreak, int initLvLimit, int maxLvLimit, int currLv)
    {
        // The limit level itself still belongs to the first segment. With init 100, max 205 and
        // limit 11 the step is 105 / 10 = 10, so level 11 gives 200; the second segment then
        // counts from 205, not from 200.
        if (currLv <= initLvLimit) return ComputeByLinear(init, max, initLvLimit, currLv);
        var span = maxLvLimit - initLvLimit;
        // With max 200, limitbreak 255 and limits 11 and 21, the step is 55 / 10 = 5, so level 21
        // gives 250 and not 255.
        var step = span == 0 ? 0 : (limitbreak - max) / span;
        return max + step * (currLv - initLvLimit);
    }

    /// <summary>
    /// The step keeps its fraction here, so apart from floating-point rounding the segments reach
    /// their end values. This overload serves the critical, evasion and hit stats.
    /// </summary>
    public static double ComputeByLinear(double init, double max, double limitbreak, int initLvLimit, int maxLvLimit, int currLv)
    {
        if (currLv <= initLvLimit) return ComputeByLinear(init, max, initLvLimit, currLv);
        var span = maxLvLimit - initLvLimit;
        var step = span == 0 ? 0.0 : (limitbreak - max) / (double)span;
        return step * (double)(currLv - initLvLimit) + max;
    }

    /// <summary>
    /// The same steps as the long overload, in 32 bits, for the powers and resists. Keep the two
    /// alike, or hit points would grow by another rule than the powers.
    /// </summary>
    public static int ComputeByLinear(int init, int max, int limitbreak, int initLvLimit, int maxLvLimit, int currLv)
    {
        if (currLv <= initLvLimit) return ComputeByLinear(init, max, initLvLimit, currLv);
        var span = maxLvLimit - initLvLimit;
        var step = span == 0 ? 0 : (limitbreak - max) / span;
        return max + step * (currLv - initLvLimit);
    }

    /// <summary>
    /// The first segment alone: level 1 gives init, and a level below 1 goes on down the line past
    /// it.
    /// </summary>
    public static long ComputeByLinear(long init, long max, int initLvLimit, int currLv)
    {
        var span = initLvLimit - 1;
        // Integer division drops the fraction towards zero, so a gain smaller than the span gives
        // a step of 0 and the stat stays at init.
        var step = span == 0 ? 0 : (max - init) / span;
        return init + step * (currLv - 1);
    }

    public static double ComputeByLinear(double init, double max, int initLvLimit, int currLv)
    {
        var span = initLvLimit - 1;
        // With a limit of 1 there is no distance to grow over, and init comes back for whatever
        // level is asked.
        var step = span == 0 ? 0.0 : (max - init) / (double)span;
        return step * (double)(currLv - 1) + init;
    }

    public static int ComputeByLinear(int init, int max, int initLvLimit, int currLv)
    {
        var span = initLvLimit - 1;
        var step = span == 0 ? 0 : (max - init) / span;
        return init + step * (currLv - 1);
    }

    // The second curve runs through level 1 at max and maxLvLimit at limitbreak, not through initLvLimit,
    // so just above initLvLimit it lies far above both: that is the server's curve and is kept.

    public static long ComputeByQuadratic(long init, long max, long limitbreak, int initLvLimit, int maxLvLimit, int currLv) =>
        Convert.ToInt64(ComputeByQuadratic((double)init, max, limitbreak, initLvLimit, maxLvLimit, currLv));

    /// <summary>
    /// The two curves do not join. With max 200, limitbreak 300, initLvLimit 10 and maxLvLimit 20,
    /// level 10 gives 200 but level 11 about 1129, from the curve through (0, 0), (1, 200) and (20,
    /// 300).
    /// </summary>
    public static double ComputeByQuadratic(double init, double max, double limitbreak, int initLvLimit, int maxLvLimit, int currLv) =>
        currLv <= initLvLimit
            ? ComputeWithLagrangeInterpolation(init, max, initLvLimit, currLv)
            : ComputeWithLagrangeInterpolation(max, limitbreak, maxLvLimit, currLv);

    /// <summary>Rounded to the nearest even; a result outside 32 bits fails with an overflow.</summary>
    public static int ComputeByQuadratic(int init, int max, int limitbreak, int initLvLimit, int maxLvLimit, int currLv) =>
        Convert.ToInt32(ComputeByQuadratic((double)init, max, limitbreak, initLvLimit, maxLvLimit, currLv));

    /// <summary>
    /// The quadratic through (0, 0), (1, init) and (maxLv, max) at currLv, summed term by term as the server
    /// does. With maxLv at 0 or 1 the nodes coincide; the curve is then taken as flat at init.
    /// </summary>
    public static double ComputeWithLagrangeInterpolation(double init, double max, int maxLv, int currLv)
    {
        // Without this exit two nodes would share an x, and the double division would give
        // infinity or NaN instead of throwing here; the integer overloads would then fail in
        // Convert.
        if (maxLv is 0 or 1) return init;
        // The node at 0 adds nothing to the sum, as its y is 0, but its x still shapes the weights
        // of the other two.
        Span<double> xs = stackalloc double[] { 0.0, 1.0, maxLv };
        Span<double> ys = stackalloc double[] { 0.0, init, max };
        double x = currLv;
        var sum = 0.0;
        for (var i = 0; i < 3; i++)
        {
            // b becomes the weight of node i: 1 at its own x and 0 at the other two. With init 10,
            // max 100, maxLv 10 and currLv 5 the weights of the last two nodes are 2.78 and 0.22,
            // so the sum is 27.8 + 22.2 = 50.
            var b = 1.0;
            for (var j = 0; j < 3; j++)
            {
                if (j == i) continue;
                // Multiplies first and divides after; another grouping could change the last bits
                // and so a rounded stat.
                b = b * (x - xs[j]) / (xs[i] - xs[j]);
            }
            sum += b * ys[i];
        }
        return sum;
    }

    /// <summary>The item's stats at a level by its growth type; none for a growth type without a curve.</summary>
    public static BaseStatSP? Compute(int currLv, EquipmentItemMB master)
    {
        ArgumentNullException.ThrowIfNull(master);
        // The null for other growth types is not a zero record: SumAttributes turns it into an
        // exception.
        return master.growthType switch
        {
            GrowthType.Quadratic => ComputeAttributesByQuadratic(currLv, master),
            GrowthType.Linear => ComputeAttributesByLinear(currLv, master),
            _ => null,
        };
    }

    /// <summary>The job's stats at a rank level.</summary>
    public static BaseStatSP Compute(int currLv, JobMB master) => ComputeAttributesByLinearForJob(currLv, master);

    public static BaseStatSP ComputeAttributesByLinear(int currLv, EquipmentItemMB master)
    {
        var (a, b, c) = StatsOf(master);
        int lo = master.initialLevelLimit, hi = master.maxLevelLimit;
        // The type of each field picks the overload, so hit points, powers and resists grow by
        // truncated steps and the rest by exact fractions. Changing a field's type would change
        // its growth.
        return new BaseStatSP
        {
            critChance = ComputeByLinear(a.critChance, b.critChance, c.critChance, lo, hi, currLv),
            critMultiplier = ComputeByLinear(a.critMultiplier, b.critMultiplier, c.critMultiplier, lo, hi, currLv),
            evasionRating = ComputeByLinear(a.evasionRating, b.evasionRating, c.evasionRating, lo, hi, currLv),
            hitRating = ComputeByLinear(a.hitRating, b.hitRating, c.hitRating, lo, hi, currLv),
            maxHitPoint = ComputeByLinear(a.maxHitPoint, b.maxHitPoint, c.maxHitPoint, lo, hi, currLv),
            physicalPower = ComputeByLinear(a.physicalPower, b.physicalPower, c.physicalPower, lo, hi, currLv),
            physicalResist = ComputeByLinear(a.physicalResist, b.physicalResist, c.physicalResist, lo, hi, currLv),
            spellPower = ComputeByLinear(a.spellPower, b.spellPower, c.spellPower, lo, hi, currLv),
            spellResist = ComputeByLinear(a.spellResist, b.spellResist, c.spellResist, lo, hi, currLv),
        };
    }

    public static BaseStatSP ComputeAttributesByQuadratic(int currLv, EquipmentItemMB master)
    {
        var (a, b, c) = StatsOf(master);
        int lo = master.initialLevelLimit, hi = master.maxLevelLimit;
        // Whole-number stats are rounded once, after the curve is evaluated, unlike the linear
        // growth, which truncates the step beforehand.
        return new BaseStatSP
        {
            critChance = ComputeByQuadratic(a.critChance, b.critChance, c.critChance, lo, hi, currLv),
            critMultiplier = ComputeByQuadratic(a.critMultiplier, b.critMultiplier, c.critMultiplier, lo, hi, currLv),
            evasionRating = ComputeByQuadratic(a.evasionRating, b.evasionRating, c.evasionRating, lo, hi, currLv),
            hitRating = ComputeByQuadratic(a.hitRating, b.hitRating, c.hitRating, lo, hi, currLv),
            maxHitPoint = ComputeByQuadratic(a.maxHitPoint, b.maxHitPoint, c.maxHitPoint, lo, hi, currLv),
            physicalPower = ComputeByQuadratic(a.physicalPower, b.physicalPower, c.physicalPower, lo, hi, currLv),
            physicalResist = ComputeByQuadratic(a.physicalResist, b.physicalResist, c.physicalResist, lo, hi, currLv),
            spellPower = ComputeByQuadratic(a.spellPower, b.spellPower, c.spellPower, lo, hi, currLv),
            spellResist = ComputeByQuadratic(a.spellResist, b.spellResist, c.spellResist, lo, hi, currLv),
        };
    }

    /// <summary>One linear segment from level 1 to the job's maximum level.</summary>
    public static BaseStatSP ComputeAttributesByLinearForJob(int currLv, JobMB master)
    {
        ArgumentNullException.ThrowIfNull(master);
        var a = master.initialStat ?? throw new ArgumentException("The job has no initial stats. id:" + master.id, nameof(master));
        var b = master.maxStat ?? throw new ArgumentException("The job has no maximum stats. id:" + master.id, nameof(master));
        // A maximum level of 1 makes the span 0, and the job then keeps its initial stats at
        // whatever level is passed.
        var span = master.maxLevel - 1;
        var offset = currLv - 1;
        // Whole-number stats divide as integers and can stop short of the maximum: from 100 to
        // 1000 HP over 50 levels the step is 900 / 49 = 18, so level 50 gives 982.
        return new BaseStatSP
        {
            critChance = a.critChance + StepOf(a.critChance, b.critChance, span) * offset,
            critMultiplier = a.critMultiplier + StepOf(a.critMultiplier, b.critMultiplier, span) * offset,
            evasionRating = a.evasionRating + StepOf(a.evasionRating, b.evasionRating, span) * offset,
            hitRating = a.hitRating + StepOf(a.hitRating, b.hitRating, span) * offset,
            maxHitPoint = a.maxHitPoint + (span == 0 ? 0 : (b.maxHitPoint - a.maxHitPoint) / span) * offset,
            physicalPower = a.physicalPower + (span == 0 ? 0 : (b.physicalPower - a.physicalPower) / span) * offset,
            physicalResist = a.physicalResist + (span == 0 ? 0 : (b.physicalResist - a.physicalResist) / span) * offset,
            spellPower = a.spellPower + (span == 0 ? 0 : (b.spellPower - a.spellPower) / span) * offset,
            spellResist = a.spellResist + (span == 0 ? 0 : (b.spellResist - a.spellResist) / span) * offset,
        };
    }

    private static double StepOf(double init, double max, int span) => span == 0 ? 0.0 : (max - init) / span;

    /// <summary>
    /// Returns the records in the order the curves take them: value at level 1, value at
    /// initialLevelLimit, value at maxLevelLimit. Checking them together lets the error name the
    /// item instead of failing on a null halfway through.
    /// </summary>
    private static (BaseStatSP Initial, BaseStatSP Max, BaseStatSP LimitBreak) StatsOf(EquipmentItemMB master)
    {
        ArgumentNullException.ThrowIfNull(master);
        if (master.initialStat is null || master.maxStat is null || master.limitBreakMaxStat is null)
            throw new ArgumentException("The equipment item lacks one of its three stat records. id:" + master.id, nameof(master));
        return (master.initialStat, master.maxStat, master.limitBreakMaxStat);
    }
}
