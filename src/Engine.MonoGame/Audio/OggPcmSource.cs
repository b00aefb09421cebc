/*
 * Decodes a Vorbis stream held in memory to 16-bit PCM on demand, through a float buffer that
 * grows to the largest read asked for.
 */
using NVorbis;

namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>An Ogg Vorbis stream decoded as it is read.</summary>
internal sealed class OggPcmSource : IPcmSource
{
    private readonly VorbisReader _reader;
    private float[] _samples = [];

    public OggPcmSource(byte[] data)
    {
        _reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
        if (_reader.Channels is < 1 or > 2) throw new InvalidDataException("Only mono or stereo music can be streamed.");
    }

    public int SampleRate => _reader.SampleRate;
    public int Channels => _reader.Channels;

    public static bool IsOgg(byte[] data) =>
        data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S';

    public int Read(byte[] buffer, int offset, int count)
    {
        // Rounds down to whole frames so the channels stay in step between reads: 4411 bytes of
        // stereo give 2205 samples, then 2204.
        var wanted = count / 2 / Channels * Channels;
        if (_samples.Length < wanted) _samples = new float[wanted];
        var read = _reader.ReadSamples(_samples, 0, wanted);
        for (var i = 0; i < read; i++)
        {
            // A sample of 1.0 becomes 32767; anything louder is clamped, as the bare cast to short
            // would wrap it to the opposite sign.
            var s = (short)Math.Clamp((int)(_samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            buffer[offset + i * 2] = (byte)s;
            buffer[offset + i * 2 + 1] = (byte)(s >> 8);
        }
        return read * 2;
    }

    public void Rewind() => _reader.SeekTo(0L);

    public void Dispose() => _reader.Dispose();
}
