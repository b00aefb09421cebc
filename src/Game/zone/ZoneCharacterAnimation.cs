using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// A zone avatar's skeletal animation: every frame it keeps the depth from the height and derives idle,
/// walk or run from how far the object moved, facing the way it goes; jump, emotion, thinking, fishing and
/// custom motions play on request, guarded by <see cref="RenderState"/>. Remote avatars ease between idle,
/// walk and run over several frames, the local one switches at once. Allocates nothing per frame.
/// </summary>
public sealed class ZoneCharacterAnimation : CharacterAnimationBase
{
    public enum RenderState
    {
        Default = 0,
        Emotion = 1,
        Jump = 2,
        Thinking = 3,
        Fishing = 4,
        custom = 5,
    }

    public enum FishingDetailState
    {
        FishingStart = 0,
        FishingContinue = 1,
        FishingSuccess = 2,
        FishingFail = 3,
    }

    public enum AnimationEventType
    {
        Step = 0,
    }

    public const float LOCAL_PLAYER_ACCELERRATE_SLOW = 1.0f;
    public const float LOCAL_PLAYER_ACCELERRATE_FAST = 1.0f;
    public const float LOCAL_PLAYER_SPEED_INSENSETIVITY = 0.0f;
    public const float OTHER_PLAYER_ACCELERRATE_SLOW = 0.1f;
    public const float OTHER_PLAYER_ACCELERRATE_FAST = 0.3f;
    public const float OTHER_PLAYER_SPEED_INSENSETIVITY = 0.5f;

    /// <summary>World units per second sideways below which a move is slow: 0.45 of the touch input's run speed (4.59).</summary>
    public const float SLOW_SPEED_X = 2.0655f;

    /// <summary>The same for up and down: the sideways threshold times the input's vertical deceleration (0.33).</summary>
    public const float SLOW_SPEED_Y = 0.68161505f;

    /// <summary>World units per second sideways that turn the avatar.</summary>
    public const float FACING_SPEED = 0.5f;

    /// <summary>Seconds after a continued cast before its completion callback runs the first time.</summary>
    public const float FISHING_CONTINUE_CALLBACK_DELAY = 0.2f;

    public const string STEP_SOUND = "Sound/SE/Common/SE_System_000007_Run";

    private const string PlayFailed = "モーションの再生に失敗しました。";

    private bool _isLocalUserAvatar;
    private Vector3 _oldPosition;
    private Vector2 _movement;
    private RenderState _state;
    private float _accelerateSlow = OTHER_PLAYER_ACCELERRATE_SLOW;
    private float _accelerateFast = OTHER_PLAYER_ACCELERRATE_FAST;
    private float _switchPoint = OTHER_PLAYER_SPEED_INSENSETIVITY;

    // The run entry the footstep handler listens to; the handler is made once.
    private TrackEntry? _stepEntry;
    private Action<TrackEntry, SkeletonEvent>? _onStep;

    public float absX;
    public float absY;
    public float spdWalk;
    public float spdRun;

    public RenderState State => _state;
    public bool IsLocalUserAvatar => _isLocalUserAvatar;

    /// <summary>The velocity of the last frame, world units per second.</summary>
    public Vector2 Movement => _movement;

    protected override void Awake()
    {
        base.Awake();
        // The first frame measures from where the avatar stands, not from the origin.
        _oldPosition = Transform.Position;
    }

    /// <summary>Sets the tuning of the local avatar (switches at once) or of another user's (eases).</summary>
    public void SetAsLocalAvatar(bool isLocalAvatar)
    {
        _isLocalUserAvatar = isLocalAvatar;
        _accelerateSlow = isLocalAvatar ? LOCAL_PLAYER_ACCELERRATE_SLOW : OTHER_PLAYER_ACCELERRATE_SLOW;
        _accelerateFast = isLocalAvatar ? LOCAL_PLAYER_ACCELERRATE_FAST : OTHER_PLAYER_ACCELERRATE_FAST;
        _switchPoint = isLocalAvatar ? LOCAL_PLAYER_SPEED_INSENSETIVITY : OTHER_PLAYER_SPEED_INSENSETIVITY;
    }

    public override void SetAnimationObject(AvatarAnimationAsset asset, bool initAnimation = true)
    {
        base.SetAnimationObject(asset, initAnimation);
        _stepEntry = null;
        _state = RenderState.Default;
    }

