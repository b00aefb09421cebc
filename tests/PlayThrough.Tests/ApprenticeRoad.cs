using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A new player whose tutorial quests are won already (the apprentice kit): after the draw, equipment and zone
/// tutorials the tutorial goes on in the first tutorial zone, by the mouse alone: its pages and the zone's Menu lead
/// to the home page, where the finger points at the Avatar button.
/// </summary>
public sealed class ApprenticeRoad
{
    private readonly ITestOutputHelper _output;

    public ApprenticeRoad(ITestOutputHelper output) => _output = output;

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Name = "wren";
    private const string FirstZone = "Meadow Gate";

    // What a player taps to follow a tutorial: the control its finger points at, an explanation's page, a skip, and the plain answers.
    private static readonly Look[] Guided =
    [
        Look.Guide(), Look.Page("an explanation's page", "GeneralDescription"), Look.Button("Skip"), Look.Button("OK"), Look.Button("Next"), Look.Button("Close"),
    ];

    // The tutorial's finger on the home page's Avatar: its guided copy over the page.
    private static readonly Look AvatarGuide = new("the finger on the home page's Avatar", s =>
        Look.Guide().Find(s) is { } guide && Look.Labels(s, guide).Any(l => l.Text == "Avatar") ? guide : null)
    { Paced = true };

    [RoadFact]
    public async Task A_new_player_whose_tutorial_quests_are_won_is_led_to_the_home_page_s_avatar_button()
    {
        await Player.PlayAsync("apprentice", "apprentice", _output, player =>
        {
            FirstStart.Begin(player);
            FirstStart.MakeCharacter(player, Name);
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Skip"), "skip the first story", TimeSpan.FromSeconds(120));
            player.TapThrough(Look.Button("Fire!"), "tutorial to the draw", TimeSpan.FromMinutes(5), Guided);
            player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");

            player.TapThrough(Look.ZoneAtRest(), "the draw's result and the equipment and zone tutorials, back to the zone", TimeSpan.FromMinutes(4), Guided);

            player.Tap(Look.ButtonStarting("Zone"), $"open the zone select for {FirstZone}");
            player.TapThrough(Look.Button(FirstZone), $"find {FirstZone} in the zone select", Bound, [Look.Button("The Meadowlands")]);
            player.Tap(Look.Button(FirstZone), $"choose {FirstZone}");
            // The tutorial quests are won: in the first tutorial zone the guides lead through the zone's Menu to the home page's Avatar.
            player.TapThrough(AvatarGuide, $"follow the guides from {FirstZone}'s arrival to the home page", TimeSpan.FromMinutes(4),
                [Look.Button("Skip"), .. Guided]);
            player.WaitUntil(s => s.Widgets.Any(w => w.Window == "MyPageUIScript" && w.Drawn), "the finger stands on the home page",
                "the finger on Avatar shows, but not over the home page");
        });
    }
}
