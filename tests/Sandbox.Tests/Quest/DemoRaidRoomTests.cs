/*
 * Checks the raid room that a demo player holds open: when the options ask for it, how a client
 * sees it in the raid list, and that it leaves the players' room numbering alone. The main test
 * starts a real server on its own data directory, pumps a connected client until the room exists,
 * and compares the listed room with the server's own.
 */
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Rooms;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The raid room a demo player keeps open on the run command's world, listed for every player's hunt and joinable.</summary>
public sealed class DemoRaidRoomTests
{
    /// <summary>
    /// Setting the walkers to 0 must not switch the raid room off as well.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--walkers", "0" }, true)]
    public void The_run_command_s_world_keeps_a_demo_raid_room(string[] args, bool kept) =>
        Assert.Equal(kept, SandboxOptions.FromArgs(args).DemoRaidRoom);

    [Fact]
    public void A_sandbox_a_test_starts_keeps_none_unless_asked() => Assert.False(new SandboxOptions().DemoRaidRoom);

    [Fact]
    public async Task A_demo_player_s_raid_room_is_listed_with_its_monster_the_sandbox_lets_a_player_in_and_the_room_numbers_stay_the_players()
    {
        var dir = Directory.CreateTempSubdirectory("talvorn-demo-raid").FullName;
        try
        {
            // Port 0 lets the system pick a free port, so servers started side by side do not
            // collide.
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir, DemoRaidRoom = true });
            var cato = RaidRooms.Connect(server, "Cato");
            // The room service opens it on its first ticks.
            RoomTestPeer.PumpUntil(() => server.Rooms.Rooms.Values.Any(r => r.DemoHostUserId != 0), cato);
            var room = Assert.Single(RaidRooms.List(cato));
            // The listed room is matched to the server's by name, which ties what the client sees
            // to the demo host's id.
            var demo = server.Rooms.Rooms.Values.Single(r => r.Name == room.RoomName);
            Assert.NotEqual(0, demo.DemoHostUserId);
            Assert.Equal(demo.DemoHostUserId, room.RoomCreator);
            Assert.Equal((DemoIds.RaidFestival, DemoIds.QuestRaid, 1), (room.RaidEventId, room.QuestId, room.RaidLevel));
            var leaves = DateTimeOffset.FromUnixTimeMilliseconds(room.RaidTimeToGetAway).UtcDateTime;
            // The monster leaves about an hour after the room opened; the range allows for time
            // spent since then and for a little slack.
            Assert.InRange(leaves, server.Clock.UtcNow.AddMinutes(55), server.Clock.UtcNow.AddMinutes(61));
            Assert.True(server.Api.OpenRaidRoom(room.RoomName, DemoIds.RaidFestival, new DateTimeOffset(server.Clock.UtcNow).ToUnixTimeMilliseconds()));

            // A player's own room still takes the first number.
            var (mine, _) = RaidRooms.Open(server);
            // The demo room was opened earlier, yet it has not used up number 1.
            Assert.Equal(1, server.Rooms.Rooms[mine].ShortNumber);
        }
        finally
        {
            // A file still held open must not fail the test or hide the real failure behind a
            // cleanup error.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
