using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// Keeps the shared cached player data as it was: every field is taken on creation and put back on dispose, and
/// so is the content of every list, map, set and record it holds (the same instances, as they were), so an
/// entry's change in place does not outlive the scope either. Master records are shared, not the cache's: kept as
/// they are.
/// </summary>
internal sealed class UserDataScope : IDisposable
{
    // Public fields and the properties' backing fields alike.
    private static readonly FieldInfo[] Fields = typeof(Talvorn.UserData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => !f.IsInitOnly).ToArray();

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Assembly Model = typeof(Talvorn.UserData).Assembly;

    private readonly object?[] _values;

    // Each object the cache held and a copy of what it held then.
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public UserDataScope()
    {
        _values = Fields.Select(f => f.GetValue(ApplicationContext.UserData)).ToArray();
        foreach (var value in _values) Take(value);
    }

    public Talvorn.UserData Data => ApplicationContext.UserData;

    public void Dispose()
    {
        foreach (var (held, copy) in _copies) PutBack(held, copy);
        for (var i = 0; i < Fields.Length; i++) Fields[i].SetValue(ApplicationContext.UserData, _values[i]);
    }

    private static bool IsHeld(object value)
    {
        var type = value.GetType();
        if (type.IsValueType || value is string || value is Delegate) return false;
        if (type.IsArray || value is IList || value is IDictionary) return true;
        if (IsSet(value)) return true;
        return type.Assembly == Model && type.Namespace?.StartsWith("Kelvo.Darv.Master", StringComparison.Ordinal) != true;
    }

    // A shallow copy of each held object, then of everything it holds.
    private void Take(object? value)
    {
        if (value is null || !IsHeld(value) || _copies.ContainsKey(value)) return;
        switch (value)
        {
            case Array array:
                _copies[value] = array.Clone();
                foreach (var entry in array) Take(entry);
                break;
            case IDictionary map:
                var pairs = new List<DictionaryEntry>();
                foreach (DictionaryEntry pair in map) pairs.Add(pair);
                _copies[value] = pairs;
                foreach (var pair in pairs) Take(pair.Value);
                break;
            case IList:
            case var _ when IsSet(value):
                var list = ((IEnumerable)value).Cast<object?>().ToList();
                _copies[value] = list;
                foreach (var entry in list) Take(entry);
                break;
            default:
                var fields = FieldsOf(value.GetType());
                var values = fields.Select(f => f.GetValue(value)).ToArray();
                _copies[value] = values;
                foreach (var member in values) Take(member);
                break;
        }
    }

    private static void PutBack(object held, object copy)
    {
        switch (held)
        {
            case Array array:
                Array.Copy((Array)copy, array, array.Length);
                break;
            case IDictionary map:
                map.Clear();
                foreach (var pair in (List<DictionaryEntry>)copy) map.Add(pair.Key, pair.Value);
                break;
            case IList list:
                list.Clear();
                foreach (var entry in (List<object?>)copy) list.Add(entry);
                break;
            case var _ when IsSet(held):
                var type = held.GetType();
                type.GetMethod("Clear")!.Invoke(held, null);
                var add = type.GetMethod("Add")!;
                foreach (var entry in (List<object?>)copy) add.Invoke(held, [entry]);
                break;
            default:
                var fields = FieldsOf(held.GetType());
                var values = (object?[])copy;
                for (var i = 0; i < fields.Length; i++) fields[i].SetValue(held, values[i]);
                break;
        }
    }

    // The sets the cache holds, whatever their entries.
    private static bool IsSet(object value) => value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(HashSet<>);

    private static readonly ConditionalWeakTable<Type, FieldInfo[]> Known = new();

    private static FieldInfo[] FieldsOf(Type type) => Known.GetValue(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var at = t; at is not null && at != typeof(object); at = at.BaseType)
            fields.AddRange(at.GetFields(Instance).Where(f => !f.IsLiteral));
        return fields.ToArray();
    });
}
