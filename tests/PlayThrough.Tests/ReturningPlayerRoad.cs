using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's tour (the veteran kit), by taps alone: from the zone into every feature and out again
/// to the zone after each (its buttons and pages in one road, each menu's own actions in another beside it).
/// </summary>
public sealed class ReturningPlayerRoad
{
    private readonly ITestOutputHelper _output;

    public ReturningPlayerRoad(ITestOutputHelper output) => _output = output;

    private const string StaffRoll = "StaffRollDialogUIScript";

    [RoadFact]
    public async Task A_returning_player_reaches_every_feature_from_the_zone_and_gets_back()
    {
        await Player.PlayAsync("returning-player", "veteran", _output, player =>
        {
            FirstStart.Begin(player);
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.TapThrough(Look.ZoneAtRest(), "close the login bonuses", TimeSpan.FromSeconds(180), [Look.Button("OK"), Look.Button("Close")]);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            foreach (var tab in new[] { "Equipment", "Growth", "Gacha", "Shop", "Home" })
                player.Tap(Look.Button(tab), $"open the footer's {tab} tab");

            // Every button of the home page, and back to it by the page's own way out.
            foreach (var button in new[] { "Presents", "Missions", "Notices", "Avatar", "Friends", "Profile", "Ranking", "More" })
            {
                player.OpenAndLeave(Look.Button(button), $"{button} from the home page", Look.Button("Presents"), "the home page", Look.WaysBack[..4], TimeSpan.FromSeconds(90));
            }

            // The credits from More: they play with the player's avatar walking under them, Skip ends them.
            player.Tap(Look.Button("More"), "open More from the home page for the credits");
            player.Tap(Look.Button("Credits"), "open the credits");
            player.WaitUntil(s => s.Widgets.Any(w => w.Window == StaffRoll && w.Drawn && w.Width >= s.Width - 1 && w.Height >= s.Height - 1)
                                  && PlayerMenus.Labelled(StaffRoll, "Skip").Find(s) is not null,
                "the credits play", "the credits' picture or their Skip is not drawn");
            player.Tap(PlayerMenus.Labelled(StaffRoll, "Skip"), "skip the credits");
            player.WaitUntil(s => !s.Widgets.Any(w => w.Window == StaffRoll && w.Drawn) && Look.Button("Credits").Find(s) is not null,
                "Skip leads back to More", "the credits still show, or More is not back, after Skip");
            player.TapThrough(Look.Button("Presents"), "leave More for the home page after the credits", TimeSpan.FromSeconds(90), Look.WaysBack[..4]);

            // The equipment menu's own buttons, and back to it.
            player.Tap(Look.Button("Equipment"), "open the footer's Equipment tab again");
            foreach (var button in new[] { "Details", "Sets", "Job", "Auto-equip" })
            {
                player.OpenAndLeave(Look.Button(button), $"{button} from the equipment menu", Look.Button("Auto-equip"), "the equipment menu", Look.WaysBack[..4], TimeSpan.FromSeconds(90));
            }

            player.Tap(Look.Button("✕"), "close the menu with its ✕");
            player.See(Look.ZoneAtRest(), "the zone again");

            // The zone's own buttons beside the Menu, each left again for the zone.
            // The world map's back, key or ‹ Back, leads to the zone list; the list's, key or ✕, to the zone.
            var zoneList = PlayerZone.ButtonAt("Meadow Gate", "ZoneMenuUIScript");
            player.Tap(Look.ButtonStarting("Zone"), "open Zone from the zone: the world map");
            player.BackKey(zoneList, "the back key on the world map leads to the zone list");
            player.BackKey(Look.ZoneAtRest(), "the back key on the zone list leads to the zone");
            player.Tap(Look.ButtonStarting("Zone"), "open Zone from the zone again");
            player.Tap(Look.Button("‹ Back"), "back to the zone list by the world map's ‹ Back");
            player.TapThrough(Look.ZoneAtRest(), "leave the zone list for the zone by its ✕", TimeSpan.FromSeconds(90), [Look.Button("✕")]);
            foreach (var button in new[] { "Event", "Hunt", "Fishing" })
            {
                // Each has its header's ✕.
                player.OpenAndLeave(Look.ButtonStarting(button), $"{button} from the zone", Look.ZoneAtRest(), "the zone", Look.WaysBack, TimeSpan.FromSeconds(90));
            }
        });
    }
}
