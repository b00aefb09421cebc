/*
 * Drives the skip of a cleared quest through the client's windows and dialogs, then checks what
 * reached the sandbox server and what the player's record holds afterwards. Each test starts its
 * own road, arranges the stored player while entering the zone, and opens the quest list and then
 * the detail. One test goes on through count selection, confirmation and result, waiting at each
 * step for the window or dialog that the last click brings up. The other stops at the disabled
 * button and sends the request directly, so client and server are each seen to hold the skip back.
 */
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>Skipping a cleared quest from its detail through the skip dialogs into the result screen, on the real client and sandbox.</summary>
public class QuestSkipFlowTests
{
    [Fact]
    public async Task Three_skips_with_tickets_send_one_skip_spend_three_costs_and_page_three_rounds_in_the_result()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = EnterZone(road, p =>
        {
            // One clear of the quest is enough to open its skip, which is why the button is
            // interactable below.
            Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle);
            p.Record.questSkipTicket = new UserQuestSkipTicketInfo { count = 10 };
        });
        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        var cost = detail.SkipData!.skipCost;
        Assert.True(detail._skipButton.Interactable);
        Assert.Equal("", detail._openConditionText.Value);

        Assert.True(detail._skipButton.TryClick());
        road.Until(() => road.Dialog<QuestSkipItemSelectionDialogUIScript>() is { Selector: not null }, "the skip count");
        var selection = road.Dialog<QuestSkipItemSelectionDialogUIScript>()!;
        Assert.True(selection.Selector!._rightButton.TryClick());
        // Each click raises the count by one from its starting 1, so the second click reaches 3.
        Assert.True(selection.Selector._rightButton.TryClick());
        Assert.Equal(3, selection.SelectValue);
        // The preview uses the cost from the detail's skip data. At a cost of 1, 10 tickets less 3
        // shows 7, before anything has been spent.
        Assert.Equal(10 - 3 * cost, selection.ConsumptionInfo[QuestSkipItemSelectionDialogUIScript.KEY_MAIN_AFTER]);
        Assert.True(selection._nextButton.TryClick());
        road.Until(() => road.Dialog<QuestSkipItemSelectionConfirmDialogUIScript>() is not null, "the skip confirmation");
        // Emptied just before confirming, so the single skip request counted below can only come
        // from the confirmation.
        road.Server.Api.ClearRequests();
        var confirm = road.Dialog<QuestSkipItemSelectionConfirmDialogUIScript>()!;
        Assert.True(confirm._confirmButton.TryClick());
        // A second confirmation before the answer sends nothing more.
        confirm.ExcuteSkipAPI();
        road.Until(() => road.Window<BattleResultUIScript>() is { _skipDetailButton.GameObject.ActiveInHierarchy: true }, "the result in skip mode", 60);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.SKIP_QUEST);
        Assert.Null(road.Dialog<QuestSkipItemSelectionDialogUIScript>());
        // The spend is read from the server's store first; the client's cached user data must then
        // show the same total.
        var held = road.Server.Store.Read(player, p => p.Record.questSkipTicket!.count);
        Assert.Equal(10 - 3 * cost, held);
        Assert.Equal(held, ApplicationContext.UserData.UserQuestSkipItemInfo!.count);

        Assert.True(road.Window<BattleResultUIScript>()!._skipDetailButton.TryClick());
        road.Until(() => road.Dialog<QuestSkipRoundRewardDialogUIScript>() is not null, "the rounds");
        var rounds = road.Dialog<QuestSkipRoundRewardDialogUIScript>()!;
        Assert.Equal(0, rounds.CurrentPage);
        Assert.True(rounds._buttonRightArrow.TryClick());
        // The host is stepped after each click to let the page turn run before the next one.
        // CurrentPage counts from 0 and the label from 1, so two turns give 2 and "3/3".
        road.Api.Host.Step(5);
        Assert.True(rounds._buttonRightArrow.TryClick());
        road.Api.Host.Step(5);
        Assert.Equal(2, rounds.CurrentPage);
        Assert.Equal("3/3", rounds._textPageCount.Value);
    }

    [Fact]
    public async Task Before_enough_clears_the_skip_is_off_with_its_condition_and_a_direct_skip_is_refused()
    {
        await using var road = await StartupRoad.StartAsync();
        // The Hard quest needs three clears before it can be skipped; the player has one.
        EnterZone(road, p =>
        {
            Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle, DemoIds.QuestFirstBattle + 1);
            // Rank and tickets are given generously, which leaves the clear count as the condition
            // that is short.
            p.Record.rank = new Kelvo.Darv.Service.User.RankInfo { level = 40 };
            p.Record.questSkipTicket = new UserQuestSkipTicketInfo { count = 10 };
        });
        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle + 1, tab: 1);

        Assert.False(detail._skipButton.Interactable);
        Assert.True(detail._skipButtonDisableObject.ActiveSelf);
        // The text is filled with the clears still missing: 3 needed less 1 made is 2.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SKIP_OPEN_CONDITION]", "2"), detail._openConditionText.Value);
        // The request is sent without the button, so this refusal comes from the server's own rule
        // and not from the disabled control.
        await Api.Contract.SandboxPlayer.RefusedAsync(APIConstants.SKIP_QUEST, new Kelvo.Darv.Api.EndPoints.Quest.SkipQuestApiRequest
        {
            questId = DemoIds.QuestFirstBattle + 1, questGroupId = Group, costType = Kelvo.Darv.Enums.Share.QuestSkipCostType.QuestSkipTicket, skipCount = 1,
            zoneId = DemoIds.ZoneMeadowGate,
        });
    }
}
