using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The curtain between waves: it closes over the field with the coming wave's number and opens again.</summary>
public sealed class BattleWaveShift : Component
{
    public const string WAVE_TEXT_FORMAT = "{0}/{1}";
    public const string LowerStartClip = "WaveLower-Start";
    public const string UpperStartClip = "WaveUpper-start";
    public const string LowerEndClip = "WaveLower-end";
    public const string UpperEndClip = "WaveUpper-end";

    /// <summary>Seconds of the closing and opening clips.</summary>
    public const float START_SECONDS = 0.6f;
    public const float END_SECONDS = 0.5f;

    /// <summary>The clips' track: 0 is closed over the field, 1 slid out of sight.</summary>
    public const string SlideTrack = "slide";

    public Text _waveText = null!;
    public GameObject _lowerAnimation = null!;
    public GameObject _upperAnimation = null!;
    public Animator _lowerAnimator = null!;
    public Animator _upperAnimator = null!;

    /// <summary>Ticked on the template: plays the start or the end curtain without action once.</summary>
    public bool start;
    public bool end;

    private IDisposable? disposable;
    private Action? cachedCallback;

    /// <summary>The curtain is over some of the field: its halves are shown and their opening has not run to its end.</summary>
    public bool IsClosed => _lowerAnimation.ActiveSelf && !IsOpenedOut;

    private bool IsOpenedOut => _lowerAnimator.GetCurrentStateInfo() is { Name: LowerEndClip, NormalizedTime: >= 1f };

    public void PlayStartWaveShift(int currentWaveNum, int maxWaveNum, Action? onAnimationComplete)
    {
        ZerynLogger.Log("Wave切り替えの暗幕を配置します。", BattleGameController.SEQUENCE_TAG);
        SetWaveText(currentWaveNum, maxWaveNum);
        _lowerAnimation.SetActive(true);
        _upperAnimation.SetActive(true);
        _waveText.GameObject.SetActive(true);
        _lowerAnimator.Play(LowerStartClip);
        _upperAnimator.Play(UpperStartClip);
        Complete(onAnimationComplete, LowerStartClip, false);
    }

    public void PlayEndWaveShift(Action? onAnimationComplete)
    {
        ZerynLogger.Log("Wave切り替えの暗幕を解除します。", BattleGameController.SEQUENCE_TAG);
        _lowerAnimator.Play(LowerEndClip);
        _upperAnimator.Play(UpperEndClip);
        _waveText.GameObject.SetActive(false);
        Complete(onAnimationComplete, LowerEndClip, true);
    }

    // Without an action nothing waits: a running timer keeps running and an opened curtain's halves stay active.
    private void Complete(Action? action, string lowerClip, bool opens)
    {
        if (action is null) return;
        if (disposable is not null)
        {
            disposable.Dispose();
            CallActionSafty();
        }
        cachedCallback = action;
        var seconds = _lowerAnimator.Controller?.FindState(lowerClip)?.Length ?? 0f;
        disposable = Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            var kept = cachedCallback;
            cachedCallback = null;
            disposable = null;
            if (opens)
            {
                _lowerAnimation.SetActive(false);
                _upperAnimation.SetActive(false);
            }
            kept?.Invoke();
        });
    }

    public void SetWaveText(int currentWaveNum, int maxWaveNum) =>
        _waveText.Value = string.Format(CultureInfo.InvariantCulture, WAVE_TEXT_FORMAT, currentWaveNum, maxWaveNum);

    public void CallActionSafty()
    {
        var kept = cachedCallback;
        cachedCallback = null;
        disposable = null;
        kept?.Invoke();
    }

    protected override void Update()
    {
        if (start)
        {
            start = false;
            PlayStartWaveShift(0, 0, null);
        }
        if (end)
        {
            end = false;
            PlayEndWaveShift(null);
        }
    }

    /// <summary>A curtain half slid by its clips: at 1 it sits its own height (half the screen) out of sight, up or down.</summary>
    public static Animator AddSlide(RectTransform half, string startClip, string endClip, float direction)
    {
        var animator = half.GameObject.AddComponent<Animator>();
        var home = half.AnchoredPosition;
        var height = CanvasScaler.ReferenceHeight / 2f;
        animator.Bind(SlideTrack, k => half.AnchoredPosition = home + new Vector2(0f, direction * height * k));
        animator.Controller = BuildClips(startClip, endClip);
        return animator;
    }

    /// <summary>A half's clips: closing slides it in from out of sight, opening slides it back out.</summary>
    public static AnimatorController BuildClips(string startClip, string endClip)
    {
        var c = new AnimatorController { DefaultState = endClip };
        c.AddState(startClip, START_SECONDS).AddTrack(SlideTrack, new CurveKey(0f, 1f), new CurveKey(START_SECONDS, 0f));
        c.AddState(endClip, END_SECONDS).AddTrack(SlideTrack, new CurveKey(0f, 0f), new CurveKey(END_SECONDS, 1f));
        return c;
    }

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        base.OnDestroy();
    }
}
