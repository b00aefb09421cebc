using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Talvorn;

/// <summary>
/// A set of the cache handed out read-only: the cache's own set (no copy is made), which no cast turns back into a
/// set that can be written. Enumerating it does not allocate.
/// </summary>
public sealed class ReadOnlySetView<T> : IReadOnlySet<T>
{
    private readonly HashSet<T> _set;

    internal ReadOnlySetView(HashSet<T> set) => _set = set;

    /// <summary>A view of a set of one's own (the model's internal setters take one as it is).</summary>
    [return: NotNullIfNotNull(nameof(set))]
    public static implicit operator ReadOnlySetView<T>?(HashSet<T>? set) => set is null ? null : new(set);

    /// <summary>The set behind the view, for the model's own writes.</summary>
    internal HashSet<T> Inner => _set;

    public int Count => _set.Count;

    public bool Contains(T item) => _set.Contains(item);

    public bool IsProperSubsetOf(IEnumerable<T> other) => _set.IsProperSubsetOf(other);

    public bool IsProperSupersetOf(IEnumerable<T> other) => _set.IsProperSupersetOf(other);

    public bool IsSubsetOf(IEnumerable<T> other) => _set.IsSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<T> other) => _set.IsSupersetOf(other);

    public bool Overlaps(IEnumerable<T> other) => _set.Overlaps(other);

    public bool SetEquals(IEnumerable<T> other) => _set.SetEquals(other);

    public HashSet<T>.Enumerator GetEnumerator() => _set.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _set.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _set.GetEnumerator();
}
