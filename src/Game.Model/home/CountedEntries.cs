namespace Talvorn;

/// <summary>
/// Merging received counted entries (materials, tickets, leaves, stock) into a cached list: the first
/// cached entry of an id gets the received amount added; an id not held appends the received entry
/// itself, and later entries of that id in the same receipt add to it. Main thread only.
/// </summary>
internal static class CountedEntries
{
    /// <summary>How an entry of one kind names its id and takes in a received amount.</summary>
    public interface IKind<in T>
    {
        static abstract long KeyOf(T entry);

        static abstract void Raise(T cached, T received);
    }

    // Below this many comparisons a plain scan beats building an index of the cached list.
    private const int ScanLimit = 256;

    /// <summary>The cached list with the received entries merged in; a new list when none was cached.</summary>
    public static List<T> Merge<T, TKind>(List<T>? cached, List<T> received) where T : class where TKind : IKind<T>
    {
        var list = cached ?? new List<T>(received.Count);
        if ((long)list.Count * received.Count <= ScanLimit)
        {
            foreach (var entry in received)
            {
                var match = FirstOf<T, TKind>(list, TKind.KeyOf(entry));
                if (match is null) list.Add(entry);
                else TKind.Raise(match, entry);
            }
            return list;
        }

        var index = Index<T>.Shared;
        try
        {
            index.EnsureCapacity(list.Count + received.Count);
            // The first cached entry of an id is the one that counts.
            foreach (var entry in list) index.TryAdd(TKind.KeyOf(entry), entry);
            foreach (var entry in received)
            {
                var key = TKind.KeyOf(entry);
                if (index.TryGetValue(key, out var match)) TKind.Raise(match, entry);
                else
                {
                    list.Add(entry);
                    index.Add(key, entry);
                }
            }
        }
        finally
        {
            // The index must not keep the player's records alive or carry them into the next merge.
            index.Clear();
        }
        return list;
    }

    private static T? FirstOf<T, TKind>(List<T> list, long key) where T : class where TKind : IKind<T>
    {
        foreach (var entry in list)
            if (TKind.KeyOf(entry) == key) return entry;
        return null;
    }

    // One index per entry type, reused from merge to merge so a large receipt allocates no new table.
    private static class Index<T>
    {
        public static readonly Dictionary<long, T> Shared = new();
    }
}
