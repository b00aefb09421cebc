using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// A list of the cache handed out read-only: the cache's own list (no copy is made), which no cast turns back into
/// a list that can be written. Enumerating it does not allocate.
/// </summary>
[CollectionBuilder(typeof(ReadOnlyListView), nameof(ReadOnlyListView.Create))]
[JsonConverter(typeof(ReadOnlyListViewConverter))]
public sealed class ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ReadOnlyListView(List<T> list) => _list = list;

    /// <summary>A view of a list of one's own (the model's internal setters take one as it is).</summary>
    [return: NotNullIfNotNull(nameof(list))]
    public static implicit operator ReadOnlyListView<T>?(List<T>? list) => list is null ? null : new(list);

    /// <summary>A view of no entries, for a list the cache does not hold.</summary>
    public static ReadOnlyListView<T> Empty { get; } = new(new List<T>());

    /// <summary>The list behind the view, for the model's own writes.</summary>
    internal List<T> Inner => _list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public bool Contains(T item) => _list.Contains(item);

    public int IndexOf(T item) => _list.IndexOf(item);

    /// <summary>A new list of the entries, in order.</summary>
    public List<T> ToList() => new(_list);

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}

/// <summary>Makes views of new lists, for collection expressions.</summary>
public static class ReadOnlyListView
{
    /// <summary>A view of a new list of the entries.</summary>
    public static ReadOnlyListView<T> Create<T>(ReadOnlySpan<T> entries) => new List<T>(entries.ToArray());

    /// <summary>The entry type of a view's type, or null for a type that is no view.</summary>
    public static Type? EntryTypeOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ReadOnlyListView<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A view of a new list of the entries, for code that learns the entry type only at run time (readers, copiers).</summary>
    public static object Of(Type entryType, IEnumerable entries)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(entryType))!;
        foreach (var entry in entries) list.Add(entry);
        return Activator.CreateInstance(typeof(ReadOnlyListView<>).MakeGenericType(entryType), BindingFlags.Instance | BindingFlags.NonPublic, null, [list], null)!;
    }
}

/// <summary>Reads a view as a new list of the entries under it; a view is written as the list it shows.</summary>
internal sealed class ReadOnlyListViewConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => ReadOnlyListView.EntryTypeOf(objectType) is not null;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var list = serializer.Deserialize(reader, typeof(List<>).MakeGenericType(objectType.GetGenericArguments()));
        return Activator.CreateInstance(objectType, BindingFlags.Instance | BindingFlags.NonPublic, null, [list], null);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
