/*
 * Plays nothing and keeps only the bookkeeping: each play call logs the sound's name and adds a
 * voice that ends at a wall-clock time, whatever frame delta is stepped. A loaded sound's length
 * comes from its WAV header and sets how long its voice counts as playing. Ended or stopped voices
 * stay in the active list until Update drops them.
 */
using Talvorn.Engine.Audio;

namespace Talvorn.Engine.Headless;

/// <summary>A silent device that remembers what it was asked to play.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> _voices = new();

    public bool IsSilent => true;

    /// <summary>Names of every sound played, in order.</summary>
    public List<string> Played { get; } = new();

    public IReadOnlyList<ISoundVoice> ActiveVoices => _voices;

    public ISoundData LoadSound(byte[] encoded, string name) => new SilentSound(name, WavDuration(encoded));

    public ISoundVoice Play(ISoundData sound, float volume, float pitch, bool loop)
    {
        Played.Add(sound.Name);
        var v = new SilentVoice(volume, pitch, loop, sound.Duration);
        _voices.Add(v);
        return v;
    }

    public ISoundVoice PlayStream(byte[] encoded, string name, float volume, bool loop)
    {
        Played.Add(name);
        // The bytes are not read; a stream that does not loop counts as playing for 60 seconds
        // unless stopped.
        var v = new SilentVoice(volume, 1f, loop, TimeSpan.FromSeconds(60));
        _voices.Add(v);
        return v;
    }

    public void Update() => _voices.RemoveAll(static v => !v.IsPlaying);

    public void Dispose() => _voices.Clear();

    /// <summary>Duration of a PCM WAV from its header; zero when it is not one.</summary>
    internal static TimeSpan WavDuration(byte[] data)
    {
        if (data.Length < 44 || data[0] != 'R' || data[1] != 'I' || data[8] != 'W') return TimeSpan.Zero;
        var byteRate = BitConverter.ToInt32(data, 28);
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            var size = BitConverter.ToInt32(data, pos + 4);
            // 96000 data bytes at 192000 a second give 0.5 s; a rate of zero or less gives zero.
            if (id == "data") return byteRate > 0 ? TimeSpan.FromSeconds((double)size / byteRate) : TimeSpan.Zero;
            // Chunks are padded to even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return TimeSpan.Zero;
    }

    private sealed class SilentSound(string name, TimeSpan duration) : ISoundData
    {
        public string Name { get; } = name;
        public TimeSpan Duration { get; } = duration;
        public void Dispose() { }
    }

    private sealed class SilentVoice(float volume, float pitch, bool loop, TimeSpan duration) : ISoundVoice
    {
        private readonly DateTime _end = DateTime.UtcNow + duration;
        private bool _stopped;
        /// <summary>
        /// A looping voice ignores its end; a zero-length one that does not loop has already ended
        /// when made.
        /// </summary>
        public bool IsPlaying => !_stopped && (Loop || DateTime.UtcNow < _end);
        public float Volume { get; set; } = volume;
        public float Pitch { get; set; } = pitch;
        public bool Loop { get; } = loop;
        public void Pause() { }
        public void Resume() { }
        public void Stop() => _stopped = true;
        public void Dispose() => _stopped = true;
    }
}
