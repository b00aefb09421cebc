namespace Talvorn.Engine.Audio;

/// <summary>Decoded sound data owned by the device that loaded it.</summary>
public interface ISoundData : IDisposable
{
    string Name { get; }
    TimeSpan Duration { get; }
}

/// <summary>One playing sound.</summary>
public interface ISoundVoice : IDisposable
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; }
    void Pause();
    void Resume();
    void Stop();
}

/// <summary>
/// What a backend plays sound with. Effects are loaded whole (WAV); music is streamed (OGG or WAV).
/// A device with no output plays nothing and reports <see cref="IsSilent"/>.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsSilent { get; }
    ISoundData LoadSound(byte[] encoded, string name);
    ISoundVoice Play(ISoundData sound, float volume, float pitch, bool loop);

    /// <summary>Streams music from encoded bytes without decoding it all first.</summary>
    ISoundVoice PlayStream(byte[] encoded, string name, float volume, bool loop);

    /// <summary>Called once a frame on the loop thread to feed streams and reap finished voices.</summary>
    void Update();
}
