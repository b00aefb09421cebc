using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Chat;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>
/// A private room's quest starts, for its owner and every member, in whatever zone offers it: the zone's own
/// groups and the groups of the quest givers standing in it.
/// </summary>
public class PrivateRoomQuestStartTests
{
    // The crossroads' quest board stands for the gate's first group.
    private const long BoardGroup = 1011;

    [Fact]
    public async Task Owner_and_member_start_and_fight_the_quest_of_the_crossroads_quest_board_together()
    {
        await using var h = await ApiHarness.StartAsync();
        // Signing the test's client in points the other players' calls at the sandbox's endpoint.
        h.SignIn();
        await using var owner = Player(h);
        await using var member = Player(h);
        var start = new StartQuestApiRequest { questId = DemoIds.QuestFirstBattle, questGroupId = BoardGroup, zoneId = DemoIds.ZoneCrossroads };

        // The owner starts first, then the member follows the quest the owner's start announced to the room.
        Assert.True((bool)(await owner.PostAsync(APIConstants.START_QUEST, start))["canStart"]!);
        Assert.True((bool)(await member.PostAsync(APIConstants.START_QUEST, start))["canStart"]!);
        var rooms = new PlayerStoreRoomUserDirectory(h.Server.Store);
        rooms.RecordBattleDetails(owner.UserId, 100, new[] { member.UserId });
        rooms.RecordBattleDetails(member.UserId, 100, new[] { owner.UserId });

        var end = new EndQuestApiRequest { questId = start.questId, questGroupId = start.questGroupId, zoneId = start.zoneId };
        foreach (var player in new[] { owner, member })
        {
            var answer = await player.PostAsync(APIConstants.END_QUEST, end);
            Assert.Equal(1, (int)answer["clearCount"]!);
            // Each sees the other among the battle's players.
            Assert.Contains(answer["battleJoinUserList"]!, u => (long)u["friendInfo"]!["userId"]! != player.UserId);
        }
    }

    public static TheoryData<long, long> GiversGroups()
    {
        var cases = new TheoryData<long, long>();
        foreach (var zone in DemoCatalog.All<ZoneMB>())
            foreach (var npc in zone.zoneNpcObjectIdList ?? new List<long>())
                if (DemoCatalog.Find<ZoneNpcObjectMB>(npc) is { questGroupId: > 0 } giver) cases.Add(zone.id, giver.questGroupId);
        return cases;
    }

    [Theory]
    [MemberData(nameof(GiversGroups))]
    public async Task Every_group_a_quest_giver_of_a_zone_stands_for_starts_there(long zoneId, long groupId)
    {
        await using var h = await ApiHarness.StartAsync();
        // Signing the test's client in points the other players' calls at the sandbox's endpoint.
        h.SignIn();
        await using var player = Player(h);
        var quest = DemoCatalog.Find<QuestGroupMB>(groupId)!.questIdList![0];
        var answer = await player.PostEnvelopeAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = quest, questGroupId = groupId, zoneId = zoneId });
        Assert.True(answer.Value<int>("status") == 1, $"zone {zoneId}, group {groupId}: {answer["error"]}");
    }

    // A player past the prologue and the first battle, strong enough for any first quest.
    private static ChatTestPlayer Player(ApiHarness h)
    {
        var player = ChatTestPlayer.Create(h);
        h.Server.Store.Update(player.Player, p =>
        {
            p.Record.rank = new Kelvo.Darv.Service.User.RankInfo { level = 30 };
            p.Record.battlePower = 99_999;
            p.Record.userChapterProgressList = new List<UserChapterProgressInfo>
            {
                new() { questId = DemoIds.QuestPrologue, isCleared = 1 },
            };
            return 0;
        });
        return player;
    }
}
