using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Audio;

/// <summary>
/// Plays clips through the running host's audio device. One main voice (Play, Stop, Pause, a fade)
/// plus any number of overlapping one-shots. Every voice plays at its volume times the output
/// group's gain and is updated when either changes. Audio time is real time (not time-scaled).
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = new();
    private ISoundVoice? _voice;
    private AudioMixerGroup? _group;
    private AudioMixer? _attachedMixer;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;
    private float _time;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _stopAfterFade;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1, before the group's gain.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice is not null) _voice.Pitch = value;
        }
    }

    public AudioMixerGroup? OutputGroup
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group = value;
            if (IsActiveAndEnabled) AttachToMixer();
            ApplyVolume();
        }
    }

    /// <summary>Volume times the output group's gain (and its parents').</summary>
    public float EffectiveVolume => _volume * (_group?.EffectiveLinear ?? 1f);

    /// <summary>The main voice or a one-shot is sounding (a paused source is not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused) return false;
            if (_voice is { IsPlaying: true }) return true;
            for (var i = 0; i < _oneShots.Count; i++) if (_oneShots[i].Voice.IsPlaying) return true;
            return false;
        }
    }

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip (wrapped for a looping clip of known length).</summary>
    public float Time => _time;

    public bool IsFading => _fadeDuration > 0;

    /// <summary>Starts the clip on the main voice from its beginning, replacing what it played.</summary>
    public void Play()
    {
        StopMain();
        var clip = Clip;
        if (clip is null || clip.IsDisposed) return;
        _voice = StartVoice(clip, EffectiveVolume, Loop);
        _time = 0;
    }

    /// <summary>Plays the clip once over whatever sounds on this source, at Volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.IsDisposed) return;
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = StartVoice(clip, EffectiveVolume * scale, loop: false);
        if (voice is not null) _oneShots.Add(new OneShot(voice, scale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < _oneShots.Count; i++) EndVoice(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        _voice?.Pause();
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _voice?.Resume();
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Resume();
    }

    /// <summary>Ramps Volume linearly to target over seconds (at once when zero); optionally stops at the end.</summary>
    public void FadeTo(float target, float seconds, bool stopWhenDone = false)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (seconds <= 0)
        {
            _fadeDuration = 0;
            Volume = target;
            if (stopWhenDone) Stop();
            return;
        }
        _fadeFrom = _volume;
        _fadeTo = target;
        _fadeDuration = seconds;
        _fadeElapsed = 0;
        _stopAfterFade = stopWhenDone;
    }

    protected internal override void OnEnable() => AttachToMixer();

    protected internal override void OnDisable()
    {
        Stop();
        _fadeDuration = 0;
        _attachedMixer?.Detach(this);
        _attachedMixer = null;
    }

    protected internal override void Update()
    {
        if (_paused) return;
        var dt = Core.Time.UnscaledDeltaTime;
        if (_voice is not null)
        {
            if (_voice.IsPlaying)
            {
                _time += dt * _pitch;
                var length = Clip?.Length ?? 0;
                if (Loop && length > 0 && _time >= length) _time %= length;
            }
            else
            {
                EndVoice(_voice);
                _voice = null;
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Voice.IsPlaying) continue;
            EndVoice(_oneShots[i].Voice);
            _oneShots.RemoveAt(i);
        }
        if (_fadeDuration > 0) StepFade(dt);
    }

    protected internal override void OnDestroy() => Stop();

    internal void ApplyVolume()
    {
        var v = EffectiveVolume;
        if (_voice is not null) _voice.Volume = v;
        for (var i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Volume = v * _oneShots[i].Scale;
    }

    private void StepFade(float dt)
    {
        _fadeElapsed += dt;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        Volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t < 1f) return;
        _fadeDuration = 0;
        if (_stopAfterFade) Stop();
    }

    private ISoundVoice? StartVoice(AudioClip clip, float volume, bool loop)
    {
        var device = GameHost.Current?.Audio;
        if (device is null) return null;
        try
        {
            var voice = clip.Sound is { } sound
                ? device.Play(sound, volume, _pitch, loop)
                : device.PlayStream(clip.Encoded!, clip.Name, volume, loop);
            if (clip.IsStreamed && _pitch != 1f) voice.Pitch = _pitch;
            if (_paused) voice.Pause();
            return voice;
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            return null;
        }
    }

    private void StopMain()
    {
        if (_voice is null) return;
        EndVoice(_voice);
        _voice = null;
        _time = 0;
    }

    private static void EndVoice(ISoundVoice voice)
    {
        voice.Stop();
        voice.Dispose();
    }

    private void AttachToMixer()
    {
        var mixer = _group?.Mixer;
        if (mixer == _attachedMixer) return;
        _attachedMixer?.Detach(this);
        _attachedMixer = mixer;
        mixer?.Attach(this);
    }

    private readonly record struct OneShot(ISoundVoice Voice, float Scale);
}
