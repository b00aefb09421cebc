using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// One avatar standing in the zone, the local player's or another user's: its name label, shadow and
/// private-room ready icon, its look (composed, then dressed on a pooled skeleton), its movement handler
/// (predicted for the local player, observed snapshots for the others) and its actions. Every action on an
/// avatar whose look has not loaded yet logs and does nothing.
/// </summary>
public sealed class ZonePlayer : BaseCharacter, IZonePlayer
{
    public const string TEXT_MESH_TEMPLATE_PATH = "System/TextMeshTemplate";
    public const string SHADOW_TEMPLATE_PATH = "System/AvatarShadow";
    public const string READY_ICON_PATH = "UI/Parts/PrivateRoom/Parts-OK";

    /// <summary>World units the ready icon sits below the avatar's feet.</summary>
    public const float READY_ICON_OFFSET_Y = 0.6f;

    private const string NotAnimated = "アニメーションが生成されていません";

    private IMovementStateHandler? _stateHandler;
    private IDisposable? _animationLoader;
    private ZoneCharacterAnimation? _animation;
    private TextRenderer? _characterNameTextMesh;
    private GameObject? _readyIcon;
    private GameObject? _characterShadowObject;
    private bool _isLocalPlayer;

    public AvatarInfo? currentAvatarInfo { get; private set; }
    public bool IsReady { get; private set; }
    public long userId { get; private set; }

    public Vector3 Position => Transform.Position;

    /// <summary>The avatar's animation; none until the first look has loaded.</summary>
    public ZoneCharacterAnimation? CharacterAnimation => _animation;

    public IMovementStateHandler? StateHandler => _stateHandler;
    public TextRenderer? CharacterNameText => _characterNameTextMesh;
    public GameObject? ShadowObject => _characterShadowObject;
    public GameObject? ReadyIcon => _readyIcon;
    public bool IsLocalPlayer => _isLocalPlayer;

    /// <summary>The local avatar's touch input; none on other users' avatars.</summary>
    public ZonePlayerInput? Input { get; private set; }

    public void Init(long uid, bool isLocalPlayer)
    {
        IsReady = false;
        _isLocalPlayer = isLocalPlayer;
        userId = uid;
        var label = ResourceManager.Instance.LoadAsset<GameObject>(TEXT_MESH_TEMPLATE_PATH);
        _characterNameTextMesh = label?.GetComponent<TextRenderer>();
        if (_characterNameTextMesh is null)
        {
            ZerynLogger.LogWarning("ZonePlayerのTextMesh生成に失敗しました。");
            if (label is not null) Destroy(label);
        }
        else
        {
            label!.Transform.SetParent(Transform, worldPositionStays: false);
        }
        _characterShadowObject = ResourceManager.Instance.LoadAsset<GameObject>(SHADOW_TEMPLATE_PATH);
        if (_characterShadowObject is null)
        {
            ZerynLogger.LogWarning("ZonePlayerの影オブジェクト生成に失敗しました。");
        }
        else
        {
            _characterShadowObject.Transform.SetParent(Transform, worldPositionStays: false);
            _characterShadowObject.SetActive(false);
        }
        if (isLocalPlayer)
        {
            // The local avatar walks by touch; the camera follows it.
            _stateHandler = AddComponent<ZonePlayerPredicted>();
            Input = GetComponent<ZonePlayerInput>() ?? AddComponent<ZonePlayerInput>();
            CameraController.Instance.TrackingTarget = Transform;
        }
        else
        {
            _stateHandler = AddComponent<ZonePlayerObserved>();
        }
    }

