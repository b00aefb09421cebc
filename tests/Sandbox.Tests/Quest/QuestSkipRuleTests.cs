/*
 * Sends skip requests straight to the sandbox API, without any UI, and checks the answer against
 * the stored player. Both theories follow one path: StartAsync signs a player in and writes
 * clears, tickets and currency, Request builds the call, and the record is read back afterwards.
 * Refused rows must leave all three balances as arranged, while accepted rows must show the same
 * new totals in the answer and in the record.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>What "quest/skip/" refuses, and what an accepted skip spends and answers.</summary>
public class QuestSkipRuleTests
{
    private const long Normal = DemoIds.QuestFirstBattle;
    private const long Hard = Normal + 1;
    private const long Expert = Normal + 2;

    /// <summary>
    /// Rows for counts 0 and 11 sit just outside the accepted range, and the row for 11 holds 20
    /// tickets so that a shortage cannot be the cause. The Hard row has 2 clears where 3 are
    /// needed. The last row needs 3 and has 1 free plus 1 paid, which is 2 and still short.
    /// </summary>
    [Theory]
    // quest, clears, cost type, count, skip tickets, free, paid
    [InlineData(DemoIds.QuestRaid, 5, QuestSkipCostType.QuestSkipTicket, 1, 10, 0, 0)]
    [InlineData(Normal, 1, QuestSkipCostType.QuestSkipTicket, 0, 10, 0, 0)]
    [InlineData(Normal, 1, QuestSkipCostType.QuestSkipTicket, 11, 20, 0, 0)]
    [InlineData(Hard, 2, QuestSkipCostType.QuestSkipTicket, 1, 10, 0, 0)]
    [InlineData(Normal, 1, QuestSkipCostType.QuestSkipTicket, 3, 2, 0, 0)]
    [InlineData(Expert, 3, QuestSkipCostType.Currency, 1, 0, 100, 0)]
    [InlineData(Normal, 1, QuestSkipCostType.Currency, 3, 0, 1, 1)]
    public async Task A_skip_that_is_not_open_or_not_paid_for_is_refused_and_spends_nothing(long quest, int clears, QuestSkipCostType costType, int count, int tickets, int free, int paid)
    {
        await using var h = await StartAsync(quest, clears, tickets, free, paid);
        await RefusedAsync(APIConstants.SKIP_QUEST, Request(quest, costType, count));
        var p = Of(h);
        // Free and paid are compared separately, so a refusal that moved currency between them
        // would also fail.
        Assert.Equal((tickets, free, paid), (p.Record.questSkipTicket!.count, p.Record.currency!.free, p.Record.currency.paid));
    }

    /// <summary>
    /// Free currency goes first and paid covers the rest: 3 skips with 1 free and 5 paid take 1
    /// free and 2 paid, leaving 0 and 3. The row with 10 skips is the highest accepted count.
    /// </summary>
    [Theory]
    // cost type, count, tickets, free, paid -> tickets, free, paid after (the Normal quest costs 1 a skip)
    [InlineData(QuestSkipCostType.QuestSkipTicket, 3, 10, 0, 0, 7, 0, 0)]
    [InlineData(QuestSkipCostType.Currency, 3, 0, 1, 5, 0, 0, 3)]
    [InlineData(QuestSkipCostType.Currency, 10, 0, 40, 0, 0, 30, 0)]
    public async Task An_accepted_skip_runs_each_round_and_answers_the_totals_after(QuestSkipCostType costType, int count, int tickets, int free, int paid,
        int ticketsAfter, int freeAfter, int paidAfter)
    {
        await using var h = await StartAsync(Normal, 1, tickets, free, paid);
        var answer = await OkAsync(APIConstants.SKIP_QUEST, Request(Normal, costType, count));

        Assert.Equal(count, answer["skipResultList"]!.Count());
        Assert.Equal(ticketsAfter, (int)answer["userQuestSkipTicket"]!["count"]!);
        Assert.Equal((freeAfter, paidAfter), ((int)answer["currency"]!["free"]!, (int)answer["currency"]!["paid"]!));
        var p = Of(h);
        Assert.Equal((ticketsAfter, freeAfter, paidAfter), (p.Record.questSkipTicket!.count, p.Record.currency!.free, p.Record.currency.paid));
        // Each round adds a clear to the one arranged, so 3 skips end at 4. Single also demands
        // that the rounds raise the existing entry and do not add a second one for the quest.
        Assert.Equal(1 + count, p.Record.userChapterProgressList!.Single(c => c.questId == Normal).isCleared);
    }

    /// <summary>
    /// Group and zone are the same in every request; only quest, cost type and count vary.
    /// </summary>
    private static SkipQuestApiRequest Request(long quest, QuestSkipCostType costType, int count) => new()
    {
        questId = quest, questGroupId = 1011, costType = costType, skipCount = count, zoneId = DemoIds.ZoneMeadowGate,
    };

    private static async Task<ApiHarness> StartAsync(long quest, int clears, int tickets, int free, int paid)
    {
        var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
            // Despite its name, isCleared holds a number of clears. It is a byte, so clears passed
            // in must stay within 255.
            p.Record.userChapterProgressList.Add(new UserChapterProgressInfo { questId = quest, isCleared = (byte)clears });
            p.Record.questSkipTicket = new UserQuestSkipTicketInfo { count = tickets };
            p.Record.currency = new CurrencyInfo { free = free, paid = paid };
        });
        return h;
    }
}
