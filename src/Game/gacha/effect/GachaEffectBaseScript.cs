/*
 * Runs a draw's animation as a chain of states held in a ReactiveProperty: each change goes
 * through Dispatch to the Play method of the new state, and that method arranges its own successor
 * by a timer, a callback of the flag or cannon, or a wait for the animator. Init builds the
 * cannon, flag and balls and starts the chain, which rests in Idle until PlayFirePart is called.
 * From the rise on, the animator's clips set the pace through AwaitState and
 * OnAnimatorStateEntered. Three callbacks report Idle, Rise and End to the owner, and Skip jumps
 * to End.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The draw effect in the zone's world: intro, flag, cannon, the player's shot, the camera's rise into the
/// sky, the balls launched over the sea and their fall. One observable state drives the parts; each part
/// moves it on when its wait ends. Every timer and subscription ends with the effect's object.
/// </summary>
[ResourcePath("Gacha/GachaEffect/GachaEffect")]
public sealed partial class GachaEffectBaseScript : Component, ICodeTemplate
{
    /// <summary>
    /// The numeric order matters: the delayed launches in OnEventBrightSky run while the state is
    /// below Fall, so End (9), reached by a skip, stops them just as Fall (8) does.
    /// </summary>
    public enum State { None = 0, Intro = 1, Flag = 2, Cannon = 3, Idle = 4, Fire = 5, Rise = 6, Sea = 7, Fall = 8, End = 9 }

    public const float DEFAULT_MAX_ZOOM = 2.2f;
    public const float WideAspectRatio = 1.78f;
    /// <summary>
    /// BuildTemplate places the sea and skies relative to this height, the sea at 23 - 0.6 = 22.4,
    /// so a change moves the camera's goal and the scenery together.
    /// </summary>
    public const float RiseHeight = 23f;
    public const string RiseTrigger = "RiseTrigger";
    public const string SeaState = "Sea";
    public const string FallState = "Fall";
    public const string FinishState = "Finish";

    private const string DiveSE = "Sound/SE/Common/SE_System_000042_Gacha4";
    private const string BrightSkySE = "Sound/SE/Common/SE_System_000043_Gacha5";
    private const string FallSE1 = "Sound/SE/Common/SE_System_000044_Gacha6";
    private const string FallSE2 = "Sound/SE/Common/SE_System_000045_Gacha7";

    public GameObject _normalSea = null!;
    public GameObject _goldSea = null!;
    public GameObject _normalSky = null!;
    public GameObject _goldSky = null!;
    public Animator _gachaEffectAnimator = null!;

    private GachaAnimationInfo? _animationInfo;
    private GachaCannonScript? _cannonScript;
    private GachaFlagScript? _flagScript;
    private ReactiveProperty<State>? _stateProperty;
    private IDisposable? _stateSubscription;
    private readonly List<GachaZeryn> _zerynList = new();
    private Action? _idleCallBack;
    private Action? _riseCallBack;
    private Action? _finishCallBack;
    /// <summary>
    /// Also held in _tweens for OnDestroy; the separate reference lets Skip kill the rise alone.
    /// </summary>
    private Tween? _raiseTweener;
    private readonly List<Tween> _tweens = new();
    /// <summary>
    /// Null while no animator state is awaited; _afterAwaited has meaning only while this is set.
    /// </summary>
    private string? _awaitedState;
    private State _afterAwaited;
    private float _currentRatio;

    public State CurrentState => _stateProperty?.Value ?? State.None;

    public IReadOnlyList<GachaZeryn> Balls => _zerynList;

    public GachaCannonScript? Cannon => _cannonScript;

    public GachaFlagScript? Flag => _flagScript;

    public bool IsGoldSky => _goldSky.ActiveSelf;

    /// <summary>
    /// Needs the fields set by BuildTemplate. The returned list is the plan's own and keeps entries
    /// whose ball failed to load, so Balls can be shorter than it.
    /// </summary>
    public List<GachaZerynAnimationInfo> Init(GachaAnimationInfo info, Action idleCallBack, Action riseCallBack, Action finishCallBack)
    {
        _animationInfo = info;
        _idleCallBack = idleCallBack;
        _riseCallBack = riseCallBack;
        _finishCallBack = finishCallBack;
        Transform.Position = Vector3.Zero;
        var cannon = new GameObject("Cannon");
        cannon.Transform.SetParent(Transform, worldPositionStays: false);
        _cannonScript = cannon.AddComponent<GachaCannonScript>();
        _cannonScript.Init(info.cannonType, info.CannonMB);
        var flag = new GameObject("Flag");
        flag.Transform.SetParent(Transform, worldPositionStays: false);
        _flagScript = flag.AddComponent<GachaFlagScript>();
        _flagScript.Init(info.FlagAssetPath, info.FlagName);
        foreach (var entry in info.ZerynInfoList)
        {
            if (ResourceManager.Instance.LoadAsset<GameObject>("Gacha/GachaEffect/GachaZeryn") is not { } go || go.GetComponent<GachaZeryn>() is not { } ball)
                continue;
            go.Transform.SetParent(Transform, worldPositionStays: false);
            ball.Init(entry);
            _zerynList.Add(ball);
        }
        _currentRatio = UIManager.Instance.GetAspectRatio();
        _gachaEffectAnimator.StateEntered += OnAnimatorStateEntered;
        _gachaEffectAnimator.EventFired += OnAnimatorEvent;
        // Comes last because it starts the intro at once; the parts and handlers must be in place
        // by then.
        StandbyGachaState();
        return info.ZerynInfoList;
    }

    private void StandbyGachaState()
    {
        _stateProperty = new ReactiveProperty<State>(State.None);
        // Dispatch has no case for None, so only the change to Intro below sets anything going.
        _stateSubscription = _stateProperty.Subscribe(Dispatch);
        _stateProperty.Value = State.Intro;
    }

    private void Dispatch(State state)
    {
        switch (state)
        {
            case State.Intro: PlayIntroPart(); break;
            case State.Flag: PlayFlagPart(); break;
            case State.Cannon: PlayCannonPart(); break;
            case State.Idle: PlayIdlePart(); break;
            case State.Rise: PlayRisePart(); break;
            case State.Sea: PlaySeaPart(); break;
            case State.Fall: PlayFallPart(); break;
            case State.End: PlayEndPart(); break;
        }
    }

    private void SetState(State state)
    {
        if (_stateProperty is null || IsDestroyed) return;
        _stateProperty.Value = state;
    }

    private Tween Keep(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    private static CameraController Cameras => CameraController.Instance;

    private void PlayIntroPart() => Keep(Tweens.Delay(0.5f, () => SetState(State.Flag)));

    private void PlayFlagPart()
    {
        Keep(Tweens.To(() => Cameras.ZoomRatio, v => Cameras.ZoomRatio = v, 1.5f, 0.35f).SetEase(Ease.InOutQuint));
        _flagScript!.Play(() => SetState(State.Cannon));
    }

    private void PlayCannonPart()
    {
        Keep(Tweens.To(() => Cameras.ZoomRatio, v => Cameras.ZoomRatio = v, DEFAULT_MAX_ZOOM, 0.35f).SetEase(Ease.InOutQuint));
        _cannonScript!.PlayArrival(() => SetState(State.Idle));
    }

    private void PlayIdlePart()
    {
        _cannonScript!.PlayIdle();
        _idleCallBack?.Invoke();
    }

    /// <summary>The player fired: the cannon shoots, then the rise. The state stays Idle while it fires.</summary>
    public void PlayFirePart()
    {
        if (CurrentState != State.Idle) return;
        _cannonScript!.PlayFire(() => SetState(State.Rise));
    }

    private void PlayRisePart()
    {
        _riseCallBack?.Invoke();
        var cameras = Cameras;
        if (_currentRatio > WideAspectRatio)
        {
            // At a ratio of 2.0 the limit becomes 2.0 - 1.78 + 2.2 = 2.42. It is raised before the
            // zoom so that the zoom lies within it; PlayFallPart later sets the zoom back to 2.2.
            cameras.MaxZoomRatio = _currentRatio - WideAspectRatio + DEFAULT_MAX_ZOOM;
            cameras.ZoomRatio = cameras.MaxZoomRatio;
        }
        // The goal is relative: from the window's offset of 0 the camera ends at 23.
        var to = cameras.OffsetY + RiseHeight;
        _raiseTweener = Keep(Tweens.To(() => Cameras.OffsetY, v => Cameras.OffsetY = v, to, 0.4f).SetEase(Ease.InCirc).OnComplete(() =>
        {
            _gachaEffectAnimator.SetTrigger(RiseTrigger);
            AwaitState(SeaState, State.Sea);
        }));
    }

    private void PlaySeaPart()
    {
        ZerynLogger.LogWarning("PlaySeaPart");
        AwaitState(FallState, State.Fall);
    }

    private void PlayFallPart()
    {
        ZerynLogger.LogWarning("PlayFallPart");
        if (_currentRatio > WideAspectRatio) Cameras.ZoomRatio = DEFAULT_MAX_ZOOM;
        SoundManager.Instance.SFX.Play(FallSE1);
        SoundManager.Instance.SFX.Play(FallSE2);
        // An empty list is only logged: the loop does nothing and the wait for Finish still leads
        // to End.
        if (_zerynList.Count == 0) ZerynLogger.LogError("Zerynデータが存在しておりません。");
        var camera = Cameras.GetMainCamera().Transform.Position;
        var basePoint = new Vector2(camera.X, camera.Y);
        foreach (var ball in _zerynList) ball.PlayFall(basePoint);
        AwaitState(FinishState, State.End);
    }

    private void PlayEndPart()
    {
        ZerynLogger.LogWarning("PlayEndPart");
        // After a skip the animator may still enter Sea, Fall or Finish; with nothing awaited,
        // that entry cannot pull the state back from End.
        _awaitedState = null;
        foreach (var ball in _zerynList) ball.IsUpdateFall = false;
        // Comes last because the window's handler closes the window, which destroys this effect.
        _finishCallBack?.Invoke();
    }

    /// <summary>Skips to the end: the camera's rise stops where it is and never completes.</summary>
    public void Skip()
    {
        _raiseTweener?.Kill();
        SetState(State.End);
    }

    // The first entry of the animator into a state moves the effect on.
    private void AwaitState(string stateName, State next)
    {
        // The animator may already be in the state, and waiting for its entry would then miss it,
        // so the move is made at once.
        if (_gachaEffectAnimator.GetCurrentStateInfo().IsName(stateName))
        {
            LogBefore(next);
            SetState(next);
            return;
        }
        _awaitedState = stateName;
        _afterAwaited = next;
    }

    private void OnAnimatorStateEntered(AnimatorStateInfo state)
    {
        if (_awaitedState is null || !state.IsName(_awaitedState)) return;
        // Cleared before SetState, since the part it runs awaits the next state: entering Sea runs
        // PlaySeaPart, which stores Fall here, and clearing afterwards would wipe that out and
        // stall the chain.
        _awaitedState = null;
        LogBefore(_afterAwaited);
        SetState(_afterAwaited);
    }

    private static void LogBefore(State next)
    {
        var name = next switch { State.Sea => "Sea", State.Fall => "Fall", State.End => "Finish", _ => null };
        if (name is not null) ZerynLogger.LogWarning(name);
    }

    private void OnAnimatorEvent(string name)
    {
        if (name == nameof(OnEventDive)) OnEventDive();
        else if (name == nameof(OnEventBrightSky)) OnEventBrightSky();
    }

    public void OnEventDive() => SoundManager.Instance.SFX.Play(DiveSE);

    public void OnEventBrightSky()
    {
        SoundManager.Instance.SFX.Play(BrightSkySE);
        // Without a plan this is false and the normal pair shows. All four objects are set, so one
        // sea and its matching sky are on whatever was shown before.
        var rare = _animationInfo?.RareSky == true;
        _goldSea.SetActive(rare);
        _goldSky.SetActive(rare);
        _normalSea.SetActive(!rare);
        _normalSky.SetActive(!rare);
        Keep(GachaCameraShake.Shake(1f, new Vector3(0.3f, 0.3f, 0.3f), 15, 90f));
        var camera = Cameras.GetMainCamera().Transform.Position;
        var basePoint = new Vector2(camera.X, camera.Y);
        var wait = 0f;
        foreach (var ball in _zerynList)
        {
            // The waits add up, so the balls leave one after another: the third starts about 0.03
            // to 0.3 seconds after the event, the tenth 0.1 to 1 second.
            wait += GameRandom.Shared.Range(0.01f, 0.1f);
            var target = ball;
            Keep(Tweens.Delay(wait, () =>
            {
                // A long list can outlast the sea clip; the fall or a skip then drops the launches
                // still waiting.
                if (!target.IsDestroyed && CurrentState < State.Fall) target.PlaySeaSky(basePoint);
            }));
        }
    }

    /// <summary>
    /// Removes the cannon and flag; the window calls it just before it destroys the effect's own
    /// object, and OnDestroy then ends the timers and handlers.
    /// </summary>
    public void Destroy()
    {
        _cannonScript?.Destroy();
        _flagScript?.Destroy();
        if (_cannonScript is not null) Destroy(_cannonScript.GameObject);
        if (_flagScript is not null) Destroy(_flagScript.GameObject);
    }

    protected override void OnDestroy()
    {
        _stateSubscription?.Dispose();
        _awaitedState = null;
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
        if (_gachaEffectAnimator is not null)
        {
            _gachaEffectAnimator.StateEntered -= OnAnimatorStateEntered;
            _gachaEffectAnimator.EventFired -= OnAnimatorEvent;
        }
    }
}
