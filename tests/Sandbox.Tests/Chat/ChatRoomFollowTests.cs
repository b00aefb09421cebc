/*
 * Lets one player enter a zone room through the room service, then has a second player, who never
 * entered it, ask for that room's chat; the request must come back without status 1.
 */
using Kelvo.Darv.Api.EndPoints.Chat;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Tests.Rooms;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>A player's zone chat follows only a room of the room service that the player is in.</summary>
public sealed class ChatRoomFollowTests
{
    [BrokerFact]
    public async Task A_player_cannot_follow_the_chat_of_an_open_room_they_are_not_in()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        await using var inside = ChatTestPlayer.Create(h);
        await using var outside = ChatTestPlayer.Create(h);

        var peer = new RoomTestPeer(inside.UserId);
        Assert.True(peer.Connect(h.Server.RoomServiceEndpoint, inside.SessionToken));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
        ZoneRoomTests.EnterZone(peer, "12");
        var room = peer.Client.CurrentRoom!.Name;

        var refused = await outside.PostEnvelopeAsync(APIConstants.CHAT_ZONE_UPDATEROUTINGKEY,
            new ZoneChatUpdateRoutingKeyApiRequest { roomName = room, isZone = true });
        Assert.NotEqual(1, refused.Value<int>("status"));

        // The player inside now uses the same name while still connected, so the refusal above
        // cannot be put down to a room that does not exist.
        await inside.EnterRoomAsync(room);
        peer.Client.Disconnect();
    }
}
