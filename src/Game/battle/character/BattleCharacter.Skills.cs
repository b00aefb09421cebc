using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

// Skills: casting, the motions of a skill with its impact on the targets, and the results on the display.
public sealed partial class BattleCharacter
{
    /// <summary>How far in front of its target a melee caster stops, in world units.</summary>
    public const float MELEE_SEPARATION = 1.1f;

    private const float StepSeconds = 0.25f;

    private List<ExecutableSkillData>? _skillDataList;
    private ElementAffinity _skillElement;
    private long _skillId;
    private Routine? _sequence;

    /// <summary>Results of the skill now playing that are not shown yet.</summary>
    public int PendingResultCount => _skillDataList?.Count ?? 0;

    public void DoCasting(long skillId, long weaponMasterId, bool isEnhanced)
    {
        if (_animation is null)
        {
            ZerynLogger.LogWarning("Animationが生成されていません。");
            return;
        }
        _animation.PlayCastingAnimation(skillId);
    }

    /// <summary>Plays the skill's motions on this caster and shows its results on the targets at the impact.</summary>
    public void ExecueteSkill(CommandSkillMB? skill, bool isEnhanced, long weaponMasterId, BattleCharacter? mainTarget, List<ExecutableSkillData> skillDataList)
    {
        CutSkillSequence(null);
        _skillDataList = skillDataList;
        _skillId = skill?.id ?? 0;
        _skillElement = skill?.elementAffinity ?? ElementAffinity.None;
        if (skill is null || _animation is null || !_animation.HasSkeleton)
        {
            ShowPendingResults();
            return;
        }
        if (_animation.animationNameInfo?.SkillMotions.TryGetValue(skill.id, out var motion) != true || motion is null)
        {
            // A skill without motions for this rig still shows what it did.
            ZerynLogger.LogError("SkillMotionsにスキルID " + skill.id.ToString(CultureInfo.InvariantCulture) + " のモーションがありません。", "");
            ShowPendingResults();
            return;
        }
        _sequence = StartCoroutine(SkillSequence(motion, mainTarget));
    }

    private IEnumerator SkillSequence(SkillMotionMI motion, BattleCharacter? mainTarget)
    {
        var animation = _animation!;
        animation.StartShadowCloning();
        var home = _info.originalPosition;
        var melee = !string.IsNullOrEmpty(motion.step_f) && mainTarget is not null && !ReferenceEquals(mainTarget, this);
        if (melee)
        {
            animation.meleeState = BattleCharacterAnimation.MeleeState.StepF;
            var t = mainTarget!.Transform.Position;
            var side = _info.isPlayerSide ? -1f : 1f;
            var stop = new Vector3(t.X + side * MELEE_SEPARATION, t.Y, t.Y);
            using (animation.PlaySkillAnimation(motion.step_f, true).Subscribe())
                yield return Move(home, stop, StepSeconds);
        }
        animation.meleeState = BattleCharacterAnimation.MeleeState.Attack;
        var done = false;
        var hit = false;
        using (animation.PlaySkillAnimation(motion.attack, false, e =>
               {
                   if (e.Name is BattleCharacterAnimation.EVENT_HIT or BattleCharacterAnimation.EVENT_EXECUTE && !hit)
                   {
                       hit = true;
                       ShowPendingResults();
                   }
               }).Subscribe(_ => done = true, _ => done = true, () => done = true))
        {
            while (!done) yield return null;
        }
        if (!hit) ShowPendingResults();
        if (melee)
        {
            animation.meleeState = BattleCharacterAnimation.MeleeState.StepB;
            var from = Transform.Position;
            using (animation.PlaySkillAnimation(string.IsNullOrEmpty(motion.step_b) ? motion.step_f : motion.step_b, true).Subscribe())
                yield return Move(from, home, StepSeconds);
        }
        animation.StopShadowCloning();
        _sequence = null;
        animation.ResetStance();
    }

    private IEnumerator Move(Vector3 from, Vector3 to, float seconds)
    {
        var t = 0f;
        while (t < seconds)
        {
            Transform.Position = Vector3.Lerp(from, to, t / seconds);
            yield return null;
            t += Time.DeltaTime;
        }
        Transform.Position = to;
    }

