using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;

namespace Talvorn;

/// <summary>
/// A combatant's animation states: summon, idle, casting, skill motions, damage, death, the next-wave run
/// and the victory pose, on the avatar's pooled skeleton or the monster's own rig. Motions missing from a
/// rig are skipped, so a character always reaches its end states.
/// </summary>
public sealed class BattleCharacterAnimation : CharacterAnimationBase
{
    public enum State
    {
        Idle = 0,
        Casting = 1,
        Skill = 2,
        Damage = 3,
        ForceDamage = 4,
        Dying = 5,
        Dead = 6,
        Summon = 7,
        NextWave = 8,
        Win = 9,
    }

    public enum MeleeState
    {
        None = 0,
        StepF = 1,
        Attack = 2,
        StepB = 3,
    }

    public const string EVENT_HIT = "Hit";
    public const string EVENT_EFFECT_ONLY = "EffectOnly";
    public const string EVENT_EXECUTE = "Execute";
    public const string EVENT_SEPARATE_DISTANCE = "SeparateDistance";
    public const string BONE_EMIT_POINT = "EmitPoint";
    public const string BONE_EMIT_TARGET = "EmitTarget";
    public const string BONE_HEAD = "Head";
    public const string BONE_PARTICLE_POINT = "ParticlePoint";

    private State _renderState = State.Idle;
    private bool _mustDieSoon;
    private bool _isAvatar;
    private string _summonSound = "";
    private string _deathSound = "";
    private Sound.BattleVoicePlayer? _battleVoicePlayer;
    private MonsterGrade _deathEffectGrade;
    private readonly ShadowCloning _shadowCloning = new();
    private Dictionary<long, SkillGFXPlayback> _gafAnimations = new();
    private SkillGFXPlayback? _castingEffect;
    private UI.AdditionalEffectText? _additionalEffectText;
    private const int AdditionalEffectFontSize = 22;
    private readonly Action<TrackEntry> _onCastingEnd;
    private Dictionary<long, List<WeaponSwapInfo>> _weaponsSlotInfos = new();
    private long _currentWeaponId;
    private Action? _damageForceCallback;

    /// <summary>Called once the combatant has died.</summary>
    public Action? onCharacterDeadEventHandler;

    public State renderState
    {
        get => _renderState;
        set
        {
            if (_renderState != State.Dead) _renderState = value;
        }
    }

    public MeleeState meleeState { get; set; }

    public TrackEntry? track { get; set; }

    /// <summary>Where the last stepping walk of a melee skill is heading.</summary>
    public Vector2 TargetPosition { get; set; }

    /// <summary>The equipment id of the weapon the avatar shows now.</summary>
    public long CurrentWeaponId => _currentWeaponId;

    public bool IsAvatar => _isAvatar;

    /// <summary>The avatar's battle voices; none for monsters.</summary>
    public Sound.BattleVoicePlayer? VoicePlayer => _battleVoicePlayer;

    /// <summary>Gives the avatar the battle voices of its voice type, on an audio source of its own.</summary>
    public void SetBattleVoices(long voiceTypeId)
    {
        var source = GetComponent<Engine.Audio.AudioSource>() ?? AddComponent<Engine.Audio.AudioSource>();
        _battleVoicePlayer = new Sound.BattleVoicePlayer(voiceTypeId, source);
    }

    /// <summary>Enters the skill state; the voice player says its skill line, the critical one for a critical blow.</summary>
    public void InitSkillAction(bool hasCriticalAttack)
    {
        renderState = State.Skill;
        meleeState = MeleeState.None;
        _battleVoicePlayer?.PlaySkillVoice(hasCriticalAttack);
    }

    /// <summary>The afterimage drawn behind the skeleton while a skill runs.</summary>
    public ShadowCloning Afterimage => _shadowCloning;

    public BattleCharacterAnimation()
    {
        _onCastingEnd = OnCastingEnd;
    }

    public bool CheckMustDieSoon() => _mustDieSoon;

