/*
 * Checks that ZoneNetRouter builds the contract that belongs to an event code, and that a value of
 * another width, shape or length is refused. Payloads holds one sound table per code for two
 * theories: one decodes it as it stands, the other first has Widen change the width of one
 * integer. Created also serves other test classes as a sound payload to spoil. The answer to an
 * online lookup is built directly and reports bad data through IsValid and the log, where the
 * routed events throw.
 */
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

public sealed class ZoneContractTests
{
    /// <summary>
    /// Returns a new table at each call, so a caller may overwrite or remove keys without touching
    /// another test's data. The suffixes and casts are part of the payload: 1002L must stay a long
    /// and the 2 under key 47 a byte. Key 55 needs two values and key 56 three.
    /// </summary>
    internal static Hashtable Created() => new()
    {
        [(byte)0] = 1002L, [(byte)1] = 1f, [(byte)2] = 2f, [(byte)41] = "Aya", [(byte)42] = false,
        [(byte)43] = 1L, [(byte)44] = 2L, [(byte)45] = 3L, [(byte)46] = 4L, [(byte)47] = (byte)2, [(byte)48] = 5L,
        [(byte)49] = 6L, [(byte)50] = 7L, [(byte)51] = 8L, [(byte)52] = 9L, [(byte)53] = 10L, [(byte)54] = 11L,
        [(byte)55] = new object[] { 12L, 13L }, [(byte)56] = new object[] { 14L, 15L, 16L },
    };

