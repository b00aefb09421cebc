/*
 * Checks when mission rewards can be received and which analytics events go out with them. Some
 * tests go through APIConnection, where a refusal opens a dialog that has to be answered; others
 * send the requests directly with OkAsync and RefusedAsync. Events arrive through the static hook
 * QuestAnalytics.SendGameAnalytics, which the constructor points at a list and Dispose releases.
 * xUnit creates a new instance for every test case, so the list starts empty each time.
 */
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Mission;

public class MissionRewardTests : IDisposable
{
    // Demo missions: 15 is a daily purchase login mission done by signing in, 14 a general one of 100 jumps.
    private const long LoginMission = 15;
    private const long JumpMission = 14;

    /// <summary>
    /// Events in the order they were sent, with name and data as handed to the hook.
    /// </summary>
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Data)> _events = new();

    public MissionRewardTests() => QuestAnalytics.SendGameAnalytics = (name, data) => _events.Add((name, data));

    [Fact]
    public async Task Completion_events_go_out_once_the_reward_is_received_and_not_for_a_refusal()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var errors = new List<APIResponseException>();

        var received = h.Run(APIConnection.ReceiveMissionReward(ReceivingType.Each, new() { LoginMission }, MissionCategoryType.DailyPay, errors.Add));
        Assert.NotNull(received.Value.materialItemList);
        var completed = Assert.Single(_events);
        // The event's data holds plain objects, so the expected id and type are cast to object to
        // make the two tuples of one type.
        Assert.Equal(("Missions_Completed", (object)LoginMission, (object)"DailyPay"), (completed.Name, completed.Data["MissionId"], completed.Data["MissionType"]));
        Assert.Equal(PlayerPrefsUtil.GetUserId(), completed.Data["userId"]);

        // Received already: the server refuses, the player is told, the handler hears of it and nothing is reported.
        var again = h.RunUntil(APIConnection.ReceiveMissionReward(ReceivingType.Each, new() { LoginMission }, MissionCategoryType.DailyPay, errors.Add), _ => h.Dialog is not null);
        Assert.True(h.Dialog!.ClickOk());
        // The error handler is called after the dialog has been answered, so the harness is
        // stepped on until the error has come in.
        Assert.True(h.StepUntil(() => errors.Count > 0));
        again.Subscription!.Dispose();
        Assert.Empty(again.Values);
        // One event is still the one from the first reception; the refused attempt added none.
        Assert.Single(_events);
    }

    [Fact]
    public async Task A_saved_equipment_set_is_reported_only_when_the_server_stores_it()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        // Ten characters: over the name limit, so the server refuses.
        var refused = h.RunUntil(APIConnection.RequestSaveSetEquipment(1, "Ten letter"), _ => h.Dialog is not null);
        // The name counts ten characters with its space: 3 + 1 + 6. The call is dropped while its
        // dialog is still open, and the dialog is closed before the next save.
        refused.Subscription!.Dispose();
        Assert.Empty(_events);
        Assert.Empty(refused.Values);

        Assert.True(h.Dialog!.ClickOk());
        Assert.Equal("Mine", h.Run(APIConnection.RequestSaveSetEquipment(2, "Mine")).Value.deck!.deckName);
        var registered = Assert.Single(_events);
        Assert.Equal("EquipmentSet_Registered", registered.Name);
        // The user id is the whole content of this event; neither the set's number nor its name
        // goes along.
        Assert.Equal(new[] { "userId" }, registered.Data.Keys);
    }

    [Fact]
    public async Task Reported_jumps_make_the_jump_mission_receivable_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var jump = new ReceiveMissionRewardApiRequest { category = MissionCategoryType.General, receivingType = ReceivingType.Each, receiveMissionIdList = new() { JumpMission } };

        // With no jumps reported the mission cannot be received yet, which shows that the later
        // success comes from the report of 100. The negative report in between is refused.
        await RefusedAsync(APIConstants.RECEIVE_MISSION_REWARD, jump);
        await RefusedAsync(APIConstants.JUMP_REPORT, new JumpReportApiRequest { jumpCount = -1 });
        var counted = await OkAsync(APIConstants.JUMP_REPORT, new JumpReportApiRequest { jumpCount = 100 });
        Assert.Equal(1, (int)counted["receivableMissionCountInfo"]!["normalMissionCount"]!);

        await OkAsync(APIConstants.RECEIVE_MISSION_REWARD, jump);
        await RefusedAsync(APIConstants.RECEIVE_MISSION_REWARD, jump);
    }

    /// <summary>
    /// A report is a total and is not added to the last one: 60 and then 100 store 100, not 160. A
    /// smaller total arriving late does not lower it either: 100 and then 60 leave 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 }, 100)]
    [InlineData(new[] { 60, 100 }, 100)]
    [InlineData(new[] { 100, 60 }, 100)]
    public async Task A_jump_report_carries_the_running_total(int[] reports, int stored)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        foreach (var count in reports) await OkAsync(APIConstants.JUMP_REPORT, new JumpReportApiRequest { jumpCount = count });

        var player = h.Server.Store.FindUser(h.Server.Store.FindSession(ApplicationContext.SessionToken)!.UserId)!;
        Assert.Equal(stored, h.Server.Store.Read(player, p => p.Record.jumpCount));
    }

    /// <summary>
    /// Both hooks are static and outlive this instance. Without the reset, later tests would go on
    /// writing into this one's list; the rank level goes back to a function returning 0.
    /// </summary>
    public void Dispose()
    {
        QuestAnalytics.SendGameAnalytics = null;
        QuestAnalytics.PlayerRankLevel = () => 0;
    }
}
