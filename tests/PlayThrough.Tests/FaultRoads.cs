using System.Net;
using Talvorn.Sandbox.Chat;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Faults a player meets on the way (the veteran kit): the server gone while in the zone and back again; the chat
/// broker out of reach, then lost mid-play. What the player sees and the taps it takes to go on are checked, and
/// nothing the player holds or types is lost or doubled.
/// </summary>
public sealed class FaultRoads
{
    private readonly ITestOutputHelper _output;

    public FaultRoads(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task The_server_stops_in_the_zone_and_starts_again_and_the_player_comes_back_in_by_the_keyboard_with_nothing_lost()
    {
        await Player.PlayAsync("sandbox-stopped", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            var held = PlayerMenus.HeaderAmount(player.Look());
            // Once left by the back key, once by Return: either answers the dialog as its OK does.
            foreach (var key in new[] { "Escape", "Return" })
            {
                player.Step("the server stops", () => player.Sandbox.StopAsync().GetAwaiter().GetResult());
                // A call that cannot reach the server: one dialog, and its OK goes back to the title.
                player.Tap(Look.Button("Presents"), "open Presents while the server is away");
                player.See(Look.Text("Something went wrong. Returning to the title screen."), "one dialog says the game goes back to the title");
                player.WaitUntil(s => Shown(s, "Error") == 1,
                    "a single error dialog is shown", "more or fewer than one error dialog is shown");
                BackByKey(player, key, "the error dialog");
                player.Tap(Look.Button("Menu"), "open the zone's Menu again");
                player.WaitUntil(s => PlayerMenus.HeaderAmount(s) == held, $"the header still shows {held}", $"the header no longer shows {held} after the server came back");
                player.Tap(Look.Button("Presents"), "open Presents with the server back");
                player.See(Look.Button("Receive all"), "the present box opens");
                player.TapThrough(Look.Button("Profile"), "leave Presents for the home page by its back control", TimeSpan.FromSeconds(60), Look.WaysBack[..4]);
            }
        });
    }

    [RoadFact]
    public async Task The_chat_broker_out_of_reach_and_lost_mid_play_asks_once_to_reconnect_and_chat_comes_back_with_nothing_lost_or_doubled()
    {
        // The sandbox and its client reach the broker through a relay of their own, cut from the start.
        var broker = ChatBrokerSettings.FromEnvironment();
        using var relay = new BrokerRelay(broker.Host, broker.Port, cut: true);
        await Player.PlayAsync("broker-unreachable", "veteran", _output, player =>
        {
            var server = player.Sandbox.Server;
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            var held = PlayerMenus.HeaderAmount(player.Look());
            player.Tap(Look.Button("✕"), "close the menu with its ✕");
            player.See(Look.ZoneAtRest(), "the zone, entered without chat");

            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar");
            player.Type(Line, "type a room line");
            int Calls(string path) => server.Requests.Count(r => r.Path == path);
            var queues = Calls(QueuePath);
            player.Key("Return", "send the room line with Return", inChat: true);
            player.WaitUntil(s => Shown(s, ReconnectTitle) == 1 && Look.Text(ReconnectBody).Find(s) is not null,
                "one dialog asks whether to reconnect to the chat server", "not exactly one reconnect question is shown");
            Assert.Equal(queues, Calls(QueuePath));
            player.Tap(PlayerMenus.Top("Yes"), "agree to reconnect");
            // The reconnect asks for a new queue; the broker is still away, so the question closes, nothing is
            // sent, no other dialog follows and the line waits in the input.
            player.WaitUntil(s => Shown(s, ReconnectTitle) == 0 && InInput(s, Line), "the question closed, and the line is back in the input",
                "after Yes the question stayed, or the typed line is not in the input");
            player.See(Look.ZoneClear(), "nothing over the zone: no other dialog came");
            Assert.Equal(queues + 1, Calls(QueuePath));
            Assert.Equal(0, Calls(RoomLinePath));

            player.Tap(Look.Button("Menu"), "open the zone's Menu again");
            player.WaitUntil(s => PlayerMenus.HeaderAmount(s) == held, $"the header still shows {held}", $"the header no longer shows {held} without the chat");
            player.Tap(Look.Button("Presents"), "open Presents without the chat");
            player.See(Look.Button("Receive all"), "the present box opens");
            player.TapThrough(Look.Button("Profile"), "leave Presents for the home page by its back control", TimeSpan.FromSeconds(60), Look.WaysBack[..4]);
            player.Tap(Look.Button("✕"), "close the menu with its ✕ again");
            player.See(Look.ZoneAtRest(), "the zone again");

            // The broker within reach: the line still waiting is sent on the reconnect its question names.
            player.Step("the broker comes within reach", relay.Restore);
            SendAskedToReconnect(player, Line, "send the waiting line", () => Assert.Equal(1, Calls(RoomLinePath)));

            // Lost mid-play: the player is told at once; a line sent meanwhile asks once to reconnect, and with the
            // broker back goes out once and arrives.
            player.Step("the broker connection is lost", relay.Cut);
            player.See(Look.TextContaining(ChatServices.ConnectionLostText), "the chat says its connection was lost");
            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar while the chat is away");
            player.Type(LostLine, "type a room line while the chat is away");
            player.Step("the broker comes back", relay.Restore);
            SendAskedToReconnect(player, LostLine, "send it", () => Assert.Equal(2, Calls(RoomLinePath)), reconnectedMeanwhile: true);
            player.See(Look.TextContaining(ChatServices.ConnectionBackText), "the chat says it is connected again");

            // Connected again: a line goes out with no question.
            player.Tap(Look.TextContaining("Say something"), "tap the chat's input bar with the chat back");
            player.Type(BackLine, "type a room line with the chat back");
            player.Key("Return", "send it with Return", inChat: true);
            player.See(PlayerZone.ChatLine(BackLine), "the line arrives in the chat, no question asked");
            Assert.Equal(0, Shown(player.Look(), ReconnectTitle));
            Assert.Equal(3, Calls(RoomLinePath));
            player.See(Look.ZoneClear(), "nothing over the zone");
        }, o => o with { ChatBroker = broker with { Host = IPAddress.Loopback.ToString(), Port = relay.Port } });
    }

