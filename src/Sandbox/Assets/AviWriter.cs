/*
 * Builds the whole AVI in a memory stream and returns its bytes. Sizes are not known when a list
 * opens, so BeginList leaves a zero behind and EndList patches it once the contents are written;
 * the RIFF size is patched last in the same way. Headers are gathered through Chunk in a buffer of
 * their own, while frame and audio data go straight out through RawChunk. The order matters:
 * stream headers come first, then the movi data, whose positions are noted as it is written, then
 * the index made from those notes.
 */
using System.Text;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Writes a RIFF AVI file: one video stream of PNG frames ("MPNG") at a fixed rate and, optionally, one
/// stream of 16-bit PCM audio, interleaved a frame's worth at a time, with an index. No encoder is
/// involved: the frames are the PNGs given.
/// </summary>
public static class AviWriter
{
    /// <summary>
    /// Marks an index entry as decodable on its own, which holds for each PNG and each PCM piece;
    /// HasIndex has the same value but belongs to the flags of the main header.
    /// </summary>
    private const uint KeyFrame = 0x10;
    private const uint HasIndex = 0x10;

    public static byte[] Write(int width, int height, int framesPerSecond, IReadOnlyList<byte[]> pngFrames,
        ReadOnlySpan<byte> pcm16 = default, int sampleRate = 22050, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        var hasAudio = pcm16.Length > 0;
        // Bytes of one sample across the channels: 2 for mono, 4 for stereo.
        var blockAlign = 2 * channels;
        // The header lambdas below need the audio length, and a lambda cannot capture a span, so
        // the samples are copied to an array.
        var audio = pcm16.ToArray();
        // Max throws on an empty list, hence the separate zero.
        var maxFrame = pngFrames.Count == 0 ? 0 : pngFrames.Max(f => f.Length);

        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        var riffSize = Reserve(w);
        w.Write("AVI "u8);

        var hdrl = BeginList(w, "hdrl");
        Chunk(w, "avih", b =>
        {
            // Whole microseconds per frame, so 30 frames a second gives 33333; the video stream
            // header holds the exact rate as 30 over 1.
            b.Write(1_000_000 / framesPerSecond);
            b.Write(maxFrame * framesPerSecond + (hasAudio ? sampleRate * blockAlign : 0));
            b.Write(0);
            b.Write(HasIndex);
            b.Write(pngFrames.Count);
            b.Write(0);
            b.Write(hasAudio ? 2 : 1);
            b.Write(maxFrame);
            b.Write(width);
            b.Write(height);
            for (var i = 0; i < 4; i++) b.Write(0);
        });
        var videoList = BeginList(w, "strl");
        Chunk(w, "strh", b =>
        {
            b.Write("vids"u8);
            b.Write("MPNG"u8);
            b.Write(0);
            b.Write((short)0);
            b.Write((short)0);
            b.Write(0);
            b.Write(1);
            b.Write(framesPerSecond);
            b.Write(0);
            b.Write(pngFrames.Count);
            b.Write(maxFrame);
            b.Write(-1);
            b.Write(0);
            b.Write((short)0);
            b.Write((short)0);
            b.Write((short)width);
            b.Write((short)height);
        });
        Chunk(w, "strf", b =>
        {
            b.Write(40);
            b.Write(width);
            b.Write(height);
            b.Write((short)1);
            b.Write((short)24);
            b.Write("MPNG"u8);
            b.Write(width * height * 3);
            b.Write(0);
            b.Write(0);
            b.Write(0);
            b.Write(0);
        });
        EndList(w, videoList);
        if (hasAudio)
        {
            var audioList = BeginList(w, "strl");
            Chunk(w, "strh", b =>
            {
                b.Write("auds"u8);
                b.Write(0);
                b.Write(0);
                b.Write((short)0);
                b.Write((short)0);
                b.Write(0);
                // Rate divided by scale gives blocks per second: mono at 22050 is 44100 / 2 =
                // 22050. The stream length below is therefore counted in blocks, not bytes.
                b.Write(blockAlign);
                b.Write(sampleRate * blockAlign);
                b.Write(0);
                b.Write(audio.Length / blockAlign);
                b.Write(sampleRate * blockAlign);
                b.Write(-1);
                b.Write(blockAlign);
                for (var i = 0; i < 4; i++) b.Write((short)0);
            });
            Chunk(w, "strf", b =>
            {
                b.Write((short)1);
                b.Write((short)channels);
                b.Write(sampleRate);
                b.Write(sampleRate * blockAlign);
                b.Write((short)blockAlign);
                b.Write((short)16);
                b.Write((short)0);
            });
            EndList(w, audioList);
        }
        EndList(w, hdrl);

        var index = new List<(string Id, uint Flags, int Offset, int Size)>();
        var movi = BeginList(w, "movi");
        var moviStart = (int)movi + 4; // offsets count from the "movi" type
        // Rounded down to whole blocks so that no sample is split between chunks: stereo at 22050
        // and 24 frames a second gives 88200 / 24 = 3675, cut to 3672.
        var bytesPerFrame = hasAudio ? (sampleRate * blockAlign / framesPerSecond) / blockAlign * blockAlign : 0;
        var audioAt = 0;
        for (var i = 0; i < pngFrames.Count; i++)
        {
            if (hasAudio && audioAt < audio.Length)
            {
                // The last frame takes whatever audio is left.
                var take = i == pngFrames.Count - 1 ? audio.Length - audioAt : Math.Min(bytesPerFrame, audio.Length - audioAt);
                // The position must be read before the chunk is written, as the entry points at
                // the chunk's id. The first chunk gets offset 4; after 1470 bytes of audio, the
                // next gets 4 + 8 + 1470 = 1482.
                index.Add(("01wb", KeyFrame, (int)ms.Position - moviStart, take));
                RawChunk(w, "01wb", audio.AsSpan(audioAt, take));
                audioAt += take;
            }
            index.Add(("00dc", KeyFrame, (int)ms.Position - moviStart, pngFrames[i].Length));
            RawChunk(w, "00dc", pngFrames[i]);
        }
        EndList(w, movi);

        Chunk(w, "idx1", b =>
        {
            foreach (var (id, flags, offset, size) in index)
            {
                b.Write(Encoding.ASCII.GetBytes(id));
                b.Write(flags);
                b.Write(offset);
                b.Write(size);
            }
        });
        Patch(w, riffSize, (int)ms.Length - 8);
        w.Flush();
        return ms.ToArray();
    }

