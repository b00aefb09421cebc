/*
 * Checks the gacha point shop in the real client, from the list of shops through the items of one
 * shop to the result of an exchange. StartAsync gives a veteran 750 points on the campaign box,
 * and the fixed seed keeps the runs alike. The screens are checked by text and colour, and the
 * last test also reads the balance in the sandbox's store.
 */
using Talvorn.Engine.Core;

using Talvorn.Sandbox.World.Kits;
using Xunit;

namespace Talvorn.Client.Tests;

public class GachaPointShopWindowTests
{
    /// <summary>
    /// The starting balance. The screen checks repeat it as the text "750", so both must change
    /// together; it has to cover at least one item at 300.
    /// </summary>
    private const int Points = 750;

    // The demo's campaign box, the one with a point shop open now.
    private const long CampaignBox = 1;

    /// <summary>
    /// Points are kept per box, so the balance is keyed by the campaign box and would not show
    /// under another one.
    /// </summary>
    private static Task<LiveSandbox> StartAsync() =>
        LiveSandbox.StartAsync(kit: VeteranKit.KitName, seed: 7, configure: o => o with { StartGachaPoints = new Dictionary<long, int> { [CampaignBox] = Points } });

    [WindowFact]
    public async Task The_point_shop_list_shows_the_campaigns_banner_and_points()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(GachaRoutes.Points, "gacha-point-list");

        const string rows = "Content-GachaPointExchangeGroup/Page/List/Scroll/Viewport/Content/Button-GachaPointGroupSelect/";
        Assert.Equal("750", shot.FindWidgets(rows + "GachaPoint")[0].Text);
        var banner = RouteScreenshot.RectOf(shot.FindWidgets(rows + "Banner")[0]);
        // The banner's picture (a landscape under a sky with the box's name) holds many colours; the bare button one.
        Assert.True(shot.DistinctColours(banner) >= 5, $"the banner is not drawn ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_point_shop_shows_the_balance_and_each_item_with_its_cost_and_stock()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(GachaRoutes.PointShop, "gacha-point-shop");

        const string page = "Content-GachaPointExchangeSelect/Page/";
        shot.AssertText(page + "GachaPoint/GachaPointNum", "750");
        var items = shot.FindWidgets(page + "List/Scroll/Viewport/Content/Button-GachaPointSelect/GachaPoint");
        // Comes before the check of the costs, because Assert.All passes on an empty list.
        Assert.True(items.Count >= 3, $"{items.Count} items ({shot.PngPath})");
        Assert.All(items, i => Assert.Equal("300", i.Text));
        // At least one item must have a single piece left; the others may show a different stock.
        Assert.Contains(shot.FindWidgets(page + "List/Scroll/Viewport/Content/Button-GachaPointSelect/Stock"), s => s.Text == "Stock: 1");
        // Each item's reward thumbnail is drawn.
        foreach (var icon in shot.FindWidgets(page + "List/Scroll/Viewport/Content/Button-GachaPointSelect/ItemIcon"))
        {
            var box = RouteScreenshot.RectOf(icon);
            Assert.True(shot.DistinctColours(box) > 8, $"a blank thumbnail ({shot.PngPath})");
        }
    }

    [WindowFact]
    public async Task An_exchange_shows_the_item_sold_out_and_the_sandbox_takes_its_points()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(GachaRoutes.PointResult, "gacha-point-result");

        const string dialog = "Dialog-GachaPointExchangeResult/";
        Assert.Contains(shot.FindWidgets(dialog + "Panel/ExchangeItem/Parts-GachaPointExchangeItem/Stock"), s => s.Text == "Stock: 0");
        var stock = RouteScreenshot.RectOf(shot.FindWidgets(dialog + "Panel/ExchangeItem/Parts-GachaPointExchangeItem/Stock")[0]);
        // The text alone would not show that the item looks sold out, so the stock's rectangle
        // must also hold more than 20 pixels near the sold-out colour.
        Assert.True(shot.CountPixels(stock, Talvorn.UI.GachaPointSelectButton.SoldOutColor, 40) > 20, $"the sold-out stock is not drawn in its colour ({shot.PngPath})");
        var player = live.Server.Store.Players().Single(p => p.Record.user?.name == VeteranKit.DefaultName);
        // Read from the sandbox and not from the screen: 750 - 300 = 450 points must be left on
        // the box, so a second charge would fail.
        Assert.Equal(Points - 300, Talvorn.Sandbox.Api.Gacha.GachaRules.PointsOf(player, CampaignBox).gachaPoints);
    }
}