    public void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer, bool initAnimation, Action callback) =>
        SetAvatarAnimation(avatarInfo, isLocalPlayer, initAnimation, AvatarAssetType.Zone, callback);

    /// <summary>
    /// Composes the look from the next frame on and shows it; the callback runs once it shows. A newer call
    /// replaces a load in flight; destroying the avatar cancels it. A failed composition is logged and the
    /// avatar keeps what it showed.
    /// </summary>
    public void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer, bool initAnimation, AvatarAssetType type, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        currentAvatarInfo = avatarInfo;
        var asset = new AvatarAnimationAsset();
        _animationLoader?.Dispose();
        // The composition starts at the next frame, so the avatar's object is placed and named first.
        _animationLoader = FrameObservable.NextFrame()
            .SelectMany(_ => asset.LoadAsync(avatarInfo, type, isLocalPlayer))
            .Take(1)
            .Subscribe(
                _ => ShowLook(asset, avatarInfo, isLocalPlayer, initAnimation, callback),
                e => ZerynLogger.LogError("ZonePlayer: the look of user " + userId.ToString(CultureInfo.InvariantCulture) + " could not be composed: " + e.Message));
    }

    private void ShowLook(AvatarAnimationAsset asset, AvatarInfo avatarInfo, bool isLocalPlayer, bool initAnimation, Action? callback)
    {
        if (IsDestroyed)
        {
            asset.runtimeAtlasAsset?.Release();
            return;
        }
        _animation ??= GetComponent<ZoneCharacterAnimation>() ?? AddComponent<ZoneCharacterAnimation>();
        _animation.SetAsLocalAvatar(isLocalPlayer);
        _animation.SetAnimationObject(asset, initAnimation);
        SetCharacterNameText(avatarInfo.userName ?? "", Color.White);
        GameObject.Name = "[UserId_" + avatarInfo.userId.ToString(CultureInfo.InvariantCulture) + "]" + avatarInfo.userName;
        ShowShadow(true);
        LayerMaskUtil.ChangeLayersRecursively(Transform, isLocalPlayer ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer);
        callback?.Invoke();
    }

    public void SetVisibleCharacterName(bool isVisible)
    {
        if (_characterNameTextMesh is { IsDestroyed: false } label) label.GameObject.SetActive(isVisible);
    }

    public void ChangeName(string text)
    {
        if (_characterNameTextMesh is { IsDestroyed: false } label) label.Text = text;
    }

    public void SetCharacterNameText(string text, Color color)
    {
        if (_characterNameTextMesh is not { IsDestroyed: false } label) return;
        label.Text = text;
        label.Color = color;
    }

    public void ShowShadow(bool isActive)
    {
        if (_characterShadowObject is { IsDestroyed: false } shadow) shadow.SetActive(isActive);
    }

    /// <summary>Shows or hides the private-room ready icon below the avatar, making it on first use.</summary>
    public void SetVisibleReadyIcon(bool isVisible)
    {
        if (_readyIcon is null || _readyIcon.IsDestroyed)
        {
            _readyIcon = ResourceManager.Instance.LoadAsset<GameObject>(READY_ICON_PATH);
            if (_readyIcon is not null)
            {
                _readyIcon.Transform.SetParent(Transform, worldPositionStays: true);
                var p = Transform.Position;
                _readyIcon.Transform.Position = new Vector3(p.X, p.Y - READY_ICON_OFFSET_Y, p.Z);
                LayerMaskUtil.ChangeLayersRecursively(_readyIcon.Transform, GameObject.Layer);
            }
        }
        _readyIcon?.SetActive(isVisible);
        IsReady = isVisible;
    }

    /// <summary>The avatar faces right.</summary>
    public bool GetAvatarDirection() => _animation?.FlipX ?? false;

    public void AddState(MovementState newState) => _stateHandler?.OnStateChanged(newState);

    /// <summary>Puts the avatar there at once; the animation measures from there, so the jump shows no walking.</summary>
    public void ForceSetPosition(Vector3 position)
    {
        if (_stateHandler is null) return;
        _stateHandler.ForceSetPosition(position);
        _animation?.ForceSetDefaultState(position);
    }

    private bool HasAnimation()
    {
        if (_animation is { IsDestroyed: false }) return true;
        ZerynLogger.LogWarning(NotAnimated);
        return false;
    }

    public void DoJump(bool isHyperJump)
    {
        if (!HasAnimation() || !_animation!.PlayJumpAnimation(isHyperJump)) return;
        if (_isLocalPlayer) CountLocalJump();
    }

    /// <summary>Counts a jump of the local avatar; reaching a step of the total-jumps mission reports the count at once.</summary>
    internal static void CountLocalJump()
    {
        var userData = ApplicationContext.UserData;
        userData.JumpCounted();
        var count = userData.JumpCount;
        PlayerPrefsUtil.SetJumpCount(count);
        PlayerPrefsUtil.SetJumpSend(true);
        var mission = MasterRecord.TryGetMasterOf<MissionMB>()?.Find(static m => m.achievementType == MissionAchievementType.JumpTotal);
        if (mission?.missionSteps is not { } steps || !steps.Exists(s => s.requireCount == count)) return;
        APIConnection.RequestJumpReport(count, false).Subscribe(
            res => ApplicationContext.UserData.SetMissionCountInfo(res.receivableMissionCountInfo),
            static _ => { });
    }

    public void DoEmotion(long emotionId)
    {
        if (HasAnimation()) _animation!.PlayEmotionAnimation(emotionId);
    }

    public void DoThinking()
    {
        if (HasAnimation()) _animation!.PlayThinkingAnimation();
    }

    public void DoFishingStart(Action? completeCallback)
    {
        if (HasAnimation()) _animation!.PlayFishingAnimation(ZoneCharacterAnimation.FishingDetailState.FishingStart, completeCallback, null);
    }

    public void DoFishingStartContinue(Action? completeCallback)
    {
        if (HasAnimation()) _animation!.PlayFishingAnimation(ZoneCharacterAnimation.FishingDetailState.FishingContinue, completeCallback, null);
    }

    /// <summary>Plays the finish when subscribed; one empty result when it has played (at once without an animation).</summary>
    public IObservable<EndFishingApiResponse> DoFishingFinish() => Observable.Create<EndFishingApiResponse>(observer =>
    {
        void Done()
        {
            observer.OnNext(new EndFishingApiResponse());
            observer.OnCompleted();
        }
        if (HasAnimation()) _animation!.PlayFishingFinish(Done);
        else Done();
        return System.Reactive.Disposables.Disposable.Empty;
    });

    /// <summary>Plays the catch; the caller swaps the rod for the fish, then the fish is shown. One unit when done.</summary>
    public IObservable<Unit> DoGetFish(Action<Action?>? switchRodToFIshCallback) =>
        FishingStep(ZoneCharacterAnimation.FishingDetailState.FishingSuccess, switchRodToFIshCallback);

    public IObservable<Unit> DoMissFish() => FishingStep(ZoneCharacterAnimation.FishingDetailState.FishingFail, null);

    private IObservable<Unit> FishingStep(ZoneCharacterAnimation.FishingDetailState state, Action<Action?>? switchRodToFish) =>
        Observable.Create<Unit>(observer =>
        {
            void Done()
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }
            if (HasAnimation()) _animation!.PlayFishingAnimation(state, Done, switchRodToFish);
            else Done();
            return System.Reactive.Disposables.Disposable.Empty;
        });

    protected override void OnDestroy()
    {
        _animationLoader?.Dispose();
        _animationLoader = null;
        base.OnDestroy();
    }
}
