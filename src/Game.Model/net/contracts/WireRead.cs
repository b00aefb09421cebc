using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// Exact-type reads of room tables: a value must have exactly the expected type (an int is not a
/// long). A response parameter that is missing is an error; a payload key that is missing gives null,
/// which is an error only where a plain value is expected. Every such error is an
/// <see cref="InvalidCastException"/>.
/// </summary>
public static class WireRead
{
    /// <summary>A required response parameter; null is accepted for reference types.</summary>
    public static T Param<T>(Dictionary<byte, object?> parameters, byte key)
    {
        if (!parameters.TryGetValue(key, out var v)) throw new InvalidCastException($"Response parameter {key} is missing.");
        return As<T>(v, key);
    }

    /// <summary>A plain value (number, bool) of a payload; missing or null fails.</summary>
    public static T Value<T>(Hashtable data, byte key) where T : struct
    {
        var v = data[key];
        if (v is T t)
        {
            if (!IsFinite(v)) throw new InvalidCastException($"Payload key {key} is not a finite number.");
            return t;
        }
        throw new InvalidCastException($"Payload key {key} holds {Describe(v)}, not {typeof(T).Name}.");
    }

    /// <summary>A master or record id of a payload: 0 (none) or more.</summary>
    public static long Id(Hashtable data, byte key) => AtLeast(Value<long>(data, key), 0, key);

    /// <summary>A player's id of a payload: always positive.</summary>
    public static long UserId(Hashtable data, byte key) => AtLeast(Value<long>(data, key), 1, key);

    /// <summary>A count, loop number or duration of a payload: 0 or more.</summary>
    public static int Count(Hashtable data, byte key) => (int)AtLeast(Value<int>(data, key), 0, key);

    /// <summary>An id (0: none) or an amount such as HP at an array index: 0 or more.</summary>
    public static long NonNegativeAt(object?[] array, int index) => AtLeast(Element<long>(array, index), 0, index);

    /// <summary>A player's id used as a table key: always positive.</summary>
    public static long UserIdKey(object? key, int where) => AtLeast(As<long>(key, where), 1, where);

    /// <summary>A byte that must name a value of the enumeration.</summary>
    public static TEnum Enum<TEnum>(byte raw, int where) where TEnum : struct, Enum
    {
        var value = (TEnum)(object)raw;
        if (!System.Enum.IsDefined(value)) throw new InvalidCastException($"Value {where} ({raw}) is not a {typeof(TEnum).Name}.");
        return value;
    }

    /// <summary>Farthest a position may lie from a field's origin, in world units: every zone and field is far smaller.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>An array of ids of a payload (0: none), each 0 or more; missing gives null.</summary>
    public static long[]? Ids(Hashtable data, byte key)
    {
        var values = Ref<long[]>(data, key);
        if (values is null) return null;
        foreach (var id in values) AtLeast(id, 0, key);
        return values;
    }

    /// <summary>A server time stamp of a payload: 0 or more.</summary>
    public static long TimeStamp(Hashtable data, byte key) => AtLeast(Value<long>(data, key), 0, key);

    /// <summary>A position's coordinate of a payload: finite and within the field.</summary>
    public static float Coordinate(Hashtable data, byte key) => Within(Value<float>(data, key), key);

    /// <summary>A position's coordinate at an array index: finite and within the field.</summary>
    public static float CoordinateAt(object?[] array, int index) => Within(Element<float>(array, index), index);

    private static float Within(float value, int where) =>
        MathF.Abs(value) <= MaxCoordinate ? value : throw new InvalidCastException($"Value {where} ({value}) is off the field.");

    /// <summary>An array of numbers that must all be finite.</summary>
    public static float[]? FiniteFloats(Hashtable data, byte key)
    {
        var values = Ref<float[]>(data, key);
        if (values is null) return null;
        foreach (var f in values)
            if (!float.IsFinite(f)) throw new InvalidCastException($"Payload key {key} holds a number that is not finite.");
        return values;
    }

    private static long AtLeast(long value, long least, int where) =>
        value >= least ? value : throw new InvalidCastException($"Value {where} ({value}) is out of range.");

    private static bool IsFinite(object v) => v switch
    {
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        _ => true,
    };

    /// <summary>A reference value of a payload; missing gives null, another type fails.</summary>
    public static T? Ref<T>(Hashtable data, byte key) where T : class
    {
        var v = data[key];
        if (v is null) return null;
        if (v is T t) return t;
        throw new InvalidCastException($"Payload key {key} holds {Describe(v)}, not {typeof(T).Name}.");
    }

    /// <summary>A plain value at an array index; a missing element or another type fails.</summary>
    public static T Element<T>(object?[] array, int index)
    {
        if (index >= array.Length) throw new InvalidCastException($"Element {index} of {array.Length} is missing.");
        return As<T>(array[index], index);
    }

    public static T As<T>(object? v, int where)
    {
        if (v is T t)
        {
            if (!IsFinite(v)) throw new InvalidCastException($"Value {where} is not a finite number.");
            return t;
        }
        if (v is null && default(T) is null) return default!;
        throw new InvalidCastException($"Value {where} holds {Describe(v)}, not {typeof(T).Name}.");
    }

    /// <summary>
    /// A failure of a contract's reading other than the malformed-contract one (a null entry indexed, a
    /// missing key of a map): the payload was malformed all the same.
    /// </summary>
    public static bool IsOtherMalformation(Exception e) =>
        e is NullReferenceException or IndexOutOfRangeException or KeyNotFoundException or ArgumentException or OverflowException or FormatException;

    /// <summary>The one failure a malformed contract gives, whatever went wrong in reading it.</summary>
    public static InvalidCastException Malformed(byte code, Exception e) =>
        new($"Event {code} payload is malformed ({e.GetType().Name}: {e.Message}).", e);

    private static string Describe(object? v) => v?.GetType().Name ?? "nothing";
}
