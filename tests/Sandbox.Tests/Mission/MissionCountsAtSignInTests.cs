using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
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
            h.Server.Store.Update(player, p =>
            {
                // Nothing of the kit's waits, neither its missions nor its unused leaves, which light the same badge: only the case's own.
                foreach (var mission in DemoCatalog.All<MissionMB>()) SandboxAdmin.SetMissionProgress(p, mission.id, 0);
                p.Missions.PanelMissionsDone.Clear();
                foreach (var leaf in p.Record.userStatusLeafList ?? []) leaf.notUsedCount = 0;
                p.Record.showPanelMission = true;
                reach(p);
                return 0;
            });
            await h.RestartServerAsync();

            // The game starts again: the cache holds no count until the sign-in's user data.
            var data = ApplicationContext.UserData;
            data.MissionCountsReplaced(null);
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

    private static int FirstStep(long missionId) => DemoCatalog.Find<MissionMB>(missionId)!.missionSteps!.Min(s => s.requireCount);
}
