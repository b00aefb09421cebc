/*
 * Keeps nine stats that can be summed, subtracted and scaled. Each operator makes a new object and
 * fills it through AddBase or ScaleBase, leaving the operands unchanged. ExtendedStatSP calls the
 * same two helpers for its inherited part, so a stat added here must go into both or it comes out
 * as 0 in results.
 */
namespace Kelvo.Darv.Master.SharedParam;

/// <summary>The stats that equipment, jobs, training and status leaves add to a character.</summary>
public class BaseStatSP
{
    public double critChance { get; set; }
    public double critMultiplier { get; set; }
    public double evasionRating { get; set; }
    public double hitRating { get; set; }
    public long maxHitPoint { get; set; }
    public int physicalPower { get; set; }
    public int physicalResist { get; set; }
    public int spellPower { get; set; }
    public int spellResist { get; set; }

    public static BaseStatSP operator +(BaseStatSP a, BaseStatSP b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var r = new BaseStatSP();
        r.AddBase(a, b, 1);
        return r;
    }

    /// <summary>
    /// Nothing is clamped, so a stat goes negative when b is larger: 10 - 15 gives -5.
    /// </summary>
    public static BaseStatSP operator -(BaseStatSP a, BaseStatSP b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var r = new BaseStatSP();
        r.AddBase(a, b, -1);
        return r;
    }

    /// <summary>Integers are scaled in single precision and truncated; ratings stay fractional.</summary>
    public static BaseStatSP operator *(BaseStatSP a, float f)
    {
        ArgumentNullException.ThrowIfNull(a);
        var r = new BaseStatSP();
        r.ScaleBase(a, f);
        return r;
    }

    // Plain two's-complement integer arithmetic on purpose: no saturation and no overflow check.
    private protected void AddBase(BaseStatSP a, BaseStatSP b, int sign)
    {
        // Keeps the wrap-around even in a build with overflow checks on: int.MaxValue + 1 becomes
        // int.MinValue.
        unchecked
        {
            critChance = a.critChance + sign * b.critChance;
            critMultiplier = a.critMultiplier + sign * b.critMultiplier;
            evasionRating = a.evasionRating + sign * b.evasionRating;
            hitRating = a.hitRating + sign * b.hitRating;
            // The integers only test whether sign is above 0, while the doubles multiply by it, so
            // sign must be 1 or -1; a 2 would double b in the ratings but add it once here.
            maxHitPoint = sign > 0 ? a.maxHitPoint + b.maxHitPoint : a.maxHitPoint - b.maxHitPoint;
            physicalPower = sign > 0 ? a.physicalPower + b.physicalPower : a.physicalPower - b.physicalPower;
            physicalResist = sign > 0 ? a.physicalResist + b.physicalResist : a.physicalResist - b.physicalResist;
            spellPower = sign > 0 ? a.spellPower + b.spellPower : a.spellPower - b.spellPower;
            spellResist = sign > 0 ? a.spellResist + b.spellResist : a.spellResist - b.spellResist;
        }
    }

    /// <summary>
    /// Overwrites all nine stats of this object with those of a times f.
    /// </summary>
    private protected void ScaleBase(BaseStatSP a, float f)
    {
        // Widening keeps the rounding f already has: 0.1f becomes about 0.1000000015, not 0.1.
        double factor = f;
        critChance = a.critChance * factor;
        critMultiplier = a.critMultiplier * factor;
        evasionRating = a.evasionRating * factor;
        hitRating = a.hitRating * factor;
        // The value is rounded to float first, so whole numbers above 16,777,216 may lose their
        // last digits. The cast then drops the fraction toward zero: 15 * 0.5 gives 7, and -15 *
        // 0.5 gives -7.
        maxHitPoint = (long)((float)a.maxHitPoint * f);
        physicalPower = (int)((float)a.physicalPower * f);
        physicalResist = (int)((float)a.physicalResist * f);
        spellPower = (int)((float)a.spellPower * f);
        spellResist = (int)((float)a.spellResist * f);
    }
}
