/*
 * Binds a combatant's battle data to its status bar, target mark, touch box and loot, and hands
 * the controller's orders to a BattleCharacterAnimation, which holds the state machine. Initialize
 * comes first, because the avatar and monster loaders read the info's HP to choose between
 * standing and lying dead. Until a loader has made the animation, most orders are only logged and
 * dropped. Death travels back the other way: the animation reports it through
 * OnCharacterDieEventHandler to the callback given to Initialize. OnDestroy stops what may still
 * call back before it destroys the screen parts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Tweening;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// One combatant on the field, a player's avatar or a monster: it stands at its place with its status bar
/// and target mark, and plays what the controller tells it after each room event: casting, skills with
/// their results on the targets, damage, death, revival, loot, the next-wave run and the victory pose.
/// </summary>
public sealed partial class BattleCharacter : BaseCharacter
{
    public const byte DUMMY_BATTLE_CHARACTER_ID = 255;

    /// <summary>An avatar that has not loaded by then is shown without animation, so nothing waits on it for ever.</summary>
    public static TimeSpan AvatarLoadTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// World x of the centre of the lone monster's touch area: with the width of 3.6 below, it
    /// spans x 0 to 3.6 when the character is unscaled.
    /// </summary>
    private const float SingleMonsterAreaX = 1.8f;
    private static readonly Vector2 SingleMonsterAreaSize = new(3.6f, 12.8f);
    private const float MaxTouchWidth = 1.5f;
    private static readonly Vector2 PlayerTouchSize = new(0.8f, 1.6f);

    /// <summary>
    /// May be null. The battle power is then shown by default, and SetTouchArea counts no living
    /// monsters, so it measures the body.
    /// </summary>
    private BattleGameController? _controller;
    private BattleCharacterAnimation? _animation;
    private BattleLootItem[]? _lootItems;
    private BattleCharacterInfo _info = new();
    private Action<BattleCharacter>? _onCharacterDeadEvent;
    private IDisposable? _animationLoader;
    private Shield? _shield;

    public BattleCharacterStatusUIScript? StatusUI { get; set; }
    public BattleTargetMark? TargetMark { get; set; }
    public BattleCharacterInfo Info => _info;
    /// <summary>
    /// Raised by the monster loaders before the rig exists, so Initialize also asks for an
    /// animation before it treats the character as a reused monster.
    /// </summary>
    public bool startToInitailize { get; private set; }
    public BattleCharacterAnimation? Animation => _animation;
    public bool HasSkeleton => _animation is { HasSkeleton: true };

    public int Layer
    {
        get => GameObject.Layer;
        // Reaches the children present now and not later ones, so the loaders set the layer again
        // once the skeleton is attached.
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

    /// <summary>Binds the data alone, without screen parts (a character the tests stand on the field).</summary>
    internal void UseInfo(BattleCharacterInfo info, Action<BattleCharacter>? onCharacterDeadEvent)
    {
        _info = info;
        _onCharacterDeadEvent = onCharacterDeadEvent;
    }

    /// <summary>Belongs to a battle without having been initialised by it (a character the tests stand on the field).</summary>
    internal void UseController(BattleGameController controller) => _controller = controller;

    /// <summary>Takes an animation built elsewhere (a benchmark's field of ready skeletons).</summary>
    internal void UseAnimation(BattleCharacterAnimation animation)
    {
        _animation = animation;
        _animation.onCharacterDeadEventHandler = OnCharacterDieEventHandler;
    }

    public void SetDummyInfo() => _info = new BattleCharacterInfo { batteCharacterId = DUMMY_BATTLE_CHARACTER_ID };

    public void Initialize(BattleCharacterInfo info, Action<BattleCharacter> onCharacterDeadEvent)
    {
        _info = info;
        // The active battle wins; a controller given through UseController stays only when no
        // battle is active.
        _controller = BattleGameController.Active ?? _controller;
        _onCharacterDeadEvent = onCharacterDeadEvent;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Transform.Position = info.originalPosition;
        // The pattern matches both a null and a destroyed bar. A live one is kept and attached
        // again, so a repeated Initialize doesn't pile up bars.
        if (StatusUI is not { IsDestroyed: false })
        {
            StatusUI = UIManager.Instance.CreateContent<BattleCharacterStatusUIScript>(UIManager.Instance.StatusBarParent);
        }
        StatusUI.AttachToCharacter(info, Transform);
        if (TargetMark is not { IsDestroyed: false }) TargetMark = UIManager.Instance.CreateContent<BattleTargetMark>(UIManager.Instance.targetMarkParent);
        TargetMark.AttachToCharacter(Transform, info.isPlayerSide);
        if (info.isPlayerSide)
        {
            // Looked up by name so a second Initialize adds no second shadow; the loaded object
            // must therefore be called "AvatarShadow".
            if (Transform.ChildCount == 0 || Transform.Find("AvatarShadow") is null)
            {
                var shadow = ResourceManager.Instance.LoadAsset<GameObject>(ConfigData.Instance.avatarShadowPath);
                shadow?.Transform.SetParent(Transform, worldPositionStays: false);
            }
        }
        else if (startToInitailize && _animation is { } reused)
        {
            // Must precede the two calls below: a monster that fell in an earlier wave is still in
            // the Dead state, where the hold would refuse to start and DieImmediately would return
            // without reporting the death.
            SetReusableAnimation();
            if (info.currentHp > 0) reused.HoldMonsterInitAnimation();
            else reused.DieImmediately();
        }
    }

    /// <summary>Resets the animation of a monster reused for a later wave; any other character only warns.</summary>
    public void SetReusableAnimation()
    {
        if (!startToInitailize || _animation is null)
        {
            ZerynLogger.LogWarning("これはモンスターの再使用ときだけ呼んでください。");
            return;
        }
        _animation.SetReusableAnimation();
    }

    /// <summary>Composes this player's battle avatar in place of the plain load (the effect tool's look override).</summary>
    public Func<AvatarInfo, IObservable<AvatarAnimationAsset>>? AvatarLoader { get; set; }

    /// <summary>
    /// Sets up input, layer and touch box at once, then loads the look. The callback runs at most
    /// once, after success, failure or timeout alike; it doesn't run when the character is
    /// destroyed first or a newer load replaces this one.
    /// </summary>
    public void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer, Action? onLoadCompleteCallback)
    {
        var layer = isLocalPlayer ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer;
        if (isLocalPlayer)
        {
            if (GetComponent<BattlePlayerInput>() is null) AddComponent<BattlePlayerInput>().Initialize();
        }
        else StatusUI?.SetVisibleCharacterName(PlayerPrefsUtil.GetOtherUserNameHidden() == 0);
        Layer = layer;
        var box = GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();
        box.Size = PlayerTouchSize;
        // Raised by half its height so the box stands on the feet: 1.6 high with offset 0.8 covers
        // y 0 to 1.6.
        box.Offset = new Vector2(0f, PlayerTouchSize.Y / 2f);
        var completed = false;
        void Complete()
        {
            if (completed) return;
            completed = true;
            onLoadCompleteCallback?.Invoke();
        }
        var pool = AvatarPool.Instance;
        pool.Initialize();
        IObservable<AvatarAnimationAsset> load;
        if (AvatarLoader is { } custom) load = custom(avatarInfo);
        else
        {
            var fresh = new AvatarAnimationAsset();
            // LoadAsync fills the asset it is called on, so its own result is dropped and the
            // filled asset is delivered instead.
            load = fresh.LoadAsync(avatarInfo, AvatarAssetType.Battle, false).Select(_ => fresh);
        }
        // A slower earlier load must not arrive later and overwrite the look asked for now.
        _animationLoader?.Dispose();
        // Take(1) stands before Timeout so the sequence ends with the first asset; the limit then
        // covers only the wait for it. A timeout arrives in the error handler below.
        _animationLoader = load
            .Take(1)
            .Timeout(AvatarLoadTimeout, MainThreadScheduler.Instance)
            .Subscribe(asset =>
            {
                // No animation will take the asset over, so its atlas is released here.
                if (IsDestroyed)
                {
                    asset.runtimeAtlasAsset?.Release();
                    return;
                }
                _animation ??= GetComponent<BattleCharacterAnimation>() ?? AddComponent<BattleCharacterAnimation>();
                // Bound before the HP check, since DoDieImmediatly reports the death through this
                // handler within the same call.
                _animation.onCharacterDeadEventHandler = OnCharacterDieEventHandler;
                _animation.SetAnimationObject(asset, true);
                _animation.SetBattleVoices(avatarInfo.voiceTypeId);
                Layer = layer;
                // HP is read when the load ends, not when it began, so a player who fell meanwhile
                // appears dead, and a dead one who is joining doesn't walk in.
                if (_info.currentHp <= 0) DoDieImmediatly();
                else if (_info.isintrusion) WalkIn();
                else
                {
                    CutSkillSequence(null);
                    DoResetStance();
                }
                if (_controller?.ShowsBattlePower != false) ShowBattlePower();
                Complete();
            }, e =>
            {
                // A look that cannot be composed still lets the battle go on: the player stands without animation.
                ZerynLogger.LogError("The battle avatar of user " + avatarInfo.userId.ToString(CultureInfo.InvariantCulture) + " did not load: " + e.Message, "");
                // The component is made even without a look, so later orders reach the state
                // machine, which logs missing motions and still reports a death.
                _animation ??= GetComponent<BattleCharacterAnimation>() ?? AddComponent<BattleCharacterAnimation>();
                _animation.onCharacterDeadEventHandler = OnCharacterDieEventHandler;
                if (_info.currentHp <= 0) DoDieImmediatly();
                Complete();
            });
    }

    /// <summary>How long a player who joins a running battle walks to its place, from how far left of it.</summary>
    public const float WALK_IN_SECONDS = 2f;
    /// <summary>
    /// In world units; over the two seconds this makes 50 units a second.
    /// </summary>
    public const float WALK_IN_DISTANCE = 100f;

    private Tween? _runningTweenHolder;

    /// <summary>Whether a player who joined a running battle is still walking to its place.</summary>
    public bool IsWalkingIn => _runningTweenHolder is { IsActive: true, IsComplete: false };

    // A player who joins a running battle runs in from the left to the slot of its row.
    internal void WalkIn()
    {
        var slot = BattlePositionUtil.GetAvatarPosition(_info.rowIndex, _info.rowType);
        // Stored before the walk starts, because the battle power and the loot are placed by this
        // position and not by the moving transform.
        _info.originalPosition = slot;
        Transform.Position = new Vector3(slot.X - WALK_IN_DISTANCE, slot.Y, slot.Z);
        _runningTweenHolder?.Kill();
        _runningTweenHolder = Transform.MoveXTo(slot.X, WALK_IN_SECONDS).SetEase(Ease.Linear)
            .OnStart(DoNextWaveWalking)
            .OnComplete(() =>
            {
                _runningTweenHolder = null;
                // Also settles a death ordered on the way: in the NextWave state SetMustDie only
                // sets a flag, and this reset then plays the death instead of idle.
                DoResetStance();
            });
    }

    /// <summary>Ends a walk-in at once: the player stands at its place.</summary>
    private void CompleteWalkIn()
    {
        if (_runningTweenHolder is not { } tween) return;
        // Emptied before Complete, so anything that comes back here during the completion finds no
        // walk left to finish.
        _runningTweenHolder = null;
        if (tween.IsActive) tween.Complete();
    }

    /// <summary>The avatar's job and battle power rise over it as it enters.</summary>
    private void ShowBattlePower()
    {
        if (BattlePowerUI is not { IsDestroyed: false })
            BattlePowerUI = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);
        var p = _info.originalPosition;
        BattlePowerUI.SetPosition(p.X, p.Y, p.Z);
        BattlePowerUI.SetData(_info.jobId, _info.battlePower, true);
    }

    public BattleCharacterBattlePowerUIScript? BattlePowerUI { get; private set; }

    public void SetMonsterAnimation(MonsterMB? monsterMB)
    {
        startToInitailize = true;
        BuildMonster(monsterMB);
    }

    /// <summary>Loads the monster's rig from the content server, then builds it; a rig that cannot be had is logged and an empty one stands in.</summary>
    public IObservable<BattleCharacter> SetMonsterAnimationAsync(MonsterMB? monsterMB)
    {
        // Raised at the call, while the rig is built only once the result is subscribed to, with
        // or without a path.
        startToInitailize = true;
        var rig = monsterMB?.assetPath;
        if (string.IsNullOrEmpty(rig))
            return Observable.Defer(() =>
            {
                BuildMonster(monsterMB);
                return Observable.Return(this);
            });
        var paths = new List<string> { RigPaths.SkeletonOf(rig), RigPaths.AtlasOf(rig), RigPaths.TextureOf(rig) };
        // Each way the download can end becomes one element: an error through Catch, an empty
        // result through DefaultIfEmpty. A wave waiting for its monsters is therefore not held up
        // by a failed rig, and the build runs on the main thread.
        return ResourceManager.Instance.CheckAndDownloadFileByPathList(paths, false, false)
            .Take(1)
            .Catch<Unit, Exception>(e =>
            {
                ZerynLogger.LogError("The monster rig " + rig + " could not be downloaded: " + e.Message, "Asset");
                return Observable.Return(Unit.Default);
            })
            .DefaultIfEmpty(Unit.Default)
            .ObserveOn(MainThreadScheduler.Instance)
            .Select(_ =>
            {
                BuildMonster(monsterMB);
                return this;
            });
    }

    private void BuildMonster(MonsterMB? monsterMB)
    {
        // The character may have been destroyed during the download; the caller still receives it.
        if (IsDestroyed) return;
        _animation ??= GetComponent<BattleCharacterAnimation>() ?? AddComponent<BattleCharacterAnimation>();
        _animation.onCharacterDeadEventHandler = OnCharacterDieEventHandler;
        var skeleton = SkeletonLoader.CreateSkeletonAnimation(monsterMB?.assetPath, Transform);
        // The ideographic space before the colons is the log's own.
        if (!skeleton.IsInitialized && !string.IsNullOrEmpty(monsterMB?.assetPath)) ZerynLogger.LogError("モンスター情報がない\u3000:: " + monsterMB.assetPath, "");
        _animation.SetAnimationObject(skeleton, monsterMB);
        SetTouchArea(skeleton);
        Layer = LayerMaskUtil.MonsterLayer;
        if (_info.currentHp > 0) _animation.HoldMonsterInitAnimation();
        else DoDieImmediatly();
    }

    // The touch target of taps and long taps: the whole field for a last monster, else its body.
    private void SetTouchArea(SkeletonAnimation skeleton)
    {
        var box = GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();
        // Counts this monster too, so 1 means it stands alone. The infos of the whole wave must be
        // set before the rigs are built, or the count is too low.
        var alive = 0;
        if (_controller is not null)
            foreach (var m in _controller.monsters)
                if (m.Info.currentHp > 0) alive++;
        var p = Transform.Position;
        if (alive == 1)
        {
            // Subtracting the position turns a world centre into a local offset: at (1, -2) the
            // offset is (0.8, 2), which puts the centre at (1.8, 0).
            box.Offset = new Vector2(SingleMonsterAreaX - p.X, -p.Y);
            box.Size = SingleMonsterAreaSize;
            return;
        }
        if (!skeleton.TryGetWorldBounds(out var bounds)) return;
        var width = MathF.Min(bounds.Width, MaxTouchWidth);
        // From half a unit below the feet to half the body's height above the emit target. With
        // the target at y 1 and bounds 2.4 by 2, the height is 2.5, the width is capped at 1.5 and
        // the offset is 0.75, so the box spans y -0.5 to 2.
        var height = EmitTargetOffset(skeleton).Y + bounds.Height * 0.5f + 0.5f;
        box.Offset = new Vector2(0f, height * 0.5f - 0.5f);
        box.Size = new Vector2(width, height);
    }

    /// <summary>
    /// The bone's offset from the skeleton's place in world axes, with z dropped so that a hit
    /// keeps the character's own depth.
    /// </summary>
    internal static Vector3 EmitTargetOffset(SkeletonAnimation skeleton)
    {
        if (skeleton.Skeleton?.FindBone(BattleCharacterAnimation.BONE_EMIT_TARGET) is not { } bone) return new Vector3(0f, 1f, 0f);
        var w = skeleton.BoneWorldPosition(bone);
        var o = skeleton.Transform.Position;
        return new Vector3(w.X - o.X, w.Y - o.Y, 0f);
    }

    /// <summary>Where a skill hits this character: its emit-target bone, or a unit above its feet.</summary>
    public Vector3 HitPoint()
    {
        if (_animation?.GetSkeletonAnimation() is { } skeleton) return Transform.Position + EmitTargetOffset(skeleton);
        return Transform.Position + new Vector3(0f, 1f, 0f);
    }

    /// <summary>
    /// Lets go the summon motion that HoldMonsterInitAnimation froze on its first frame. A monster
    /// whose rig has no such motion is already idle, and nothing changes for it.
    /// </summary>
    public void DoSummon(bool isMute)
    {
        if (_animation is null)
        {
            ZerynLogger.LogWarning("Animationが生成されていません。");
            return;
        }
        ZerynLogger.Log("モンスター " + GameObject.Name + " のモーションをReleaseします。BattleCharacterId: " + _info.batteCharacterId.ToString(CultureInfo.InvariantCulture)
            + ", isMute: " + BattleGameController.Flag(isMute), BattleGameController.SEQUENCE_TAG);
        _animation.ReleaseMonsterSummonAnimation(isMute);
    }

    public void DoResetStance() => Pass(a => a.ResetStance());

    public void DoDamage(bool isSelfHarm)
    {
        // No closure: a damage plays every hit.
        if (_animation is null) ZerynLogger.LogWarning("Animationが生成されていません。");
        else _animation.PlayDamageAnimation(isSelfHarm);
    }

    public void DoWin() => Pass(a => a.PlayBattleWinAnimation());

    public void DoNextWaveWalking() => Pass(a => a.PlayNextWaveAnimation());

    /// <summary>
    /// An order given before the animation exists is dropped, not queued; the loaders choose the
    /// starting pose from HP instead.
    /// </summary>
    private void Pass(Action<BattleCharacterAnimation> order)
    {
        if (_animation is null)
        {
            ZerynLogger.LogWarning("Animationが生成されていません。");
            return;
        }
        order(_animation);
    }

    /// <summary>
    /// With an animation the death may come later, after a flinch or the running act, and the dead
    /// callback follows the death motion. Without one the callback runs at once.
    /// </summary>
    public void SetMustDie()
    {
        SetParticlesVisible(false);
        _animation?.SetMustDie(_info.isPlayerSide);
        if (_animation is null) _onCharacterDeadEvent?.Invoke(this);
        if (_info.isPlayerSide) _controller?.RequestToggleSkillEnhancement(SkillEnhancementToggle.Off, false);
    }

    /// <summary>
    /// With an animation a repeated call is harmless, as the Dead state returns early; without one,
    /// each call runs the dead callback again.
    /// </summary>
    public void DoDieImmediatly()
    {
        SetParticlesVisible(false);
        if (_animation is not null)
        {
            _animation.DieImmediately();
            return;
        }
        ZerynLogger.LogWarning("Animationが生成されていません。");
        _onCharacterDeadEvent?.Invoke(this);
    }

    /// <summary>
    /// Restores only the visuals: HP in the info is the caller's to set.
    /// </summary>
    public void DoRessurection()
    {
        SetParticlesVisible(true);
        _animation?.PlayRessurection();
    }

    /// <summary>
    /// Runs once per life, because Die returns early in the Dead state until a revival or a reuse
    /// clears it.
    /// </summary>
    private void OnCharacterDieEventHandler()
    {
        DisposeBalloons();
        _onCharacterDeadEvent?.Invoke(this);
    }

    public bool CheckDieSoon() => _animation?.CheckMustDieSoon() ?? false;

    public float GetDieAnimationDuration() => _animation?.GetDieAnimationDuration() ?? 0f;

    public void SetLootBox(BoxType[] types)
    {
        ClearTreasureBox();
        _lootItems = new BattleLootItem[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var item = UIManager.Instance.CreateContent<BattleLootItem>(UIManager.Instance.TextEffectParent);
            // The monster's assigned place, even if a skill has moved it elsewhere.
            item.WorldPosition = _info.originalPosition;
            item.Init(types[i]);
            _lootItems[i] = item;
        }
    }

    public void ShowLootItem()
    {
        if (_lootItems is { Length: > 0 } items) ShowLootItemRecursively(items.Length - 1);
    }

    /// <summary>
    /// Each box starts the one before it from its callback: three boxes appear as 2, 1, 0, and -1
    /// ends the chain. The array is checked at every step, since ClearTreasureBox may have emptied
    /// it between two boxes.
    /// </summary>
    public void ShowLootItemRecursively(int count)
    {
        if (count < 0 || _lootItems is null || count >= _lootItems.Length) return;
        _lootItems[count].StartAppearAnimation(() => ShowLootItemRecursively(count - 1), count);
    }

    public void StartTreasureBoxUpAnimation()
    {
        if (_lootItems is null) return;
        foreach (var item in _lootItems)
            if (item is { IsDestroyed: false }) item.StartGetAnimation();
    }

    public void ClearTreasureBox()
    {
        if (_lootItems is null) return;
        foreach (var item in _lootItems)
            if (item is { IsDestroyed: false }) Destroy(item.GameObject);
        _lootItems = null;
    }

    /// <summary>The shield flash, once it has played.</summary>
    public Shield? ShieldEffect => _shield;

    public void PlayShieldEffect()
    {
        // Placed once, at the first play; later plays reuse the same shield, where it was created.
        _shield ??= new Shield(StatusUI?.ElementIconPosition ?? Transform.Position);
        _shield.Play();
    }

    protected override void OnDestroy()
    {
        // The load and the walk stop first, so neither can call into a character that is being
        // taken apart.
        _animationLoader?.Dispose();
        _runningTweenHolder?.Kill();
        _runningTweenHolder = null;
        DisposeBalloons();
        DisposeSkillSequence();
        DisposePooledEffects();
        // The bar, the mark, the power display and the loot hang under the UI manager's parents,
        // not under this transform, so they would outlive the character if they weren't destroyed
        // here.
        if (StatusUI is { IsDestroyed: false } status) Destroy(status.GameObject);
        if (TargetMark is { IsDestroyed: false } mark) Destroy(mark.GameObject);
        if (BattlePowerUI is { IsDestroyed: false } power) Destroy(power.GameObject);
        ClearTreasureBox();
        _animation?.Dispose();
        base.OnDestroy();
    }
}
