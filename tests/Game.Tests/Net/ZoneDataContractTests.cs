/*
 * Checks the zone data contracts that are built directly from a table, where a bad value gives a
 * false IsValid and a logged error. A row of Payloads names a kind, a sound table and the key to
 * spoil; Map builds the contract for the kind and OtherWidth makes the wrong value. The remaining
 * tests look at what sound data becomes: movement samples, a command number and a user data table.
 */
using System.Numerics;
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

public sealed class ZoneDataContractTests
{
    /// <summary>
    /// Key 0 is the update number, key 1 the time stamp, and key 2 a table from user id to x and y.
    /// </summary>
    private static Hashtable Snapshot() => new() { [(byte)0] = 4, [(byte)1] = 100L, [(byte)2] = new Hashtable { [1002L] = new object[] { 1.5f, -2f } } };

    /// <summary>Each zone data contract with a payload of the right types, and the key to send at another width.</summary>
    public static TheoryData<string, Hashtable, byte> Payloads() => new()
    {
        { "frame", Snapshot(), 1 },
        { "move", new Hashtable { [(byte)0] = new object[] { 1f, 2f, 3f } }, 0 },
        { "equipped", new Hashtable { [(byte)0] = 1002L }, 0 },
        { "joined", new Hashtable { [(byte)0] = 1002L, [(byte)1] = 1f, [(byte)2] = 2f }, 0 },
        { "left", new Hashtable { [(byte)0] = 1002L }, 0 },
        { "room", new Hashtable { [(byte)0] = new Hashtable { [1002L] = new object[] { 1f, 2f } } }, 0 },
    };

    /// <summary>
    /// Kinds without an arm of their own build the room contract, so a new kind in Payloads needs a
    /// new arm here.
    /// </summary>
    private static PhotonEventDataContract Map(string kind, Hashtable data) => kind switch
    {
        "frame" => new ZoneFramePlayerStateDataEventContract(data),
        "move" => new ZoneLocalPlayerMoveDataEventContract(data),
        "equipped" => new ZonePlayerEquippedStateEventContract(data),
        "joined" => new ZonePlayerJoinedEventContract(data),
        "left" => new ZonePlayerLeftEventContract(data),
        _ => new ZoneRoomInitializeEventContract(data),
    };

    // An int64 becomes an int32; an array or table becomes one holding a double where a float belongs.
    private static object? OtherWidth(object? value) => value switch
    {
        long l => (int)l,
        int i => (long)i,
        object[] a => new object[] { 1.0, 2.0, 3.0 },
        Hashtable => new Hashtable { [1002L] = new object[] { 1.0, 2.0 } },
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_of_the_right_types_is_valid_and_one_of_another_width_is_invalid_and_logged(string kind, Hashtable payload, byte key)
    {
        // The sound table is checked first, so that the later failure can be put down to the one
        // changed key.
        Assert.True(Map(kind, payload).IsValid);
        var wrong = new Hashtable();
        foreach (var (k, v) in payload) wrong[k] = v;
        // For "frame" the time stamp 100L becomes the int 100; for "move" the three floats become
        // doubles.
        wrong[key] = OtherWidth(payload[key]);
        var logged = new List<LogEntry>();
        // Subscribed after the sound contract was built, so the entry looked for below comes from
        // the bad one.
        using var _ = EngineLog.Subscribe(logged.Add);
        Assert.False(Map(kind, wrong).IsValid);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Photon Event Data is not valid."));
    }

    [Fact]
    public void A_snapshot_becomes_one_movement_sample_per_user()
    {
        var frame = new ZoneFramePlayerStateDataEventContract(Snapshot());
        var sample = Assert.Single(frame.playersMovement);
        Assert.Equal(1002L, sample.Key);
        // The time stamp and update number belong to the whole frame and are copied into the
        // user's sample. A frame carries no command number, so that is 0.
        Assert.Equal((100L, 4, new Vector2(1.5f, -2f), 0), (sample.Value.timestamp, sample.Value.updateNumber, sample.Value.position, sample.Value.commandNumber));

        // A frame without users is valid and gives an empty collection, not null.
        var empty = new ZoneFramePlayerStateDataEventContract(new Hashtable { [(byte)0] = 1, [(byte)1] = 2L, [(byte)2] = new Hashtable() });
        Assert.True(empty.IsValid);
        Assert.Empty(empty.playersMovement);
    }

    [Theory]
    [InlineData(3.9f, 3)]
    [InlineData(-2.5f, -2)]
    public void The_local_move_command_number_is_truncated_toward_zero(float sent, int expected)
    {
        // The third float of the array is the command number. Truncating makes -2.5 into -2, where
        // rounding down would give -3.
        var move = new ZoneLocalPlayerMoveDataEventContract(new Hashtable { [(byte)0] = new object[] { 1f, 2f, sent } });
        Assert.True(move.IsValid);
        Assert.Equal(expected, move.CommandId);
    }

    [Fact]
    public void A_user_data_answer_needs_parameter_0_and_keeps_only_a_table()
    {
        var logged = new List<LogEntry>();
        using var _ = EngineLog.Subscribe(logged.Add);
        Assert.NotNull(new ZoneUserDataResponseContract(new() { [0] = new Hashtable() }).userData);
        // A value that is not a table leaves the answer valid but userData null, so IsValid alone
        // does not promise data. It turns false when parameter 0 is missing.
        var notTable = new ZoneUserDataResponseContract(new() { [0] = 5L });
        Assert.True(notTable.IsValid);
        Assert.Null(notTable.userData);
        Assert.False(new ZoneUserDataResponseContract(new()).IsValid);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Photon Response Data is not valid."));
    }
}
