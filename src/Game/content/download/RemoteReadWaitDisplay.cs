using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Once a catalogue read has run for <see cref="ShowAfterSeconds"/>, the loading progress widget shows it moving
/// instead of its still loading text: the bar and percentage of the body received with the last second's bytes,
/// the bar sweeping while the server has sent nothing yet. When no read runs any more the loading text is back.
/// Checked once a frame on the main thread, on the game's unscaled clock.
/// </summary>
public sealed class RemoteReadWaitDisplay : IDisposable
{
    public const double ShowAfterSeconds = 0.5;

    /// <summary>One sweep of the bar across while nothing of the body has arrived.</summary>
    public const double SweepSeconds = 1.5;

    private const double RateSampleSeconds = 1.0;
    private const int FillSteps = 1000;

    private readonly LoadingProgressUIScript _bar;
    private readonly string _loadingText;
    private readonly Action<bool>? _reveal;
    private readonly IDisposable _frames;
    private double _since = -1;
    private double _sampleAt;
    private long _sampleBytes;
    private long _rate;

    /// <param name="reveal">When given, called with true as the progress is to show and with false when it is over, for a
    /// widget that stays hidden otherwise; without it a hidden widget is left hidden.</param>
    public RemoteReadWaitDisplay(LoadingProgressUIScript bar, string loadingText, Action<bool>? reveal = null)
    {
        _bar = bar;
        _loadingText = loadingText;
        _reveal = reveal;
        _frames = FrameObservable.EveryUpdate().Subscribe(_ => Update());
    }

    /// <summary>The widget shows a read's progress now.</summary>
    public bool IsShowing { get; private set; }

    private void Update()
    {
        // A widget gone with its screen needs no more frames.
        if (_bar.IsDestroyed)
        {
            Dispose();
            return;
        }
        var reads = RemoteReads.Current;
        var now = Time.UnscaledTime;
        if (reads.Count == 0)
        {
            _since = -1;
            if (!IsShowing) return;
            IsShowing = false;
            _bar.ShowLoadingText(_loadingText);
            _reveal?.Invoke(false);
            return;
        }
        if (_since < 0)
        {
            _since = _sampleAt = now;
            _sampleBytes = reads.Received;
            _rate = 0;
            return;
        }
        var waited = now - _since;
        if (waited < ShowAfterSeconds) return;
        if (!IsShowing) _reveal?.Invoke(true);
        if (!_bar.GameObject.ActiveInHierarchy) return;
        if (now - _sampleAt >= RateSampleSeconds)
        {
            _rate = Math.Max(0, reads.Received - _sampleBytes);
            _sampleBytes = reads.Received;
            _sampleAt = now;
        }
        var arriving = reads.Length > 0 && reads.Received > 0;
        var share = arriving ? Math.Min(1.0, (double)reads.Received / reads.Length) : (waited - ShowAfterSeconds) / SweepSeconds % 1.0;
        _bar.UpdateProgress((int)(share * FillSteps), FillSteps);
        _bar.UpdateTextProgress(arriving ? (float)(share * 100.0) : 0f, _rate);
        IsShowing = true;
    }

    public void Dispose() => _frames.Dispose();
}
