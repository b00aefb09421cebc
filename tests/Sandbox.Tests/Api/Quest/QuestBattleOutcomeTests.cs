using System.Globalization;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Api.Quest;

/// <summary>A battle quest's end rewards and clears only a battle the room did not see lost.</summary>
public sealed class QuestBattleOutcomeTests
{
    private const long BattleQuest = 10011;
    private const long QuestGroup = 1;
    private const long QuestZone = 101;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task The_room_s_outcome_decides_whether_the_quest_end_clears_and_rewards(bool won, int clearCount)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var userId = long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);
        Assert.Null(h.Run(APIConnection.RequestStartQuest(BattleQuest, QuestGroup, QuestZone, false, null)).Error);
        new PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleOutcome(userId, won);

        var end = Assert.Single(h.Run(APIConnection.RequestEndQuest(BattleQuest, QuestGroup, QuestZone, false, null, false)).Values);

        Assert.Equal(clearCount, end.clearCount);
        Assert.Equal(won, end.lootItemList is { Count: > 0 });
        // The next start forgets the last battle's outcome.
        Assert.Null(h.Run(APIConnection.RequestStartQuest(BattleQuest, QuestGroup, QuestZone, false, null)).Error);
        Assert.Equal(clearCount + 1, Assert.Single(h.Run(APIConnection.RequestEndQuest(BattleQuest, QuestGroup, QuestZone, false, null, false)).Values).clearCount);
    }
}
