/*
 * Checks how many walkers a sandbox puts into a zone room and how they are named. The command-line
 * default is tested on the parsed options alone; the other tests start a sandbox, enter a zone
 * room as a new player and read the names in the user list that answers the entry.
 */
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>The walkers option: three on the run command, none in a sandbox a test starts unless it asks.</summary>
public sealed class SandboxWalkerOptionTests
{
    /// <summary>
    /// No arguments give 3, an explicit 0 is kept as 0 instead of falling back to 3, and -2 is
    /// raised to 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 3)]
    [InlineData(new[] { "--walkers", "5" }, 5)]
    [InlineData(new[] { "--walkers", "0" }, 0)]
    [InlineData(new[] { "--walkers", "-2" }, 0)]
    public void The_run_command_puts_three_walkers_unless_told(string[] args, int walkers) =>
        Assert.Equal(walkers, SandboxOptions.FromArgs(args).Walkers);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public async Task A_sandbox_puts_the_walkers_it_is_asked_for_from_its_demo_population(int walkers)
    {
        var names = await WalkerNamesAsync(walkers);

        Assert.Equal(walkers, names.Count);
        Assert.All(names, name => Assert.Contains(name, DemoPopulation.Names));
    }

    /// <summary>
    /// Both counts have to exceed the number of demo names, or the check that every demo name is in
    /// use would fail.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(50)]
    public async Task More_walkers_than_the_demo_population_are_named_beyond_it(int walkers)
    {
        var names = await WalkerNamesAsync(walkers);

        Assert.Equal(walkers, names.Count);
        Assert.Equal(walkers, names.Distinct().Count());
        // Together with the distinct check, this means each demo name is used once before any
        // crowd name is added.
        Assert.Equal(DemoPopulation.Names.Count, names.Count(n => DemoPopulation.Names.Contains(n)));
        Assert.All(names.Where(n => !DemoPopulation.Names.Contains(n)), n => Assert.StartsWith(DemoPopulation.CrowdNamePrefix, n));
    }

    // The names of the other users a player finds on entering a zone room.
    private static async Task<List<string>> WalkerNamesAsync(int walkers)
    {
        var dir = Path.Combine(Path.GetTempPath(), "talvorn-walker-option-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new SandboxOptions { Port = 0, DataDirectory = dir };
            // For 0 the option is left unset, so that row tests the default of SandboxOptions
            // itself, which is no walkers, unlike the 3 that FromArgs gives.
            if (walkers > 0) options = options with { Walkers = walkers };
            await using var server = await SandboxServer.StartAsync(options);
            var player = server.Store.CreateUser(new byte[128], null, server.Clock.UtcNow);
            var peer = new RoomTestPeer(player.UserId);
            Assert.True(peer.Connect(server.RoomServiceEndpoint, server.Store.OpenSession(player.UserId).Token));
            RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
            ZoneRoomTests.EnterZone(peer, "101");

            var users = Assert.IsType<Hashtable>(peer.Responses.Last(r => r.OperationCode == 11)[0]);
            var names = new List<string>();
            // The table is keyed by user id and includes the player who entered, whose own row is
            // left out; index 2 of a row is the name.
            foreach (var (id, record) in users)
                if ((long)id != player.UserId) names.Add((string)((object[])record!)[2]);
            return names;
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
