using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Talvorn;

/// <summary>
/// A map of lists handed out read-only: the map and its lists are the cache's own (no copy is made), and
/// neither can be written through it. Enumerating it does not allocate.
/// </summary>
public sealed class ReadOnlyListMap<TKey, T> : IReadOnlyDictionary<TKey, IReadOnlyList<T>>
    where TKey : notnull
{
    private readonly Dictionary<TKey, List<T>> _map;

    public ReadOnlyListMap(Dictionary<TKey, List<T>> map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    public int Count => _map.Count;

    public IReadOnlyList<T> this[TKey key] => _map[key];

    public IEnumerable<TKey> Keys => _map.Keys;

    public IEnumerable<IReadOnlyList<T>> Values => _map.Values;

    public bool ContainsKey(TKey key) => _map.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out IReadOnlyList<T> value)
    {
        if (_map.TryGetValue(key, out var list))
        {
            value = list;
            return true;
        }
        value = null;
        return false;
    }

    public Enumerator GetEnumerator() => new(_map.GetEnumerator());

    IEnumerator<KeyValuePair<TKey, IReadOnlyList<T>>> IEnumerable<KeyValuePair<TKey, IReadOnlyList<T>>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The map's entries in its own order, each list read-only.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, IReadOnlyList<T>>>
    {
        private Dictionary<TKey, List<T>>.Enumerator _inner;

        internal Enumerator(Dictionary<TKey, List<T>>.Enumerator inner) => _inner = inner;

        public readonly KeyValuePair<TKey, IReadOnlyList<T>> Current => new(_inner.Current.Key, _inner.Current.Value);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _inner.MoveNext();

        public void Dispose() => _inner.Dispose();

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
