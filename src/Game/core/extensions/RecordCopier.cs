using System.Collections;
using System.Reflection;

namespace Talvorn;

/// <summary>Deep copies of plain records: public fields and properties with a public or internal setter, lists, read-only views, maps and nested records.</summary>
internal static class RecordCopier
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Copies the members of <paramref name="type"/> from the source's members of the same names.</summary>
    public static object CopyInto(object target, object source, Type type)
    {
        var sourceType = source.GetType();
        foreach (var field in type.GetFields(Members))
        {
            if (field.IsInitOnly || IsSkipped(field.FieldType)) continue;
            if (Read(source, sourceType, field.Name, out var value)) field.SetValue(target, Clone(value));
        }
        foreach (var property in type.GetProperties(Members))
        {
            // A cached record's members are internal to write: a copy is a new record, so they are copied too.
            if (!property.CanWrite || property.SetMethod is not ({ IsPublic: true } or { IsAssembly: true }) || property.GetIndexParameters().Length > 0 || IsSkipped(property.PropertyType)) continue;
            if (Read(source, sourceType, property.Name, out var value)) property.SetValue(target, Clone(value));
        }
        return target;
    }

    // Entity sets are server-side navigation members; they are never copied.
    private static bool IsSkipped(Type type) => type.Name.Contains("EntitySet", StringComparison.Ordinal);

    private static bool Read(object source, Type sourceType, string name, out object? value)
    {
        if (sourceType.GetField(name, Members) is { } f) { value = f.GetValue(source); return true; }
        if (sourceType.GetProperty(name, Members) is { CanRead: true } p && p.GetIndexParameters().Length == 0) { value = p.GetValue(source); return true; }
        value = null;
        return false;
    }

    private static object? Clone(object? value)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (type.IsValueType || value is string || value is Type || value is Delegate) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(Clone(array.GetValue(i)), i);
            return copy;
        }
        if (value is IDictionary map && Activator.CreateInstance(type) is IDictionary mapCopy)
        {
            foreach (DictionaryEntry e in map) mapCopy.Add(e.Key, Clone(e.Value));
            return mapCopy;
        }
        // A read-only view gets a view of its own list, so the copy shares no list with the source.
        if (ReadOnlyListView.EntryTypeOf(type) is { } entryType) return ReadOnlyListView.Of(entryType, ((IEnumerable)value).Cast<object?>().Select(Clone));
        if (value is IList list && Activator.CreateInstance(type) is IList listCopy)
        {
            foreach (var e in list) listCopy.Add(Clone(e));
            return listCopy;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null) return value;
        return CopyInto(Activator.CreateInstance(type)!, value, type);
    }
}
