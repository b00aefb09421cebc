using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World.Kits;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player finds another player's open room of a quest in the quest's room list, joins it, wins the
/// battle and sees that player among the joined users, then is back in the zone.
/// </summary>
public sealed class RoomsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Giver = "Meadow Gate quests I";

    private const string Quest = "Meadow Gate 1: Normal";

    // The demo player who keeps the open room: the first of the demo population.
    private static readonly string Host = DemoPopulation.Names[0];

    private readonly ITestOutputHelper _output;

    public RoomsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_joins_another_player_s_open_room_and_sees_that_player_among_the_joined()
    {
        await Player.PlayAsync("rooms", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            PlayerZone.WalkTo(player, PlayerZone.Npc(Giver), 200f, "walk to the quest giver");
            player.Tap(PlayerZone.Npc(Giver), $"tap the quest giver \"{Giver}\"");
            player.Tap(Look.Button(Quest), $"open the quest \"{Quest}\"");
            player.Tap(Look.Button("Find a room"), "find the open rooms of the quest");
            player.See(Look.Text(Host), $"the room list shows {Host}'s room");
            player.Tap(Look.Text(Host), $"join {Host}'s room");
            player.Fight("fight in the joined room by taps", BattleEndsRoad.BattleResult, TimeSpan.FromMinutes(4));
            player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the battle won", "the joined battle's result shows no win");
            player.TapThrough(Look.Text(Host), $"the joined users after the battle name {Host}", Bound, [Look.Button("OK"), Look.Button("Next")]);
            player.TapThrough(Look.ZoneClear(), "leave the joined users for the zone by its controls", Bound, BattleEndsRoad.ResultWaysOut);
        }, o => o with { OpenRoom = new DemoOpenRoom(DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate) });
    }
}
