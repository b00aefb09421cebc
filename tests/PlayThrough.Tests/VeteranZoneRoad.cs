using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's road through the zone's own features (the veteran kit), by taps and keys alone: chat,
/// fishing, a story with a choice, event zones and the hunt, groups, account link and mail registration, and the
/// zone's characters and boards; out again to the zone after each.
/// </summary>
public sealed class VeteranZoneRoad
{
    private readonly ITestOutputHelper _output;

    // A screen's chain of taps may wait on the sandbox and a loaded machine.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    public VeteranZoneRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_plays_the_zone_s_features_and_gets_back()
    {
        await Player.PlayAsync("veteran-zone", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            // Chat: a room line typed and sent with Return, a voice line, a private line to a friend.
            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar");
            player.Type("Hello road!", "type a room line");
            player.Key("Return", "send the room line with Return");
            player.See(PlayerZone.ChatLine("Hello road!"), "the room line in the chat");
            player.Tap(Look.Button("•••"), "open the chat's controls");
            player.Tap(PlayerZone.ButtonAt("Hello!"), "send the voice line \"Hello!\"");
            player.See(PlayerZone.ChatLine("Hello!"), "the voice line in the chat");
            player.Tap(Look.Button("Private"), "open the chat's private tab");
            player.Tap(PlayerZone.ButtonIn("Player", "OptionMenu"), "open the private partners");
            player.Tap(Look.Button("Mirela"), "choose Mirela");
            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar for Mirela");
            player.Type("Hi Mirela", "type a private line");
            player.Key("Return", "send the private line with Return");
            player.See(PlayerZone.ChatLine("Hi Mirela"), "the private line in the chat");

            // Groups: the player's groups from the chat's group tab, one looked at, and back.
            player.Tap(Look.Button("Group"), "open the chat's group tab");
            player.Tap(PlayerZone.ButtonIn("Group", "OptionMenu"), "open the player's groups");
            player.Tap(PlayerZone.ButtonAt("Group", "GroupChatDialogUIScript"), "look at the group Dawn Patrol");
            player.TapThrough(Look.ZoneClear(), "leave the groups for the zone", Bound, PlayerZone.WaysOut);

            // The hunt menu, left by its header's close.
            player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu");
            player.Tap(Look.Button("✕"), "close the hunt menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the hunt menu");

            // Mail registration, then account link, from the home page's More.
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Home"), "open the home page");
            player.Tap(Look.Button("More"), "open the home page's More");
            player.Tap(Look.Button("Mail login"), "open Mail login");
            player.Tap(PlayerZone.Part("the mail address field", "/Dialog-RegAccount/Panel/Mail"), "tap the mail address field");
            player.Type("aldric@example.com", "type the mail address");
            player.Tap(PlayerZone.Part("the password field", "/Dialog-RegAccount/Panel/Password"), "tap the password field");
            player.Type("lantern42", "type the password", masked: true);
            player.Tap(Look.Button("Next"), "go on to the confirmation");
            player.Tap(Look.Button("Register"), "register the mail login");
            player.See(PlayerZone.Shown("Registration complete"), "the registration's result");
            player.TapThrough(Look.Button("Account link"), "back to More", Bound, [Look.Button("OK"), Look.Button("More")]);
            player.Tap(Look.Button("Account link"), "open Account link");
            player.TapThrough(Look.Button("Google"), "on to the sign-in providers", Bound, [Look.Button("OK")]);
            player.Tap(Look.Button("Google"), "sign in with the stand-in Google");
            player.See(PlayerZone.Shown("Continue in your browser"), "the client waits for the browser");
            // The desktop's browser: the provider's page allowed as its first user, back to the client's own address.
            var landing = player.SubmitInBrowser("allow the sign-in on the provider's page in the browser");
            Assert.Contains("Sign-in complete", landing.Body, StringComparison.Ordinal);
            player.Tap(PlayerZone.ButtonAt("OK", "AccountLinkData"), "link the Google login to this game's data");
            player.See(PlayerZone.Shown("Account Linked"), "the client's answer: the link made");
            player.See(Look.TextContaining("Google account is linked"), "the linked login named");
            player.TapThrough(Look.ZoneClear(), "leave the account screens for the zone", Bound, PlayerZone.WaysOut, escapeWhenNone: true);

            // Event zones: the menu, an event zone entered; from its zone select the world map, paged, and a chapter zone.
            player.Tap(Look.Button("Event"), "open the event zone menu");
            player.Tap(PlayerZone.Part("the first event zone's row", "/Lists/PageTerm/Scroll/Viewport/Content/EventZone"), "enter the first event zone");
            player.See(PlayerZone.ZoneNamed("Lantern Festival"), "arrive in the event zone Lantern Festival");
            player.Tap(Look.ButtonStarting("Zone"), "open the zone select: the world map");
            player.Tap(Look.Button(">"), "page the world map right");
            player.Tap(Look.Button("<"), "page the world map left");
            player.Tap(Look.Button("‹ Back"), "back to the zone list");
            player.Tap(PlayerZone.ButtonAt("Meadow Gate", "ZoneMenuUIScript"), "travel to Meadow Gate");
            player.TapThrough(PlayerZone.ZoneNamed("Meadow Gate"), "arrive in Meadow Gate", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);

            // Fishing: the menu, a cast, the catch to its result, and back to the zone.
            player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu");
            player.Tap(Look.Button("Cast"), "cast");
            // A catch shows its fish first, over a screen-wide "Tap" to go on to the result.
            var next = new Look("the caught fish's \"Tap\"", s => Look.Selectables(s).LastOrDefault(b => b.Name == "NextButton"), Clear: true);
            player.TapThrough(Look.Button("Back to the zone"), "fish to the result", Bound, [Look.Button("Yes"), Look.Button("Stop"), next, PlayerZone.TapOver("Tap")]);
            player.Tap(Look.Button("Back to the zone"), "back to the zone from the result");
            player.TapThrough(Look.ZoneClear(), "the zone after fishing", Bound, PlayerZone.WaysOut);

            // The zone's characters: the product board, a quest giver, the effect character, the private-room host.
            PlayerZone.WalkTo(player, PlayerZone.Npc("Peddler's Board"), -200f, "walk to Peddler's Board");
            player.Tap(PlayerZone.Npc("Peddler's Board"), "tap Peddler's Board: the product recommendation");
            player.TapThrough(Look.ZoneClear(), "close the recommendation", Bound, PlayerZone.WaysOut);
            // A story quest with a choice: the Gatekeeper's prologue, its choice tapped, to its end.
            player.Tap(PlayerZone.Npc("Gatekeeper"), "tap the Gatekeeper");
            player.Tap(Look.ButtonStarting("Prologue"), "play the story quest \"Prologue: The Gate\"");
            player.TapThrough(Look.Button("Guard the gate"), "read the story to its choice", Bound, [PlayerZone.StoryStage()]);
            player.Tap(Look.Button("Guard the gate"), "choose \"Guard the gate\"");
            player.TapThrough(Look.ZoneClear(), "read the story to its end and back to the zone", Bound, [PlayerZone.StoryStage(), .. PlayerZone.WaysOut]);

            PlayerZone.WalkTo(player, PlayerZone.Npc("Meadow Gate quests I"), 200f, "walk to the quest giver");
            player.Tap(PlayerZone.Npc("Meadow Gate quests I"), "tap the quest giver \"Meadow Gate quests I\"");
            player.TapThrough(Look.ZoneClear(), "leave the quest list", Bound, PlayerZone.WaysOut);
            PlayerZone.WalkTo(player, PlayerZone.Npc("Lantern Sprite"), 200f, "walk to Lantern Sprite");
            player.Tap(PlayerZone.Npc("Lantern Sprite"), "tap Lantern Sprite: its clip");
            PlayerZone.WalkTo(player, PlayerZone.Npc("Rook the Party Host"), 200f, "walk to Rook the Party Host");
            player.Tap(PlayerZone.Npc("Rook the Party Host"), "tap Rook the Party Host: create a private room");
            player.Tap(Look.Button("Nowhere"), "post the invitation nowhere");
            player.Tap(Look.Button("Next"), "create the room");
            player.Tap(Look.Button("Yes"), "create the room without an invitation");
            player.Tap(Look.Button("Room members"), "open the room's member dialog");
            player.TapThrough(Look.Button("Close the room"), "close the member dialog", Bound, PlayerZone.WaysOut);
            player.Tap(Look.Button("Close the room"), "close the private room");
            player.Tap(Look.Button("Yes"), "confirm closing the room");
            player.See(PlayerZone.ZoneNamed("Meadow Gate"), "back in the public zone Meadow Gate");

            // The event zone and fishing menus are left by their headers' close as well.
            player.Tap(Look.Button("Event"), "open the event zone menu again");
            player.Tap(Look.Button("✕"), "close the event zone menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the event zone menu");
            player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu again");
            player.Tap(Look.Button("✕"), "close the fishing menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the fishing menu");
        });
    }
}
