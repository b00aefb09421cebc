namespace Talvorn.Engine.Audio;

/// <summary>
/// Volume groups in a tree under one master group, with volumes in decibels. A source routed to a
/// group plays at its own volume times the linear gain of the group and of every group above it;
/// changing a group re-applies the volume of every playing source routed through this mixer.
/// Volumes can also be set by exposed parameter name (as the game's settings do).
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const string DefaultMasterName = "Master";
    public static readonly IReadOnlyList<string> DefaultGroupNames = new[] { "Music", "SE", "Voice" };

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = new();

    public AudioMixer(string masterName = DefaultMasterName)
    {
        Master = new AudioMixerGroup(this, masterName, null);
        _groups.Add(Master);
    }

    /// <summary>A master group with the given child groups (default Music, SE, Voice).</summary>
    public static AudioMixer CreateDefault(string masterName = DefaultMasterName, params string[] groupNames)
    {
        var mixer = new AudioMixer(masterName);
        var names = groupNames.Length > 0 ? (IReadOnlyList<string>)groupNames : DefaultGroupNames;
        foreach (var name in names) mixer.AddGroup(name);
        return mixer;
    }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, master first, in the order added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under parent (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Names a group's volume so it can be read and written as a parameter in decibels.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[parameter] = group;
    }

    /// <summary>Sets an exposed volume in decibels; false when no such parameter is exposed.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var group)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0;
        if (!_parameters.TryGetValue(parameter, out var group)) return false;
        decibels = group.VolumeDecibels;
        return true;
    }

    /// <summary>10^(dB/20); MinDecibels and below are silence.</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    /// <summary>20 log10(linear), clamped to MinDecibels..MaxDecibels (zero gives MinDecibels).</summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0 ? MinDecibels : Math.Clamp(20f * MathF.Log10(linear), MinDecibels, MaxDecibels);

    internal void Attach(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Detach(AudioSource source) => _sources.Remove(source);

    internal void GroupChanged()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
    }
}
