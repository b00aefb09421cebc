/*
 * Checks that zone and battle events with a value of the right type but out of range are refused,
 * and that values on the edge of a range still decode. A row of OutOfRange names a router, an
 * event code and a payload with one bad value; the theory decodes it through that router and
 * expects an exception. Movement frames are also built directly, and there a bad position shows as
 * a false IsValid instead of an exception.
 */
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

/// <summary>Numbers of the right type but of no possible meaning (not finite, a negative id, no such kind) fail the contract.</summary>
public sealed class ContractRangeTests
{
    /// <summary>
    /// Changes the given table in place and returns it, so that a row fits in one expression. The
    /// byte parameter matters: a constant such as 54 is stored under a boxed byte, and a boxed int
    /// 54 would be a different key.
    /// </summary>
    private static Hashtable With(Hashtable payload, byte key, object? value)
    {
        payload[key] = value;
        return payload;
    }

    private static Hashtable Joined() => new() { [(byte)0] = 5L, [(byte)1] = 1f, [(byte)2] = 2f };

    private static Hashtable Moved() => new() { [(byte)0] = 1f, [(byte)1] = 2f, [(byte)2] = 3, [(byte)3] = 4 };

    private static Hashtable Frame(object x) => new() { [(byte)0] = 3, [(byte)1] = 100L, [(byte)2] = new Hashtable { [1L] = new object[] { x, 2f } } };

    /// <summary>
    /// A movement frame with update number 3 and one user, 7, leaving the time stamp and both
    /// coordinates to the row.
    /// </summary>
    private static Hashtable Snapshot(long timeStamp, object x, object y) =>
        new() { [(byte)0] = 3, [(byte)1] = timeStamp, [(byte)2] = new Hashtable { [7L] = new object[] { x, y } } };

    /// <summary>
    /// The lower bound depends on the field: in zone event 12 an id of 0 is refused at key 0, while
    /// keys 43 and 54 accept 0 and refuse -1. The value 1e38f is finite, so it has to fail on its
    /// size and not on a finiteness check.
    /// </summary>
    public static TheoryData<string, byte, Hashtable> OutOfRange() => new()
    {
        { "zone", 10, Snapshot(100L, float.NaN, 2f) },
        { "zone", 10, Snapshot(100L, 1f, float.PositiveInfinity) },
        { "zone", 10, Snapshot(100L, float.NegativeInfinity, 2f) },
        { "zone", 10, Snapshot(100L, 1e38f, 2f) },
        { "zone", 10, Snapshot(-1L, 1f, 2f) },
        { "zone", 12, With(ZoneContractTests.Created(), 1, 1e38f) },
        { "zone", 12, With(ZoneContractTests.Created(), 54, -1L) },
        { "battle", 12, With(BattleContractTests.UserCreated(), 54, new long[] { 11, -1 }) },
        { "zone", 12, With(ZoneContractTests.Created(), 1, float.NaN) },
        { "zone", 12, With(ZoneContractTests.Created(), 2, float.PositiveInfinity) },
        { "zone", 12, With(ZoneContractTests.Created(), 0, -1002L) },
        { "zone", 12, With(ZoneContractTests.Created(), 0, 0L) },
        { "zone", 12, With(ZoneContractTests.Created(), 43, -1L) },
        { "zone", 12, With(ZoneContractTests.Created(), 55, new object[] { -12L, 13L }) },
        { "zone", 14, With(Moved(), 0, float.NegativeInfinity) },
        { "zone", 14, With(Moved(), 1, float.NaN) },
        { "zone", 13, new Hashtable { [(byte)0] = -5L } },
        { "zone", 15, new Hashtable { [(byte)0] = new[] { 1f, float.NaN } } },
        { "zone", 33, new Hashtable { [(byte)0] = -5L, [(byte)1] = true } },
        { "zone", 34, new Hashtable { [(byte)0] = 5L, [(byte)1] = -9L } },
        { "battle", 12, With(BattleContractTests.UserCreated(), 22, -120) },
        { "battle", 12, With(BattleContractTests.UserCreated(), 0, -1002L) },
        { "battle", 12, With(BattleContractTests.UserCreated(), 47, (byte)200) },
        { "battle", 15, new Hashtable { [(byte)16] = (byte)1, [(byte)12] = -101L, [(byte)10] = 5001L, [(byte)11] = 301L, [(byte)22] = 5, [(byte)0] = true } },
        { "battle", 17, new Hashtable { [(byte)0] = false, [(byte)24] = -300 } },
        { "battle", 21, new Hashtable { [(byte)22] = -10 } },
        { "battle", 26, new Hashtable { [(byte)24] = -1 } },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_fails_the_contract(string room, byte code, Hashtable payload)
    {
        Func<PhotonEventContract?> decode = room == "zone" ? () => ZoneNetRouter.GetInstance(code, payload) : () => BattleNetRouter.GetInstance(code, payload);

        // IsType wants exactly this exception type; a derived one would fail the test.
        Assert.IsType<InvalidCastException>(Record.Exception(decode));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e38f)]
    public void A_movement_frame_with_a_position_that_is_not_finite_fails(float x)
    {
        Assert.False(new ZoneFramePlayerStateDataEventContract(Frame(x)).IsValid);
        // The same frame with 1.5 is valid, which proves that x alone made the first one invalid.
        Assert.True(new ZoneFramePlayerStateDataEventContract(Frame(1.5f)).IsValid);
    }

    [Fact]
    public void Sound_values_at_the_edges_of_their_ranges_still_decode()
    {
        Assert.NotNull(ZoneNetRouter.GetInstance(13, Joined()));
        Assert.NotNull(ZoneNetRouter.GetInstance(12, With(ZoneContractTests.Created(), 43, 0L)));
        Assert.NotNull(ZoneNetRouter.GetInstance(14, With(Moved(), 0, -3.5f)));
        Assert.NotNull(BattleNetRouter.GetInstance(26, new Hashtable { [(byte)24] = 0 }));
        // Both limits are inclusive: a coordinate equal to MaxCoordinate passes with either sign,
        // and so does a time stamp of 0.
        Assert.NotNull(ZoneNetRouter.GetInstance(10, Snapshot(0L, -WireRead.MaxCoordinate, WireRead.MaxCoordinate)));
        Assert.NotNull(ZoneNetRouter.GetInstance(12, With(ZoneContractTests.Created(), 54, 0L)));
    }
}
