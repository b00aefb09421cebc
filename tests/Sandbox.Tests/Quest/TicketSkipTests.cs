/*
 * Starts and ends quests on a sandbox whose clock stands still on a day the ticket zone is open,
 * and checks the tickets left in the user data. A skip takes two requests in order, a start and
 * then an end with isSkip set; an end without the flag is an ordinary win. Each test arranges the
 * tickets held before the start, because the start is where they are spent.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>A quest of the ticket zone skipped: started, which spends the tickets one run uses, then ended as skipped, which spends none again.</summary>
public class TicketSkipTests
{
    // A Wednesday, when the ticket zone is open.
    private static readonly DateTime Wednesday = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
    private const long TicketGroup = 3011;

    /// <summary>
    /// At offset 2 a run uses 3 tickets: 5 held leave 2, while 2 held are too few and stay
    /// untouched.
    /// </summary>
    [Theory]
    // quest offset (it uses offset + 1 tickets), tickets held, skipped, tickets left
    [InlineData(0, 1, true, 0)]
    [InlineData(2, 5, true, 2)]
    [InlineData(2, 2, false, 2)]
    [InlineData(0, 0, false, 0)]
    public async Task A_skip_spends_the_zones_tickets_and_is_refused_when_they_are_short(int offset, int held, bool skipped, int left)
    {
        await using var h = await StartAsync();
        Arrange(h, p =>
        {
            p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = held } };
            // Strong enough for the later quests, whose predecessors are cleared.
            p.Record.rank = new Kelvo.Darv.Service.User.RankInfo { level = 40 };
            p.Record.battlePower = 100000;
            // Clears every ticket quest before the chosen one: offset 2 marks the first and second
            // as cleared, and offset 0 gives an empty list.
            p.Record.userEventProgressList = Enumerable.Range(0, offset).Select(i => new UserEventProgressInfo { questId = DemoIds.QuestFirstTicket + i, clearCount = 1 }).ToList();
        });
        var quest = DemoIds.QuestFirstTicket + offset;

        // The start is answered without an error even when tickets are short, so in those rows the
        // refusal comes from the end request.
        await OkAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = quest, questGroupId = TicketGroup, zoneId = DemoIds.ZoneTicket });
        var end = new EndQuestApiRequest { questId = quest, questGroupId = TicketGroup, zoneId = DemoIds.ZoneTicket, isSkip = true };
        if (skipped)
        {
            var answer = await OkAsync(APIConstants.END_QUEST, end);
            Assert.NotEmpty(answer["lootItemList"]!);
        }
        else await RefusedAsync(APIConstants.END_QUEST, end);

        // Read back through the user data answer, so it is the count a client would see.
        Assert.Equal(left, Tickets(await UserDataAsync()));
        // Ended by the skip, or never started for want of tickets.
        Assert.Equal(0, Of(h).Quests.StartedQuestId);
    }

    [Fact]
    public async Task A_quest_outside_the_ticket_zone_cannot_be_skipped_with_tickets_and_a_battle_spends_none()
    {
        await using var h = await StartAsync();
        Arrange(h, p => p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 5 } });
        var chapter = new StartQuestApiRequest { questId = DemoIds.QuestFirstBattle, questGroupId = 1011, zoneId = DemoIds.ZoneMeadowGate };

        await OkAsync(APIConstants.START_QUEST, chapter);
        // The refused skip leaves the started quest running, which is why the ordinary end below
        // still succeeds without a new start.
        await RefusedAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = chapter.questId, questGroupId = chapter.questGroupId, zoneId = chapter.zoneId, isSkip = true });
        await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = chapter.questId, questGroupId = chapter.questGroupId, zoneId = chapter.zoneId });

        Assert.Equal(5, Tickets(await UserDataAsync()));
    }

    /// <summary>
    /// The clock is frozen and set before the sign-in, so everything the player does falls at the
    /// same moment of that Wednesday.
    /// </summary>
    private static async Task<ApiHarness> StartAsync()
    {
        var h = await ApiHarness.StartAsync();
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(Wednesday);
        h.SignIn();
        return h;
    }

    /// <summary>
    /// Adds up the talisman tickets, so a missing entry counts as 0 just like an entry with a count
    /// of 0.
    /// </summary>
    private static int Tickets(Newtonsoft.Json.Linq.JObject data) =>
        data["userQuestTicketList"]!.Where(t => (long)t["ticketId"]! == DemoIds.QuestTicketTalisman).Sum(t => (int)t["count"]!);
}
