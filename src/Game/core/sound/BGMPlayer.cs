using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// One looping music track at a time. A switch with fade takes the current track down by a fixed step a
/// frame and starts the queued one when it reaches silence; a later request replaces the queued one.
/// Main thread only.
/// </summary>
public sealed class BGMPlayer : Component
{
    public const string TAG = "BGM";

    /// <summary>Volume taken off per frame while fading out: a full-volume track fades in 20 frames.</summary>
    public const float FADEOUT_DEFAULT_VOLUME = 0.05f;

    private AudioSource source = null!;
    private AudioClip? _currentlyPlayingClip;
    private AudioClip? _nextClip;
    private float _startVolume = 1f;
    private float _nextVolume;
    private bool _isStopInFadeOut;
    // Counts the plays and stops asked for, so a track whose bundle arrives late starts only if nothing came after it.
    private int _requests;

    /// <summary>The source plays, or a fade-out that ends in stopping is running.</summary>
    public bool IsPlaying => (source is not null && source.IsPlaying) || _isStopInFadeOut;

    /// <summary>The clip last started.</summary>
    public AudioClip? CurrentClip => _currentlyPlayingClip;

    /// <summary>The clip waiting for the fade-out to end, if any.</summary>
    public AudioClip? NextClip => _nextClip;

    protected override void Awake()
    {
        source = AddComponent<AudioSource>();
        source.Loop = true;
    }

    /// <summary>Sets the playing track's volume (the music's group volume stays as it is).</summary>
    public void SetVolume(float volume)
    {
        if (source is not null) source.Volume = volume;
    }

    /// <summary>
    /// Starts the track at a path. With <paramref name="isCurrentBGMFadeOut"/> while music plays, the current
    /// track fades out first, and the same track asked for again plays on untouched.
    /// </summary>
    public void Play(string filePath, float volume = 1f, bool isCurrentBGMFadeOut = true)
    {
        var request = ++_requests;
        var clip = SoundManager.LoadClip(filePath);
        if (clip is null && SoundManager.PendingFetchOf(filePath) is { } fetch)
        {
            // The track starts once its bundle has arrived, unless another was asked for meanwhile.
            fetch.Catch(Observable.Return(Unit.Default)).Take(1).Subscribe(_ =>
            {
                if (request == _requests && !IsDestroyed) Play(filePath, volume, isCurrentBGMFadeOut);
            });
            return;
        }
        if (clip is null)
        {
            ZerynLogger.LogError("Unabled to load requested SFX Asset : " + filePath, TAG);
            return;
        }
        if (!isCurrentBGMFadeOut || !IsPlaying)
        {
            _nextClip = null;
            _isStopInFadeOut = false;
            source.Clip = clip;
            _currentlyPlayingClip = clip;
            source.Volume = volume;
            source.Play();
            return;
        }
        if (ReferenceEquals(clip, _currentlyPlayingClip) && _nextClip is null)
        {
            ZerynLogger.Log("同じBGMを再生。FilePath : " + filePath, TAG);
            return;
        }
        _nextClip = clip;
        _nextVolume = volume;
    }

    /// <summary>Without fade the source stops at once (a queued track still starts); with fade it fades out and stops.</summary>
    public void Stop(bool isFadeOut = false)
    {
        _requests++;
        if (isFadeOut)
        {
            _isStopInFadeOut = true;
            return;
        }
        source.Stop();
    }

    public void Pause() => source.Pause();

    public void Unpause() => source.UnPause();

    public void Volume(float volume)
    {
        if (source is not null) source.Volume = volume;
    }

    public AudioSource GetSource() => source;

    public void setMixerGroup(AudioMixerGroup? mixerGroup) => source.OutputGroup = mixerGroup;

    protected override void Update()
    {
        if (_nextClip is null && !_isStopInFadeOut) return;
        var volume = source.Volume - FADEOUT_DEFAULT_VOLUME;
        // The source clamps at 0; compare the unclamped value so float steps cannot leave a tail above it.
        source.Volume = volume;
        if (volume > 1e-4f) return;
        _isStopInFadeOut = false;
        source.Stop();
        source.Volume = _nextClip is not null ? _nextVolume : _startVolume;
        if (_nextClip is null) return;
        _currentlyPlayingClip = _nextClip;
        source.Clip = _nextClip;
        source.Play();
        _nextClip = null;
    }
}
