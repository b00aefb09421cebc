using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's ways back from the zone's travel screens (the veteran kit), by taps and keys alone: the world
/// map's ‹ Back, ✕ and back key, the zone list's ✕ and back key, a private room's invitation read in the world chat,
/// and the way from Meadow Gate back to the crossroads by those screens.
/// </summary>
public sealed class WayBackRoad
{
    private readonly ITestOutputHelper _output;

    // A zone's arrival may wait on the sandbox and a loaded machine.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    public WayBackRoad(ITestOutputHelper output) => _output = output;

    // Meadow Gate's party host, and the invitation the room's creation posts unless it is changed.
    private const string Host = "Rook the Party Host";
    private const string Invitation = "Party up in Meadow Gate! Join my private room.";

    // The zone list of the first area, from either of its zones.
    private static Look ZoneListOffering(string zone) => PlayerZone.ButtonAt(zone, "ZoneMenuUIScript");

    // The world map shows its areas; the first holds the crossroads and Meadow Gate.
    private static readonly Look WorldMap = PlayerZone.ButtonAt("The Meadowlands", "WorldMapUIScript");

    [RoadFact]
    public async Task A_returning_player_leaves_the_world_map_and_the_zone_list_by_each_way_back_and_travels_back_to_the_crossroads()
    {
        await Player.PlayAsync("way-back", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            var zoneList = ZoneListOffering("Meadow Gate");

            // The world map's ✕ closes every window above the zone; its ‹ Back and the back key lead to the zone list.
            player.Tap(Look.ButtonStarting("Zone"), "open the zone select: the world map");
            player.See(WorldMap, "the world map shows its areas");
            player.Tap(Look.Button("✕"), "close the world map by its ✕");
            player.See(Look.ZoneAtRest(), "the world map's ✕ leads to the zone");
            player.Tap(Look.ButtonStarting("Zone"), "open the world map again");
            player.BackKey(zoneList, "the back key on the world map leads to the zone list");
            // The zone list's ✕ and the back key each lead to the zone.
            player.Tap(Look.Button("✕"), "close the zone list by its ✕");
            player.See(Look.ZoneAtRest(), "the zone list's ✕ leads to the zone");
            player.Tap(Look.ButtonStarting("Zone"), "open the world map a third time");
            player.Tap(Look.Button("‹ Back"), "back by the world map's ‹ Back");
            player.See(zoneList, "the world map's ‹ Back leads to the zone list");
            player.BackKey(Look.ZoneAtRest(), "the back key on the zone list leads to the zone");

            // Out to Meadow Gate by the zone list, and back to the crossroads by the world map's area.
            player.Tap(Look.ButtonStarting("Zone"), "open the world map to travel");
            player.Tap(Look.Button("‹ Back"), "back to the zone list to travel");
            player.Tap(zoneList, "travel to Meadow Gate");
            player.TapThrough(PlayerZone.ZoneNamed("Meadow Gate"), "arrive in Meadow Gate", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
            // A private room of Meadow Gate, its invitation posted to the world: the line reads whole in the world's
            // recruitment chat and its sender's thumbnail opens the sender's card; the room closed again.
            PlayerZone.WalkTo(player, PlayerZone.Npc(Host), 200f, $"walk to {Host}");
            player.Tap(PlayerZone.Npc(Host), $"tap {Host}: create a private room");
            player.Tap(PlayerMenus.Top("World"), "post the invitation to the world");
            player.Tap(PlayerMenus.Top("Next"), "create the room");
            player.Tap(PlayerMenus.Top("Yes"), "create the room, its invitation posted");
            player.See(Look.Button("Close the room"), "the owner's panel of the private room");
            player.Tap(Look.Button("World"), "open the chat's world tab");
            player.Tap(PlayerZone.ButtonIn("Recruitment", "OptionMenu"), "open the world's recruitment chat");
            player.See(PlayerZone.ChatLine(Invitation), "the invitation reads whole in the recruitment chat");
            player.Tap(PlayerZone.Part("the invitation's thumbnail", "/PrivateRoomMine/Frame"), "tap the invitation's thumbnail");
            player.See(Look.Button("Go there"), "the thumbnail opens the sender's card");
            player.TapThrough(Look.Button("Close the room"), "close the card", Bound, PlayerZone.WaysOut);
            player.Tap(Look.Button("Close the room"), "close the private room");
            player.Tap(Look.Button("Yes"), "confirm closing the room");
            player.See(PlayerZone.ZoneNamed("Meadow Gate"), "back in the public zone Meadow Gate");

            player.Tap(Look.ButtonStarting("Zone"), "open the world map in Meadow Gate");
            player.Tap(WorldMap, "open the Meadowlands from the world map");
            player.Tap(ZoneListOffering("Crossroads"), "travel back to the crossroads from the Meadowlands' zone list");
            player.TapThrough(PlayerZone.ZoneNamed("Crossroads"), "back in the crossroads by the zone screens alone", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
        });
    }
}
