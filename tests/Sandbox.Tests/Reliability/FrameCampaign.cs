/*
 * Raises room events directly on the clients of a zone and a battle connection, first with a
 * damaged payload and then with a sound one of the same kind. Run registers a watcher for each
 * contract type before the first case; the watchers count handled contracts and note the first
 * unsound one, and Run compares those notes around each event. Damage alters one freshly built
 * payload according to a family. Outcomes go to the fuzz table as escapes, silent successes or
 * silenced kinds, and the seed makes the choices repeatable.
 */
using System.Reflection;
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Seeded damage of room frames of every watched kind, fed to a zone and a battle connection as the room
/// service would deliver them; after each damaged frame a sound one of the same kind must still be handled.
/// </summary>
public sealed class FrameCampaign(int seed, FuzzTable table)
{
    private enum FrameFamily { MissingKey, NullValue, WrongType, NonFinite, OutOfRange, LongString, DeepNesting, ShortArray, NotATable, ExtraKey }

    /// <summary>
    /// Sound is a factory because Damage edits the table in place; a shared table would carry its
    /// damage into the sound frame and later cases.
    /// </summary>
    private sealed record Frame(string Room, byte Code, Func<Hashtable> Sound);

    /// <summary>
    /// One sound payload per watched kind. Key and value types matter as much as the values: the
    /// byte casts and the L and f suffixes give the types the wire would carry, and WrongType
    /// changes exactly those.
    /// </summary>
    private static readonly Frame[] Corpus =
    {
        new("zone", 12, () => new Hashtable
        {
            [(byte)0] = 1002L, [(byte)1] = 1f, [(byte)2] = 2f, [(byte)41] = "Aya", [(byte)42] = false,
            [(byte)43] = 1L, [(byte)44] = 2L, [(byte)45] = 3L, [(byte)46] = 4L, [(byte)47] = (byte)2, [(byte)48] = 5L,
            [(byte)49] = 6L, [(byte)50] = 7L, [(byte)51] = 8L, [(byte)52] = 9L, [(byte)53] = 10L, [(byte)54] = 11L,
            [(byte)55] = new object[] { 12L, 13L }, [(byte)56] = new object[] { 14L, 15L, 16L },
        }),
        new("zone", 13, () => new Hashtable { [(byte)0] = 5L }),
        new("zone", 10, () => new Hashtable { [(byte)0] = 3, [(byte)1] = 100L, [(byte)2] = new Hashtable { [7L] = new object[] { 1f, 2f }, [8L] = new object[] { -3f, 0.5f } } }),
        new("zone", 15, () => new Hashtable { [(byte)0] = new[] { 1f, 2f } }),
        new("zone", 33, () => new Hashtable { [(byte)0] = 5L, [(byte)1] = true }),
        new("zone", 34, () => new Hashtable { [(byte)0] = 5L, [(byte)1] = 9L }),
        new("zone", 20, () => new Hashtable { [(byte)0] = 5L, [(byte)1] = new Dictionary<byte, object> { [43] = 2L } }),
        new("battle", 12, () => new Hashtable
        {
            [(byte)0] = 1002L, [(byte)1] = (byte)2, [(byte)16] = (byte)2, [(byte)2] = (byte)1, [(byte)3] = 900L, [(byte)20] = 15,
            [(byte)22] = 120, [(byte)40] = 1500, [(byte)41] = "Aya", [(byte)42] = false, [(byte)43] = 1L, [(byte)44] = 2L, [(byte)45] = 3L,
            [(byte)46] = 4L, [(byte)47] = (byte)2, [(byte)48] = 5L, [(byte)49] = 6L, [(byte)50] = 7L, [(byte)51] = 8L, [(byte)52] = 9L,
            [(byte)53] = 10L, [(byte)54] = new long[] { 11, 12 }, [(byte)55] = new object[] { 13L, 14L }, [(byte)56] = new object[] { 15L, 16L, 17L },
            [(byte)57] = 3L,
        }),
        new("battle", 15, () => new Hashtable { [(byte)16] = (byte)1, [(byte)12] = 101L, [(byte)10] = 5001L, [(byte)11] = 301L, [(byte)22] = 5, [(byte)0] = true }),
        new("battle", 17, () => new Hashtable { [(byte)0] = false, [(byte)24] = 300 }),
        new("battle", 21, () => new Hashtable { [(byte)22] = 10 }),
        new("battle", 26, () => new Hashtable { [(byte)24] = 300 }),
        new("battle", 23, () => new Hashtable { [(byte)21] = (byte)1, [(byte)16] = (byte)11, [(byte)22] = 8 }),
    };

    private readonly Random _random = new(seed);
    /// <summary>
    /// How many contracts of each type reached a watcher, damaged and sound frames together.
    /// </summary>
    private readonly Dictionary<Type, int> _handled = new();
    /// <summary>
    /// The field that made a handled contract unsound, or null; cleared before each damaged frame.
    /// </summary>
    private string? _unsound;

