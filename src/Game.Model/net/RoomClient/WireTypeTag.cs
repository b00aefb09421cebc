namespace Talvorn.Net.RoomClient;

/// <summary>
/// The tag written before every loosely typed value, so a value comes back with the type it left
/// with (MessagePack alone would narrow a long 5 to a byte).
/// </summary>
public enum WireTypeTag : byte
{
    Null = 0,
    Byte = 1,
    Bool = 2,
    Int16 = 3,
    Int32 = 4,
    Int64 = 5,
    Float = 6,
    Double = 7,
    String = 8,
    /// <summary>A slot of any type: each element carries its own tag.</summary>
    Any = 9,
    Hashtable = 10,
    /// <summary>An array of one element type, followed by the element's type descriptor.</summary>
    Array = 11,
    /// <summary>A dictionary of one key and one value type, followed by both descriptors.</summary>
    Dictionary = 12,
    ByteArray = 13,
}
