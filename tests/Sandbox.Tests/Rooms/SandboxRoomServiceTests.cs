/*
 * Starts a whole sandbox and checks that its room service is announced by the endpoint answer and
 * takes its sessions from the player store. An unknown token is tried twice, first on the
 * validator directly and then over a real connection, which has to end with an authentication
 * failure.
 */
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class SandboxRoomServiceTests
{
    [Fact]
    public async Task The_sandbox_room_service_accepts_only_open_api_sessions()
    {
        var dir = Path.Combine(Path.GetTempPath(), "talvorn-rooms-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Port 0 asks for free ports, so the real addresses are read back from the server
            // afterwards.
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, RoomServicePort = 0, DataDirectory = dir });
            Assert.StartsWith("127.0.0.1:", server.RoomServiceEndpoint);
            // The endpoint answer points the client's room connection at this room service.
            using (var http = new HttpClient())
            {
                var answer = Newtonsoft.Json.Linq.JObject.Parse(await http.GetStringAsync(server.BaseUrl + "endpoint/Linux"));
                Assert.Equal(server.RoomServiceEndpoint, (string?)answer["result"]?["socketEndpoint"]);
            }
            var validator = new PlayerStoreSessionValidator(server.Store);
            Assert.False(validator.TryGetUserId("no-such-session", out _));

            // The id plays no part in the outcome, because no session stands behind the token.
            var peer = new RoomTestPeer(1);
            Assert.True(peer.Connect(server.RoomServiceEndpoint, "no-such-session"));
            RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Disconnected, peer);
            Assert.Equal(DisconnectCause.InvalidAuthentication, peer.Client.DisconnectedCause);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
