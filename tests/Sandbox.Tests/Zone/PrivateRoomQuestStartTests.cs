/*
 * Checks how often and when a member's client asks the sandbox to start the owner's quest, mostly
 * by counting start requests among the recorded API paths against a count taken beforehand. The
 * first test taps a screen built for it alone, the second has a ready request refused in the
 * public zone. The third joins a room opened by another connected player, where the waits run
 * through Serviced with that owner until the client's state has changed.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Quest;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Social.PrivateRoomMembersAgainstSandboxTests;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>A private room member's start of the owner's quest against the sandbox's quest start.</summary>
public sealed class PrivateRoomQuestStartTests
{
    [Fact]
    public async Task However_often_a_member_taps_start_the_quest_is_started_once_until_the_answer()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.questIdList is { Count: > 0 });
        var questId = group.questIdList![0];
        ApplicationContext.UserData.QuestProgress[group.id] = new List<QuestProgressData>
        {
            new() { QuestId = questId, QuestGroupId = group.id, Type = ProgressType.Open, QuestEventTermId = QuestProgressUtil.GetCurrentQuestEventTermId(questId) },
        };
        // This screen hangs on a bare object outside the scene's own, so the test calls its tap
        // handler directly and destroys the object at the end.
        var member = new GameObject("MemberScreen").AddComponent<ZoneUIScript>();
        member.UIType = ZoneUIType.PrivateMember;
        member.CurrentZoneId = 1;
        // Counted only now, because the way into the zone may have made starts of its own.
        var before = road.ApiPaths().Count(p => p == APIConstants.START_QUEST);

        for (var tap = 0; tap < 5; tap++)
        {
            member.OnTappedJoinButton(questId, group.id, null);
            road.Api.Host.Step();
        }

        Assert.True(member.IsQuestStarting);
        road.Until(() => road.ApiPaths().Count(p => p == APIConstants.START_QUEST) > before, "the quest start");
        // The wait above ends at the first request; these further frames give a late second one
        // time to appear.
        road.Api.Host.Step(30);
        Assert.Equal(before + 1, road.ApiPaths().Count(p => p == APIConstants.START_QUEST));
        EngineObject.Destroy(member.GameObject);
    }

    [Fact]
    public async Task A_refused_ready_request_gives_the_menu_button_back()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var screen = road.Window<ZoneUIScript>()!;
        // The public room refuses private-room requests, as a private room does one it cannot take.
        screen.UIType = ZoneUIType.PrivateMember;
        // Disabled by hand, so that only the answer to the request below can account for an
        // enabled button.
        screen._menuButton.Interactable = false;

        ZoneGameController.Current!.RequestReadyToBattleButtonPressed(true);

        road.Until(() => screen._menuButton.Interactable, "the menu button back after the refusal");
        Assert.False(screen.IsReadyShown);
    }

    [Fact]
    public async Task A_ready_member_whose_move_into_the_owner_s_battle_is_refused_is_left_with_a_start_button_that_starts_again()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = QuestRoad.EnterZone(road, p => QuestRoad.Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        // Another player's private room at the quest's zone, the client its member.
        var owner = ConnectedPeer(road, "Aldric");
        var room = OpenPrivateRoom(road, owner, DemoIds.ZoneMeadowGate);
        ZoneGameController.Current!.GoToZone(room, DemoIds.ZoneMeadowGate);
        road.Until(() => Serviced(owner, ZoneGameController.Current is { net.zoneInfo.isPrivateRoom: true, ZoneUI.UIType: ZoneUIType.PrivateMember, localPlayer: not null }),
            "the client as a member of the owner's room", 60);
        var screen = ZoneGameController.Current!.ZoneUI!;
        // The tap only asks for readiness; the screen shows it some frames later, hence the wait
        // that follows.
        Assert.True(screen._readyButton!.TryClick());
        road.Until(() => Serviced(owner, screen.IsReadyShown), "the member ready");

        // The owner's quest is reported while its battle room does not exist: the ready member's own move is refused.
        var starts = road.ApiPaths().Count(p => p == APIConstants.START_QUEST);
        // Both counts are taken once the member is ready, so its first ready request is already in
        // the baseline and the one more expected below is the giving up.
        var readies = ReadyRequests(road, room, me.UserId);
        screen.OnReceiveStartedQuest(DemoIds.QuestFirstBattle, QuestRoad.Group);
        road.Until(() => Serviced(owner, road.Dialog<CommonDialogUIScript>() is { } d
            && d.Title == ApplicationContext.LocaledTextResource.GetString("[BATTLE_CONTINUE_FAIL_TITLE]")), "the refused move's dialog", 60);
        // The start request itself went out; it is the move after it that failed, so the client is
        // still in the zone scene.
        Assert.Equal(starts + 1, road.ApiPaths().Count(p => p == APIConstants.START_QUEST));
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);

        // The member gives up readiness and has the start button to try again; the ready button stays away while the quest runs.
        road.Until(() => Serviced(owner, !screen.IsReadyShown), "readiness given up");
        Assert.Equal(readies + 1, ReadyRequests(road, room, me.UserId));
        Assert.True(screen._startButton!.GameObject.ActiveInHierarchy);
        Assert.False(screen._readyButton.GameObject.ActiveSelf);
        Assert.False(screen.IsQuestStarting);
        // The refusal's dialog is closed before the new tap. With 3 starts in the baseline, the
        // refused move makes 4 and this tap 5.
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        Assert.True(screen._startButton.TryClick());
        road.Until(() => Serviced(owner, road.ApiPaths().Count(p => p == APIConstants.START_QUEST) == starts + 2), "the start tapped again");
    }

    /// <summary>
    /// Operation code under which the server records ready requests; giving readiness up is counted
    /// under it too.
    /// </summary>
    private const byte ReadyOperation = 37;

    /// <summary>
    /// Filtered by room and user, so operations of the owner or in the public zone left behind do
    /// not count.
    /// </summary>
    private static int ReadyRequests(StartupRoad road, string room, long userId) =>
        road.Server.Rooms.ZoneOperations.Count(o => o.Room == room && o.UserId == userId && o.Code == ReadyOperation);
}
