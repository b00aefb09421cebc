using Microsoft.Xna.Framework.Audio;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.MonoGame.Audio;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Sound through OpenAL: WAV effects loaded whole, OGG and WAV music streamed. Open it with
/// <see cref="OpenOrSilent"/>: without a sound device the game runs silent.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    public const string SilentWarning = "No sound device; the game runs silent.";

    private readonly List<MonoGameVoice> _voices = new();

    private MonoGameAudioDevice() { }

    public bool IsSilent => false;

    /// <summary>The OpenAL device, or a silent one (with a warning in the log) when none can be opened.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        try
        {
            // Creating an instance brings up the sound system, and throws when there is no device.
            return AlsaErrors.Quiet<IAudioDevice>(static () =>
            {
                using var probe = new DynamicSoundEffectInstance(22050, AudioChannels.Mono);
                return new MonoGameAudioDevice();
            });
        }
        catch (Exception e)
        {
            EngineLog.LogWarning($"{SilentWarning} ({e.GetType().Name}: {e.Message})");
            return new HeadlessAudioDevice();
        }
    }

    public ISoundData LoadSound(byte[] encoded, string name)
    {
        using var stream = new MemoryStream(encoded, writable: false);
        return new MonoGameSound(SoundEffect.FromStream(stream), name);
    }

    public ISoundVoice Play(ISoundData sound, float volume, float pitch, bool loop)
    {
        if (sound is not MonoGameSound s) throw new ArgumentException("The sound belongs to another device.", nameof(sound));
        var voice = new EffectVoice(s.Effect, volume, pitch, loop);
        _voices.Add(voice);
        return voice;
    }

    public ISoundVoice PlayStream(byte[] encoded, string name, float volume, bool loop)
    {
        IPcmSource source = OggPcmSource.IsOgg(encoded) ? new OggPcmSource(encoded)
            : WavPcmSource.IsWav(encoded) ? new WavPcmSource(encoded)
            : throw new InvalidDataException($"Music '{name}' is neither OGG nor WAV.");
        var voice = new StreamVoice(source, volume, loop);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Update();
            if (!v.IsFinished) continue;
            v.Dispose();
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Dispose();
        _voices.Clear();
    }
}
