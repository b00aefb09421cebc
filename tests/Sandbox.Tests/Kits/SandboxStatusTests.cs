/*
 * Checks that the battle power and base status the sandbox stores after a growth call equal what
 * the client's calculator gets from the same user data. For each call name the test signs in,
 * prepares the player, posts the request raw, then loads the master data, fetches the user data
 * and recomputes. The loaded master data and the client's user data are static state, so the
 * master data is reset before and after the comparison.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.User;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Api.Contract;

namespace Talvorn.Sandbox.Tests.Kits;

public class SandboxStatusTests
{
    /// <summary>
    /// The EndQuest case uses this id for both the start and the end request, and the two must
    /// match.
    /// </summary>
    private const long FirstBattleQuest = 10011;
    private const long MeadowGate = 101;

    // A fresh player's record holds the starting battle power; each call below must store, and where its
    // answer has one answer, the battle power the client's own calculator gives.
    public static TheoryData<string> GrowingCalls => new()
    {
        "RequestUpdateEquipment", "RequestApplySetEquipment", "RequestReinforceEquipmentItem", "RequestSkillReinforceEquipmentItem",
        "RequestLimitBreak", "ConsumeStatusLeaf", "RequestCombineEquipment", "ChangeCombinedPassiveSkill", "InheritCombinedPassiveSkill",
        "ChangeJob", "EndQuest",
    };

    [Theory]
    [MemberData(nameof(GrowingCalls))]
    public async Task A_call_that_changes_what_a_player_wears_or_grows_stores_the_status_the_client_computes(string name)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var player = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        JObject envelope;
        switch (name)
        {
            // The weapon is put in the store first because the job change request has to name the
            // id of a piece the player owns.
            case "ChangeJob":
                // A weapon of a type the new job uses.
                var weapon = h.Server.Store.Update(player, p => Talvorn.Sandbox.Api.Present.RewardGrant.AddEquipment(p,
                    Talvorn.Sandbox.Content.Demo.DemoEquipmentContent.WeaponId(3, Kelvo.Darv.Master.RarityType.OneStar), 1,
                    new Talvorn.Sandbox.Api.Present.GrantedRewards()).id);
                envelope = await RawApiProbe.PostAsync(APIConstants.JOB_CHANGE, new ChangeJobApiRequest { jobId = 3, weaponIdList = new() { weapon } });
                break;
            case "EndQuest":
                // The quest has to be running before it can be ended. Asserting the start here
                // keeps a refused start from showing up as a failed end.
                Assert.Equal(1, RawApiProbe.Outcome(await RawApiProbe.PostAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = FirstBattleQuest, questGroupId = 1011, zoneId = MeadowGate })).Status);
                envelope = await RawApiProbe.PostAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = FirstBattleQuest });
                break;
            default:
                var call = GoodsAreaCalls.Named(name);
                // Not every call needs preparation. The 0 is only there because Update expects a
                // function with a result.
                if (call.Arrange is { } arrange) h.Server.Store.Update(player, p => { arrange(p); return 0; });
                envelope = await RawApiProbe.PostAsync(call.WirePath, Api.Shop.StoreReceiptsForTests.Resolve(h.Server, call.Request));
                break;
        }
        Assert.True(RawApiProbe.Outcome(envelope).Status == 1, name + " was refused: " + envelope["error"]);

        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
            // Read back through a separate request, so the checks below concern what was stored
            // and not just what the call answered.
            var answer = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
            // Without this, a call that changed nothing could still pass, as the untouched
            // starting values might agree on both sides.
            Assert.NotEqual(StartingRecord.StartingBattlePower, answer.battlePower);

            var userData = ApplicationContext.UserData;
            userData.SetUserData(answer);
            userData.RefreshBattlePower();
            // After the refresh userData holds the client's own result, while answer still holds
            // the sandbox's number.
            Assert.Equal(userData.BattlePower, answer.battlePower);
            Assert.Equal(JsonConvert.SerializeObject(userData.UserBaseStatusInfo), JsonConvert.SerializeObject(answer.baseStat));
            // Some answers carry no battle power. For those this check is skipped and the stored
            // value alone decides.
            if (envelope["result"]?["battlePower"] is { } answered) Assert.Equal(userData.BattlePower, answered.Value<int>());
        }
        finally
        {
            // Also runs when an assertion fails, so the next test does not inherit these tables.
            MasterRecord.ResetForTests();
        }
    }
}
