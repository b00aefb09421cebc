using Talvorn.Engine.Audio;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// A sound device opened on a worker while the window makes its graphics device (looking for a device takes
/// OpenAL tens of milliseconds, most of all where there is none); every use waits for it to be open.
/// </summary>
internal sealed class OpeningAudioDevice : IAudioDevice
{
    private readonly Task<IAudioDevice> _opening;

    public OpeningAudioDevice(Func<IAudioDevice> open) => _opening = Task.Run(open);

    /// <summary>The opened device, once it is open.</summary>
    public IAudioDevice Opened => _opening.GetAwaiter().GetResult();

    public bool IsSilent => Opened.IsSilent;

    public ISoundData LoadSound(byte[] encoded, string name) => Opened.LoadSound(encoded, name);

    public ISoundVoice Play(ISoundData sound, float volume, float pitch, bool loop) => Opened.Play(sound, volume, pitch, loop);

    public ISoundVoice PlayStream(byte[] encoded, string name, float volume, bool loop) => Opened.PlayStream(encoded, name, volume, loop);

    public void Update() => Opened.Update();

    public void Dispose() => Opened.Dispose();
}
