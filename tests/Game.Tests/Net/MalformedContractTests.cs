/*
 * Checks that a missing key, a short array or a value of another type makes the zone and battle
 * routers throw exactly InvalidCastException, and not a key or index error. A row of Malformed
 * spoils one entry of a payload and names the router that decodes it.
 */
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

/// <summary>Whatever is wrong with a payload, the contract fails in one way: an invalid cast.</summary>
public sealed class MalformedContractTests
{
    private static Hashtable Without(Hashtable payload, byte key)
    {
        payload.Remove(key);
        return payload;
    }

    private static Hashtable With(Hashtable payload, byte key, object? value)
    {
        payload[key] = value;
        return payload;
    }

    /// <summary>
    /// Created holds two values under key 55 and three under key 56, so an empty array and a single
    /// value are both too short.
    /// </summary>
    public static TheoryData<string, byte, Hashtable> Malformed() => new()
    {
        { "zone", 12, Without(ZoneContractTests.Created(), 55) },
        { "zone", 12, Without(ZoneContractTests.Created(), 56) },
        { "zone", 12, With(ZoneContractTests.Created(), 56, new object[] { 14L }) },
        { "zone", 12, With(ZoneContractTests.Created(), 55, Array.Empty<object>()) },
        { "zone", 15, new Hashtable { [(byte)0] = "ack" } },
        { "battle", 12, Without(BattleContractTests.UserCreated(), 54) },
        { "battle", 12, Without(BattleContractTests.UserCreated(), 55) },
        { "battle", 12, With(BattleContractTests.UserCreated(), 56, new object[] { 15L }) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_payload_fails_as_an_invalid_cast(string room, byte code, Hashtable payload)
    {
        Func<PhotonEventContract?> decode = room == "zone" ? () => ZoneNetRouter.GetInstance(code, payload) : () => BattleNetRouter.GetInstance(code, payload);

        var error = Record.Exception(decode);

        Assert.IsType<InvalidCastException>(error);
    }
}
