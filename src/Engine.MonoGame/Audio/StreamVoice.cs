/*
 * Streams music from a PCM source through a dynamic instance. The constructor queues the first
 * buffers and starts playing; after that Update has to keep coming, as each call tops the queue up
 * to three buffers, about 0.3 seconds of sound. Without a loop, the end of the source sets _ended,
 * and the voice is finished once the queue has played out. Disposing the voice disposes the source
 * too.
 */
using Microsoft.Xna.Framework.Audio;

namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>
/// Music fed to a dynamic instance a few short buffers ahead, from the loop thread, so a long track is
/// never decoded whole.
/// </summary>
internal sealed class StreamVoice : MonoGameVoice
{
    private const int BuffersAhead = 3;
    private const float BufferSeconds = 0.1f;

    private readonly IPcmSource _source;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly byte[] _buffer;
    private bool _ended;
    private bool _stopped;

    public StreamVoice(IPcmSource source, float volume, bool loop)
    {
        _source = source;
        Loop = loop;
        _instance = new DynamicSoundEffectInstance(source.SampleRate, source.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo)
        {
            Volume = Math.Clamp(volume, 0f, 1f),
        };
        var frameBytes = source.Channels * 2;
        // A tenth of a second in whole frames: 44100 Hz stereo gives 4410 frames of 4 bytes, 17640
        // bytes. The Max keeps room for one frame at very low rates.
        _buffer = new byte[Math.Max(frameBytes, (int)(source.SampleRate * BufferSeconds) * frameBytes)];
        Feed();
        _instance.Play();
    }

    public override bool Loop { get; }
    public override bool IsPlaying => !IsFinished && _instance.State == SoundState.Playing;
    public override bool IsFinished => _stopped || (_ended && _instance.PendingBufferCount == 0);

    public override float Volume
    {
        get => _instance.Volume;
        set { if (!_instance.IsDisposed) _instance.Volume = Math.Clamp(value, 0f, 1f); }
    }

    public override float Pitch
    {
        get => FromOctaves(_instance.Pitch);
        set { if (!_instance.IsDisposed) _instance.Pitch = ToOctaves(value); }
    }

    // A finished voice is disposed by the device; the game may still hold it and call these.
    public override void Pause() { if (!_instance.IsDisposed) _instance.Pause(); }
    public override void Resume() { if (!_instance.IsDisposed) _instance.Resume(); }

    public override void Stop()
    {
        _stopped = true;
        if (!_instance.IsDisposed) _instance.Stop();
    }

    public override void Update()
    {
        if (_stopped) return;
        Feed();
        if (IsFinished) _instance.Stop();
    }

    private void Feed()
    {
        while (!_ended && _instance.PendingBufferCount < BuffersAhead)
        {
            var n = _source.Read(_buffer, 0, _buffer.Length);
            // A short read counts as the end of the source. A loop fills the rest of the same
            // buffer from the start, so the seam leaves no gap; an empty source still gives 0 and
            // ends the voice.
            if (n < _buffer.Length && Loop)
            {
                _source.Rewind();
                n += _source.Read(_buffer, n, _buffer.Length - n);
            }
            if (n == 0)
            {
                _ended = true;
                break;
            }
            _instance.SubmitBuffer(_buffer, 0, n);
        }
    }

    public override void Dispose()
    {
        // Set before the instance goes, so a later Update or IsFinished returns without touching
        // it.
        _stopped = true;
        _instance.Dispose();
        _source.Dispose();
    }
}
