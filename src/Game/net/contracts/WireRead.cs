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
        if (v is T t) return t;
        throw new InvalidCastException($"Payload key {key} holds {Describe(v)}, not {typeof(T).Name}.");
    }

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
        if (v is T t) return t;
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