    /// <summary>The effect clips of a command skill, or none.</summary>
    public SkillGFXPlayback? GetSkillGFX(long skillId) => _gafAnimations.TryGetValue(skillId, out var gfx) ? gfx : null;

    /// <summary>Where emitted skills leave the character: its emit-point bone, or its own place.</summary>
    public Vector3 EmitPoint
    {
        get
        {
            if (GetSkeletonAnimation() is { } skeleton && skeleton.Skeleton.FindBone(BONE_EMIT_POINT) is { } bone)
            {
                var w = skeleton.BoneWorldPosition(bone);
                return new Vector3(w.X, w.Y, Transform.Position.Z);
            }
            ZerynLogger.LogWarning("No such bone name : " + BONE_EMIT_POINT);
            return Transform.Position;
        }
    }

    // The composed avatar's effects replace those it had; the ones it does not keep are freed.
    private void TakeSkillEffects(Dictionary<long, SkillGFXPlayback>? effects)
    {
        var next = effects ?? new Dictionary<long, SkillGFXPlayback>();
        foreach (var (id, gfx) in _gafAnimations)
            if (!next.TryGetValue(id, out var kept) || !ReferenceEquals(kept, gfx)) gfx.Dispose();
        _gafAnimations = next;
    }

    /// <summary>Queues a status change's name over the given transform.</summary>
    public void PlayAdditionalEffect(Transform target, float offsetX, float offsetY, StatusChangingSkillWrapper statusChangingSkillWrapper)
    {
        _additionalEffectText ??= new UI.AdditionalEffectText();
        _additionalEffectText.Enqueue(target, offsetX, offsetY, statusChangingSkillWrapper, AdditionalEffectFontSize);
    }

    public UI.AdditionalEffectText? AdditionalEffects => _additionalEffectText;

    /// <summary>Whether one of the character's skills shows an impact clip not past the given frame.</summary>
    public bool IsImpactShowing(int untilFrame)
    {
        foreach (var gfx in _gafAnimations.Values)
            if (gfx.IsImpactShowing(untilFrame)) return true;
        return false;
    }

    /// <summary>Whether a clip of one of the character's skills plays on the field.</summary>
    public bool IsSkillClipShowing()
    {
        foreach (var gfx in _gafAnimations.Values)
            if (gfx.IsAnyClipShowing()) return true;
        return false;
    }

    /// <summary>Plays a skill with other effect clips (a tool's override); the clips it had are freed unless kept elsewhere.</summary>
    internal void UseSkillGFX(long skillId, SkillGFXPlayback gfx, bool disposeReplaced)
    {
        if (_gafAnimations.TryGetValue(skillId, out var old) && !ReferenceEquals(old, gfx) && disposeReplaced) old.Dispose();
        _gafAnimations[skillId] = gfx;
    }

    /// <summary>Frees every effect clip of the character's skills.</summary>
    public void DisposeSkillEffects()
    {
        foreach (var gfx in _gafAnimations.Values) gfx.Dispose();
        _gafAnimations = new Dictionary<long, SkillGFXPlayback>();
        _castingEffect = null;
    }

    protected override void OnDestroy()
    {
        DisposeSkillEffects();
        _additionalEffectText?.Clear();
        base.OnDestroy();
    }

    public override void SetAnimationObject(AvatarAnimationAsset asset, bool initAnimation = true)
    {
        _isAvatar = true;
        base.SetAnimationObject(asset, initAnimation);
        TakeSkillEffects(asset.skillEffects);
        _weaponsSlotInfos = asset.weaponSlotInfos;
        _currentWeaponId = 0;
        foreach (var id in _weaponsSlotInfos.Keys)
        {
            _currentWeaponId = id;
            break;
        }
        if (GetSkeletonAnimation() is { } skeleton) _shadowCloning.Attach(skeleton, ConfigData.Instance.shadowColor);
        PlayIdleAnimation();
    }

