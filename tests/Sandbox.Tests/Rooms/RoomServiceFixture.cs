/*
 * Starts a room service together with the session table it checks tokens against, so a test can
 * issue a token and connect with it. StartAsync builds the pair, ConnectedPeer returns a client
 * that has already reached the master server, and disposing the fixture disposes the service.
 */
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>A room service on a free loopback port for one test.</summary>
internal sealed class RoomServiceFixture : IAsyncDisposable
{
    private RoomServiceFixture(RoomService service, TokenSessions sessions)
    {
        Service = service;
        Sessions = sessions;
    }

    public RoomService Service { get; }
    public TokenSessions Sessions { get; }
    public string Endpoint => Service.Endpoint;

    public static async Task<RoomServiceFixture> StartAsync(RoomServiceOptions? options = null, IRoomUserDirectory? users = null)
    {
        var sessions = new TokenSessions();
        var service = await RoomService.StartAsync(options ?? new RoomServiceOptions(), sessions, users);
        return new RoomServiceFixture(service, sessions);
    }

    /// <summary>
    /// Only the new peer is pumped here, so peers connected earlier get no service call while this
    /// one authenticates.
    /// </summary>
    public RoomTestPeer ConnectedPeer(long userId)
    {
        var peer = new RoomTestPeer(userId);
        Assert.True(peer.Connect(Endpoint, Sessions.Issue(userId)));
        RoomTestPeer.PumpUntil(() => peer.Client.State == Talvorn.Net.RoomClient.ClientState.ConnectedToMasterServer, peer);
        return peer;
    }

    public ValueTask DisposeAsync() => Service.DisposeAsync();
}
