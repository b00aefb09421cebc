using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Talvorn;

/// <summary>
/// Whether an answer's result may reach a caller: a record with content must be present and, when it
/// checks itself, sound. A record without fields may come without a result; it is then delivered empty.
/// </summary>
public static class ApiAnswerCheck
{
    /// <summary>Longest base address or catalogue address an answer may set.</summary>
    public const int MaxUrlLength = 2048;

    /// <summary>Longest token the client will send back as a header.</summary>
    public const int MaxTokenLength = 512;

    /// <summary>What a refused result is logged as, before the member it lacks.</summary>
    public const string NoResult = "the answer has no result";

    /// <summary>
    /// The fault of the result, or null; a missing result of a record without fields is replaced by an empty one.
    /// A result without one of its required members (<see cref="RequiredFieldAttribute"/>) counts as no result.
    /// </summary>
    /// <remarks>
    /// <paramref name="namesCarried"/> gives the names of the members the answer's result carries as it came (see
    /// <see cref="ResultNames"/>); without it, a result whose members cannot be null is never found hollow.
    /// </remarks>
    public static string? Check<T>(ref T? result, Func<IReadOnlySet<string>?>? namesCarried = null)
    {
        if (result is null)
        {
            if (Shape<T>.HasContent || Shape<T>.Empty is null) return NoResult;
            result = Shape<T>.Empty();
            return null;
        }
        return MissingRequired(result) ?? Hollow(result, namesCarried)
            ?? (result is ICheckedAnswer checkedAnswer ? checkedAnswer.FindFault() : null) ?? FindNullEntry(result);
    }

    /// <summary>What a result of a record with nothing required is refused as when it carries none of its members.</summary>
    public const string NoneOfItsMembers = NoResult + ": it carries none of its members";

    // A record with nothing required still carries one of its members, unless its table says it may come empty: an
    // empty result, one nested a level down or another path's answer reads as none at all. Where every member may
    // be null a null says it was left out; where some cannot (a count, a date, a flag), a left-out member reads as
    // its zero, so the answer's own text tells whether it named any member.
    private static string? Hollow<T>(T result, Func<IReadOnlySet<string>?>? namesCarried)
    {
        if (Shape<T>.Required.Length > 0 || Shape<T>.WireNames.Length == 0 || AnswerFieldTable.MayComeEmpty(typeof(T))) return null;
        foreach (var read in Shape<T>.MayBeNull)
            if (read(result!) is not null) return null;
        if (Shape<T>.MayBeNull.Length < Shape<T>.WireNames.Length)
        {
            if (namesCarried?.Invoke() is not { } names) return null;
            foreach (var name in Shape<T>.WireNames)
                if (names.Contains(name)) return null;
        }
        return NoneOfItsMembers;
    }