    protected override void Update()
    {
        UpdateZOrder();
        // Until the skeleton is dressed there is nothing to play (and nothing to log every frame).
        if (GetSkeletonAnimation() is null) return;
        PlayDefaultAnimation(Time.DeltaTime);
    }

    /// <summary>One frame of idle, walk or run from the object's movement since the last frame.</summary>
    internal void PlayDefaultAnimation(float deltaTime)
    {
        var p = Transform.Position;
        _movement = deltaTime > 0f ? new Vector2(p.X - _oldPosition.X, p.Y - _oldPosition.Y) / deltaTime : Vector2.Zero;
        absX = MathF.Abs(_movement.X);
        absY = MathF.Abs(_movement.Y);
        _oldPosition = p;
        if (absX <= 0f && absY <= 0f)
        {
            spdWalk = MathF.Max(0f, spdWalk - _accelerateFast);
            spdRun = MathF.Max(0f, spdRun - _accelerateFast);
        }
        else
        {
            spdWalk = 1f;
            spdRun = absX < SLOW_SPEED_X && absY < SLOW_SPEED_Y
                ? MathF.Max(0f, spdRun - _accelerateSlow)
                : MathF.Min(1f, spdRun + _accelerateSlow);
        }
        var names = animationNameInfo;
        if (spdRun <= _switchPoint && spdWalk <= _switchPoint)
        {
            // A one-shot motion goes on undisturbed while the avatar stands.
            if (_state == RenderState.Default && names?.Idle is { } idle) Play(idle, true, true);
            return;
        }
        if (spdRun > _switchPoint)
        {
            var run = names?.ZoneRun is { } runName ? Play(runName, true, true) : null;
            if (_isLocalUserAvatar && run is not null && !ReferenceEquals(run, _stepEntry)) ListenForSteps(run);
        }
        else if (names?.ZoneWalk is { } walk)
        {
            Play(walk, true, true);
        }
        if (_movement.X >= FACING_SPEED) FlipX = true;
        else if (_movement.X <= -FACING_SPEED) FlipX = false;
        _state = RenderState.Default;
    }

    private void ListenForSteps(TrackEntry run)
    {
        _onStep ??= OnStep;
        if (_stepEntry is not null) _stepEntry.Event -= _onStep;
        run.Event += _onStep;
        _stepEntry = run;
    }

