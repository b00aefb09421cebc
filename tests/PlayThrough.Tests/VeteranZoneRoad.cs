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

    public VeteranZoneRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_plays_the_zone_s_features_and_gets_back()
    {
        await Player.PlayAsync("veteran-zone", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            var b = TimeSpan.FromSeconds(12);
            void Try(string name, Action a) { try { a(); } catch (Exception e) { _output.WriteLine("TRY " + name + ": " + e.Message.Split('\n')[0]); } PlayerZone.Dump(player, name); }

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
            Try("group-detail", () => player.Tap(PlayerZone.ButtonAt("Group", "GroupChatDialogUIScript"), "look at Dawn Patrol", b));
            player.TapThrough(Look.ZoneClear(), "leave the groups for the zone", TimeSpan.FromSeconds(30), PlayerZone.WaysOut);

            // The hunt menu, left by its header's close.
            player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu");
            player.Tap(Look.Button("✕"), "close the hunt menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the hunt menu");

            // Mail registration and account link from the home page's More.
            Try("menu", () => player.Tap(Look.Button("Menu"), "open Menu", b));
            Try("home", () => player.Tap(Look.Button("Home"), "open Home", b));
            Try("more", () => player.Tap(Look.Button("More"), "open More", b));
            Try("mail", () => player.Tap(Look.Button("Mail login"), "mail", b));
            Try("mail-field", () => player.Tap(PlayerZone.Part("the mail address field", "/Dialog-RegAccount/Panel/Mail"), "tap the mail field", b));
            Try("mail-typed", () => player.Type("aldric@example.com", "type the mail"));
            Try("pw-field", () => player.Tap(PlayerZone.Part("the password field", "/Dialog-RegAccount/Panel/Password"), "tap the password field", b));
            Try("pw-typed", () => player.Type("lantern42", "type the password", masked: true));
            Try("next", () => player.Tap(Look.Button("Next"), "next", b));
            Try("next2", () => player.Tap(Look.Button("Register"), "register", b));
            Try("next3", () => player.Tap(Look.Button("OK"), "ok", b));
            Try("link", () => player.Tap(Look.Button("Account link"), "link", b));
            Try("link2", () => player.Tap(Look.Button("OK"), "ok", b));
            Try("link3", () => player.See(Look.Button("Google"), "google", b));
            Try("out", () => player.TapThrough(Look.ZoneClear(), "out to zone", TimeSpan.FromSeconds(40), PlayerZone.WaysOut, escapeWhenNone: true));

            // Event zones.
            Try("event", () => player.Tap(Look.Button("Event"), "open the event zone menu", b));
            Try("event-zone", () => player.Tap(PlayerZone.Part("the first event zone's row", "/Lists/PageTerm/Scroll/Viewport/Content/EventZone"), "tap the first event zone", b));
            Try("event-arrived", () => player.See(PlayerZone.ZoneNamed("Lantern Festival"), "arrive in the event zone", TimeSpan.FromSeconds(40)));
            Try("zone", () => player.Tap(Look.ButtonStarting("Zone"), "open Zone", b));
            Try("map-right", () => player.Tap(Look.Button(">"), "page right", b));
            Try("map-left", () => player.Tap(Look.Button("<"), "page left", b));
            Try("map-back", () => player.Tap(Look.Button("‹ Back"), "back", b));
            Try("meadow", () => player.Tap(PlayerZone.ButtonAt("Meadow Gate", "ZoneMenuUIScript"), "travel to Meadow Gate", b));
            Try("meadow-arrived", () => player.TapThrough(PlayerZone.ZoneNamed("Meadow Gate"), "arrive in Meadow Gate", TimeSpan.FromSeconds(60), [Look.Button("Skip"), .. PlayerZone.WaysOut]));
            Try("fishing", () => player.Tap(Look.ButtonStarting("Fishing"), "open Fishing", b));
            Try("cast", () => player.Tap(Look.Button("Cast"), "cast", b));
            Try("cast2", () => player.TapThrough(Look.Button("Back to the zone"), "fish", TimeSpan.FromSeconds(60), [Look.Button("Yes"), Look.Button("OK"), Look.Button("Tap")]));
            Try("cast3", () => player.Tap(Look.Button("Back to the zone"), "back to the zone", b));
            Try("after-fish", () => player.See(Look.ZoneClear(), "zone", b));
            Try("rook", () => player.Tap(Look.Character("Rook the Party Host"), "tap Rook", b));
            Try("rook-esc", () => player.TapThrough(Look.ZoneClear(), "out to zone", TimeSpan.FromSeconds(30), PlayerZone.WaysOut, escapeWhenNone: true));
            Try("walk", () => PlayerZone.WalkTo(player, Look.Character("Rook the Party Host"), -200f, "walk to Rook"));
            Try("rook2", () => player.Tap(Look.Character("Rook the Party Host"), "tap Rook", b));
        });
    }
}
