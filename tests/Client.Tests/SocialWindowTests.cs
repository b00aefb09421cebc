/*
 * Each test starts a sandbox with the veteran kit, runs one friend, group, room or ranking route
 * and examines the resulting screenshot. List rows are picked out of the widget records by the
 * start and end of their path, then checked for text. A pixel count inside the first row found
 * shows that the list was painted and not just laid out. Expected names come from the sandbox's
 * demo population and expected labels from the client's text resources.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The friend, player card, group, private room and ranking screens in the real client over the zone against a live sandbox.</summary>
public class SocialWindowTests
{
    [WindowFact]
    public async Task The_friend_window_lists_the_followed_players_under_its_marked_follow_tab()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(SocialRoutes.Friends);

        // Matches on the list area and the final name, whatever lies between, and skips names
        // without text.
        var names = shot.Widgets.Widgets.Where(w => w.Path.Contains("Content-Friend/Panel/ListArea/", StringComparison.Ordinal) && w.Path.EndsWith("/Name", StringComparison.Ordinal)
            && w.Text is { Length: > 0 }).ToList();
        // Must come before names[0], which would otherwise throw on an empty list instead of
        // failing as an assertion.
        Assert.NotEmpty(names);
        Assert.Contains(names[0].Text, Talvorn.Sandbox.World.Kits.DemoPopulation.Names);
        // Thin glyphs blend into their background, so the tolerance is 40 rather than the default
        // 12.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(names[0]), UITheme.TextTitle, tolerance: 40) >= 20, $"the first name is not drawn ({shot.PngPath})");
        // The follow tab's mark is drawn, the same-zone tab's is not.
        shot.AssertPixels("Content-Friend/Panel/Tab1/Selected", UITheme.Primary, 300);
        // An unselected tab has no mark in the widget records at all, so this looks for absence,
        // not for colour.
        Assert.Empty(shot.FindWidgets("Content-Friend/Panel/Tab0/Selected"));
    }

    [WindowFact]
    public async Task The_card_of_a_followed_player_shows_the_name_and_the_following_label()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(SocialRoutes.FriendCard);

        var name = shot.FindWidget("Dialog-OtherPlayerDetail/Panel/PlayerName");
        Assert.Contains(name.Text, Talvorn.Sandbox.World.Kits.DemoPopulation.Names);
        shot.AssertPixels("Dialog-OtherPlayerDetail/Panel/PlayerName", UITheme.TextPrimary, 100, 40);
        shot.AssertText("Dialog-OtherPlayerDetail/Panel/Follow/Label", ApplicationContext.LocaledTextResource.GetString("[FOLLOW_REGISTRATION_IN]"));
    }
}

/// <summary>
/// Covers the group detail, the private room's member dialog and the ranking, in the same way as
/// the friend tests: run the route, filter the records by path, then check text and pixels.
/// </summary>
public class SocialGroupWindowTests
{
    [WindowFact]
    public async Task The_joined_group_s_detail_lists_its_members()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(GroupRoutes.Detail);

        var names = shot.Widgets.Widgets.Where(w => w.Path.Contains("Dialog-GroupDetail/Panel/ListArea/", StringComparison.Ordinal) && w.Path.EndsWith("/Name", StringComparison.Ordinal)
            && w.Text is { Length: > 0 }).ToList();
        // The veteran's first group is the population's first: its leader and five members with the veteran.
        Assert.True(names.Count >= 5, $"{names.Count} member rows ({shot.PngPath})");
        // The population's first name may stand in any row, so the order of the members is not
        // fixed here.
        Assert.Contains(names, n => n.Text == Talvorn.Sandbox.World.Kits.DemoPopulation.Names[0]);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(names[0]), UITheme.TextTitle, tolerance: 40) >= 20, $"the first member is not drawn ({shot.PngPath})");
        shot.AssertText("Dialog-GroupDetail/Panel/GroupName", Talvorn.Sandbox.World.Kits.DemoPopulation.Groups[0].Name);
    }

    [WindowFact]
    public async Task The_owner_s_fixed_member_dialog_fills_the_room_with_free_slots()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(GroupRoutes.PrivateRoomMembers);

        // Only free slots have an AutoMatching text, so the length of this list is the number of
        // free places.
        var free = shot.Widgets.Widgets.Where(w => w.Path.Contains("Dialog-PrivateRoomEditMember/Panel/Members/", StringComparison.Ordinal)
            && w.Path.EndsWith("/AutoMatching/Text", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line a dialog with no free slot
        // would go unnoticed.
        Assert.NotEmpty(free);
        Assert.All(free, f => Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[AUTO_MATCHING_FROM_BATTLE]"), f.Text));
        // With a tolerance of 40 around this dark colour, red may run from 0 to 80, green to 76
        // and blue to 70.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(free[0]), new Color(40, 36, 30), tolerance: 40) >= 20, $"the free slot's text is not drawn ({shot.PngPath})");
        // The room has five places, and the taken ones are derived from the free ones. With 4 free
        // slots, members is 1 and the state text is formatted with "1", a coloured "1" and "4".
        // This checks that text and slots agree, not how many members there are.
        var members = 5 - free.Count;
        shot.AssertText("Dialog-PrivateRoomEditMember/Panel/MemberState",
            ApplicationContext.LocaledTextResource.GetString("[PRIVATE_MEMBER_STATE]", members.ToString(), "<color=#FFC01BFF>" + members + "</color>", free.Count.ToString()));
    }

    [WindowFact]
    public async Task The_battle_power_ranking_draws_its_top_rows_with_the_medals_of_the_first_three()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(GroupRoutes.Rankings);

        var names = shot.Widgets.Widgets.Where(w => w.Path.Contains("Content-Ranking/Panel/ListArea/", StringComparison.Ordinal) && w.Path.EndsWith("/PlayerName", StringComparison.Ordinal)
            && w.Text is { Length: > 0 }).ToList();
        // At least five rows are needed, so that rows without a medal exist beside the three with
        // one.
        Assert.True(names.Count >= 5, $"{names.Count} ranking rows ({shot.PngPath})");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(names[0]), UITheme.TextPrimary, tolerance: 40) >= 20, $"the first name is not drawn ({shot.PngPath})");
        var medals = shot.Widgets.Widgets.Where(w => w.Path.Contains("Content-Ranking/Panel/ListArea/", StringComparison.Ordinal) && w.Path.EndsWith("/TopRanker/Medal", StringComparison.Ordinal)).ToList();
        // An exact count: a medal in a fourth row fails just as a missing one does.
        Assert.Equal(3, medals.Count);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(medals[0]), UITheme.Accent, tolerance: 30) >= 200, $"the first medal is not drawn ({shot.PngPath})");
    }
}
