using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.UI;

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
        ApplicationContext.UserData.UserProgressDataList[group.id] = new List<QuestProgressData>
        {
            new() { QuestId = questId, QuestGroupId = group.id, Type = ProgressType.Open, QuestEventTermId = QuestProgressUtil.GetCurrentQuestEventTermId(questId) },
        };
        var member = new GameObject("MemberScreen").AddComponent<ZoneUIScript>();
        member.UIType = ZoneUIType.PrivateMember;
        member.CurrentZoneId = 1;
        var before = road.ApiPaths().Count(p => p == APIConstants.START_QUEST);

        for (var tap = 0; tap < 5; tap++)
        {
            member.OnTappedJoinButton(questId, group.id, null);
            road.Api.Host.Step();
        }

        Assert.True(member.IsQuestStarting);
        road.Until(() => road.ApiPaths().Count(p => p == APIConstants.START_QUEST) > before, "the quest start");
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
        screen._menuButton.Interactable = false;

        ZoneGameController.Current!.RequestReadyToBattleButtonPressed(true);

        road.Until(() => screen._menuButton.Interactable, "the menu button back after the refusal");
        Assert.False(screen.IsReadyShown);
    }
}
