using System.Globalization;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The curtain between waves: it closes over the field with the coming wave's number and opens again.</summary>
public sealed class BattleWaveShift : Component
{
    public const string WAVE_TEXT_FORMAT = "{0}/{1}";
    public const float START_SECONDS = 0.6f;
    public const float END_SECONDS = 0.5f;

    public Text _waveText = null!;
    public GameObject _lowerAnimation = null!;
    public GameObject _upperAnimation = null!;

    private IDisposable? disposable;
    private Action? cachedCallback;

    public bool IsClosed => _lowerAnimation.ActiveSelf;

    public void PlayStartWaveShift(int currentWaveNum, int maxWaveNum, Action? onAnimationComplete)
    {
        ZerynLogger.Log("Wave切り替えの暗幕を配置します。", BattleGameController.SEQUENCE_TAG);
        SetWaveText(currentWaveNum, maxWaveNum);
        _lowerAnimation.SetActive(true);
        _upperAnimation.SetActive(true);
        _waveText.GameObject.SetActive(true);
        Complete(onAnimationComplete, START_SECONDS, false);
    }

    public void PlayEndWaveShift(Action? onAnimationComplete)
    {
        ZerynLogger.Log("Wave切り替えの暗幕を解除します。", BattleGameController.SEQUENCE_TAG);
        Complete(onAnimationComplete, END_SECONDS, true);
    }

    private void Complete(Action? action, float seconds, bool opens)
    {
        if (action is null)
        {
            if (opens) Open();
            return;
        }
        if (disposable is not null)
        {
            disposable.Dispose();
            disposable = null;
            CallActionSafty();
        }
        cachedCallback = action;
        disposable = Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            disposable = null;
            if (opens) Open();
            var kept = cachedCallback;
            cachedCallback = null;
            kept?.Invoke();
        });
    }

    private void Open()
    {
        _lowerAnimation.SetActive(false);
        _upperAnimation.SetActive(false);
        _waveText.GameObject.SetActive(false);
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

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        base.OnDestroy();
    }
}
