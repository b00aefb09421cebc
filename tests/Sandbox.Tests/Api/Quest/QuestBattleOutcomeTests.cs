/*
 * Plays a quest or raid battle through the client's API calls while the test stands in for the
 * battle room, writing the result into the player store through PlayerStoreRoomUserDirectory. A
 * test signs in, starts a battle, records an outcome or battle details under the user id, then
 * ends the battle and checks the answer. The order matters: a start forgets what was recorded
 * before it, so the record has to fall between the start and the end.
 */
using System.Globalization;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Api.Quest;

/// <summary>A battle quest's end rewards and clears only a battle the room did not see lost.</summary>
public sealed class QuestBattleOutcomeTests
{
    private const long BattleQuest = 10011;
    private const long QuestGroup = 1011;
    private const long QuestZone = 101;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task The_room_s_outcome_decides_whether_the_quest_end_clears_and_rewards(bool won, int clearCount)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The client keeps its user id as text while the room directory takes a number, so the id
        // is parsed after sign-in and without regard to the machine's culture.
        var userId = long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);
        Assert.Null(h.Run(APIConnection.RequestStartQuest(BattleQuest, QuestGroup, QuestZone, false, null)).Error);
        new PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleOutcome(userId, won);

        var end = Assert.Single(h.Run(APIConnection.RequestEndQuest(BattleQuest, QuestGroup, QuestZone, false, null, false)).Values);

        Assert.Equal(clearCount, end.clearCount);
        Assert.Equal(won, end.lootItemList is { Count: > 0 });
        // The next start forgets the last battle's outcome.
        Assert.Null(h.Run(APIConnection.RequestStartQuest(BattleQuest, QuestGroup, QuestZone, false, null)).Error);
        // No outcome is recorded for this second battle, and it still clears: the count goes from
        // 1 to 2 after a win and from 0 to 1 after a loss. A missing outcome therefore counts as
        // not lost.
        Assert.Equal(clearCount + 1, Assert.Single(h.Run(APIConnection.RequestEndQuest(BattleQuest, QuestGroup, QuestZone, false, null, false)).Values).clearCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_raid_level_rises_only_after_a_raid_battle_the_room_did_not_see_lost(bool won)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var userId = long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);
        var raid = Talvorn.Sandbox.Content.Demo.DemoIds.RaidFestival;
        Assert.Null(h.Run(APIConnection.StartRaidBattle(raid, Talvorn.Sandbox.Tests.Quest.RaidRooms.Open(h.Server).Name, null)).Error);
        new PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleOutcome(userId, won);

        var end = Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(raid, null)).Values);
        // Works back to the level that was fought, because the answer already carries the raised
        // one. If a win answers monster level 6, the fought level is 5, and both clear levels
        // below must be 5. After a loss both are expected to be 0.
        var before = end.raidProgressInfo!.monsterLevel - (won ? 1 : 0);

        Assert.Equal(won ? before : 0, end.clearLevel);
        Assert.Equal(won ? before : 0, end.raidProgressInfo.maxClearedMonsterLevel);
        // The raid is over either way.
        var player = h.Server.Store.FindUser(userId)!;
        Assert.Equal(0, h.Server.Store.Read(player, p => p.Quests.StartedRaidEventId));
    }

    /// <summary>
    /// One recorded loop is answered as 100 milliseconds, so 1234 loops give 123,400. Zero loops
    /// means that no details are recorded for this battle, and the answer must then be 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1234, 123_400)]
    [InlineData(true, 1234, 123_400)]
    [InlineData(true, 0, 0)]
    public async Task A_won_battle_s_end_answers_the_clear_time_the_room_recorded_and_a_new_start_forgets_the_last(bool raid, long loops, int milliseconds)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var userId = long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);
        var room = new PlayerStoreRoomUserDirectory(h.Server.Store);
        var raidId = Talvorn.Sandbox.Content.Demo.DemoIds.RaidFestival;
        // The battle before this one took long; its time is not this battle's.
        room.RecordBattleDetails(userId, 9_999, Array.Empty<long>());
        Assert.Null(raid
            ? h.Run(APIConnection.StartRaidBattle(raidId, Talvorn.Sandbox.Tests.Quest.RaidRooms.Open(h.Server).Name, null)).Error
            : h.Run(APIConnection.RequestStartQuest(BattleQuest, QuestGroup, QuestZone, false, null)).Error);
        room.RecordBattleOutcome(userId, true);
        // When this is skipped, the 9,999 loops recorded before the start are the last ones
        // written. They would be answered as 999,900 if the start had not dropped them.
        if (loops > 0) room.RecordBattleDetails(userId, loops, Array.Empty<long>());

        var clearTime = raid
            ? Assert.Single(h.Run(APIConnection.RequestEndRaidBattle(raidId, null)).Values).questClearTime
            : Assert.Single(h.Run(APIConnection.RequestEndQuest(BattleQuest, QuestGroup, QuestZone, false, null, false)).Values).questClearTime;

        Assert.Equal(milliseconds, clearTime);
    }
}
