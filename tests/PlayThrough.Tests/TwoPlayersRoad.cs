using Talvorn.Client.Tests;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Two players on one sandbox (the veteran kit, each on a device of its own, the run command's world): in one
/// zone room each sees the other walk; a room line and a private line from one reach the other; one follows the other
/// and is followed back; one finds a raid monster at a search spot and starts it from his hunt menu for others to join,
/// the other joins it from that room's row in his hunt menu, and the two fight it to its fall, each result naming the other and
/// the cleared level's crystals reaching each header; from another zone one goes where the other stands; one opens a
/// private room the other joins by following him from his
/// card, and the two fight the owner's quest in one battle, each to its result and back to the room by its own controls;
/// the owner's daily mission counts both battles fought together, and his new name reaches the other over his avatar.
/// </summary>
public sealed class TwoPlayersRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // The kit's accounts take their names in the order they are made.
    private const string First = "Aldric";
    private const string Second = "Brannoc";

    // A character by the zone's start that stays put, against which a walk is read.
    private const string Landmark = "Meadow Gate quests I";

    private readonly ITestOutputHelper _output;

    public TwoPlayersRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task Two_players_meet_in_a_zone_chat_follow_each_other_fight_a_raid_one_joined_from_the_other_s_room_and_a_private_room_s_quest()
    {
        await Player.PlayTogetherAsync("two-players", "veteran", _output, (one, two) =>
        {
            // Both arrive: the second device starts once the first player's account is made, so the names follow.
            Task.WaitAll(
                Task.Run(() => PlayerZone.ArriveAsVeteran(one)),
                Task.Run(() =>
                {
                    AwaitAccount(one.Sandbox, First);
                    PlayerZone.ArriveAsVeteran(two);
                }));

            // One zone room: each sees the other's avatar (known by the name written under it), and sees the other walk.
            foreach (var (me, other) in new[] { (one, Second), (two, First) })
            {
                me.See(Look.Text("Room 00001"), $"the zone's room number reads 00001");
                me.See(Look.Avatar(other), $"{other} stands in the zone");
            }
            Walks(one, First, two, 200f, "right");
            Walks(two, Second, one, -200f, "left");

            // The room's chat: a line typed by one shows in the other's Room tab.
            one.Tap(Look.TextContaining("Say something"), "tap the chat's input bar");
            one.Type(RoomLine, "type a room line");
            one.Key("Return", "send the room line with Return", inChat: true);
            one.See(PlayerZone.ChatLine(RoomLine), "the room line in the chat");
            two.See(PlayerZone.ChatLine(RoomLine), $"{First}'s room line arrives in the Room tab");

            // Friends: the first finds the second among the zone's players and follows him, then chats with him from his card.
            OpenFriends(one);
            one.Tap(PlayerMenus.Around(Second), $"the zone's players list {Second}: open his card");
            one.Tap(Look.Button("Follow"), $"follow {Second}");
            one.See(Look.Text("Following"), $"the card shows {Second} followed");
            one.Tap(Look.Button("Chat"), $"chat with {Second} from his card");
            one.Tap(Look.TextContaining("Say something"), $"tap the chat's input bar for {Second}");
            one.Type(PrivateLine, "type a private line");
            one.Key("Return", "send the private line with Return", inChat: true);
            one.See(PlayerZone.ChatLine(PrivateLine), "the private line in the chat");
            // The card's chat opened the chat's panel over the zone: its arrow folds it back.
            one.TapThrough(Look.Button("Menu"), "fold the chat's panel by its arrow", Bound, [Look.Button("▲")]);
            two.Tap(Look.Button("Private"), "open the chat's private tab");
            two.Tap(PlayerZone.ButtonIn("Player", "OptionMenu"), "open the private partners");
            two.Tap(Look.Button(First), $"choose {First}");
            two.See(PlayerZone.ChatLine(PrivateLine), $"{First}'s private line arrives in the Private tab");

            // The second finds the first among his followers and follows him back: each lists the other, both ways.
            OpenFriends(two);
            two.Tap(Look.Button("Followers"), "open the followers' tab");
            two.Tap(PlayerMenus.Around(First), $"the followers list {First}: open his card");
            two.Tap(Look.Button("Follow"), $"follow {First} back");
            two.See(Look.Text("Following"), $"the card shows {First} followed");
            two.Tap(Look.Button("Close"), "close the card");
            foreach (var (me, other) in new[] { (two, First), (one, Second) })
            {
                if (me == one) OpenFriends(one);
                me.Tap(Look.Button("Following"), "open the following tab");
                me.See(Mutual(other), $"the following tab lists {other}, marked as following back");
                me.TapThrough(Look.ZoneClear(), "leave Friends for the zone by its controls", Bound, PlayerZone.WaysOut);
            }

            // A raid: the second searches one of the day's spots and finds a raid monster, which waits in his hunt menu;
            // he starts it letting others join, and the first finds that raid room in his hunt menu and joins it. The two
            // fight it to its fall, each to the result and back to the zone by its controls.
            // Each reads the crystals his header shows before the raid: the search's own finds are in by then.
            var held = new Dictionary<Player, long> { [one] = HeaderCrystals(one, "before the raid") };
            PlayerZone.FindRaidBySearch(two, Second);
            held[two] = HeaderCrystals(two, "before the raid");
            PlayerZone.StartFoundRaid(two);
            two.WaitFor(Hud, "the raid's battle", Bound);
            PlayerZone.JoinRaidRoomOf(one, Second);
            one.WaitFor(Hud, $"in {Second}'s raid battle", Bound);
            FightTogether(one, two, "the Ember Wyrm raid", TimeSpan.FromMinutes(4));
            // Each result names the other among the players who joined, and the level the raid cleared, new to both,
            // pays its crystals once: the header shows them added back in the zone.
            foreach (var (me, other) in new[] { (one, Second), (two, First) })
            {
                me.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the raid won", "the raid's result shows no win");
                me.TapThrough(JoinedPlayer(other), $"the raid's result names {other} among the players who joined", Bound, [Look.Button("OK"), Look.Button("Next")]);
                me.TapThrough(Look.ZoneClear(), "leave the raid's result for the zone by its controls", Bound, ResultWaysOut);
                var paid = held[me] + RaidLevelCrystals;
                me.Tap(Look.Button("Menu"), "open the zone's Menu to read the header's crystals after the raid");
                me.WaitUntil(s => Crystals(s) == paid, $"the header shows {paid:N0} crystals: the cleared level's {RaidLevelCrystals} added",
                    $"the header does not show {paid:N0} crystals after the raid");
                me.Tap(Look.Button("✕"), "close the menu with its ✕");
            }

            // The first goes on to a chapter zone and follows the second, still where every player arrives, back there
            // (a friend is followed only into a zone open to the follower); then both travel to the chapter zone.
            TravelToChapter(one);
            OpenFriends(one);
            one.Tap(Look.Button("Following"), "open the following tab");
            one.Tap(PlayerMenus.Around(Second), $"open {Second}'s card");
            one.Tap(Look.Button("Go there"), $"go where {Second} is");
            one.TapThrough(PlayerZone.ZoneNamed(Arrival), $"follow {Second} into {Arrival}", Bound, [PlayerMenus.Top("Yes"), PlayerMenus.Top("OK")]);
            one.WalkUpToAvatar(First, Second, Landmark, $"walk up to {Second} in {Arrival}");
            one.See(Look.Avatar(Second), $"{Second} stands in the zone followed into");
            TravelToChapter(one);
            TravelToChapter(two);

            // A private room: the first opens it at the party host, its invitation posted to the world; the second goes
            // where the first is from his card, and the room's members are the two of them.
            PlayerZone.WalkTo(one, PlayerZone.Npc(Host), 200f, $"walk to {Host}");
            one.Tap(PlayerZone.Npc(Host), $"tap {Host}: create a private room");
            one.Tap(PlayerMenus.Top("World"), "post the invitation to the world");
            one.Tap(PlayerMenus.Top("Next"), "create the room");
            one.Tap(PlayerMenus.Top("Yes"), "create the room, its invitation posted");
            one.See(Look.Button("Close the room"), "the owner's panel of the private room");
            OpenFriends(two);
            two.Tap(Look.Button("Following"), "open the following tab");
            // Sorted by last login, where he stands on the page moves as the others come and go: the list is dragged
            // towards his row until it shows whole, as a player scrolls to a name.
            BringIntoView(two, PlayerMenus.Around(First), "the following list");
            two.Tap(PlayerMenus.Around(First), $"open {First}'s card");
            two.Tap(Look.Button("Go there"), $"go where {First} is");
            two.TapThrough(Look.Button("Leave the room"), $"join {First}'s private room", Bound, [PlayerMenus.Top("Yes"), PlayerMenus.Top("OK")]);
            foreach (var me in new[] { one, two })
            {
                me.Tap(Look.Button("Room members"), "open the room's member dialog");
                me.See(Member(First), $"the members name {First}");
                me.See(Member(Second), $"the members name {Second}");
                me.TapThrough(Look.ZoneClear(), "close the member dialog", Bound, PlayerZone.WaysOut);
            }

            // The party's quest: the member is ready, the owner departs from the quest giver into its battle and the ready
            // member follows at once; the two fight it out in the one battle, each to the result and back to the room.
            two.Tap(Look.Button("Ready"), "press Ready on the member's panel");
            two.See(Look.Button("Cancel"), "the member is ready: the button now cancels it");
            PlayerZone.WalkTo(one, PlayerZone.Npc(Landmark), -200f, $"walk to the quest giver \"{Landmark}\"");
            one.Tap(PlayerZone.Npc(Landmark), $"tap the quest giver \"{Landmark}\"");
            one.Tap(PlayerZone.ButtonAt(Quest, "QuestSelectUIScript"), $"open the quest \"{Quest}\"");
            one.TapThrough(Hud, "depart with the party", Bound, [Look.Button("Depart"), PlayerMenus.Top("Yes"), PlayerMenus.Top("OK")]);
            two.WaitFor(Hud, "the ready member follows the owner into its battle without a tap", Bound);
            FightTogether(one, two, $"\"{Quest}\"", TimeSpan.FromMinutes(3));
            foreach (var me in new[] { one, two })
            {
                me.See(Result, "the battle's result screen");
                me.TapThrough(Look.ZoneClear(), "leave the result for the zone by its controls", Bound, ResultWaysOut);
                me.See(Look.Button("Room members"), "back in the private room");
            }

            // The daily mission of battles fought together counts the raid and the room's quest.
            one.Tap(Look.Button("Menu"), "open the zone's Menu");
            one.Tap(Look.Button("Missions"), "open the missions from the home page");
            one.See(Look.MissionRow(TogetherMission, "2/3"), $"the daily mission \"{TogetherMission}\" reads 2/3 on its own row");
            one.TapThrough(Look.Button("Presents"), "leave the missions for the home page", Bound, Look.WaysBack[..4]);

            // A new name, bought in the shop, reaches the other player over the avatar in the room.
            one.Tap(Look.Button("Shop"), "open the footer's Shop tab");
            PlayerMenus.ChangeName(one, NewName);
            one.Tap(Look.Button("✕"), "close the menu with its ✕");
            two.See(Look.Avatar(NewName), $"{First} stands in the room under his new name {NewName}");
        });
    }

    // The crystals the raid's first level pays, the level a found monster and a first join clear.
    private static readonly long RaidLevelCrystals = Talvorn.Sandbox.Api.Present.DemoCatalog.Find<Kelvo.Darv.Master.Data.QuestMB>(Talvorn.Sandbox.Content.Demo.DemoIds.QuestRaid)!
        .rewardList!.Where(r => r.clearCount == 1 && r.type == Kelvo.Darv.Master.RewardType.Currency && r.itemId != Talvorn.Sandbox.Api.Present.RewardGrant.PaidCurrencyItemId)
        .Sum(r => (long)r.itemCount);

    // The crystals the home page's header shows, read from the zone through its Menu, closed again with its ✕.
    private static long HeaderCrystals(Player me, string when)
    {
        me.Tap(Look.Button("Menu"), $"open the zone's Menu to read the header's crystals {when}");
        me.WaitUntil(s => Crystals(s) >= 0, $"the header shows the crystals held {when}", "the home page's header shows no crystals");
        var shown = Crystals(me.Look());
        me.Tap(Look.Button("✕"), "close the menu with its ✕");
        return shown;
    }

    /// <summary>The header's crystals, -1 while it shows none.</summary>
    private static long Crystals(Talvorn.Client.WidgetSnapshotData s) =>
        long.TryParse(PlayerMenus.HeaderAmount(s).Replace(",", "", StringComparison.Ordinal), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1;

    // A player's name in the result's list of the players who joined the battle.
    private static Look JoinedPlayer(string name) => new($"{name} among the players who joined", s => s.Seen()
        .FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Text?.Trim() == name && w.Window == "ClearRewardAndJoinUserUIScript"));

    private const string TogetherMission = "Fight together";

    // The first player's name after the rename.
    private const string NewName = "Alaric";

    // Each sees the other among the combatants of the one battle, then both fight it by taps to its result.
    private static void FightTogether(Player one, Player two, string battle, TimeSpan bound)
    {
        foreach (var (me, other) in new[] { (one, Second), (two, First) })
            me.WaitUntil(s => Battle.Wave(s) is not null && s.Widgets.Any(w => w.Kind is "Text" or "TextRenderer" && w.Drawn && w.Text?.Trim() == other),
                $"{other} fights in this player's battle", $"no combatant named {other} is drawn in the battle");
        Task.WaitAll(
            Task.Run(() => one.Fight($"fight {battle} together by taps", Result, bound)),
            Task.Run(() => two.Fight($"fight {battle} together by taps", Result, bound)));
    }

    private const string Host = "Rook the Party Host";

    // The zone every player arrives in.
    private const string Arrival = "Crossroads";

    private static void TravelToChapter(Player me)
    {
        me.Tap(Look.ButtonStarting("Zone"), "open the zone select: the world map");
        me.Tap(Look.Button("‹ Back"), "back to the zone list");
        me.Tap(PlayerZone.ButtonAt(Chapter, "ZoneMenuUIScript"), $"travel to {Chapter}");
        me.TapThrough(PlayerZone.ZoneNamed(Chapter), $"arrive in {Chapter}", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
    }

    private const string Chapter = "Meadow Gate";

    // A name in the private room's member dialog.
    private static Look Member(string name) => new($"the member \"{name}\"", s => s.Seen()
        .FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Text?.Trim() == name && w.Window is { } on && on.Contains("Member", StringComparison.Ordinal)));

    private const string Quest = "Meadow Gate 1: Normal";

    // The battle's HUD: its wave counter drawn.
    internal static readonly Look Hud = new("the battle's wave counter", s => s.Seen()
        .FirstOrDefault(w => w.Name == "WaveText" && w.Kind == "Text" && w.Drawn && w.Window == "BattleUIScript"));

    private static readonly Look Result = new("the battle's result", s => s.Seen()
        .FirstOrDefault(w => w.Window == "BattleResultUIScript" && w.Kind == "Text" && w.Drawn));

    private static readonly Look[] ResultWaysOut = [PlayerMenus.Top("OK"), PlayerMenus.Top("Next"), Look.Button("Back to the zone"), .. PlayerZone.WaysOut];

    private const string RoomLine = "Hello Brannoc!";
    private const string PrivateLine = "Psst, Aldric here";

    // A row of the friend lists with the player's name and the mark of a follow both ways.
    private static Look Mutual(string name) => new($"the row of {name} marked \"Mutual\"", s =>
        PlayerMenus.Around(name).Find(s) is { } row && Look.Labels(s, row).Any(l => l.Text?.Trim() == "Mutual") ? row : null);

    // Drags a list (by a point in its middle) towards a row until the row shows whole: down when the row lies above
    // the list's middle or is not drawn yet, up when it lies below.
    private static void BringIntoView(Player player, Look row, string list)
    {
        for (var drag = 0; drag < 6; drag++)
        {
            var s = player.Look();
            var found = row.Find(s);
            if (found is not null && Player.Problem(s, found, row) is null) return;
            var down = found is null ? drag < 3 : found.Y + found.Height / 2 < ListMiddle;
            player.Drag(0f, down ? 200f : -200f, TimeSpan.FromSeconds(0.6), $"scroll {list} {(down ? "down" : "up")} by a drag", from: (270f, ListMiddle));
        }
    }

    private const float ListMiddle = 640f;

    private static void OpenFriends(Player player)
    {
        player.Tap(Look.Button("Menu"), "open the zone's Menu");
        player.Tap(Look.Button("Friends"), "open Friends from the home page");
    }

    // The walker walks by a drag on the field; the watcher sees the walker's avatar go the same way in its own frame.
    private static void Walks(Player walker, string name, Player watcher, float dx, string way)
    {
        var before = Field.Across(watcher.Look(), name, Landmark) ?? throw new InvalidOperationException($"{name} is not in the watcher's zone");
        walker.Walk(name, Landmark, dx, TimeSpan.FromSeconds(1), $"walk {way} by dragging on the field");
        watcher.WaitUntil(s => Field.Across(s, name, Landmark) is { } now && Math.Sign(now - before) == Math.Sign(dx) && Math.Abs(now - before) >= Math.Abs(dx) / 3f,
            $"{name} walks {way} in this player's zone", $"{name}'s avatar did not move {way} by a third of the drag");
    }

    // The sandbox holds an account of that name: its player has passed the title.
    private static void AwaitAccount(LiveSandbox sandbox, string name)
    {
        var store = sandbox.Server.Store;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!store.Players().Any(p => store.Read(p, o => o.Record.user)?.name == name))
        {
            if (watch.Elapsed > TimeSpan.FromMinutes(3)) throw new TimeoutException($"no account named {name} was made within 3 minutes");
            Thread.Sleep(200);
        }
    }
}
