/*
 * Serves the samples of a WAV straight from the caller's array, keeping no copy. The constructor
 * walks the chunks until it reaches the samples and fixes their start and length; Read and Rewind
 * then only move _position within that range. The array must stay unchanged while the source is in
 * use.
 */
using System.Buffers.Binary;

namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>The sample data of a 16-bit PCM WAV, read in place.</summary>
internal sealed class WavPcmSource : IPcmSource
{
    private const ushort PcmFormat = 1;
    private readonly byte[] _data;
    private readonly int _start;
    private readonly int _length;
    private int _position;

    public WavPcmSource(byte[] data)
    {
        if (!IsWav(data)) throw new InvalidDataException("Not a WAV file.");
        _data = data;
        var pos = 12;
        var haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            var id = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == 0x666D7420) // "fmt "
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                Channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                SampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
                if (format != PcmFormat || bits != 16 || Channels is < 1 or > 2)
                    throw new InvalidDataException("Only 16-bit PCM WAV, mono or stereo, can be streamed.");
                haveFormat = true;
            }
            else if (id == 0x64617461) // "data"
            {
                // The format has to come first, as the channel count sets the frame size that
                // trims the length below.
                if (!haveFormat) break;
                _start = body;
                // A size running past the end of the file is cut to what is there, then down to
                // whole frames: for stereo the mask clears the low two bits, so 1003 bytes become
                // 1000.
                _length = Math.Min(size, data.Length - body) & ~(Channels * 2 - 1);
                return;
            }
            // Chunks are padded to an even length: a body of 5 bytes is followed by one pad byte
            // that its size leaves out.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("The WAV file has no format or data chunk.");
    }

    public int SampleRate { get; }
    public int Channels { get; }

    public static bool IsWav(byte[] data) =>
        data.Length >= 12 && data[0] == 'R' && data[1] == 'I' && data[2] == 'F' && data[3] == 'F'
        && data[8] == 'W' && data[9] == 'A' && data[10] == 'V' && data[11] == 'E';

    public int Read(byte[] buffer, int offset, int count)
    {
        var n = Math.Min(count, _length - _position);
        if (n <= 0) return 0;
        Buffer.BlockCopy(_data, _start + _position, buffer, offset, n);
        _position += n;
        return n;
    }

    public void Rewind() => _position = 0;

    public void Dispose() { }
}