    /// <summary>
    /// The member names of the answer text's result, as the general reader matches them (case aside); null when the
    /// text holds no result record or cannot be read. Where "result" comes twice the last one counts, as it does for
    /// the readers.
    /// </summary>
    public static IReadOnlySet<string>? ResultNames(string answer)
    {
        try
        {
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(answer)) { MaxDepth = 64 };
            if (!reader.Read() || reader.TokenType != Newtonsoft.Json.JsonToken.StartObject) return null;
            HashSet<string>? names = null;
            while (reader.Read() && reader.TokenType == Newtonsoft.Json.JsonToken.PropertyName)
            {
                var isResult = (string?)reader.Value == "result";
                if (!reader.Read()) return null;
                if (!isResult || reader.TokenType != Newtonsoft.Json.JsonToken.StartObject)
                {
                    if (isResult) names = null;
                    reader.Skip();
                    continue;
                }
                names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                while (reader.Read() && reader.TokenType == Newtonsoft.Json.JsonToken.PropertyName)
                {
                    names.Add((string)reader.Value!);
                    if (!reader.Read()) return null;
                    reader.Skip();
                }
                if (reader.TokenType != Newtonsoft.Json.JsonToken.EndObject) return null;
            }
            // A text cut short is no answer whose names count.
            return reader.TokenType == Newtonsoft.Json.JsonToken.EndObject ? names : null;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private static string? MissingRequired<T>(T result)
    {
        foreach (var (name, read) in Shape<T>.Required)
            if (read(result!) is null) return NoResult + ": " + name + " is missing";
        return null;
    }

    /// <summary>
    /// The first list, anywhere in the answer, that holds a null entry, or the first value that cannot be true for
    /// its member (<see cref="WireValueRule"/>): a merge can add nothing from a hole, one met halfway through a
    /// merge would leave the cache half changed, and a bad value would be shown or stored as the player's.
    /// </summary>
    public static string? FindNullEntry(object answer) => FindFaultBelow(answer, null, "", 0) is { } below ? answer.GetType().Name + below : null;

    // Deeper than any answer's records nest; the reader's own depth bound stops worse long before.
    private const int MaxRecordDepth = 16;

    // The path below the value to its first fault, or null. Sound answers are the rule, so the path is put
    // together only on the way back from a fault. A list's entries are judged by the list's member name.
    private static string? FindFaultBelow(object value, Type? record, string member, int depth)
    {
        if (depth > MaxRecordDepth) return null;
        if (value is string or ValueType) return WireValueRule.Fault(record, member, value) is { } fault ? " (" + fault + ")" : null;
        // Maps first (a map is also a sequence of its pairs), then any other sequence: lists, arrays and the read-only views.
        if (value is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                if (entry.Value is not { } held) return "[" + entry.Key + "] is null";
                if (FindFaultBelow(held, record, member, depth + 1) is { } inner) return "[" + entry.Key + "]" + inner;
            }
            return null;
        }
        if (value is IEnumerable sequence)
        {
            var i = 0;
            foreach (var item in sequence)
            {
                if (item is not { } entry) return Index(i) + " is null";
                // A read-only map's entries come as pairs.
                if (Pair.Of(entry.GetType()) is { } pair)
                {
                    var (key, held) = pair(entry);
                    if (held is null) return "[" + key + "] is null";
                    if (FindFaultBelow(held, record, member, depth + 1) is { } inPair) return "[" + key + "]" + inPair;
                    continue;
                }
                if (FindFaultBelow(entry, record, member, depth + 1) is { } inner) return Index(i) + inner;
                i++;
            }
            return null;
        }
        var type = value.GetType();
        foreach (var field in Contract.MembersOf(type))
            if (field.Read(value) is { } held && FindFaultBelow(held, type, field.Name, depth + 1) is { } inner) return "." + field.Name + inner;
        return null;
    }

    /// <summary>The key and value of a map's pair, read once a type.</summary>
    private static class Pair
    {
        private static readonly ConcurrentDictionary<Type, Func<object, (object? Key, object? Value)>?> Readers = new();

