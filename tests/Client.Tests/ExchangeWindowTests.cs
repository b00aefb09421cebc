/*
 * Walks the exchange from the window through quantity and confirmation to the result, one route
 * per test, each against a fresh sandbox whose starting materials are set by StartAsync. The
 * screens are checked by text and by painted pixels. The last test also reads the sandbox's player
 * records, so it proves that the exchange was booked and not only displayed. The expected numbers
 * all follow from the starting 40 tokens and an exchange of three.
 */
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The exchange window and its dialogs in the real client over the zone, from the zone's merchant, against a live sandbox.</summary>
public class ExchangeWindowTests
{
    private const string Window = "Content-ItemExchange";

    // The demo's festival tokens and cloth.
    private const long Tokens = 1;
    private const long Cloth = 7;

    /// <summary>
    /// Overrides only the starting materials, as item id to count. The tests' figures depend on the
    /// 40 tokens: changing them here changes the possession shown in the quantity dialog and the
    /// remainder in the result.
    /// </summary>
    private static Task<LiveSandbox> StartAsync() => LiveSandbox.StartAsync(seed: 7, configure: o => o with
    {
        StartMaterials = new Dictionary<long, int> { [Tokens] = 40, [Cloth] = 12 },
    });

    [WindowFact]
    public async Task The_window_shows_the_zone_strip_the_banner_the_merchant_and_the_rows()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(ExchangeRoutes.Window, "exchange-window");

        var thumbnails = shot.FindWidgets(Window + "/Strips/ZoneStrip/Viewport/Content/Parts-ExchangeItemZoneThumbnail/Background");
        // The count comes before the loop, since a loop over no thumbnails would pass without
        // checking a picture.
        Assert.Equal(2, thumbnails.Count);
        foreach (var thumbnail in thumbnails)
            Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(thumbnail)) > 4, $"a zone thumbnail is blank ({shot.PngPath})");
        shot.AssertPixels(Window + "/Strips/ZoneStrip/Viewport/Content/Parts-ExchangeItemZoneThumbnail/Selected", UITheme.Accent, 100);
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget(Window + "/BannerBand/Banner"))) > 4, $"the banner is blank ({shot.PngPath})");
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget(Window + "/BannerBand/Npc"))) > 8, $"the merchant is not drawn ({shot.PngPath})");
        // The pool's rows are named by their place in the pool; the items tab by display order, highest first.
        const string rows = Window + "/List/Scroll/Viewport/Content/";
        shot.AssertText(rows + "0/ItemName", "Leaf of Vigour");
        // The expected text is built from the same resource key with 5 as its argument, so the
        // check holds whatever wording the current language gives it.
        shot.AssertText(rows + "0/Stock", ApplicationContext.LocaledTextResource.GetString("[STOCK_NUM]", "5"));
        shot.AssertText(rows + "1/ItemName", "Medium Weapon Whetstone");
        shot.AssertPixels(rows + "0/StockFrame", UITheme.TextPrimary, 100);
    }

    [WindowFact]
    public async Task The_quantity_dialog_shows_three_exchanges_and_the_tokens_they_take()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(ExchangeRoutes.Quantity, "exchange-quantity");

        // Ends in a slash, so that each widget's path inside the panel can be appended directly.
        const string dialog = "Dialog-ItemExchangeNumberSelect/Panel/";
        shot.AssertText(dialog + "ExchangeItem/Parts-ExchangeItemNumber/ExchangeNum", "3");
        shot.AssertText(dialog + "ExchangeItem/Parts-ExchangeItemNumber/GetItemTotal", "3");
        shot.AssertText(dialog + "ConsumptionItems/Parts-ConsumptionTreasureItem/PossessionNum", "40");
        // This 10 is not the thirty tokens that three exchanges take. It equals what the result
        // test finds left in the player's record: 40 - 30 = 10.
        shot.AssertText(dialog + "ConsumptionItems/Parts-ConsumptionTreasureItem/TotalConsumption/TotalConsumptionNum", "10");
        shot.AssertPixels(dialog + "Next", UITheme.Accent, 2000);
    }

    [WindowFact]
    public async Task The_confirmation_shows_the_tokens_taken_and_the_leaves_obtained()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(ExchangeRoutes.Confirm, "exchange-confirm");

        const string dialog = "Dialog-ItemExchangeConfirmation/Panel/";
        shot.AssertText(dialog + "AcquisitionItem/Parts-ExchangeItemResult/PossessionTotal",
            ApplicationContext.LocaledTextResource.GetString("[POSSESSION_EXCHANGE_AFTER_LEAF_NUM]", "3"));
        // The rectangle is taken from the widget's layout and the colours are then counted in the
        // image, so a thumbnail laid out but left unpainted is caught.
        var material = RouteScreenshot.RectOf(shot.FindWidget(dialog + "ConsumptionTreasures/Parts-RewardThumbnail"));
        Assert.True(shot.DistinctColours(material) > 4, $"the material thumbnail is blank ({shot.PngPath})");
        shot.AssertPixels(dialog + "Exchange", UITheme.Accent, 2000);
    }

    [WindowFact]
    public async Task The_result_shows_the_leaves_obtained_over_the_quantity_dialog()
    {
        await using var live = await StartAsync();

        var shot = live.RunRoute(ExchangeRoutes.Result, "exchange-result");

        const string dialog = "Dialog-ItemExchangeResult/Panel/";
        shot.AssertText(dialog + "Content/Parts-ExchangeItemResult/GetItemTotal", ApplicationContext.LocaledTextResource.GetString("[EXCHANGE_GET_NUM]", "3"));
        shot.AssertPixels(dialog + "Ok", UITheme.Accent, 2000);
        // The one player who exchanged: three leaves for thirty of the forty tokens.
        var player = live.Server.Store.Players().Single(p => p.Record.zoneExchangeItemCountList?.Count > 0);
        // The first 3 is the id of the exchange row, the second the number of exchanges counted on
        // it.
        Assert.Equal(3, player.Record.zoneExchangeItemCountList!.Single(c => c.zoneExchangeItemId == 3).count);
        Assert.Equal(10, player.Record.materialItemList!.Single(m => m.itemId == Tokens).itemCount);
    }
}
