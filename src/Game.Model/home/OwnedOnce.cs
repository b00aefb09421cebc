namespace Talvorn;

/// <summary>
/// Appending received things a player owns at most once (premium avatar parts, voice types, titles):
/// an entry is appended when its id is not in the list as it grows, so an id received twice is added once
/// and an id already owned is not added again. Main thread only.
/// </summary>
internal static class OwnedOnce
{
    public interface IKey<in T>
    {
        static abstract long KeyOf(T entry);
    }

    /// <summary>The cached list with the new entries appended; the cached list as it was when nothing came.</summary>
    public static List<T>? Append<T, TKey>(List<T>? cached, List<T>? received) where TKey : IKey<T>
    {
        if (received is not { Count: > 0 }) return cached;
        var list = cached ?? new List<T>(received.Count);
        foreach (var entry in received)
            if (!Contains<T, TKey>(list, TKey.KeyOf(entry))) list.Add(entry);
        return list;
    }

    private static bool Contains<T, TKey>(List<T> list, long key) where TKey : IKey<T>
    {
        foreach (var entry in list)
            if (TKey.KeyOf(entry) == key) return true;
        return false;
    }
}
