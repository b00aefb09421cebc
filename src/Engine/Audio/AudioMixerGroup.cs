/*
 * Holds one group's volume and mute, and works out its gain by walking the parent links up to the
 * master. The setters call the mixer's GroupChanged only on a real change, which makes attached
 * sources read EffectiveLinear again. The new value must therefore be stored before that call.
 */
namespace Talvorn.Engine.Audio;

/// <summary>One volume group of an <see cref="AudioMixer"/>.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;
    private bool _mute;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>Null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Clamped to AudioMixer.MinDecibels..MaxDecibels; the minimum is silence.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            // Math.Clamp passes NaN through, so NaN is turned into silence first.
            var v = float.IsNaN(value) ? AudioMixer.MinDecibels : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
            if (v == _volumeDecibels) return;
            _volumeDecibels = v;
            Mixer.GroupChanged();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            Mixer.GroupChanged();
        }
    }

    /// <summary>This group's gain times its parents', as a linear factor.</summary>
    public float EffectiveLinear
    {
        get
        {
            var gain = 1f;
            // Gains multiply, so decibels add: -20 dB under a -20 dB master gives 0.1 x 0.1 =
            // 0.01. A mute anywhere on the path gives zero.
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g._mute) return 0f;
                gain *= AudioMixer.DecibelsToLinear(g._volumeDecibels);
            }
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Name})";
}
