using System.Globalization;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The wave banner: its halves slide in with "current/maximum" and out again. A completion runs when the lower
/// half's clip has played, so the battle waits on it; a completion still pending runs before a new one is taken.
/// </summary>
public sealed class TutorialBattleWaveShift : Component
{
    public const string WAVE_FORMAT = "{0}/{1}";

    // Clip lengths of the lower half, seconds.
    public const float LowerStartSeconds = 0.6f;
    public const float LowerEndSeconds = 0.5f;

    public Text _waveText = null!;
    public GameObject _lowerAnimation = null!;
    public GameObject _upperAnimation = null!;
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
        Schedule(onComplete, LowerStartSeconds, false);
    }

    public void PlayEndWaveShift(Action? onComplete)
    {
        ZerynLogger.LogWarning("PlayEndWaveShift");
        Schedule(onComplete, LowerEndSeconds, true);
    }

    public void SetWaveText(int current, int max) => _waveText.Value = string.Format(CultureInfo.InvariantCulture, WAVE_FORMAT, current, max);

    private void Schedule(Action? onComplete, float seconds, bool hidesAfter)
    {
        if (onComplete is null) return;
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
