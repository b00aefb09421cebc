namespace Talvorn;

/// <summary>The look-ups a list offers, for the cache's read-only lists (no copy is made).</summary>
public static class ReadOnlyListQueries
{
    /// <summary>The first entry that matches, or the default.</summary>
    public static T? Find<T>(this IReadOnlyList<T> list, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(match);
        for (var i = 0; i < list.Count; i++)
            if (match(list[i])) return list[i];
        return default;
    }

    /// <summary>The place of the first entry that matches, or -1.</summary>
    public static int FindIndex<T>(this IReadOnlyList<T> list, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(match);
        for (var i = 0; i < list.Count; i++)
            if (match(list[i])) return i;
        return -1;
    }

    /// <summary>Whether an entry matches.</summary>
    public static bool Exists<T>(this IReadOnlyList<T> list, Predicate<T> match) => list.FindIndex(match) >= 0;

    /// <summary>A new list of the entries that match, in order.</summary>
    public static List<T> FindAll<T>(this IReadOnlyList<T> list, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(match);
        var found = new List<T>();
        for (var i = 0; i < list.Count; i++)
            if (match(list[i])) found.Add(list[i]);
        return found;
    }
}