        public static Func<object, (object? Key, object? Value)>? Of(Type type) => Readers.GetOrAdd(type, static t =>
        {
            if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(KeyValuePair<,>)) return null;
            var key = t.GetProperty(nameof(KeyValuePair<int, int>.Key))!;
            var value = t.GetProperty(nameof(KeyValuePair<int, int>.Value))!;
            return pair => (key.GetValue(pair), value.GetValue(pair));
        });
    }

    private static string Index(int i) => "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";

    /// <summary>The members of a wire record (the Kelvo.* types) the reader can set, found once a type.</summary>
    private static class Contract
    {
        private const string WireNamespace = "Kelvo.";

        private static readonly ConcurrentDictionary<Type, (string Name, Func<object, object?> Read)[]> Members = new();

        // A record of the wire's namespaces, or one of the client's assembly declared outside any namespace.
        private static bool IsWireRecord(Type t) =>
            t.Namespace?.StartsWith(WireNamespace, StringComparison.Ordinal) == true
            || (t.Namespace is null && t.Assembly == typeof(ApiAnswerCheck).Assembly);

        public static (string Name, Func<object, object?> Read)[] MembersOf(Type type) => Members.GetOrAdd(type, static t =>
        {
            if (t.IsValueType || !IsWireRecord(t)) return [];
            const BindingFlags instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
            var fields = t.GetFields(instance)
                .Where(f => IsJudged(t, f.FieldType, f.Name) && (f.IsPublic || f.IsDefined(typeof(DataMemberAttribute), true)))
                .Select(f => (f.Name, (Func<object, object?>)f.GetValue));
            // Only what the reader can have set: a computed property is not part of the answer.
            var properties = t.GetProperties(instance)
                .Where(p => p.GetIndexParameters().Length == 0 && IsJudged(t, p.PropertyType, p.Name) && p.GetMethod is { } get && p.SetMethod is { } set
                            && ((get.IsPublic && (set.IsPublic || set.IsAssembly)) || p.IsDefined(typeof(DataMemberAttribute), true)))
                .Select(p => (p.Name, (Func<object, object?>)p.GetValue));
            return fields.Concat(properties).ToArray();
        });

        // Records, lists, texts and the numbers the value rule judges; flags, dates and most enumerations are taken as read,
        // and so is a whole number the table gives no kind, which no value can make wrong.
        private static bool IsJudged(Type record, Type type, string member)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
            if (type == typeof(long) || type == typeof(int) || type == typeof(short) || type.IsEnum)
                return WireValueRule.IsNotNegative(record, member);
            return !type.IsValueType || type == typeof(double) || type == typeof(float);
        }
    }

    /// <summary>An absolute http or https address of a sane length.</summary>
    public static bool IsHttpUrl(string? text) =>
        text is { Length: > 0 and <= MaxUrlLength }
        && IsPrintableAscii(text)
        && Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>Longest queue name the broker takes.</summary>
    public const int MaxQueueNameLength = 255;

    /// <summary>A room service address: "host:port", optionally after a scheme ("ws://host:port/").</summary>
    public static bool IsRoomAddress(string? text)
    {
        if (text is not { Length: > 0 and <= MaxUrlLength } || !IsPrintableAscii(text)) return false;
        var scheme = text.IndexOf("://", StringComparison.Ordinal);
        var rest = (scheme >= 0 ? text[(scheme + 3)..] : text).TrimEnd('/');
        var colon = rest.LastIndexOf(':');
        if (colon <= 0) return false;
        var host = rest[..colon];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        return Uri.CheckHostName(host) != UriHostNameType.Unknown
            && int.TryParse(rest[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port)
            && port is > 0 and < 65536;
    }

    /// <summary>A broker queue name: bounded, printable, not in the broker's own "amq." space.</summary>
    public static bool IsQueueName(string? text) =>
        text is { Length: > 0 and <= MaxQueueNameLength } && IsPrintableAscii(text) && !text.StartsWith("amq.", StringComparison.Ordinal);

    /// <summary>A token that can travel as a header value: bounded, printable, no blanks.</summary>
    public static bool IsHeaderToken(string? text) => text is { Length: > 0 and <= MaxTokenLength } && IsPrintableAscii(text);

    /// <summary>Visible ASCII only (no blanks, no control characters).</summary>
    public static bool IsPrintableAscii(string text)
    {
        foreach (var c in text)
            if (c is < '!' or > '~') return false;
        return true;
    }

    private static class Shape<T>
    {
        public static readonly bool HasContent = ComputeHasContent();

        public static readonly Func<T>? Empty = CreateEmpty();

        // The required members of reference type: a whole number left out cannot be told from a zero.
        public static readonly (string Name, Func<object, object?> Read)[] Required = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.IsDefined(typeof(RequiredFieldAttribute), true))
            .Select(f => (f.Name, (Func<object, object?>)f.GetValue))
            .ToArray();

        // An answer's wire members: the names they come under, and the readers of those that may be null (records, lists,
        // texts, numbers that may be left out). A plain number, date or flag cannot tell a member left out from a zero.
        private static readonly FieldInfo[] WireFields = typeof(T).IsSubclassOf(typeof(DarvApiResponse))
            ? typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.IsDefined(typeof(DataMemberAttribute), true)).ToArray()
            : [];

        public static readonly string[] WireNames = WireFields.Select(f => f.GetCustomAttribute<DataMemberAttribute>(true)?.Name ?? f.Name).ToArray();

        public static readonly Func<object, object?>[] MayBeNull = WireFields
            .Where(f => !f.FieldType.IsValueType || Nullable.GetUnderlyingType(f.FieldType) is not null)
            .Select(f => (Func<object, object?>)f.GetValue)
            .ToArray();

        private static bool ComputeHasContent()
        {
            var type = typeof(T);
            if (type.IsValueType || type == typeof(string) || type.IsArray || type.IsInterface || type.IsAbstract) return true;
            const BindingFlags members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
            if (type.GetCustomAttribute<DataContractAttribute>() is null) return true;
            return type.GetFields(members).Any(f => f.IsDefined(typeof(DataMemberAttribute), true))
                || type.GetProperties(members).Any(p => p.IsDefined(typeof(DataMemberAttribute), true));
        }

        private static Func<T>? CreateEmpty()
        {
            if (typeof(T).GetConstructor(Type.EmptyTypes) is null) return null;
            return static () => Activator.CreateInstance<T>();
        }
    }
}
