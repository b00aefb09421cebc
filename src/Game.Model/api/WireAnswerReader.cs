using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using JsonProperty = Newtonsoft.Json.Serialization.JsonProperty;
using Kelvo.Api.Message;
using Newtonsoft.Json.Serialization;

namespace Talvorn;

/// <summary>
/// A quick reader of answer envelopes for the plain shape nearly every answer has: records with a default
/// constructor, lists and arrays, and texts, flags, whole numbers, fractions, enumerations as numbers and UTC
/// dates, each in the one form the general reader takes it from without conversion. Members are found through
/// the general reader's own contracts, so a record reads to the same values; each value is read as its member's
/// own type and set straight into the member (a field through code made once for it, a property through its
/// accessors) wherever the contract's access does no more than that. Anything else (another token form, a date
/// with an offset, a member holding a record or list of another type, a "$" name, damaged text) makes it give up,
/// and the caller reads the answer with the general reader instead.
/// </summary>
public static class WireAnswerReader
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
        if (PlanOf(type, resolver) is not IRecordPlan) return null;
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
        if (PlanOf(type, resolver) is not { } plan || plan is not IRecordPlan) return null;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var value = plan.ReadBoxed(ref reader);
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
        var holder = (ILatePlan)Activator.CreateInstance(typeof(LatePlan<>).MakeGenericType(type))!;
        if (!Plans.TryAdd((resolver, type), (Plan)holder)) return Plans[(resolver, type)];
        var built = Build(type, resolver);
        holder.Resolve(built);
        Plans[(resolver, type)] = built;
        return built;
    }

    // Every plan for a type is a Plan<that type>, so a member or an entry is read as its own type, unboxed.
    private static Plan? Build(Type type, IContractResolver resolver)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return Scalars.Of(underlying) is { } inner ? Made(typeof(NullablePlan<>), [underlying], inner) : null;
        if (Scalars.Of(type) is { } scalar) return scalar;
        if (ReadOnlyListView.EntryTypeOf(type) is { } viewEntry)
            return PlanOf(viewEntry, resolver) is { } viewItem ? Made(typeof(ViewPlan<>), [viewEntry], viewItem) : null;
        var contract = resolver.ResolveContract(type);
        switch (contract)
        {
            case JsonArrayContract array when array.CollectionItemType is { } item && (type.IsArray ? type.GetArrayRank() == 1 : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                                              && array.Converter is null && array.ItemConverter is null && array.OnDeserializedCallbacks.Count == 0 && array.OnDeserializingCallbacks.Count == 0:
                return PlanOf(item, resolver) is { } itemPlan ? Made(type.IsArray ? typeof(ArrayPlan<>) : typeof(ListPlan<>), [item], itemPlan) : null;
            case JsonObjectContract record when IsPlain(record) && !type.IsValueType:
                var slots = new List<Slot>();
                foreach (var p in record.Properties)
                {
                    var name = Encoding.UTF8.GetBytes(p.PropertyName ?? "");
                    if (p.Ignored)
                    {
                        slots.Add(new SkippedSlot(name, p));
                        continue;
                    }
                    if (!IsPlain(p) || PlanOf(p.PropertyType!, resolver) is not { } memberPlan) return null;
                    slots.Add(Slot.For(name, p, memberPlan));
                }
                return Made(typeof(ObjectPlan<>), [type], record, slots.ToArray());
            default:
                return null;
        }
    }

    private static Plan Made(Type definition, Type[] arguments, params object[] values) =>
        (Plan)Activator.CreateInstance(definition.MakeGenericType(arguments), values)!;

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
        /// <summary>The value read, boxed: for the envelope, and for a member set through the general reader's own access.</summary>
        public abstract object? ReadBoxed(ref Utf8JsonReader reader);

        /// <summary>Reads into a record or list already in place, as the general reader fills one; false when this plan does not.</summary>
        public virtual bool Fill(ref Utf8JsonReader reader, object existing) => false;
    }

    private abstract class Plan<T> : Plan
    {
        public abstract T Read(ref Utf8JsonReader reader);

        public sealed override object? ReadBoxed(ref Utf8JsonReader reader) => Read(ref reader);
    }

    private interface ILatePlan
    {
        void Resolve(Plan? target);
    }

    // A plan still being built when a record met itself (so a record or list); it reads through the plan once made.
    private sealed class LatePlan<T> : Plan<T>, ILatePlan, IContainerPlan
    {
        private Plan<T>? _target;

        public void Resolve(Plan? target) => _target = (Plan<T>?)target;

        public override T Read(ref Utf8JsonReader reader) => (_target ?? throw GiveUp.Instance).Read(ref reader);

        public override bool Fill(ref Utf8JsonReader reader, object existing) => (_target ?? throw GiveUp.Instance).Fill(ref reader, existing);
    }

    // A member as the general reader knows it, its name as UTF-8, and how a value read for it reaches the record.
    private abstract class Slot(byte[] name, JsonProperty property)
    {
        public readonly byte[] Name = name;
        public readonly JsonProperty Property = property;

        /// <summary>Reads the member's value into the record; false when the quick reader gives up.</summary>
        public abstract bool Read(ref Utf8JsonReader reader, object record);

        // Set straight through the member itself where the general reader's access does no more than that (its own
        // value providers, and the bound accessors); any other access is used as the general reader uses it.
        public static Slot For(byte[] name, JsonProperty property, Plan plan) =>
            DirectAccess.Takes(property) && Direct(name, property, plan) is { } direct ? direct : new AccessSlot(name, property, plan);

        private static Slot? Direct(byte[] name, JsonProperty property, Plan plan)
        {
            var owner = property.DeclaringType;
            var type = property.PropertyType!;
            if (owner is null || owner.IsValueType || owner.ContainsGenericParameters) return null;
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var member = owner.GetMember(property.UnderlyingName ?? "", MemberTypes.Field | MemberTypes.Property, declared);
            if (member is not [var only]) return null;
            // A list or record in place is read into, so those members are also read; an array is always replaced.
            var fills = property.Readable && !type.IsArray && plan is IContainerPlan;
            switch (only)
            {
                case FieldInfo field when field.FieldType == type && RuntimeFeature.IsDynamicCodeSupported:
                    // An enumeration's field takes its underlying number as it is stored.
                    var basis = type.IsEnum ? Enum.GetUnderlyingType(type) : null;
                    var (storedPlan, storedType) = basis is not null && Scalars.Of(basis) is { } number ? (number, basis) : (plan, type);
                    return (Slot)Activator.CreateInstance(typeof(FieldSlot<,>).MakeGenericType(owner, storedType), name, property, storedPlan, field, fills)!;
                case PropertyInfo { SetMethod: { IsStatic: false } set } accessor when accessor.PropertyType == type && set.DeclaringType == owner
                                                                                   && accessor.GetIndexParameters().Length == 0
                                                                                   && (!fills || accessor.GetMethod?.DeclaringType == owner):
                    return (Slot)Activator.CreateInstance(typeof(PropertySlot<,>).MakeGenericType(owner, type), name, property, plan, accessor, fills)!;
                default:
                    return null;
            }
        }
    }

    // An ignored member: its value is skipped, never read.
    private sealed class SkippedSlot(byte[] name, JsonProperty property) : Slot(name, property)
    {
        public override bool Read(ref Utf8JsonReader reader, object record) => false;
    }

    // Through the general reader's own access, its values boxed.
    private sealed class AccessSlot(byte[] name, JsonProperty property, Plan plan) : Slot(name, property)
    {
        private readonly IValueProvider _values = property.ValueProvider!;
        private readonly bool _readable = property.Readable;

        public override bool Read(ref Utf8JsonReader reader, object record)
        {
            // A list or record already in place takes what is read into it, as the general reader does; an array is replaced.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && _readable
                && _values.GetValue(record) is { } current && current is not Array)
                return plan.Fill(ref reader, current);
            _values.SetValue(record, plan.ReadBoxed(ref reader));
            return true;
        }
    }

    // A field, set and read by code made once for it.
    private sealed class FieldSlot<TOwner, TValue>(byte[] name, JsonProperty property, Plan<TValue> plan, FieldInfo field, bool fills) : Slot(name, property)
        where TOwner : class
    {
        private readonly Action<TOwner, TValue> _set = DirectAccess.FieldSetter<TOwner, TValue>(field);
        private readonly Func<TOwner, TValue>? _get = fills ? DirectAccess.FieldGetter<TOwner, TValue>(field) : null;

        public override bool Read(ref Utf8JsonReader reader, object record)
        {
            var owner = (TOwner)record;
            if (_get is not null && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && _get(owner) is { } current)
                return plan.Fill(ref reader, current);
            _set(owner, plan.Read(ref reader));
            return true;
        }
    }

    // A property, through its own accessors; a fault of theirs is reported as the general reader's access reports it.
    private sealed class PropertySlot<TOwner, TValue>(byte[] name, JsonProperty property, Plan<TValue> plan, PropertyInfo accessor, bool fills) : Slot(name, property)
        where TOwner : class
    {
        private readonly Action<TOwner, TValue> _set = accessor.SetMethod!.CreateDelegate<Action<TOwner, TValue>>();
        private readonly Func<TOwner, TValue>? _get = fills ? accessor.GetMethod!.CreateDelegate<Func<TOwner, TValue>>() : null;

        public override bool Read(ref Utf8JsonReader reader, object record)
        {
            var owner = (TOwner)record;
            if (_get is not null && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && Get(owner) is { } current)
                return plan.Fill(ref reader, current);
            var value = plan.Read(ref reader);
            try
            {
                _set(owner, value);
            }
            catch (Exception e)
            {
                throw DirectAccess.Fault("Error setting value to '{0}' on '{1}'.", accessor, record, e);
            }
            return true;
        }

        private TValue Get(TOwner owner)
        {
            try
            {
                return _get!(owner);
            }
            catch (Exception e)
            {
                throw DirectAccess.Fault("Error getting value from '{0}' on '{1}'.", accessor, owner, e);
            }
        }
    }

    private static class DirectAccess
    {
        private static readonly Assembly Library = typeof(JsonProperty).Assembly;

        // The library's own value providers and the bound accessors only set and read the member.
        public static bool Takes(JsonProperty property) =>
            property.ValueProvider is { } values && (values.GetType().Assembly == Library || BoundAccessorContractResolver.IsBoundAccess(values));

        public static Action<TOwner, TValue> FieldSetter<TOwner, TValue>(FieldInfo field)
        {
            var method = new DynamicMethod("set " + field.Name, null, [typeof(TOwner), typeof(TValue)], typeof(TOwner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<TOwner, TValue>>();
        }

        public static Func<TOwner, TValue> FieldGetter<TOwner, TValue>(FieldInfo field)
        {
            var method = new DynamicMethod("get " + field.Name, typeof(TValue), [typeof(TOwner)], typeof(TOwner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<TOwner, TValue>>();
        }

        public static Newtonsoft.Json.JsonSerializationException Fault(string format, PropertyInfo accessor, object record, Exception e) =>
            new(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, accessor.Name, record.GetType()), e);
    }

    // A plan that reads into a record or list already in place.
    private interface IContainerPlan;

    private interface IRecordPlan : IContainerPlan;

    private sealed class ObjectPlan<T>(JsonObjectContract contract, Slot[] slots) : Plan<T>, IRecordPlan
        where T : class
    {
        public override T Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null) return null!;
            var record = contract.DefaultCreator!();
            return Fill(ref reader, record) ? (T)record : throw GiveUp.Instance;
        }

        public override bool Fill(ref Utf8JsonReader reader, object record)
        {
            if (reader.TokenType != JsonTokenType.StartObject || record.GetType() != typeof(T)) return false;
            var next = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var at = Find(ref reader, next);
                if (at == Dollar || !reader.Read()) return false;
                if (at < 0 || slots[at] is SkippedSlot)
                {
                    reader.Skip();
                    continue;
                }
                next = at + 1;
                if (!slots[at].Read(ref reader, record)) return false;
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
                if (next < slots.Length && name.SequenceEqual(slots[next].Name)) return next;
                for (var i = 0; i < slots.Length; i++)
                    if (name.SequenceEqual(slots[i].Name)) return i;
            }
            var text = reader.GetString()!;
            if (text.StartsWith('$')) return Dollar;
            if (contract.Properties.GetClosestMatchProperty(text) is not { } property) return -1;
            for (var i = 0; i < slots.Length; i++)
                if (ReferenceEquals(slots[i].Property, property)) return i;
            return -1;
        }
    }

    private sealed class ListPlan<T>(Plan<T> item) : Plan<List<T>>, IContainerPlan
    {
        public override List<T> Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null) return null!;
            var list = new List<T>();
            return Fill(ref reader, list) ? list : throw GiveUp.Instance;
        }

        public override bool Fill(ref Utf8JsonReader reader, object existing)
        {
            if (reader.TokenType != JsonTokenType.StartArray || existing.GetType() != typeof(List<T>)) return false;
            var list = (List<T>)existing;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(item.Read(ref reader));
            return reader.TokenType == JsonTokenType.EndArray;
        }
    }

    // A read-only view is read whole, as a new list under it, and replaces what the member held (as its converter does).
    private sealed class ViewPlan<T>(Plan<T> item) : Plan<ReadOnlyListView<T>>
    {
        private readonly ListPlan<T> _list = new(item);

        public override ReadOnlyListView<T> Read(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.Null ? null! : new(_list.Read(ref reader));
    }

    // An array is read whole and replaces what the member held.
    private sealed class ArrayPlan<T>(Plan<T> item) : Plan<T[]>
    {
        private readonly ListPlan<T> _list = new(item);

        public override T[] Read(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Null) return null!;
            return _list.Read(ref reader).ToArray();
        }
    }

    private sealed class NullablePlan<T>(Plan<T> value) : Plan<T?>
        where T : struct
    {
        public override T? Read(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.Null ? null : value.Read(ref reader);
    }

    // An enumeration as a number of its underlying type; any such number is taken, as the general reader takes it.
    private sealed class EnumPlan<TEnum, TBasis>(Plan<TBasis> basis) : Plan<TEnum>
        where TEnum : struct, Enum
        where TBasis : struct
    {
        public override TEnum Read(ref Utf8JsonReader reader)
        {
            var number = basis.Read(ref reader);
            return Unsafe.As<TBasis, TEnum>(ref number);
        }
    }

    // Texts, flags, whole numbers, fractions and UTC dates, each only in the token form the general reader takes
    // without conversion; a null is a text's only, or a nullable member's (see NullablePlan).
    private static class Scalars
    {
        private static readonly Plan Text = new TextPlan();
        private static readonly Plan Flag = new FlagPlan();
        private static readonly Plan Byte = new NumberPlan<byte>(static (ref Utf8JsonReader r, out byte v) => r.TryGetByte(out v));
        private static readonly Plan SByte = new NumberPlan<sbyte>(static (ref Utf8JsonReader r, out sbyte v) => r.TryGetSByte(out v));
        private static readonly Plan Short = new NumberPlan<short>(static (ref Utf8JsonReader r, out short v) => r.TryGetInt16(out v));
        private static readonly Plan UShort = new NumberPlan<ushort>(static (ref Utf8JsonReader r, out ushort v) => r.TryGetUInt16(out v));
        private static readonly Plan Int = new NumberPlan<int>(static (ref Utf8JsonReader r, out int v) => r.TryGetInt32(out v));
        private static readonly Plan UInt = new NumberPlan<uint>(static (ref Utf8JsonReader r, out uint v) => r.TryGetUInt32(out v));
        private static readonly Plan Long = new LongPlan();
        // Past the largest long the general reader holds a big number: left to it.
        private static readonly Plan ULong = new NumberPlan<ulong>(static (ref Utf8JsonReader r, out ulong v) =>
        {
            var read = r.TryGetInt64(out var l) && l >= 0;
            v = (ulong)l;
            return read;
        });
        // The general reader takes a fraction as a double and narrows it.
        private static readonly Plan Float = new NumberPlan<float>(static (ref Utf8JsonReader r, out float v) =>
        {
            var read = r.TryGetDouble(out var d) && double.IsFinite(d);
            v = (float)d;
            return read;
        });
        private static readonly Plan Double = new NumberPlan<double>(static (ref Utf8JsonReader r, out double v) => r.TryGetDouble(out v) && double.IsFinite(v));
        private static readonly Plan Date = new DatePlan();

        public static Plan? Of(Type type)
        {
            if (type.IsEnum)
            {
                var basis = Enum.GetUnderlyingType(type);
                return basis != typeof(bool) && basis != typeof(char) && Of(basis) is { } number ? Made(typeof(EnumPlan<,>), [type, basis], number) : null;
            }
            return type == typeof(string) ? Text : type == typeof(bool) ? Flag : type == typeof(byte) ? Byte : type == typeof(sbyte) ? SByte
                : type == typeof(short) ? Short : type == typeof(ushort) ? UShort : type == typeof(int) ? Int : type == typeof(uint) ? UInt
                : type == typeof(long) ? Long : type == typeof(ulong) ? ULong : type == typeof(float) ? Float : type == typeof(double) ? Double
                : type == typeof(DateTime) ? Date : null;
        }
    }

    private delegate bool TryNumber<T>(ref Utf8JsonReader reader, out T value);

    private sealed class NumberPlan<T>(TryNumber<T> read) : Plan<T>
    {
        public override T Read(ref Utf8JsonReader reader) =>
            reader.TokenType == JsonTokenType.Number && read(ref reader, out var value) ? value : throw GiveUp.Instance;
    }

    // The commonest member of all, read without a delegate.
    private sealed class LongPlan : Plan<long>
    {
        public override long Read(ref Utf8JsonReader reader) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var value) ? value : throw GiveUp.Instance;
    }

    private sealed class TextPlan : Plan<string>
    {
        public override string Read(ref Utf8JsonReader reader) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString()!,
            JsonTokenType.Null => null!,
            _ => throw GiveUp.Instance,
        };
    }

    private sealed class FlagPlan : Plan<bool>
    {
        public override bool Read(ref Utf8JsonReader reader) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw GiveUp.Instance,
        };
    }

    private sealed class DatePlan : Plan<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader) =>
            reader.TokenType == JsonTokenType.String && IsUtcStamp(ref reader) && reader.TryGetDateTime(out var t) && t.Kind == DateTimeKind.Utc ? t : throw GiveUp.Instance;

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