    /// <summary>A monster: its own rig, facing the players, with its sounds.</summary>
    public void SetAnimationObject(SkeletonAnimation skeleton, MonsterMB? monster)
    {
        _isAvatar = false;
        animationNameInfo = new AnimationNameInfo(false);
        if (monster?.skillList is { } skills)
        {
            var book = MasterRecords.MasterRecord.TryGetMasterOf<CommandSkillMB>();
            foreach (var s in skills)
            {
                var id = s.commandSkillId;
                if (book?.Get(id)?.motion is { } motion) animationNameInfo.SkillMotions[id] = motion;
                if (!_gafAnimations.ContainsKey(id)) _gafAnimations[id] = new SkillGFXPlayback(id);
            }
        }
        _summonSound = monster?.summonSePath ?? "";
        _deathSound = monster?.dieSePath ?? "";
        _deathEffectGrade = monster?.monsterGrade ?? MonsterGrade.None;
        UseSkeleton(skeleton);
        FlipX = true;
        Init(false);
    }

    /// <summary>A monster from the pool: alive again, in its summon pose.</summary>
    public void SetReusableAnimation()
    {
        _renderState = State.Idle;
        _mustDieSoon = false;
        _disableAnimation = false;
        meleeState = MeleeState.None;
        RestoreShadow();
        if (GetSkeletonAnimation() is not { } skeleton) return;
        skeleton.Skeleton.Alpha = 1f;
        skeleton.Skeleton.SetToSetupPose();
        skeleton.Skeleton.UpdateWorldTransform();
    }

    protected override void Update()
    {
        base.Update();
        UpdateZOrder();
    }

    private string? NameOf(Func<AnimationNameInfo, string?> pick) => animationNameInfo is { } names ? pick(names) : null;

    private TrackEntry? PlayNamed(string? name, bool loop, bool skipSame = false) =>
        string.IsNullOrEmpty(name) ? null : Play(name, loop, skipSame);

    public void HoldMonsterInitAnimation()
    {
        if (_renderState != State.Idle)
        {
            ZerynLogger.Log("すでに他のモーションを再生中です。RenderState: " + _renderState, "");
            return;
        }
        if (animationNameInfo is null)
        {
            ZerynLogger.LogError("animationNameInfo null", "");
            return;
        }
        var entry = PlayNamed(NameOf(n => n.BattleSummon), false, true);
        track = entry;
        if (entry is null)
        {
            ResetStance();
            return;
        }
        // Frozen on its first frame until the summon releases it.
        entry.TimeScale = 0f;
        renderState = State.Summon;
        entry.Complete += _ => ResetStance();
        entry.End += e =>
        {
            if (_renderState != State.Idle && track is { } current) e.TrackTime = current.AnimationEnd - current.AnimationStart;
        };
    }

    public void ReleaseMonsterSummonAnimation(bool isMute)
    {
        if (_renderState != State.Summon) return;
        if (track is { } entry) entry.TimeScale = 1f;
        if (!isMute && !string.IsNullOrEmpty(_summonSound)) SoundManager.Instance.SFX.Play(_summonSound);
    }

    public void PlayIdleAnimation()
    {
        if (_renderState == State.Dead) return;
        _renderState = State.Idle;
        PlayOrLog(NameOf(n => n.Idle), true, true, "アイドル・アニメーションが見つかりませんでした。");
    }

    // A plain play whose missing animation is logged with the object and the name; the state machine goes on.
    private void PlayOrLog(string? name, bool loop, bool skipSame, string missing)
    {
        if (PlayNamed(name, loop, skipSame) is null) ZerynLogger.LogError(missing + " GameObject: " + GameObject.Name + ", AnimationName: " + name, "");
    }

    public void ResetStance()
    {
        meleeState = MeleeState.None;
        if (_mustDieSoon)
        {
            PlayDieAnimation();
            return;
        }
        PlayIdleAnimation();
    }

