using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// The sandbox battle's fixed numbers and its damage rules. One loop is a tenth of a second.
/// Damage of one hit: the skill's effect formula at its level, times the attacker's power over
/// <see cref="PowerScale"/>, times <see cref="ResistScale"/> over that plus the target's resist, times the
/// element factor of the target's affinity grid, times one plus the attacker's damage buffs and the
/// target's received modifiers; a critical multiplies by the attacker's critical multiplier. A hit lands
/// with the attacker's hit rating less the target's evasion, never below <see cref="MinimumHitChance"/>.
/// </summary>
internal static class BattleRules
{
    public const int DefaultTimeLimitLoops = 3000;

    /// <summary>The HP a guts effect leaves its holder with after a blow that would have felled it.</summary>
    public const long GutsHp = 1;
    public const int SyncEveryLoops = 5;
    public const int RemainingTimeEveryLoops = 10;
    public const int MaxGauge = 1000;

    /// <summary>Players take the battle character ids from 1; monsters from this one on, never reused.</summary>
    public const byte FirstMonsterId = 11;

    public const double PowerScale = 100;
    public const double ResistScale = 100;
    public const double MinimumHitChance = 0.2;

    /// <summary>Hit and evasion ratings and their modifiers count in points of a hundred: 90 less 5 hits 85 % of the time.</summary>
    public const double RatingScale = 100;

    /// <summary>Every hit does at least this much.</summary>
    public const long MinimumDamage = 1;

    /// <summary>A monster that hits a player adds no hate; a player's hate is the damage it deals, this share of what it heals.</summary>
    public const double HealHateShare = 0.5;

    /// <summary>A player without a status record fights with these.</summary>
    public static BaseStatSP DefaultPlayerStat() => new()
    {
        maxHitPoint = 1000, physicalPower = 100, physicalResist = 50, spellPower = 100, spellResist = 50,
        critChance = 0.1, critMultiplier = 1.5, hitRating = 95, evasionRating = 5,
    };

    /// <summary>The factor of the target's affinity grid for the element; None and a target without a grid give 1.</summary>
    public static double ElementFactor(ElementAffinity element, AffinityStatSP? affinity)
    {
        if (affinity is null) return 1;
        return element switch
        {
            ElementAffinity.Fire => affinity.fire,
            ElementAffinity.Water => affinity.water,
            ElementAffinity.Wind => affinity.wind,
            ElementAffinity.Earth => affinity.earth,
            ElementAffinity.Light => affinity.light,
            ElementAffinity.Dark => affinity.dark,
            _ => 1,
        };
    }

    public readonly record struct Hit(bool Landed, bool Critical, long Amount);

    /// <summary>One attack hit of <paramref name="attacker"/> on <paramref name="target"/>; rolls hit, then critical.</summary>
    public static Hit Attack(BattleCombatant attacker, BattleCombatant target, double baseAmount, bool spell, ElementAffinity element,
        bool canCrit, bool ignoreElement, SandboxRandom random)
    {
        var hitChance = Math.Max(MinimumHitChance,
            (attacker.Stat.hitRating + attacker.EffectSum(EffectStatType.HitRatingModifier) - target.Stat.evasionRating - target.EffectSum(EffectStatType.EvasionRatingModifier))
            / RatingScale);
        if (!random.Chance(hitChance)) return new Hit(false, false, 0);
        var power = spell ? attacker.Stat.spellPower + attacker.EffectSum(EffectStatType.SpellPower) : attacker.Stat.physicalPower + attacker.EffectSum(EffectStatType.PhysicalPower);
        var resist = spell ? target.Stat.spellResist + target.EffectSum(EffectStatType.SpellResist) : target.Stat.physicalResist + target.EffectSum(EffectStatType.PhysicalResist);
        var amount = baseAmount * Math.Max(0, power) / PowerScale * (ResistScale / (ResistScale + Math.Max(0, resist)));
        if (!ignoreElement) amount *= ElementFactor(element, target.Affinity);
        var buff = attacker.EffectSum(spell ? EffectStatType.SpellDmgMultiplier : EffectStatType.PhysicalDmgMultiplier) + attacker.EffectSum(ElementBuffOf(element));
        var received = target.EffectSum(spell ? EffectStatType.SpellDmgReceivedModifier : EffectStatType.PhysicalDmgReceivedModifier);
        amount *= Math.Max(0, 1 + buff + received);
        var critical = canCrit && random.Chance(attacker.Stat.critChance + attacker.EffectSum(EffectStatType.CriticalChance));
        if (critical) amount *= attacker.Stat.critMultiplier + attacker.EffectSum(EffectStatType.CriticalMultiplier);
        return new Hit(true, critical, Math.Max(MinimumDamage, (long)Math.Round(amount)));
    }

    /// <summary>A heal: the formula amount times one plus the healer's and the target's heal modifiers.</summary>
    public static long Heal(BattleCombatant healer, BattleCombatant target, double baseAmount) =>
        (long)Math.Round(baseAmount * Math.Max(0, 1 + healer.EffectSum(EffectStatType.HealMultiplier) + target.EffectSum(EffectStatType.HealReceivedMultiplier)));

    private static EffectStatType ElementBuffOf(ElementAffinity element) => element switch
    {
        ElementAffinity.Fire => EffectStatType.FireDamageBuff,
        ElementAffinity.Water => EffectStatType.WaterDamageBuff,
        ElementAffinity.Wind => EffectStatType.WindDamageBuff,
        ElementAffinity.Earth => EffectStatType.EarthDamageBuff,
        ElementAffinity.Light => EffectStatType.LightDamageBuff,
        ElementAffinity.Dark => EffectStatType.DarkDamageBuff,
        _ => EffectStatType.None,
    };

    /// <summary>
    /// A value column of the skill tables (chances, effect values): a number, or "B+level*A" / "B-level*A"
    /// with decimals; anything else reads as 0. The timing columns are whole loops read by the client's reader.
    /// </summary>
    public static double Value(string? formula, int level)
    {
        if (string.IsNullOrWhiteSpace(formula)) return 0;
        var text = formula.Replace(" ", "", StringComparison.Ordinal).Replace("(", "", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal);
        if (TryNumber(text, out var plain)) return plain;
        var at = text.IndexOf("level*", StringComparison.Ordinal);
        if (at <= 1) return 0;
        var sign = text[at - 1] == '-' ? -1 : text[at - 1] == '+' ? 1 : 0;
        if (sign == 0 || !TryNumber(text[..(at - 1)], out var b) || !TryNumber(text[(at + 6)..], out var a)) return 0;
        return b + sign * a * level;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
