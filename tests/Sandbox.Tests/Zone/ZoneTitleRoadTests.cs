/*
 * Walks the live zone through the home, gacha, shop, mission, friend, ranking, equipment and
 * growth pages by pressing the buttons a player would, and checks the title bar at each stop. One
 * bar object, taken from the zone window at the start, is read throughout. Each step presses a
 * button or closes a window, waits in Reach until the target is up, then calls Shows or ShowsNone.
 * The steps form one chain, since later ones reuse the footer and the page objects found earlier.
 */
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The title bar over the zone as a player moves through the pages by their own buttons, on the real start-up.</summary>
public sealed class ZoneTitleRoadTests
{
    [Fact]
    public async Task Every_page_opened_over_the_zone_by_its_own_button_shows_its_title_and_the_home_page_none()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var bar = zone._titleBar!;

        void ReadPages()
        {
            // First-visit explanations come over some pages; a player reads them away.
            while (road.Dialog<GeneralDescription>() is { } page)
            {
                // The click result is ignored: a tap that is not taken just leaves the dialog up,
                // and the loop steps two frames and tries again.
                page.ScreenButton.TryClick();
                road.Api.Host.Step(2);
            }
        }
        T Reach<T>(Func<T?> found, string what) where T : class
        {
            road.Until(() =>
            {
                ReadPages();
                // A window can exist while a loading view is still up, so both conditions must
                // hold in the same poll.
                return found() is not null && UIManager.Instance.LoadingViewCount == 0;
            }, what);
            road.Api.Host.Step(2);
            // An explanation may open in the two frames just stepped, so it is read away before
            // found runs once more for the returned object.
            ReadPages();
            return found()!;
        }
        void Shows(string key, string page)
        {
            Assert.True(bar.GameObject.ActiveSelf, page + ": no title bar");
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString(key), bar.titleText!.Value);
        }
        void ShowsNone(string page)
        {
            Assert.False(bar.GameObject.ActiveSelf, page + ": a title bar with " + bar.titleText!.Value);
            // Checks the title lookup as well as the bar, so a hidden bar does not pass while the
            // current window still has a title.
            Assert.Null(ZoneTitle.Get(UIManager.Instance.currentWindowInfo));
        }
        // Buttons take one tap per half second.
        void Pause() => road.Api.Host.StepSeconds(0.6f);

        zone._menuButton.TryClick();
        var home = Reach(() => road.Window<MyPageUIScript>() is { IsAfterApi: true } p ? p : null, "the home page");
        road.ReadSpotTutorialPages();
        ShowsNone("home");
        // The footer is looked up once, as a parent of the home window, and its toggles drive
        // every later tab change.
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.FindParent<FooterUIScript>()!.component;

        footer._gachaButton.IsOn = true;
        // Waits for at least one group button, because the tap below takes index 0.
        var gacha = Reach(() => road.Window<GachaGroupUIScript>() is { } g && g.GameObject.GetComponentsInChildren<GachaGroupSelectButton>().Count > 0 ? g : null, "the gacha top");
        Shows("[GACHA_SELECT]", "gacha top");
        Assert.True(gacha.GameObject.GetComponentsInChildren<GachaGroupSelectButton>()[0]._button.TryClick());
        Reach(() => road.Window<GachaSelectUIScript>(), "a gacha box");
        Shows("[GACHA_DETAIL]", "gacha box");

        footer._shopButton.IsOn = true;
        var shop = Reach(() => road.Window<ShopUIScript>() is { adAPIResponseReceived: true } s ? s : null, "the shop top");
        Shows("[SHOP]", "shop top");
        Assert.True(shop._buttonItemShop.TryClick());
        Reach(() => road.Window<ItemShopUIScript>(), "the item shop");
        Shows("[BUY_ITEM]", "item shop");
        UIManager.Instance.CloseWindow();
        Reach(() => road.Window<ShopUIScript>(), "the shop top again");
        Shows("[SHOP]", "shop top again");
        // Steps 0.6 seconds, past the half-second tap interval, so that the asserted click is
        // accepted.
        Pause();
        Assert.True(shop._buttonPassport.TryClick());
        Reach(() => road.Window<PassportShopUIScript>(), "the passport shop");
        Shows("[RURAV_PASSPORT]", "passport shop");

        footer._myPageButton.IsOn = true;
        // The lambda compares with the earlier home page, as home is reassigned only after Reach
        // returns; a lingering old page therefore cannot end the wait.
        home = Reach(() => road.Window<MyPageUIScript>() is { IsAfterApi: true } p && p != home ? p : null, "the home page again");
        ShowsNone("home again");
        Pause();
        Assert.True(home._missionButton.TryClick());
        Reach(() => road.Window<MissionUIScript>(), "the missions");
        Shows("[MISSION]", "missions");
        UIManager.Instance.CloseWindow();
        Reach(() => road.Window<MyPageUIScript>(), "the home page under the missions");
        ShowsNone("home under the missions");
        Pause();
        Assert.True(home._friendButton.TryClick());
        Reach(() => road.Window<FriendUIScript>(), "the friends");
        Shows("[FRIEND]", "friends");
        UIManager.Instance.CloseWindow();
        Reach(() => road.Window<MyPageUIScript>(), "the home page under the friends");
        Pause();
        Assert.True(home._rankingButton.TryClick());
        Reach(() => road.Window<RankingUIScript>(), "the rankings");
        Shows("[RANKING]", "rankings");

        footer._equipmentButton.IsOn = true;
        Reach(() => road.Window<EquipmentMenuUIScript>(), "the equipment menu");
        Shows("[EQUIPMENT_UPDATE]", "equipment menu");

        footer._growthButton.IsOn = true;
        var growth = Reach(() => road.Window<EquipmentGrowingMenuUIScript>(), "the growth menu");
        Shows("[TRAINING]", "growth menu");
        Pause();
        Assert.True(growth._equipmentSellButton.TryClick());
        Reach(() => road.Window<EquipmentSellUIScript>(), "the sell screen");
        Shows("[EQUIPMENT_SELL]", "sell screen");
    }
}
