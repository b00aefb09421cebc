/*
 * Checks that StartRankXpToGo leaves a new player so close to the next rank that one won quest
 * raises it, by comparing the rank before the quest with the one in the end answer.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>A player started a few points short of the next rank reaches it with the next quest won; without the option the rank stays.</summary>
public class RankXpToGoTests
{
    [Theory]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    public async Task The_next_quest_won_raises_the_rank_when_the_start_left_it_short(int toGo, int risen)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { StartRankXpToGo = toGo });
        h.SignIn();
        // The prologue is marked as cleared before the first battle is started.
        Arrange(h, p => (p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>()).Add(new UserChapterProgressInfo { questId = DemoIds.QuestPrologue, isCleared = 1 }));
        // A record without a rank counts as level 1. The start level is read, not assumed, so only
        // the rise is tested: 1 with 5 points to go, 0 with the option at 0.
        var before = h.Server.Store.Read(Of(h), p => p.Record.rank?.level ?? 1);

        var quest = new StartQuestApiRequest { questId = DemoIds.QuestFirstBattle, questGroupId = 1011, zoneId = DemoIds.ZoneMeadowGate };
        Assert.True((bool)(await OkAsync(APIConstants.START_QUEST, quest))["canStart"]!);
        var end = await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = quest.questId, questGroupId = quest.questGroupId, zoneId = quest.zoneId });

        Assert.Equal(before + risen, (int)end["rank"]!["level"]!);
    }
}