    public void PlayCastingAnimation(long skillId)
    {
        if (_renderState == State.Dead) return;
        _renderState = State.Casting;
        if (animationNameInfo?.SkillMotions.TryGetValue(skillId, out var motion) != true || motion is null || string.IsNullOrEmpty(motion.casting))
        {
            ZerynLogger.LogError("キャスト・アニメーションが見つかりませんでした。 GameObject: " + GameObject.Name, "");
            return;
        }
        var entry = PlayNamed(motion.casting, true);
        if (entry is null)
        {
            ZerynLogger.LogError("キャスト・アニメーションが見つかりませんでした。 GameObject: " + GameObject.Name + ", AnimationName: " + motion.casting, "");
            return;
        }
        if (GetSkillGFX(skillId) is not { } gfx)
        {
            ZerynLogger.LogError("キャスト・アニメーションのエフェクト見つかりませんでした。 GameObject: " + GameObject.Name + ", SkillId: " + skillId, "");
            return;
        }
        var p = Transform.Position;
        _castingEffect?.StopCastingEffect();
        _castingEffect = gfx;
        gfx.PlayCastEffect(new Vector2(p.X, p.Y));
        entry.End += _onCastingEnd;
    }

    // The casting loop was replaced: its effect goes, and the afterimage too unless a skill follows.
    private void OnCastingEnd(TrackEntry entry)
    {
        entry.End -= _onCastingEnd;
        _castingEffect?.StopCastingEffect();
        _castingEffect = null;
        if (_renderState != State.Skill) StopShadowCloning();
    }

    /// <summary>Stops the casting effect at once (death, a cut).</summary>
    public void StopCastingEffect()
    {
        _castingEffect?.StopCastingEffect();
        _castingEffect = null;
    }

