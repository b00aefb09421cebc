using Talvorn.Net;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>
/// The first quests in a new player's sight, the arrival zone's bout and the first chapter's first, each fought by a
/// player fresh from the tutorial, with the kit the tutorial left.
/// </summary>
public sealed class FirstQuestForANewPlayerTests(ITestOutputHelper output) : IDisposable
{
    // The road hands the room client the game's host; the one found comes back afterwards.
    private readonly IRoomHost _roomHost = PhotonConnection.Host;

    public void Dispose() => PhotonConnection.Start(_roomHost);

    private sealed class OneProfile(RoomUserProfile profile) : IRoomUserDirectory
    {
        public RoomUserProfile GetProfile(long userId) => profile with { UserId = userId };
    }

    [Theory]
    [InlineData(DemoIds.QuestCrossroadsBout)]
    [InlineData(DemoIds.QuestFirstBattle)]
    public async Task A_player_fresh_from_the_tutorial_who_uses_each_command_as_it_comes_ready_wins_the_first_quest_with_hp_to_spare(long questId)
    {
        RoomUserProfile fresh;
        await using (var road = await StartupRoad.StartAsync())
        {
            road.TapTitle();
            road.PassFirstStartDialogs();
            road.PassNewPlayerScreensAndStart();
            road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial scene", 60);
            road.PassTutorial();
            fresh = new PlayerStoreRoomUserDirectory(road.Server.Store).GetProfile(PhotonConnection.Host.LocalUserId());
        }
        output.WriteLine($"fresh player: hp {fresh.MaxHp}, battle power {fresh.BattlePower}, weapons {fresh.Weapons?.Count}, power {fresh.Stat?.physicalPower}");
        Assert.NotNull(fresh.Stat);
        Assert.NotEmpty(fresh.Weapons!);

        // The room's auto casts each command as soon as it is off cooldown, as a player taps it when it lights up.
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            await using var b = await BattleRoomRulesTests.StartAsync(questId, new OneProfile(fresh), seed);
            await b.StepUntilAsync(() => b.Net.isFinish);
            var (hp, maxHp, loops) = await b.Logic(l => (l.Players[0].Hp, l.Players[0].MaxHp, l.Loop));
            output.WriteLine($"seed {seed}: won {b.Net.isWin}, hp {hp}/{maxHp} after {loops} loops");

            Assert.True(b.Net.isWin, $"seed {seed}: the fresh player lost quest {questId} with {hp}/{maxHp} HP");
            Assert.Equal(new[] { (BattleRoomRulesTests.UserId, true) }, b.Directory.Outcomes);
            // A fight: the monsters hit back, yet a third of the HP is left.
            Assert.InRange(hp, maxHp / 3, maxHp - 1);
        }
    }
}
