namespace Talvorn.Sandbox.Rooms;

/// <summary>Exact-type reads of a request's parameters; a missing key or another type is refused.</summary>
public static class RoomParameters
{
    public static bool TryGet<T>(Dictionary<byte, object?>? parameters, byte key, out T value)
    {
        if (parameters is not null && parameters.TryGetValue(key, out var v) && v is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }

    public static T GetOr<T>(Dictionary<byte, object?>? parameters, byte key, T fallback) =>
        TryGet<T>(parameters, key, out var v) ? v : fallback;
}
