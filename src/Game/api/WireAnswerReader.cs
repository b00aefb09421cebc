using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using JsonProperty = Newtonsoft.Json.Serialization.JsonProperty;
using Kelvo.Api.Message;
using Newtonsoft.Json.Serialization;

namespace Talvorn;

/// <summary>
/// A quick reader of answer envelopes for the plain shape nearly every answer has: records with a default
/// constructor, lists and arrays, and texts, flags, whole numbers, fractions, enumerations as numbers and UTC
/// dates, each in the one form the general reader takes it from without conversion. Members are found and set
/// through the general reader's own contracts, so a record reads to the same values. Anything else (another
/// token form, a date with an offset, a member already holding a record, a "$" name, damaged text) makes it give
/// up, and the caller reads the answer with the general reader instead.
/// </summary>
internal static class WireAnswerReader
{
    private static readonly ConcurrentDictionary<(IContractResolver, Type), Plan?> Plans = new();

    /// <summary>The envelope as read; false when the quick reader cannot vouch for it (read it the general way).</summary>
    public static bool TryRead<T>(string text, IContractResolver resolver, out ApiResponse<T>? envelope)
    {
        envelope = TryRead(text, typeof(ApiResponse<T>), resolver) as ApiResponse<T>;
        return envelope is not null;
    }

    /// <summary>The envelope read from the answer's UTF-8 bytes; false when the quick reader cannot vouch for it.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, IContractResolver resolver, out ApiResponse<T>? envelope)
    {
        envelope = TryRead(utf8, typeof(ApiResponse<T>), resolver) as ApiResponse<T>;
        return envelope is not null;
    }

    /// <summary>A record of the given type read from the text, or null when the quick reader gives up.</summary>
    public static object? TryRead(string text, Type type, IContractResolver resolver)
    {
        if (PlanOf(type, resolver) is not ObjectPlan) return null;
        // A pooled buffer: the text's bytes are not kept past the read, since every text read out is copied.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, buffer);
            return TryRead(buffer.AsSpan(0, length), type, resolver);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// A record of the given type read from UTF-8 bytes, or null when the quick reader gives up. Bytes that are not
    /// UTF-8 in a text it reads make it give up, so the general reader judges the text they decode to.
    /// </summary>
    public static object? TryRead(ReadOnlySpan<byte> utf8, Type type, IContractResolver resolver)
    {
        if (PlanOf(type, resolver) is not ObjectPlan plan) return null;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var value = plan.Read(ref reader);
            // Anything after the envelope is the general reader's to judge.
            return reader.Read() ? null : value;
        }
        catch (Exception e) when (e is GiveUp or JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    // Well within the general reader's own bound, so a text deep enough to matter is left to it.
    private const int MaxDepth = 48;

    private sealed class GiveUp : Exception
    {
        public static readonly GiveUp Instance = new();
    }

    private static Plan? PlanOf(Type type, IContractResolver resolver)
    {
        if (Plans.TryGetValue((resolver, type), out var known)) return known;
        // Placed before it is built, so a record that holds itself finds its own plan.
        var holder = new LatePlan();
        if (!Plans.TryAdd((resolver, type), holder)) return Plans[(resolver, type)];
        var built = Build(type, resolver);
        holder.Target = built;
        Plans[(resolver, type)] = built;
        return built;
    }

    private static Plan? Build(Type type, IContractResolver resolver)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return ScalarPlan.Of(underlying, nullable: true);
        if (ScalarPlan.Of(type, nullable: false) is { } scalar) return scalar;
        var contract = resolver.ResolveContract(type);
        switch (contract)
        {
            case JsonArrayContract array when array.CollectionItemType is { } item && (type.IsArray ? type.GetArrayRank() == 1 : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                                              && array.Converter is null && array.ItemConverter is null && array.OnDeserializedCallbacks.Count == 0 && array.OnDeserializingCallbacks.Count == 0:
                return PlanOf(item, resolver) is { } itemPlan ? new ListPlan(type, item, itemPlan) : null;
            case JsonObjectContract record when IsPlain(record):
                var members = new List<Member>();
                foreach (var p in record.Properties)
                {
                    if (p.Ignored)
                    {
                        members.Add(new Member(Encoding.UTF8.GetBytes(p.PropertyName ?? ""), p, null));
                        continue;
                    }
                    if (!IsPlain(p) || PlanOf(p.PropertyType!, resolver) is not { } memberPlan) return null;
                    members.Add(new Member(Encoding.UTF8.GetBytes(p.PropertyName!), p, memberPlan));
                }
                return new ObjectPlan(record, [.. members]);
            default:
                return null;
        }
    }

    private static bool IsPlain(JsonObjectContract c) =>
        c.DefaultCreator is not null && !c.DefaultCreatorNonPublic && c.OverrideCreator is null && c.CreatorParameters.Count == 0
        && c.Converter is null && c.ExtensionDataSetter is null && c.ItemRequired is null && c.MissingMemberHandling is null
        && c.OnDeserializingCallbacks.Count == 0 && c.OnDeserializedCallbacks.Count == 0 && c.OnErrorCallbacks.Count == 0 && c.IsReference is not true;

    private static bool IsPlain(JsonProperty p) =>
        p is
        {
            Writable: true, Converter: null, ItemConverter: null, ShouldDeserialize: null, SetIsSpecified: null, ObjectCreationHandling: null, NullValueHandling: null,
            DefaultValueHandling: null, Required: Newtonsoft.Json.Required.Default, IsReference: null, TypeNameHandling: null, ValueProvider: not null, PropertyType: not null
        }
        && p.PropertyName is not null;

    private abstract class Plan
    {
        public abstract object? Read(ref Utf8JsonReader reader);

        /// <summary>Reads into a record or list already in place, as the general reader fills one; false when this plan does not.</summary>
        public virtual bool Fill(ref Utf8JsonReader reader, object existing) => false;
    }

    // A plan still being built when a record met itself; it reads through the plan once made.
    private sealed class LatePlan : Plan
    {
        public Plan? Target;

        public override object? Read(ref Utf8JsonReader reader) =>
            (Target ?? throw GiveUp.Instance).Read(ref reader);

        public override bool Fill(ref Utf8JsonReader reader, object existing) => (Target ?? throw GiveUp.Instance).Fill(ref reader, existing);
    }

    // A member as the general reader knows it, its name as UTF-8 and its plan (none when it is ignored), with what a
    // read needs of it at hand: a read touches the member, not the general reader's whole description of it.
    private sealed record Member(byte[] Name, JsonProperty Property, Plan? Plan)
    {
        public readonly IValueProvider? Values = Property.ValueProvider;
        public readonly bool Readable = Property.Readable;
    }

    private sealed class ObjectPlan(JsonObjectContract contract, Member[] members) : Plan
    {
        public override object? Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var record = contract.DefaultCreator!();
            return Fill(ref reader, record) ? record : throw GiveUp.Instance;
        }

        public override bool Fill(ref Utf8JsonReader reader, object record)
        {
            if (reader.TokenType != JsonTokenType.StartObject || record.GetType() != contract.UnderlyingType) return false;
            var next = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var at = Find(ref reader, next);
                if (at == Dollar || !reader.Read()) return false;
                var member = at < 0 ? null : members[at];
                if (member?.Plan is not { } plan)
                {
                    reader.Skip();
                    continue;
                }
                next = at + 1;
                // A list or record already in place takes what is read into it, as the general reader does; an array is replaced.
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && member.Readable
                    && member.Values!.GetValue(record) is { } current && current is not Array)
                {
                    if (!plan.Fill(ref reader, current)) return false;
                    continue;
                }
                member.Values!.SetValue(record, plan.Read(ref reader));
            }
            return reader.TokenType == JsonTokenType.EndObject;
        }

