using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The gacha screens in the real client over the zone, against a live sandbox with the veteran kit.</summary>
public class GachaWindowTests
{
    [WindowFact]
    public async Task The_gacha_top_draws_the_job_tabs_banners_and_the_mascot()
    {
        await using var live = await LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7);

        // A few frames after the entrance is half grown: a loaded machine's 30 settle frames can carry it on to its walk off the edge.
        var shot = live.RunRoute(GachaRoutes.Top, "gacha-top", frames: 3);

        var banners = shot.FindWidgets("Content-GachaGroup/Page/Pages/Page1/Scroll/Viewport/Content/Button-GachaGroupSelect/Banner");
        Assert.NotEmpty(banners);
        var banner = RouteScreenshot.RectOf(banners[0]);
        // The banner's picture (a landscape under a sky with the box's name) holds many colours; the bare button one.
        Assert.True(shot.DistinctColours(banner) >= 5, $"the job banner is not drawn ({shot.PngPath})");
        // The mascot stands in the world below the tabs: low as it grows in, higher once it hops on to its walk
        // (a slow frame can carry the shot past the entrance).
        var world = new RectF(0f, shot.Image.Height * 0.22f, shot.Image.Width, shot.Image.Height * 0.63f);
        Assert.True(shot.CountPixels(world, GachaArt.MascotTone, 30) >= 200, $"no mascot in the world ({shot.PngPath})");
        Assert.Single(live.Server.Requests, r => r.Path == "gacha/list/");
    }

    [WindowFact]
    public async Task The_job_box_lists_its_draws_with_cost_icons_and_its_pick_ups()
    {
        await using var live = await LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7);

        var shot = live.RunRoute(GachaRoutes.Box, "gacha-box");

        const string rows = "Content-GachaSelect/Page/List/Scroll/Viewport/Content/Parts-GachaSelectButton";
        var info = shot.FindWidgets(rows + "/Information");
        Assert.True(info.Count >= 4, $"{info.Count} rows");
        Assert.Contains(info, i => i.Text == "Draw 10");
        // The currency icon of the paid rows is drawn.
        var icons = shot.FindWidgets(rows + "/Button-GachaExcutePanel/Button/Cost/RequiredItemImage");
        Assert.NotEmpty(icons);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(icons[0]), AssetPalette.KindColor("Currency"), 40) >= 100, $"no cost icon ({shot.PngPath})");
        // The pick-up thumbnails.
        var pickups = shot.FindWidgets("Content-GachaSelect/Page/Pickup/Button-EquipmentThumbnail");
        Assert.Equal(2, pickups.Count);
        Assert.Contains(live.Server.Requests, r => r.Path == "gacha/list/");
    }

    [WindowFact]
    public async Task The_ten_draw_falls_as_coloured_balls_over_the_sea()
    {
        await using var live = await LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7);

        var shot = live.RunRoute(GachaRoutes.Fall, "gacha-fall");

        var balls = shot.CountPixels(new RectF(0f, 0f, shot.Image.Width, shot.Image.Height), GachaArt.SilverBall, 20)
            + shot.CountPixels(new RectF(0f, 0f, shot.Image.Width, shot.Image.Height), GachaArt.GoldBall, 20)
            + shot.CountPixels(new RectF(0f, 0f, shot.Image.Width, shot.Image.Height), GachaArt.RainbowBall, 20);
        Assert.True(balls >= 600, $"{balls} ball pixels ({shot.PngPath})");
        var lower = new RectF(0f, shot.Image.Height * 0.7f, shot.Image.Width, shot.Image.Height * 0.3f);
        Assert.True(shot.CountPixels(lower, GachaArt.NormalSea, 60) + shot.CountPixels(lower, GachaArt.GoldSea, 60) > 1000, $"no sea ({shot.PngPath})");
        // The sea and the sky fill the window: no band of the cleared black at its edges.
        Assert.True(shot.BlackEdges().Count == 0, string.Join("; ", shot.BlackEdges()) + $" ({shot.PngPath})");
        Assert.Single(live.Server.Requests, r => r.Path == "gacha/draw/");
    }

    [WindowFact]
    public async Task The_results_show_ten_cards_in_rows_of_three_and_the_draw_again()
    {
        await using var live = await LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7);

        var shot = live.RunRoute(GachaRoutes.Result, "gacha-result");

        var cards = shot.FindWidgets("Content-GachaResult/Thumbnails/Row/Parts-GachaResultThumbnail");
        Assert.Equal(10, cards.Count);
        Assert.Equal(4, shot.FindWidgets("Content-GachaResult/Thumbnails/Row").Count);
        var thumbnails = shot.FindWidgets("Content-GachaResult/Thumbnails/Row/Parts-GachaResultThumbnail/Thumbnail/Button-EquipmentThumbnail");
        Assert.Equal(10, thumbnails.Count);
        var first = RouteScreenshot.RectOf(thumbnails[0]);
        Assert.True(shot.CountPixels(first, Color.Black, 10) < first.Width * first.Height * 0.5f, $"the first card is blank ({shot.PngPath})");
        shot.FindWidget("Content-GachaResult/OneMore/Button-GachaExcutePanel");
        Assert.Single(live.Server.Requests, r => r.Path == "gacha/draw/");
    }
}
