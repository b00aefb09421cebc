using Talvorn.Engine.Core;

namespace Talvorn.Engine.Audio;

/// <summary>
/// Looping music on two sources of its own object, so that one track can fade out while the next
/// fades in. Both sources play through OutputGroup.
/// </summary>
public sealed class MusicPlayer : Component
{
    private AudioSource _active = null!;
    private AudioSource _other = null!;
    private AudioMixerGroup? _group;

    public AudioMixerGroup? OutputGroup
    {
        get => _group;
        set
        {
            _group = value;
            if (_active is null) return;
            _active.OutputGroup = value;
            _other.OutputGroup = value;
        }
    }

    /// <summary>The track last started (it may be fading out after Stop).</summary>
    public AudioClip? Current => _active?.Clip;

    public bool IsPlaying => _active is not null && (_active.IsPlaying || _other.IsPlaying);

    /// <summary>The source of the current track.</summary>
    public AudioSource ActiveSource => _active;

    /// <summary>Stops everything and starts the clip, rising from silence over fadeIn seconds.</summary>
    public void Play(AudioClip clip, float volume = 1f, float fadeIn = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _other.Stop();
        Start(_active, clip, volume, fadeIn);
    }

    /// <summary>Fades the current track out and the clip in over the same seconds; plays it plainly when nothing plays.</summary>
    public void CrossFade(AudioClip clip, float seconds, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_active.IsPlaying) { Play(clip, volume, seconds); return; }
        (_active, _other) = (_other, _active);
        _other.FadeTo(0f, seconds, stopWhenDone: true);
        Start(_active, clip, volume, seconds);
    }

    /// <summary>Fades both tracks out over the seconds and stops them (at once when zero).</summary>
    public void Stop(float fadeOut = 0f)
    {
        _active.FadeTo(0f, fadeOut, stopWhenDone: true);
        _other.FadeTo(0f, fadeOut, stopWhenDone: true);
    }

    protected internal override void Awake()
    {
        _active = AddSource();
        _other = AddSource();
    }

    private AudioSource AddSource()
    {
        var source = AddComponent<AudioSource>();
        source.Loop = true;
        source.OutputGroup = _group;
        return source;
    }

    private static void Start(AudioSource source, AudioClip clip, float volume, float fadeIn)
    {
        source.Clip = clip;
        source.Loop = true;
        source.Volume = fadeIn > 0 ? 0f : volume;
        source.Play();
        source.FadeTo(volume, fadeIn);
    }
}
