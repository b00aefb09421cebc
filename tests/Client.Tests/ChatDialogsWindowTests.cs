/*
 * Opens the chat's dialogs through client routes and compares widgets, localized texts and pixels
 * with what the demo data should give. The picture test goes further: it points the client at a
 * temporary pictures folder, decodes the saved file and works out where the logo's middle must
 * have landed.
 */
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The chat's dialogs over the zone against a live sandbox: the settings, the group list and the picture's share dialog.</summary>
public class ChatDialogsWindowTests
{
    [WindowFact]
    public async Task The_chat_settings_dialog_draws_its_three_sections_of_buttons()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ChatRoutes.ChatSettings);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText("Dialog-ChatSettings/Panel/Title", texts.GetString("[CHAT_SETTINGS_TITLE]"));
        // The path must end in the button's name, so a button's children are not counted. Zone
        // buttons are named Pair, those of the other two sections Voice.
        foreach (var (section, count) in new[] { ("Zone", 9), ("Battle", 9), ("BattleEnd", 4) })
            Assert.Equal(count, shot.Widgets.Widgets.Count(w => w.Path.EndsWith("/Content/" + section + "/" + (section == "Zone" ? "Pair" : "Voice"), StringComparison.Ordinal)));
        // The built-in first pair has a voice line: its text is drawn on the voice half.
        var first = shot.Widgets.Widgets.First(w => w.Path.EndsWith("/Content/Zone/Pair/VoiceContents/Text", StringComparison.Ordinal));
        Assert.False(string.IsNullOrEmpty(first.Text));
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(first), ChatUIScript.VoiceSlotColor, tolerance: 30) >= 200, "the voice half is not drawn");
    }

    [WindowFact]
    public async Task The_group_list_draws_the_player_s_demo_group()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ChatRoutes.ChatGroups);

        // Rows without a name are dropped, because the number of names is used below as the
        // expected group count.
        var names = shot.Widgets.Widgets.Where(w => w.Path.Contains("Dialog-GroupChat/Panel/ListArea/", StringComparison.Ordinal) && w.Path.EndsWith("/Name", StringComparison.Ordinal) && w.Text is { Length: > 0 }).ToList();
        Assert.NotEmpty(names);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(names[0]), UITheme.TextTitle, tolerance: 40) >= 20, "the group's name is not drawn");
        shot.AssertText("Dialog-GroupChat/Panel/MemberCount", ApplicationContext.LocaledTextResource.GetString("[GROUP_JOIN_COUNT]", names.Count));
    }

    [WindowFact]
    public async Task The_picture_of_the_zone_is_saved_with_the_logo_in_its_bottom_right_corner_and_offered_to_share()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);
        // A folder of its own keeps the player's pictures untouched and lets Assert.Single below
        // see this run's file alone.
        var pictures = Directory.CreateTempSubdirectory("talvorn-pictures").FullName;
        try
        {
            var shot = live.RunRoute(ChatRoutes.ChatScreenshot, environment: new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });

            var saved = Assert.Single(Directory.GetFiles(Path.Combine(pictures, ChatPanelUIScript.GalleryAlbum)));
            Assert.Matches(@"Talvorn_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", saved);
            var picture = PngEncoder.Decode(File.ReadAllBytes(saved), out var width, out var height);
            var logoPath = ConfigData.Loaded.logoPath;
            var art = AssetServer.DemoWorldArt.First(a => a.AssetPath == logoPath);
            var logo = PngEncoder.Decode(art.Bytes, out var logoWidth, out var logoHeight);
            // The logo is never enlarged and takes at most half the picture's width: 800 wide on a
            // picture of 1280 gives 0.8, 400 wide gives 1.
            var scale = Math.Min(1f, width * 0.5f / logoWidth);
            // The logo's opaque middle pixel, at its place from the bottom right corner.
            var (lx, ly) = (logoWidth / 2, logoHeight / 2);
            // The fourth byte of a pixel is its alpha. A see-through middle would blend with the
            // zone behind it and make the colour comparison below meaningless.
            Assert.Equal(255, logo[(ly * logoWidth + lx) * 4 + 3]);
            // The logo's left edge plus its scaled middle: with a width of 1280, a logo of 800 and
            // scale 0.8 that is 1280 - 640 + 320 = 960.
            var px = width - (int)MathF.Round(logoWidth * scale) + (int)(lx * scale);
            var py = height - (int)MathF.Round(logoHeight * scale) + (int)(ly * scale);
            var o = (py * width + px) * 4;
            var l = (ly * logoWidth + lx) * 4;
            // Red, green and blue only, each within 40, which leaves room for the change that
            // scaling makes.
            for (var c = 0; c < 3; c++) Assert.InRange(picture[o + c], logo[l + c] - 40, logo[l + c] + 40);
            // The share dialog shows the picture.
            Assert.NotEmpty(shot.FindWidgets("Dialog-ScreenshotShare"));
        }
        finally
        {
            // Stands in finally so that the folder goes even when an assertion above has failed.
            Directory.Delete(pictures, recursive: true);
        }
    }
}
