using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// One fighter of the tool's offline battle, on the object of the battle's own character, which plays its
/// motions, effects and numbers. This part holds what the tool adds: the target flag beside the mark, the
/// developer's skill overrides (on a copy of the motion record, for one action only), the timer that races
/// each skill's motions and the finishing-blow zoom.
/// </summary>
public sealed class EffectToolBattleCharacter : BaseCharacter
{
    /// <summary>Extra time a skill's motions get before the timer cuts them.</summary>
    public const double SequenceGraceSeconds = 0.1;

    private EffectToolBattleGameController? _controller;
    private IDisposable? _sequenceGuard;
    private long _skillId;

    // The character's own motion and effect playback of a skill, before any override replaced them.
    private readonly Dictionary<long, SkillMotionMI?> _ownMotions = new();
    private readonly Dictionary<long, SkillGFXPlayback?> _ownEffects = new();

    /// <summary>The battle's character on the same object: it plays what this one decides.</summary>
    public BattleCharacter Battle { get; private set; } = null!;

    /// <summary>Whether this character is its side's current target.</summary>
    public bool IsTarget { get; private set; }

    public BattleCharacterInfo Info => Battle.Info;
    /// <summary>The character's status display.</summary>
    public EffectToolBattleCharacterStatusUIScript? StatusUI { get; private set; }
    public BattleTargetMark? TargetMark => Battle.TargetMark;
    public BattleCharacterAnimation? Animation => Battle.Animation;
    public BattleCharacterAnimation.State RenderState => Battle.RenderState;
    public Shield? ShieldEffect => Battle.ShieldEffect;
    public bool HasSkeleton => Battle.HasSkeleton;
    public bool IsPlayingSkillMotions => Battle.IsPlayingSkillMotions;
    public int PendingResultCount => Battle.PendingResultCount;

    public int Layer
    {
        get => Battle.Layer;
        set => Battle.Layer = value;
    }

    /// <summary>The narrowest tap area of a monster in the tool, in world units.</summary>
    public const float MinTapWidth = 1.5f;

    /// <summary>
    /// The tool's tap area of a monster from its body's bounds and its emit target's height: at least
    /// <see cref="MinTapWidth"/> wide, from the feet up to the emit target plus half the body's height.
    /// </summary>
    public static (System.Numerics.Vector2 Size, System.Numerics.Vector2 Offset) TapArea(float bodyWidth, float bodyHeight, float emitTargetY)
    {
        var height = emitTargetY + bodyHeight / 2f;
        return (new System.Numerics.Vector2(MathF.Max(bodyWidth, MinTapWidth), height), new System.Numerics.Vector2(0f, height / 2f));
    }

    /// <summary>The monster's tap collider by the tool's rule, in place of the battle's own.</summary>
    public void SetMonsterTapArea()
    {
        if (Battle.Animation?.GetSkeletonAnimation() is not { } skeleton || !skeleton.TryGetWorldBounds(out var bounds)) return;
        var (size, offset) = TapArea(bounds.Width, bounds.Height, BattleCharacter.EmitTargetOffset(skeleton).Y);
        var box = Battle.GetComponent<Talvorn.Engine.Physics.BoxCollider2D>() ?? Battle.AddComponent<Talvorn.Engine.Physics.BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
    }

    /// <summary>Puts the tool's part on a character the battle field made.</summary>
    public static EffectToolBattleCharacter Attach(BattleCharacter battle, EffectToolBattleGameController controller)
    {
        var character = battle.GetComponent<EffectToolBattleCharacter>() ?? battle.GameObject.AddComponent<EffectToolBattleCharacter>();
        character.Battle = battle;
        character._controller = controller;
        if (battle.StatusUI is { } display) character.StatusUI = EffectToolBattleCharacterStatusUIScript.Attach(display, battle.Info);
        battle.BlowLanded += character.OnBlowLanded;
        return character;
    }

    /// <summary>Sets the target flag and shows or hides the mark with it.</summary>
    public void SetTarget(bool on)
    {
        IsTarget = on;
        TargetMark?.UpdateTargetingMark(on);
    }

    public void SetMustDie() => Battle.SetMustDie();
    public void DoSummon() => Battle.DoSummon(false);
    public void DoResetStance() => Battle.DoResetStance();
    public void DoWin() => Battle.DoWin();
    public void PlayShieldEffect() => Battle.PlayShieldEffect();

    /// <summary>Shows an HP change the actor's own action caused; the continuation runs once it is shown.</summary>
    public void ChangeHpByAction(long change, Action onCompleted)
    {
        if (change == 0)
        {
            onCompleted();
            return;
        }
        Info.ChangeHpImmediately(change);
        var shown = new SimpleEffectData
        {
            BattleCharacterId = Info.batteCharacterId, IsHit = true, HpChange = change,
            SkillCategory = change > 0 ? SkillCategory.Heal : SkillCategory.PhysicalAttack,
        };
        Battle.ChangeHpByAction(new List<SimpleEffectData> { shown }, onCompleted);
    }

