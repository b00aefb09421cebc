using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's groups from the chat (the veteran kit: a group of its own with a player asking to join, and
/// an invitation from another group): the request approved, the invitation accepted and the groups counted one
/// more, other groups searched for, and a new group created and counted; each dialog left by its controls.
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
    public async Task A_returning_player_approves_a_request_accepts_an_invitation_searches_groups_and_creates_one()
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
            player.TapThrough(Look.ZoneClear(), "leave the groups for the zone", Bound, PlayerZone.WaysOut);
        });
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
