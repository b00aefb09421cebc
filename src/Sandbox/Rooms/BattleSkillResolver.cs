/*
 * Turns one cast into HP changes, status changes, hate and the effect arrays that report them. An
 * instance serves a single cast: actor, skill and the enhanced flag are fixed in the constructor,
 * and the flag picks between the normal and enhanced columns throughout. ApplyMain handles one
 * target and returns its array, or null when the skill does nothing to it. On-hit skills triggered
 * there and the sub-skills run by ApplyProcs both collect in Procs, so that dictionary is complete
 * only after both have run. Combatants are changed in place, so each step sees the HP and effects
 * left by the one before.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// What one cast does to its targets, as the effect arrays of the skill-action event: the main skill on
/// each target (attack, heal, resurrection or status change), the on-hit skills of a landed attack and
/// the command skill's sub-skills by their activation chance (procs), with the hate they raise.
/// Status changes stack by group: a change of equal or greater strength replaces the one of its group,
/// a weaker one is refused; cleanses remove and are not kept; maximum-HP changes move the maximum at once.
/// </summary>
internal sealed class BattleSkillResolver
{
    /// <summary>
    /// Fourth element of a missed hit's entry; the entry of a landed hit has only three.
    /// </summary>
    private const byte MissShown = 1;

    private readonly IBattleField _battle;
    private readonly BattleCombatant _actor;
    private readonly BattleSkill _skill;
    private readonly bool _enhanced;

    public BattleSkillResolver(IBattleField battle, BattleCombatant actor, BattleSkill skill, bool enhanced)
    {
        _battle = battle;
        _actor = actor;
        _skill = skill;
        _enhanced = enhanced;
    }

    /// <summary>Proc effect arrays per target, in the order they happened.</summary>
    public Dictionary<byte, List<object[]>> Procs { get; } = new();

    private SandboxRandom Random => _battle.Rolls;

    public object[]? ApplyMain(BattleCombatant target) => Apply(_skill.Main, target, isProc: false);

    /// <summary>The command skill's sub-skills, each by its chance, on its own targets.</summary>
    public void ApplyProcs()
    {
        // A record with no sub-skill list counts as having none.
        foreach (var pointer in _skill.Record.subSkillsPointer ?? new List<SkillPointerMI>())
        {
            // The chance is rolled before the skill is looked up, so a pointer that finds no skill
            // still uses up a roll.
            if (!Random.Chance(BattleRules.Value(_enhanced ? pointer.enhancedActivationChance : pointer.activationChance, _skill.Level))) continue;
            if (BattleSkill.Find(pointer) is not { } sub) continue;
            foreach (var target in _battle.Targets(_actor, sub.validTargetType))
                if (Apply(sub, target, isProc: true) is { } effect) AddProc(target, effect);
        }
    }

    private void AddProc(BattleCombatant target, object[] effect)
    {
        // The list is created with a target's first proc, so a target without procs has no key
        // here.
        if (!Procs.TryGetValue(target.Id, out var list)) Procs[target.Id] = list = new List<object[]>();
        list.Add(effect);
    }

    private object[]? Apply(BaseSkillMB? skill, BattleCombatant target, bool isProc) => skill switch
    {
        HPChangingSkillMB hp => ApplyHp(hp, target),
        StatusChangingSkillMB status => ApplyStatus(status, target),
        _ => null,
    };

    /// <summary>
    /// Returns the hit entries, the skill category, the signed HP change (negative for damage,
    /// positive for healing), the target's HP afterwards and a zero where ApplyStatus puts a status
    /// id. Null means the category does not apply to the target in its present state.
    /// </summary>
    private object[]? ApplyHp(HPChangingSkillMB hp, BattleCombatant target)
    {
        var amount = BattleRules.Value(_enhanced ? hp.enhancedEffectFormula : hp.effectFormula, _skill.Level);
        switch (hp.skillCategory)
        {
            case SkillCategory.PhysicalAttack:
            case SkillCategory.SpellAttack:
            {
                if (target.IsDead) return null;
                // The skill's own element wins; the actor's element is used only when the skill
                // has None.
                var element = _skill.Record.elementAffinity != ElementAffinity.None ? _skill.Record.elementAffinity : _actor.Element;
                var ignore = _enhanced ? hp.enhancedIgnoreTargetElementDefense : hp.ignoreTargetElementDefense;
                var hit = BattleRules.Attack(_actor, target, amount, hp.skillCategory == SkillCategory.SpellAttack, element,
                    _enhanced ? hp.enhancedCanCrit : hp.canCrit, ignore, Random);
                // The order of the test matters: a miss never spends a barrier use, while a landed
                // hit that meets a barrier spends one and deals 0. Capping at the current HP keeps
                // HP from going negative and keeps overkill out of the reported damage and the
                // hate.
                var dealt = hit.Landed && !UseBarrier(target) ? Math.Min(hit.Amount, target.Hp) : 0;
                // Guts is consulted only when the blow would take all remaining HP, so smaller
                // hits spend no use. With 40 HP and a hit of 55, dealt is capped to 40, guts
                // lowers it to 39 and the target stays at 1.
                var guts = dealt > 0 && dealt >= target.Hp ? UseGuts(target) : null;
                if (guts is not null) dealt = target.Hp - BattleRules.GutsHp;
                target.Hp -= dealt;
                if (hit.Landed && _actor.IsPlayer && !target.IsPlayer) AddHate(target, dealt, hp);
                var hits = hit.Landed
                    ? new object[] { new object[] { true, hit.Critical, -dealt } }
                    : new object[] { new object[] { false, false, 0L, MissShown } };
                // Tested after the damage is taken off, so a felled target gets no on-hit status
                // but one held up by guts does. A hit stopped by a barrier still counts as landed
                // here.
                if (hit.Landed && !target.IsDead)
                    foreach (var pointer in (_enhanced ? hp.enhancedOnHit : hp.onHit) ?? new List<SkillPointerMI>())
                    {
                        if (!Random.Chance(BattleRules.Value(_enhanced ? pointer.enhancedActivationChance : pointer.activationChance, _skill.Level))) continue;
                        // Only status changes work as on-hit skills. A failed harmful one also
                        // returns an array, so its miss is recorded among the procs.
                        if (BattleSkill.Find(pointer) is StatusChangingSkillMB onHit && ApplyStatus(onHit, target) is { } effect) AddProc(target, effect);
                    }
                // A blow held by guts names the guts effect among its damage-taken triggers (first hit).
                if (guts is not null)
                    return new object[] { hits, (byte)hp.skillCategory, -dealt, target.Hp, 0L, new object[] { new object[] { guts.Id, guts.Enhanced } } };
                return new object[] { hits, (byte)hp.skillCategory, -dealt, target.Hp, 0L };
            }
            case SkillCategory.Heal:
            {
                if (target.IsDead) return null;
                // Healing above the maximum is cut off before hate is counted, so overhealing
                // raises none.
                var healed = Math.Min(target.MaxHp - target.Hp, BattleRules.Heal(_actor, target, amount));
                target.Hp += healed;
                if (_actor.IsPlayer) HealHate(healed);
                return new object[] { new object[] { new object[] { true, false, healed } }, (byte)hp.skillCategory, healed, target.Hp, 0L };
            }
            case SkillCategory.Resurrection:
            {
                // Raises a defeated ally with the formula's HP, at least one.
                if (!target.IsDead) return null;
                // Math.Clamp throws if its upper bound is below 1, so MaxHp must be at least 1.
                var raised = Math.Clamp((long)Math.Round(amount), 1, target.MaxHp);
                target.Hp = raised;
                return new object[] { new object[] { new object[] { true, false, raised } }, (byte)hp.skillCategory, raised, target.Hp, 0L };
            }
            default:
                return null;
        }
    }

    /// <summary>Spends one use of the target's guts effect, if it holds one; the effect goes with its last use.</summary>
    private static BattleStatusEffect? UseGuts(BattleCombatant target)
    {
        var guts = target.Effects.Find(e => e.Type == EffectStatType.Guts);
        if (guts is null) return null;
        // The effect is returned even when this was its last use, because the caller still reports
        // its id.
        if (guts.Count <= 1) target.Effects.Remove(guts);
        else guts.Count--;
        return guts;
    }

    private static bool UseBarrier(BattleCombatant target)
    {
        var barrier = target.Effects.Find(e => e.Type == EffectStatType.Barrier && e.Count > 0);
        if (barrier is null) return false;
        if (--barrier.Count == 0) target.Effects.Remove(barrier);
        return true;
    }

    private object[]? ApplyStatus(StatusChangingSkillMB status, BattleCombatant target)
    {
        if (target.IsDead) return null;
        var category = (byte)status.skillCategory;
        var harmful = _enhanced ? status.enhancedIsHarmful : status.isHarmful;
        var chance = BattleRules.Value(_enhanced ? status.enhancedEffectHitChance : status.effectHitChance, _skill.Level);
        // Only harmful changes roll their chance; helpful ones go straight to placement.
        if (harmful && !Random.Chance(chance)) return new object[] { new object[] { new object[] { false, false, 0L, MissShown } }, category, 0L, target.Hp, 0L };
        var effect = new BattleStatusEffect(status, _enhanced, _skill.Level, _battle.CurrentLoop);
        // A refused change is reported as landed but with status id 0, unlike the placed one
        // below, which carries its id.
        if (!Place(target, effect)) return new object[] { new object[] { new object[] { true, false, 0L } }, category, 0L, target.Hp, 0L };
        if (harmful && _actor.IsPlayer && !target.IsPlayer)
            target.Hate[_actor.Id] = (target.Hate.TryGetValue(_actor.Id, out var h) ? h : 0) + BattleRules.Value(_enhanced ? status.enhancedHateGenModifier : status.hateGenModifier, _skill.Level);
        return new object[] { new object[] { new object[] { true, false, 0L } }, category, 0L, target.Hp, status.id };
    }

    /// <summary>Puts the effect on the target by the stacking rule; false when a stronger one of its group stays.</summary>
    internal static bool Place(BattleCombatant target, BattleStatusEffect effect)
    {
        if (effect.IsInstant)
        {
            // An instant effect of a type not named here removes Weakening.
            target.Effects.RemoveAll(e => effect.Type switch
            {
                EffectStatType.PoisonCleanse => e.IsPoison,
                EffectStatType.FullCleanse => e.IsHarmful,
                EffectStatType.UpliftingCleanse => e.Type == EffectStatType.Uplifting,
                _ => e.Type == EffectStatType.Weakening,
            });
            // The removed effects may have included a maximum-HP change.
            target.RefreshMaxHp();
            return true;
        }
        // Group 0 means no group, so such an effect competes only with one of the same id.
        var same = target.Effects.Find(e => effect.Group != 0 ? e.Group == effect.Group : e.Id == effect.Id);
        if (same is not null)
        {
            if (same.Strength > effect.Strength) return false;
            target.Effects.Remove(same);
        }
        target.Effects.Add(effect);
        // The replaced effect is checked too, since losing a maximum-HP change moves the maximum
        // as much as gaining one.
        if (effect.Type == EffectStatType.MaxHitPoint || same?.Type == EffectStatType.MaxHitPoint) target.RefreshMaxHp();
        return true;
    }

    private void AddHate(BattleCombatant monster, long dealt, BaseSkillMB skill)
    {
        // A multiplier that reads as 0, as an empty column does, counts as 1. With 80 dealt, no
        // multiplier, an actor bonus of 0.5 and a modifier of 10, the gain is 80 * 1 * 1.5 + 10 =
        // 130.
        var multiplier = BattleRules.Value(_enhanced ? skill.enhancedHateGenMultiplier : skill.hateGenMultiplier, _skill.Level);
        var modifier = BattleRules.Value(_enhanced ? skill.enhancedHateGenModifier : skill.hateGenModifier, _skill.Level);
        var gain = dealt * (multiplier == 0 ? 1 : multiplier) * (1 + _actor.EffectSum(EffectStatType.HateGenMultiplier)) + modifier;
        monster.Hate[_actor.Id] = (monster.Hate.TryGetValue(_actor.Id, out var h) ? h : 0) + gain;
    }

    private void HealHate(long healed)
    {
        if (healed <= 0) return;
        // Each living monster gets the full share, not a split of it: 60 healed adds 30 hate to
        // every one.
        foreach (var m in _battle.Monsters)
            if (!m.IsDead) m.Hate[_actor.Id] = (m.Hate.TryGetValue(_actor.Id, out var h) ? h : 0) + healed * BattleRules.HealHateShare;
    }
}