    /// <summary>Starts casting the record's skill with the record's weapon.</summary>
    public void DoCasting(EffectToolAttackData attack)
    {
        CutSkillSequence();
        Battle.DoCasting(attack.skillId, attack.equipItemId, attack.isEnhanced);
    }

    /// <summary>Plays a skill on its targets; its motions race a timer of their length.</summary>
    public void ExecueteSkill(CommandSkillMB? skill, BattleCharacter? mainTarget, List<ExecutableSkillData> entries, EffectToolAttackData attack)
    {
        _skillId = attack.skillId;
        Battle.ExecueteSkill(skill, attack.isEnhanced, attack.equipItemId, mainTarget, entries);
        GuardSkillSequence(attack);
    }

    /// <summary>Ends the running skill at once: its results are shown and the character stands at home.</summary>
    public void CutSkillSequence()
    {
        _sequenceGuard?.Dispose();
        _sequenceGuard = null;
        Battle.CutSkillSequence(null);
    }

    // A skill's motions race a timer of their length plus 0.1 s; when the timer wins the sequence is cut
    // (its results shown) and the caster stands again.
    private void GuardSkillSequence(EffectToolAttackData attack)
    {
        _sequenceGuard?.Dispose();
        _sequenceGuard = null;
        if (!Battle.IsPlayingSkillMotions || Animation is not { } animation) return;
        var duration = SequenceDuration(animation, attack);
        _sequenceGuard = Observable.Timer(TimeSpan.FromSeconds(duration + SequenceGraceSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _sequenceGuard = null;
            if (IsDestroyed || !Battle.IsPlayingSkillMotions) return;
            ZerynLogger.LogWarning("Skill Animation Sequence Timeout(" + duration.ToString("R", CultureInfo.InvariantCulture) + "sec). SkillId: "
                + attack.skillId.ToString(CultureInfo.InvariantCulture));
            Battle.CutSkillSequence(null);
        });
    }

    /// <summary>The attack motion's length; a melee skill adds its two steps (each at least the walk the caster takes).</summary>
    public static float SequenceDuration(BattleCharacterAnimation animation, EffectToolAttackData attack)
    {
        if (animation.animationNameInfo?.SkillMotions.TryGetValue(attack.skillId, out var motion) != true || motion is null) return 0f;
        var duration = animation.GetAnimationDuration(motion.attack ?? "");
        var type = attack.skillOverrideData is { skillType: not SkillType.None } o ? o.skillType
            : MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(attack.skillId)?.type ?? SkillType.None;
        if (type != SkillType.Melee) return duration;
        float Step(string? name) => Math.Max(string.IsNullOrEmpty(name) ? 0f : animation.GetAnimationDuration(name), BattleCharacter.StepSeconds);
        return duration + Step(motion.step_f) + Step(motion.step_b);
    }

    /// <summary>
    /// The override's effects and motions for this one action: the character's own motion record is kept and a
    /// copy carries the override's names, so no other character (nor a later action without the override) plays them.
    /// </summary>
    public void ApplySkillOverride(long skillId, int slot, OverrideSkillEffect? over)
    {
        if (Animation is not { } animation) return;
        var motions = animation.animationNameInfo?.SkillMotions;
        if (motions is not null)
        {
            if (!_ownMotions.TryGetValue(skillId, out var own)) _ownMotions[skillId] = own = motions.GetValueOrDefault(skillId);
            if (over?.motionData is { } m && own is not null)
                motions[skillId] = new SkillMotionMI
                {
                    casting = string.IsNullOrEmpty(m.casting) ? own.casting : m.casting,
                    step_f = string.IsNullOrEmpty(m.step_f) ? own.step_f : m.step_f,
                    step_b = string.IsNullOrEmpty(m.step_b) ? own.step_b : m.step_b,
                    attack = string.IsNullOrEmpty(m.attack) ? own.attack : m.attack,
                };
            else if (own is not null) motions[skillId] = own;
        }
        if (!_ownEffects.ContainsKey(skillId)) _ownEffects[skillId] = animation.GetSkillGFX(skillId);
        var gfx = over is null ? null : _controller?.toolSetting.GetGaf(slot, Info.isPlayerSide);
        if (gfx is not null) animation.UseSkillGFX(skillId, gfx, disposeReplaced: false);
        else if (_ownEffects[skillId] is { } ownGfx) animation.UseSkillGFX(skillId, ownGfx, disposeReplaced: false);
    }

    private void OnBlowLanded(BattleCharacter caster, BattleCharacter? mainTarget) => SetZoomIn(mainTarget, EffectToolFinishCamera.HoldSeconds);

    /// <summary>The slow close-up on the main target of a blow, eased back after the timer.</summary>
    public void SetZoomIn(BattleCharacter? mainTarget, float timer) => _controller?.FinishCamera?.SetZoomIn(Battle, mainTarget, timer);

    public void SetZoomOut() => _controller?.FinishCamera?.SetZoomOut();

    protected override void OnDestroy()
    {
        _sequenceGuard?.Dispose();
        _sequenceGuard = null;
        if (Battle is not null) Battle.BlowLanded -= OnBlowLanded;
        base.OnDestroy();
    }
}
