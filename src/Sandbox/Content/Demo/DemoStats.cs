using Kelvo.Darv.Master;
using Kelvo.Darv.Master.SharedParam;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Stat records of the demo items, jobs and monsters, scaled from one base line.</summary>
internal static class DemoStats
{
    // A character's own rates come from its job alone; every worn piece adds to them, so a piece carries only
    // its bonus (most carry none).
    public const double CharacterCritChance = 0.05;
    public const double CharacterCritMultiplier = 1.5;

    // Hit and evasion are ratings in points of a hundred (95 reads 95.0 %); a hit lands by the attacker's hit
    // less the target's evasion.
    public const double CharacterHitRating = 90;
    public const double CharacterEvasionRating = 5;

    /// <summary>
    /// The stats a piece of equipment, a job or a leaf adds; the rates default to no bonus. The critical chance
    /// is a ratio (0.05 is 5 %), the critical multiplier a factor, hit and evasion points.
    /// </summary>
    public static BaseStatSP Base(long hp, int physicalPower, int physicalResist, int spellPower, int spellResist,
        double critChance = 0, double critMultiplier = 0, double hitRating = 0, double evasionRating = 0) => new()
        {
            maxHitPoint = hp,
            physicalPower = physicalPower,
            physicalResist = physicalResist,
            spellPower = spellPower,
            spellResist = spellResist,
            critChance = critChance,
            critMultiplier = critMultiplier,
            hitRating = hitRating,
            evasionRating = evasionRating,
        };

    /// <summary>A job's stats: the whole-number ones given, the character's own rates.</summary>
    public static BaseStatSP Character(long hp, int physicalPower, int physicalResist, int spellPower, int spellResist,
        double critChance = CharacterCritChance) =>
        Base(hp, physicalPower, physicalResist, spellPower, spellResist, critChance, CharacterCritMultiplier, CharacterHitRating, CharacterEvasionRating);

    /// <summary>The same record with its whole-number stats multiplied; the rates stay as they are.</summary>
    public static BaseStatSP Scaled(BaseStatSP stat, int factor) => Base(
        stat.maxHitPoint * factor, stat.physicalPower * factor, stat.physicalResist * factor,
        stat.spellPower * factor, stat.spellResist * factor,
        stat.critChance, stat.critMultiplier, stat.hitRating, stat.evasionRating);

    public static ExtendedStatSP Monster(long hp, int physicalPower, int physicalResist, int spellPower, int spellResist) => new()
    {
        maxHitPoint = hp,
        physicalPower = physicalPower,
        physicalResist = physicalResist,
        spellPower = spellPower,
        spellResist = spellResist,
        critChance = 0.03,
        critMultiplier = 1.5,
        hitRating = 90,
        evasionRating = 3,
        physicalDmgMultiplier = 1.0,
        spellDmgMultiplier = 1.0,
        healMultiplier = 1.0,
        healReceivedMultiplier = 1.0,
        hateGenMultiplier = 1.0,
        castingMultiplier = 1.0,
        actionSpeedMultiplier = 1.0,
        cooltimeMultiplier = 1.0,
    };

    /// <summary>Element factors of a monster: weak to one element, resistant to another, neutral to the rest.</summary>
    public static AffinityStatSP Affinity(ElementAffinity weakTo, ElementAffinity resists)
    {
        var affinity = new AffinityStatSP { fire = 1.0, water = 1.0, wind = 1.0, earth = 1.0, light = 1.0, dark = 1.0 };
        Set(affinity, weakTo, 1.5);
        Set(affinity, resists, 0.5);
        return affinity;
    }

    public static PointSP Point(float x, float y) => new() { x = x, y = y };

    private static void Set(AffinityStatSP affinity, ElementAffinity element, double factor)
    {
        switch (element)
        {
            case ElementAffinity.Fire: affinity.fire = factor; break;
            case ElementAffinity.Water: affinity.water = factor; break;
            case ElementAffinity.Wind: affinity.wind = factor; break;
            case ElementAffinity.Earth: affinity.earth = factor; break;
            case ElementAffinity.Light: affinity.light = factor; break;
            case ElementAffinity.Dark: affinity.dark = factor; break;
        }
    }
}
