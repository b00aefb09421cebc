/*
 * Each test starts its own live sandbox, sends the client along one shop route and checks the
 * screenshot that comes back together with its widget records. Texts are compared exactly, while
 * drawing is checked by counting pixels of a theme colour inside a widget's rectangle. Building
 * the screenshot also checks the frame's size, label layout and layer order, so a test can fail
 * there before its own assertions. The sandbox is disposed when the test ends.
 */
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The shop screens in the real client over the zone against a live sandbox and its store stand-in.</summary>
public class ShopWindowTests
{
    /// <summary>
    /// Path shared by the rows of the currency list. It matches several widgets, so it suits
    /// FindWidgets; FindWidget fails on more than one match.
    /// </summary>
    private const string Rows = "Content-CurrencyPurchase/List/Scroll/Viewport/Content/Parts-CurrencyPurchaseItem";

    [WindowFact]
    public async Task The_currency_shop_lists_the_packs_with_the_stores_prices()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ShopRoutes.Currency, "shop-currency");

        // Compares the whole sequence, so a missing, extra or reordered pack fails too.
        Assert.Equal(new[] { "100 crystals", "550 crystals", "1,200 crystals" }, shot.FindWidgets(Rows + "/Back/Name").Select(w => w.Text));
        Assert.Equal(new[] { "¥120", "¥600", "¥1,200" }, shot.FindWidgets(Rows + "/Back/Buy/Price").Select(w => w.Text));
        // Counted per rectangle, because AssertPixels looks up a single widget and there is one
        // button for each pack.
        foreach (var price in shot.FindWidgets(Rows + "/Back/Buy"))
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(price), UITheme.Accent) > 2000, $"a buy button is not drawn ({shot.PngPath})");
        // The part after the colon is enough to find chrome by its screen; the full path here pins
        // the title to the title bar.
        shot.AssertPixels("Pages/Chrome/TitleBar:TitleBar/Parts-TitleBar/Title", UITheme.TextTitle, 100);
    }

    [WindowFact]
    public async Task The_store_sheet_shows_the_packs_title_and_price_over_the_shop()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ShopRoutes.Sheet, "shop-store-sheet");

        shot.AssertText("StorePurchaseSheet/Panel/Title", "550 crystals");
        shot.AssertText("StorePurchaseSheet/Panel/Price", "¥600");
        // The text check reads only the widget record; this count shows that the price was really
        // painted.
        shot.AssertPixels("StorePurchaseSheet/Panel/Price", UITheme.Accent, 200);
        shot.AssertPixels("StorePurchaseSheet/Panel/Buy", UITheme.Accent, 2000);
        // The expected label is looked up by key, so rewording the text doesn't break the test.
        shot.AssertText("StorePurchaseSheet/Panel/Buy/Label", ApplicationContext.LocaledTextResource.GetString("[STORE_SHEET_BUY]"));
    }

    [WindowFact]
    public async Task The_shop_top_shows_the_passport_badge_the_daily_purchase_gauge_and_the_advert()
    {
        // One of the two purchases of the day's reward made: the gauge half full.
        await using var live = await LiveSandbox.StartAsync(seed: 7, configure: o => o with { StartPurchasesToday = 1 });

        var shot = live.RunRoute(ShopRoutes.Top, "shop-top");

        // The passport on sale has not been seen: the orange badge.
        shot.AssertPixels("Content-Shop/Page/Body/Passport/Badges/Orange", UITheme.Accent, 300);
        // The red badge must be missing from the widget records altogether, not just unpainted.
        Assert.Empty(shot.FindWidgets("Content-Shop/Page/Body/Passport/Badges/Red"));
        var gauge = RouteScreenshot.RectOf(shot.FindWidget("Content-Shop/Page/Body/DailyPurchaseBonus/GaugeBase"));
        var bar = RouteScreenshot.RectOf(shot.FindWidget("Content-Shop/Page/Body/DailyPurchaseBonus/GaugeBase/Bar"));
        // The bar is measured against the gauge's width less 8. One purchase of two should give
        // 0.5: for a gauge 208 wide, a bar of 90 to 110 passes.
        Assert.InRange(bar.Width / (gauge.Width - 8f), 0.45f, 0.55f);
        // The width above is only layout; at least 80% of the bar's area must also have the
        // filling colour.
        Assert.True(shot.CountPixels(bar, ShopUIScript.GaugeFilling) >= bar.Width * bar.Height * 0.8f, $"the gauge is not drawn ({shot.PngPath})");
        // Built from the sandbox's own constant, so the expected count follows a change of the
        // reward.
        shot.AssertText("Content-Shop/Page/Body/Ad/Count", "x" + Talvorn.Sandbox.Api.Account.AccountArea.AdReward);
        shot.AssertPixels("Content-Shop/Page/Body/Ad", UITheme.Accent, 3000);
        shot.AssertPixels("Content-Shop/Page/Body/BuyCurrency", UITheme.Accent, 3000);
    }

    [WindowFact]
    public async Task The_item_shop_shows_the_campaign_rows_and_the_first_packs_banner_and_price()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ShopRoutes.Items, "shop-items");

        var rows = "Content-ItemShop/Page/Pages/PageCampaign/Scroll/Viewport/Content/Button-ItemPackPanel";
        Assert.Equal(new[] { "Starter Pack", "Adventurer Bundle", "Pick Your Gear" }, shot.FindWidgets(rows + "/Name").Select(w => w.Text));
        // Three rows share this path, yet the lookup accepts exactly one match, so this also
        // checks that a single row carries the mark.
        shot.AssertPixels(rows + "/Tapped", UITheme.Accent, 300);
        shot.AssertText("Content-ItemShop/Page/Detail/Banner/Name", "Starter Pack");
        shot.AssertText("Content-ItemShop/Page/Detail/Price", "100");
        shot.AssertPixels("Content-ItemShop/Page/Detail/Price", UITheme.TextTitle, 100);
        shot.AssertPixels("Content-ItemShop/Page/Detail/Buy", UITheme.Accent, 3000);
        shot.AssertPixels("Content-ItemShop/Page/Detail/CurrencyMark", UITheme.Accent, 300);
        AssertBackBelowTheHeader(shot);
    }

    // The footer bar shows under these pages; the shell's back button stays in its strip under the zone's header.
    private static void AssertBackBelowTheHeader(RouteScreenshot shot)
    {
        // Both are found through the chrome slot and the screen they were made for. The one-pixel
        // slack allows for rounding: with a header from 0 to 100, a back button at 99 passes and
        // one at 98 fails.
        var header = shot.FindWidget("Chrome/Header:Content-Zone/Parts-Header");
        var back = shot.FindWidget("Chrome/BackControl:BackControl/Parts-ReturnClose/Return");
        Assert.True(back.Y >= header.Y + header.Height - 1f, $"the back button at y {back.Y:F0} lies over the header ending at {header.Y + header.Height:F0}");
    }

    [WindowFact]
    public async Task The_passport_shop_lists_the_passport_on_sale_with_its_store_price()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ShopRoutes.Passports, "shop-passports");

        var row = "Content-PassportShop/Page/Pages/PageLineup/Scroll/Viewport/Content/Parts-PassportListPanel";
        // The single-match lookup makes this fail if the lineup holds no passport or more than
        // one.
        shot.AssertText(row + "/Name", "Monthly Passport");
        shot.AssertText(row + "/Buy/Price", "¥980");
        shot.AssertPixels(row + "/Buy", UITheme.Accent, 2000);
        shot.AssertPixels(row + "/Name", UITheme.TextTitle, 100);
        shot.AssertPixels("Content-PassportShop/Page/Tabs/TabLineup/On", UITheme.Primary, 800);
        AssertBackBelowTheHeader(shot);
    }

    [WindowFact]
    public async Task The_passport_rewards_of_a_held_passport_show_when_the_passport_shop_opens()
    {
        // The sandbox starts with a passport already held for two days, which gives the rewards
        // dialog something to show.
        await using var live = await LiveSandbox.StartAsync(seed: 7, configure: o => o with { StartPassportDaysAgo = 2 });

        var shot = live.RunRoute(ShopRoutes.PassportRewards, "shop-passport-rewards");

        var panel = "Dialog-PassportBonusReceive/Panel/List/Scroll/Viewport/Content/Parts-PassportBonusPanel";
        shot.AssertText(panel + "/Name", "Monthly Passport");
        shot.AssertPixels(panel + "/Name", UITheme.TextTitle, 100);
        // At least one thumbnail is enough; how many rewards there are is left open.
        Assert.NotEmpty(shot.FindWidgets(panel + "/DailyItems/List/Parts-RewardThumbnail"));
        shot.AssertPixels(panel + "/DailyItems/List", UITheme.TextPrimary, 20);
        shot.AssertText("Dialog-PassportBonusReceive/Panel/Title", ApplicationContext.LocaledTextResource.GetString("[PASSPORT_BONUS_TITLE]"));
    }
}
