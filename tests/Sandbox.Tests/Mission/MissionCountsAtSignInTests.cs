using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Tests.Equipment;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Mission;

/// <summary>
/// The mission rewards waiting when the game starts again: the sandbox restarted, the client's first "user/data/"
/// is all it has heard, and the zone's menu badge, panel mark and fishing badge show what waits.
/// </summary>
public sealed class MissionCountsAtSignInTests
{
    // The demo's missions: a general one, a panel one and a fishing one that is no rod's.
    private const long WolfHunter = 3;
    private const long PanelFirstBattle = 6;
    private const long HarbourFishing = 12;

    public static TheoryData<string, Action<StoredPlayer>, bool, bool, bool> Waiting => new()
    {
        // case, what the player reached, menu badge, panel mark, fishing badge
        { "nothing", _ => { }, false, false, false },
        { "a general mission's step", p => SandboxAdmin.SetMissionProgress(p, WolfHunter, FirstStep(WolfHunter)), true, false, false },
        { "a panel mission", p => SandboxAdmin.MarkPanelMissionsDone(p, [PanelFirstBattle]), true, true, false },
        { "a fishing mission's step", p => SandboxAdmin.SetMissionProgress(p, HarbourFishing, FirstStep(HarbourFishing)), false, false, true },
    };

    [Theory]
    [MemberData(nameof(Waiting))]
    public async Task The_zone_shows_after_a_restart_what_the_sign_in_s_user_data_counts(string name, Action<StoredPlayer> reach, bool menuBadge, bool panelMark, bool fishingBadge)
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            OnlyThisWaits(h, player, reach);
            await h.RestartServerAsync();

            var data = StartAgain();
            h.SignIn();
            var answer = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
            data.MissionCountsReplaced(answer.receivableMissionCountInfoList);
            data.SetUserData(answer);

            var zone = UIManager.Instance.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = DemoIds.ZoneMeadowGate })!;
            h.Settle();

            Assert.True(menuBadge == zone._missionBadge!.ActiveSelf, name + ": the menu badge");
            Assert.True(panelMark == zone._panelMissionMark!.ActiveSelf, name + ": the panel mark");
            Assert.True(fishingBadge == zone._zoneFishingButton!._redBadge.ActiveSelf, name + ": the fishing badge");
        }
        finally
        {
            UIManager.Instance.ResetForTests();
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task An_exchange_answers_every_category_s_count_as_the_user_data_does_and_the_zone_s_badge_lights()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            OnlyThisWaits(h, player, p =>
            {
                Talvorn.Sandbox.Api.Present.RewardGrant.Apply(p, RewardType.MaterialItem, DemoIds.MaterialFestivalToken, 10, 0, default, new GrantedRewards());
                SandboxAdmin.SetMissionProgress(p, WolfHunter, FirstStep(WolfHunter));
                SandboxAdmin.SetMissionProgress(p, HarbourFishing, FirstStep(HarbourFishing));
            });
            var data = StartAgain();

            var answer = Assert.Single(h.Run(APIConnection.ZoneExchangeItem(DemoIds.ZoneMeadowGate, 0, LeafEntry, 1)).Values);
            var signIn = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
            Assert.Equal(Counts(signIn.receivableMissionCountInfoList), Counts(answer.receivableMissionCountInfoList));
            // The harbour mission is on the board of the veteran's rod: the fishing category counts it as a panel mission.
            Assert.Equal(new[] { (MissionCategoryType.General, 1, 0), (MissionCategoryType.Fishing, 0, 1) }, Counts(answer.receivableMissionCountInfoList));

            ItemExchangeConfirmationDialogUIScript.ApplyResponse(data, answer, MasterRecord.GetMasterOf<ZoneExchangeItemMB>().Get(LeafEntry)!, 1);
            var zone = UIManager.Instance.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = DemoIds.ZoneMeadowGate })!;
            h.Settle();
            Assert.True(zone._missionBadge!.ActiveSelf);
            Assert.True(zone._zoneFishingButton!._redBadge.ActiveSelf);
        }
        finally
        {
            UIManager.Instance.ResetForTests();
            VeteranSignIn.Reset();
        }
    }

    // The leaf for ten festival tokens at Meadow Gate's merchant.
    private const long LeafEntry = 3;

    private static List<(MissionCategoryType Category, int Normal, int Panel)> Counts(IEnumerable<Kelvo.Darv.Service.Mission.ReceivableMissionCountInfo>? list) =>
        (list ?? []).Select(c => (c.category, c.normalMissionCount, c.panelMissionCount)).ToList();

    // The game started again: the cache holds none of what lights the menu badge until an answer brings it (the
    // shared cache may hold an earlier test's).
    private static Talvorn.UserData StartAgain()
    {
        var data = ApplicationContext.UserData;
        data.MissionCountsReplaced(null);
        data.menuNoticeMark = null;
        data.PassportState = null;
        data.PresentCount = 0;
        data.DailyPayMissionProgressInfo = null;
        return data;
    }

    // Nothing of the kit's waits, neither its missions nor its unused leaves, which light the same badge: only the case's own.
    private static void OnlyThisWaits(ApiHarness h, StoredPlayer player, Action<StoredPlayer> reach) =>
        h.Server.Store.Update(player, p =>
        {
            foreach (var mission in DemoCatalog.All<MissionMB>()) SandboxAdmin.SetMissionProgress(p, mission.id, 0);
            p.Missions.PanelMissionsDone.Clear();
            foreach (var leaf in p.Record.userStatusLeafList ?? []) leaf.notUsedCount = 0;
            p.Record.showPanelMission = true;
            reach(p);
            return 0;
        });

    private static int FirstStep(long missionId) => DemoCatalog.Find<MissionMB>(missionId)!.missionSteps!.Min(s => s.requireCount);
}
