using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Home;

/// <summary>The zone's menu against the sandbox: the header, the footer and the home page on the real start-up's data.</summary>
public sealed class HomeMenuTests
{
    private static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        foreach (var root in road.Api.Host.Scenes.ActiveScene.RootObjects)
            root.GetComponent<PlaceholderSceneView>()?.OnAction();
        road.Until(() => road.ArrivedIn(SceneType.Zone) && road.Window<ZoneUIScript>() is not null, "the zone placeholder", 60);
        return road;
    }

    private static MyPageUIScript OpenHome(StartupRoad road)
    {
        road.Window<ZoneUIScript>()!._menuButton.TryClick();
        road.Until(() => road.Window<MyPageUIScript>() is { IsAfterApi: true }, "the home page with its data");
        return road.Window<MyPageUIScript>()!;
    }

    private static int MyPageCalls(StartupRoad road) => road.ApiPaths().Count(p => p == APIConstants.USER_MYPAGE);

    [Fact]
    public async Task The_menu_opens_the_footer_on_the_home_page_with_one_request_per_opening()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        ApplicationContext.UserData.PassportState = null;

        var page = OpenHome(road);

        // The answer's passport state is kept even though the cache held none.
        Assert.NotNull(ApplicationContext.UserData.PassportState);

        var footerNode = UIManager.Instance.currentWindowInfo!.parent!;
        var footer = Assert.IsType<FooterUIScript>(footerNode.component);
        Assert.Same(zone, footerNode.parent!.component);
        Assert.True(zone.GameObject.ActiveSelf, "the zone stays active beneath the footer");
        Assert.Equal(FooterUIScript.Group.MyPage, footer.CurrentGroup);
        Assert.True(footer._myPageButton.IsOn);
        foreach (var key in new[] { "return", "close", "init", "contentoperator", "updateGrowthBadgeMethod" }) Assert.True(footerNode.param!.ContainsKey(key), key);
        Assert.Equal(1, MyPageCalls(road));

        Assert.Equal("Aster", page._userName.Value);
        Assert.Equal(MathEx.Comma(ApplicationContext.UserData.BattlePower), page._battlePowerText.Value);
        // The fresh player is a beginner and no sorcerer; the ended banner is left out; highest priority first.
        Assert.Equal([1L, 2L, 3L], page.Banners.Select(b => b.id));
        Assert.True(page.IsBannerPictureLoaded(0) || page._horizontalPageSlider._pages[0].Name == MyPageUIScript.BANNER_NAME);
        Assert.Equal(MyPageUIScript.BANNER_NAME, page._horizontalPageSlider._pages[2].Name);

        // Closing through the footer's action goes back to the zone; opening again asks once more.
        ((Action)footerNode.param!["close"]!)();
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        Assert.Same(zone, road.Window<ZoneUIScript>());
        OpenHome(road);
        Assert.Equal(2, MyPageCalls(road));
    }

    [Theory]
    [InlineData(FooterUIScript.Group.Equipment, "EquipmentMenuUIScript")]
    [InlineData(FooterUIScript.Group.Growth, "EquipmentGrowingMenuUIScript")]
    [InlineData(FooterUIScript.Group.Shop, "ShopUIScript")]
    public async Task A_tab_with_no_screen_logs_it_and_leaves_the_home_page_on_its_tab(FooterUIScript.Group group, string screen)
    {
        await using var road = await InTheZoneAsync();
        var page = OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        var calls = road.ApiPaths().Count;
        var toggle = group switch
        {
            FooterUIScript.Group.Equipment => footer._equipmentButton,
            FooterUIScript.Group.Growth => footer._growthButton,
            FooterUIScript.Group.Gacha => footer._gachaButton,
            _ => footer._shopButton,
        };

        toggle.IsOn = true;
        road.Api.Host.Step(3);

        Assert.Contains(screen, UnbuiltScreens.Asked);
        Assert.Same(page, road.Window<MyPageUIScript>());
        Assert.True(footer._myPageButton.IsOn);
        Assert.False(toggle.IsOn);
        Assert.Equal(FooterUIScript.Group.MyPage, footer.CurrentGroup);
        // No content check nor page request went out for a screen that is not there.
        Assert.Equal(calls, road.ApiPaths().Count);
    }

    [Fact]
    public async Task The_header_shows_the_rank_and_the_currency_merged_in_with_separators()
    {
        await using var road = await InTheZoneAsync();
        var header = road.Window<ZoneUIScript>()!._zoneHeader;
        var userData = ApplicationContext.UserData;
        userData.Rank = new RankInfo { level = 7, xp = 3 };
        header.UpdateRankInfo();
        Assert.Equal("7", header._userRank.Value);
        userData.currency = new CurrencyInfo { free = 999, paid = 0 };

        ItemUtil.MergeReceivedItems(userData, new ReceiveItemInfo { currency = new CurrencyInfo { free = 11345, paid = 1 } });

        Assert.Equal("12,345", header._currencyCount.Value);
    }

    [Fact]
    public async Task The_header_plus_selects_the_shop_tab_under_the_footer_and_logs_the_missing_shop()
    {
        await using var road = await InTheZoneAsync();
        OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        var header = ((ZoneUIScript)UIManager.Instance.currentWindowInfo!.parent!.parent!.component)._zoneHeader;

        header._addCurrencyButton.TryClick();
        road.Api.Host.Step(2);

        Assert.Equal(FooterUIScript.Group.Shop, footer.CurrentGroup);
        Assert.True(footer._shopButton.IsOn);
        Assert.Same(footer, UIManager.Instance.currentWindowInfo!.component);
        Assert.Contains("ShopUIScript", UnbuiltScreens.Asked);
    }
}
