using System.Buffers.Binary;
using Talvorn.Engine.Video;

namespace Talvorn.Engine.MonoGame.Video;

/// <summary>
/// The stream facts an AVI file states in its header list: the picture's size, the video stream's rate and frame
/// count, and its first audio stream's channels and sample rate. Read from the file's first kilobytes, so a clip
/// that states them needs no probe; anything else (another container, a header that does not add up) gives null.
/// </summary>
public static class AviHeader
{
    /// <summary>The stream facts, with the first audio track's channels and rate (0 without one).</summary>
    public readonly record struct Facts(VideoInfo Info, int Channels, int SampleRate);

    // The header list comes first; 64 KB holds it with room for any junk chunks before it.
    private const int HeaderBytes = 64 * 1024;
    private const int AviMainHeaderBytes = 40;
    private const int StreamHeaderBytes = 36;
    private const int WaveFormatBytes = 8;

    // A stream's format chunk too short for the facts read from it.
    private const int FormatCutShort = -2;

    public static Facts? Read(string path)
    {
        byte[] head;
        try
        {
            using var file = File.OpenRead(path);
            head = new byte[Math.Min(HeaderBytes, file.Length)];
            file.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Parse(head);
    }

    public static Facts? Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !Is(file, 0, "RIFF") || !Is(file, 8, "AVI ")) return null;
        if (FindList(file, 12, file.Length, "hdrl") is not var (start, end)) return null;
        int width = 0, height = 0;
        long frames = 0;
        double rate = 0;
        var videoStreams = 0;
        var (channels, sampleRate) = (0, 0);
        for (var at = start; Next(file, ref at, end, out var id, out var body, out var size);)
        {
            if (id == "avih" && size >= AviMainHeaderBytes)
            {
                width = Int(file, body + 32);
                height = Int(file, body + 36);
            }
            else if (id == "LIST" && size >= 4 && Is(file, body, "strl"))
            {
                var (type, scale, streamRate, length, format) = Stream(file, body + 4, body + size);
                if (type == "vids" && videoStreams++ == 0 && scale > 0)
                {
                    rate = streamRate / (double)scale;
                    frames = length;
                }
                else if (type == "auds" && format == FormatCutShort) return null;
                else if (type == "auds" && sampleRate == 0 && format >= 0)
                {
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(format + 2)..]);
                    sampleRate = Int(file, format + 4);
                }
            }
        }
        if (width <= 0 || height <= 0 || !(rate > 0) || frames <= 0 || videoStreams == 0) return null;
        var hasAudio = sampleRate > 0 && channels > 0;
        return new Facts(new VideoInfo(width, height, rate, frames, frames / rate, hasAudio), hasAudio ? channels : 0, hasAudio ? sampleRate : 0);
    }

    /// <summary>A stream list's type, scale, rate and length (its header) and where its format chunk's body starts (-1: none; FormatCutShort: too short to read).</summary>
    private static (string Type, int Scale, int Rate, int Length, int Format) Stream(ReadOnlySpan<byte> file, int start, int end)
    {
        var (type, scale, rate, length, format) = ("", 0, 0, 0, -1);
        for (var at = start; Next(file, ref at, end, out var id, out var body, out var size);)
        {
            if (id == "strh" && size >= StreamHeaderBytes)
            {
                type = System.Text.Encoding.ASCII.GetString(file.Slice(body, 4));
                scale = Int(file, body + 20);
                rate = Int(file, body + 24);
                length = Int(file, body + 32);
            }
            else if (id == "strf") format = size >= WaveFormatBytes ? body : FormatCutShort;
        }
        return (type, scale, rate, length, format);
    }

    private static (int Start, int End)? FindList(ReadOnlySpan<byte> file, int start, int end, string type)
    {
        for (var at = start; Next(file, ref at, end, out var id, out var body, out var size);)
            if (id == "LIST" && size >= 4 && Is(file, body, type)) return (body + 4, body + size);
        return null;
    }

    /// <summary>The chunk at at (its id, body and size, the body wholly inside end), moving at past it; false at the end or a chunk cut short.</summary>
    private static bool Next(ReadOnlySpan<byte> file, ref int at, int end, out string id, out int body, out int size)
    {
        (id, body, size) = ("", 0, 0);
        if (at + 8 > end) return false;
        var length = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
        if (length > (uint)(end - at - 8)) return false;
        id = System.Text.Encoding.ASCII.GetString(file.Slice(at, 4));
        body = at + 8;
        size = (int)length;
        at = body + size + (size & 1);
        return true;
    }

    private static bool Is(ReadOnlySpan<byte> file, int at, string fourCc) =>
        at + 4 <= file.Length && file[at] == fourCc[0] && file[at + 1] == fourCc[1] && file[at + 2] == fourCc[2] && file[at + 3] == fourCc[3];

    private static int Int(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
}
