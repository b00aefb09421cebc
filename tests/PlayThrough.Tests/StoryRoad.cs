using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning angler's choices before a cast (the veteran kit, past the first fishing rank): another lure and a
/// deeper water chosen and found kept, the fishing zones listed and another pond travelled to; then the festival's
/// story from its quest giver, read to its end, where the game asks for a store review, answered and followed to the
/// store's page, and back to the zone.
/// </summary>
public sealed class StoryRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string FishingMenu = "FishingMenuUIScript", Lures = "FishingLureSelectUIScript", Depths = "FishingDifficultySelectUIScript";
    private const string Zones = "FishingZoneMenuUIScript";
    private const string Lure = "Spinner", Depth = "Open Water", Pond = "Whisper Woods";
    private const string Festival = "Lantern Festival", Giver = "Lantern Festival quests I", Story = "The Lantern Festival";
    private const string Avatar = "Aldric";
    private const string FirstLine = "The lanterns are lit! Let the festival begin!";

    private readonly ITestOutputHelper _output;

    public StoryRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_angler_chooses_a_lure_a_depth_and_a_pond_and_reads_the_festival_s_story()
    {
        await Player.PlayAsync("story", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            FishingChoices(player);
            FestivalStory(player);
        }, o => o with { StartAppReview = true });
    }

    private static void FishingChoices(Player player)
    {
        // The crossroads have no water: to Meadow Gate by the zone select.
        player.Tap(Look.ButtonStarting("Zone"), "open the zone select for the pond");
        player.Tap(Look.Button("‹ Back"), "back to the zone list");
        player.Tap(PlayerZone.ButtonAt("Meadow Gate", "ZoneMenuUIScript"), "travel to Meadow Gate");
        // The first visit flies over the zone first; its Skip ends the flight.
        var preview = new Look("the zone preview's Skip", s => Look.Selectables(s).FirstOrDefault(b => b.Path.EndsWith("/Parts-ZonePreview/Skip", StringComparison.Ordinal) && Look.IsDrawn(s, b)));
        player.See(preview, "the first visit to Meadow Gate opens with the zone's preview");
        player.TapFor(preview, "skip the zone preview", s => preview.Find(s) is null, "the zone preview still shows after its Skip");
        player.TapThrough(PlayerZone.ZoneNamed("Meadow Gate"), "arrive in Meadow Gate", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
        player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu");

        // A lure: the one chosen closes the list, which marks it current when opened again.
        player.Tap(PlayerMenus.Labelled(FishingMenu, "Lure"), "open the lures");
        player.See(Row(Lures, "Feather Lure", current: true), "the first lure is the one in use");
        player.Tap(Row(Lures, Lure), $"choose the {Lure}");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Lures && w.Drawn), "choosing closes the lures", "the lures stay open after a choice");
        player.Tap(PlayerMenus.Labelled(FishingMenu, "Lure"), "open the lures again");
        player.See(Row(Lures, Lure, current: true), $"the {Lure} is the one in use");
        player.Tap(PlayerMenus.Labelled(Lures, "Close"), "close the lures");

        // A depth: the menu names the one chosen.
        player.Tap(PlayerMenus.Labelled(FishingMenu, "Depth"), "open the depths");
        player.See(LockedRow(Depths, "Fishing rank 7"), "the deepest water stays locked, naming the fishing rank that opens it");
        player.Tap(Row(Depths, Depth), $"choose {Depth}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, FishingMenu, "Difficulty") == "Depth: " + Depth, $"the menu reads \"Depth: {Depth}\"",
            $"the menu does not read \"Depth: {Depth}\"");

        // The fishing zones: another pond open to the rank, travelled to.
        player.Tap(PlayerMenus.Labelled(FishingMenu, "Zone"), "open the fishing zones");
        player.See(LockedRow(Zones, "reach the zone and fishing rank"), "a fishing zone still locked names what opens it");
        player.Tap(PlayerZone.ButtonAt(Pond, Zones), $"travel to the pond of {Pond}");
        player.TapThrough(PlayerZone.ZoneNamed(Pond), $"arrive in {Pond}", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
        player.Tap(Look.ButtonStarting("Fishing"), $"open the fishing menu in {Pond}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, FishingMenu, "Zone") == Pond && PlayerMenus.TextNamed(s, FishingMenu, "Difficulty") == "Depth: " + Depth,
            $"the menu names {Pond} and keeps {Depth}", $"the menu does not name {Pond} with {Depth}");
        player.Tap(Look.Button("✕"), "close the fishing menu with its ✕");
        player.See(Look.ZoneClear(), "the zone after the fishing menu");
    }

    // The festival's story, from its giver's quest list: the first line under the lanterns' flare, then on to the zone.
    private static void FestivalStory(Player player)
    {
        player.Tap(Look.Button("Event"), "open the event zone menu");
        player.Tap(PlayerZone.Part("the first event zone's row", "/Lists/PageTerm/Scroll/Viewport/Content/EventZone"), "enter the first event zone");
        player.TapThrough(PlayerZone.ZoneNamed(Festival), $"arrive in the event zone {Festival}", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
        player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\"");
        player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\"");
        player.Tap(PlayerZone.ButtonAt(Story), $"play the story \"{Story}\"");
        // The row's lantern clip and bloom are drawn into the frame, not into the widgets the driver reads.
        player.See(Look.Text(FirstLine), "the festival's story opens on its first line");
        player.TapThrough(Look.Text(ReviewQuestion), "read the story to its end: the game asks whether it is enjoyed", TimeSpan.FromSeconds(120),
            [PlayerZone.StoryStage(), Look.Button("Skip"), Look.Button("Yes"), Look.Button("OK"), Look.Button("Close")]);
        ReviewRequest(player);
    }

    private const string ReviewQuestion = "Enjoying Talvorn?";

    // The store review asked for after the story's end: "Yes!" to the question, then Review hands the store's page
    // to the browser and every dialog of the request closes.
    private static void ReviewRequest(Player player)
    {
        player.See(Look.Text("Are you having fun on your journey so far?"), "the question asks whether the journey is fun");
        player.Tap(Look.Button("Yes!"), "answer Yes! to the question");
        player.See(Look.Text("Leave a review"), "the game invites a review");
        player.See(Look.Text("Would you tell others about Talvorn on Google Play?"), "the invitation names the store");
        var address = player.TapForAddress(Look.Button("Review"), "tap Review", "the store's page is handed to the browser");
        Assert.Equal("https://play.google.com/store/apps/details?id=com.talvorn.game", address);
        player.WaitUntil(s => !s.Widgets.Any(w => w.Drawn && w.Window is "AppReviewEnqueteDialogUIScript" or "AppReviewDecideDialogUIScript"),
            "neither the question nor the invitation is left", "a dialog of the review request is left after Review");
        player.TapThrough(Look.ZoneClear(), "back to the zone", TimeSpan.FromSeconds(60), [Look.Button("OK"), Look.Button("Close"), Look.OverTheZone()]);
    }

    // A row of a fishing list by its words, the current one carrying the ✓.
    private static Look Row(string window, string words, bool current = false) => new($"the row \"{words}\"{(current ? " marked ✓" : "")}", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == window && Look.Labels(s, b).Any(l => l.Text!.Contains(words, StringComparison.Ordinal))
            && (!current || Look.Labels(s, b).Any(l => l.Text == "✓")) && Player.Problem(s, b, Look.Button("")) is null));

    // A locked row: its hint names what opens it.
    private static Look LockedRow(string window, string hint) => new($"a locked row naming \"{hint}\"", s => s.Seen().FirstOrDefault(w => w.Window == window
        && w.Kind == "Text" && w.Drawn && w.Text is { } t && t.Contains(hint, StringComparison.Ordinal) && Sight.Visible(s, w)));
}