    public void Run(int cases)
    {
        var zoneClient = new RoomPeerClient(ConnectionProtocol.Tcp);
        var battleClient = new RoomPeerClient(ConnectionProtocol.Tcp);
        using var zone = new ZoneNet(zoneClient, new ZonePropertyInfo());
        using var battle = new BattleNet(battleClient, new BattlePropertyInfo(), null);
        battle.SetEventProtocol();
        foreach (var frame in Corpus)
        {
            // The two rooms share event codes, such as 12 and 15, so the code alone does not name
            // a contract; the room picks the router and the connection.
            var net = frame.Room == "zone" ? (NetBase)zone : battle;
            var type = frame.Room == "zone" ? ZoneNetRouter.EventCodeToType(frame.Code) : BattleNetRouter.EventCodeToType(frame.Code);
            Assert.NotNull(type);
            // The contract type is known only at run time, while WatchEvent wants it as a type
            // argument, so Watch is closed over it by reflection.
            typeof(FrameCampaign).GetMethod(nameof(Watch), BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(type!).Invoke(this, new object[] { net });
        }

        var escapes = 0;
        using var log = EngineLog.Subscribe(e =>
        {
            // Exceptions from work run by the main thread scheduler are seen only through their
            // logged stack trace; those thrown straight out of the event are caught below.
            if (e.Level == LogLevel.Error && e.StackTrace?.Contains("MainThreadScheduler", StringComparison.Ordinal) == true) escapes++;
        });
        var families = Enum.GetValues<FrameFamily>();
        for (var i = 0; i < cases; i++)
        {
            // Every frame kind in turn, so that even the sample reaches each one.
            var frame = Corpus[i % Corpus.Length];
            var family = families[_random.Next(families.Length)];
            // The room is part of the row's name, which keeps zone 12 and battle 12 apart.
            var row = table["frame " + frame.Room + " " + frame.Code, family.ToString()];
            row.Cases++;
            var client = frame.Room == "zone" ? zoneClient : battleClient;
            var type = frame.Room == "zone" ? ZoneNetRouter.EventCodeToType(frame.Code)! : BattleNetRouter.EventCodeToType(frame.Code)!;
            var (payload, what) = Damage(frame.Sound(), family);
            var seenEscapes = escapes;
            // Forgets the previous case, so that a finding belongs to this damaged frame.
            _unsound = null;
            try
            {
                client.EventReceived!(new EventData(frame.Code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }, RoomProtocol.ServiceSender));
            }
            catch (Exception e)
            {
                escapes++;
                table.Note(row, "escape: " + what + " " + e.GetType().Name);
            }
            if (escapes > seenEscapes) row.Escapes++;
            // Dropping the frame or handling it with sound values are both fine; only an unsound
            // value that reached a watcher counts here.
            if (_unsound is not null)
            {
                row.SilentSuccesses++;
                table.Note(row, "silent success: " + what + " (" + _unsound + ")");
            }

            // Read after the damaged frame, which may or may not have been counted itself. A type
            // not handled so far gives 0.
            _handled.TryGetValue(type, out var before);
            client.EventReceived!(new EventData(frame.Code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = frame.Sound() }, RoomProtocol.ServiceSender));
            _handled.TryGetValue(type, out var after);
            // Exactly one more is wanted: none means the damage silenced the kind, two would mean
            // the frame was handled twice.
            if (after != before + 1)
            {
                row.Silenced++;
                table.Note(row, "silenced after: " + what);
            }
        }
    }

    private void Watch<T>(NetBase net) where T : PhotonEventContract => net.WatchEvent<T>(contract =>
    {
        _handled.TryGetValue(typeof(T), out var count);
        _handled[typeof(T)] = count + 1;
        // Keeps the first finding, so a later contract cannot hide it.
        _unsound ??= Unsound(contract);
    });

    // A handled contract holds only finite numbers and no negative ids.
    private static string? Unsound(object contract)
    {
        // Private fields are included, which also reaches the backing fields of auto-properties.
        const BindingFlags members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (var field in contract.GetType().GetFields(members))
        {
            var value = field.GetValue(contract);
            var name = field.Name.ToLowerInvariant();
            // The rules go by value type and, for whole numbers, by words in the lower-cased field
            // name. A negative long is a fault only where the name contains time, weapon or id;
            // others pass, since a negative may be valid there.
            switch (value)
            {
                case float f when !float.IsFinite(f) || MathF.Abs(f) > WireRead.MaxCoordinate: return field.Name;
                case Hashtable positions when !PositionsSound(positions): return field.Name;
                case List<long> ids when ids.Any(id => id < 0): return field.Name;
                case long l when l < 0 && (name.Contains("time", StringComparison.Ordinal) || name.Contains("weapon", StringComparison.Ordinal)): return field.Name;
                case double d when !double.IsFinite(d): return field.Name;
                case float[] fs when fs.Any(f => !float.IsFinite(f)): return field.Name;
                case long l when l < 0 && name.Contains("id", StringComparison.Ordinal): return field.Name;
                case int n when n < 0 && (name.Contains("loop", StringComparison.Ordinal) || name.Contains("time", StringComparison.Ordinal)): return field.Name;
            }
        }
        return null;
    }

    // Every pair of numbers of a snapshot is a place on the field.
    private static bool PositionsSound(Hashtable positions)
    {
        // Checks only floats inside object arrays; entries of another shape are passed over.
        foreach (var (_, value) in positions)
            if (value is object?[] xy && xy.Any(v => v is float f && (!float.IsFinite(f) || MathF.Abs(f) > WireRead.MaxCoordinate))) return false;
        return true;
    }

    /// <summary>
    /// Damages the table in place and returns it with a short description for the notes, such as
    /// "NullValue at 41". The key is drawn first for every family but NotATable; some families then
    /// draw another that suits them.
    /// </summary>
    private (object Payload, string What) Damage(Hashtable payload, FrameFamily family)
    {
        if (family == FrameFamily.NotATable) return (new object[] { "not", "a", "table" }, "not a table");
        var keys = payload.Keys.ToList();
        var key = keys[_random.Next(keys.Count)];
        var value = payload[key];
        var what = family + " at " + key;
        switch (family)
        {
            case FrameFamily.MissingKey: payload.Remove(key); break;
            case FrameFamily.NullValue: payload[key] = null; break;
            case FrameFamily.WrongType:
                // Swaps in a neighbouring type that keeps the value where possible: 5L becomes the
                // int 5 and 1f the double 1. A reader that casts without checking fails on these.
                payload[key] = value switch { long l => (int)l, int n => (long)n, float f => (double)f, string => 7L, bool => "true", _ => "x" };
                break;
            case FrameFamily.NonFinite:
            {
                // Not finite, or finite but far off any field.
                var bad = new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e38f, -3e30f }[_random.Next(5)];
                var floats = keys.Where(k => payload[k] is float or float[] or Hashtable).ToList();
                // A frame without floats gets the bad number in place of whatever the drawn key
                // held.
                if (floats.Count == 0) { payload[key] = bad; break; }
                key = floats[_random.Next(floats.Count)];
                // Only one number is spoiled: {1f, 2f} becomes {NaN, 2f}, so a reader must check
                // the elements and not just the array.
                payload[key] = payload[key] switch
                {
                    float[] array => array.Select((f, j) => j == 0 ? bad : f).ToArray(),
                    Hashtable positions => WithFirstPosition(positions, bad),
                    _ => bad,
                };
                what = family + " at " + key;
                break;
            }
            case FrameFamily.OutOfRange:
            {
                var numbers = keys.Where(k => payload[k] is long or int or byte).ToList();
                // A frame without a whole number at its top level, such as zone 15, goes out
                // unchanged.
                if (numbers.Count == 0) break;
                key = numbers[_random.Next(numbers.Count)];
                // The type stays right and only the value is off, so this tests range checks and
                // not casts. A byte has no negative values and gets its maximum instead.
                payload[key] = payload[key] switch
                {
                    long => new[] { -1L, long.MinValue, -1002L }[_random.Next(3)],
                    int => new[] { -1, int.MinValue }[_random.Next(2)],
                    _ => (byte)255,
                };
                what = family + " at " + key + " = " + payload[key];
                break;
            }
            case FrameFamily.LongString: payload[key] = new string('x', _random.Next(1_000, 1_000_000)); break;
            case FrameFamily.DeepNesting:
            {
                object nested = 1L;
                // The limit is drawn on each pass, so the nest has between 10 and 1,999 levels.
                for (var d = 0; d < _random.Next(10, 2_000); d++) nested = new object[] { nested };
                payload[key] = nested;
                break;
            }
            case FrameFamily.ShortArray:
            {
                var arrays = keys.Where(k => payload[k] is Array { Length: > 0 }).ToList();
                // Without an array to shorten, the drawn key is removed instead.
                if (arrays.Count == 0) { payload.Remove(key); break; }
                key = arrays[_random.Next(arrays.Count)];
                var array = (Array)payload[key]!;
                // Keeps the element type, so only the length is wrong: the float pair of zone 15
                // becomes a single float.
                var shorter = Array.CreateInstance(array.GetType().GetElementType()!, array.Length - 1);
                Array.Copy(array, shorter, shorter.Length);
                payload[key] = shorter;
                what = family + " at " + key;
                break;
            }
            // No sound frame uses key 200, so this adds an unknown entry and leaves the rest
            // intact.
            case FrameFamily.ExtraKey: payload[(byte)200] = "extra"; break;
        }
        return (payload, what);
    }

    /// <summary>
    /// Spoils the first coordinate of the first position met and leaves the others sound, so one
    /// bad entry must be found among good ones. The loop ends right after the write and does not go
    /// on over a changed table.
    /// </summary>
    private static Hashtable WithFirstPosition(Hashtable positions, float bad)
    {
        foreach (var (key, value) in positions)
            if (value is object?[] { Length: > 0 } xy)
            {
                positions[key] = new object?[] { bad }.Concat(xy.Skip(1)).ToArray();
                break;
            }
        return positions;
    }
}
