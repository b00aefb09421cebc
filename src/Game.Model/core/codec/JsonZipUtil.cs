using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>gzip-compressed JSON: the master tables and the local content catalogue.</summary>
public static class JsonZipUtil
{
    private const int DecodeBufferSize = 1 << 14;

    private static readonly UTF8Encoding Utf8 = new(false);

    public static T? ReadObject<T>(byte[] rawbytes)
    {
        using var source = new MemoryStream(rawbytes, writable: false);
        using var gzip = new GZipStream(source, CompressionMode.Decompress);
        return Deserialize<T>(gzip);
    }

    /// <summary>Reads a gzip stream; one that is already a decompressor is read as it is. The stream stays open.</summary>
    public static T? ReadObject<T>(Stream stream)
    {
        if (stream is GZipStream) return Deserialize<T>(stream);
        using var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
        return Deserialize<T>(gzip);
    }

    /// <summary>
    /// Reads a gzip stream as <see cref="ReadObject{T}(Stream)"/> does, every string member's value taken from
    /// <paramref name="sharedStrings"/> (and added to it when new), so texts repeated across records, or across
    /// documents read with one set, are kept once.
    /// </summary>
    public static T? ReadObject<T>(Stream stream, HashSet<string> sharedStrings)
    {
        ArgumentNullException.ThrowIfNull(sharedStrings);
        if (stream is GZipStream) return Deserialize<T>(stream, sharedStrings);
        using var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
        return Deserialize<T>(gzip, sharedStrings);
    }

    private static T? Deserialize<T>(Stream decompressed, HashSet<string>? sharedStrings = null)
    {
        // The reader skips a UTF-8 byte-order mark.
        using var reader = new StreamReader(decompressed, Utf8, detectEncodingFromByteOrderMarks: true, DecodeBufferSize, leaveOpen: true);
        using var json = sharedStrings is null ? new JsonTextReader(reader) : new SharedStringJsonReader(reader, sharedStrings);
        return JsonSerializer.Create(DarvJson.DefaultSettings).Deserialize<T>(json);
    }
}
