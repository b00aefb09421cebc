/*
 * Checks the raid dialogs over the hunt menu by running one route per test and reading texts and
 * pixels from the shot. Start options put the veteran in the needed state, such as a found monster
 * with minutes left or a higher raid level. The join dialog needs a second player, so
 * RaidRoomOwner creates a user straight in the server's store, connects it and opens a listed
 * room. It then keeps that connection serviced in the background while the client runs its route.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The raid road's dialogs over the hunt menu in the real client against a live sandbox.</summary>
public class RaidWindowTests
{
    [WindowFact]
    public async Task The_found_raid_monster_offers_start_or_discard_with_its_banner_over_the_counting_down_hunt_menu()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7, configure: o => o with { StartRaidStockMinutes = 30 });

        var shot = live.RunRoute(RaidRoutes.StartOrDiscard, "raid");

        Assert.Contains("Lv.1 Ember Wyrm Raid", shot.FindWidget("Dialog-RaidStartOrDiscard/Panel/Message").Text);
        var banner = RouteScreenshot.RectOf(shot.FindWidget("Dialog-RaidStartOrDiscard/Panel/Banner"));
        Assert.True(shot.DistinctColours(banner) >= 3, $"the raid banner is blank ({shot.PngPath})");
        // The stock starts at 30 minutes and runs down while the client gets here, so 00:30:00 and
        // 00:29:41 both pass, but 00:28:59 does not.
        Assert.Matches(@"^00:(29|30):\d\d$", shot.FindWidget("Stock/StockTime").Text);
        shot.AssertPixels("Dialog-RaidStartOrDiscard/Panel/Start", UITheme.Accent, 300);
    }

    [WindowFact]
    public async Task Starting_the_found_monster_asks_about_same_level_rooms_and_recruiting_with_the_levels_battle_power()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7, configure: o => o with { StartRaidStockMinutes = 30 });

        var shot = live.RunRoute(RaidRoutes.Recruit, "raid-recruit");

        var description = shot.FindWidget("Dialog-RaidRecruitmentConfirmation/Panel/Description").Text!;
        Assert.Contains("Ember Wyrm Raid", description);
        // Matches the plain digits; a grouped "1,000" would fail.
        Assert.Contains("1000", description);
        // Recruiting is on as laid out; the same-level choice starts off.
        Assert.NotEmpty(shot.FindWidgets("Recruitment/Box/Mark"));
        // A box holds a Mark widget only while it is ticked, so finding none means the choice is
        // off.
        Assert.Empty(shot.FindWidgets("Cooperation/Box/Mark"));
        shot.AssertPixels("Recruitment/Box/Mark", UITheme.Accent, 4);
    }

    [WindowFact]
    public async Task The_level_reset_lists_the_levels_below_the_next_raid_and_counts_the_reset_items()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7, configure: o => o with { StartRaidLevel = 3 });

        var shot = live.RunRoute(RaidRoutes.Reset, "raid-reset");

        Assert.Contains("Ember Wyrm Raid", shot.FindWidget("Dialog-RaidLevelResetConfirmation/Panel/Description").Text);
        // With the next raid at level 3, the levels below it are 1 and 2, and the caption shows 2.
        shot.AssertText("LevelSelection/Caption", "2");
        // Pins the format, not the amount: "0", "950" and "1,200" pass, "1200" does not.
        Assert.Matches(@"^\d{1,3}(,\d{3})*$", shot.FindWidget("Dialog-RaidLevelResetConfirmation/Panel/PossessionNum").Text);
        shot.AssertPixels("Dialog-RaidLevelResetConfirmation/Panel/Decide", UITheme.Primary, 300);
    }
}

/// <summary>Another player's raid room listed in the hunt menu and its join dialog, in the real client against a live sandbox.</summary>
public class RaidJoinWindowTests
{
    [WindowFact]
    public async Task Another_players_raid_room_shows_its_owner_level_and_rewards_again_in_the_join_dialog()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);
        // Opened before the route runs, so the room is there to be listed. Being declared after
        // the sandbox, it is disposed first, while the server still runs.
        using var owner = RaidRoomOwner.Open(live.Server, "Brin");

        var shot = live.RunRoute(RaidRoutes.Join, "raid-join");

        shot.AssertText("Dialog-RaidJoinConfirmation/Panel/Room/QuestName", "Lv.1 Ember Wyrm Raid");
        shot.AssertText("Dialog-RaidJoinConfirmation/Panel/Room/UserName", "Brin");
        // The leading space keeps a longer number such as 11000 from passing.
        Assert.EndsWith(" 1000", shot.FindWidget("Dialog-RaidJoinConfirmation/Panel/Room/RequiredBattlePower").Text);
        shot.AssertPixels("Dialog-RaidJoinConfirmation/Panel/Join", UITheme.Accent, 300);
    }
}

/// <summary>A player of the sandbox who found the raid monster and waits in its listed room, served on a thread of its own.</summary>
internal sealed class RaidRoomOwner : IDisposable
{
    /// <summary>
    /// Serviced by the opening thread until the room is joined, and after that by the pump task
    /// alone.
    /// </summary>
    private readonly Talvorn.Net.RoomClient.RoomPeerClient _client = new(Talvorn.Net.RoomClient.ConnectionProtocol.Tcp);
    private readonly CancellationTokenSource _stop = new();
    private Task? _pump;

    // The demo world's running raid event and its monster's quest.
    private const long RaidFestival = 1;
    private const long QuestRaid = 20002;

    /// <summary>
    /// Returns only once the player is inside its room. The order is fixed: the user and its raid
    /// stock must exist before it connects, and the connection must be ready before a room can be
    /// created.
    /// </summary>
    public static RaidRoomOwner Open(Talvorn.Sandbox.SandboxServer server, string name)
    {
        var player = server.Store.CreateUser(ApplicationContext.CreateClientKey(), "raid-owner-device", DateTime.UtcNow);
        server.Store.Update(player, p =>
        {
            p.Record.user!.name = name;
            // The end time is taken from the server's clock, so the stock is judged by the same
            // time that set it.
            Talvorn.Sandbox.Api.SandboxAdmin.HandRaidStock(p, RaidFestival, 1, server.Clock.UtcNow.AddHours(1));
            return 0;
        });
        var owner = new RaidRoomOwner();
        var id = player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The store opens the session directly, so this player needs no sign-in of its own; the
        // token must belong to the same user id that is sent with it.
        Assert.True(owner._client.Connect(server.RoomServiceEndpoint, null, "1.0.0", id,
            new Talvorn.Net.RoomClient.AuthenticationValues { UserId = id, Token = server.Store.OpenSession(player.UserId).Token }));
        // A true result from Connect only says that the attempt began. The state moves on as
        // PumpUntil services the client.
        owner.PumpUntil(() => owner._client.State == Talvorn.Net.RoomClient.ClientState.ConnectedToMasterServer);
        var property = new Talvorn.Net.BattlePropertyInfo { raidEventId = RaidFestival, joinQuestId = QuestRaid, isVisible = true };
        Assert.True(owner._client.OpCreateRoom(new Talvorn.Net.RoomClient.EnterRoomParams
        {
            RoomOptions = property.GetRoomOptions(),
            Lobby = new Talvorn.Net.RoomClient.TypedLobby(Talvorn.Net.BattlePropertyInfo.LOBBY_NAME_RAID, Talvorn.Net.RoomClient.LobbyType.Default),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)Talvorn.Net.GameType.Battle, [1] = (byte)1, [2] = false, [12] = "hash" },
        }));
        owner.PumpUntil(() => owner._client.State == Talvorn.Net.RoomClient.ClientState.Joined);
        // Keeps the connection alive while the test thread is busy in RunRoute. PumpUntil must not
        // be called from here on, or two threads would service one client.
        owner._pump = Task.Run(async () =>
        {
            while (!owner._stop.IsCancellationRequested)
            {
                owner._client.Service();
                await Task.Delay(20);
            }
        });
        return owner;
    }

    /// <summary>
    /// Services the client on the calling thread until the condition holds, and fails the test once
    /// the time bound has passed. The condition is tested first, so one that is already met returns
    /// at once.
    /// </summary>
    private void PumpUntil(Func<bool> condition)
    {
        var bound = new RunClock(60);
        while (!condition())
        {
            Assert.False(bound.Passed, "the raid room's owner did not get there");
            _client.Service();
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        // Stop, wait, then disconnect: the loop sees the stop after its current delay, so it has
        // normally ended before the client is disconnected. The wait is bounded so a stuck pump
        // cannot hang the test, and it is skipped when no pump was started.
        _stop.Cancel();
        _pump?.Wait(TimeSpan.FromSeconds(2));
        _client.Disconnect();
    }
}
