/*
 * Turns loosely typed values into bytes and back so that each returns with the runtime type it was
 * sent with. Serialize goes through WriteAny, which emits a descriptor and then a body;
 * Deserialize goes through ReadAny, which rebuilds the Type from the descriptor and lets it steer
 * the body reader. Both directions recurse, returning to the tagged form wherever a slot is typed
 * object or sits in a Hashtable. Descriptor and body methods must therefore agree on order and on
 * the set of types, so a new type needs a branch in each of them and in ComputeSupported.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using MessagePack;

namespace Talvorn.Net.RoomClient;

/// <summary>
/// Typed binary encoding of room values on top of MessagePack. A loose value is written as its type
/// descriptor followed by its body; the bodies of typed arrays and dictionaries carry no tags, since
/// their element types are in the descriptor. Supported: byte, bool, short, int, long, float,
/// double, string, byte[], T[] and Dictionary&lt;K,V&gt; of supported types, object[] and
/// <see cref="Hashtable"/>.
/// </summary>
public static class WireCodec
{
    /// <summary>Deepest nesting accepted from the wire; a hostile frame cannot blow the stack.</summary>
    public const int MaxDepth = 32;

    /// <summary>Largest element count accepted for one array or map.</summary>
    public const int MaxCollectionCount = 1 << 20;

    /// <summary>
    /// The answer depends on the type alone, so entries never go stale, and the concurrent map lets
    /// several threads ask at once.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> SupportedCache = new();

    /// <summary>
    /// An int 5 becomes the bytes 04 05 and a long 5 becomes 05 05: the tag keeps them apart
    /// although the number is packed identically.
    /// </summary>
    public static byte[] Serialize(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        WriteAny(ref writer, value);
        // The writer holds bytes back until flushed; without this call WrittenSpan would miss
        // them.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    public static object? Deserialize(ReadOnlyMemory<byte> bytes)
    {
        var reader = new MessagePackReader(bytes);
        return ReadAny(ref reader, 0);
    }

    /// <summary>True when values of this type can travel.</summary>
    public static bool IsSupported(Type type) => SupportedCache.GetOrAdd(type, static t => ComputeSupported(t, 0));

    /// <summary>
    /// Judges the declared type only: object, and so object[], passes here, yet an element of an
    /// unsupported type still makes WriteAny throw.
    /// </summary>
    private static bool ComputeSupported(Type t, int depth)
    {
        if (depth > MaxDepth) return false;
        if (t == typeof(object) || t == typeof(byte) || t == typeof(bool) || t == typeof(short) || t == typeof(int)
            || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(string)
            || t == typeof(Hashtable) || t == typeof(byte[]))
            return true;
        // An enum has no descriptor of its own. WriteAny converts a single boxed enum, but an enum
        // used as an element, key or value type is rejected by WriteDescriptor.
        if (t.IsEnum) return false;
        if (t.IsArray) return t.GetArrayRank() == 1 && ComputeSupported(t.GetElementType()!, depth + 1);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var a = t.GetGenericArguments();
            return ComputeSupported(a[0], depth + 1) && ComputeSupported(a[1], depth + 1);
        }
        return false;
    }

    // ----- writing -----

    public static void WriteAny(ref MessagePackWriter w, object? value)
    {
        if (value is null)
        {
            // A loose null is the tag alone, with no body, whereas a null in a typed slot is a
            // MessagePack nil.
            w.Write((byte)WireTypeTag.Null);
            return;
        }
        var type = value.GetType();
        if (type.IsEnum)
        {
            // An enumeration travels as its underlying integer.
            value = Convert.ChangeType(value, Enum.GetUnderlyingType(type), System.Globalization.CultureInfo.InvariantCulture);
            // The type is taken again so that the descriptor names the integer: a byte-based enum
            // of value 2 goes out as 01 02.
            type = value.GetType();
        }
        WriteDescriptor(ref w, type);
        WriteBody(ref w, type, value);
    }

    /// <summary>
    /// Writes outermost type first and recurses inward: int[][] gives 11, 11, 4 and
    /// Dictionary&lt;string, int[]&gt; gives 12, 8, 11, 4. ReadDescriptor consumes the tags in the
    /// same order.
    /// </summary>
    private static void WriteDescriptor(ref MessagePackWriter w, Type t)
    {
        if (t == typeof(object)) { w.Write((byte)WireTypeTag.Any); return; }
        if (t == typeof(byte)) { w.Write((byte)WireTypeTag.Byte); return; }
        if (t == typeof(bool)) { w.Write((byte)WireTypeTag.Bool); return; }
        if (t == typeof(short)) { w.Write((byte)WireTypeTag.Int16); return; }
        if (t == typeof(int)) { w.Write((byte)WireTypeTag.Int32); return; }
        if (t == typeof(long)) { w.Write((byte)WireTypeTag.Int64); return; }
        if (t == typeof(float)) { w.Write((byte)WireTypeTag.Float); return; }
        if (t == typeof(double)) { w.Write((byte)WireTypeTag.Double); return; }
        if (t == typeof(string)) { w.Write((byte)WireTypeTag.String); return; }
        if (t == typeof(Hashtable)) { w.Write((byte)WireTypeTag.Hashtable); return; }
        // Tested before the general array branch, which would also match and write 11, 1 instead
        // of 13.
        if (t == typeof(byte[])) { w.Write((byte)WireTypeTag.ByteArray); return; }
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            w.Write((byte)WireTypeTag.Array);
            WriteDescriptor(ref w, t.GetElementType()!);
            return;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var a = t.GetGenericArguments();
            w.Write((byte)WireTypeTag.Dictionary);
            WriteDescriptor(ref w, a[0]);
            WriteDescriptor(ref w, a[1]);
            return;
        }
        throw new NotSupportedException($"Type {t.FullName} cannot be sent to the room service.");
    }

    /// <summary>
    /// The slot is the type the descriptor promised, not necessarily the value's own. An int[] of 1
    /// and 2 is 0B 04 92 01 02 in full, its elements untagged, while an object[] sends each element
    /// back through WriteAny for a tag of its own.
    /// </summary>
    private static void WriteBody(ref MessagePackWriter w, Type slot, object? value)
    {
        if (slot == typeof(object)) { WriteAny(ref w, value); return; }
        if (value is null)
        {
            // The reader looks for nil only in reference-type slots, so a nil here could not be
            // read back.
            if (slot.IsValueType) throw new ArgumentNullException(nameof(value), $"null in a {slot.Name} slot");
            w.WriteNil();
            return;
        }
        // Case order matters: byte[] is also an Array and Hashtable is also an IDictionary, so the
        // specific cases have to precede the general ones.
        switch (value)
        {
            case byte b: w.Write(b); return;
            case bool b: w.Write(b); return;
            case short s: w.Write(s); return;
            case int i: w.Write(i); return;
            case long l: w.Write(l); return;
            case float f: w.Write(f); return;
            case double d: w.Write(d); return;
            case string s: w.Write(s); return;
            case byte[] bytes: w.Write(bytes); return;
            case Hashtable h:
                w.WriteMapHeader(h.Count);
                foreach (var kv in h)
                {
                    WriteAny(ref w, kv.Key);
                    WriteAny(ref w, kv.Value);
                }
                return;
            case Array arr:
            {
                // Array covariance lets a string[] sit in an object[][]. Its slot promises tagged
                // elements, so the reader would rebuild an object[]; the mismatch is refused
                // instead of changing the type.
                if (slot != value.GetType()) throw new NotSupportedException($"A {value.GetType().Name} in a {slot.Name} slot.");
                var element = slot.GetElementType()!;
                w.WriteArrayHeader(arr.Length);
                for (var i = 0; i < arr.Length; i++) WriteBody(ref w, element, arr.GetValue(i));
                return;
            }
            case IDictionary dict:
            {
                var a = slot.GetGenericArguments();
                w.WriteMapHeader(dict.Count);
                foreach (DictionaryEntry kv in dict)
                {
                    WriteBody(ref w, a[0], kv.Key);
                    WriteBody(ref w, a[1], kv.Value);
                }
                return;
            }
        }
        throw new NotSupportedException($"Type {value.GetType().FullName} cannot be sent to the room service.");
    }

    // ----- reading -----

    public static object? ReadAny(ref MessagePackReader r, int depth)
    {
        var type = ReadDescriptor(ref r, depth);
        return type is null ? null : ReadBody(ref r, type, depth);
    }

    /// <summary>Null for the null tag.</summary>
    private static Type? ReadDescriptor(ref MessagePackReader r, int depth)
    {
        // Guards both kinds of nesting, since descriptors recurse here and each loose value passes
        // through here with its depth. A Hashtable inside a Hashtable costs one level; an object[]
        // inside an object[] costs two, one for the element slot and one for the loose value in
        // it.
        if (depth > MaxDepth) throw new InvalidDataException("Room value nested too deeply.");
        var tag = (WireTypeTag)r.ReadByte();
        // Null is valid only as the tag of a whole loose value; as an element, key or value type
        // it is refused. Arguments are evaluated left to right, so the key descriptor is read
        // before the value descriptor, as written.
        return tag switch
        {
            WireTypeTag.Null => null,
            WireTypeTag.Byte => typeof(byte),
            WireTypeTag.Bool => typeof(bool),
            WireTypeTag.Int16 => typeof(short),
            WireTypeTag.Int32 => typeof(int),
            WireTypeTag.Int64 => typeof(long),
            WireTypeTag.Float => typeof(float),
            WireTypeTag.Double => typeof(double),
            WireTypeTag.String => typeof(string),
            WireTypeTag.Any => typeof(object),
            WireTypeTag.Hashtable => typeof(Hashtable),
            WireTypeTag.ByteArray => typeof(byte[]),
            WireTypeTag.Array => (ReadDescriptor(ref r, depth + 1) ?? throw new InvalidDataException("Array of null type.")).MakeArrayType(),
            WireTypeTag.Dictionary => typeof(Dictionary<,>).MakeGenericType(
                ReadDescriptor(ref r, depth + 1) ?? throw new InvalidDataException("Dictionary of null key type."),
                ReadDescriptor(ref r, depth + 1) ?? throw new InvalidDataException("Dictionary of null value type.")),
            _ => throw new InvalidDataException($"Unknown room value tag {(byte)tag}."),
        };
    }

    /// <summary>
    /// Needs the reader to stand just past the descriptor, and mirrors WriteBody branch by branch.
    /// </summary>
    private static object? ReadBody(ref MessagePackReader r, Type t, int depth)
    {
        if (t == typeof(object)) return ReadAny(ref r, depth + 1);
        // Comes after the object test because an object slot starts with a tag, not a nil. Value
        // types skip it, so a nil in an int slot fails in ReadInt32.
        if (!t.IsValueType && r.TryReadNil()) return null;
        if (t == typeof(byte)) return r.ReadByte();
        if (t == typeof(bool)) return r.ReadBoolean();
        if (t == typeof(short)) return r.ReadInt16();
        if (t == typeof(int)) return r.ReadInt32();
        if (t == typeof(long)) return r.ReadInt64();
        if (t == typeof(float)) return r.ReadSingle();
        if (t == typeof(double)) return r.ReadDouble();
        if (t == typeof(string)) return r.ReadString();
        if (t == typeof(byte[])) return r.ReadBytes()?.ToArray();
        if (t == typeof(Hashtable))
        {
            var n = CheckCount(r.ReadMapHeader());
            var h = new Hashtable(n);
            for (var i = 0; i < n; i++)
            {
                // Hashtable does not accept null keys, so one is reported as bad data. A repeated
                // key overwrites the earlier entry, because the indexer is used and not Add.
                var key = ReadAny(ref r, depth + 1) ?? throw new InvalidDataException("Null key in a room table.");
                h[key] = ReadAny(ref r, depth + 1);
            }
            return h;
        }
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            var n = CheckCount(r.ReadArrayHeader());
            var arr = Array.CreateInstance(element, n);
            // Elements carry no tags, so the element type from the descriptor decides how each is
            // read.
            for (var i = 0; i < n; i++) arr.SetValue(ReadBody(ref r, element, depth + 1), i);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var a = t.GetGenericArguments();
            var n = CheckCount(r.ReadMapHeader());
            // The closed generic type is known only at run time, so entries are set through the
            // non-generic interface; keys and values already have the exact types it demands.
            var dict = (IDictionary)Activator.CreateInstance(t)!;
            for (var i = 0; i < n; i++)
            {
                var key = ReadBody(ref r, a[0], depth + 1) ?? throw new InvalidDataException("Null key in a room dictionary.");
                dict[key] = ReadBody(ref r, a[1], depth + 1);
            }
            return dict;
        }
        throw new InvalidDataException($"Unsupported room value type {t}.");
    }

    /// <summary>
    /// Runs before the collection is allocated, so a header alone cannot demand a huge one: 1048576
    /// elements pass, 1048577 throw.
    /// </summary>
    private static int CheckCount(int n)
    {
        if (n < 0 || n > MaxCollectionCount) throw new InvalidDataException($"Room collection of {n} elements refused.");
        return n;
    }
}
