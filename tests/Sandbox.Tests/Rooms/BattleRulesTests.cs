/*
 * Checks the battle's arithmetic by calling BattleRules, BattleSkillResolver.Place and BattleSkill
 * directly, with no room, client or clock. Fighter and Status build the inputs with neutral
 * defaults, so a case changes only the factors it is about. Random sources are seeded inside each
 * test, so results repeat and no state passes from one test to another.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>The sandbox battle's damage and status rules on small combatants.</summary>
public sealed class BattleRulesTests
{
    /// <summary>
    /// With the defaults a hit lands for certain and never turns critical. The scales differ:
    /// critChance runs from 0 to 1, while hitRating and evasionRating count in points out of 100.
    /// Physical and spell values are set alike, and a null affinity means the fighter has no
    /// element grid.
    /// </summary>
    private static BattleCombatant Fighter(int power = 100, int resist = 0, double crit = 0, double critMultiplier = 2, double hit = 100, double evasion = 0,
        AffinityStatSP? affinity = null) =>
        new(1, 1000, new BaseStatSP
        {
            maxHitPoint = 1000, physicalPower = power, spellPower = power, physicalResist = resist, spellResist = resist,
            critChance = crit, critMultiplier = critMultiplier, hitRating = hit, evasionRating = evasion,
        }, Array.Empty<BattleSkill>())
        { Affinity = affinity };

    /// <summary>
    /// The numbers multiply the damage taken: a hit of 100 becomes 150 as fire and 50 as water, and
    /// the elements at 1 leave it as it is.
    /// </summary>
    private static AffinityStatSP WeakToFire() => new() { fire = 1.5, water = 0.5, wind = 1, earth = 1, light = 1, dark = 1 };

    /// <summary>
    /// The base case is 100 damage at power 100 and resist 0, and the factors multiply. The last
    /// row has them together: 100 x 0.5 for resist 100, x 1.5 for fire, x 2 for the critical gives
    /// 150.
    /// </summary>
    public static TheoryData<string, int, int, ElementAffinity, bool, double, bool, long> DamageCases => new()
    {
        // case, attacker power, target resist, element, target has the grid, critical chance, ignore element, damage
        { "neutral", 100, 0, ElementAffinity.None, true, 0, false, 100 },
        { "twice the power", 200, 0, ElementAffinity.None, false, 0, false, 200 },
        { "resist halves at the scale", 100, 100, ElementAffinity.None, false, 0, false, 50 },
        { "weak element", 100, 0, ElementAffinity.Fire, true, 0, false, 150 },
        { "resisted element", 100, 0, ElementAffinity.Water, true, 0, false, 50 },
        { "element ignored", 100, 0, ElementAffinity.Fire, true, 0, true, 100 },
        { "no grid is neutral", 100, 0, ElementAffinity.Fire, false, 0, false, 100 },
        { "critical doubles", 100, 0, ElementAffinity.None, false, 1, false, 200 },
        { "critical on the weak element", 100, 100, ElementAffinity.Fire, true, 1, false, 150 },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void An_attack_hit_scales_by_power_resist_element_grid_and_critical(string name, int power, int resist, ElementAffinity element, bool grid,
        double crit, bool ignoreElement, long expected)
    {
        var attacker = Fighter(power: power, crit: crit);
        var target = Fighter(resist: resist, affinity: grid ? WeakToFire() : null);
        // The critical chance in the cases is 0 or 1 and the hit chance is full, so the expected
        // amounts hold whatever the random source rolls.
        var hit = BattleRules.Attack(attacker, target, 100, spell: false, element, canCrit: true, ignoreElement, new SandboxRandom(1));
        Assert.True(hit.Landed, name);
        Assert.Equal(crit >= 1, hit.Critical);
        Assert.Equal(expected, hit.Amount);
    }

    /// <summary>
    /// The chance is the difference in points: 90 - 40 gives 0.5. Over 2000 rolls the spread is
    /// about 0.011, so a margin of 0.05 is wide, and the fixed seed makes the outcome the same on
    /// each run. For 0 against 100 the difference is negative and the floor MinimumHitChance
    /// applies.
    /// </summary>
    [Fact]
    public void Misses_follow_hit_rating_less_evasion_and_repeat_under_the_same_seed()
    {
        static List<bool> Rolls(int seed, double hit, double evasion)
        {
            // One source serves all the rolls; a new one per attack would repeat the same first
            // roll 2000 times.
            var random = new SandboxRandom(seed);
            var list = new List<bool>();
            for (var i = 0; i < 2000; i++) list.Add(BattleRules.Attack(Fighter(hit: hit), Fighter(evasion: evasion), 100, false, ElementAffinity.None, false, false, random).Landed);
            return list;
        }

        // Ratings count in points: 90 against 40 lands half the time.
        var even = Rolls(5, 90, 40);
        Assert.InRange(even.Count(x => x) / 2000.0, 0.45, 0.55);
        Assert.Equal(even, Rolls(5, 90, 40));
        Assert.NotEqual(even, Rolls(6, 90, 40));
        // A hopeless attacker still lands its minimum share.
        Assert.InRange(Rolls(5, 0, 100).Count(x => x) / 2000.0, BattleRules.MinimumHitChance - 0.05, BattleRules.MinimumHitChance + 0.05);
    }

    /// <summary>
    /// Worked rows: 0.2 + 5 x 0.02 = 0.3, 100 + 3 x 10 = 130 and 80 - 5 x 2 = 70. A leading minus
    /// is a sign and not a subtraction, and both null and a bare "level" read as 0. The comparison
    /// is to six decimals, since the values are doubles.
    /// </summary>
    [Theory]
    [InlineData("0.3", 4, 0.3)]
    [InlineData("0.2+level*0.02", 5, 0.3)]
    [InlineData("100+level*10", 3, 130)]
    [InlineData("80-level*2", 5, 70)]
    [InlineData("-0.3", 1, -0.3)]
    [InlineData("level", 1, 0)]
    [InlineData(null, 1, 0)]
    public void Value_columns_read_numbers_and_level_formulas(string? formula, int level, double expected) =>
        Assert.Equal(expected, BattleRules.Value(formula, level), 6);

    /// <summary>
    /// The enhanced columns repeat the normal ones except for strength, which is one higher.
    /// </summary>
    private static StatusChangingSkillMB Status(long id, EffectStatType type, string value, int strength, int group, bool harmful = false, string duration = "20") => new()
    {
        id = id, skillCategory = harmful ? SkillCategory.Debuff : SkillCategory.Buff, validTargetType = ValidTargetType.SelfFixed,
        effectStat = new EffectStatSP { type = type, value = value, strength = strength },
        enhancedEffectStat = new EffectStatSP { type = type, value = value, strength = strength + 1 },
        duration = duration, enhancedDuration = duration, isHarmful = harmful, enhancedIsHarmful = harmful,
        stackingGroup = group, enhancedStackingGroup = group,
    };

    [Fact]
    public void Status_changes_stack_by_group_and_strength_and_cleanses_remove_poison()
    {
        var target = Fighter();
        var weak = new BattleStatusEffect(Status(1, EffectStatType.PhysicalDmgMultiplier, "0.1", 1, 7), false, 1, 0);
        var strong = new BattleStatusEffect(Status(2, EffectStatType.PhysicalDmgMultiplier, "0.3", 3, 7), false, 1, 0);
        var otherGroup = new BattleStatusEffect(Status(3, EffectStatType.CriticalChance, "0.05", 1, 8), false, 1, 0);

        // Groups 7 and 8 are independent. Within group 7, strength 3 pushes out strength 1, and
        // the weaker change is then refused when placed again, which Place reports as false.
        Assert.True(BattleSkillResolver.Place(target, weak));
        Assert.True(BattleSkillResolver.Place(target, strong));
        Assert.False(BattleSkillResolver.Place(target, new BattleStatusEffect(Status(1, EffectStatType.PhysicalDmgMultiplier, "0.1", 1, 7), false, 1, 5)));
        Assert.True(BattleSkillResolver.Place(target, otherGroup));
        Assert.Equal(new long[] { 2, 3 }, target.Effects.Select(e => e.Id));
        // Only the surviving change of the group counts: 0.3, not 0.1 + 0.3.
        Assert.Equal(0.3, target.EffectSum(EffectStatType.PhysicalDmgMultiplier), 6);

        var poison = new BattleStatusEffect(Status(4, EffectStatType.Poison, "0.05", 2, 9, harmful: true), false, 1, 0);
        Assert.True(BattleSkillResolver.Place(target, poison));
        // A cleanse acts at the moment it is placed: Place returns true and the poison goes, but
        // the cleanse itself is not kept, so the count stays at the two earlier changes.
        Assert.True(BattleSkillResolver.Place(target, new BattleStatusEffect(Status(5, EffectStatType.PoisonCleanse, "1", 1, 10), false, 1, 0)));
        Assert.DoesNotContain(target.Effects, e => e.IsPoison);
        Assert.Equal(2, target.Effects.Count);
    }

    [Fact]
    public void A_maximum_hp_change_moves_the_maximum_and_its_end_brings_hp_down()
    {
        var target = Fighter();
        var a = new BattleStatusEffect(Status(1, EffectStatType.MaxHitPoint, "0.1", 1, 1), false, 1, 0);
        var b = new BattleStatusEffect(Status(2, EffectStatType.MaxHitPoint, "0.15", 1, 2), false, 1, 0);
        BattleSkillResolver.Place(target, a);
        BattleSkillResolver.Place(target, b);
        // The shares add up before they are applied: 1000 x (1 + 0.1 + 0.15) = 1250, where
        // compounding would give 1265. Place has already refreshed the maximum, so no extra call
        // is needed here.
        Assert.Equal(1250, target.MaxHp);
        target.Hp = 1200;
        // Clearing the list directly bypasses that refresh, so RefreshMaxHp has to be called by
        // hand. It restores 1000 and cuts the 1200 HP down to it.
        target.Effects.Clear();
        target.RefreshMaxHp();
        Assert.Equal(1000, target.MaxHp);
        Assert.Equal(1000, target.Hp);
    }

    /// <summary>
    /// The rows agree with level formulas of the kind tested above: cooldown 80 - level x 2 gives
    /// 78 and 70, gauge 100 + level x 10 gives 110 and 150.
    /// </summary>
    [Theory]
    [InlineData(101, 1, 15, 78, 5, 110)]
    [InlineData(101, 5, 15, 70, 5, 150)]
    public void Demo_skill_timings_are_whole_loops_the_client_reads(long skillId, int level, int cast, int cooldown, int wait, int gauge)
    {
        var skill = BattleSkill.Of(skillId, level)!;
        Assert.Equal(cast, skill.CastLoops(false));
        Assert.Equal(cooldown, skill.CooldownLoops(false));
        Assert.Equal(wait, skill.WaitLoops(false));
        Assert.Equal(gauge, skill.GaugeGain);
        Assert.True(skill.CastLoops(true) < cast);
        // Goes over the whole demo catalogue: each duration has to be a plain whole number or
        // contain "level*". The offending text is the failure message.
        foreach (var s in DemoCatalog.All<StatusChangingSkillMB>())
            Assert.True(int.TryParse(s.duration, out _) || s.duration!.Contains("level*", StringComparison.Ordinal), s.duration);
    }
}
