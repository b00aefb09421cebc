using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Quest;

/// <summary>"quest/end/" answers the currency the end granted, never the balance, and no review request unless one is due.</summary>
public sealed class QuestEndCurrencyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_end_answers_the_granted_currency_the_balance_is_kept_and_no_empty_review_is_sent(bool won)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p => p.Record.currency = new CurrencyInfo { free = 350, paid = 20 });
        var start = new StartQuestApiRequest { questId = DemoIds.QuestFirstBattle, questGroupId = 1011, zoneId = DemoIds.ZoneMeadowGate };
        await OkAsync(APIConstants.START_QUEST, start);
        new PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleOutcome(Of(h).UserId, won);

        var end = await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = start.questId, questGroupId = 1011, zoneId = DemoIds.ZoneMeadowGate });

        var stored = h.Server.Store.Read(Of(h), p => (p.Record.currency!.free, p.Record.currency.paid));
        // The answer plus what the client held before is what the sandbox stores.
        Assert.Equal(stored, (350 + (int)end["currency"]!["free"]!, 20 + (int)end["currency"]!["paid"]!));
        Assert.True(end["appReview"] is null || end["appReview"]!.Type == Newtonsoft.Json.Linq.JTokenType.Null);
    }
}
