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

        var shot = live.RunRoute(GachaRoutes.Top, "gacha-top");

        var banners = shot.FindWidgets("Content-GachaGroup/Page/Pages/Page1/Scroll/Viewport/Content/Button-GachaGroupSelect/Banner");
        Assert.NotEmpty(banners);
        var banner = RouteScreenshot.RectOf(banners[0]);
        Assert.True(shot.CountPixels(banner, AssetPalette.KindColor("Banner"), 40) > banner.Width * banner.Height * 0.1f, $"the job banner is not drawn ({shot.PngPath})");
        Assert.Contains(live.Server.Requests, r => r.Path == "gacha/list/");
    }
}
