/*
 * Sends the client along a chat route in a live zone and looks in the captured frame for a balloon
 * with the route's text. Each test first finds the text widget by its content and path, then
 * counts pixels of the text colour in its rectangle, since a widget can be listed without being
 * visibly drawn.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>A speech balloon over the player's avatar in the live zone.</summary>
public class ChatBalloonWindowTests
{
    [WindowFact]
    public async Task A_text_on_the_room_tab_shows_in_a_balloon_over_the_player_s_avatar()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        // A few frames after it shows: a balloon lives a few seconds, and a loaded machine draws slow frames.
        var shot = live.RunRoute(ChatRoutes.ChatBalloon, frames: 3);

        // The same line may also stand in the chat window's log, so paths through ChatWindow are
        // left out.
        var balloon = shot.Widgets.Widgets.Where(w => w.Text == ChatRoutes.BalloonText && w.Path.Contains("Balloon", StringComparison.Ordinal)
            && !w.Path.Contains("ChatWindow", StringComparison.Ordinal)).ToList();
        Assert.True(balloon.Count > 0, "no balloon text among the widgets (" + shot.PngPath + ")");
        var text = balloon[0];
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(text), new Color(40, 36, 30), tolerance: 60) >= 30, $"the balloon's text is not drawn at {text.Path} ({shot.PngPath})");
    }

    [WindowFact]
    public async Task A_text_to_the_player_s_group_shows_in_a_balloon_over_the_player_s_avatar_too()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ChatRoutes.ChatGroupBalloon, frames: 3);

        // Asking for the balloon container in the path is enough here to keep the log's copy of
        // the line out.
        var balloon = shot.Widgets.Widgets.Where(w => w.Text == ChatRoutes.GroupBalloonText && w.Path.Contains("ChatBalloonContainer", StringComparison.Ordinal)).ToList();
        Assert.True(balloon.Count > 0, "no balloon of the group's line among the widgets (" + shot.PngPath + ")");
        var text = balloon[0];
        // A group balloon is checked against a text colour of its own, not the one of the room's
        // balloon.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(text), new Color(30, 34, 48), tolerance: 60) >= 30, $"the balloon's text is not drawn at {text.Path} ({shot.PngPath})");
    }
}
