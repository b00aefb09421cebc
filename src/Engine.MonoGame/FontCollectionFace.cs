using System.Buffers.Binary;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Turns the first face of a TrueType/OpenType collection (.ttc) into a standalone font, for rasterizers
/// that only read single fonts.
/// </summary>
internal static class FontCollectionFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int OffsetTableHeader = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(byte[] data) =>
        data.Length >= OffsetTableHeader && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The data itself when it is a single font; otherwise a copy led by the first face's table directory.</summary>
    public static byte[] FirstFace(byte[] data)
    {
        if (!IsCollection(data)) return data;
        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
        var directoryLength = OffsetTableHeader + tableCount * TableRecordSize;
        if (faceOffset + directoryLength > data.Length) throw new InvalidDataException("The font collection is truncated.");

        // Table offsets in a collection count from the start of the file, so the tables stay valid where
        // they are; only the directory moves to the front, over the collection header.
        var font = (byte[])data.Clone();
        Buffer.BlockCopy(data, faceOffset, font, 0, directoryLength);
        return font;
    }
}
