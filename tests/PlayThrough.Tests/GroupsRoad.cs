using Talvorn.Client;
using Talvorn.Sandbox.World.Kits;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's groups from the chat (the veteran kit: a group of its own with a player asking to join, and
/// an invitation from another group): the request approved, the invitation accepted and the groups counted one
/// more, other groups searched for, and a new group created and counted; in the player's own group a member removed
/// and the introduction and settings written anew, each seen in the group's detail; a group joined as a member left and no longer
/// counted, then found again by a search and asked to join; each dialog left by its controls.
/// </summary>
public sealed class GroupsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Groups = "GroupChatDialogUIScript", Requests = "GroupApplyListDialogUIScript", Invitations = "GroupInviteListDialogUIScript";
    private const string Search = "SearchGroupDialogUIScript", Found = "SearchGroupResultDialogScript", Create = "CreateGroupDialogUIScript";
    private const string NewGroup = "Lanterns";

    private static readonly Look[] Answers = [PlayerMenus.Top("Yes"), PlayerMenus.Top("OK")];

    private readonly ITestOutputHelper _output;

    public GroupsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_answers_requests_searches_and_creates_groups_removes_a_member_edits_a_group_and_leaves_one()
    {
        await Player.PlayAsync("groups", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Group"), "open the chat's group tab");
            player.Tap(PlayerZone.ButtonIn("Group", "OptionMenu"), "open the player's groups");
            player.WaitUntil(s => Count(s) > 0, "the groups count those joined", "the groups show no count of those joined");
            var joined = Count(player.Look());

            Answer(player, "Requests", Requests, "approve the first request", "The player joined the group.", "No join requests.");
            Answer(player, "Invitations", Invitations, "accept the first invitation", "You joined the group.", "No invitations.");
            player.WaitUntil(s => Count(s) == joined + 1, $"the groups count {joined + 1} joined", $"the groups do not count {joined + 1} joined");

            player.Tap(PlayerMenus.Labelled(Groups, "Search"), "open the group search");
            player.Tap(PlayerMenus.Labelled(Search, "Search"), "search for groups on any conditions");
            player.WaitUntil(s => s.Seen().Any(w => w.Window == Found && w.Kind == "Text" && w.Drawn && w.Text is { } t && t.EndsWith(" members", StringComparison.Ordinal)),
                "the search finds groups, each with its members counted", "the search shows no group");
            // The results' Close leads back to the zone: the groups are opened again from the chat.
            player.TapThrough(PlayerMenus.Labelled(Groups, "Create"), "close the results and open the player's groups again", Bound,
                [PlayerMenus.Top("Close"), PlayerZone.ButtonIn("Group", "OptionMenu")]);

            player.Tap(PlayerMenus.Labelled(Groups, "Create"), "open the group creation");
            player.Tap(PlayerZone.Part("the group's name field", "/Name"), "tap the group's name field");
            // The field comes with a name to replace.
            player.Chord("Control_L", "a", "select the name the field comes with");
            player.Type(NewGroup, $"type the group's name {NewGroup}");
            // The name is taken once its editing ends; Create waits for it.
            player.Key("Return", "end the name with Return");
            player.Tap(PlayerMenus.Labelled(Create, "Create"), $"create the group {NewGroup}");
            player.TapThrough(new Look($"the groups counting {joined + 2}", s => Count(s) == joined + 2 ? PlayerMenus.Labelled(Groups, "Create").Find(s) : null),
                $"the groups count {joined + 2} joined, {NewGroup} among them", Bound, [.. Answers, PlayerZone.TapOver("Tap to close"), PlayerZone.ButtonIn("Group", "OptionMenu")]);

            // The leader's own group: a member removed, then its introduction written anew.
            OpenDetail(player, Own);
            var members = MemberCount(player.Look());
            var gone = RowName(player.Look());
            player.Tap(FirstEditable, $"open the edit of {gone}'s row");
            player.Tap(PlayerMenus.Labelled(MemberEdit, "Remove member"), $"remove {gone} from the group");
            player.See(Look.Text($"{gone} was removed from the group."), "the notice names the member removed");
            player.Tap(PlayerZone.TapOver("Tap to close"), "close the notice: the groups again");
            OpenDetail(player, Own);
            player.WaitUntil(s => MemberCount(s) == members - 1 && MemberNames(s).Count > 0 && !MemberNames(s).Contains(gone),
                $"the detail counts {members - 1} members, {gone} no longer among them", $"the detail does not count {members - 1} members without {gone}");
            player.Tap(PlayerMenus.Labelled(Detail, "Manage"), "open the group's management");
            player.Tap(PlayerMenus.Labelled(Management, "Edit"), "edit the group's introduction");
            player.Chord("Control_L", "a", "select the introduction written before");
            player.Type(Introduction, $"type the introduction \"{Introduction}\"");
            player.Key("Return", "end the introduction with Return");
            // Each of the group's three settings chosen anew from its drop-down.
            var settings = new List<(string Name, string Value)>();
            foreach (var (name, label, options) in Settings)
            {
                var shown = Caption(player.Look(), name);
                var next = options.First(o => o != shown);
                player.Tap(PlayerMenus.Named($"the {label} choice", Management, name), $"open the {label} choices");
                player.Tap(PlayerMenus.ListRow(next), $"choose \"{next}\" for {label}");
                player.WaitUntil(s => Caption(s, name) == next, $"the {label} choice reads \"{next}\"", $"the {label} choice does not read \"{next}\"");
                settings.Add((name, next));
            }
            player.Tap(PlayerMenus.Labelled(Management, "OK"), "save the group's management");
            player.See(Look.Text("The group was updated."), "the group was updated");
            player.Tap(PlayerZone.TapOver("Tap to close"), "close the notice: the groups again");
            OpenDetail(player, Own);
            player.WaitUntil(s => s.Seen().Any(w => w.Window == Detail && w.Name == "Introduction" && w.Drawn && w.Text?.Trim() == Introduction),
                $"the detail's introduction reads \"{Introduction}\"", "the detail's introduction is not the one saved");
            player.WaitUntil(s => settings.All(c => s.Seen().Any(w => w.Window == Detail && w.Name == c.Name && w.Drawn && w.Text?.Trim() == c.Value)),
                $"the detail reads the settings saved: {string.Join(", ", settings.Select(c => c.Value))}", "the detail does not read the settings saved");
            player.Tap(PlayerMenus.Labelled(Detail, "Close"), "close the group's detail");

            // A group joined as a plain member, left.
            var left = GroupNames(player.Look()).First(n => n != Own && n != NewGroup);
            OpenDetail(player, left);
            player.Tap(PlayerMenus.Labelled(Detail, "Leave"), $"leave {left}");
            player.See(Look.Text($"Leave {left}?"), "leaving is to be confirmed");
            player.Tap(PlayerMenus.Top("Yes"), $"confirm leaving {left}");
            player.See(Look.Text("You left the group."), "the group is left");
            player.TapThrough(PlayerZone.ButtonIn("Group", "OptionMenu"), "close the notice for the zone", Bound, [PlayerZone.TapOver("Tap to close")]);
            player.Tap(PlayerZone.ButtonIn("Group", "OptionMenu"), "open the player's groups once more");
            player.WaitUntil(s => Count(s) == joined + 1 && GroupNames(s).Count > 0 && !GroupNames(s).Contains(left),
                $"the groups count {joined + 1} joined, {left} no longer among them", $"the groups do not count {joined + 1} without {left}");

            // The group left, found again by a search and asked to join: its detail reads its members' averages.
            player.Tap(PlayerMenus.Labelled(Groups, "Search"), "open the group search");
            player.Tap(PlayerMenus.Labelled(Search, "Search"), "search for groups on any conditions");
            player.Tap(FoundRow(left), $"open {left} from the results");
            player.WaitUntil(s => Shows(s, Apply, "GroupName", left) && Average(s, "AverageRank") > 0 && Average(s, "AveragePower") > 0,
                $"the found group's detail names {left} with its members' average rank and battle power", $"no detail of {left} reads its members' averages");
            player.Tap(PlayerMenus.Labelled(Apply, "Ask to join"), $"ask to join {left}");
            player.See(Look.Text($"Your request to join {left} was sent."), $"the request to join {left} is sent");
            player.Tap(PlayerZone.TapOver("Tap to close"), "close the notice: the search closes with it");
            player.WaitUntil(s => !s.Seen().Any(w => w.Drawn && w.Window is Found or Apply or Search), "the search and its results are closed", "the search is still open");
            player.TapThrough(Look.ZoneClear(), "leave the groups for the zone", Bound, PlayerZone.WaysOut);
        });
    }

    private const string Apply = "ApplyJoinGroupDialogUIScript";

    // The found row that names the group: the row itself, not its leader's picture.
    private static Look FoundRow(string group) => new($"the found row of {group}", s =>
    {
        var name = s.Seen().FirstOrDefault(w => w.Window == Found && w.Name == "Name" && w.Kind == "Text" && w.Drawn && w.Text == group);
        if (name is null) return null;
        var (x, y) = (name.X + name.Width / 2f, name.Y + name.Height / 2f);
        return Look.Selectables(s).Where(b => b.Window == Found && Look.IsDrawn(s, b) && b.X <= x && x <= b.X + b.Width && b.Y <= y && y <= b.Y + b.Height && b.Width > 300f)
            .MinBy(b => b.Width * b.Height);
    });

    private static bool Shows(WidgetSnapshotData s, string window, string name, string text) =>
        s.Seen().Any(w => w.Window == window && w.Name == name && w.Kind == "Text" && w.Drawn && w.Text?.Trim() == text);

    // The found group's "Avg. rank 41", by the figure that ends it.
    private static long Average(WidgetSnapshotData s, string name) => s.Seen().FirstOrDefault(w => w.Window == Apply && w.Name == name && w.Drawn)?.Text?.Split(' ')[^1] is { } n
        && long.TryParse(n, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : -1;

    private const string Detail = "GroupDetailDialogUIScript", Management = "GroupManagementDialogUIScript", MemberEdit = "GroupMemberEditDialogUIScript";
    private const string Own = VeteranKit.OwnGroupName, Introduction = "Raids on Fridays";

    // The management's drop-downs by object name, each with two of its choices (one differs from what it shows).
    private static readonly (string Name, string Label, string[] Options)[] Settings =
    [
        ("ActiveTime", "active time", ["Evening", "Morning"]),
        ("PlayStance", "play style", ["Chatty", "Free"]),
        ("TargetMember", "looking for", ["Advanced", "Beginner"]),
    ];

    // What a management drop-down shows on its face.
    private static string Caption(WidgetSnapshotData s, string name) => s.Seen().FirstOrDefault(w => w.Window == Management && w.Kind == "Text" && w.Drawn
        && w.Path.EndsWith($"/{name}/Caption", StringComparison.Ordinal))?.Text?.Trim() ?? "";

    // A group's detail from its row in the player's groups, its members shown.
    private static void OpenDetail(Player player, string group)
    {
        player.Tap(RowButton(group), $"open the detail of {group}");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == Detail && w.Name == "GroupName" && w.Drawn && w.Text == group) && MemberNames(s).Count > 0,
            $"the detail names {group} and lists its members", $"no detail of {group} lists members");
    }

    // The Detail button of the row that names the group.
    private static Look RowButton(string group) => new($"the Detail button of {group}", s =>
    {
        var name = s.Seen().FirstOrDefault(w => w.Window == Groups && w.Name == "Name" && w.Kind == "Text" && w.Drawn && w.Text == group);
        return name is null ? null : Look.Selectables(s).Where(b => b.Window == Groups && b.Name == "Detail" && Look.IsDrawn(s, b))
            .MinBy(b => Math.Abs(b.Y + b.Height / 2 - (name.Y + name.Height / 2)));
    });

    // The first member row's Edit (the leader's own row has none), in the detail's drawn rows.
    private static readonly Look FirstEditable = new("the Edit button of a member's row", s => Look.Selectables(s)
        .Where(b => b.Window == Detail && b.Name == "Edit" && Look.IsDrawn(s, b) && Player.Problem(s, b, Look.Button("Edit")) is null).MinBy(b => b.Y));

    private static List<string> MemberNames(WidgetSnapshotData s) => s.Seen()
        .Where(w => w.Window == Detail && w.Name == "Name" && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 })
        .Select(w => w.Text!).ToList();

    private static List<string> GroupNames(WidgetSnapshotData s) => s.Seen()
        .Where(w => w.Window == Groups && w.Name == "Name" && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 }).Select(w => w.Text!).ToList();

    // The detail's "5 members".
    private static int MemberCount(WidgetSnapshotData s) => s.Seen().FirstOrDefault(w => w.Window == Detail && w.Name == "MemberCount" && w.Drawn)?.Text?.Split(' ')[0] is { } n
        && int.TryParse(n, out var count) ? count : -1;

    // The member named in the row of the first Edit button: the name over it.
    private static string RowName(WidgetSnapshotData s)
    {
        if (FirstEditable.Find(s) is not { } edit) return "";
        var names = s.Seen().Where(w => w.Window == Detail && w.Name == "Name" && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 } && w.Y < edit.Y);
        return names.MaxBy(w => w.Y)?.Text ?? "";
    }

    // A request or an invitation answered yes from its list: the answer's notice read and closed, the list then empty.
    private static void Answer(Player player, string list, string window, string step, string notice, string none)
    {
        player.Tap(PlayerMenus.Labelled(Groups, list), $"open the {list.ToLowerInvariant()}");
        player.Tap(PlayerMenus.Named($"the first row's OK", window, "Apply"), step);
        player.TapThrough(Look.Text(notice), $"confirm it: \"{notice}\"", Bound, Answers);
        player.Tap(PlayerZone.TapOver("Tap to close"), "close the notice with a tap");
        player.See(Look.Text(none), $"the {list.ToLowerInvariant()} now read \"{none}\"");
        player.Tap(PlayerMenus.Labelled(window, "Close"), $"close the {list.ToLowerInvariant()}");
    }

    // The groups dialog's "Groups: 2".
    private static int Count(WidgetSnapshotData s) => s.Seen().FirstOrDefault(w => w.Window == Groups && w.Kind == "Text" && w.Drawn
        && w.Text is { } t && t.StartsWith("Groups: ", StringComparison.Ordinal))?.Text is { } shown && int.TryParse(shown["Groups: ".Length..], out var n) ? n : -1;
}