    private static long Reserve(BinaryWriter w)
    {
        var at = w.BaseStream.Position;
        w.Write(0);
        return at;
    }

    /// <summary>
    /// Returns to the old position afterwards, so writing carries on at the end and lists can nest.
    /// </summary>
    private static void Patch(BinaryWriter w, long at, int value)
    {
        var end = w.BaseStream.Position;
        w.BaseStream.Position = at;
        w.Write(value);
        w.BaseStream.Position = end;
    }

    private static long BeginList(BinaryWriter w, string type)
    {
        w.Write("LIST"u8);
        var size = Reserve(w);
        w.Write(Encoding.ASCII.GetBytes(type));
        return size;
    }

    /// <summary>
    /// The size leaves out its own four bytes but counts the list type after it.
    /// </summary>
    private static void EndList(BinaryWriter w, long sizeAt) => Patch(w, sizeAt, (int)(w.BaseStream.Position - sizeAt - 4));

    private static void Chunk(BinaryWriter w, string id, Action<BinaryWriter> body)
    {
        using var part = new MemoryStream();
        using (var b = new BinaryWriter(part, Encoding.ASCII, leaveOpen: true)) body(b);
        RawChunk(w, id, part.ToArray());
    }

    private static void RawChunk(BinaryWriter w, string id, ReadOnlySpan<byte> data)
    {
        w.Write(Encoding.ASCII.GetBytes(id));
        w.Write(data.Length);
        w.Write(data);
        // RIFF chunks start on even offsets. The pad byte is not part of the stated size: 5 bytes
        // of data are written as size 5 and take up 6.
        if ((data.Length & 1) == 1) w.Write((byte)0);
    }
}
