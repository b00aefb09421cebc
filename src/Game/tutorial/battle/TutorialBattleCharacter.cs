/*
 * Holds a combatant's state and screen parts, and passes orders on to its animation. Initialize
 * binds the record and creates the status panel and target mark, so it comes before
 * SetAvatarAnimation or SetMonsterAnimation, which supply the look. Until a look is there
 * _animation is null, and orders sent through Forward only log a warning. The skill actions share
 * _info, _animation, _skillDataList, _sequence and _skillSequenceState with these methods.
 * OnDestroy ends whatever still runs and removes the parts that hang elsewhere in the UI.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// One combatant of the tutorial battle, the player's avatar or a monster: it plays what the script's actions
/// tell it (summon, casting, the skill's motions and effects, the results on its targets, damage, death, the
/// walk between the waves, the win pose and the slow zoom on the finishing blow). It decides nothing itself.
/// </summary>
public sealed partial class TutorialBattleCharacter : BaseCharacter
{
    public const byte DUMMY_ID = 255;
    public const string AwakeningEffectPath = "Effect/BattleEffect/awakingEffect/awakening_0001";
    public const string AvatarShadowPath = "System/AvatarShadow";
    public const float MinColliderWidth = 1.5f;

    /// <summary>An avatar that has not loaded by then stands without animation, so the script never waits on it.</summary>
    public static TimeSpan AvatarLoadTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public enum SkillActionSequenceState
    {
        Queued = 0,
        Running = 1,
        Done = 2,
    }

    /// <summary>
    /// Null when the loaded scene's controller is of another type; SetZoomIn then does nothing.
    /// </summary>
    private TutorialBattleGameController? _controller;
    /// <summary>
    /// Null until a look is set, and it stays null when the avatar fails to load, so each use has
    /// to allow for that.
    /// </summary>
    private BattleCharacterAnimation? _animation;
    /// <summary>
    /// Clips by path, created at first use, replayed afterwards and disposed in OnDestroy.
    /// </summary>
    private readonly Dictionary<string, GAFPlayback> _effectPool = new();
    private BattleCharacterInfo _info = new();
    private Shield? _shield;
    /// <summary>
    /// Starts as Done, so a cut before the first skill only puts the character at its home point.
    /// </summary>
    private SkillActionSequenceState _skillSequenceState = SkillActionSequenceState.Done;
    /// <summary>
    /// Set by ExecueteSkill and emptied when the results are shown; null means that nothing is
    /// waiting.
    /// </summary>
    private List<ExecutableSkillData>? _skillDataList;
    /// <summary>
    /// The running chain together with its timeout, or null when no chain runs.
    /// </summary>
    private IDisposable? _sequence;
    private long _skillId;
    private IDisposable? _avatarLoader;
    private Tween? _walkIn;

    public BattleTargetMark? TargetMark { get; private set; }
    public TutorialBattleCharacterStatusUIScript? StatusUI { get; private set; }
    public bool IsTarget { get; set; }
    public BattleCharacterInfo Info => _info;
    public BattleCharacterAnimation? Animation => _animation;
    public SkillActionSequenceState SequenceState => _skillSequenceState;

    /// <summary>Results held for the impact of the running action.</summary>
    public int PendingResultCount => _skillDataList?.Count ?? 0;

    public int Layer
    {
        get => GameObject.Layer;
        // Reaches only the children present at the time, so it is set again after a new look has
        // been attached.
        set => LayerMaskUtil.ChangeLayersRecursively(Transform, value);
    }

    public BattleCharacterAnimation.State RenderState
    {
        get
        {
            if (_animation is not null) return _animation.renderState;
            ZerynLogger.LogWarning("Animationが生成されていません。Idleを返却します。");
            return BattleCharacterAnimation.State.Idle;
        }
    }

    /// <summary>Binds a record alone, without screen parts (a character the tests stand on the field).</summary>
    internal void UseInfo(BattleCharacterInfo info) => _info = info;

    public void SetDummyInfo() => _info = new BattleCharacterInfo { batteCharacterId = DUMMY_ID };

    /// <summary>
    /// Places the character and builds its panel and mark. AttachToCharacter goes before the other
    /// panel calls because it gives the panel its record. Only the player's side gets a shadow.
    /// </summary>
    public void Initialize(BattleCharacterInfo info)
    {
        _info = info;
        _controller = SceneLoader.loadedController as TutorialBattleGameController;
        Transform.Position = info.originalPosition;
        var ui = UIManager.Instance;
        StatusUI = ui.CreateContent<TutorialBattleCharacterStatusUIScript>(ui.StatusBarParent);
        StatusUI.AttachToCharacter(info);
        StatusUI.SetMonsterElement(info.isShieldMonster, info.element);
        TargetMark = ui.CreateContent<BattleTargetMark>(ui.targetMarkParent);
        TargetMark.AttachToCharacter(Transform, info.isPlayerSide);
        if (!info.isPlayerSide) return;
        if (ResourceManager.Instance.LoadAsset<GameObject>(AvatarShadowPath) is { } shadow) shadow.Transform.SetParent(Transform, worldPositionStays: false);
    }

    /// <summary>
    /// Names the character at once and loads its look in the background. The script may give orders
    /// in the meantime; without an animation they only log, or show their results directly.
    /// </summary>
    public void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer)
    {
        var layer = isLocalPlayer ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer;
        Layer = layer;
        var name = avatarInfo.userName ?? "";
        StatusUI?.SetCharacterName(name, Color.White);
        _info.name = name;
        GameObject.Name = "[UserId_" + avatarInfo.userId.ToString(CultureInfo.InvariantCulture) + "]" + name;
        AvatarPool.Instance.Initialize();
        var asset = new AvatarAnimationAsset();
        // Drops an earlier load still under way, so only the latest one can set the look.
        _avatarLoader?.Dispose();
        // Take(1) ends the stream after the first value. If none comes within AvatarLoadTimeout,
        // the error branch runs and the character goes on without an animation.
        _avatarLoader = asset.LoadAsync(avatarInfo, AvatarAssetType.Battle, false).Take(1)
            .Timeout(AvatarLoadTimeout, MainThreadScheduler.Instance)
            .Subscribe(_ =>
            {
                if (IsDestroyed) return;
                _animation ??= GetComponent<BattleCharacterAnimation>() ?? AddComponent<BattleCharacterAnimation>();
                _animation.onCharacterDeadEventHandler = OnDead;
                _animation.SetAnimationObject(asset, true);
                _animation.FlipX = true;
                _animation.SetBattleVoices(avatarInfo.voiceTypeId);
                var p = _info.originalPosition;
                Awakening()?.Play(new Vector2(p.X, p.Y), !_info.isPlayerSide, 0f, "");
                // The look has added new children since the first call, so the layer is applied
                // again.
                Layer = layer;
                AfterLook();
            }, e =>
            {
                // The player still stands without its look, and the script goes on.
                ZerynLogger.LogError("The tutorial battle's avatar did not load: " + e.Message);
                AfterLook();
            });
    }

    /// <summary>
    /// Brings the character into its opening state, with or without a look: dead, standing at home,
    /// or walking in from the left.
    /// </summary>
    private void AfterLook()
    {
        if (_info.currentHp <= 0)
        {
            DoDieImmediatly();
            return;
        }
        if (!_info.isintrusion)
        {
            // A skill ordered before the look arrived leaves the state at Running; the cut brings
            // it to Done and the character home.
            CutSkillSequence();
            DoResetStance();
            return;
        }
        var slot = BattlePositionUtil.GetAvatarPosition(_info.rowIndex, _info.rowType);
        // The slot must be stored as the home point before the walk, because the cut at its end
        // puts the character at originalPosition.
        _info.originalPosition = slot;
        // Starts 100 units left of the slot and covers them evenly in 2 s: a slot at X -3 means a
        // start at -103 and 50 units a second.
        Transform.Position = new Vector3(slot.X - 100f, slot.Y, slot.Z);
        _walkIn = Transform.MoveXTo(slot.X, 2f).SetEase(Ease.Linear).OnStart(DoNextWaveWalking).OnComplete(() =>
        {
            CutSkillSequence();
            DoResetStance();
        });
    }

    /// <summary>
    /// Builds the look at once, unlike the avatar's. A null record gives an empty name and the id
    /// 0.
    /// </summary>
    public void SetMonsterAnimation(MonsterMB? monsterMB)
    {
        _animation ??= GetComponent<BattleCharacterAnimation>() ?? AddComponent<BattleCharacterAnimation>();
        var skeleton = SkeletonLoader.CreateSkeletonAnimation(monsterMB?.assetPath, Transform);
        _animation.SetAnimationObject(skeleton, monsterMB);
        _animation.onCharacterDeadEventHandler = OnDead;
        var name = monsterMB?.name ?? "";
        StatusUI?.SetCharacterName(name, Color.White);
        _info.name = name;
        GameObject.Name = "[MonsterId_" + (monsterMB?.id ?? 0).ToString(CultureInfo.InvariantCulture) + "]" + name;
        var box = GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();
        if (skeleton.TryGetWorldBounds(out var bounds))
        {
            var width = MathF.Max(bounds.Width, MinColliderWidth);
            // The box reaches from the feet to half the skeleton's height above the emit target.
            // With the target at 1 and a height of 2, h is 2 and the centre lies at 1. _animation
            // must already hold the skeleton, since EmitTargetOffset looks for the bone there.
            var h = EmitTargetOffset().Y + bounds.Height * 0.5f;
            box.Offset = new Vector2(0f, h * 0.5f);
            box.Size = new Vector2(width, h);
        }
        Layer = LayerMaskUtil.MonsterLayer;
        // A living monster is held in its initial animation, and DoSummon orders the release; one
        // without HP goes straight to the dead state.
        if (_info.currentHp > 0) _animation.HoldMonsterInitAnimation();
        else DoDieImmediatly();
    }

    /// <summary>Where a skill aims on this character, from its feet: the emit-target bone, or a unit up.</summary>
    public Vector3 EmitTargetOffset()
    {
        // Measured from the skeleton's own transform, so the offset does not depend on where the
        // character stands.
        if (_animation?.GetSkeletonAnimation() is { } skeleton && skeleton.Skeleton?.FindBone(BattleCharacterAnimation.BONE_EMIT_TARGET) is { } bone)
        {
            var w = skeleton.BoneWorldPosition(bone);
            var o = skeleton.Transform.Position;
            return new Vector3(w.X - o.X, w.Y - o.Y, 0f);
        }
        return new Vector3(0f, 1f, 0f);
    }

    // The character reports no death: the script leads the battle.
    private void OnDead()
    {
    }

    /// <summary>
    /// Single gate for orders to the animation: without one it logs and returns false, so a caller
    /// can skip the steps that need it.
    /// </summary>
    private bool Forward(Action<BattleCharacterAnimation> order)
    {
        if (_animation is null)
        {
            ZerynLogger.LogWarning("Animationが生成されていません。");
            return false;
        }
        order(_animation);
        return true;
    }

    public void SetMustDie() => Forward(a => a.SetMustDie(_info.isPlayerSide));
    public void DoDieImmediatly() => Forward(static a => a.DieImmediately());
    public void DoSummon() => Forward(static a => a.ReleaseMonsterSummonAnimation(false));
    public void DoResetStance() => Forward(static a => a.ResetStance());
    public void DoRessurection() => Forward(static a => a.PlayRessurection());
    public void DoWin() => Forward(static a => a.PlayBattleWinAnimation());
    public void DoNextWaveWalking() => Forward(static a => a.PlayNextWaveAnimation());

    public void DoCasting(long skillId, long masterWeaponID, bool isEnhanced)
    {
        // The cut goes first: on an open action it also stops the afterimage, and would end the
        // one started below.
        CutSkillSequence();
        if (!Forward(a => a.PlayCastingAnimation(skillId))) return;
        if (isEnhanced) _animation!.StartShadowCloning();
    }

    /// <summary>
    /// Enters the result in the record only; the screen follows when ReflectImpactResultToRender
    /// takes it off again.
    /// </summary>
    public void ApplyResult(AbstractEffectData result) => _info.RegisterEffect(false, result);

    public void PlayShieldEffect()
    {
        // Created at the first play, at the element icon or, without a panel, at the character;
        // later plays use the same object.
        _shield ??= new Shield(StatusUI?.ElementIconPosition ?? Transform.Position);
        _shield.Play();
    }

    /// <summary>How many times the shield has played on this character.</summary>
    public int ShieldPlayCount => _shield?.PlayCount ?? 0;

    private GAFPlayback? Awakening()
    {
        // The clip hangs on the animation's transform, so there is none before the look is set.
        if (_animation is null) return null;
        if (!_effectPool.TryGetValue(AwakeningEffectPath, out var clip))
        {
            clip = new GAFPlayback(AwakeningEffectPath, DepthType.TargetObjectBack, _animation.Transform, true, null, null);
            _effectPool[AwakeningEffectPath] = clip;
        }
        return clip;
    }

    /// <summary>The enhanced action's effect: the afterimage and the awakening clip.</summary>
    public void ExecuteSkillEnhancement()
    {
        _animation?.StartShadowCloning();
        var p = _info.originalPosition;
        Awakening()?.Play(new Vector2(p.X, p.Y), !_info.isPlayerSide, 0f, "");
    }

    protected override void OnDestroy()
    {
        // Loader, walk, chain and timers end first, so none of them can call into parts released
        // below.
        _avatarLoader?.Dispose();
        _walkIn?.Kill();
        _sequence?.Dispose();
        _sequence = null;
        _followUps?.Dispose();
        foreach (var clip in _effectPool.Values) clip.Dispose();
        _effectPool.Clear();
        // The panel and the mark hang under UI parents, not under this character, so they are
        // destroyed by hand unless that has already happened.
        if (StatusUI is { IsDestroyed: false } status) Destroy(status.GameObject);
        if (TargetMark is { IsDestroyed: false } mark) Destroy(mark.GameObject);
        _animation?.Dispose();
        base.OnDestroy();
    }
}
