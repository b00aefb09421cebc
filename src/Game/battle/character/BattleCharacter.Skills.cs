using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Data.Definitions;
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

    public const float StepSeconds = 0.25f;

    private List<ExecutableSkillData>? _skillDataList;
    private long _skillId;
    private Routine? _sequence;
    private Vector3 _skillTargetPosition;
    private BattleCharacter? _mainTargetCharacter;
    private bool _isSingleTarget;
    private SkillType _attackType;
    private bool _attackDone;
    private bool _activationPlayed;
    private readonly List<Vector2> _impactPositions = new(SkillGFXPlayback.MaxImpactCopies);
    private readonly Dictionary<string, GAFPlayback> _personalGafPooling = new();
    private Action<SkeletonEvent>? _onSkillEvent;
    private Action<Unit>? _onAttackDone;
    private Action<Exception>? _onAttackFailed;
    private Action? _onAttackCompleted;
    private Action? _onActivationImpact;

    /// <summary>How long after its clip's end an activation's blow is waited for.</summary>
    private const float ActivationGraceSeconds = 0.5f;

    // The sequence's handlers, made once a character so a skill allocates no delegates.
    private void EnsureSkillHandlers()
    {
        if (_onSkillEvent is not null) return;
        _onSkillEvent = OnSkillEvent;
        _onAttackDone = _ => OnAttackEnded();
        _onAttackFailed = e =>
        {
            _motionError = e;
            OnAttackEnded();
        };
        _onAttackCompleted = OnAttackEnded;
        _onActivationImpact = OnActivationImpact;
    }

    /// <summary>Results of the skill now playing that are not shown yet.</summary>
    public int PendingResultCount => _skillDataList?.Count ?? 0;

    public void DoCasting(long skillId, long weaponMasterId, bool isEnhanced)
    {
        CutSkillSequence(null);
        if (_animation is null)
        {
            ZerynLogger.LogWarning("Animationが生成されていません。");
            return;
        }
        if (MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId) is { } skill)
        {
            _specialEffectType = skill.battleSpecialEffectType;
            var balloons = BalloonsOf(skill);
            if (balloons.Count > 0) StartBalloonChain(balloons);
        }
        else ZerynLogger.LogWarning("CommandSkillMBが見つかりません。 skillId = " + skillId.ToString(CultureInfo.InvariantCulture));
        // A distant skill shows no casting pose.
        if (_specialEffectType == BattleSpecialEffectType.None) _animation.PlayCastingAnimation(skillId);
        if (PlaysRoomChoreography && _animation.IsAvatar) _animation.SwapAvatarWeapon(weaponMasterId);
        if (isEnhanced) _animation.StartShadowCloning();
    }

    /// <summary>The special effect of the last command skill seen; a distant one shows neither casting pose nor attack motion.</summary>
    private BattleSpecialEffectType _specialEffectType;

    // An offline tool's field keeps its own simpler choreography, time limit and camera.
    private bool PlaysRoomChoreography => _controller is not { IsOffline: true };

    /// <summary>Plays the skill's motions on this caster and shows its results on the targets at the impact.</summary>
    public void ExecueteSkill(CommandSkillMB? skill, bool isEnhanced, long weaponMasterId, BattleCharacter? mainTarget, List<ExecutableSkillData> skillDataList)
    {
        // Results still unshown are shown at once; otherwise the new skill takes over from where the caster
        // stands (a melee caster walking home goes on from there).
        if (_skillDataList is not null) CutSkillSequence(null);
        else
        {
            CompleteWalkIn();
            if (_sequence is not null) HandOverSequence();
        }
        _skillDataList = skillDataList;
        _skillId = skill?.id ?? 0;
        var room = PlaysRoomChoreography;
        // A player may change row with the cast; the skill is then played from the new place.
        var rowChanged = false;
        if (room && skill is not null && _info.isPlayerSide)
        {
            var before = _info.originalPosition;
            _info.HandleRowMovement(skill.rowTypeAfterCast);
            rowChanged = _info.originalPosition != before;
        }
        // A fallen caster (a monster's skill on death) shows its results without choreography.
        if (skill is null || _info.currentHp <= 0
            || _animation?.renderState is BattleCharacterAnimation.State.Dying or BattleCharacterAnimation.State.Dead)
        {
            if (rowChanged) PlaceAtHome();
            HandleImpact();
            return;
        }
        if (_animation is not { HasSkeleton: true } || mainTarget?.Animation is not { HasSkeleton: true })
        {
            // Without a target to play against the results show without choreography.
            ZerynLogger.LogWarning("ActorもしくはMainTargetのアニメーションがないためスキルが再生できません。");
            if (rowChanged) PlaceAtHome();
            CutSkillSequence(null);
            return;
        }
        if (_info.isPlayerSide)
        {
            if (room) _animation.SwapAvatarWeapon(weaponMasterId);
            if (isEnhanced) PlaySkillEnhancement();
        }
        if (_animation.animationNameInfo?.SkillMotions.TryGetValue(skill.id, out var motion) != true || motion is null)
        {
            // A skill without motions for this rig still shows what it did.
            ZerynLogger.LogError("SkillMotionsにスキルID " + skill.id.ToString(CultureInfo.InvariantCulture) + " のモーションがありません。", "");
            if (rowChanged) PlaceAtHome();
            HandleImpact();
            return;
        }
        EnsureSkillHandlers();
        _animation.InitSkillAction(HasCriticalAttack(skillDataList));
        _motionsRunning = true;
        _sequence = StartCoroutine(room ? SkillSequence(skill, motion, mainTarget) : ToolSkillSequence(skill, motion, mainTarget));
    }

    /// <summary>Whether the caster is still in its skill's motions (steps and attack; not the wait for an activation's blow).</summary>
    public bool IsPlayingSkillMotions => _sequence is not null && _motionsRunning;

    private bool _motionsRunning;

    /// <summary>Seconds a skill's sequence may run beyond the length of its motions before it is cut.</summary>
    public const float SequenceTimeLimitMarginSeconds = 1f;

    /// <summary>The time limit of the running sequence, in seconds of its own; 0 when none runs.</summary>
    public float SequenceTimeLimit { get; private set; }

    private float _sequenceElapsed;
    private float _sequenceDuration;

    // Where the skill lands and who it aims at, shared by the sequence and its event handlers.
    private void AimSkill(CommandSkillMB skill, BattleCharacter? mainTarget)
    {
        var validTarget = SkillCommandUtil.GetValidTargetType(skill);
        var single = BattlePositionUtil.CheckSingleTargetSkill(validTarget);
        var reference = mainTarget ?? this;
        _skillTargetPosition = single ? reference.Info.originalPosition : BattlePositionUtil.GetSequencePosition(validTarget, _info.isPlayerSide, reference.Info.rowType);
        _mainTargetCharacter = mainTarget;
        _isSingleTarget = single;
    }

    private IEnumerator SkillSequence(CommandSkillMB skill, SkillMotionMI motion, BattleCharacter? mainTarget)
    {
        var animation = _animation!;
        AimSkill(skill, mainTarget);
        var home = new Vector2(_info.originalPosition.X, _info.originalPosition.Y);
        var gfx = animation.GetSkillGFX(skill.id);
        var melee = skill.type == SkillType.Melee && mainTarget is not null && !ReferenceEquals(mainTarget, this);
        _activationPlayed = false;
        _attackType = melee ? SkillType.Melee : skill.type;
        _sequenceDuration = Length(motion.attack);
        _sequenceElapsed = 0f;
        var distant = skill.type == SkillType.Spot && skill.battleSpecialEffectType != BattleSpecialEffectType.None;
        if (distant) _specialEffectType = skill.battleSpecialEffectType;
        var canStep = skill.motion is { step_f.Length: > 0, step_b.Length: > 0 };
        if (melee)
        {
            _sequenceDuration += Length(motion.step_f) + Length(motion.step_b);
            StartTimeLimit(gfx);
            var (destinations, targetTrack) = MeetingPoints(mainTarget!);
            animation.meleeState = BattleCharacterAnimation.MeleeState.StepF;
            if (skill.effect is { actuation: not 0 } effect) PlayStepEffect(effect.actuation);
            yield return Await(animation.PlaySkillAnimationAndTween(motion.step_f, destinations, _info.isPlayerSide, targetTrack));
            animation.meleeState = BattleCharacterAnimation.MeleeState.Attack;
        }
        else if (!AtHome(home))
        {
            // Off its place (a row change): walk there first, or stand there at once when the skill has no steps.
            if (!canStep) PlaceAtHome();
            else
            {
                _sequenceDuration += Length(motion.step_f) + Length(motion.step_b);
                if (!distant)
                {
                    StartTimeLimit(gfx);
                    var walk = Transform.Position.X < home.X ? motion.step_f : motion.step_b;
                    yield return Await(animation.PlaySkillAnimationWithTween(walk, home));
                }
            }
        }
        if (distant)
        {
            // The caster plays no motion: the effect alone carries the skill to its impact.
            _motionsRunning = false;
            _activationPlayed = gfx?.PlayActivationEffect(home, new Vector2(_skillTargetPosition.X, _skillTargetPosition.Y), _info.isPlayerSide, 0f, _onActivationImpact) == true;
            if (!_activationPlayed) HandleImpact();
            animation.StopShadowCloning();
            _sequence = null;
            yield break;
        }
        if (!melee && SequenceTimeLimit <= 0f) StartTimeLimit(gfx);
        yield return AttackAndImpact(animation, motion, gfx, melee);
        if (melee)
        {
            animation.meleeState = BattleCharacterAnimation.MeleeState.StepB;
            yield return Await(animation.PlaySkillAnimationWithTween(motion.step_b, home));
        }
        EndSequence(animation);
    }

    // Where a melee caster meets its target: where the target itself is stepping to, or its own place when it will
    // have walked back by then.
    private (List<Vector2> Destinations, TrackEntry? TargetTrack) MeetingPoints(BattleCharacter mainTarget)
    {
        var destinations = new List<Vector2>(2) { new(_skillTargetPosition.X, _skillTargetPosition.Y) };
        TrackEntry? targetTrack = null;
        if (mainTarget.Animation is { } target)
        {
            if (target.meleeState == BattleCharacterAnimation.MeleeState.Attack)
            {
                destinations[0] = target.TargetPosition;
                destinations.Add(new Vector2(mainTarget.Info.originalPosition.X, mainTarget.Info.originalPosition.Y));
                targetTrack = target.track;
            }
            else if (target.meleeState == BattleCharacterAnimation.MeleeState.StepF) destinations[0] = target.TargetPosition;
        }
        return (destinations, targetTrack);
    }

    private float Length(string? animationName) =>
        string.IsNullOrEmpty(animationName) || _animation is null ? 0f : _animation.GetAnimationDuration(animationName);

    private bool AtHome(Vector2 home)
    {
        var p = Transform.Position;
        return p.X == home.X && p.Y == home.Y;
    }

    private void PlaceAtHome()
    {
        var home = _info.originalPosition;
        Transform.Position = new Vector3(home.X, home.Y, home.Y);
    }

    // The limit: the motions' length, a second more, and the activation's own length when the skill has clips.
    private void StartTimeLimit(SkillGFXPlayback? gfx)
    {
        SequenceTimeLimit = _sequenceDuration + SequenceTimeLimitMarginSeconds + (gfx?.actuationDuration ?? 0f);
        _sequenceElapsed = 0f;
    }

    // Counted on the frame clock while the sequence runs; a sequence over its limit is cut and its results shown.
    private void StepSequenceTimeLimit(float deltaTime)
    {
        if (_sequence is null || SequenceTimeLimit <= 0f) return;
        _sequenceElapsed += deltaTime;
        if (_sequenceElapsed <= SequenceTimeLimit) return;
        var duration = _sequenceDuration.ToString(CultureInfo.InvariantCulture);
        CutSkillSequence(new TimeoutException("PlaySkillSequence Timeout(" + duration + "sec). SkillId: " + _skillId.ToString(CultureInfo.InvariantCulture)));
    }

    private void EndSequence(BattleCharacterAnimation animation)
    {
        _motionsRunning = false;
        SequenceTimeLimit = 0f;
        animation.StopShadowCloning();
        _sequence = null;
        animation.ResetStance();
    }

    // The motion the sequence waits on; a cut disposes it, which removes its handlers and completes its walk.
    private IDisposable? _runningMotion;
    private bool _motionDone;
    private Action<Unit>? _onMotionNext;
    private Action<Exception>? _onMotionFailed;
    private Action? _onMotionCompleted;

    // The failure of the motion last waited on; a failed motion cuts the sequence.
    private Exception? _motionError;

    // Waits for a motion's observable to end, then disposes it; a failure cuts the sequence, showing the results.
    private IEnumerator Await(IObservable<Unit> motion)
    {
        _onMotionNext ??= _ => _motionDone = true;
        _onMotionFailed ??= OnMotionFailed;
        _onMotionCompleted ??= () => _motionDone = true;
        _motionDone = false;
        _motionError = null;
        _runningMotion = motion.Subscribe(_onMotionNext, _onMotionFailed, _onMotionCompleted);
        while (!_motionDone) yield return null;
        EndMotion();
        if (_motionError is null) yield break;
        // A motion can fail as the sequence starts, before it is kept: the cut waits a frame so it stops this sequence.
        yield return null;
        CutOnMotionError();
    }

    private void OnMotionFailed(Exception e)
    {
        _motionError = e;
        _motionDone = true;
    }

    private void CutOnMotionError()
    {
        if (_motionError is not { } error) return;
        _motionError = null;
        CutSkillSequence(error);
    }

    private void EndMotion()
    {
        var motion = _runningMotion;
        _runningMotion = null;
        motion?.Dispose();
    }

    // The attack motion up to the impact: at its events, or when it ends, or after an activation clip that never lands.
    private IEnumerator AttackAndImpact(BattleCharacterAnimation animation, SkillMotionMI motion, SkillGFXPlayback? gfx, bool melee)
    {
        _attackDone = false;
        _activationPlayed = false;
        _motionError = null;
        _runningMotion = animation.PlaySkillAnimation(motion.attack, false, _onSkillEvent).Subscribe(_onAttackDone!, _onAttackFailed!, _onAttackCompleted!);
        while (!_attackDone) yield return null;
        EndMotion();
        if (_motionError is not null)
        {
            yield return null;
            CutOnMotionError();
            yield break;
        }
        if (!melee) _motionsRunning = false;
        // An activation clip lands the blow with its own event; one that never does is waited for no longer than it runs.
        if (_activationPlayed && _skillDataList is not null)
        {
            var wait = (gfx?.actuationDuration ?? 0f) + ActivationGraceSeconds;
            for (var t = 0f; t < wait && _skillDataList is not null; t += Time.DeltaTime) yield return null;
        }
        HandleImpact();
    }

    // The offline tool's sequence: a melee caster runs to a fixed spot before its target and back, and the tool
    // times the sequence and moves the camera itself.
    private IEnumerator ToolSkillSequence(CommandSkillMB skill, SkillMotionMI motion, BattleCharacter? mainTarget)
    {
        var animation = _animation!;
        animation.StartShadowCloning();
        var home = _info.originalPosition;
        AimSkill(skill, mainTarget);
        var gfx = animation.GetSkillGFX(skill.id);
        var melee = skill.type == SkillType.Melee && !string.IsNullOrEmpty(motion.step_f) && mainTarget is not null && !ReferenceEquals(mainTarget, this);
        if (melee)
        {
            animation.meleeState = BattleCharacterAnimation.MeleeState.StepF;
            if (skill.effect is { actuation: not 0 } effect) PlayStepEffect(effect.actuation);
            var t = mainTarget!.Transform.Position;
            var side = _info.isPlayerSide ? -1f : 1f;
            var stop = new Vector3(t.X + side * MELEE_SEPARATION, t.Y, t.Y);
            _runningMotion = animation.PlaySkillAnimation(motion.step_f, true).Subscribe(static _ => { }, static _ => { });
            yield return Move(home, stop, StepSeconds);
            EndMotion();
        }
        animation.meleeState = BattleCharacterAnimation.MeleeState.Attack;
        _attackType = melee ? SkillType.Melee : skill.type;
        yield return AttackAndImpact(animation, motion, gfx, melee);
        if (melee)
        {
            animation.meleeState = BattleCharacterAnimation.MeleeState.StepB;
            var from = Transform.Position;
            _runningMotion = animation.PlaySkillAnimation(string.IsNullOrEmpty(motion.step_b) ? motion.step_f : motion.step_b, true)
                .Subscribe(static _ => { }, static _ => { });
            yield return Move(from, home, StepSeconds);
            EndMotion();
        }
        EndSequence(animation);
    }

    private void OnAttackEnded() => _attackDone = true;

    /// <summary>A skill's blow landed from its motion's hit or its activation clip (not from a cut): the caster and its main target.</summary>
    public event Action<BattleCharacter, BattleCharacter?>? BlowLanded;

    private void OnActivationImpact()
    {
        HandleImpact();
        BlowLanded?.Invoke(this, _mainTargetCharacter);
        if (PlaysRoomChoreography) SetZoomIn(_mainTargetCharacter, ImpactZoomSeconds);
    }

    /// <summary>How long the close-up on a battle's final blow holds before the camera eases back.</summary>
    public const float ImpactZoomSeconds = 0.5f;

    public const float ZoomTimeScale = 0.3f;
    public const float ZoomInRatio = FinishCloseUp.ZoomInRatio;

    /// <summary>Seconds after the zoom-out before the balloons, the character canvas and the numbers come back.</summary>
    public const float ZoomRestoreSeconds = 1.5f;

    // The camera's zoom limit before the close-up raised it.
    private static float _maxZoomBefore;

    /// <summary>The slow-motion close-up on the final blow of a battle: once a battle, only on the last monster once the room has ended it.</summary>
    public void SetZoomIn(BattleCharacter? mainTarget, float timer)
    {
        if (_controller is not { isZoomCompleted: false } controller || mainTarget is null || mainTarget.Info.isPlayerSide) return;
        var camera = CameraController.Instance;
        if (camera.isZoom || !controller.isBattleEnd) return;
        foreach (var m in controller.monsters)
            if (m.Info.renderedHp > 0) return;
        controller.isZoomCompleted = true;
        camera.isZoom = true;
        Time.TimeScale = ZoomTimeScale;
        var raised = FinishCloseUp.CloseIn(mainTarget.Transform, controller.DamagePopPool);
        if (raised > 0f) _maxZoomBefore = raised;
        // The zoom's timers outlive the character: the camera must come back even when it is gone.
        if (timer > 0f) Observable.Timer(TimeSpan.FromSeconds(timer), MainThreadScheduler.Instance).Subscribe(_ => ZoomOut(controller));
    }

    public void SetZoomOut() => ZoomOut(_controller);

    private static void ZoomOut(BattleGameController? controller)
    {
        var camera = CameraController.Instance;
        if (!camera.isZoom) return;
        camera.isZoom = false;
        Time.TimeScale = 1f;
        FinishCloseUp.EaseBack(_maxZoomBefore);
        _maxZoomBefore = 0f;
        Observable.Timer(TimeSpan.FromSeconds(ZoomRestoreSeconds), MainThreadScheduler.Instance)
            .Subscribe(_ => FinishCloseUp.ShowOverlays(controller?.DamagePopPool));
    }

    /// <summary>Whether any blow of the results is critical (the caster's voice says so).</summary>
    public static bool HasCriticalAttack(List<ExecutableSkillData> skillDataList)
    {
        foreach (var data in skillDataList)
        {
            if (data.baseEffectData?.attackSummary is not { } hits) continue;
            foreach (var hit in hits)
                if (hit is { IsCritical: true }) return true;
        }
        return false;
    }

    // The attack's events: a melee blow lands at "Hit" ("EffectOnly" hits only flinch), spot and emitted skills
    // start their activation clip at "Execute"; without an activation clip the blow lands there.
    private void OnSkillEvent(SkeletonEvent e)
    {
        if (_attackType == SkillType.Melee || _attackType == SkillType.None)
        {
            if (e.Name != BattleCharacterAnimation.EVENT_HIT && (_attackType == SkillType.Melee || e.Name != BattleCharacterAnimation.EVENT_EXECUTE)) return;
            if (e.Name == BattleCharacterAnimation.EVENT_HIT && e.String == BattleCharacterAnimation.EVENT_EFFECT_ONLY) HandleHitEffectOnly();
            else
            {
                HandleImpact();
                if (_attackType == SkillType.Melee)
                {
                    BlowLanded?.Invoke(this, _mainTargetCharacter);
                    if (PlaysRoomChoreography) SetZoomIn(_mainTargetCharacter, ImpactZoomSeconds);
                }
            }
            return;
        }
        if (e.Name != BattleCharacterAnimation.EVENT_EXECUTE || _activationPlayed) return;
        var gfx = _animation?.GetSkillGFX(_skillId);
        var target = new Vector2(_skillTargetPosition.X, _skillTargetPosition.Y);
        if (_attackType == SkillType.Emit)
        {
            var emit = _animation!.EmitPoint;
            var from = new Vector2(emit.X, emit.Y);
            var aim = target;
            if (_isSingleTarget && _mainTargetCharacter is { } main)
            {
                var hit = main.HitPoint() - main.Transform.Position;
                aim += new Vector2(hit.X, hit.Y);
            }
            _activationPlayed = gfx?.PlayActivationEffect(from, target, _info.isPlayerSide, EmitAngle(from, aim, _info.isPlayerSide), _onActivationImpact) == true;
        }
        else
        {
            var home = new Vector2(_info.originalPosition.X, _info.originalPosition.Y);
            _activationPlayed = gfx?.PlayActivationEffect(home, target, _info.isPlayerSide, 0f, _onActivationImpact) == true;
        }
        if (!_activationPlayed) HandleImpact();
    }

    /// <summary>The turn in degrees of an emitted skill's clip from the emit point towards the aim, counter-clockwise from the caster's forward.</summary>
    public static float EmitAngle(Vector2 emitPoint, Vector2 aimPoint, bool isPlayerSide)
    {
        var d = aimPoint - emitPoint;
        var reference = isPlayerSide ? Vector2.UnitX : -Vector2.UnitX;
        var length = d.Length();
        if (length <= 0f) return 0f;
        var cos = Math.Clamp(Vector2.Dot(reference, d) / length, -1f, 1f);
        var a = MathF.Acos(cos) * 180f / MathF.PI;
        // The cross product of (1, 0, 0) with d has the z of d's y.
        return d.Y > 0f ? a : 360f - a;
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

    /// <summary>Ends the running skill at once: its results are shown and the caster stands at home; a failure that ended it is logged.</summary>
    public void CutSkillSequence(Exception? ex)
    {
        if (ex is not null) ZerynLogger.LogWarning(ex.Message);
        if (_sequence is not null)
        {
            if (ex is not null) ZerynLogger.LogError(GameObject.Name + "に再生完了してないスキルアニメーションシーケンスがあるためDisposeします。", "");
            StopSequence();
            Transform.Position = _info.originalPosition;
            _animation?.StopShadowCloning();
            if (_skillId != 0) _animation?.GetSkillGFX(_skillId)?.StopSequenceOwnEffect();
            _animation?.ResetStance();
        }
        // A distant skill leaves its caster in the skill state until the next cut.
        else if (_animation is { renderState: BattleCharacterAnimation.State.Skill } animation) animation.ResetStance();
        HandleImpact();
    }

    public void DisposeSkillSequence()
    {
        if (_sequence is null) return;
        StopSequence();
        _skillDataList = null;
        _animation?.StopShadowCloning();
    }

    // Drops a sequence whose results are shown without moving the caster; its walk stops where it is.
    private void HandOverSequence()
    {
        var at = Transform.Position;
        StopSequence();
        Transform.Position = at;
        if (_animation is not null) _animation.meleeState = BattleCharacterAnimation.MeleeState.None;
    }

    private void StopSequence()
    {
        StopCoroutine(_sequence);
        _sequence = null;
        _motionsRunning = false;
        SequenceTimeLimit = 0f;
        EndMotion();
    }

    /// <summary>The skill lands: its impact clips play on the targets and its results show, once a skill.</summary>
    public void HandleImpact()
    {
        var list = _skillDataList;
        _skillDataList = null;
        if (list is null) return;
        if (_animation is not null)
        {
            if (_animation.GetSkillGFX(_skillId) is { } gfx)
            {
                _impactPositions.Clear();
                foreach (var data in list)
                    if (data.target is { } target && data.baseEffectData is not null)
                        _impactPositions.Add(new Vector2(target.Info.originalPosition.X, target.Info.originalPosition.Y));
                var p = Transform.Position;
                gfx.PlayImpactEffect(new Vector2(p.X, p.Y), _impactPositions, _info.isPlayerSide);
            }
            else if (_skillId != 0) ZerynLogger.LogError("Character animation contains no GFX for SkillID:" + _skillId.ToString(CultureInfo.InvariantCulture), "");
        }
        var procs = false;
        foreach (var data in list)
        {
            if (data.target is not { } target) continue;
            if (data.baseEffectData is { } main) target.ShowResult(main, _skillId, BattleDamagePop.PatternType.Base);
            procs |= data.procEffectData is { Count: > 0 };
        }
        // The follow-ups come a second later, one by one, under the skill of this impact.
        if (procs) _procRuns.Add(new ProcRun(list, _skillId));
    }

    /// <summary>Seconds from an impact to its first proc result.</summary>
    public const float ProcDelaySeconds = 1f;

    /// <summary>Seconds between two proc results.</summary>
    public const float ProcIntervalSeconds = 0.035f;

    // An impact's proc results still to show: where the next one is and how long until it.
    private struct ProcRun(List<ExecutableSkillData> list, long skillId)
    {
        public readonly List<ExecutableSkillData> List = list;
        public readonly long SkillId = skillId;
        public float Wait = ProcDelaySeconds;
        public int Entry;
        public int Proc;
    }

    private readonly List<ProcRun> _procRuns = new();

    /// <summary>Impacts whose proc results are not all shown yet.</summary>
    public int PendingProcRunCount => _procRuns.Count;

    // Runs the proc results on the frame clock; a frame longer than the interval shows all that are due.
    internal void StepProcRuns(float deltaTime)
    {
        for (var i = 0; i < _procRuns.Count; i++)
        {
            var run = _procRuns[i];
            run.Wait -= deltaTime;
            var more = true;
            while (run.Wait <= 0f && (more = NextProc(ref run, out var target, out var proc)))
            {
                target.ShowResult(proc, run.SkillId, BattleDamagePop.PatternType.Proc);
                run.Wait += ProcIntervalSeconds;
            }
            if (more && HasProc(run))
            {
                _procRuns[i] = run;
                continue;
            }
            _procRuns.RemoveAt(i);
            i--;
        }
    }

    // The proc at the run's place, the place moved past it; false when the run is exhausted.
    private static bool NextProc(ref ProcRun run, out BattleCharacter target, out ProcEffectData proc)
    {
        var list = run.List;
        while (run.Entry < list.Count)
        {
            var data = list[run.Entry];
            if (data.target is { IsDestroyed: false } t && data.procEffectData is { } procs && run.Proc < procs.Count)
            {
                target = t;
                proc = procs[run.Proc++];
                return true;
            }
            run.Entry++;
            run.Proc = 0;
        }
        target = null!;
        proc = null!;
        return false;
    }

    private static bool HasProc(ProcRun run)
    {
        var probe = run;
        return NextProc(ref probe, out _, out _);
    }

    /// <summary>A hit that only shows its effect and makes the first target flinch; the results wait for the real impact.</summary>
    public void HandleHitEffectOnly()
    {
        if (_skillDataList is not { } list || _animation is null) return;
        var targetPos = Vector2.Zero;
        foreach (var data in list)
        {
            if (data.target is not { } target || data.baseEffectData is not { } main) continue;
            targetPos = new Vector2(target.Info.originalPosition.X, target.Info.originalPosition.Y);
            if (main.IsHit) target.DoDamage(false);
            break;
        }
        if (_animation.GetSkillGFX(_skillId) is not { } gfx)
        {
            ZerynLogger.LogError("Character animation contains no GFX for SkillID:" + _skillId.ToString(CultureInfo.InvariantCulture), "");
            return;
        }
        var p = Transform.Position;
        var actor = new Vector2(p.X, p.Y);
        if (!gfx.PlayEffectOnlyImpactEffect(actor, targetPos, _info.isPlayerSide))
        {
            _impactPositions.Clear();
            _impactPositions.Add(targetPos);
            gfx.PlayImpactEffect(actor, _impactPositions, _info.isPlayerSide);
        }
    }

    /// <summary>An enhanced skill: the afterimage and the enhancement clip at the caster's own place.</summary>
    public void PlaySkillEnhancement()
    {
        _animation?.StartShadowCloning();
        var home = _info.originalPosition;
        PooledEffect(ConfigData.Instance.battleEnhancedSkillEffectPath, DepthType.TargetObjectBack)?.Play(new Vector2(home.X, home.Y), !_info.isPlayerSide, 0f, null);
    }

    /// <summary>The character's own clip of that path, once it has been played; none before.</summary>
    public GAFPlayback? PooledEffectOf(string path) => _personalGafPooling.GetValueOrDefault(path);

    /// <summary>A melee skill's step effect at the caster, from the character's own clips.</summary>
    public void PlayStepEffect(long skillEffectId)
    {
        var record = MasterRecord.TryGetMasterOf<SkillEffectMB>()?.Get(skillEffectId);
        if (record is null)
        {
            ZerynLogger.LogError("SkillEffectMBのデータが見つかりませんでした。ID: " + skillEffectId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var p = Transform.Position;
        PooledEffect(record.effect, DepthType.TargetObjectFront)?.Play(new Vector2(p.X, p.Y), !_info.isPlayerSide, 0f, null);
    }

    // One clip a path, made on first use and kept under the animation.
    private GAFPlayback? PooledEffect(string? path, DepthType depth)
    {
        if (string.IsNullOrEmpty(path) || _animation is null) return null;
        if (_personalGafPooling.TryGetValue(path, out var clip)) return clip;
        clip = new GAFPlayback(path, depth, _animation.Transform, true, null, null);
        _personalGafPooling[path] = clip;
        return clip;
    }

    private void DisposePooledEffects()
    {
        foreach (var clip in _personalGafPooling.Values) clip.Dispose();
        _personalGafPooling.Clear();
    }

    /// <summary>Shows one target's share of a skill now, without the caster's motions.</summary>
    public void ShowSkillResultsImmediately(ExecutableSkillData data)
    {
        if (data.baseEffectData is { } main) ShowEffect(main, ElementAffinity.None, false, BattleDamagePop.PatternType.Base);
        foreach (var proc in data.procEffectData) ShowEffect(proc, ElementAffinity.None, false, BattleDamagePop.PatternType.Proc);
        CheckDeath();
    }

    /// <summary>One result of a skill on this target: the shown HP catches up, the numbers pop, the damage or death plays.</summary>
    public void ShowResult(AbstractEffectData effect, long reflectedSkillId, BattleDamagePop.PatternType pattern)
    {
        var (element, selfHarm) = NumberElementOf(reflectedSkillId, effect.IsEnhanced);
        ShowEffect(effect, element, selfHarm, pattern);
        CheckDeath();
    }

    /// <summary>
    /// The element the numbers of a skill's result are coloured by, and whether the skill hits its own caster: none
    /// when the skill or its HP-changing record is missing or the record ignores the target's element defence.
    /// </summary>
    public static (ElementAffinity Element, bool SelfHarm) NumberElementOf(long commandSkillId, bool isEnhanced)
    {
        if (MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(commandSkillId) is not { } skill || skill.mainSkillPointer is not { } pointer
            || MasterRecord.TryGetMasterOf<HPChangingSkillMB>()?.Get(pointer.skillId) is not { } hp)
            return (ElementAffinity.None, false);
        if (isEnhanced ? hp.enhancedIgnoreTargetElementDefense : hp.ignoreTargetElementDefense) return (ElementAffinity.None, false);
        return (skill.elementAffinity, hp.validTargetType == ValidTargetType.SelfFixed);
    }

    private void CheckDeath()
    {
        if (_info.currentHp > 0 || _info.renderedHp > 0) return;
        // A later proc on a combatant already going down orders nothing new.
        if (_animation is { renderState: BattleCharacterAnimation.State.Dying or BattleCharacterAnimation.State.Dead }) return;
        if (_info.isPlayerSide) _controller?.StopCasting();
        SetMustDie();
    }

    private void ShowEffect(AbstractEffectData effect, ElementAffinity element, bool selfHarm, BattleDamagePop.PatternType pattern)
    {
        var wasDead = RenderState == BattleCharacterAnimation.State.Dead;
        _info.UnregisterEffect(effect);
        StatusUI?.StartIconEffect(effect, element, pattern);
        switch (effect.SkillCategory)
        {
            // A killing blow flinches too; the death follows the flinch.
            case SkillCategory.PhysicalAttack or SkillCategory.SpellAttack when effect.IsHit:
                DoDamage(selfHarm);
                break;
            case SkillCategory.Resurrection when wasDead && _info.currentHp > 0:
                DoRessurection();
                break;
        }
        ShowTemporalEffect(effect);
    }

    // A status change at the impact: its name rising over the character, its own clip, and the particles.
    private void ShowTemporalEffect(AbstractEffectData effect)
    {
        var id = effect.StatusChangingSkillId;
        if (id <= 0) return;
        if (MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.Get(id) is not { } record)
        {
            ZerynLogger.LogError("TemporalEffectMBから該当するデータが見つかりませんでした。ID: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var wrapper = new StatusChangingSkillWrapper(record, effect.IsEnhanced);
        var type = wrapper.EffectStat?.type ?? EffectStatType.None;
        if (type == EffectStatType.None) ZerynLogger.LogError("EffectStatType is None.");
        if (type is not (EffectStatType.UpliftingCleanse or EffectStatType.WeakeningCleanse) && _animation is not null && !record.isHiddenToUser)
        {
            var (x, y) = EffectTextOffset(wrapper.Name);
            _animation.PlayAdditionalEffect(Transform, x, y, wrapper);
            if (!string.IsNullOrEmpty(wrapper.EffectPath))
            {
                var p = Transform.Position;
                PooledEffect(wrapper.EffectPath, DepthType.AllObjectsFront)?.Play(new Vector2(p.X, p.Y), !_info.isPlayerSide && wrapper.Flip, 0f, wrapper.Name);
            }
        }
        ShowTemporalParticles(type);
    }

    /// <summary>Where a status change's name starts over the character: long names of back-row enemies are pulled left.</summary>
    public (float X, float Y) EffectTextOffset(string? name)
    {
        var x = 0.2f;
        var length = name?.Length ?? 0;
        if (!_info.isPlayerSide && _info.rowType == RowType.Back && length >= 6) x = (length - 5) * -0.2f;
        var barY = StatusUI is { } bar ? bar.BarWorldPosition.Y : Transform.Position.Y;
        return (x, barY - Transform.Position.Y + 0.4f);
    }

    /// <summary>The HP changes that come before an action (poison and the like), shown at once.</summary>
    /// <summary>Seconds from an HP change before an action to its numbers.</summary>
    public const float HpChangePopDelay = 0.07f;

    public void ChangeHpByAction(List<SimpleEffectData> byActionList, Action? motionEndCallback)
    {
        var changed = false;
        var lost = false;
        foreach (var entry in byActionList)
        {
            changed |= entry.HpChange != 0;
            lost |= entry.HpChange < 0;
        }
        if (!changed)
        {
            motionEndCallback?.Invoke();
            return;
        }
        // The numbers come a moment after the change.
        Observable.Timer(TimeSpan.FromSeconds(HpChangePopDelay), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            if (IsDestroyed) return;
            foreach (var entry in byActionList) StatusUI?.StartIconEffect(entry, ElementAffinity.None, BattleDamagePop.PatternType.ByAction);
        });
        // A loss flinches the character; the action goes on when the flinch has ended.
        if (lost && _animation is not null)
        {
            _animation.PlayDamageAnimationForce(motionEndCallback);
            if (_info.renderedHp <= 0 && _info.currentHp <= 0) SetMustDie();
            return;
        }
        if (_info.currentHp <= 0) SetMustDie();
        motionEndCallback?.Invoke();
    }

    /// <summary>The skill's name plate, created under the caster's status bar.</summary>
    public void ShowSkillName(CommandSkillMB skill, bool isEnhanced, int skillLevel)
    {
        if (StatusUI is not { } status) return;
        var type = _info.monsterId != 0 ? CommandSkillNamePartsUIScript.TargetType.Monster
            : _info.isPlayerSide ? CommandSkillNamePartsUIScript.TargetType.Self : CommandSkillNamePartsUIScript.TargetType.Other;
        // A new cast's plate takes the place of one still showing: two never lie over each other.
        if (SkillNamePlate is { IsDestroyed: false } shown)
        {
            shown.GameObject.SetActive(false);
            Destroy(shown.GameObject);
        }
        var plate = UIManager.Instance.CreateContent<CommandSkillNamePartsUIScript>(status.Transform);
        plate.SetSkillInfo(type, isEnhanced, skill.name ?? "", skill.elementAffinity, skillLevel, _info.isPlayerSide);
        SkillNamePlate = plate;
    }

    /// <summary>The last skill name plate shown over this character.</summary>
    public CommandSkillNamePartsUIScript? SkillNamePlate { get; private set; }
}
