/*
 * Checks what the end of a won raid pays out, using the demo catalog as the source of the expected
 * rewards. A test puts a found monster or a shared room in place, starts the raid, optionally
 * changes the player's state as a room or another player would, and then ends it. No outcome is
 * recorded, so the battles count as won. Amounts in the answer are grants, and are checked against
 * the stored balance where that matters.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Raid;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Quest;

/// <summary>What a won raid pays: the cleared level's rewards once, the battle's drops, and the players who fought it.</summary>
public sealed class RaidRewardTests
{
    private const long Raid = DemoIds.RaidFestival;

    /// <summary>
    /// Follows the raid event to its normal monster's quest and keeps the rewards whose clearCount
    /// equals the level; for a raid, that field serves as the monster level. The event, its quest
    /// and the reward list must exist in the demo catalog, or the lookup throws.
    /// </summary>
    private static List<QuestRewardMI> LevelRewards(int level) =>
        DemoCatalog.Find<QuestMB>(DemoCatalog.Find<RaidEventMB>(Raid)!.normalMonsterQuestId)!.rewardList!.Where(r => r.clearCount == level).ToList();

    /// <summary>
    /// A level pays when it is above the player's own highest clear and not among those cleared
    /// with others. Level 2 pays after an own clear of 1, but not when 2 was already cleared with
    /// others. Having cleared 2 with others does not stop level 3 from paying.
    /// </summary>
    [Theory]
    // the found monster's level, the player's highest own clear before, levels cleared with others before, whether the level pays
    [InlineData(1, 0, new int[0], true)]
    [InlineData(2, 1, new int[0], true)]
    [InlineData(1, 1, new int[0], false)]
    [InlineData(2, 0, new[] { 2 }, false)]
    [InlineData(3, 0, new[] { 2 }, true)]
    public async Task A_won_raid_pays_the_cleared_level_s_rewards_only_when_the_level_was_new(int level, int maxCleared, int[] others, bool pays)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.raidProgressInfos = new List<UserRaidProgressInfo>
            {
                new() { raidEventId = Raid, monsterLevel = level, maxClearedMonsterLevel = maxCleared, othersClearLevels = others.ToList() },
            };
            // Starting without a room name makes this stocked monster the opponent, so its level
            // is the one cleared.
            p.Record.raidStockInfo = new RaidMonsterStockInfo { raidEventId = Raid, level = level, timeToGetAway = h.Server.Clock.UtcNow.AddHours(1) };
            p.Record.battlePower = 10_000;
        });
        // A player without a currency record counts as holding 0, both here and in the comparison
        // after the end.
        var freeBefore = h.Server.Store.Read(Of(h), p => p.Record.currency?.free ?? 0);
        var piecesBefore = h.Server.Store.Read(Of(h), p => p.Record.userEquipmentItemList?.Count ?? 0);
        Assert.Single(h.Run(APIConnection.StartRaidBattle(Raid, null, null)).Values);

        var end = Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(Raid, null)).Values);

        var rewards = pays ? LevelRewards(level) : new List<QuestRewardMI>();
        var currency = rewards.Where(r => r.type == RewardType.Currency).Sum(r => r.itemCount);
        var pieces = rewards.Where(r => r.type == RewardType.EquipmentItem).Select(r => r.itemId).ToList();
        Assert.Equal(level, end.clearLevel);
        // The answer gives the amount granted, while the store must hold the old balance plus that
        // amount. A level that does not pay expects 0 here.
        Assert.Equal(currency, end.currency!.free);
        Assert.Equal(freeBefore + currency, h.Server.Store.Read(Of(h), p => p.Record.currency?.free ?? 0));
        // The lists are compared in order, so the granted pieces must follow the order of the
        // catalog's reward list.
        Assert.Equal(pieces, end.equipmentItemList!.Select(e => e.equipmentItemId).ToList());
        Assert.Equal(piecesBefore + pieces.Count, h.Server.Store.Read(Of(h), p => p.Record.userEquipmentItemList?.Count ?? 0));
        // The chests hold the level's rewards (when new) and the battle's drops either way.
        Assert.All(rewards, r => Assert.Contains(end.lootItemList!, l => l.type == r.type && l.itemId == r.itemId && l.itemCount == r.itemCount));
        // The count has to be strictly greater, which proves that at least one battle drop came on
        // top. When the level does not pay, rewards is empty and the chests must still hold
        // something.
        Assert.True(end.lootItemList!.Count > rewards.Count);
    }

    [Fact]
    public async Task A_level_another_player_shares_during_the_battle_still_pays_once_and_the_next_win_at_it_pays_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var (room, _) = Talvorn.Sandbox.Tests.Quest.RaidRooms.Open(h.Server);
        Assert.Single(h.Run(APIConnection.StartRaidBattle(Raid, room, null)).Values);
        // The room's finder ended first and counted the level as cleared with this player.
        var level = h.Server.Store.Read(Of(h), p => p.Record.raidProgressInfos!.Single(r => r.raidEventId == Raid).monsterLevel);
        // The level enters the list after the start and before the end, and the first end must
        // still pay. Whether a level is new can therefore not be read from this list when the raid
        // ends.
        Arrange(h, p => p.Record.raidProgressInfos!.Single(r => r.raidEventId == Raid).othersClearLevels!.Inner.Add(level));
        var paid = LevelRewards(level).Where(r => r.type == RewardType.Currency).Sum(r => r.itemCount);
        // If the level had no currency reward, both wins would be expected to grant 0 and the test
        // could not tell them apart.
        Assert.True(paid > 0);

        var first = Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(Raid, null)).Values);
        // The first win raised the monster level, so it is put back to make the second raid fight
        // the same level.
        Arrange(h, p => p.Record.raidProgressInfos!.Single(r => r.raidEventId == Raid).monsterLevel = level);
        var (again, _) = Talvorn.Sandbox.Tests.Quest.RaidRooms.Open(h.Server, ownerName: "Brin2");
        Assert.Single(h.Run(APIConnection.StartRaidBattle(Raid, again, null)).Values);
        var second = Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(Raid, null)).Values);

        Assert.Equal((level, paid), (first.clearLevel, first.currency!.free));
        // The repeated win still reports the level as cleared; the payment alone is missing.
        Assert.Equal((level, 0), (second.clearLevel, second.currency!.free));
    }

    [Fact]
    public async Task The_raid_s_end_names_the_players_who_fought_it_with_the_fellows_bonus()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var mate = h.Server.Store.CreateUser(ApplicationContext.CreateClientKey(), "mate-device", h.Server.Clock.UtcNow);
        // The name is set in the store so that the end's answer can be shown to take it from the
        // mate's own record.
        h.Server.Store.Update(mate, p => p.Record.user!.name = "Brannoc");
        Arrange(h, p =>
        {
            p.Record.raidStockInfo = new RaidMonsterStockInfo { raidEventId = Raid, level = 1, timeToGetAway = h.Server.Clock.UtcNow.AddHours(1) };
            p.Record.battlePower = 10_000;
        });
        Assert.Single(h.Run(APIConnection.StartRaidBattle(Raid, null, null)).Values);
        // Details go in through the room directory after the start, as a battle room would report
        // them: 300 loops and the ids of the other players.
        new Talvorn.Sandbox.Rooms.PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleDetails(Of(h).UserId, 300, new[] { mate.UserId });

        var end = Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(Raid, null)).Values);

        // Single also shows that the player who ended the raid is not listed as their own fellow.
        var joined = Assert.Single(end.battleJoinUserList!);
        Assert.Equal((mate.UserId, "Brannoc"), (joined.friendInfo!.userId, joined.friendInfo.userName));
        Assert.Equal(QuestArea.FellowsBonusBase, joined.fellowsBonusCount);
        Assert.Equal(QuestArea.FellowsBonusBase, end.fellowsBonusBaseCount);
    }
}
