/*
 * Extends the base stats with battle modifiers and defines sum, difference and scaling for the
 * whole record. The inherited stats go through AddBase or ScaleBase, then each modifier is set by
 * hand in a new object. A modifier added here therefore needs a line in both Combine and the
 * scaling operator, or it is 0 in the result. Operators are chosen by declared type: if either
 * operand is typed BaseStatSP, the base operator runs and the result has no modifiers.
 */
namespace Kelvo.Darv.Master.SharedParam;

/// <summary>
/// The base stats plus the battle modifiers of one passive-skill level or of a monster. Sums, differences
/// and scaling carry every modifier.
/// </summary>
public class ExtendedStatSP : BaseStatSP
{
    /// <summary>
    /// The modifiers start at 0, so a new instance can begin a running sum without changing it.
    /// </summary>
    public double physicalDmgMultiplier { get; set; }
    public double spellDmgMultiplier { get; set; }
    public double physicalDmgReceivedModifier { get; set; }
    public double physicalDmgReceivedMultiplier { get; set; }
    public double physicalDmgReceivedThreshold { get; set; }
    public double spellDmgReceivedModifier { get; set; }
    public double spellDmgReceivedThreshold { get; set; }
    public double healMultiplier { get; set; }
    public double healReceivedMultiplier { get; set; }
    public double hitRatingModifier { get; set; }
    public double evasionRatingModifier { get; set; }
    public double braveGageModifier { get; set; }
    public double hateGenMultiplier { get; set; }
    public double castingMultiplier { get; set; }
    public double actionSpeedMultiplier { get; set; }
    public double cooltimeMultiplier { get; set; }

    public static ExtendedStatSP operator +(ExtendedStatSP a, ExtendedStatSP b) => Combine(a, b, 1);

    /// <summary>
    /// Modifiers may fall below zero, since nothing clamps them: 0.25 - 0.5 gives -0.25.
    /// </summary>
    public static ExtendedStatSP operator -(ExtendedStatSP a, ExtendedStatSP b) => Combine(a, b, -1);

    /// <summary>As the base scaling, then the four ratings are truncated to whole numbers.</summary>
    public static ExtendedStatSP operator *(ExtendedStatSP a, float f)
    {
        ArgumentNullException.ThrowIfNull(a);
        double factor = f;
        var r = new ExtendedStatSP();
        // Must come before the two truncations below, which work on the ratings it writes; run
        // later, it would put the fractions back.
        r.ScaleBase(a, f);
        // Here the result differs from BaseStatSP scaling: a hitRating of 25 times 1.5 is 37.5
        // there but 37 here. The crit values keep their fractions in both.
        r.hitRating = (int)r.hitRating;
        r.evasionRating = (int)r.evasionRating;
        r.physicalDmgMultiplier = a.physicalDmgMultiplier * factor;
        r.spellDmgMultiplier = a.spellDmgMultiplier * factor;
        r.physicalDmgReceivedModifier = a.physicalDmgReceivedModifier * factor;
        r.physicalDmgReceivedMultiplier = a.physicalDmgReceivedMultiplier * factor;
        r.physicalDmgReceivedThreshold = a.physicalDmgReceivedThreshold * factor;
        r.spellDmgReceivedModifier = a.spellDmgReceivedModifier * factor;
        r.spellDmgReceivedThreshold = a.spellDmgReceivedThreshold * factor;
        r.healMultiplier = a.healMultiplier * factor;
        r.healReceivedMultiplier = a.healReceivedMultiplier * factor;
        // Truncation follows the multiplication and goes toward zero: 15 * 0.5 gives 7. A modifier
        // between -1 and 1 becomes 0 even at a factor of 1, so these two need whole-number
        // magnitudes to survive scaling.
        r.hitRatingModifier = (int)(a.hitRatingModifier * factor);
        r.evasionRatingModifier = (int)(a.evasionRatingModifier * factor);
        r.braveGageModifier = a.braveGageModifier * factor;
        r.hateGenMultiplier = a.hateGenMultiplier * factor;
        r.castingMultiplier = a.castingMultiplier * factor;
        r.actionSpeedMultiplier = a.actionSpeedMultiplier * factor;
        r.cooltimeMultiplier = a.cooltimeMultiplier * factor;
        return r;
    }

    /// <summary>
    /// Shared body of + and -; sign must be 1 or -1, as AddBase requires. Unlike scaling, it
    /// truncates nothing, so the order of operations matters: hit ratings 5 and 5 summed and then
    /// halved give 5, but halved first they give 2 + 2 = 4.
    /// </summary>
    private static ExtendedStatSP Combine(ExtendedStatSP a, ExtendedStatSP b, int sign)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var r = new ExtendedStatSP();
        r.AddBase(a, b, sign);
        // The modifiers are doubles, so multiplying b by sign is enough to add or subtract; no
        // integer wrap-around can occur here.
        r.physicalDmgMultiplier = a.physicalDmgMultiplier + sign * b.physicalDmgMultiplier;
        r.spellDmgMultiplier = a.spellDmgMultiplier + sign * b.spellDmgMultiplier;
        r.physicalDmgReceivedModifier = a.physicalDmgReceivedModifier + sign * b.physicalDmgReceivedModifier;
        r.physicalDmgReceivedMultiplier = a.physicalDmgReceivedMultiplier + sign * b.physicalDmgReceivedMultiplier;
        r.physicalDmgReceivedThreshold = a.physicalDmgReceivedThreshold + sign * b.physicalDmgReceivedThreshold;
        r.spellDmgReceivedModifier = a.spellDmgReceivedModifier + sign * b.spellDmgReceivedModifier;
        r.spellDmgReceivedThreshold = a.spellDmgReceivedThreshold + sign * b.spellDmgReceivedThreshold;
        r.healMultiplier = a.healMultiplier + sign * b.healMultiplier;
        r.healReceivedMultiplier = a.healReceivedMultiplier + sign * b.healReceivedMultiplier;
        r.hitRatingModifier = a.hitRatingModifier + sign * b.hitRatingModifier;
        r.evasionRatingModifier = a.evasionRatingModifier + sign * b.evasionRatingModifier;
        r.braveGageModifier = a.braveGageModifier + sign * b.braveGageModifier;
        r.hateGenMultiplier = a.hateGenMultiplier + sign * b.hateGenMultiplier;
        r.castingMultiplier = a.castingMultiplier + sign * b.castingMultiplier;
        r.actionSpeedMultiplier = a.actionSpeedMultiplier + sign * b.actionSpeedMultiplier;
        r.cooltimeMultiplier = a.cooltimeMultiplier + sign * b.cooltimeMultiplier;
        return r;
    }
}