        private const int Dollar = -2;

        // The member named: the one after the last is tried first, as answers keep the declared order; a name of
        // another letter case is matched as the general reader matches it. -1 when none, Dollar for a "$" name.
        private int Find(ref Utf8JsonReader reader, int next)
        {
            if (!reader.ValueIsEscaped && !reader.HasValueSequence)
            {
                var name = reader.ValueSpan;
                if (name.Length > 0 && name[0] == (byte)'$') return Dollar;
                if (next < members.Length && name.SequenceEqual(members[next].Name)) return next;
                for (var i = 0; i < members.Length; i++)
                    if (name.SequenceEqual(members[i].Name)) return i;
            }
            var text = reader.GetString()!;
            if (text.StartsWith('$')) return Dollar;
            if (contract.Properties.GetClosestMatchProperty(text) is not { } property) return -1;
            for (var i = 0; i < members.Length; i++)
                if (ReferenceEquals(members[i].Property, property)) return i;
            return -1;
        }
    }

    private sealed class ListPlan(Type type, Type item, Plan itemPlan) : Plan
    {
        private readonly Type _listType = typeof(List<>).MakeGenericType(item);
        private readonly Func<IList> _newList = NewList(item);

        public override object? Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var list = _newList();
            if (!Fill(ref reader, list)) throw GiveUp.Instance;
            if (!type.IsArray) return list;
            var array = Array.CreateInstance(item, list.Count);
            list.CopyTo(array, 0);
            return array;
        }

        // A new empty list of the item type, made without reflection on every read.
        private static Func<IList> NewList(Type item) =>
            (Func<IList>)typeof(ListPlan).GetMethod(nameof(NewListOf), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(item).CreateDelegate(typeof(Func<IList>));

        private static IList NewListOf<T>() => new List<T>();

        public override bool Fill(ref Utf8JsonReader reader, object existing)
        {
            if (reader.TokenType != JsonTokenType.StartArray || existing.GetType() != _listType) return false;
            var list = (IList)existing;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(itemPlan.Read(ref reader));
            return reader.TokenType == JsonTokenType.EndArray;
        }
    }

    // Shared boxes of flags and small whole numbers: a box is only ever unboxed into the member it is read for.
    private static class Boxed
    {
        public const int Count = 1024;
        public static readonly object True = true;
        public static readonly object False = false;
        private static readonly object?[] Ints = new object?[Count];
        private static readonly object?[] Longs = new object?[Count];

        public static object Int(int value) => value is >= 0 and < Count ? Ints[value] ??= value : value;

        public static object Long(long value) => value is >= 0 and < Count ? Longs[value] ??= value : value;
    }

    private enum Kind { Text, Flag, Byte, SByte, Short, UShort, Int, UInt, Long, ULong, Float, Double, Date }

    private sealed class ScalarPlan(Kind kind, Type? enumType, bool nullable) : Plan
    {
        public static ScalarPlan? Of(Type type, bool nullable)
        {
            var enumType = type.IsEnum ? type : null;
            var basis = enumType is null ? type : Enum.GetUnderlyingType(type);
            Kind? kind = basis == typeof(string) ? Kind.Text : basis == typeof(bool) ? Kind.Flag : basis == typeof(byte) ? Kind.Byte
                : basis == typeof(sbyte) ? Kind.SByte : basis == typeof(short) ? Kind.Short : basis == typeof(ushort) ? Kind.UShort
                : basis == typeof(int) ? Kind.Int : basis == typeof(uint) ? Kind.UInt : basis == typeof(long) ? Kind.Long : basis == typeof(ulong) ? Kind.ULong
                : basis == typeof(float) ? Kind.Float : basis == typeof(double) ? Kind.Double : basis == typeof(DateTime) ? Kind.Date : null;
            if (kind is null || (enumType is not null && kind is Kind.Text or Kind.Flag or Kind.Float or Kind.Double or Kind.Date)) return null;
            return new ScalarPlan(kind.Value, enumType, nullable || kind == Kind.Text);
        }

        public override object? Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null) return nullable ? null : throw GiveUp.Instance;
            object value = (kind, reader.TokenType) switch
            {
                (Kind.Text, JsonTokenType.String) => reader.GetString()!,
                (Kind.Flag, JsonTokenType.True) => Boxed.True,
                (Kind.Flag, JsonTokenType.False) => Boxed.False,
                (Kind.Byte, JsonTokenType.Number) when reader.TryGetByte(out var b) => b,
                (Kind.SByte, JsonTokenType.Number) when reader.TryGetSByte(out var sb) => sb,
                (Kind.Short, JsonTokenType.Number) when reader.TryGetInt16(out var s) => s,
                (Kind.UShort, JsonTokenType.Number) when reader.TryGetUInt16(out var us) => us,
                (Kind.Int, JsonTokenType.Number) when reader.TryGetInt32(out var i) => enumType is null ? Boxed.Int(i) : EnumOf(i),
                (Kind.UInt, JsonTokenType.Number) when reader.TryGetUInt32(out var ui) => ui,
                (Kind.Long, JsonTokenType.Number) when reader.TryGetInt64(out var l) => enumType is null ? Boxed.Long(l) : EnumOf(l),
                // Past the largest long the general reader holds a big number: left to it.
                (Kind.ULong, JsonTokenType.Number) when reader.TryGetInt64(out var ul) && ul >= 0 => (ulong)ul,
                // The general reader takes a fraction as a double and narrows it.
                (Kind.Float, JsonTokenType.Number) when reader.TryGetDouble(out var f) && double.IsFinite(f) => (float)f,
                (Kind.Double, JsonTokenType.Number) when reader.TryGetDouble(out var d) && double.IsFinite(d) => d,
                (Kind.Date, JsonTokenType.String) when IsUtcStamp(ref reader) && reader.TryGetDateTime(out var t) && t.Kind == DateTimeKind.Utc => t,
                _ => throw GiveUp.Instance,
            };
            return enumType is null || value.GetType() == enumType ? value : Enum.ToObject(enumType, value);
        }

        // Boxed members of the enumeration for the small values answers carry, made once each.
        private readonly object?[] _enumValues = new object?[enumType is null ? 0 : EnumCount];

        private const int EnumCount = 64;

        private object EnumOf(long value)
        {
            if (value is < 0 or >= EnumCount) return Enum.ToObject(enumType!, value);
            return _enumValues[value] ??= Enum.ToObject(enumType!, value);
        }

        // "yyyy-MM-ddTHH:mm:ss", up to seven digits of a second, then "Z": the form both readers take to the same tick.
        private static bool IsUtcStamp(ref Utf8JsonReader reader)
        {
            if (reader.HasValueSequence || reader.ValueIsEscaped) return false;
            var s = reader.ValueSpan;
            if (s.Length is < 20 or > 28 || s[^1] != (byte)'Z' || s[4] != (byte)'-' || s[7] != (byte)'-' || s[10] != (byte)'T' || s[13] != (byte)':' || s[16] != (byte)':') return false;
            if (s.Length > 20 && (s[19] != (byte)'.' || s.Length == 21)) return false;
            for (var i = 0; i < s.Length - 1; i++)
                if (i is not (4 or 7 or 10 or 13 or 16 or 19) && !char.IsAsciiDigit((char)s[i])) return false;
            return true;
        }
    }
}
