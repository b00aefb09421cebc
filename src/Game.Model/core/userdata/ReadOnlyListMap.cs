using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Talvorn;

/// <summary>
/// A map of lists handed out read-only: the map and its lists are the cache's own (no copy is made), and
/// neither can be written through it, each list being a <see cref="ReadOnlyListView{T}"/> no cast makes writable.
/// A list's view is made once and again only when the list under its key is replaced. Enumerating it does not
/// allocate once every list has its view.
/// </summary>
public sealed class ReadOnlyListMap<TKey, T> : IReadOnlyDictionary<TKey, ReadOnlyListView<T>>
    where TKey : notnull
{
    private readonly Dictionary<TKey, List<T>> _map;
    private readonly Dictionary<TKey, ReadOnlyListView<T>> _views = new();

    public ReadOnlyListMap(Dictionary<TKey, List<T>> map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    public int Count => _map.Count;

    public ReadOnlyListView<T> this[TKey key] => ViewOf(key, _map[key]);

    public IEnumerable<TKey> Keys => _map.Keys;

    public IEnumerable<ReadOnlyListView<T>> Values
    {
        get
        {
            foreach (var (key, list) in _map) yield return ViewOf(key, list);
        }
    }

    public bool ContainsKey(TKey key) => _map.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out ReadOnlyListView<T> value)
    {
        if (_map.TryGetValue(key, out var list))
        {
            value = ViewOf(key, list);
            return true;
        }
        value = null;
        return false;
    }

    public Enumerator GetEnumerator() => new(this, _map.GetEnumerator());

    IEnumerator<KeyValuePair<TKey, ReadOnlyListView<T>>> IEnumerable<KeyValuePair<TKey, ReadOnlyListView<T>>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private ReadOnlyListView<T> ViewOf(TKey key, List<T> list)
    {
        if (_views.TryGetValue(key, out var view) && ReferenceEquals(view.Inner, list)) return view;
        return _views[key] = new ReadOnlyListView<T>(list);
    }

    /// <summary>The map's entries in its own order, each list read-only.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, ReadOnlyListView<T>>>
    {
        private readonly ReadOnlyListMap<TKey, T> _owner;
        private Dictionary<TKey, List<T>>.Enumerator _inner;

        internal Enumerator(ReadOnlyListMap<TKey, T> owner, Dictionary<TKey, List<T>>.Enumerator inner)
        {
            _owner = owner;
            _inner = inner;
        }

        public readonly KeyValuePair<TKey, ReadOnlyListView<T>> Current => new(_inner.Current.Key, _owner.ViewOf(_inner.Current.Key, _inner.Current.Value));

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _inner.MoveNext();

        public void Dispose() => _inner.Dispose();

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
