using System.Globalization;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The wave banner: its halves slide in with "current/maximum" and out again by the battle curtain's clips. A
/// completion runs when the lower half's clip has played, so the battle waits on it; a completion still pending
/// runs before a new one is taken.
/// </summary>
public sealed class TutorialBattleWaveShift : Component
{
    public const string WAVE_FORMAT = "{0}/{1}";

    public Text _waveText = null!;
    public GameObject _lowerAnimation = null!;
    public GameObject _upperAnimation = null!;
    public Animator _lowerAnimator = null!;
    public Animator _upperAnimator = null!;
    public bool start;
    public bool end;

    private IDisposable? disposable;
    private Action? cachedCallback;

    /// <summary>Whether the banner's halves are shown.</summary>
    public bool IsShown => _lowerAnimation.ActiveSelf;

    public void PlayStartWaveShift(int currentWave, int maxWave, Action? onComplete)
    {
        ZerynLogger.LogWarning("PlayStartWaveShift");
        SetWaveText(currentWave, maxWave);
        _lowerAnimation.SetActive(true);
        _upperAnimation.SetActive(true);
        _lowerAnimator.Play(BattleWaveShift.LowerStartClip);
        _upperAnimator.Play(BattleWaveShift.UpperStartClip);
        Schedule(onComplete, BattleWaveShift.LowerStartClip, false);
    }

    public void PlayEndWaveShift(Action? onComplete)
    {
        ZerynLogger.LogWarning("PlayEndWaveShift");
        _lowerAnimator.Play(BattleWaveShift.LowerEndClip);
        _upperAnimator.Play(BattleWaveShift.UpperEndClip);
        Schedule(onComplete, BattleWaveShift.LowerEndClip, true);
    }

    public void SetWaveText(int current, int max) => _waveText.Value = string.Format(CultureInfo.InvariantCulture, WAVE_FORMAT, current, max);

    // The completion waits for the lower half's clip to have played.
    private void Schedule(Action? onComplete, string lowerClip, bool hidesAfter)
    {
        if (onComplete is null) return;
        var seconds = _lowerAnimator.Controller?.FindState(lowerClip)?.Length ?? 0f;
        if (disposable is not null)
        {
            disposable.Dispose();
            disposable = null;
            var earlier = cachedCallback;
            cachedCallback = null;
            earlier?.Invoke();
        }
        cachedCallback = onComplete;
        disposable = Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            disposable = null;
            var kept = cachedCallback;
            cachedCallback = null;
            if (hidesAfter)
            {
                _lowerAnimation.SetActive(false);
                _upperAnimation.SetActive(false);
            }
            kept?.Invoke();
        });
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

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        disposable = null;
        base.OnDestroy();
    }
}