    /// <summary>Ends the running skill at once: its results are shown and the caster stands at home.</summary>
    public void CutSkillSequence(Action? onComplete)
    {
        if (_sequence is not null)
        {
            StopCoroutine(_sequence);
            _sequence = null;
            Transform.Position = _info.originalPosition;
            _animation?.StopShadowCloning();
            _animation?.ResetStance();
        }
        ShowPendingResults();
        onComplete?.Invoke();
    }

    public void DisposeSkillSequence()
    {
        if (_sequence is null) return;
        StopCoroutine(_sequence);
        _sequence = null;
        _skillDataList = null;
        _animation?.StopShadowCloning();
    }

    private void ShowPendingResults()
    {
        var list = _skillDataList;
        _skillDataList = null;
        if (list is null) return;
        foreach (var data in list)
            data.target?.ShowSkillResult(data, _skillElement);
    }

    /// <summary>Shows one target's share of a skill now, without the caster's motions.</summary>
    public void ShowSkillResultsImmediately(ExecutableSkillData data) => ShowSkillResult(data, ElementAffinity.None);

    // The impact on this target: the shown HP catches up, the numbers pop, the damage or death plays.
    private void ShowSkillResult(ExecutableSkillData data, ElementAffinity element)
    {
        if (data.baseEffectData is { } main) ShowEffect(main, element, BattleDamagePop.PatternType.Base);
        foreach (var proc in data.procEffectData) ShowEffect(proc, element, BattleDamagePop.PatternType.Proc);
        if (_info.currentHp <= 0 && _info.renderedHp <= 0)
        {
            if (_info.isPlayerSide && ReferenceEquals(this, _controller?.localPlayer)) _controller?.StopCasting();
            SetMustDie();
        }
    }

    private void ShowEffect(AbstractEffectData effect, ElementAffinity element, BattleDamagePop.PatternType pattern)
    {
        var wasDead = RenderState == BattleCharacterAnimation.State.Dead;
        _info.UnregisterEffect(effect);
        StatusUI?.StartIconEffect(effect, element, pattern);
        switch (effect.SkillCategory)
        {
            case SkillCategory.PhysicalAttack or SkillCategory.SpellAttack when effect.IsHit:
                if (_info.currentHp > 0) DoDamage(false);
                break;
            case SkillCategory.Resurrection when wasDead && _info.currentHp > 0:
                DoRessurection();
                break;
        }
    }

    /// <summary>The HP changes that come before an action (poison and the like), shown at once.</summary>
    public void ChangeHpByAction(List<SimpleEffectData> byActionList, Action? motionEndCallback)
    {
        foreach (var entry in byActionList) StatusUI?.StartIconEffect(entry, ElementAffinity.None, BattleDamagePop.PatternType.ByAction);
        if (_info.currentHp <= 0) SetMustDie();
        motionEndCallback?.Invoke();
    }

    /// <summary>Keeps the status change of an effect in the combatant's list; one per stacking group.</summary>
    public void ApplyTemporalEffect(AbstractEffectData effect)
    {
        if (effect.StatusChangingSkillId <= 0 || effect.SkillCategory is not (SkillCategory.Buff or SkillCategory.Debuff)) return;
        if (MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.Get(effect.StatusChangingSkillId) is not { } record) return;
        var wrapper = new StatusChangingSkillWrapper(record, effect.IsEnhanced);
        var loop = _controller?.CurrentLoopCount ?? 0;
        var list = _info.CurrentTempEffectList;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].WrappedData?.StackingGroup == wrapper.StackingGroup) list.RemoveAt(i);
        var temporal = new BattleTemporalEffect(wrapper, loop, effect.SkillLevel);
        list.Add(temporal);
        AddTemproalEffectParticle(temporal);
    }

    public void AddTemproalEffectParticle(BattleTemporalEffect effect)
    {
    }

    public void ResetAllTemproalEffect() => _info.CurrentTempEffectList.Clear();

    /// <summary>The skill's name over the caster's status bar.</summary>
    public void ShowSkillName(CommandSkillMB skill, bool isEnhanced, int skillLevel)
    {
        var type = _info.monsterId != 0 ? CommandSkillNamePartsUIScript.TargetType.Monster
            : ReferenceEquals(this, _controller?.localPlayer) ? CommandSkillNamePartsUIScript.TargetType.Self : CommandSkillNamePartsUIScript.TargetType.Other;
        StatusUI?.ShowSkillName(type, isEnhanced, skill.name ?? "", skill.elementAffinity, skillLevel);
    }
}
