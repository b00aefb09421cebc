/*
 * Calls the start, end and area-list endpoints directly and checks answers against the stored
 * player. Two kinds of refusal are kept apart: a request that does not fit the quest data is an
 * error, while a closed quest or an unmet condition is a normal answer with canStart false.
 * StartAsync gives each test a signed-in player, and the helpers Strong, Cleared and TicketsOf set
 * up or read the record. StartedQuestId shows whether a start took hold, with 0 meaning none.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>What "quest/start/" refuses as an error, what it answers with canStart false, and what a granted start changes.</summary>
public class QuestStartRuleTests
{
    private const long Group = 1011;
    private const long Normal = DemoIds.QuestFirstBattle;
    private const long Hard = Normal + 1;
    private const long Expert = Normal + 2;

    /// <summary>
    /// Each row breaks one link between quest, group and zone. The first two use an id, 99999, that
    /// is unknown; the others use real ids that do not belong together.
    /// </summary>
    [Theory]
    [InlineData(99999L, Group, DemoIds.ZoneMeadowGate)]
    [InlineData(Normal, Group, 99999L)]
    // The woods do not list the gate's group.
    [InlineData(Normal, Group, DemoIds.ZoneMeadowWoods)]
    // The group does not hold the quest.
    [InlineData(DemoIds.QuestFirstTicket, Group, DemoIds.ZoneMeadowGate)]
    public async Task An_unknown_quest_or_zone_or_a_zone_not_offering_the_quest_is_an_error(long quest, long group, long zone)
    {
        await using var h = await StartAsync();
        await RefusedAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = quest, questGroupId = group, zoneId = zone });
        Assert.Equal(0, Of(h).Quests.StartedQuestId);
    }

    /// <summary>
    /// Each row holds a label, the quest, the changes to the player and the expected canStart.
    /// Strong must run before a row lowers a value, since it overwrites rank and battle power: the
    /// rank row sets 40 and then 1.
    /// </summary>
    public static TheoryData<string, long, Action<StoredPlayer>, bool> Starts => new()
    {
        { "open normal", Normal, _ => { }, true },
        { "hard, predecessor uncleared", Hard, p => Strong(p), false },
        { "hard, rank too low", Hard, p => { Strong(p); p.Record.rank = new RankInfo { level = 1 }; Cleared(p, Normal); }, false },
        { "hard, rank enough", Hard, p => { Strong(p); Cleared(p, Normal); }, true },
        { "expert, battle power too low", Expert, p => { Strong(p); p.Record.battlePower = 10; Cleared(p, Normal, Hard); }, false },
        { "expert, job not listed", Expert, p => { Strong(p); p.Record.userEquipment!.jobId = DemoIds.JobSorcerer; Cleared(p, Normal, Hard); }, false },
        { "expert, every condition met", Expert, p => { Strong(p); p.Record.userEquipment!.jobId = DemoIds.JobSwordsman; Cleared(p, Normal, Hard); }, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task A_start_is_granted_only_while_the_quest_is_open_and_its_conditions_hold(string what, long quest, Action<StoredPlayer> arrange, bool canStart)
    {
        await using var h = await StartAsync();
        Arrange(h, p =>
        {
            // The prologue is cleared for every row, and that alone opens the Normal quest, whose
            // row arranges nothing more.
            Cleared(p, DemoIds.QuestPrologue);
            arrange(p);
        });
        var answer = await OkAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = quest, questGroupId = Group, zoneId = DemoIds.ZoneMeadowGate });
        // Assert.True is used for its message argument, so a failure names the row by its label.
        Assert.True(canStart == (bool)answer["canStart"]!, what);
        // A start answered with canStart false must leave no trace, so the id stays 0.
        Assert.Equal(canStart ? quest : 0, Of(h).Quests.StartedQuestId);
    }

    [Fact]
    public async Task A_ticket_quest_spends_its_tickets_once_per_start_and_is_refused_without_spending_when_short()
    {
        // The clock is fixed at a time when the ticket quest is open, since it is not offered
        // every day.
        await using var h = await StartAsync(new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc));
        Arrange(h, p => p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 3 } });
        var start = new StartQuestApiRequest { questId = DemoIds.QuestFirstTicket, questGroupId = 3011, zoneId = DemoIds.ZoneTicket };

        Assert.True((bool)(await OkAsync(APIConstants.START_QUEST, start))["canStart"]!);
        // Ending the first start records its clear. The second start is never ended, which is why
        // the event list shows a clearCount of 1 at the end.
        await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = start.questId, questGroupId = start.questGroupId, zoneId = start.zoneId });
        Assert.True((bool)(await OkAsync(APIConstants.START_QUEST, start))["canStart"]!);
        // Two starts at one ticket each take 3 down to 1.
        Assert.Equal(1, TicketsOf(h));
        // The second quest uses two.
        var second = new StartQuestApiRequest { questId = DemoIds.QuestFirstTicket + 1, questGroupId = 3011, zoneId = DemoIds.ZoneTicket };
        // With 1 ticket left and 2 needed the answer is canStart false, and the ticket is kept;
        // nothing is spent in part.
        Assert.False((bool)(await OkAsync(APIConstants.START_QUEST, second))["canStart"]!);
        Assert.Equal(1, TicketsOf(h));
        // The ticket quest's clears count in the event list.
        Assert.Contains(Of(h).Record.userEventProgressList!, e => e.questId == DemoIds.QuestFirstTicket && e.clearCount == 1);
    }

    [Fact]
    public async Task The_area_list_follows_the_clears_and_announces_an_opened_area_once()
    {
        await using var h = await StartAsync();
        var before = await OkAsync(APIConstants.AREA_LIST, new Kelvo.Darv.Api.EndPoints.Area.GetAreaListApiRequest());
        // With no area newly opened, newId is 0 while the current and opened ids both name the
        // first area.
        Assert.Equal((DemoIds.AreaMeadow, 0L, DemoIds.AreaMeadow), ((long)before["currentId"]!, (long)before["newId"]!, (long)before["currentOpenedId"]!));

        Arrange(h, p => Cleared(p, Talvorn.Sandbox.Content.Demo.DemoQuestContent.LastMeadowQuest));
        var opened = await OkAsync(APIConstants.AREA_LIST, new Kelvo.Darv.Api.EndPoints.Area.GetAreaListApiRequest());
        Assert.Equal((DemoIds.AreaHighlands, DemoIds.AreaHighlands), ((long)opened["newId"]!, (long)opened["currentOpenedId"]!));
        // The same request is repeated with nothing changed in between. The earlier answer used up
        // the announcement, so newId returns to 0 while the opened area stays.
        var again = await OkAsync(APIConstants.AREA_LIST, new Kelvo.Darv.Api.EndPoints.Area.GetAreaListApiRequest());
        Assert.Equal((0L, DemoIds.AreaHighlands), ((long)again["newId"]!, (long)again["currentOpenedId"]!));
    }

    private static int TicketsOf(ApiHarness h) => Of(h).Record.userQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count;

    private static void Strong(StoredPlayer p)
    {
        p.Record.rank = new RankInfo { level = 40 };
        p.Record.battlePower = 100000;
    }

    private static void Cleared(StoredPlayer p, params long[] quests)
    {
        // The list may be null on a new player, so it is created and stored in one step. Entries
        // are added without looking for an existing one, so a quest should be passed once per
        // player.
        var chapters = p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
        foreach (var quest in quests) chapters.Add(new UserChapterProgressInfo { questId = quest, isCleared = 1 });
    }

    /// <summary>
    /// Without a time the server's clock is left as it is. With one, the clock is frozen, then set,
    /// and only then does the player sign in, so the sign-in already happens at the chosen time.
    /// </summary>
    private static async Task<ApiHarness> StartAsync(DateTime? now = null)
    {
        var h = await ApiHarness.StartAsync();
        if (now is { } at)
        {
            h.Server.Clock.Freeze();
            h.Server.Clock.Set(at);
        }
        h.SignIn();
        return h;
    }
}