    /// <summary>Plays one motion of a skill; delivers at its end, with its events handed to the handler. A missing motion fails.</summary>
    public IObservable<Unit> PlaySkillAnimation(string? animationName, bool loop = false, Action<SkeletonEvent>? evHandler = null) =>
        Observable.Create<Unit>(observer =>
        {
            _renderState = State.Skill;
            var entry = PlayNamed(animationName, loop);
            track = entry;
            if (entry is null)
            {
                observer.OnError(new InvalidOperationException("スキル・アニメーションが見つかりませんでした。 GameObject: " + GameObject.Name + ", AnimationName: " + animationName));
                return System.Reactive.Disposables.Disposable.Empty;
            }
            void OnEvent(TrackEntry _, SkeletonEvent e) => evHandler?.Invoke(e);
            void OnComplete(TrackEntry _)
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }
            entry.Event += OnEvent;
            entry.Complete += OnComplete;
            return System.Reactive.Disposables.Disposable.Create(() =>
            {
                entry.Event -= OnEvent;
                entry.Complete -= OnComplete;
            });
        });

    /// <summary>Plays a skill motion once while the combatant walks to the position over the motion's length; the end of the subscription puts it there.</summary>
    public IObservable<Unit> PlaySkillAnimationWithTween(string? animationName, Vector2 position, Action<SkeletonEvent>? evHandler = null) =>
        Observable.Create<Unit>(observer =>
        {
            var play = PlaySkillAnimation(animationName, false, evHandler).Subscribe(observer);
            var seconds = track is { } entry && entry.Animation.Name == animationName ? entry.AnimationEnd : 0f;
            var walk = MoveTo(position, seconds);
            return System.Reactive.Disposables.Disposable.Create(() =>
            {
                play.Dispose();
                EndWalk(walk);
            });
        });

    /// <summary>
    /// Plays a melee step: the destination is the first position, or the second when the target's own motion ends
    /// before this one. The walk starts at the motion's "SeparateDistance" event (at once when it has none) and takes
    /// the motion's remaining time; a single destination is kept apart by the event's integer in hundredths.
    /// </summary>
    public IObservable<Unit> PlaySkillAnimationAndTween(string? animationName, IReadOnlyList<Vector2> positionList, bool isPlayerSide,
        TrackEntry? targetTrack = null, Action<SkeletonEvent>? evHandler = null) =>
        Observable.Create<Unit>(observer =>
        {
            Tween? walk = null;
            TrackEntry? entry = null;
            void OnSeparate(TrackEntry e, SkeletonEvent ev)
            {
                if (ev.Name != EVENT_SEPARATE_DISTANCE || walk is not null) return;
                var offset = positionList.Count == 1 ? ev.Int * (isPlayerSide ? -0.01f : 0.01f) : 0f;
                walk = MoveTo(new Vector2(TargetPosition.X + offset, TargetPosition.Y - 0.001f), Remaining(e));
            }
            var play = PlaySkillAnimation(animationName, false, evHandler).Subscribe(observer);
            entry = track is { } t && t.Animation.Name == animationName ? t : null;
            var destination = positionList.Count > 0 ? positionList[0] : new Vector2(Transform.Position.X, Transform.Position.Y);
            if (entry is not null && targetTrack is not null && positionList.Count > 1 && Remaining(entry) > Remaining(targetTrack))
                destination = positionList[1];
            TargetPosition = destination;
            if (entry is not null)
            {
                if (HasEvent(entry.Animation, EVENT_SEPARATE_DISTANCE)) entry.Event += OnSeparate;
                else walk = MoveTo(new Vector2(destination.X, destination.Y - 0.001f), Remaining(entry));
            }
            return System.Reactive.Disposables.Disposable.Create(() =>
            {
                if (entry is not null) entry.Event -= OnSeparate;
                play.Dispose();
                EndWalk(walk);
            });
        });

    private static float Remaining(TrackEntry entry) => entry.AnimationEnd - entry.AnimationTime;

    private static bool HasEvent(SkeletalAnimation animation, string name)
    {
        foreach (var e in animation.Events)
            if (e.Name == name) return true;
        return false;
    }

    // The walk of a skill motion; z keeps following y.
    private Tween? MoveTo(Vector2 position, float seconds)
    {
        var to = new Vector3(position.X, position.Y, position.Y);
        if (seconds <= 0f)
        {
            Transform.Position = to;
            return null;
        }
        return Transform.MoveTo(to, seconds);
    }

    private static void EndWalk(Tween? walk)
    {
        if (walk is null || !walk.IsActive) return;
        walk.Complete();
        walk.Kill();
    }

    /// <summary>Puts another of the avatar's weapons in its hands; idle, damage, death and the rest then use its motions.</summary>
    public void SwapAvatarWeapon(long equipmentId)
    {
        if (equipmentId == 0 || equipmentId == _currentWeaponId) return;
        foreach (var slot in WEAPON_ATTACHMENT_SLOTS) ChangeAttachment(slot, DUMMY_ITEM_ATTACHMENT, Color.White, false);
        if (_weaponsSlotInfos.TryGetValue(equipmentId, out var swaps))
            foreach (var swap in swaps) ChangeAttachment(swap.slotName, swap.regionName, Color.White, false);
        var equipment = MasterRecords.MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(equipmentId);
        var key = equipment is { weaponAnimationKeyId: > 0 } ? MasterRecords.MasterRecord.TryGetMasterOf<WeaponAnimationKeyMB>()?.Get(equipment.weaponAnimationKeyId) : null;
        if (key?.motionName is { Length: > 0 } motion && animationNameInfo is { } names) names.SetMainWeaponAnimationName(AvatarAssetType.Battle, motion);
        else ZerynLogger.LogError("EquipmentItemMBから該当するデータが見つかりませんでした。ID: " + equipmentId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _currentWeaponId = equipmentId;
    }

    /// <summary>A flinch outside a skill's act (HP lost before an action); the callback runs when it ends.</summary>
    public void PlayDamageAnimationForce(Action? onCompleted = null)
    {
        if (_damageForceCallback is { } earlier)
        {
            ZerynLogger.LogWarning("ForceDamge再生が連続的に発生したため、演出をスキップしました。");
            _damageForceCallback = null;
            earlier();
        }
        _damageForceCallback = onCompleted;
        if (_renderState is State.Summon or State.ForceDamage)
        {
            _damageForceCallback = null;
            onCompleted?.Invoke();
            return;
        }
        if (_renderState != State.Dead) _renderState = State.ForceDamage;
        var name = NameOf(n => n.BattleDamage);
        var entry = PlayNamed(name, false);
        track = entry;
        if (entry is null)
        {
            ZerynLogger.LogError("ダメージ・アニメーションが見つかりませんでした。 GameObject: " + GameObject.Name + ", AnimationName: " + name, "");
            RunDamageForceCallback();
            return;
        }
        var pending = onCompleted;
        entry.Complete += _ =>
        {
            RunDamageForceCallback(pending);
            _battleVoicePlayer?.PlayDamagedVoice();
        };
        // A flinch cut short (by a death, say) still lets the action it held up go on.
        entry.End += _ => RunDamageForceCallback(pending);
    }

    private void RunDamageForceCallback(Action? only = null)
    {
        var callback = _damageForceCallback;
        if (callback is null || (only is not null && !ReferenceEquals(callback, only))) return;
        _damageForceCallback = null;
        callback();
    }

    /// <summary>The flinch: from Idle or Damage only, or from any state when the combatant hurt itself.</summary>
    public void PlayDamageAnimation(bool isSelfHarm = false)
    {
        if (!isSelfHarm && _renderState is not (State.Idle or State.Damage)) return;
        renderState = State.Damage;
        var name = NameOf(n => n.BattleDamage);
        var entry = PlayNamed(name, false);
        track = entry;
        if (entry is null)
        {
            ZerynLogger.LogError("ダメージ・アニメーションが見つかりませんでした。 GameObject: " + GameObject.Name + ", AnimationName: " + name, "");
            ResetStance();
            return;
        }
        entry.Complete += _ =>
        {
            if (_renderState == State.Damage) ResetStance();
            _battleVoicePlayer?.PlayDamagedVoice();
        };
    }

    /// <summary>
    /// The combatant is down: it dies now, or when its running act ends. An enemy caught casting or in a skill
    /// flinches first; a player-side one dies at once.
    /// </summary>
    public void SetMustDie(bool isPlayerSide)
    {
        if (_renderState is State.Dying or State.Dead || _mustDieSoon)
        {
            ZerynLogger.LogWarning("Dupplication command _mustDieSoon : " + (_mustDieSoon ? "True" : "False") + " _renderState : " + _renderState, "[SetMustDie]");
            return;
        }
        ZerynLogger.LogWarning("CurrentState:" + _renderState, "【SetMustDie】");
        if (isPlayerSide) StopShadowCloning();
        switch (_renderState)
        {
            case State.Idle or State.ForceDamage:
                PlayDieAnimation();
                break;
            case State.Casting or State.Skill when isPlayerSide:
                PlayDieAnimation();
                break;
            case State.Casting or State.Skill:
                _mustDieSoon = true;
                renderState = State.Damage;
                PlayDamageAnimation(false);
                break;
            default:
                _mustDieSoon = true;
                break;
        }
    }

    public void PlayDieAnimation()
    {
        if (_renderState is State.Dying or State.Dead) return;
        _renderState = State.Dying;
        if (_battleVoicePlayer is not null) _battleVoicePlayer.PlayDiedVoice();
        else if (!string.IsNullOrEmpty(_deathSound)) SoundManager.Instance.SFX.Play(_deathSound);
        var name = NameOf(n => n.BattleDie);
        var entry = PlayNamed(name, false, true);
        track = entry;
        if (entry is null)
        {
            ZerynLogger.LogError("死亡アニメーションが見つかりませんでした。 GameObject: " + GameObject.Name + ", AnimationName: " + name, "");
            Die();
            return;
        }
        entry.Complete += _ => Die();
        // From now on nothing else plays, until a revival or the pool's reuse.
        _disableAnimation = true;
        // The shadow is looked up before the death effect joins the children.
        var shadow = FindShadow();
        if (_deathEffectGrade != MonsterGrade.None) PlayDeathEffect();
        if (shadow is not null) FadeShadow(shadow, entry.AnimationEnd);
    }

    // The first sprite or shape under the combatant: the shadow at its feet.
    private Drawable? FindShadow()
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponentInChildren<SpriteRenderer>() is { } sprite) return sprite;
            if (child.GetComponentInChildren<ShapeRenderer>() is { } shape) return shape;
        }
        return null;
    }

    private static Color ColorOf(Drawable shadow) => shadow is SpriteRenderer sprite ? sprite.Color : ((ShapeRenderer)shadow).Color;

    private static void SetColor(Drawable shadow, Color color)
    {
        if (shadow is SpriteRenderer sprite) sprite.Color = color;
        else ((ShapeRenderer)shadow).Color = color;
    }

    // The alpha the shadow had before it faded, so a revival brings back its own tint.
    private float _shadowAlpha = -1f;

    private void FadeShadow(Drawable shadow, float seconds)
    {
        Tweens.Kill(shadow);
        if (_shadowAlpha < 0f) _shadowAlpha = ColorOf(shadow).Af;
        Tweens.ToAlpha(() => ColorOf(shadow), c => SetColor(shadow, c), 0f, seconds).SetTarget(shadow);
    }

    private void HideShadow()
    {
        if (FindShadow() is not { } shadow) return;
        Tweens.Kill(shadow);
        if (_shadowAlpha < 0f) _shadowAlpha = ColorOf(shadow).Af;
        SetColor(shadow, ColorOf(shadow).WithAlpha(0f));
    }

    private void RestoreShadow()
    {
        if (_shadowAlpha < 0f || FindShadow() is not { } shadow) return;
        Tweens.Kill(shadow);
        SetColor(shadow, ColorOf(shadow).WithAlpha(_shadowAlpha));
        _shadowAlpha = -1f;
    }

    /// <summary>The death effect of the last graded monster that fell (tests read it).</summary>
    public Battle.BattleDeathEffectInvoker? DeathEffect { get; private set; }

    private void PlayDeathEffect()
    {
        var effect = UI.UIManager.Instance.CreateContent<Battle.BattleDeathEffectInvoker>(Transform);
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        var p = effect.Transform.LocalPosition;
        effect.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z - 0.001f);
        LayerMaskUtil.ChangeLayersRecursively(effect.Transform, GameObject.Layer);
        effect.Init(_deathEffectGrade);
        DeathEffect = effect;
    }

    public void Die()
    {
        if (_renderState == State.Dead) return;
        _renderState = State.Dead;
        _mustDieSoon = false;
        RunDamageForceCallback();
        _shadowCloning.Stop();
        StopCastingEffect();
        onCharacterDeadEventHandler?.Invoke();
    }

    public void DieImmediately()
    {
        if (_renderState == State.Dead)
        {
            ZerynLogger.Log(GameObject.Name + " は既に死亡しています。", "【Battle Sequence】");
            return;
        }
        var name = NameOf(n => n.BattleDie);
        if (!string.IsNullOrEmpty(name)) JumpToFinalFrame(name);
        HideShadow();
        _disableAnimation = true;
        Die();
    }

    public void PlayRessurection()
    {
        _renderState = State.Idle;
        _mustDieSoon = false;
        _disableAnimation = false;
        RestoreShadow();
        _battleVoicePlayer?.StopVoice();
        PlayIdleAnimation();
    }

    public void PlayNextWaveAnimation()
    {
        if (_renderState == State.Dead) return;
        _renderState = State.NextWave;
        PlayOrLog(NameOf(n => n.BattleNextWave), true, false, "ウェーブ・アニメーションが見つかりませんでした。");
    }

    public void PlayBattleWinAnimation()
    {
        if (_renderState == State.Dead) return;
        _renderState = State.Win;
        PlayOrLog(NameOf(n => n.BattleWin), false, false, "勝利アニメーションが見つかりませんでした。");
    }

    public float GetDieAnimationDuration() => NameOf(n => n.BattleDie) is { Length: > 0 } name ? GetAnimationDuration(name) : 0f;

    public void StartShadowCloning() => _shadowCloning.Start();

    public void StopShadowCloning() => _shadowCloning.Stop();
}
