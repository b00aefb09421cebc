/*
 * Wraps a list and announces its changes through subjects that replay nothing, so a new observer
 * must read the present contents itself. Each mutator changes the list first, then notifies
 * synchronously, with the count last.
 */
using System.Collections;
using System.Reactive;
using System.Reactive.Subjects;

namespace Talvorn;

/// <summary>A list that tells its observers about additions, removals, clearing and count changes. Main thread only.</summary>
public sealed class ReactiveCollection<T> : IEnumerable<T>
{
    private readonly List<T> _items = new();
    private readonly Subject<T> _added = new();
    private readonly Subject<T> _removed = new();
    private readonly Subject<Unit> _reset = new();
    private readonly Subject<int> _countChanged = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool Contains(T item) => _items.Contains(item);

    /// <summary>
    /// Duplicates are kept; ChatSettingData.AddUnread checks Contains first.
    /// </summary>
    public void Add(T item)
    {
        _items.Add(item);
        _added.OnNext(item);
        _countChanged.OnNext(_items.Count);
    }

    public bool Remove(T item)
    {
        // Takes out the first equal entry only; an absent item notifies nobody.
        if (!_items.Remove(item)) return false;
        _removed.OnNext(item);
        _countChanged.OnNext(_items.Count);
        return true;
    }

    public void Clear()
    {
        // Read before clearing: an empty list still sends the reset, but no count. Cleared items
        // never reach ObserveRemove.
        var hadItems = _items.Count > 0;
        _items.Clear();
        _reset.OnNext(Unit.Default);
        if (hadItems) _countChanged.OnNext(0);
    }

    public IObservable<T> ObserveAdd() => _added;

    public IObservable<T> ObserveRemove() => _removed;

    public IObservable<Unit> ObserveReset() => _reset;

    public IObservable<int> ObserveCountChanged() => _countChanged;

    /// <summary>
    /// Changing the list inside a foreach makes its next step throw.
    /// </summary>
    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
