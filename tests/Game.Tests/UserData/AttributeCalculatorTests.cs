/*
 * Pins the numbers AttributeCalculator gives for level growth, equipment sums, battle power,
 * element affinities, status leaves, training rewards and the battle join bonus. Each test builds
 * small master tables and user records in memory, keyed by id, and passes them straight to static
 * methods, so no state is shared between tests. Item and Equipment supply defaults, leaving a test
 * to name only what matters to it. Many expected values depend on where a fraction is truncated,
 * so the order of arithmetic is part of what is checked.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

public class AttributeCalculatorTests
{
    /// <summary>
    /// Level limits default to 11 and 21, which makes both growth segments ten levels long. Omitted
    /// stats become new empty objects instead of null, and pattern and skill default to id 0.
    /// </summary>
    private static EquipmentItemMB Item(long id, SlotType slot, GrowthType growth = GrowthType.Linear, ElementAffinity element = ElementAffinity.None,
        BaseStatSP? init = null, BaseStatSP? max = null, BaseStatSP? lb = null, int lo = 11, int hi = 21, long pattern = 0, long skill = 0) => new()
        {
            id = id, slot = slot, growthType = growth, elementAffinity = element, initialLevelLimit = lo, maxLevelLimit = hi,
            initialStat = init ?? new BaseStatSP(), maxStat = max ?? new BaseStatSP(), limitBreakMaxStat = lb ?? new BaseStatSP(),
            subEquipmentStatusRatePatternId = pattern, skillId = skill,
        };

    /// <summary>
    /// Id 0 marks an empty slot, so the default weapon list holds one empty slot. Support lists
    /// default to empty, while the high-class list stays null unless it is given.
    /// </summary>
    private static UserEquipmentInfo Equipment(List<long>? weapons = null, long upper = 0, List<long>? supportWeapons = null,
        List<long>? supportArmor = null, List<long>? supportAccessory = null, List<long>? highClass = null) => new()
        {
            weaponIdList = weapons ?? new List<long> { 0 },
            upperBodyId = upper,
            supportWeaponIdList = supportWeapons ?? new List<long>(),
            supportArmorIdList = supportArmor ?? new List<long>(),
            supportAccessoryIdList = supportAccessory ?? new List<long>(),
            highClassSupportWeaponIdList = highClass,
        };

    /// <summary>
    /// The step is 10 a level in both segments: level 6 gives 100 + 5 * 10 and level 12 gives 200 +
    /// 1 * 10. Level 25 lies past the limit of 21 and still grows, to 200 + 14 * 10 = 340. The int,
    /// long and double overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(6, 150)]
    [InlineData(11, 200)]
    [InlineData(12, 210)]
    [InlineData(21, 300)]
    [InlineData(25, 340)]
    public void Linear_growth_runs_two_segments_without_clamping(int level, int expected)
    {
        Assert.Equal(expected, AttributeCalculator.ComputeByLinear(100, 200, 300, 11, 21, level));
        Assert.Equal((long)expected, AttributeCalculator.ComputeByLinear(100L, 200L, 300L, 11, 21, level));
        Assert.Equal((double)expected, AttributeCalculator.ComputeByLinear(100.0, 200.0, 300.0, 11, 21, level), 9);
    }

    /// <summary>
    /// Growing by 15 over 9 levels, the integer step is 1, so level 10 gives 10 + 9 * 1 = 19 and
    /// not 25. The double overload keeps the fraction and reaches 25.
    /// </summary>
    [Fact]
    public void Integer_step_is_truncated_before_the_multiplication_so_the_first_segment_stops_short()
    {
        Assert.Equal(19, AttributeCalculator.ComputeByLinear(10, 25, 10, 10));
        Assert.Equal(25.0, AttributeCalculator.ComputeByLinear(10.0, 25.0, 10, 10), 9);
    }

    /// <summary>
    /// A straight line would give 944 at level 5, so the expected 722 shows the curve rising slowly
    /// at first. The end points 100 and 2000 are met exactly.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(5, 722)]
    [InlineData(10, 2000)]
    public void Quadratic_growth_follows_the_curve_through_level_one_and_the_limit(int level, int expected) =>
        Assert.Equal(expected, AttributeCalculator.ComputeByQuadratic(100, 2000, 3000, 10, 20, level));

    /// <summary>
    /// The 11,289 at level 11 is far above the 3,000 reached at level 20. The spike is expected
    /// here, so smoothing the curve would fail this test.
    /// </summary>
    [Fact]
    public void Quadratic_second_segment_keeps_the_servers_curve_through_level_one()
    {
        // The second curve passes level 1 at max, not the initial level limit, so it spikes just above it.
        Assert.Equal(11289, AttributeCalculator.ComputeByQuadratic(100, 2000, 3000, 10, 20, 11));
        Assert.Equal(3000, AttributeCalculator.ComputeByQuadratic(100, 2000, 3000, 10, 20, 20));
    }

    /// <summary>
    /// Equal level limits make the divisor 0, and integer division would throw. Each segment stays
    /// at its starting value instead: 200 for the second one at level 15, and 100 for the single
    /// segment.
    /// </summary>
    [Fact]
    public void A_zero_level_span_gives_a_flat_segment_instead_of_failing()
    {
        Assert.Equal(200, AttributeCalculator.ComputeByLinear(100, 200, 300, 11, 11, 15));
        Assert.Equal(100, AttributeCalculator.ComputeByLinear(100, 200, 1, 1));
        Assert.Equal(100, AttributeCalculator.ComputeByQuadratic(100, 2000, 3000, 1, 1, 1));
    }

    /// <summary>
    /// The result is null and not a set of zeros, so a caller has to check for it before adding the
    /// stats up.
    /// </summary>
    [Fact]
    public void Growth_type_without_a_curve_gives_no_stats()
    {
        Assert.Null(AttributeCalculator.Compute(1, Item(1, SlotType.Weapon, GrowthType.None)));
        Assert.NotNull(AttributeCalculator.Compute(1, Item(1, SlotType.Weapon, GrowthType.Quadratic, lo: 10, hi: 20)));
    }

    /// <summary>
    /// Physical power gains 10 / 10 = 1 a level, giving 15 after five levels. The critical chance
    /// is a double and keeps its fraction: 0.1 + 5 * 0.01.
    /// </summary>
    [Fact]
    public void Job_grows_in_one_segment_to_its_maximum_level()
    {
        var job = new JobMB { maxLevel = 11, initialStat = Stats.Of(hp: 100, pp: 10, crit: 0.1), maxStat = Stats.Of(hp: 205, pp: 20, crit: 0.2) };
        var at6 = AttributeCalculator.Compute(6, job);
        Assert.Equal((150L, 15), (at6.maxHitPoint, at6.physicalPower)); // 105 / 10 truncates to 10 a level
        Assert.Equal(0.15, at6.critChance, 9);
    }

    /// <summary>
    /// The support item adds 200 HP, 7 / 5 = 1 power and -7 / 5 = -1 resistance to the main item's
    /// full values. Truncation runs towards zero; rounding down would turn the resistance into -9.
    /// </summary>
    [Fact]
    public void Support_item_passes_on_a_fifth_truncated_and_a_main_item_all()
    {
        var stats = Stats.Of(hp: 1000, pp: 7, pr: -7);
        var items = new Dictionary<long, EquipmentItemMB>
        {
            [1] = Item(1, SlotType.Weapon, init: stats, max: stats, lb: stats),
        };
        var main = new UserEquipmentItemInfo { id = 10, equipmentItemId = 1, level = 1 };
        var support = new UserEquipmentItemInfo { id = 20, equipmentItemId = 1, level = 1 };
        var info = Equipment(new List<long> { 10 }, supportWeapons: new List<long> { 20 });

        // The pattern table is empty and the item has pattern id 0, so the support share is the
        // default fifth.
        var sum = AttributeCalculator.SumAttributes(info, new[] { main, support }, items, new Dictionary<long, SubEquipmentStatusRatePatternMB>());

        Assert.Equal((1200L, 8, -8), (sum.maxHitPoint, sum.physicalPower, sum.physicalResist));
    }

    /// <summary>
    /// With steps at 0 and 3 limit breaks, a count of 2 still uses the first and gives 200 HP,
    /// while 3 and 5 both use the second and give 500.
    /// </summary>
    [Theory]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.5f)]
    [InlineData(5, 0.5f)]
    public void Rate_pattern_gives_the_share_of_the_last_step_reached(int limitBreaks, float rate)
    {
        var stats = Stats.Of(hp: 1000);
        var items = new Dictionary<long, EquipmentItemMB> { [1] = Item(1, SlotType.UpperBody, init: stats, max: stats, lb: stats, pattern: 7) };
        var patterns = new Dictionary<long, SubEquipmentStatusRatePatternMB>
        {
            [7] = new() { id = 7, pattern = new() { new() { limitBreakCount = 3, statusRate = 0.5f }, new() { limitBreakCount = 0, statusRate = 0.2f } } },
        };
        var item = new UserEquipmentItemInfo { id = 20, equipmentItemId = 1, level = 1, limitBreakCount = limitBreaks };

        var sum = AttributeCalculator.SumAttributes(Equipment(supportArmor: new List<long> { 20 }), new[] { item }, items, patterns);

        Assert.Equal((long)(1000f * rate), sum.maxHitPoint);
    }

    /// <summary>
    /// 1500 / 1.5 + 100 + 80 + 60 + 40 = 1280; the critical, hit and evasion values are set to show
    /// that they add nothing. A negative total is raised to 0, with or without a coefficient.
    /// </summary>
    [Fact]
    public void Battle_power_of_a_base_status_counts_hit_points_over_one_and_a_half_and_the_four_powers()
    {
        var stat = Stats.Of(hp: 1500, pp: 100, pr: 80, sp: 60, sr: 40, crit: 0.5, hit: 99, eva: 99);
        Assert.Equal(1280, AttributeCalculator.ComputeBattlePower(stat));
        Assert.Equal(0, AttributeCalculator.CalculateBattlePower(Stats.Of(pp: -500), 1.2f));
        Assert.Equal(0, AttributeCalculator.CalculateBaseBattlePower(Stats.Of(pp: -500)));
    }

    /// <summary>
    /// The weapon's 500 skill XP passes 400 but not 600, so it is at level 5; the armour's 0 XP
    /// leaves it at level 1. The levels make the factor 1.012, and the two ranks together with the
    /// combined skill make 1.06.
    /// </summary>
    [Fact]
    public void Coefficient_multiplies_the_level_sum_by_the_rank_and_combined_skill_sums()
    {
        var info = Equipment(new List<long> { 10 }, upper: 11);
        // Only the weapon carries a combined skill; the armour leaves that list unset, which must
        // be accepted.
        var owned = new Dictionary<long, UserEquipmentItemInfo>
        {
            [10] = new() { id = 10, equipmentItemId = 1, skillXp = 500, combinedPassiveSkillInfos = [new() { skillId = 900 }] },
            [11] = new() { id = 11, equipmentItemId = 2, skillXp = 0 },
        };
        var items = new Dictionary<long, EquipmentItemMB> { [1] = Item(1, SlotType.Weapon, skill: 100), [2] = Item(2, SlotType.UpperBody, skill: 200) };
        var levels = new SkillReinforcementMapMB
        {
            id = 50,
            requiredXpList = new() { new() { level = 1, xp = 0 }, new() { level = 5, xp = 400 }, new() { level = 6, xp = 600 } },
        };

        var coefficient = AttributeCalculator.ComputeBattlePowerCoefficient(info, owned, items,
            new Dictionary<long, CommandSkillMB> { [100] = new() { id = 100, rank = SkillRank.A, skillReinforcementMapId = 50 } },
            new Dictionary<long, PassiveSkillMB> { [200] = new() { id = 200, rank = SkillRank.C, skillReinforcementMapId = 50 } },
            new Dictionary<long, SkillReinforcementMapMB> { [50] = levels },
            new Dictionary<long, SkillReinforcementMapMB> { [50] = levels },
            new Dictionary<long, CombinedPassiveSkillMB> { [900] = new() { id = 900, rank = SkillRank.S } });

        // The floats are compared without a tolerance, so the two factors must be summed
        // separately and multiplied last.
        Assert.Equal(1.012f * 1.06f, coefficient);
        // 1280 * 1.07272 is about 1373.08, which truncates to 1373.
        Assert.Equal(1373, AttributeCalculator.CalculateBattlePower(Stats.Of(hp: 1500, pp: 100, pr: 80, sp: 60, sr: 40), coefficient));
    }

    /// <summary>
    /// Rank S and rank EX give 0 here, and so does level 10, while level 9 still gives 0.024.
    /// </summary>
    [Theory]
    [InlineData(SkillRank.S, 10, 0f, 0f)]
    [InlineData(SkillRank.EX, 9, 0f, 0.024f)]
    [InlineData(SkillRank.B, 2, 0.024f, 0.003f)]
    public void Ranks_and_levels_outside_the_tables_add_nothing(SkillRank rank, int level, float rankCoefficient, float levelCoefficient)
    {
        // The map has a single step at 0 XP, so 0 XP reaches exactly the level under test and -1
        // XP reaches none.
        var map = new SkillReinforcementMapMB { requiredXpList = new() { new() { level = level, xp = 0 } } };
        Assert.Equal(rankCoefficient, AttributeCalculator.GetSkillRankCoefficient(rank));
        Assert.Equal(levelCoefficient, AttributeCalculator.GetSkillLevelCoefficient(map, 0));
        Assert.Equal(0f, AttributeCalculator.GetSkillLevelCoefficient(map, -1));
    }

    /// <summary>
    /// The slots hold id 0 and the tables are empty, so nothing may be looked up by force. The
    /// result is 1, the neutral factor, and not 0, which would wipe out the battle power.
    /// </summary>
    [Fact]
    public void No_main_items_give_a_coefficient_of_one()
    {
        var empty = new Dictionary<long, SkillReinforcementMapMB>();
        Assert.Equal(1f, AttributeCalculator.ComputeBattlePowerCoefficient(Equipment(), new Dictionary<long, UserEquipmentItemInfo>(),
            new Dictionary<long, EquipmentItemMB>(), new Dictionary<long, CommandSkillMB>(), new Dictionary<long, PassiveSkillMB>(), empty, empty,
            new Dictionary<long, CombinedPassiveSkillMB>()));
    }

    /// <summary>
    /// Fire armour in a main slot raises water by 0.02, lowers wind by 0.02 and leaves fire alone.
    /// A Light accessory in a support slot lowers dark by 0.01 and leaves light at 1.
    /// </summary>
    [Fact]
    public void Defence_affinities_raise_one_element_and_lower_another()
    {
        var items = new Dictionary<long, EquipmentItemMB>
        {
            [1] = Item(1, SlotType.UpperBody, element: ElementAffinity.Fire),
            [2] = Item(2, SlotType.UpperAccessory, element: ElementAffinity.Light),
        };
        var fire = AttributeCalculator.ComputeDefenceAffinities(Equipment(upper: 10), new[] { new UserEquipmentItemInfo { id = 10, equipmentItemId = 1 } }, items);
        Assert.Equal((1.02, 0.98, 1.0), (fire.water, fire.wind, fire.fire));

        var light = AttributeCalculator.ComputeDefenceAffinities(Equipment(supportAccessory: new List<long> { 20 }),
            new[] { new UserEquipmentItemInfo { id = 20, equipmentItemId = 2 } }, items);
        Assert.Equal((0.99, 1.0), (light.dark, light.light));
    }

    /// <summary>
    /// The main weapon gives its element 0.025 and the support weapon 0.01. The high-class weapon
    /// is among the owned items and has an element, so dark staying at 1 comes from its slot and
    /// not from missing data.
    /// </summary>
    [Fact]
    public void Attack_affinities_count_main_and_support_weapons_but_not_high_class_ones()
    {
        var items = new Dictionary<long, EquipmentItemMB>
        {
            [1] = Item(1, SlotType.Weapon, element: ElementAffinity.Fire),
            [2] = Item(2, SlotType.Weapon, element: ElementAffinity.Water),
            [3] = Item(3, SlotType.Weapon, element: ElementAffinity.Dark),
        };
        var info = Equipment(new List<long> { 10 }, supportWeapons: new List<long> { 20 }, highClass: new List<long> { 30 });
        var owned = new[]
        {
            new UserEquipmentItemInfo { id = 10, equipmentItemId = 1 }, new UserEquipmentItemInfo { id = 20, equipmentItemId = 2 },
            new UserEquipmentItemInfo { id = 30, equipmentItemId = 3 },
        };

        var a = AttributeCalculator.ComputeAttackAffinities(info, owned, items);

        Assert.Equal((1.025, 1.01, 1.0), (a.fire, a.water, a.dark));
    }

    /// <summary>
    /// The cap applies to the running sum: 3 + 4 uses at 0.01 would give 0.07, but one leaf allows
    /// at most 5 * 0.01 = 0.05, although neither leaf exceeds its own five uses.
    /// </summary>
    [Fact]
    public void Status_leaf_damage_buffs_are_capped_by_the_current_leafs_maximum()
    {
        var leaves = new Dictionary<long, StatusLeafMB>
        {
            [1] = new() { id = 1, statusType = EffectStatType.FireDamageBuff, statusValue = 0.01, maxUsageCount = 5 },
            [2] = new() { id = 2, statusType = EffectStatType.FireDamageBuff, statusValue = 0.01, maxUsageCount = 5 },
        };
        var first = AttributeCalculator.ComputeStatusLeafAffinityStatus(leaves, new[] { new UserStatusLeafInfo { leafId = 1, usedCount = 3 } });
        var both = AttributeCalculator.ComputeStatusLeafAffinityStatus(leaves,
            new[] { new UserStatusLeafInfo { leafId = 1, usedCount = 3 }, new UserStatusLeafInfo { leafId = 2, usedCount = 4 } });

        Assert.Equal(0.03, first.fire);
        Assert.Equal(0.05, both.fire);
        // An unknown leaf id is an error and is not skipped; the message names the id.
        var missing = Assert.Throws<ArgumentException>(() =>
            AttributeCalculator.ComputeStatusLeafBaseStatus(leaves, new[] { new UserStatusLeafInfo { leafId = 9, usedCount = 1 } }));
        Assert.Equal("leaf info not found. id:9", missing.Message);
    }

    /// <summary>
    /// Ten recorded uses count as the maximum of three, so the result is 3 * 2 = 6.
    /// </summary>
    [Fact]
    public void Status_leaf_base_status_counts_at_most_the_maximum_uses()
    {
        var leaves = new Dictionary<long, StatusLeafMB> { [1] = new() { id = 1, statusType = EffectStatType.PhysicalPower, statusValue = 2, maxUsageCount = 3 } };
        var stat = AttributeCalculator.ComputeStatusLeafBaseStatus(leaves, new[] { new UserStatusLeafInfo { leafId = 1, usedCount = 10 } });
        Assert.Equal(6, stat.physicalPower);
    }

    // A page's training at monster level 10 grants, grade by grade: 150 HP, nothing (type None), nothing (no
    // reward), 7.9 and 3.3 physical power; a second level-10 entry is never read. Level 20 grants 1,500 HP.
    private static TrainingBySubjugationPageMB TrainingPage()
    {
        static TrainingGradeMI Grade(EffectStatType type, double value) => new() { rewardStatus = new RewardStatusMI { statusType = type, value = value } };
        return new TrainingBySubjugationPageMB
        {
            id = 3,
            trainings = new List<TrainingBySubjugationMI>
            {
                new() { displayMonsterLevel = 10, grades = new List<TrainingGradeMI>
                {
                    Grade(EffectStatType.MaxHitPoint, 150), Grade(EffectStatType.None, 900), new() { rewardStatus = null },
                    Grade(EffectStatType.PhysicalPower, 7.9), Grade(EffectStatType.PhysicalPower, 3.3),
                } },
                new() { displayMonsterLevel = 20, grades = new List<TrainingGradeMI> { Grade(EffectStatType.MaxHitPoint, 1500) } },
                new() { displayMonsterLevel = 10, grades = new List<TrainingGradeMI> { Grade(EffectStatType.MaxHitPoint, 9000) } },
            },
        };
    }

    // Battle power: HP / 1.5 plus the physical power, the power summed before it is truncated.
    [Theory]
    [InlineData(10, 0, 0, 0, 0, 0)]
    [InlineData(10, -1, 0, 0, 0, 0)]
    [InlineData(10, 1, 1, 150, 0, 100)]
    [InlineData(10, 3, 1, 150, 0, 100)]
    [InlineData(10, 4, 2, 150, 7, 107)]
    [InlineData(10, 5, 3, 150, 11, 111)]
    [InlineData(10, 9, 3, 150, 11, 111)]
    [InlineData(20, 1, 1, 1500, 0, 1000)]
    [InlineData(30, 5, 0, 0, 0, 0)]
    public void Training_grades_reached_add_their_status_rewards_to_the_battle_power(int monsterLevel, int grade, int rewards, long hp, int power, int battlePower)
    {
        var page = TrainingPage();
        // The grade is the number of grades passed: 0 and -1 give nothing, and 9 gives no more
        // than all five. Grade 3 still has one reward, because the None grade and the one without
        // a reward are skipped. No entry exists for monster level 30.
        Assert.Equal(rewards, AttributeCalculator.GetStatusRewardsFrom(page, monsterLevel, grade).Count());

        var stat = AttributeCalculator.ComputeTrainingAddonStatus(new Dictionary<long, TrainingBySubjugationPageMB> { [3] = page },
            new[] { new UserTrainingBySubjugationInfo { trainingPageId = 3, displayMonsterLevel = monsterLevel, gradeProgress = grade } });

        Assert.Equal(hp, stat.maxHitPoint);
        // At grade 5 the sum 7.9 + 3.3 = 11.2 truncates to 11; truncating each reward first would
        // give 10.
        Assert.Equal(power, stat.physicalPower);
        // A coefficient of 1 leaves the base value unchanged, for example 150 / 1.5 + 11 = 111.
        Assert.Equal(battlePower, AttributeCalculator.CalculateBattlePower(stat, 1f));
    }

    /// <summary>
    /// Ranks 10 and 13 differ by 3, so the rate is 1.03; 100 * 1.5 * 1.03 = 154.5 comes back as
    /// 154. The rate handed out excludes the 1.5.
    /// </summary>
    [Fact]
    public void Battle_join_bonus_adds_one_percent_per_rank_of_difference()
    {
        Assert.Equal(154, AttributeCalculator.ComputeBattleJoinUserBonusPoint(10, 13, 100, 1.5, out var rate));
        Assert.Equal(1.03, rate, 12);
    }
}
