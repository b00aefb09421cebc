/*
 * Checks what a single cast does to a small hand-built field, through BattleSkillResolver alone. A
 * test puts combatants into Field, wraps a skill record with Cast, and calls ApplyMain on one
 * target, followed by ApplyProcs when follow-up skills matter. Results are read from the
 * combatants' HP and effects and from the positional object array ApplyMain returns. A resolver is
 * built anew for each cast, whereas HP, effects and hate live on the combatants and carry over to
 * the next.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>One cast's outcome on a small field: heals, resurrection, barriers, status misses and procs.</summary>
public sealed class BattleSkillResolverTests
{
    /// <summary>
    /// The least a resolver needs around it: two sides, a loop number and a random source. The loop
    /// stays at 100 in these tests, so no effect runs out through time passing between casts.
    /// </summary>
    private sealed class Field : IBattleField
    {
        public List<BattleCombatant> Players { get; } = new();
        public List<BattleCombatant> MonsterList { get; } = new();
        public long CurrentLoop { get; set; } = 100;
        /// <summary>
        /// One seeded sequence per field, shared by its casts: a repeated cast draws new rolls, yet
        /// the whole test repeats exactly.
        /// </summary>
        public SandboxRandom Rolls { get; } = new(9);
        public IReadOnlyList<BattleCombatant> Monsters => MonsterList;

        /// <summary>
        /// Sides are relative to the actor, so a monster's allies are the monsters. Only
        /// SingleFriendDeadly yields the dead. Types without an arm of their own get the living
        /// enemies, and the main target does not come from here: tests hand it to ApplyMain.
        /// </summary>
        public List<BattleCombatant> Targets(BattleCombatant actor, ValidTargetType type)
        {
            var allies = actor.IsPlayer ? Players : MonsterList;
            var enemies = actor.IsPlayer ? MonsterList : Players;
            return type switch
            {
                ValidTargetType.SelfFixed => new List<BattleCombatant> { actor },
                ValidTargetType.AllFriendlyFixed => allies.FindAll(c => !c.IsDead),
                ValidTargetType.SingleFriendDeadly => allies.FindAll(c => c.IsDead),
                _ => enemies.FindAll(c => !c.IsDead),
            };
        }
    }

    /// <summary>
    /// One profile serves both players of a field, so they differ by id and HP only.
    /// </summary>
    private static readonly RoomUserProfile Someone = new(1, "A", 1);

    /// <summary>
    /// HP is set after construction, apart from the maximum, so a test can start with a wounded
    /// player, or with a dead one by passing 0.
    /// </summary>
    private static BattleCombatant Player(byte id, long hp = 1000) =>
        new(id, 1000, BattleRules.DefaultPlayerStat(), Array.Empty<BattleSkill>()) { Profile = Someone, Hp = hp };

    /// <summary>
    /// Has no resist and gets no profile, unlike Player.
    /// </summary>
    private static BattleCombatant Monster(byte id) =>
        new(id, 1000, new BaseStatSP { maxHitPoint = 1000, physicalPower = 50, physicalResist = 0, hitRating = 100 }, Array.Empty<BattleSkill>());

    /// <summary>
    /// Normal and enhanced columns are alike and criticals are off, so neither the variant nor a
    /// critical roll can shift the amounts. A missing onHit becomes an empty list, meaning no
    /// follow-up skills.
    /// </summary>
    private static HPChangingSkillMB Hp(SkillCategory category, string formula, ValidTargetType target, List<SkillPointerMI>? onHit = null) => new()
    {
        id = 9000, skillCategory = category, validTargetType = target, effectFormula = formula, enhancedEffectFormula = formula,
        onHit = onHit ?? new List<SkillPointerMI>(), enhancedOnHit = onHit ?? new List<SkillPointerMI>(), hateGenMultiplier = "1", hateGenModifier = "0",
        canCrit = false, enhancedCanCrit = false,
    };

    /// <summary>
    /// Puts the record under test into a command skill as its main effect. The cast time and
    /// cooldown only fill the record; no test here waits for them.
    /// </summary>
    private static BattleSkill Cast(BaseSkillMB main, List<SkillPointerMI>? subs = null) =>
        new(new CommandSkillMB { id = 9100, subSkillsPointer = subs ?? new List<SkillPointerMI>(), castDuration = "15", cooldown = "10" }, 1, 1, 1, main);

    /// <summary>
    /// Activation is certain at chance 1, but that only starts the status skill: its own hit chance
    /// is rolled afterwards and may still miss.
    /// </summary>
    private static SkillPointerMI Always(long statusId) =>
        new() { skillId = statusId, skillClass = SkillClass.StatusChanging, activationChance = "1", enhancedActivationChance = "1" };

    /// <summary>
    /// A null change means ApplyMain returns null, not an effect of 0. The reported change is what
    /// was really applied: 900 + 200 stops at 1000 and reports 100, and a resurrection worth 0 is
    /// raised to 1 so the ally does not come back dead.
    /// </summary>
    public static TheoryData<string, SkillCategory, string, long, bool, long?, long> HpCases => new()
    {
        // case, category, formula, target HP before, target dead, HP change (none: no effect), HP after
        { "heal", SkillCategory.Heal, "200", 500, false, 200, 700 },
        { "heal up to the maximum", SkillCategory.Heal, "200", 900, false, 100, 1000 },
        { "no heal for the dead", SkillCategory.Heal, "200", 0, true, null, 0 },
        { "resurrection", SkillCategory.Resurrection, "300", 0, true, 300, 300 },
        { "resurrection at least one point", SkillCategory.Resurrection, "0", 0, true, 1, 1 },
        { "no resurrection for the living", SkillCategory.Resurrection, "300", 400, false, null, 400 },
    };

    [Theory]
    [MemberData(nameof(HpCases))]
    public void Heals_and_resurrections_change_an_ally_s_hp(string name, SkillCategory category, string formula, long before, bool dead, long? change, long after)
    {
        var field = new Field();
        var caster = Player(1);
        var ally = Player(2, before);
        field.Players.AddRange(new[] { caster, ally });
        // Guards the table itself: the row's dead flag has to agree with the HP it starts from.
        Assert.Equal(dead, ally.IsDead);
        var effect = new BattleSkillResolver(field, caster, Cast(Hp(category, formula, ValidTargetType.SingleFriendly)), false).ApplyMain(ally);
        if (change is null) Assert.Null(effect);
        else
        {
            Assert.NotNull(effect);
            // Slot 1 of the effect array holds the skill category as a byte, and slot 2 the HP
            // change.
            Assert.Equal((byte)category, effect![1]);
            Assert.Equal(change, effect[2]);
        }
        // Also runs for the rows without an effect, where it proves the HP was left alone.
        // Assert.True is used because it takes a message naming the row.
        Assert.True(after == ally.Hp, name + ": " + ally.Hp);
    }

    [Fact]
    public void A_barrier_takes_a_hit_whole_and_is_used_up_by_its_count()
    {
        var field = new Field();
        var monster = Monster(11);
        var player = Player(1);
        field.Players.Add(player);
        field.MonsterList.Add(monster);
        var barrier = DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusShield)!;
        BattleSkillResolver.Place(player, new BattleStatusEffect(barrier, false, 1, 0));
        var hits = new List<long>();
        // Each blow gets a new resolver, so the barrier's remaining count has to be kept by the
        // effect on the player. The demo shield absorbs three blows, reported as a change of 0,
        // and the fourth one hurts.
        for (var i = 0; i < 4; i++)
            hits.Add((long)new BattleSkillResolver(field, monster, Cast(Hp(SkillCategory.PhysicalAttack, "100", ValidTargetType.SingleHostile)), false).ApplyMain(player)![2]!);
        Assert.Equal(new long[] { 0, 0, 0 }, hits.Take(3));
        Assert.True(hits[3] < 0);
        Assert.DoesNotContain(player.Effects, e => e.Type == EffectStatType.Barrier);
    }

    [Fact]
    public void Sub_skills_and_on_hit_skills_come_as_procs_on_their_own_targets_and_raise_hate()
    {
        var field = new Field();
        var caster = Player(1);
        var ally = Player(2);
        var monster = Monster(11);
        field.Players.AddRange(new[] { caster, ally });
        field.MonsterList.Add(monster);
        // Poison hangs on the strike itself as an on-hit skill, while the power-up is a sub-skill
        // of the command, so the two routes into Procs are covered by one cast.
        var strike = Hp(SkillCategory.PhysicalAttack, "100", ValidTargetType.SingleHostile, new List<SkillPointerMI> { Always(DemoIds.StatusPoison) });
        // The poison's own hit chance is a roll: try until one lands.
        BattleSkillResolver resolver;
        var tries = 0;
        do
        {
            // Each try starts from a full, unaffected monster; otherwise the damage of up to 20
            // strikes would add up and could fell it.
            monster.Effects.Clear();
            monster.Hp = monster.MaxHp;
            // A new resolver per try keeps Procs down to the last cast, which the Single calls
            // below depend on.
            resolver = new BattleSkillResolver(field, caster, Cast(strike, new List<SkillPointerMI> { Always(DemoIds.StatusPowerUp) }), false);
            var main = resolver.ApplyMain(monster)!;
            // Zero is allowed, so a strike that does no damage does not fail the test. The cast to
            // long is an unboxing and works only if the slot holds exactly a long.
            Assert.True((long)main[2]! <= 0);
            resolver.ApplyProcs();
        } while (!monster.Effects.Exists(e => e.IsPoison) && ++tries < 20);

        Assert.Contains(monster.Effects, e => e.IsPoison);
        // Procs is keyed by the combatant affected, and slot 4 of an entry is the status id. The
        // poison goes to the monster struck, the power-up to both living allies, the caster
        // included.
        Assert.Equal(DemoIds.StatusPoison, (long)resolver.Procs[monster.Id].Single()[4]!);
        Assert.Equal(DemoIds.StatusPowerUp, (long)resolver.Procs[caster.Id].Single()[4]!);
        Assert.Equal(DemoIds.StatusPowerUp, (long)resolver.Procs[ally.Id].Single()[4]!);
        Assert.True(monster.Hate[caster.Id] > 0);
    }

    [Fact]
    public void A_harmful_change_that_misses_shows_a_miss_and_leaves_no_effect()
    {
        var field = new Field();
        var caster = Player(1);
        var monster = Monster(11);
        field.Players.Add(caster);
        field.MonsterList.Add(monster);
        var record = DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusPoison)!;
        // A copy of the demo poison with hit chance "0", so the miss is certain and needs no
        // retries.
        var never = new StatusChangingSkillMB
        {
            id = record.id, skillCategory = record.skillCategory, validTargetType = record.validTargetType, effectStat = record.effectStat,
            enhancedEffectStat = record.enhancedEffectStat, duration = record.duration, isHarmful = true, effectHitChance = "0", stackingGroup = 3,
        };
        var effect = new BattleSkillResolver(field, caster, Cast(never), false).ApplyMain(monster)!;
        // Slot 0 lists the hits, each an array of its own: its first element says whether the hit
        // landed, and its element 3 is 1 for this miss.
        var hit = (object[])((object[])effect[0]!)[0];
        Assert.False((bool)hit[0]);
        Assert.Equal((byte)1, hit[3]);
        // After a miss the status id slot is 0, and the HP and effect side stays untouched.
        Assert.Equal(0L, effect[4]);
        Assert.Empty(monster.Effects);
    }

    [Fact]
    public void Guts_holds_one_felling_blow_at_1_hp_names_itself_among_the_triggers_and_is_spent()
    {
        var field = new Field();
        var monster = Monster(11);
        var player = Player(1, hp: 40);
        field.MonsterList.Add(monster);
        field.Players.Add(player);
        var lastStand = DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusLastStand)!;
        // Makes sure the demo record still is a Guts effect; with another type the assertions
        // below would fail for a misleading reason.
        Assert.Equal(EffectStatType.Guts, lastStand.effectStat!.type);
        BattleSkillResolver.Place(player, new BattleStatusEffect(lastStand, false, 1, field.CurrentLoop));
        // The same blow is used twice, so the only difference between surviving and falling is
        // whether Guts is still there.
        var blow = Cast(Hp(SkillCategory.PhysicalAttack, "5000", ValidTargetType.SingleHostile));

        var held = new BattleSkillResolver(field, monster, blow, false).ApplyMain(player)!;
        Assert.Equal(BattleRules.GutsHp, player.Hp);
        // The change reported is the HP really lost, not the size of the blow: from 40 HP down to
        // a GutsHp of 1 it is -39.
        Assert.Equal(-(40 - BattleRules.GutsHp), (long)held[2]!);
        // Slot 5 lists the effects that were triggered, each starting with its status id.
        var trigger = (object[])((object[])held[5]!)[0];
        Assert.Equal(DemoIds.StatusLastStand, (long)trigger[0]);
        Assert.DoesNotContain(player.Effects, e => e.Type == EffectStatType.Guts);

        var felled = new BattleSkillResolver(field, monster, blow, false).ApplyMain(player)!;
        Assert.True(player.IsDead);
        // Without a trigger the array ends after slot 4, so its length tells the two outcomes
        // apart.
        Assert.Equal(5, felled.Length);
    }

    [Fact]
    public void A_blow_that_does_not_fell_leaves_guts_unspent()
    {
        var field = new Field();
        var monster = Monster(11);
        var player = Player(1, hp: 1000);
        field.MonsterList.Add(monster);
        field.Players.Add(player);
        BattleSkillResolver.Place(player, new BattleStatusEffect(DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusLastStand)!, false, 1, field.CurrentLoop));

        var effect = new BattleSkillResolver(field, monster, Cast(Hp(SkillCategory.PhysicalAttack, "10", ValidTargetType.SingleHostile)), false).ApplyMain(player)!;

        // Five slots mean no trigger was reported. The HP check after it rules out a miss, which
        // would also leave Guts in place and prove nothing.
        Assert.Equal(5, effect.Length);
        Assert.True(player.Hp < 1000);
        Assert.Contains(player.Effects, e => e.Type == EffectStatType.Guts);
    }
}

