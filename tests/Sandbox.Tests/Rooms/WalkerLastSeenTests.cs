using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>
/// A demo user walking a zone room is online there; once it has gone on, the lists read it as seen today, not by the
/// days it was last seen before it walked.
/// </summary>
public sealed class WalkerLastSeenTests
{
    [Fact]
    public async Task Every_walker_a_player_met_reads_as_seen_today_whatever_it_was_last_seen_before()
    {
        var dir = Directory.CreateTempSubdirectory("talvorn-walker-seen").FullName;
        try
        {
            var walkers = DemoPopulation.Names.Count;
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir, Walkers = walkers });
            var store = server.Store;
            var population = server.Kits.EnsurePopulation();
            var before = population.ToDictionary(id => id, id => store.Read(store.FindUser(id)!, p => p.Social.AccessDay));
            Assert.Contains(before.Values, days => days > 2);

            var player = store.CreateUser(new byte[128], null, server.Clock.UtcNow);
            var peer = new RoomTestPeer(player.UserId);
            Assert.True(peer.Connect(server.RoomServiceEndpoint, store.OpenSession(player.UserId).Token));
            RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
            ZoneRoomTests.EnterZone(peer, "101");
            var met = server.Api.OnlineUsers(population).ToList();
            Assert.NotEmpty(met);

            // Walking: "Online now" on every list; gone: "Last seen today", the day count both lists read.
            foreach (var id in met)
                Assert.Equal((before[id], 0), (before[id], store.Read(store.FindUser(id)!, p => p.Social.AccessDay)));
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