    /// <summary>Each zone and private-room event with a payload of the right types.</summary>
    public static TheoryData<byte, Hashtable> Payloads() => new()
    {
        { 7, new Hashtable { [(byte)0] = "warn", [(byte)1] = "caller" } },
        { 8, new Hashtable { [(byte)0] = new Hashtable() } },
        { 10, new Hashtable { [(byte)0] = 3, [(byte)1] = 100L, [(byte)2] = new Hashtable { [1L] = new object[] { 1f, 2f } } } },
        { 12, Created() },
        { 13, new Hashtable { [(byte)0] = 5L } },
        { 14, new Hashtable { [(byte)0] = 1f, [(byte)1] = 2f, [(byte)2] = 3, [(byte)3] = 4 } },
        { 15, new Hashtable { [(byte)0] = new[] { 1f } } },
        { 20, new Hashtable { [(byte)0] = 5L, [(byte)1] = new Dictionary<byte, object> { [43] = 2L } } },
        { 26, new Hashtable { [(byte)0] = "p-1-2", [(byte)1] = true } },
        { 33, new Hashtable { [(byte)0] = 5L, [(byte)1] = true } },
        { 34, new Hashtable { [(byte)0] = 5L, [(byte)1] = 9L } },
        { 35, new Hashtable { [(byte)0] = 5L } },
        { 41, new Hashtable { [(byte)0] = 5L, [(byte)1] = true } },
        { 42, new Hashtable() },
        { 43, new Hashtable { [(byte)0] = 5L, [(byte)1] = 6L } },
        { 45, new Hashtable { [(byte)0] = new long[] { 5 }, [(byte)1] = new long[] { 2 } } },
        { 46, new Hashtable { [(byte)0] = new long[] { 5 } } },
        { 47, new Hashtable { [(byte)0] = true } },
        { 50, new Hashtable { [(byte)0] = 3L, [(byte)1] = "1002" } },
        { 51, new Hashtable { [(byte)0] = 3L, [(byte)1] = "1002" } },
        { 52, new Hashtable() },
        { 53, new Hashtable() },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_of_the_right_types_decodes_into_the_routed_contract(byte code, Hashtable payload)
    {
        var contract = ZoneNetRouter.GetInstance(code, payload);
        Assert.NotNull(contract);
        // Checks that the router's two look-ups agree: the type named for a code is the type built
        // for it.
        Assert.Equal(ZoneNetRouter.EventCodeToType(code), contract.GetType());
        Assert.Equal(code, contract.EventCode);
    }

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_long_sent_as_an_int_or_an_int_as_a_long_fails_the_decode(byte code, Hashtable payload)
    {
        // Despite the variable's name the changed value can also be wider: event 14 has two floats
        // and two ints, so an int becomes a long.
        var narrowed = Widen(payload);
        if (narrowed is null) return; // nothing of a fixed width in this payload
        Assert.ThrowsAny<InvalidCastException>(() => ZoneNetRouter.GetInstance(code, narrowed));
    }

    /// <summary>The payload with its first int64 as an int32 (or its first int32 as an int64).</summary>
    internal static Hashtable? Widen(Hashtable payload)
    {
        // Looks at top-level values alone. A long inside an array or a nested table is left as it
        // is, so event 46, which holds just a long[], gives null.
        foreach (var (key, value) in payload)
        {
            object? changed = value switch { long l => (int)l, int i => (long)i, _ => null };
            if (changed is null) continue;
            // The change goes into a copy, which keeps the caller's table sound.
            var copy = new Hashtable();
            foreach (var (k, v) in payload) copy[k] = v;
            copy[key] = changed;
            return copy;
        }
        return null;
    }

    [Theory]
    [InlineData((byte)36)]
    [InlineData((byte)99)]
    public void A_code_without_contract_builds_nothing(byte code)
    {
        // A code without a contract gives null from both methods and no exception, so a caller has
        // to check for null.
        Assert.Null(ZoneNetRouter.EventCodeToType(code));
        Assert.Null(ZoneNetRouter.GetInstance(code, new Hashtable()));
    }

    [Fact]
    public void A_user_created_event_with_a_short_accessory_array_fails_and_a_missing_name_is_none()
    {
        var shortArray = Created();
        // Key 56 needs three values, and two are refused. The name under key 41 is optional, and
        // leaving it out gives null.
        shortArray[(byte)56] = new object[] { 1L, 2L };
        Assert.ThrowsAny<Exception>(() => new ZoneUserCreatedEvent(shortArray));
        var noName = Created();
        noName.Remove((byte)41);
        Assert.Null(new ZoneUserCreatedEvent(noName).userName);
    }

    [Fact]
    public void A_looks_change_sent_as_a_hashtable_fails()
    {
        var payload = new Hashtable { [(byte)0] = 5L, [(byte)1] = new Hashtable { [(byte)43] = 2L } };
        // Key 1 must hold a Dictionary<byte, object>; a Hashtable with the same entry is not
        // accepted in its place. Leaving the key out is allowed and gives null.
        Assert.Throws<InvalidCastException>(() => new ZoneEquippedStateEvent(payload));
        Assert.Null(new ZoneEquippedStateEvent(new Hashtable { [(byte)0] = 5L }).changedItems);
    }

    [Fact]
    public void An_online_lookup_answer_of_the_wrong_width_is_invalid_and_logged()
    {
        var logged = new List<LogEntry>();
        using var _ = EngineLog.Subscribe(logged.Add);
        // Parallel arrays with one entry for the one user looked up. The element types count: key
        // 8 takes an int[] and key 9 a byte[], while key 4 takes a long[].
        var right = new Dictionary<byte, object?>
        {
            [11] = new long[] { 1 }, [1] = new[] { true }, [2] = new[] { "zone-1" }, [4] = new long[] { 1 }, [5] = new long[] { 0 },
            [6] = new long[] { 0 }, [7] = new long[] { 0 }, [8] = new int[] { 0 }, [9] = new byte[] { 0 }, [10] = new[] { true },
        };
        Assert.True(new FindFriendsResponseContract(right).IsValid);

        // Copies the sound answer and swaps one array, so the int[] under key 4 is the sole cause
        // of the failure.
        var wrong = new Dictionary<byte, object?>(right) { [4] = new int[] { 1 } };
        var contract = new FindFriendsResponseContract(wrong);
        Assert.False(contract.IsValid);
        // An invalid answer is still partly filled: the room names are there and the zone ids are
        // null. IsValid has to be checked before the lists are used together.
        Assert.Equal("zone-1", contract.RoomNameList![0]);
        Assert.Null(contract.ZoneIdList);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Photon Response Data is not valid."));
    }
}
