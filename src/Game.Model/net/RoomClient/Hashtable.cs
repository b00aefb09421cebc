namespace Talvorn.Net.RoomClient;

/// <summary>
/// A loosely typed table of the room service (event payloads, room properties). Keys keep their
/// exact type, so the byte 1 and the int 1 are different keys. Reading a missing key gives null
/// rather than throwing, which is what payload readers expect.
/// </summary>
public sealed class Hashtable : Dictionary<object, object?>
{
    public Hashtable()
    {
    }

    public Hashtable(int capacity) : base(capacity)
    {
    }

    public new object? this[object key]
    {
        get => TryGetValue(key, out var v) ? v : null;
        set => base[key] = value;
    }
}
