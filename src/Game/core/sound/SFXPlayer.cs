using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// One-shot effects on a source of its own (or a caller's source mixed in this player's group). A clip
/// sounds at most once a frame on one player; delayed plays wait a number of frames and are dropped by
/// <see cref="Stop"/>. Main thread only.
/// </summary>
public sealed class SFXPlayer : Component
{
    public const string TAG = "SFX";

    private readonly List<AudioClip> _calledSEList = new();
    private readonly List<AudioClip> _playingSEList = new();
    private readonly CompositeDisposable _timers = new();
    private AudioSource _source = null!;
    private AudioMixerGroup? _group;
    private bool _isStop;
    // Counts the stops, so a clip whose bundle arrives after one stays silent.
    private int _stops;

    /// <summary>The player's own source exists and plays.</summary>
    public bool IsPlaying => _source is not null && _source.IsPlaying;

    /// <summary>The one-shot clips sounding now (until their length has passed).</summary>
    public IReadOnlyList<AudioClip> PlayingClips => _playingSEList;

    protected override void Awake()
    {
        _source = AddComponent<AudioSource>();
    }

    /// <summary>Loads the clip at a path and plays it; false, with a warning, when nothing loads.</summary>
    /// <remarks>A clip whose bundle is on its way plays when it has arrived, unless the player was stopped meanwhile (true).</remarks>
    public bool Play(string filePath, float volume = 1f, AudioSource? desiredSource = null)
    {
        if (SoundManager.LoadClip(filePath) is { } clip)
        {
            Play(clip, volume, desiredSource);
            return true;
        }
        if (SoundManager.PendingFetchOf(filePath) is { } fetch)
        {
            var stops = _stops;
            fetch.Catch(Observable.Return(System.Reactive.Unit.Default)).Take(1).Subscribe(_ =>
            {
                if (stops == _stops && !IsDestroyed && LoadClip(filePath) is { } arrived) Play(arrived, volume, desiredSource);
            });
            return true;
        }
        ZerynLogger.LogWarning("Unabled to load requested SFX Asset : " + filePath, TAG);
        return false;
    }

    /// <summary>The clip at a path, for a caller that plays it many times; none, with a warning, when nothing loads.</summary>
    public static AudioClip? LoadClip(string filePath)
    {
        var clip = SoundManager.LoadClip(filePath);
        if (clip is null && SoundManager.PendingFetchOf(filePath) is null) ZerynLogger.LogWarning("Unabled to load requested SFX Asset : " + filePath, TAG);
        return clip;
    }

    public void Play(AudioClip clip, float volume, AudioSource? desiredSource)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _isStop = false;
        if (_calledSEList.Contains(clip)) return;
        _calledSEList.Add(clip);
        _playingSEList.Add(clip);
        var target = desiredSource ?? _source;
        target.OutputGroup = _group;
        if (target.Loop)
        {
            target.Volume = volume;
            target.Clip = clip;
            target.Play();
        }
        else
        {
            target.PlayOneShot(clip, volume);
        }
        WatchLength(clip);
    }

    /// <summary>
    /// Plays the clip at a path after a number of frames; disposing the handle first cancels it. A path that
    /// loads nothing gives a handle that is already over (with the warning of <see cref="Play(string, float, AudioSource?)"/>).
    /// </summary>
    public IDisposable DelayPlay(string filePath, int delayedFrame, float volume = 1f, AudioSource? desiredSource = null,
        Action<IDisposable>? onCancel = null)
    {
        if (LoadClip(filePath) is not { } clip) return Disposable.Empty;
        return DelayPlay(clip, volume, delayedFrame, desiredSource, onCancel);
    }

    /// <summary>
    /// Waits <paramref name="delayedFrame"/> frames, then plays on the next one. <paramref name="onCancel"/> gets the
    /// handle once the wait is over for any reason: played, disposed or dropped by <see cref="Stop"/>.
    /// </summary>
    public IDisposable DelayPlay(AudioClip clip, float volume, int delayedFrame, AudioSource? desiredSource, Action<IDisposable>? onCancel)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _isStop = false;
        var wait = new DelayedPlay(this, clip, volume, delayedFrame, desiredSource, onCancel);
        wait.Start();
        return wait;
    }

    /// <summary>Stops everything on the own source and drops pending delayed plays.</summary>
    public void Stop()
    {
        _isStop = true;
        _stops++;
        _source.Stop();
    }

    public void setMixerGroup(AudioMixerGroup? mixerGroup)
    {
        _group = mixerGroup;
        _source.OutputGroup = mixerGroup;
    }

    public AudioSource GetSource() => _source;

    protected override void LateUpdate() => _calledSEList.Clear();

    protected override void OnDestroy()
    {
        _timers.Dispose();
        _playingSEList.Clear();
    }

    private void WatchLength(AudioClip clip)
    {
        var timer = new SingleAssignmentDisposable();
        _timers.Add(timer);
        timer.Disposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, clip.Length)), MainThreadScheduler.Unscaled)
            .Finally(() =>
            {
                _playingSEList.Remove(clip);
                _timers.Remove(timer);
            })
            .Subscribe(_ => { });
    }

    // A per-frame wait owned by the player; ends once, by playing, by disposal or by the player's stop.
    private sealed class DelayedPlay(SFXPlayer owner, AudioClip clip, float volume, int delayedFrame, AudioSource? desiredSource,
        Action<IDisposable>? onCancel) : IDisposable
    {
        private IDisposable? _frames;
        private int _framesPassed;
        private bool _over;

        public void Start()
        {
            if (GameHost.Current is null)
            {
                End();
                return;
            }
            _frames = FrameObservable.EveryUpdate().Subscribe(_ => Step());
        }

        public void Dispose() => End();

        private void Step()
        {
            if (_over) return;
            if (owner._isStop || owner.IsDestroyed)
            {
                End();
                return;
            }
            if (_framesPassed++ < delayedFrame) return;
            owner.Play(clip, volume, desiredSource);
            End();
        }

        private void End()
        {
            if (_over) return;
            _over = true;
            _frames?.Dispose();
            onCancel?.Invoke(this);
        }
    }
}
