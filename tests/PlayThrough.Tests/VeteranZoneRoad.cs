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

    // The lines the story's log shows (the chat has a log of its own).
    private static int StoryLog(Talvorn.Client.WidgetSnapshotData s) => s.Seen().Count(IsStoryLogText);

    private static bool IsStoryLogText(Talvorn.Client.WidgetRecord w) =>
        w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 } && w.Path.Contains("/Log/", StringComparison.Ordinal)
        && !w.Path.Contains("/ChatWindow/", StringComparison.Ordinal);

    // The prologue's first line and the answer to its first choice.
    private const string FirstLine = "So, you've come at last.";
    private const string Answer = "A steady heart. Good.";

    // A line of the story's log a player reads in full: its drawn letters inside the log's view.
    private static bool StoryLine(Talvorn.Client.WidgetSnapshotData s, string line) => s.Seen().Any(w => IsStoryLogText(w) && w.Text == line
        && (w.Clip is not { } clip || w.Ink is not { } ink
            || clip.Contains(new System.Numerics.Vector2(ink.Left, ink.Top)) && clip.Contains(new System.Numerics.Vector2(ink.Right - 1f, ink.Bottom - 1f))));

    // The story log's newest line, on top.
    private static readonly Look StoryLogNewest = new("the story log's newest line", s => s.Seen().Where(IsStoryLogText).MinBy(w => w.Y));

    // The speed step shows beside the Auto button only while auto-play is on.
    private static readonly Look AutoSpeed = new("the speed step beside the lit Auto", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Name == "Speed" && b.Path.Contains("ScenarioScreen", StringComparison.Ordinal) && Look.IsDrawn(s, b)));

    [RoadFact]
    public async Task A_returning_player_plays_the_zone_s_features_and_gets_back()
    {
        await Player.PlayAsync("veteran-zone", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            // Chat: a room line typed and sent with Return, a voice line, a private line to a friend.
            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar");
            player.Type("Hello road!", "type a room line");
            player.Key("Return", "send the room line with Return", inChat: true);
            player.See(PlayerZone.ChatLine("Hello road!"), "the room line in the chat");
            player.Tap(Look.Button("•••"), "open the chat's controls");
            player.Tap(PlayerZone.ButtonAt("Hello!"), "send the voice line \"Hello!\"");
            player.See(PlayerZone.ChatLine("Hello!"), "the voice line in the chat");
            player.Tap(Look.Button("Private"), "open the chat's private tab");
            player.Tap(PlayerZone.ButtonIn("Player", "OptionMenu"), "open the private partners");
            player.Tap(Look.Button("Mirela"), "choose Mirela");
            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar for Mirela");
            player.Type("Hi Mirela", "type a private line");
            player.Key("Return", "send the private line with Return", inChat: true);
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
            PlayerAccount.RegisterMailLogin(player, "aldric@example.com", "lantern42");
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
            player.TapThrough(Look.ZoneClear(), "leave the account screens for the zone", Bound, PlayerZone.WaysOut);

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
            // Auto-play on, lit with its speed step beside it: the story goes on to its choice with no tap; its log keeps the lines read.
            player.Tap(Look.Button("Auto"), "turn the story's auto-play on");
            player.See(AutoSpeed, "the lit Auto shows its speed step");
            player.TapThrough(Look.Button("Guard the gate"), "auto-play reads the story to its choice", Bound, []);
            player.WaitUntil(s => StoryLog(s) >= 2, "the story's log holds the lines read", "the story's log holds fewer than two lines");
            // The choice answered by itself; auto-play off, the speed step goes and the story stays on its line.
            player.TapFor(Look.Button("Guard the gate"), "choose \"Guard the gate\": auto-play reads its answer by itself", s => StoryLine(s, Answer),
                "the choice's answer never came");
            player.Tap(Look.Button("Auto"), "turn the story's auto-play off");
            player.WaitUntil(s => AutoSpeed.Find(s) is null, "the unlit Auto shows no speed step", "the speed step stays with auto-play off");
            var lines = StoryLog(player.Look());
            player.Holds(s => StoryLog(s) == lines && Look.ZoneClear().Find(s) is null, TimeSpan.FromSeconds(5),
                "with auto-play off the story stays on its line", "the story went on with auto-play off");
            // The log read back to the story's first line, then the story read to its end by taps.
            player.Wheel(-10, "scroll the story's log back to its first line", (_, s) => StoryLine(s, FirstLine), StoryLogNewest);
            player.TapThrough(Look.ZoneClear(), "read the story to its end and back to the zone", Bound, [PlayerZone.StoryStage(), .. PlayerZone.WaysOut]);

            PlayerZone.WalkTo(player, PlayerZone.Npc("Meadow Gate quests I"), 200f, "walk to the quest giver");
            player.Tap(PlayerZone.Npc("Meadow Gate quests I"), "tap the quest giver \"Meadow Gate quests I\"");
            player.TapThrough(Look.ZoneClear(), "leave the quest list", Bound, PlayerZone.WaysOut);
            PlayerZone.WalkTo(player, PlayerZone.Npc("Lantern Sprite"), 200f, "walk to Lantern Sprite");
            player.Tap(PlayerZone.Npc("Lantern Sprite"), "tap Lantern Sprite: its clip");
            PlayerZone.WalkTo(player, PlayerZone.Npc("Rook the Party Host"), 200f, "walk to Rook the Party Host");
            player.Tap(PlayerZone.Npc("Rook the Party Host"), "tap Rook the Party Host: create a private room");
            // Nowhere is chosen at first: the world is chosen and Nowhere again.
            player.Tap(Look.Button("World"), "post the invitation to the world");
            player.Tap(Look.Button("Nowhere"), "post the invitation nowhere after all");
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

            // The merchant's exchange: her talk heard, an entry exchanged to its result, and the window left by its close.
            PlayerZone.WalkTo(player, PlayerZone.Npc("Mira the Merchant"), -200f, "walk to Mira the Merchant");
            player.Tap(PlayerZone.Npc("Mira the Merchant"), "tap Mira the Merchant");
            // An entry turns on a tap anywhere on it: a clear button under its picture and words.
            var anywhere = new Look("", _ => null, Clear: true);
            var entry = new Look("an entry of the exchange", s => Look.Selectables(s)
                .FirstOrDefault(b => b.Window == "ItemExchangeUIScript" && b.Name == "ItemButton" && Player.Problem(s, b, anywhere) is null), Clear: true);
            player.TapThrough(entry, "hear Mira out to her exchange", Bound, [Look.OverTheZone()]);
            player.Tap(entry, "choose the first entry");
            player.Tap(PlayerMenus.Top("Next"), "exchange it once");
            player.Tap(PlayerMenus.Top("Exchange"), "confirm the exchange");
            player.See(Look.Text("Exchanged"), "the exchange's result");
            player.Tap(PlayerMenus.Top("OK"), "close the exchange's result");
            player.TapThrough(Look.ZoneClear(), "leave the exchange for the zone by its close", Bound, PlayerZone.WaysOut);
        });
    }
}
