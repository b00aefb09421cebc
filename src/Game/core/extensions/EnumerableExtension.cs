namespace Talvorn;

public static class EnumerableExtension
{
    /// <summary>Calls the action for each element in order; the enumerator is disposed even when the action throws.</summary>
    public static void Do<T>(this IEnumerable<T> source, Action<T> action)
    {
        if (source is null) throw new ArgumentNullException(nameof(source), "source");
        if (action is null) throw new ArgumentNullException(nameof(action), "predicate");
        using var e = source.GetEnumerator();
        while (e.MoveNext()) action(e.Current);
    }
}
