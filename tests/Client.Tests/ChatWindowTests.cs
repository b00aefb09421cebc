using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The chat in the zone against a live sandbox: its tabs, a group's log from the demo population, the panel and the input bar.</summary>
public class ChatWindowTests
{
    [WindowFact]
    public async Task The_zone_s_chat_draws_its_four_tabs_a_demo_group_s_log_rows_and_the_open_panel()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ChatRoutes.Chat);

        var texts = ApplicationContext.LocaledTextResource;
        var tabs = new[] { "[CHAT_TAB_WORLD]", "[CHAT_TAB_ROOM]", "[CHAT_TAB_GROUP]", "[CHAT_TAB_SECRET]" };
        for (var i = 0; i < tabs.Length; i++)
        {
            shot.AssertText("ChatWindow/Tabs/Tab" + i + "/Label", texts.GetString(tabs[i]));
            shot.AssertPixels("ChatWindow/Tabs/Tab" + i + "/Label", UITheme.TextPrimary, 30, tolerance: 40);
        }
        // The Group tab is lit.
        shot.AssertPixels("ChatWindow/Tabs/Tab2", UITheme.Primary, 400);
        Assert.True(shot.CountPixels("ChatWindow/Tabs/Tab0", UITheme.Primary) < 100, "the World tab is lit too");

        // A row of another player from the group's history: the name and the line are drawn.
        var names = shot.Widgets.Widgets.Where(w => w.Path.EndsWith("/Others/Name", StringComparison.Ordinal) && w.Text is { Length: > 0 }).ToList();
        Assert.NotEmpty(names);
        var row = names[^1];
        var message = shot.Widgets.Widgets.Single(w => w.Path == row.Path[..^"Name".Length] + "Bubble/Message");
        Assert.False(string.IsNullOrEmpty(message.Text));
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(row), UITheme.Accent, tolerance: 40) >= 20, "the sender's name is not drawn");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(message), UITheme.TextPrimary, tolerance: 40) >= 40, "the line is not drawn");

        // The panel's pages and the input bar.
        shot.AssertText("ChatPanel/Sheet/PageTabs/PageTab0/Label", texts.GetString("[CHAT_PAGE_FAVORITE]"));
        shot.AssertPixels("CommandBar/ChatTarget/Hint", ChatUIScript.MutedText, 60, tolerance: 30);

        // The voice line page is open: the player's lines drawn on their buttons.
        shot.AssertPixels("ChatPanel/Sheet/PageTabs/PageTab1", UITheme.Primary, 400);
        var lines = shot.Widgets.Widgets.Where(w => w.Path.Contains("/Page1/", StringComparison.Ordinal) && w.Path.EndsWith("AllLines/Line/Text", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.False(string.IsNullOrEmpty(l.Text)));
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(lines[0]), ChatUIScript.VoiceSlotColor, tolerance: 30) >= 200, "the first line's button is not drawn");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(lines[0]), UITheme.TextPrimary, tolerance: 40) >= 30, "the first line's text is not drawn");
    }

    [WindowFact]
    public async Task A_voice_line_tapped_on_the_group_tab_comes_back_into_the_log_as_the_player_s_own_row()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ChatRoutes.ChatVoiceSent);

        var mine = shot.Widgets.Widgets.Where(w => w.Path.EndsWith("/RPMine/Bubble/Message", StringComparison.Ordinal) && w.Text is { Length: > 0 }).ToList();
        Assert.NotEmpty(mine);
        var row = mine[^1];
        // Short and light on the own bubble's blue: few pixels come near the text colour itself.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(row), UITheme.TextPrimary, tolerance: 70) >= 20, "the sent line is not drawn");
        // The line was sent from the panel, which then closed.
        Assert.Empty(shot.FindWidgets("ChatPanel/Sheet"));
    }
}
