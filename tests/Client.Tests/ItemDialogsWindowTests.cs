/*
 * Checks two item dialogs in two ways: the widget tree supplies texts and rectangles, and pixel
 * counts in the screenshot show that those texts and pictures were drawn. Each test starts its own
 * sandbox with the same kit and seed, runs one route and reads only the shot that comes back.
 */
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The item dialogs in the real client over the zone, reached through the testers' menu against a live sandbox.</summary>
public class ItemDialogsWindowTests
{
    /// <summary>
    /// Names no single row, so a child name added to it finds that child in all the rows at once.
    /// </summary>
    private const string Rows = "Dialog-ItemReceiceResult/Panel/List/Scroll/Viewport/Content/Parts-PresentReceiveResultItem";

    [WindowFact]
    public async Task The_veterans_present_box_received_whole_lists_its_rows_over_the_zone()
    {
        await using var live = await LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7);

        var shot = live.RunRoute(ItemDialogRoutes.ReceiveResult, "item-dialogs-ReceiveResult");

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText("Dialog-ItemReceiceResult/Panel/Title", texts.GetString("[PRESENT_RECEIVE]"));
        // The kit's crystals come as a row of their own, with the currency icon.
        var names = shot.FindWidgets(Rows + "/Name");
        // Names, counts and icons are matched by index below, which holds only while every row has
        // all three.
        var counts = shot.FindWidgets(Rows + "/Count");
        var icons = shot.FindWidgets(Rows + "/Icon");
        Assert.True(names.Count >= 4, $"{names.Count} rows drawn");
        // FindIndex gives -1 when no name matches, so the next assertion must come before the
        // lists are indexed.
        var crystals = names.FindIndex(n => n.Text == texts.GetString("[KAI_SHO_SEKI]"));
        Assert.True(crystals >= 0, "no crystal row: " + string.Join(", ", names.Select(n => n.Text)));
        // Digits only before the unit: 1200 passes, 1,200 does not.
        Assert.Matches("^[0-9]+" + texts.GetString("[PIECE]") + "$", counts[crystals].Text);
        var row = RouteScreenshot.RectOf(names[crystals]);
        Assert.True(shot.CountPixels(row, UITheme.TextPrimary) >= 30, $"the crystal row's name is not drawn ({shot.PngPath})");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(counts[crystals]), UITheme.TextTitle) >= 40, $"the crystal row's count is not drawn ({shot.PngPath})");
        var icon = RouteScreenshot.RectOf(icons[crystals]);
        Assert.True(shot.CountPixels(icon, ClientPictureArt.CrystalBody, 12) >= 300, $"the currency icon at {icon} is not drawn ({shot.PngPath})");
        // The rows alone do not show that the box was received through the server; its request log
        // does.
        Assert.Contains(live.Server.Requests, r => r.Path == "present/receive/");
    }

    [WindowFact]
    public async Task A_materials_item_detail_shows_its_name_and_holdings()
    {
        await using var live = await LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7);

        var shot = live.RunRoute(ItemDialogRoutes.MaterialDetail, "item-dialogs-MaterialDetail");

        var name = shot.FindWidget("Dialog-ItemDetail/Panel/Name");
        Assert.False(string.IsNullOrEmpty(name.Text));
        shot.AssertPixels(name.Path, UITheme.TextTitle, 150);
        var possession = shot.FindWidget("Dialog-ItemDetail/Panel/Possession");
        // The prefix is literal English, so this check depends on the client's language.
        Assert.StartsWith("Owned: ", possession.Text);
        shot.AssertPixels(possession.Path, UITheme.TextPrimary, 100);
    }
}
