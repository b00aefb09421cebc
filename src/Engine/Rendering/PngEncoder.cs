/*
 * Writes RGBA pixels as a PNG and reads PNG or JPEG bytes back into RGBA. Encode puts out the
 * signature and then three chunks, IHDR, IDAT and IEND, in the order the format demands;
 * WriteChunk frames each with its length and a CRC computed from CrcTable. Decode first asks the
 * shared ImageReadAhead for pixels already decoded from the same bytes and runs StbImageSharp only
 * when there are none.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using ReadComponents = StbImageSharp.ColorComponents;

namespace Talvorn.Engine.Rendering;

/// <summary>PNG to and from RGBA bytes (8 bits a channel, rows from the top) on the CPU.</summary>
public static class PngEncoder
{
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive.");
        // The row slices below rely on this exact length: a 2x3 image needs 24 bytes, its rows
        // starting at 0, 8 and 16.
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        // The runtime's zlib at its fastest level: a screenshot is written in milliseconds, not a fifth of a second.
        using var stream = new MemoryStream(rgba.Length / 4 + 1024);
        stream.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        WriteChunk(stream, "IHDR"u8, header);

        // A chunk's length comes before its data, so the pixels are compressed into a buffer of
        // their own first.
        using var pixels = new MemoryStream();
        // The block disposes the zlib stream before the buffer is read, which writes out its last
        // data and checksum. Without leaveOpen that would close pixels too, and reading its Length
        // would throw.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = width * 4;
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no row filter
                zlib.Write(rgba.Slice(y * row, row));
            }
        }
        // GetBuffer avoids a copy but returns the whole backing array, so it is cut to the bytes
        // written.
        WriteChunk(stream, "IDAT"u8, pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        WriteChunk(stream, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return stream.ToArray();
    }

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = CreateCrcTable();

    private static void WriteChunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        stream.Write(type);
        stream.Write(data);
        // The CRC covers type and data but not the length. The inner call's state runs on into the
        // outer one, as if both spans were one; the final XOR inverts it as PNG's CRC-32 requires.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    /// <summary>
    /// Takes and returns the raw state, not yet inverted, so calls can be chained.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is what eight single-bit steps make of n, so Crc can take a whole byte at once. For
    /// 128, seven shifts leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] CreateCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>Encodes what a render target holds.</summary>
    public static byte[] Encode(IRenderTarget target) => Encode(target.ReadPixels(), target.Width, target.Height);

    /// <summary>Decodes a PNG (or JPEG) into RGBA; throws InvalidDataException when it is neither.</summary>
    public static byte[] Decode(byte[] encoded, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        // Taking removes the image from the store, so a second call with the same bytes decodes
        // below. A miss sets width and height to 0 until they are filled in at the end.
        if (ImageReadAhead.Shared.Take(encoded, out width, out height) is { } ahead) return ahead;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Callers need to catch one type only, with the decoder's own error kept inside.
            // Running out of memory passes through unchanged, as it says nothing about the image.
            throw new InvalidDataException("Not a decodable image.", e);
        }
        if (image?.Data is null) throw new InvalidDataException("Not a decodable image.");
        width = image.Width;
        height = image.Height;
        return image.Data;
    }
}
