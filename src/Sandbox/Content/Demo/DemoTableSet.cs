using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Collects the rows of every table while the demo world is built, each table in insertion order.</summary>
internal sealed class DemoTableSet
{
    private readonly Dictionary<Type, List<MasterBookBase>> _tables = new();

    // Tables in the order they were first touched, so the result does not depend on hash order.
    private readonly List<Type> _order = new();

    public T Add<T>(T row) where T : MasterBookBase
    {
        Table(typeof(T)).Add(row);
        return row;
    }

    /// <summary>A row added already, by id; none when the table lacks it.</summary>
    public T? Find<T>(long id) where T : MasterBookBase =>
        _tables.TryGetValue(typeof(T), out var rows) ? rows.OfType<T>().FirstOrDefault(r => r.id == id) : null;

    public IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> ToDictionary()
    {
        var result = new Dictionary<Type, IReadOnlyList<MasterBookBase>>();
        foreach (var type in _order) result.Add(type, _tables[type].ToArray());
        return result;
    }

    private List<MasterBookBase> Table(Type type)
    {
        if (_tables.TryGetValue(type, out var rows)) return rows;
        rows = new List<MasterBookBase>();
        _tables.Add(type, rows);
        _order.Add(type);
        return rows;
    }
}
