using Kelvo.Darv.Master.Data;

namespace Talvorn.MasterRecords;

/// <summary>
/// One loaded master table: the records in file order and a map by id. Never changed after construction;
/// a reload builds a new table, so a reader may keep using the one it holds without a lock.
/// </summary>
public sealed class CachedRecords<T> where T : MasterBookBase
{
    private readonly List<T> _list;
    private readonly Dictionary<long, T> _book;

    /// <summary>Takes the container's list as the table's own (not copied): leave the container unchanged afterwards.</summary>
    public CachedRecords(MasterContentContainer<T> container)
        : this(container?.BookList ?? throw new InvalidDataException($"The table file of {typeof(T).FullName} holds no BookList."))
    {
    }

    /// <summary>Copies the records; a second record with an id already present fails.</summary>
    public CachedRecords(IEnumerable<T> records)
        : this(new List<T>(records ?? throw new ArgumentNullException(nameof(records))))
    {
    }

    // The list becomes the table's own.
    private CachedRecords(List<T> list)
    {
        _list = list;
        _book = new Dictionary<long, T>(_list.Count);
        for (var i = 0; i < _list.Count; i++)
        {
            var record = _list[i] ?? throw new InvalidDataException($"Record {i} of {typeof(T).FullName} is empty.");
            if (!_book.TryAdd(record.id, record))
                throw new ArgumentException($"Duplicate id {record.id} in {typeof(T).FullName}.");
        }
    }

    public int Count => _list.Count;

    public T? Get(long id) => _book.TryGetValue(id, out var record) ? record : null;

    public T? GetAt(int index) => (uint)index < (uint)_list.Count ? _list[index] : null;

    public T? Find(Predicate<T> match) => _list.Find(match);

    public T? FirstOrDefault(Func<T, bool> predicate)
    {
        foreach (var record in _list)
            if (predicate(record)) return record;
        return null;
    }

    public List<T> FindAll(Predicate<T> match) => _list.FindAll(match);

    /// <summary>The records in file order; shared, so only read it.</summary>
    public IReadOnlyList<T> GetAll() => _list;
}
