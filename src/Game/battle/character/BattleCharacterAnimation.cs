using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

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
    public const string BONE_EMIT_POINT = "EmitPoint";
    public const string BONE_EMIT_TARGET = "EmitTarget";

    private State _renderState = State.Idle;
    private bool _mustDieSoon;
    private bool _isAvatar;
    private string _summonSound = "";
    private string _deathSound = "";
    private readonly ShadowCloning _shadowCloning = new();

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

    public bool IsAvatar => _isAvatar;

    /// <summary>The afterimage drawn behind the skeleton while a skill runs.</summary>
    public ShadowCloning Afterimage => _shadowCloning;

    public bool CheckMustDieSoon() => _mustDieSoon;

    public override void SetAnimationObject(AvatarAnimationAsset asset, bool initAnimation = true)
    {
        _isAvatar = true;
        base.SetAnimationObject(asset, initAnimation);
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
                if (book?.Get(s.commandSkillId)?.motion is { } motion) animationNameInfo.SkillMotions[s.commandSkillId] = motion;
        }
        _summonSound = monster?.summonSePath ?? "";
        _deathSound = monster?.dieSePath ?? "";
        UseSkeleton(skeleton);
        FlipX = true;
        Init(false);
        _shadowCloning.Attach(skeleton, ConfigData.Instance.shadowColor);
    }

    /// <summary>A monster from the pool: alive again, in its summon pose.</summary>
    public void SetReusableAnimation()
    {
        _renderState = State.Idle;
        _mustDieSoon = false;
        meleeState = MeleeState.None;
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
        _renderState = State.Summon;
        var entry = PlayNamed(NameOf(n => n.BattleSummon), false, true);
        if (entry is not null) entry.TimeScale = 0f;
    }

    public void ReleaseMonsterSummonAnimation(bool isMute)
    {
        if (_renderState != State.Summon) return;
        if (!isMute && !string.IsNullOrEmpty(_summonSound)) SoundManager.Instance.SFX.Play(_summonSound);
        var entry = PlayNamed(NameOf(n => n.BattleSummon), false);
        track = entry;
        if (entry is null)
        {
            PlayIdleAnimation();
            return;
        }
        entry.TimeScale = 1f;
        entry.Complete += _ => PlayIdleAnimation();
    }

    public void PlayIdleAnimation()
    {
        if (_renderState is State.Dead or State.Dying) return;
        _renderState = State.Idle;
        PlayNamed(NameOf(n => n.Idle), true, true);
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
        if (_renderState is State.Dead or State.Dying) return;
        _renderState = State.Casting;
        if (animationNameInfo?.SkillMotions.TryGetValue(skillId, out var motion) == true && !string.IsNullOrEmpty(motion.casting))
            PlayNamed(motion.casting, true);
    }

    /// <summary>Plays one motion of a skill; delivers at its end, with its events handed to the handler. A missing motion delivers at once.</summary>
    public IObservable<Unit> PlaySkillAnimation(string? animationName, bool loop = false, Action<SkeletonEvent>? evHandler = null) =>
        Observable.Create<Unit>(observer =>
        {
            _renderState = State.Skill;
            var entry = PlayNamed(animationName, loop);
            track = entry;
            if (entry is null)
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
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

    public void PlayDamageAnimation(bool isSelfHarm = false)
    {
        if (_renderState is State.Dead or State.Dying or State.Skill or State.Summon) return;
        _renderState = State.Damage;
        var entry = PlayNamed(NameOf(n => n.BattleDamage), false);
        track = entry;
        if (entry is null) ResetStance();
        else entry.Complete += _ =>
        {
            if (_renderState == State.Damage) ResetStance();
        };
    }

    /// <summary>The combatant dies now, or when its running skill ends.</summary>
    public void SetMustDie(bool isPlayerSide)
    {
        _mustDieSoon = true;
        if (_renderState is State.Skill or State.Dying or State.Dead) return;
        PlayDieAnimation();
    }

    public void PlayDieAnimation()
    {
        if (_renderState is State.Dying or State.Dead) return;
        _renderState = State.Dying;
        if (!string.IsNullOrEmpty(_deathSound)) SoundManager.Instance.SFX.Play(_deathSound);
        var entry = PlayNamed(NameOf(n => n.BattleDie), false, true);
        track = entry;
        if (entry is null) Die();
        else entry.Complete += _ => Die();
    }

    public void Die()
    {
        if (_renderState == State.Dead) return;
        _renderState = State.Dead;
        _mustDieSoon = false;
        _shadowCloning.Stop();
        onCharacterDeadEventHandler?.Invoke();
    }

    public void DieImmediately()
    {
        if (_renderState == State.Dead) return;
        var name = NameOf(n => n.BattleDie);
        if (!string.IsNullOrEmpty(name)) JumpToFinalFrame(name);
        Die();
    }

    public void PlayRessurection()
    {
        _renderState = State.Idle;
        _mustDieSoon = false;
        PlayIdleAnimation();
    }

    public void PlayNextWaveAnimation()
    {
        if (_renderState is State.Dead or State.Dying) return;
        _renderState = State.NextWave;
        PlayNamed(NameOf(n => n.BattleNextWave), true);
    }

    public void PlayBattleWinAnimation()
    {
        if (_renderState is State.Dead or State.Dying) return;
        _renderState = State.Win;
        PlayNamed(NameOf(n => n.BattleWin), false);
    }

    public float GetDieAnimationDuration() => NameOf(n => n.BattleDie) is { Length: > 0 } name ? GetAnimationDuration(name) : 0f;

    public void StartShadowCloning() => _shadowCloning.Start();

    public void StopShadowCloning() => _shadowCloning.Stop();
}
