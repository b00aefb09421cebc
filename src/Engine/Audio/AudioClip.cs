using Talvorn.Engine.Core;

namespace Talvorn.Engine.Audio;

/// <summary>
/// A sound to play: loaded whole into the device (effects, voices) or kept encoded and streamed
/// when played (music).
/// </summary>
public sealed class AudioClip : IDisposable
{
    private AudioClip(string name, ISoundData? sound, byte[]? encoded, float length)
    {
        Name = name;
        Sound = sound;
        Encoded = encoded;
        Length = length;
    }

    public string Name { get; }

    /// <summary>The decoded sound; null for a streamed clip.</summary>
    public ISoundData? Sound { get; }

    /// <summary>The encoded bytes of a streamed clip; null for a loaded one.</summary>
    public byte[]? Encoded { get; }

    public bool IsStreamed => Sound is null;

    /// <summary>Seconds; zero when not known (a stream given no length).</summary>
    public float Length { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Decodes the bytes with the device (the running host's when none is given).</summary>
    public static AudioClip Load(byte[] encoded, string name, IAudioDevice? device = null)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var d = device ?? GameHost.Current?.Audio ?? throw new InvalidOperationException("Loading sound needs a running host or a device.");
        var sound = d.LoadSound(encoded, name);
        return new AudioClip(name, sound, null, (float)sound.Duration.TotalSeconds);
    }

    public static AudioClip FromSound(ISoundData sound) =>
        new(sound.Name, sound, null, (float)sound.Duration.TotalSeconds);

    /// <summary>A clip streamed from its bytes each time it plays.</summary>
    public static AudioClip Stream(byte[] encoded, string name, float lengthSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        return new AudioClip(name, null, encoded, MathF.Max(0, lengthSeconds));
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Sound?.Dispose();
    }

    public override string ToString() => $"AudioClip({Name})";
}
