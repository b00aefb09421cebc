using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>gzip-compressed JSON: the master tables and the local content catalogue.</summary>
public static class JsonZipUtil
{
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

    private static T? Deserialize<T>(Stream decompressed)
    {
        // The reader skips a UTF-8 byte-order mark.
        using var reader = new StreamReader(decompressed, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true, leaveOpen: true);
        using var json = new JsonTextReader(reader);
        return JsonSerializer.Create(DarvJson.DefaultSettings).Deserialize<T>(json);
    }
}
