/*
 * Runs one skill action of a tutorial combatant, from the order to the last result on its targets.
 * ExecueteSkill holds the results in _skillDataList, and PlaySkillSequence starts a melee or
 * ranged coroutine chain with a timeout beside it. The chain's animation events lead to
 * HandleImpact, which hands the held results to the targets. Taking the list empties the field, so
 * the results show once, whether the impact, the timeout or a cut comes first. Timers in
 * _followUps then bring the proc results and end the slow zoom on the finishing blow.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

// One skill action: the motions, its impact with the results on the targets, and the finishing zoom.
public sealed partial class TutorialBattleCharacter
{
    /// <summary>How far in front of its target a melee caster stops, world units.</summary>
    public const float MeleeSeparation = 1.1f;

    /// <summary>
    /// While the zoom is on, time runs at 0.3 of its pace; SetZoomOut takes a scale below 1 as the
    /// sign that there is a zoom to end.
    /// </summary>
    public const float ZoomTimeScale = 0.3f;
    public const float ZoomRatio = 4.34f;
    /// <summary>
    /// Shortest time for a move between two points, so a very short or missing step motion still
    /// slides the character instead of making it jump.
    /// </summary>
    private const float MinStepSeconds = 0.25f;
    /// <summary>
    /// Added to the summed motion lengths, so a chain that ends on time can dispose its timeout
    /// before it fires.
    /// </summary>
    private const double GuardSlackSeconds = 0.1;
    private const double FollowUpSeconds = 1;
    private const double ZoomOverlaysBackSeconds = 1.5;

    /// <summary>
    /// Refilled by CollectTargets at each hit and handed to the impact clip.
    /// </summary>
    private readonly List<Vector2> _impactPositions = new();
    /// <summary>
    /// The running action's skill, target and aim are fields because the animation events that need
    /// them arrive after PlaySkillSequence has returned.
    /// </summary>
    private CommandSkillMB? _skill;
    private TutorialBattleCharacter? _mainTarget;
    private Vector3 _skillTargetPosition;
    private bool _isSingleTarget;
    /// <summary>
    /// Timers that outlast the chain: the proc results and the end of the zoom. CutSkillSequence
    /// leaves them running; OnDestroy drops them.
    /// </summary>
    private CompositeDisposable? _followUps;

    /// <summary>
    /// Starts an action, first closing an earlier one whose results are still held. Without a main
    /// target, or without an animation on either character, no motion plays and the results show at
    /// once.
    /// </summary>
    public void ExecueteSkill(CommandSkillMB skillMB, bool isEnhanced, long masterWeaponId, TutorialBattleCharacter? mainTargetCharacter, List<ExecutableSkillData> skillDataList)
    {
        // CutSkillSequence stops early on Done, so the state leaves Done first to make the cut
        // show the held results. The cut must also come before _skillId and _skillDataList are
        // overwritten, because HandleImpact reads both.
        _skillSequenceState = SkillActionSequenceState.Queued;
        if (_skillDataList is not null) CutSkillSequence();
        _skillSequenceState = SkillActionSequenceState.Running;
        _skillId = skillMB.id;
        _skillDataList = skillDataList;
        if (_animation is null || mainTargetCharacter?._animation is null)
        {
            ZerynLogger.LogWarning("Character doesn't rendered yet: " + _info.batteCharacterId.ToString(CultureInfo.InvariantCulture) + " or "
                                   + (mainTargetCharacter?._info.batteCharacterId ?? 0).ToString(CultureInfo.InvariantCulture));
            ReflectCurrentSkillResultToView();
            return;
        }
        if (_info.isPlayerSide)
        {
            // The row change goes first: the status bar here and the walk decision in
            // PlaySkillSequence both read originalPosition afterwards.
            _info.HandleRowMovement(skillMB.rowTypeAfterCast);
            StatusUI?.SetPosition(new Vector2(_info.originalPosition.X, _info.originalPosition.Y), true);
            if (isEnhanced) ExecuteSkillEnhancement();
        }
        // One critical base effect among the targets makes the whole action critical; proc effects
        // do not count.
        var critical = false;
        foreach (var entry in skillDataList)
            if (entry.baseEffectData is { IsCritical: true })
            {
                critical = true;
                break;
            }
        PlaySkillSequence(skillMB, mainTargetCharacter, critical);
    }

    private void PlaySkillSequence(CommandSkillMB skill, TutorialBattleCharacter? mainTarget, bool hasCriticalAttack)
    {
        var animation = _animation!;
        _skillSequenceState = SkillActionSequenceState.Running;
        _skill = skill;
        _mainTarget = mainTarget;
        var reference = mainTarget ?? this;
        var validTarget = SkillCommandUtil.GetValidTargetType(skill);
        _isSingleTarget = BattlePositionUtil.CheckSingleTargetSkill(validTarget);
        // A single-target skill aims at the target's home point, not at where it stands now; other
        // skills aim at a point worked out from the target type, the caster's side and the
        // reference's row.
        _skillTargetPosition = _isSingleTarget ? reference._info.originalPosition
            : BattlePositionUtil.GetSequencePosition(validTarget, _info.isPlayerSide, reference._info.rowType);
        SkillMotionMI? motion = null;
        animation.animationNameInfo?.SkillMotions.TryGetValue(skill.id, out motion);
        var start = Transform.Position;
        var supposed = _info.originalPosition;
        animation.InitSkillAction(hasCriticalAttack);
        // The timeout is built from the motion lengths: an attack of 1.2 s with two steps of 0.4 s
        // gives 2.0 s, and the guard fires at 2.1 s.
        double duration = animation.GetAnimationDuration(motion?.attack ?? "");
        IEnumerator chain;
        switch (skill.type)
        {
            case SkillType.Melee:
                duration += StepLength(motion?.step_f) + StepLength(motion?.step_b);
                var t = reference._info.originalPosition;
                // Players stop to the left of the target and monsters to the right: for a target
                // at X 2 that is 0.9 or 3.1. The caster keeps the Z of its own home point.
                var side = _info.isPlayerSide ? -1f : 1f;
                chain = MeleeChain(motion, new Vector3(t.X + side * MeleeSeparation, t.Y, supposed.Z), supposed);
                break;
            case SkillType.Spot:
            case SkillType.Emit:
                // A ranged caster walks only if it stands off its home point and the skill names
                // both step motions; otherwise it is put home at once. A move towards greater X
                // plays step_f, while an equal or smaller X plays step_b.
                var walk = (start.X != supposed.X || start.Y != supposed.Y) && !string.IsNullOrEmpty(skill.motion?.step_f) && !string.IsNullOrEmpty(skill.motion?.step_b);
                if (walk) duration += StepLength(motion?.step_f) + StepLength(motion?.step_b);
                else Transform.Position = supposed;
                chain = RangedChain(motion, walk ? (start.X < supposed.X ? motion?.step_f : motion?.step_b) : null, start, supposed);
                break;
            default:
                // No chain has started at this point, so the handler has to bring out the held
                // results.
                SequenceErrorHandler("Unknown Skill Animation Sequence Type: " + ((int)skill.type).ToString(CultureInfo.InvariantCulture));
                return;
        }
        var routine = StartCoroutine(Guarded(chain));
        // Fires when the chain is not finished in time. _sequence is emptied before the handler
        // runs, so the cut inside it has nothing left to dispose. If the blow has already landed,
        // only the home position and the stance are restored.
        var guard = Observable.Timer(TimeSpan.FromSeconds(duration + GuardSlackSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            StopCoroutine(routine);
            _sequence = null;
            SequenceErrorHandler("Skill Animation Sequence Timeout(" + duration.ToString("R", CultureInfo.InvariantCulture) + "sec). SkillId: "
                                 + skill.id.ToString(CultureInfo.InvariantCulture));
        });
        // Disposing this pair ends the coroutine and its timeout together, for a cut, for
        // OnDestroy and for the chain's own end.
        _sequence = new CompositeDisposable(guard, Disposable.Create(() => StopCoroutine(routine)));
    }

    /// <summary>
    /// An unnamed motion, or a character without animation, counts as 0 seconds.
    /// </summary>
    private float StepLength(string? name) => string.IsNullOrEmpty(name) || _animation is null ? 0f : _animation.GetAnimationDuration(name);

    // The chain's end: the guard goes and the stance comes back.
    private IEnumerator Guarded(IEnumerator chain)
    {
        // A chain that is stopped never gets past this line, which is why SequenceErrorHandler
        // resets the stance itself.
        yield return chain;
        var sequence = _sequence;
        _sequence = null;
        sequence?.Dispose();
        _animation?.ResetStance();
    }

    /// <summary>
    /// Step in, attack, step back, each waiting for the one before. Only the attack has an event
    /// handler, so the blow can land only while that motion plays.
    /// </summary>
    private IEnumerator MeleeChain(SkillMotionMI? motion, Vector3 stop, Vector3 home)
    {
        var animation = _animation!;
        animation.meleeState = BattleCharacterAnimation.MeleeState.StepF;
        yield return Motion(motion?.step_f, Transform.Position, stop, null);
        animation.meleeState = BattleCharacterAnimation.MeleeState.Attack;
        yield return Motion(motion?.attack, null, null, OnMeleeEvent);
        animation.meleeState = BattleCharacterAnimation.MeleeState.StepB;
        yield return Motion(motion?.step_b, Transform.Position, home, null);
    }

    private IEnumerator RangedChain(SkillMotionMI? motion, string? walk, Vector3 from, Vector3 home)
    {
        if (walk is not null) yield return Motion(walk, from, home, null);
        yield return Motion(motion?.attack, null, null, OnExecuteEvent);
    }

    // Plays one motion to its end, moving the character meanwhile when a way is given; a missing motion takes no time.
    private IEnumerator Motion(string? name, Vector3? from, Vector3? to, Action<SkeletonEvent>? onEvent)
    {
        var animation = _animation!;
        var done = false;
        var length = StepLength(name);
        // An error or the end of the stream counts as done just like a value, so a failed motion
        // does not hold up the chain.
        using (animation.PlaySkillAnimation(name, false, onEvent).Subscribe(_ => done = true, _ => done = true, () => done = true))
        {
            // With a way to go, the motion lasts at least MinStepSeconds; in place, only the end
            // of the animation counts.
            var seconds = from is null ? 0f : MathF.Max(length, MinStepSeconds);
            var t = 0f;
            while (!done || (from is not null && t < seconds))
            {
                // The position follows the time: 0.1 s into a move of 0.5 s is 20% of the way. The
                // ratio stops at 1, so the character waits at the goal while a longer motion plays
                // out.
                if (from is { } a && to is { } b) Transform.Position = Vector3.Lerp(a, b, seconds <= 0f ? 1f : MathF.Min(1f, t / seconds));
                yield return null;
                t += Time.DeltaTime;
            }
        }
        // The last frame of the loop may fall short of the goal, so the end point is set exactly;
        // the next step starts from it.
        if (to is { } end) Transform.Position = end;
    }

    private void OnMeleeEvent(SkeletonEvent e)
    {
        if (e.Name != BattleCharacterAnimation.EVENT_HIT) return;
        if (e.String == BattleCharacterAnimation.EVENT_EFFECT_ONLY)
        {
            HandleHitEffectOnly();
            return;
        }
        HandleImpact();
        // SetZoomIn reads the monsters' renderedHp, so it is asked only after HandleImpact has
        // handed out the results.
        if (_mainTarget is { } target) SetZoomIn(target, 0.5f);
    }

    /// <summary>
    /// Launches the skill's clip and leaves the blow to the clip's callback. If there is no clip,
    /// or it does not start, the results land at once instead of staying held.
    /// </summary>
    private void OnExecuteEvent(SkeletonEvent e)
    {
        if (e.Name != BattleCharacterAnimation.EVENT_EXECUTE || _skill is null) return;
        var gfx = _animation?.GetSkillGFX(_skillId);
        var target = new Vector2(_skillTargetPosition.X, _skillTargetPosition.Y);
        // Copied because the callback may come after a later action has replaced _mainTarget.
        var main = _mainTarget;
        void Impact()
        {
            HandleImpact();
            if (main is not null) SetZoomIn(main, 0.5f);
        }
        var started = false;
        if (gfx is not null)
        {
            if (_skill.type == SkillType.Spot)
                started = gfx.PlayActivationEffect(new Vector2(_info.originalPosition.X, _info.originalPosition.Y), target, _info.isPlayerSide, 0f, Impact);
            else
            {
                // The clip still travels to the target's home point; only its angle uses the
                // raised aim. Emit point (0, 1), target (3, 0) and offset (0, 2) give the aim (3,
                // 2) and an angle of about 18 degrees.
                var emit = _animation!.EmitPoint;
                var aim = target;
                if (_isSingleTarget && main is not null)
                {
                    var o = main.EmitTargetOffset();
                    aim += new Vector2(o.X, o.Y);
                }
                started = gfx.PlayActivationEffect(new Vector2(emit.X, emit.Y), target, _info.isPlayerSide, EmitAngle(new Vector2(emit.X, emit.Y), aim), Impact);
            }
        }
        if (!started) HandleImpact();
    }

    /// <summary>The emitted clip's angle in degrees: from the x axis to the aim, counter-clockwise, 0 to 360.</summary>
    public static float EmitAngle(Vector2 emitPoint, Vector2 aimPoint)
    {
        var d = aimPoint - emitPoint;
        var length = d.Length();
        if (length <= 0f) return 0f;
        // The clamp keeps a rounding error beyond 1 from turning Acos into NaN. Acos covers only 0
        // to 180, so the sign of d.Y picks the half: (1, 1) gives 45, (1, -1) gives 315, and
        // straight right, with d.Y at 0, gives 360.
        var angle = MathF.Acos(Math.Clamp(d.X / length, -1f, 1f)) * 180f / MathF.PI;
        // The z of (1, 0, 0) x d is d's y.
        return d.Y > 0f ? angle : 360f - angle;
    }

    /// <summary>The blow lands: the held results show and the impact clip plays.</summary>
    public void HandleImpact()
    {
        // Positions are gathered first, since showing the results empties _skillDataList. Done is
        // set even without an animation, so a later cut does not land the blow again.
        CollectTargets(out _);
        ReflectCurrentSkillResultToView();
        _skillSequenceState = SkillActionSequenceState.Done;
        if (_animation is null) return;
        if (_animation.GetSkillGFX(_skillId) is { } gfx)
        {
            var p = Transform.Position;
            gfx.PlayImpactEffect(new Vector2(p.X, p.Y), _impactPositions, _info.isPlayerSide);
        }
        else ZerynLogger.LogError("Character animation contains no GFX for SkillID:" + _skillId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An intermediate hit: the targets flinch and the impact clip plays; the results wait for the last hit.</summary>
    public void HandleHitEffectOnly()
    {
        // Neither the held list nor the state changes here, so the last hit or a cut still finds
        // all the results.
        CollectTargets(out var targets);
        foreach (var target in targets) target._animation?.PlayDamageAnimation(false);
        if (_animation?.GetSkillGFX(_skillId) is { } gfx)
        {
            var p = Transform.Position;
            gfx.PlayImpactEffect(new Vector2(p.X, p.Y), _impactPositions, _info.isPlayerSide);
        }
    }

    /// <summary>
    /// Gathers the targets that have a base effect, with their home points. Entries with only a
    /// proc effect are passed over, a target listed twice is kept twice, and without a held list
    /// both outcomes are empty.
    /// </summary>
    private void CollectTargets(out List<TutorialBattleCharacter> found)
    {
        found = new List<TutorialBattleCharacter>();
        _impactPositions.Clear();
        if (_skillDataList is null) return;
        foreach (var entry in _skillDataList)
        {
            if (entry.baseEffectData is not { } effect) continue;
            if (entry.target is not { } target)
            {
                ZerynLogger.LogError("Cannot Find Target Character (ID : " + effect.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + ")");
                continue;
            }
            found.Add(target);
            _impactPositions.Add(new Vector2(target._info.originalPosition.X, target._info.originalPosition.Y));
        }
    }

    /// <summary>Shows the held results on their targets, the follow-up results a second later; each action's results show once.</summary>
    public void ReflectCurrentSkillResultToView()
    {
        // Emptying the field before anything is shown makes a repeated call return here.
        if (_skillDataList is not { } list) return;
        _skillDataList = null;
        // Kept for the timer, since another skill may have replaced _skillId a second later.
        var skillId = _skillId;
        foreach (var entry in list)
        {
            if (entry.target is not { } target) ZerynLogger.LogError("Unknown target character ID, Cannot resolve action");
            else if (entry.baseEffectData is { } main) target.ReflectImpactResultToRender(main, skillId, BattleDamagePop.PatternType.Base);
        }
        _followUps ??= new CompositeDisposable();
        _followUps.Add(Observable.Timer(TimeSpan.FromSeconds(FollowUpSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            foreach (var entry in list)
            {
                // The target may have been destroyed during the wait, so that is checked here too.
                if (entry.target is not { IsDestroyed: false } target) ZerynLogger.LogError("Unknown target character ID, Cannot resolve action");
                else if (entry.procEffectData is { } proc) target.ReflectImpactResultToRender(proc, skillId, BattleDamagePop.PatternType.Proc);
            }
        }));
    }

    /// <summary>
    /// Runs on the target, not on the caster. It takes the effect off the record with
    /// UnregisterEffect before the HP test at the end, so that test sees the record after this
    /// result.
    /// </summary>
    public void ReflectImpactResultToRender(AbstractEffectData eff, long reflectedSkillId, BattleDamagePop.PatternType patternType)
    {
        var element = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(reflectedSkillId)?.elementAffinity ?? ElementAffinity.None;
        _info.UnregisterEffect(eff);
        StatusUI?.StartIconEffect(eff, element, patternType);
        if (_animation is null)
            ZerynLogger.LogError("BattleCharacterAnimationが生成されていません。BatteCharacterId: " + _info.batteCharacterId.ToString(CultureInfo.InvariantCulture));
        else if (eff.SkillCategory is SkillCategory.PhysicalAttack or SkillCategory.SpellAttack) _animation.PlayDamageAnimation(false);
        else if (eff.SkillCategory == SkillCategory.Resurrection) _animation.PlayRessurection();
        if (eff.StatusChangingSkillId > 0) ShowStatusChange(eff);
        // Both values must be at 0 or below: with renderedHp 0 and currentHp 50 the character
        // stays up.
        if (_animation is not null && _info.renderedHp <= 0 && _info.currentHp <= 0) SetMustDie();
    }

    private void ShowStatusChange(AbstractEffectData eff)
    {
        if (MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.Get(eff.StatusChangingSkillId) is not { } record)
        {
            ZerynLogger.LogError("TemporalEffectMBから該当するデータが見つかりませんでした。ID: " + eff.StatusChangingSkillId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var wrapper = new StatusChangingSkillWrapper(record, eff.IsEnhanced);
        if ((wrapper.EffectStat?.type ?? EffectStatType.None) == EffectStatType.None) ZerynLogger.LogError("EffectStatType is None.");
        if (_animation is null) return;
        var length = wrapper.Name?.Length ?? 0;
        // A long name on a back-row monster moves left by 0.2 for each character past the fifth: 8
        // characters give -0.6, 5 or fewer give 0.
        var x = !_info.isPlayerSide && _info.rowType == RowType.Back && length >= 6 ? (length - 5) * -0.2f : 0f;
        // Height above the feet, 0.4 over the HP bar. A player at home has its bar at 0.4, which
        // gives 0.8; without a panel the result is 0.4.
        var y = (StatusUI?.BarWorldPosition.Y ?? Transform.Position.Y) - Transform.Position.Y + 0.4f;
        _animation.PlayAdditionalEffect(Transform, x, y, wrapper);
        if (string.IsNullOrEmpty(wrapper.EffectPath)) return;
        var p = Transform.Position;
        new GAFPlayback(wrapper.EffectPath, DepthType.AllObjectsFront, Transform, false, null, null)
            .Play(new Vector2(p.X, p.Y), !_info.isPlayerSide && wrapper.Flip, 0f, wrapper.Name);
    }

    /// <summary>The HP the actor's own action costs or gives, shown before its results.</summary>
    public void ChangeHpByAction(long variationValue, Action onCompleted)
    {
        // onCompleted runs once on each path, also for a change of zero, which shows nothing.
        if (variationValue == 0)
        {
            onCompleted();
            return;
        }
        _info.ChangeHpImmediately(variationValue);
        var effect = new SimpleEffectData
        {
            SkillCategory = variationValue > 0 ? SkillCategory.Heal : SkillCategory.PhysicalAttack, IsHit = true, IsCritical = false, HpChange = variationValue,
        };
        StatusUI?.StartIconEffect(effect, ElementAffinity.None, BattleDamagePop.PatternType.ByAction);
        if (variationValue < 0 && _animation is not null)
        {
            // The damage motion plays over whatever runs; the action goes on at once.
            _animation.PlayDamageAnimation(true);
            onCompleted();
            // Tested after onCompleted, so it goes by the HP as that call leaves it.
            if (_info.renderedHp <= 0 && _info.currentHp <= 0) SetMustDie();
            return;
        }
        onCompleted();
    }

    /// <summary>Ends the running action at once: its results show, its effects stop, the character stands at home.</summary>
    public void CutSkillSequence()
    {
        // The character goes home in any state. Done means the results are already out, and the
        // cut ends there.
        Transform.Position = _info.originalPosition;
        if (_skillSequenceState == SkillActionSequenceState.Done) return;
        // Goes before the disposal so the results are out first; the impact clip it starts is
        // stopped again below.
        HandleImpact();
        if (_animation is null) return;
        if (_sequence is not null)
        {
            ZerynLogger.Log("再生完了してないスキルアニメーションシーケンスがあるためDisposeします。");
            _sequence.Dispose();
            _sequence = null;
        }
        if (_animation.GetSkillGFX(_skillId) is { } gfx)
        {
            gfx.StopSequenceOwnEffect();
            gfx.StopImpactEffect();
        }
        _animation.StopShadowCloning();
    }

    private void SequenceErrorHandler(string message)
    {
        ZerynLogger.LogWarning(message);
        CutSkillSequence();
        _animation?.ResetStance();
    }

    public void SetZoomIn(TutorialBattleCharacter mainTarget, float timer)
    {
        // Zooms only when the battle has ended, the target is a monster and no monster has
        // renderedHp left. One monster still at 1 HP is enough to prevent it.
        if (_controller is not { isbattleEnd: true } controller || mainTarget._info.isPlayerSide) return;
        foreach (var monster in controller.monsters)
            if (monster._info.renderedHp > 0) return;
        Time.TimeScale = ZoomTimeScale;
        var camera = CameraController.Instance;
        camera.TrackingTarget = mainTarget.Transform;
        camera.ZoomRatio = ZoomRatio;
        camera.OffsetTransitionSpeed = 3.7f;
        var p = mainTarget.Transform.Position;
        camera.OffsetX = -p.X;
        camera.OffsetY = -p.Y;
        ChatManager.Instance.SetVisibleBalloon(false);
        if (camera._CharacterCanvas is { } canvas) canvas.Enabled = false;
        controller.DamagePopPool?.SwitchLayer(LayerMaskUtil.FieldLayer);
        // With a timer of 0 or less the zoom stays until SetZoomOut is called.
        if (timer > 0f)
            (_followUps ??= new CompositeDisposable()).Add(Observable.Timer(TimeSpan.FromSeconds(timer), MainThreadScheduler.Instance).Subscribe(_ => SetZoomOut()));
    }

    public void SetZoomOut()
    {
        // At normal speed there is no zoom to end, so a repeated call changes nothing and starts
        // no second timer.
        if (Time.TimeScale >= 1f) return;
        Time.TimeScale = 1f;
        var camera = CameraController.Instance;
        camera.TrackingTarget = null;
        camera.ZoomRatio = 1f;
        camera.OffsetTransitionSpeed = 7f;
        camera.OffsetX = 0f;
        camera.OffsetY = 0f;
        var controller = _controller;
        // Outlives the character: the overlays come back even when the battle has just been cleared away.
        Observable.Timer(TimeSpan.FromSeconds(ZoomOverlaysBackSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            ZerynLogger.Log("Zoom Out");
            ChatManager.Instance.SetVisibleBalloon(true);
            if (CameraController.Instance._CharacterCanvas is { } canvas) canvas.Enabled = true;
            controller?.DamagePopPool?.SwitchLayer(LayerMaskUtil.UILayer);
        });
    }
}
