using Talvorn.Sandbox.World.Kits;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player (the veteran kit) on the run command's world with no option of its own: the hunt menu lists a
/// raid room another player keeps open, the player joins it from that row, fights its monster to a win and is back in
/// the zone from the result.
/// </summary>
public sealed class OpenRaidRoomRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    // The walker who keeps a raid room open: the second of the demo population, the first hosting the quest room.
    private static readonly string Host = DemoPopulation.Names[1];

    private readonly ITestOutputHelper _output;

    public OpenRaidRoomRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_joins_a_raid_room_another_player_keeps_open_from_the_hunt_menu_and_wins_the_raid()
    {
        await Player.PlayAsync("open-raid-room", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);

            PlayerZone.JoinRaidRoomOf(player, Host);
            player.WaitFor(TwoPlayersRoad.Hud, $"in {Host}'s raid battle", Bound);

            player.Fight("fight the Ember Wyrm by taps to its fall", BattleEndsRoad.BattleResult, TimeSpan.FromMinutes(4));
            player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the raid won", "the raid's result shows no win");
            player.TapThrough(Look.ZoneClear(), "leave the raid's result for the zone by its controls", Bound, BattleEndsRoad.ResultWaysOut);
        });
    }
}