    // Return on a line with the chat disconnected: one question, Yes, the question closes and the line goes out once and arrives.
    // Where the chat's own reconnect may have got back first (the broker back before Return), the line goes with no question.
    private static void SendAskedToReconnect(Player player, string line, string step, Action sentOnce, bool reconnectedMeanwhile = false)
    {
        player.Key("Return", step + " with Return", inChat: true);
        bool Asked(Talvorn.Client.WidgetSnapshotData s) => Shown(s, ReconnectTitle) == 1 && Look.Text(ReconnectBody).Find(s) is not null;
        if (reconnectedMeanwhile)
            player.WaitUntil(s => Asked(s) || (InLog(s, line) == 1 && Shown(s, ReconnectTitle) == 0),
                "one dialog asks whether to reconnect to the chat server, or the chat, back already, sends the line",
                "neither one reconnect question nor the line in the chat is shown");
        else
            player.WaitUntil(Asked, "one dialog asks whether to reconnect to the chat server", "not exactly one reconnect question is shown");
        if (Asked(player.Look())) player.Tap(PlayerMenus.Top("Yes"), "agree to reconnect");
        player.See(PlayerZone.ChatLine(line), "the question closed and the line arrives in the chat");
        player.WaitUntil(s => Shown(s, ReconnectTitle) == 0 && !InInput(s, line), "the question is gone and the input is empty",
            "the question stayed, or the line is still in the input");
        player.Holds(s => InLog(s, line) == 1, TimeSpan.FromSeconds(2), "the line shows once in the chat", "the line shows more than once in the chat, or went");
        sentOnce();
    }

    private const string QueuePath = APIConstants.CHAT_CREATEQUEUE;
    private const string RoomLinePath = APIConstants.CHAT_ZONE_MESSAGE;
    private const string Line = "Anyone there?";
    private const string LostLine = "Still with me?";
    private const string BackLine = "Back again!";
    private const string ReconnectTitle = "Chat connection confirmation";
    private const string ReconnectBody = "You are disconnected from the chat server. Do you want to reconnect?";

    // The server started again: the dialog left by a key, whose OK goes to the title, and the player back in the zone.
    internal static void BackByKey(Player player, string key, string dialog)
    {
        player.Step("the server starts again", () => player.Sandbox.StartAgainAsync().GetAwaiter().GetResult());
        player.Key(key, $"leave {dialog} by {key}");
        player.TapTitle("tap the title to come back in");
        player.TapThrough(Look.ZoneAtRest(), "come back into the zone", TimeSpan.FromSeconds(180), [PlayerMenus.Top("Close"), PlayerMenus.Top("✕"), PlayerMenus.Top("OK"), PlayerMenus.Top("Start")]);
    }

    // How many windows show this title where a player sees it.
    internal static int Shown(Talvorn.Client.WidgetSnapshotData s, string title) =>
        s.Widgets.Where(w => w.Drawn && w.Kind == "Text" && w.Text == title && Sight.Visible(s, w)).Select(w => w.Window).Distinct().Count();

    // How many lines of the chat's log read this.
    private static int InLog(Talvorn.Client.WidgetSnapshotData s, string line) =>
        s.Widgets.Count(w => w.Kind == "Text" && w.Drawn && w.Path.Contains("/ChatWindow/Log/", StringComparison.Ordinal) && w.Text?.Trim() == line);

    // The chat's input bar shows the line (not the chat's log).
    private static bool InInput(Talvorn.Client.WidgetSnapshotData s, string line) => s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Text == line
        && !w.Path.Contains("/ChatWindow/Log/", StringComparison.Ordinal));
}

/// <summary>
/// The server gone in a battle and back again (the veteran kit), a class of its own so it plays beside the other
/// fault roads: the player leaves the dialog by the keyboard and comes back into the zone.
/// </summary>
public sealed class BattleFaultRoad
{
    private readonly ITestOutputHelper _output;

    public BattleFaultRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task The_server_stops_in_a_battle_and_starts_again_and_the_player_comes_back_in_by_the_keyboard()
    {
        await Player.PlayAsync("sandbox-stopped-in-battle", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            foreach (var key in new[] { "Escape", "Return" })
            {
                WindowSoak.DepartFromAQuestGiver(player);
                player.Step("the server stops", () => player.Sandbox.StopAsync().GetAwaiter().GetResult());
                // The room gone: one dialog says so, and its OK goes back to the title.
                player.See(Look.Text("The connection to the server was lost."), "a dialog says the connection to the server was lost");
                player.WaitUntil(s => FaultRoads.Shown(s, "Connection") == 1 && FaultRoads.Shown(s, "Error") == 0, "a single connection dialog is shown",
                    "more or fewer than one connection dialog, or an error dialog besides, is shown");
                FaultRoads.BackByKey(player, key, "the connection dialog");
            }
        });
    }
}
