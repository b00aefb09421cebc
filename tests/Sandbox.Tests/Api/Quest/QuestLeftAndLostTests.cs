/*
 * Checks battles that end in special ways: a ticket quest lost or won, a quest abandoned by
 * signing in again, and a raid on a monster the player found. Each test prepares the player's
 * record with Arrange, acts through API calls, and compares the answers with what the store holds
 * afterwards. Outcomes and battle mates, which no client call supplies here, are written into the
 * store after the start and before the end.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Quest;

/// <summary>A ticket quest lost or won, and a battle left behind by a client that went away.</summary>
public sealed class QuestLeftAndLostTests
{
    // A Wednesday, when the ticket zone is open.
    private static readonly DateTime Wednesday = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
    private const long TicketGroup = 3011;

    [Theory]
    // won, tickets left of 5 after a quest that uses 1
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public async Task A_lost_ticket_quest_gives_its_tickets_back_and_the_answer_lists_the_total(bool won, int left)
    {
        await using var h = await ApiHarness.StartAsync();
        // The clock is frozen and set before sign-in, so the ticket zone's opening does not depend
        // on the weekday the test happens to run on.
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(Wednesday);
        h.SignIn();
        Arrange(h, p => p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 5 } });
        var start = new StartQuestApiRequest { questId = DemoIds.QuestFirstTicket, questGroupId = TicketGroup, zoneId = DemoIds.ZoneTicket };
        await OkAsync(APIConstants.START_QUEST, start);
        new PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleOutcome(Of(h).UserId, won);

        var end = await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = start.questId, questGroupId = TicketGroup, zoneId = DemoIds.ZoneTicket });

        // The answer must carry the total now held, not the change: 5 after a loss, and 5 - 1 = 4
        // after a win.
        Assert.Equal(left, end["userQuestTicketList"]!.Where(t => (long)t["ticketId"]! == DemoIds.QuestTicketTalisman).Sum(t => (int)t["count"]!));
        // Single fails on a second entry for the same ticket, so returned tickets have to end up
        // in the existing entry.
        Assert.Equal(left, h.Server.Store.Read(Of(h), p => p.Record.userQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count));
    }

    [Fact]
    public async Task A_battle_quest_left_in_an_earlier_session_pays_its_drops_into_the_present_box_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var presentsBefore = h.Server.Store.Read(Of(h), p => p.Presents.Box.Count);
        await OkAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = DemoIds.QuestFirstBattle, questGroupId = 1011, zoneId = DemoIds.ZoneMeadowGate });
        // Still playing in this session: nothing is withdrawn.
        Assert.Empty(h.Run(APIConnection.WithdrawalQuestRewardCheck()).Values.Single().presentBoxList!);
        Assert.Equal(DemoIds.QuestFirstBattle, h.Server.Store.Read(Of(h), p => p.Quests.StartedQuestId));

        // Signing in again begins a new session, which turns the started quest into one left
        // behind. Without this step the check would answer an empty list, as it did above.
        h.SignIn();
        var listed = h.Run(APIConnection.WithdrawalQuestRewardCheck()).Values.Single().presentBoxList!;
        // Asked twice in a row on purpose: the first check pays the drops and closes the quest, so
        // the second has nothing left to pay.
        var again = h.Run(APIConnection.WithdrawalQuestRewardCheck()).Values.Single().presentBoxList!;

        Assert.NotEmpty(listed);
        Assert.All(listed, present => Assert.Equal(QuestArea.WithdrawalDisplay, present.display));
        Assert.Empty(again);
        // Counting the box as well as the answers shows that the second check stored no presents
        // either.
        Assert.Equal(presentsBefore + listed.Count, h.Server.Store.Read(Of(h), p => p.Presents.Box.Count));
        // The quest is over, without a clear.
        Assert.Equal(0, h.Server.Store.Read(Of(h), p => p.Quests.StartedQuestId));
        Assert.Equal(0, QuestArea.ClearsOf(Of(h), DemoIds.QuestFirstBattle));
    }
}

/// <summary>A raid won on the player's own found monster, and the players who fought it with them.</summary>
public sealed class RaidEndTests
{
    /// <summary>
    /// The raid is started without a room name, so the battle is against the monster in the
    /// player's own stock, here at level 7. That level then has to show up in the clear level, the
    /// player's progress and the mate's record.
    /// </summary>
    [Fact]
    public async Task An_own_found_monster_clears_its_level_pays_the_finders_bonus_uses_the_stock_and_counts_for_the_others()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var raid = DemoIds.RaidFestival;
        var mate = h.Server.Store.CreateUser(ApplicationContext.CreateClientKey(), "mate-device", DateTime.UtcNow);
        // The escape time is reckoned from the sandbox clock, which keeps it an hour ahead of the
        // time the raid's rules go by.
        Arrange(h, p => p.Record.raidStockInfo = new Kelvo.Darv.Service.Raid.RaidMonsterStockInfo { raidEventId = raid, level = 7, timeToGetAway = h.Server.Clock.UtcNow.AddHours(1) });
        Assert.Null(h.Run(APIConnection.StartRaidBattle(raid, null, null)).Error);
        // The mates are set while the raid is running. The end reads them to decide whose records
        // also receive the cleared level.
        Arrange(h, p => p.Quests.BattleMates = new List<long> { mate.UserId });

        var end = Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(raid, null)).Values);

        Assert.Equal(7, end.clearLevel);
        Assert.Equal(QuestArea.DiscovererBonusCount, end.discovererBonusCount);
        // Accepts either no stock in the answer or one with event id 0; the stored stock must be
        // gone altogether.
        Assert.Equal(0, end.raidStockInfo?.raidEventId ?? 0);
        Assert.Null(h.Server.Store.Read(Of(h), p => p.Record.raidStockInfo));
        Assert.True(end.raidProgressInfo!.maxClearedMonsterLevel >= 7);
        // The mate never started or ended a raid, yet gains level 7 among the levels cleared with
        // others.
        Assert.Contains(7, h.Server.Store.Read(mate, p => p.Record.raidProgressInfos!.Single(r => r.raidEventId == raid).othersClearLevels!));

        // A raid at the player's own level pays no finder's bonus.
        Assert.Null(h.Run(APIConnection.StartRaidBattle(raid, Talvorn.Sandbox.Tests.Quest.RaidRooms.Open(h.Server).Name, null)).Error);
        Assert.Equal(0, Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(raid, null)).Values).discovererBonusCount);
    }
}