    /// <summary>A footstep of the local avatar's run.</summary>
    public void OnStep(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name == nameof(AnimationEventType.Step)) SoundManager.Instance.SFX.Play(STEP_SOUND);
    }

    /// <summary>Plays the emotion's motion looped; refused while jumping.</summary>
    public void PlayEmotionAnimation(long id)
    {
        if (_state == RenderState.Jump) return;
        var emotion = MasterRecord.TryGetMasterOf<EmotionMB>()?.Get(id);
        if (emotion is null)
        {
            ZerynLogger.LogError("EmotionMBから該当するデータが見つかりませんでした。ID: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (string.IsNullOrEmpty(emotion.animationName) || Play(emotion.animationName, true, true) is null)
        {
            ZerynLogger.LogError("該当EmotionMBの再生に失敗しました。ID: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _state = RenderState.Emotion;
    }

    /// <summary>Plays the jump once, back to default when it completes; false while jumping or when the motion is missing.</summary>
    public bool PlayJumpAnimation(bool isHyperJump)
    {
        if (_state == RenderState.Jump) return false;
        var name = isHyperJump ? animationNameInfo?.ZoneHyperJump : animationNameInfo?.ZoneJump;
        var entry = string.IsNullOrEmpty(name) ? null : Play(name, false);
        if (entry is null)
        {
            ZerynLogger.LogError("ZoneJumpモーションの再生に失敗しました。");
            return false;
        }
        _state = RenderState.Jump;
        entry.Complete += _ => EndOneShot(entry, RenderState.Jump);
        return true;
    }

    /// <summary>Plays the thinking motion looped; nothing while already thinking.</summary>
    public void PlayThinkingAnimation()
    {
        if (_state == RenderState.Thinking) return;
        var name = animationNameInfo?.ZoneThinking;
        if (string.IsNullOrEmpty(name) || Play(name, true) is null)
        {
            ZerynLogger.LogError("thinkingモーションの再生に失敗しました。");
            return;
        }
        _state = RenderState.Thinking;
    }

    /// <summary>Plays a motion once, back to default when it completes.</summary>
    public void SetAnimation(string animation)
    {
        var entry = string.IsNullOrEmpty(animation) ? null : Play(animation, false);
        if (entry is null)
        {
            ZerynLogger.LogError(PlayFailed);
            return;
        }
        _state = RenderState.custom;
        entry.Complete += _ => EndOneShot(entry, RenderState.custom);
    }

    /// <summary>The avatar was put somewhere without walking: the next frame measures from there.</summary>
    public void ForceSetDefaultState(Vector3 position)
    {
        _oldPosition = position;
        _state = RenderState.Default;
    }

    // A motion replaced before it completed leaves the state to whoever replaced it.
    private void EndOneShot(TrackEntry entry, RenderState state)
    {
        if (_state != state) return;
        var current = GetSkeletonAnimation()?.State.GetCurrent(MAIN_TRACK);
        if (current is null || ReferenceEquals(current, entry)) _state = RenderState.Default;
    }

    /// <summary>Plays a fishing step: its first motion once, then the waiting pose, the shock or the catch.</summary>
    public void PlayFishingAnimation(FishingDetailState state, Action? completeCallback, Action<Action?>? switchRodToFishCallback)
    {
        var names = animationNameInfo;
        var first = state switch
        {
            FishingDetailState.FishingStart => names?.ZoneFishingRaise,
            FishingDetailState.FishingContinue => names?.ZoneFishingRaiseContinue,
            FishingDetailState.FishingSuccess => names?.ZoneFishingSuccess,
            _ => names?.ZoneFishingMiss,
        };
        var entry = string.IsNullOrEmpty(first) ? null : Play(first, false);
        if (entry is null)
        {
            ZerynLogger.LogError(first + PlayFailed);
            if (state == FishingDetailState.FishingSuccess) switchRodToFishCallback?.Invoke(null);
            completeCallback?.Invoke();
            return;
        }
        _state = RenderState.Fishing;
        if (state == FishingDetailState.FishingContinue) StartCoroutine(AfterSeconds(FISHING_CONTINUE_CALLBACK_DELAY, completeCallback));
        entry.Complete += _ => FishingMotionCompleted(state, completeCallback, switchRodToFishCallback);
    }

    private void FishingMotionCompleted(FishingDetailState state, Action? completeCallback, Action<Action?>? switchRodToFishCallback)
    {
        var names = animationNameInfo;
        switch (state)
        {
            case FishingDetailState.FishingStart:
            case FishingDetailState.FishingContinue:
                if (names?.ZoneFishingStart is { } waiting) Play(waiting, true);
                completeCallback?.Invoke();
                break;
            case FishingDetailState.FishingFail:
                var shock = names?.ZoneFishingShock is { } shockName ? Play(shockName, false) : null;
                if (shock is null)
                {
                    ZerynLogger.LogError(names?.ZoneFishingShock + PlayFailed);
                    if (names?.Idle is { } idle) Play(idle, true);
                    completeCallback?.Invoke();
                    break;
                }
                shock.Complete += _ => completeCallback?.Invoke();
                break;
            case FishingDetailState.FishingSuccess:
                if (switchRodToFishCallback is null) break;
                switchRodToFishCallback(() =>
                {
                    var get = animationNameInfo?.ZoneFishingGetFish is { } getName ? Play(getName, false) : null;
                    if (get is null)
                    {
                        ZerynLogger.LogError(" 釣り成功時の魚獲得モーションの再生に失敗しました。");
                        completeCallback?.Invoke();
                        return;
                    }
                    _state = RenderState.Fishing;
                    get.Complete += _ => completeCallback?.Invoke();
                });
                break;
        }
    }

    /// <summary>Plays the reeling-in finish once; the callback runs when it completes, or at once when it cannot play.</summary>
    public void PlayFishingFinish(Action? completeCallback)
    {
        var name = animationNameInfo?.ZoneFishingFinish;
        var entry = string.IsNullOrEmpty(name) ? null : Play(name, false);
        if (entry is null)
        {
            ZerynLogger.LogError("釣りフィニッシュモーションの再生に失敗しました。");
            completeCallback?.Invoke();
            return;
        }
        _state = RenderState.Fishing;
        entry.Complete += _ => completeCallback?.Invoke();
    }

    private static IEnumerator AfterSeconds(float seconds, Action? callback)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_stepEntry is not null && _onStep is not null) _stepEntry.Event -= _onStep;
        _stepEntry = null;
        base.OnDestroy();
    }
}
