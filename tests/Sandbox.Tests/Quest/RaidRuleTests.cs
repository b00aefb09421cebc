/*
 * Sends raid start and level reset requests to a sandbox server started for each case, and checks
 * both the answer and what the server stored afterwards. The signed-in player's record is arranged
 * first, since stock, battle power, progress and items decide the outcome. The room cases let
 * RaidRooms put a second player into a listed room, then reach it through the start request, the
 * room list or a random join. Those last two use raw room clients and need no API sign-in.
 */
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The sandbox's raid starts without a room (an own stocked raid) and its level resets.</summary>
public class RaidRuleTests
{
    /// <summary>
    /// The second row puts the leave time one minute in the past. The third pairs level 3 with 2999
    /// battle power, while level 2 passes with 5000. The last row stocks nothing at all.
    /// </summary>
    [Theory]
    // stocked event, minutes until it leaves, stocked level, battle power -> started
    [InlineData(DemoIds.RaidFestival, 30, 2, 5000, true)]
    [InlineData(DemoIds.RaidFestival, -1, 2, 5000, false)]
    [InlineData(DemoIds.RaidFestival, 30, 3, 2999, false)]
    [InlineData(0L, 30, 1, 5000, false)]
    public async Task An_own_raid_needs_a_stock_of_the_event_still_there_and_the_levels_battle_power(long stockedEvent, int minutesLeft, int level, int battlePower, bool started)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.battlePower = battlePower;
            // A stocked event of 0 becomes a null stock, not a stock with event id 0. The leave
            // time is counted from the server's clock, so -1 lies in that clock's past however
            // long the start took.
            p.Record.raidStockInfo = stockedEvent == 0 ? null : new RaidMonsterStockInfo
            {
                raidEventId = stockedEvent, encountType = RaidEncountType.Normal, level = level, timeToGetAway = h.Server.Clock.UtcNow.AddMinutes(minutesLeft),
            };
        });
        // The null room name makes this a start from the player's own stock; a name would turn it
        // into a join.
        var request = new StartRaidBattleApiRequest { raidEventId = DemoIds.RaidFestival, roomName = null };

        if (started) await OkAsync(APIConstants.START_RAID_BATTLE, request);
        else await RefusedAsync(APIConstants.START_RAID_BATTLE, request);
        // Checked for refusals too, because a refused start must leave no raid marked as started.
        Assert.Equal(started ? DemoIds.RaidFestival : 0, Of(h).Quests.StartedRaidEventId);
    }

    /// <summary>
    /// With level 3 stored, sending 0 chooses level 1 and sending 1 chooses level 2. Sending 2
    /// means level 3 again, 3 would be a raise and -1 would mean level 0, so those are refused, as
    /// is a valid choice with no items.
    /// </summary>
    [Theory]
    // stored level, sent level (the chosen one less one), reset items -> accepted, level after
    [InlineData(3, 0, 2, true, 1)]
    [InlineData(3, 1, 2, true, 2)]
    // A reset to the stored level would take an item for nothing.
    [InlineData(3, 2, 2, false, 3)]
    [InlineData(3, 3, 2, false, 3)]
    [InlineData(3, -1, 2, false, 3)]
    [InlineData(3, 0, 0, false, 3)]
    public async Task A_reset_spends_one_item_and_sets_the_chosen_level_below_the_stored_one(int stored, int sent, int items, bool accepted, int after)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.materialItemList = new List<MaterialItemInfo> { new() { itemId = DemoIds.MaterialRaidReset, itemCount = items } };
            p.Record.raidProgressInfos = new List<UserRaidProgressInfo> { new() { raidEventId = DemoIds.RaidFestival, monsterLevel = stored } };
        });
        var request = new ResetRaidLevelApiRequest { raidEventId = DemoIds.RaidFestival, resetLevel = sent };

        if (accepted)
        {
            var answer = await OkAsync(APIConstants.RESET_RAID_LEVEL, request);
            // The answer reports the item count after the spend, here 2 - 1 = 1.
            Assert.Equal(items - 1, (int)answer["materialItem"]!["itemCount"]!);
        }
        else await RefusedAsync(APIConstants.RESET_RAID_LEVEL, request);
        var p = Of(h);
        Assert.Equal(after, p.Record.raidProgressInfos!.Single(r => r.raidEventId == DemoIds.RaidFestival).monsterLevel);
        // The stored count must match as well: a refusal keeps all items, so nothing is taken
        // before the level is judged.
        Assert.Equal(accepted ? items - 1 : items, p.Record.materialItemList!.Single().itemCount);
    }

    [Theory]
    // the room named: 0 an open room of the event, 1 a name no room has, 2 the room after its monster left -> joined
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public async Task A_join_names_an_open_room_of_that_raid_the_room_service_holds(int named, bool joined)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The signed-in player is given no raid stock here, so the start has to rest on the other
        // player's room.
        var (room, _) = RaidRooms.Open(h.Server, timeToGetAway: h.Server.Clock.UtcNow.AddMinutes(10));
        // Eleven minutes pass the monster's ten, while the owner is never told to leave the room.
        // The refusal therefore depends on the leave time and not on the room being gone.
        if (named == 2) h.Server.Clock.Advance(TimeSpan.FromMinutes(11));
        var request = new StartRaidBattleApiRequest { raidEventId = DemoIds.RaidFestival, roomName = named == 1 ? "battle-999" : room };

        if (joined) await OkAsync(APIConstants.START_RAID_BATTLE, request);
        else await RefusedAsync(APIConstants.START_RAID_BATTLE, request);
        Assert.Equal(joined ? DemoIds.RaidFestival : 0, Of(h).Quests.StartedRaidEventId);
    }

    [Fact]
    public async Task A_raid_room_is_listed_with_its_owners_level_encounter_and_leave_time()
    {
        await using var h = await ApiHarness.StartAsync();
        // Read once and kept, so the listed time can be compared exactly with the one the room was
        // opened with.
        var leaves = h.Server.Clock.UtcNow.AddMinutes(40);
        var (room, owner) = RaidRooms.Open(h.Server, level: 3, timeToGetAway: leaves);

        // The owner is handed to the wait together with the searcher, as its client is still
        // connected in the room.
        var info = Assert.Single(RaidRooms.List(RaidRooms.Connect(h.Server, "Cato"), DemoIds.RaidFestival, owner));

        Assert.Equal(room, info.RoomName);
        Assert.Equal(3, info.RaidLevel);
        Assert.Equal((byte)RaidEncountType.Normal, info.RaidEncountType);
        // The kind is set to UTC before the conversion because DateTimeOffset would read an
        // unspecified kind as local time and shift the expected milliseconds.
        Assert.Equal(new DateTimeOffset(DateTime.SpecifyKind(leaves, DateTimeKind.Utc)).ToUnixTimeMilliseconds(), info.RaidTimeToGetAway);
    }

    [Theory]
    // the joiner's found monster's level (0: none found) -> joins the level 2 room
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public async Task A_random_raid_join_of_a_player_with_a_found_monster_takes_a_room_of_that_level_only(int joinerLevel, bool joined)
    {
        await using var h = await ApiHarness.StartAsync();
        var (room, owner) = RaidRooms.Open(h.Server, level: 2);
        var joiner = RaidRooms.Connect(h.Server, "Cato", p =>
        {
            // Runs on the stored player before the peer connects. Level 0 hands out no stock,
            // which is the case where the room's level does not matter.
            if (joinerLevel > 0) Talvorn.Sandbox.Api.SandboxAdmin.HandRaidStock(p, DemoIds.RaidFestival, joinerLevel, h.Server.Clock.UtcNow.AddHours(1));
        });

        // The joiner's level is not part of this request, so a level 3 joiner can be turned away
        // only by what the server has stored for that player. The assertion covers the sending;
        // the outcome comes with the response.
        Assert.True(joiner.Client.OpJoinRandomRoom(new Talvorn.Net.RoomClient.OpJoinRandomRoomParams
        {
            ExpectedCustomRoomProperties = new Talvorn.Net.RoomClient.Hashtable { ["g"] = 0L, ["q"] = new[] { DemoIds.QuestRaid }, ["p"] = (byte)1 },
            TypedLobby = new Talvorn.Net.RoomClient.TypedLobby(Talvorn.Net.BattlePropertyInfo.LOBBY_NAME_RAID, Talvorn.Net.RoomClient.LobbyType.Default),
            CustomParameters = new Dictionary<byte, object?> { [12] = "hash" },
        }));
        var answer = joiner.WaitResponse(Talvorn.Net.RoomClient.RoomProtocol.JoinRandomRoom, owner);

        Assert.Equal(joined, answer.ReturnCode == Talvorn.Net.RoomClient.RoomProtocol.Ok);
        if (joined) Assert.Equal(room, answer.Parameters[Talvorn.Net.RoomClient.RoomProtocol.RoomNameKey]);
    }
}
