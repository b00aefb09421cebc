using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Talvorn;

/// <summary>
/// A map of the cache handed out read-only: the cache's own map (no copy is made), which no cast turns back into a
/// map that can be written. Enumerating it does not allocate.
/// </summary>
public sealed class ReadOnlyMapView<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _map;

    internal ReadOnlyMapView(Dictionary<TKey, TValue> map) => _map = map;

    /// <summary>A view of a map of one's own (the model's internal setters take one as it is).</summary>
    [return: NotNullIfNotNull(nameof(map))]
    public static implicit operator ReadOnlyMapView<TKey, TValue>?(Dictionary<TKey, TValue>? map) => map is null ? null : new(map);

    /// <summary>A view of no entries, for a map the cache does not hold.</summary>
    public static ReadOnlyMapView<TKey, TValue> Empty { get; } = new(new Dictionary<TKey, TValue>());

    /// <summary>The map behind the view, for the model's own writes.</summary>
    internal Dictionary<TKey, TValue> Inner => _map;

    public int Count => _map.Count;

    public TValue this[TKey key] => _map[key];

    public Dictionary<TKey, TValue>.KeyCollection Keys => _map.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => _map.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _map.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _map.Values;

    public bool ContainsKey(TKey key) => _map.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _map.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _map.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _map.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _map.GetEnumerator();
}
