/*
 * Checks how BattleCharacterInfo keeps two HP readings: currentHp, the value already known, and
 * renderedHp, the value on show. Immediate changes move both together, while a registered effect
 * sets currentHp at once and lets renderedHp follow when it is unregistered at its impact. The
 * tests also cover guts and status icons, which are looked up in the master tables set up here,
 * the maximum raised by temporary effects, and the home position after a row change. Info supplies
 * the starting values in most of them.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Battle;

public sealed class BattleCharacterInfoHpTests : IDisposable
{
    /// <summary>
    /// Keys of the two records below. Only the guts record has an enhanced icon, which the test on
    /// attack triggers uses to tell the two icons apart.
    /// </summary>
    private const long GutsSkill = 900;
    private const long PoisonSkill = 901;

    /// <summary>
    /// These records must be in place before an effect with triggers is applied, because its
    /// SkillChangingId is resolved through them. The tables are disposed after each test.
    /// </summary>
    private readonly MasterTables _tables = new MasterTables().Set(
        new StatusChangingSkillMB { id = GutsSkill, effectStat = new EffectStatSP { type = EffectStatType.Guts, value = "1" }, iconPath = "Icon/Guts", enhancedIconPath = "Icon/Guts+" },
        new StatusChangingSkillMB { id = PoisonSkill, effectStat = new EffectStatSP { type = EffectStatType.Poison, value = "0.05" }, iconPath = "Icon/Poison" });

    public void Dispose() => _tables.Dispose();

    /// <summary>
    /// Both readings start equal, so a later difference comes from the call under test. The maximum
    /// is 100 unless given, and the default maximum starts at the same value.
    /// </summary>
    private static BattleCharacterInfo Info(long current, long max = 100) => new() { currentHp = current, renderedHp = current, maxHp = max, defaultMaxHp = max };

    /// <summary>
    /// The sum is held between 0 and the maximum: 50 - 80 gives 0 and 90 + 30 gives 100. In each
    /// row the shown value moves with the real one.
    /// </summary>
    [Theory]
    [InlineData(100, -30, 70)]
    [InlineData(50, -80, 0)]
    [InlineData(0, -10, 0)]
    [InlineData(50, 30, 80)]
    [InlineData(90, 30, 100)]
    [InlineData(100, 5, 100)]
    [InlineData(40, 0, 40)]
    public void An_immediate_change_moves_both_readings_within_zero_and_the_maximum(long current, long delta, long expected)
    {
        var info = Info(current);
        info.ChangeHpImmediately(delta);
        Assert.Equal((expected, expected), (info.currentHp, info.renderedHp));
    }

    /// <summary>Hits as "-60" or "-60g" (flagged guts), comma-separated.</summary>
    private static List<SimpleEffectData> Hits(string hits) => hits.Length == 0
        ? new List<SimpleEffectData>()
        : hits.Split(',').Select(h => new SimpleEffectData
        {
            HpChange = long.Parse(h.TrimEnd('g'), CultureInfo.InvariantCulture),
            IsGuts = h.EndsWith('g'),
        }).ToList();

    /// <summary>
    /// Each hit works on the result of the one before. For "-60,-60g" from 100, the first leaves 40
    /// and the second would kill, so guts leaves 1. For "-60g,-60" the flag is on the survivable
    /// hit, so the second ends at 0. A hit that takes exactly the remaining HP, "-100g", is lethal
    /// too.
    /// </summary>
    [Theory]
    [InlineData(100, "-60,-60g", 1)]
    [InlineData(100, "-60,-60", 0)]
    [InlineData(100, "-150g", 1)]
    [InlineData(100, "-100g", 1)]
    // Guts only stops a lethal hit: a survivable one takes its full damage.
    [InlineData(100, "-30g", 70)]
    [InlineData(100, "-60g,-20", 20)]
    [InlineData(100, "-60g,-60", 0)]
    [InlineData(80, "", 80)]
    [InlineData(30, "-50,40", 40)]
    // Healing is capped where it happens, so a later hit counts from the maximum.
    [InlineData(90, "30,-20", 80)]
    [InlineData(90, "30,30", 100)]
    public void Per_action_changes_apply_in_order_and_guts_stops_a_lethal_one_at_one(long current, string hits, long expected)
    {
        var info = Info(current);
        info.ChangeHpImmediately(Hits(hits));
        Assert.Equal((expected, expected), (info.currentHp, info.renderedHp));
    }

    /// <summary>
    /// Here the guts flag is not preset but derived from the trigger, and in time for the same hit:
    /// -150 from 100 leaves 1. A survivable -30 still sets the flag but gives 70. The poison
    /// trigger adds its icon without saving the character.
    /// </summary>
    [Theory]
    [InlineData(-150, 1, true)]
    [InlineData(-30, 70, true)]
    [InlineData(-150, 0, false)]
    public void A_guts_trigger_of_a_per_action_entry_flags_it_and_adds_its_icon(long hit, long expected, bool guts)
    {
        var info = Info(100);
        var entry = new SimpleEffectData { HpChange = hit };
        var trigger = new DamageTakenSkill { SkillChangingId = guts ? GutsSkill : PoisonSkill };
        // The second trigger has an id with no record in the tables. It must be passed over, which
        // is why just one icon is expected below.
        entry.triggerEffect = new Dictionary<int, List<DamageTakenSkill>> { [0] = new() { trigger, new DamageTakenSkill { SkillChangingId = 12345 } } };
        info.ChangeHpImmediately(new List<SimpleEffectData> { entry });
        Assert.Equal(expected, info.currentHp);
        Assert.Equal(guts, entry.IsGuts);
        Assert.Equal(new[] { guts ? "Icon/Guts" : "Icon/Poison" }, entry.statusChangingSkillIconPaths);
    }

    /// <summary>
    /// roomHp is the HP the room reports for the target after the effect, not a difference. With
    /// hits at 0 the summary is an empty list, not null.
    /// </summary>
    private static BaseEffectData Effect(SkillCategory category, long roomHp, int hits = 0) => new()
    {
        SkillCategory = category,
        currentHp = roomHp,
        attackSummary = Enumerable.Range(0, hits).Select(_ => (AbstractEffectData)new SimpleEffectData()).ToList(),
    };

    /// <summary>
    /// Attacks, heals and resurrections carry HP. A physical attack from 100 with room HP 40 sets
    /// currentHp to 40 at registration, while renderedHp stays at 100 until the effect is
    /// unregistered. Buff, Debuff and None ignore the room's 10 and leave both readings at 70.
    /// </summary>
    [Theory]
    [InlineData(SkillCategory.PhysicalAttack, 100, 40, 40, 100, 40)]
    [InlineData(SkillCategory.SpellAttack, 100, 40, 40, 100, 40)]
    [InlineData(SkillCategory.Heal, 60, 100, 100, 60, 100)]
    [InlineData(SkillCategory.Resurrection, 0, 50, 50, 0, 50)]
    [InlineData(SkillCategory.Buff, 70, 10, 70, 70, 70)]
    [InlineData(SkillCategory.Debuff, 70, 10, 70, 70, 70)]
    [InlineData(SkillCategory.None, 70, 10, 70, 70, 70)]
    public void A_registered_effect_takes_the_rooms_hp_and_shows_it_only_at_its_impact(SkillCategory category, long start, long roomHp,
        long current, long shownBefore, long shownAfter)
    {
        var info = Info(start);
        var eff = Effect(category, roomHp);
        info.RegisterEffect(false, eff);
        Assert.Equal((current, shownBefore), (info.currentHp, info.renderedHp));
        // Holds for the categories without HP as well: they change no reading but still count as
        // running until they are unregistered.
        Assert.True(info.IsInSequence(eff));

        info.UnregisterEffect(eff);
        Assert.Equal((current, shownAfter), (info.currentHp, info.renderedHp));
        Assert.False(info.IsInSequence(eff));
    }

    [Fact]
    public void A_forced_registration_sets_both_readings_and_registers_nothing()
    {
        var info = Info(100);
        // The first argument forces the value through: both readings take 25 at once and there is
        // no impact left to wait for.
        info.RegisterEffect(true, Effect(SkillCategory.PhysicalAttack, 25));
        Assert.Equal((25L, 25L, 0), (info.currentHp, info.renderedHp, info.EffectsInSequenceCount));
    }

    [Fact]
    public void The_first_of_overlapping_impacts_already_shows_the_latest_hp_and_an_unknown_effect_is_ignored()
    {
        var info = Info(100);
        var first = Effect(SkillCategory.PhysicalAttack, 70);
        var second = Effect(SkillCategory.PhysicalAttack, 40);
        info.RegisterEffect(false, first);
        info.RegisterEffect(false, second);
        // A separate object that was never registered. Its HP of 0 must reach neither reading, and
        // the count must stay at 2.
        info.UnregisterEffect(Effect(SkillCategory.PhysicalAttack, 0));
        Assert.Equal((40L, 100L, 2), (info.currentHp, info.renderedHp, info.EffectsInSequenceCount));

        info.UnregisterEffect(first);
        // The first impact shows 40, the latest currentHp, and not the 70 that its own effect
        // carried.
        Assert.Equal(40L, info.renderedHp);
        info.RegisterEffect(false, first);
        info.RegisterEffect(false, first);
        // The second effect is still registered and the first is added once more. Repeating that
        // registration does not add another entry, otherwise the count would be 3.
        Assert.Equal(2, info.EffectsInSequenceCount);
    }

    [Fact]
    public void An_attacks_triggers_are_read_per_hit_and_an_attack_without_hits_reads_key_zero()
    {
        var info = Info(100);
        var attack = Effect(SkillCategory.PhysicalAttack, 1, hits: 2);
        // The key is the zero-based index of the hit, so key 1 marks the second of the two hits
        // and leaves the first without icons. IsEnhanced selects the enhanced icon path.
        attack.triggerEffect = new Dictionary<int, List<DamageTakenSkill>>
        {
            [1] = new() { new DamageTakenSkill { SkillChangingId = GutsSkill, IsEnhanced = true } },
        };
        info.RegisterEffect(false, attack);
        Assert.Equal((false, true), (attack.attackSummary[0].IsGuts, attack.attackSummary[1].IsGuts));
        Assert.Null(attack.attackSummary[0].statusChangingSkillIconPaths);
        Assert.Equal(new[] { "Icon/Guts+" }, attack.attackSummary[1].statusChangingSkillIconPaths);
        // With separate hits the flag goes to the hit and not to the attack as a whole.
        Assert.False(attack.IsGuts);

        // Without hits there is no entry to mark, so the triggers under key 0 set the flag and
        // icon on the effect itself.
        var whole = Effect(SkillCategory.SpellAttack, 1);
        whole.triggerEffect = new Dictionary<int, List<DamageTakenSkill>> { [0] = new() { new DamageTakenSkill { SkillChangingId = GutsSkill } } };
        info.RegisterEffect(false, whole);
        Assert.True(whole.IsGuts);
        Assert.Equal(new[] { "Icon/Guts" }, whole.statusChangingSkillIconPaths);
    }

    /// <summary>
    /// A plain new info is asked, so the answer rests on the type alone. Poison and Uplifting are
    /// kept, while their cleansing counterparts are not.
    /// </summary>
    [Theory]
    [InlineData(EffectStatType.MaxHitPoint, true)]
    [InlineData(EffectStatType.Poison, true)]
    [InlineData(EffectStatType.DeadlyPoison, true)]
    [InlineData(EffectStatType.Curse, true)]
    [InlineData(EffectStatType.Injury, true)]
    [InlineData(EffectStatType.DevilTrace, true)]
    [InlineData(EffectStatType.Regeneration, true)]
    [InlineData(EffectStatType.Uplifting, true)]
    [InlineData(EffectStatType.Weakening, true)]
    [InlineData(EffectStatType.None, false)]
    [InlineData(EffectStatType.PhysicalPower, false)]
    [InlineData(EffectStatType.PoisonCleanse, false)]
    [InlineData(EffectStatType.Guts, false)]
    [InlineData(EffectStatType.UpliftingCleanse, false)]
    public void Only_lasting_effects_that_the_character_shows_are_kept(EffectStatType type, bool kept)
    {
        Assert.Equal(kept, new BattleCharacterInfo().CheckRegistType(type));
    }

    /// <summary>
    /// The value is text holding a fraction of the default maximum, so "0.1" on 1000 stands for 100
    /// HP. Taking text lets a test pass something unreadable.
    /// </summary>
    private static BattleTemporalEffect MaxHp(string value) => new(new StatusChangingSkillWrapper(
        new StatusChangingSkillMB { id = 1, duration = "10", effectStat = new EffectStatSP { type = EffectStatType.MaxHitPoint, value = value } }, false), 0, 1);

    [Fact]
    public void Maximum_hp_effects_add_fractions_of_the_default_and_their_expiry_lowers_the_hp()
    {
        var info = Info(1000, 1000);
        info.CurrentTempEffectList.Add(MaxHp("0.1"));
        info.CurrentTempEffectList.Add(MaxHp("0.15"));
        // An effect of another type in the same list. If its 0.5 were counted, the maximum would
        // be 1750 instead of 1250.
        info.CurrentTempEffectList.Add(new BattleTemporalEffect(new StatusChangingSkillWrapper(
            new StatusChangingSkillMB { duration = "10", effectStat = new EffectStatSP { type = EffectStatType.Poison, value = "0.5" } }, false), 0, 1));
        info.ChangeMaxHitPoint();
        // 1000 + 1000 × (0.1 + 0.15) = 1250. The raised maximum does not heal: currentHp stays at
        // 1000.
        Assert.Equal((1250L, 1000L), (info.maxHp, info.currentHp));

        // Above the default maximum, so that losing the effects has something to cut off. After
        // the list is cleared the maximum is 1000 again and both readings come down to it.
        info.currentHp = info.renderedHp = 1200;
        info.CurrentTempEffectList.Clear();
        info.ChangeMaxHitPoint();
        Assert.Equal((1000L, 1000L, 1000L), (info.maxHp, info.currentHp, info.renderedHp));
    }

    [Fact]
    public void An_unreadable_maximum_hp_value_is_logged_and_counts_as_zero()
    {
        // "a lot" adds nothing and "-0.5" takes half of 1000, so the maximum becomes 500. One bad
        // value does not stop the rest of the list from counting.
        var info = Info(500, 1000);
        info.CurrentTempEffectList.Add(MaxHp("a lot"));
        info.CurrentTempEffectList.Add(MaxHp("-0.5"));
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add)) info.ChangeMaxHitPoint();
        Assert.Equal((500L, 500L, 500L), (info.maxHp, info.currentHp, info.renderedHp));
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message == "effectStat.valueのDouble化失敗:a lot");
    }

    /// <summary>
    /// Front and Back set the row, while None and NoAction keep the one the character had. The home
    /// position must match row slot 2 in the resulting row in each case.
    /// </summary>
    [Theory]
    [InlineData(RowType.Back, RowTypeAfterCast.Front, RowType.Front)]
    [InlineData(RowType.Front, RowTypeAfterCast.Back, RowType.Back)]
    [InlineData(RowType.Back, RowTypeAfterCast.None, RowType.Back)]
    [InlineData(RowType.Front, RowTypeAfterCast.NoAction, RowType.Front)]
    public void A_row_change_after_a_cast_moves_the_home_position(RowType before, RowTypeAfterCast movement, RowType after)
    {
        var info = new BattleCharacterInfo { rowIndex = 2, rowType = before };
        info.HandleRowMovement(movement);
        Assert.Equal(after, info.rowType);
        Assert.Equal(BattlePositionUtil.GetAvatarPosition(2, after), info.originalPosition);
    }
}
