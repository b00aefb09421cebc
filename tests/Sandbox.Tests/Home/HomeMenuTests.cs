/*
 * Plays the client headlessly against the sandbox, from the title to the zone, and checks the
 * windows that open from there. Tests begin with InTheZoneAsync, and all but the rank and currency
 * one then call OpenHome. Windows form a chain through parent: the home page on top, the footer
 * beneath it and the zone beneath that, which is why the footer is reached as the current window's
 * parent. UIManager.Instance and ApplicationContext.UserData are shared statics, so they are read
 * only once the road has started. Opening a tab takes time, so tests wait with Until before they
 * look at the result.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.UI;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Home;

/// <summary>The zone's menu against the sandbox: the header, the footer and the home page on the real start-up's data.</summary>
public sealed class HomeMenuTests
{
    /// <summary>Screen pixels between the appeal icons and the menu's buttons above them.</summary>
    private const float IconGap = 4f;

    /// <summary>
    /// Walks the start-up in the order a new player meets it; each step expects the screen the one
    /// before it leaves, and the tutorial must have been reached before it can be passed. The
    /// caller owns the returned road and disposes it with await using.
    /// </summary>
    private static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();
        // The requests of the tests' own openings, not of the tutorial's.
        road.Server.Api.ClearRequests();
        return road;
    }

    private static MyPageUIScript OpenHome(StartupRoad road) => road.OpenHome();

    /// <summary>
    /// Counts exact matches with the home page's path, so other requests made by an opening do not
    /// disturb it. The count adds up within a test: 1 after the first opening, 2 after a second.
    /// </summary>
    private static int MyPageCalls(StartupRoad road) => road.ApiPaths().Count(p => p == APIConstants.USER_MYPAGE);

    [Fact]
    public async Task The_menu_opens_the_footer_on_the_home_page_with_one_request_per_opening()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        // Emptied before the opening, so a state found afterwards must have come with it.
        ApplicationContext.UserData.PassportState = null;

        var page = OpenHome(road);

        // The answer's passport state is kept even though the cache held none.
        Assert.NotNull(ApplicationContext.UserData.PassportState);

        // With the home page on top, one parent up is the footer and two up is the zone. The node
        // is kept because the close action is taken from its parameters further down.
        var footerNode = UIManager.Instance.currentWindowInfo!.parent!;
        var footer = Assert.IsType<FooterUIScript>(footerNode.component);
        Assert.Same(zone, footerNode.parent!.component);
        Assert.True(zone.GameObject.ActiveSelf, "the zone stays active beneath the footer");
        Assert.Equal(FooterUIScript.Group.MyPage, footer.CurrentGroup);
        Assert.True(footer._myPageButton.IsOn);
        // The key is also the assertion's message, so a failure names the missing entry. The close
        // entry is invoked below, and another test takes the footer's close button from
        // contentoperator.
        foreach (var key in new[] { "return", "close", "init", "contentoperator", "updateGrowthBadgeMethod" }) Assert.True(footerNode.param!.ContainsKey(key), key);
        Assert.Equal(1, MyPageCalls(road));

        Assert.Equal("Aster", page._userName.Value);
        Assert.Equal(ApplicationContext.UserData.BattlePower.ToString(System.Globalization.CultureInfo.InvariantCulture), page._battlePowerText.Value);
        // The fresh player is a beginner and no sorcerer; the ended banner is left out; highest priority first,
        // the two of equal priority in table order; the weekday banner only on weekdays.
        long[] expected = OpeningConditionUtil.IsInToday(Talvorn.Sandbox.Content.Demo.DemoTime.Weekdays) ? [1, 2, 7, 6, 3] : [1, 2, 7, 3];
        // The comparison is by order as well as content: 1, 2, 7, 6, 3 on a weekday and 1, 2, 7, 3
        // otherwise, so only banner 6 depends on the day.
        Assert.Equal(expected, page.Banners.Select(b => b.id));
        // Either a loaded picture or the built banner's name is enough, so the check does not hang
        // on the picture alone.
        Assert.True(page.IsBannerPictureLoaded(0) || page._horizontalPageSlider._pages[0].Name == MyPageUIScript.BANNER_NAME);
        // Only the first two and the last pages are built until the carousel moves.
        var pages = page._horizontalPageSlider._pages;
        Assert.Equal(MyPageUIScript.BANNER_NAME, pages[^1].Name);
        // Index 2 stands for the pages not yet built. This needs at least four pages, as with
        // three it would be the last one, which is built.
        Assert.NotEqual(MyPageUIScript.BANNER_NAME, pages[2].Name);

        // Closing through the footer's action goes back to the zone; opening again asks once more.
        ((Action)footerNode.param!["close"]!)();
        // Moves the game clock past the buttons' tap interval before the menu is used again.
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        Assert.Same(zone, road.Window<ZoneUIScript>());
        OpenHome(road);
        Assert.Equal(2, MyPageCalls(road));
    }

    [Fact]
    public async Task The_home_page_answer_follows_the_players_presents_follower_and_free_draw_and_places_the_appeal_icons()
    {
        await using var road = await InTheZoneAsync();
        var store = road.Server.Store;
        var me = store.Players().Single(p => p.Record.user?.name == "Aster");
        var now = store.Clock.UtcNow;
        // The server's record is changed before the page opens, since the opening's request brings
        // these values to the client. The box count is returned rather than assumed to be 2, so
        // presents already received on the way to the zone are part of the expected badge number.
        var presents = store.Update(me, p =>
        {
            RewardGrant.SendToPresentBox(p, RewardType.Currency, 0, 50, 0, MaterialSize.None, "Gift");
            RewardGrant.SendToPresentBox(p, RewardType.Currency, 0, 70, 0, MaterialSize.None, "Gift");
            p.Social.LastFollowedTime = now.AddMinutes(-5);
            // The campaign's single draw two hours ago: the next free one is due in 22 hours.
            // (Any record the tutorial's gacha visit left for that draw gives way to this one.)
            p.Gacha.Details.RemoveAll(d => d.gachaBoxDetailId == DemoAppealIcons.FreeDrawDetailId);
            p.Gacha.Details.Add(new UserGachaBoxDetailInfo { gachaBoxDetailId = DemoAppealIcons.FreeDrawDetailId, lastDrawnTime = now.AddHours(-2) });
            return p.Presents.Box.Count;
        });
        // No trial tickets held, whatever the road to the zone handed out on the way.
        ApplicationContext.UserData.UserQuestTicketList = null;

        var page = OpenHome(road);

        Assert.Equal(presents, ApplicationContext.UserData.PresentCount);
        Assert.True(page._presentBadge.ActiveSelf);
        Assert.Equal(presents.ToString(System.Globalization.CultureInfo.InvariantCulture), page._presentNumText.Value);
        Assert.Equal(BadgeAnimation.FlashingLoop, page._presentBadgeAnimator.GetCurrentStateInfo().Name);
        Assert.True(page._newFollowerBadge.ActiveSelf, "a follower newer than the one last seen");

        var icons = page.AppealIcons!;
        // The order matters beyond this line: the checks below pick icons by index, 0 for the
        // gacha box, 1 for the event menu, 2 for the passport and 3 for the special events.
        Assert.Equal([TransferSpotType.GachaBox, TransferSpotType.EventMenu, TransferSpotType.Passport, TransferSpotType.SpecialEventList],
            icons.Select(i => i.IconInfo!.transferSpotType));
        foreach (var icon in icons)
        {
            var place = icon.IconInfo!.displayPosition!;
            Assert.Equal(new System.Numerics.Vector2(place.x, place.y), icon.GameObject.RectTransform().AnchoredPosition);
            Assert.Equal(DemoAppealIcons.Scale, icon.Transform.LocalScale.X);
        }
        // The row of icons stands a gap below the menu's buttons, touching none.
        var height = Talvorn.Engine.Core.GameHost.Current!.ScreenHeight;
        // Hidden icons are left out here, as they cover nothing on the screen.
        foreach (var icon in icons.Where(i => i.GameObject.ActiveInHierarchy))
        {
            var at = icon.GameObject.RectTransform().GetScreenRect(height);
            foreach (var button in new[] { page._rankingButton, page._submenuButton, page._panelMissionButton })
            {
                var b = button.GameObject.RectTransform().GetScreenRect(height);
                // Screen Y grows downwards, so an icon passes when its top is at least IconGap
                // below the button's bottom: for a button ending at 140, the icon starts at 144 or
                // lower. An icon wholly to the left or right of the button passes at any height.
                Assert.True(at.Y - b.Bottom >= IconGap || at.Right < b.X || at.X > b.Right, $"the icon at {at} crowds the button {button.GameObject.Name} at {b}");
            }
        }
        // The panels button's pulse, at its fullest, touches neither the buttons beside it nor the icons below.
        var panels = page._panelMissionButton.GameObject.RectTransform();
        var rest = panels.GetScreenRect(height);
        // Finds the pivot in screen pixels, the point that stays still while the button grows. The
        // pivot's Y counts from the bottom and the screen's from the top, hence 1 minus it: a
        // pivot of 0.25 on a height of 40 lies 30 below the top edge.
        var (cx, cy) = (rest.X + panels.Pivot.X * rest.Width, rest.Y + (1 - panels.Pivot.Y) * rest.Height);
        var s = BadgeAnimation.ButtonPulseScale;
        // Scales the distance from the pivot to each edge. For example, a left edge at 100, a
        // width of 80 and a centred pivot at 140 give, at a scale of 1.1, a left edge at 96 and a
        // width of 88.
        var full = new Talvorn.Engine.Rendering.RectF(cx - (cx - rest.X) * s, cy - (cy - rest.Y) * s, rest.Width * s, rest.Height * s);
        var beside = new[] { page._submenuButton, page._statusButton }.Select(b => b.GameObject.RectTransform().GetScreenRect(height))
            .Concat(icons.Where(i => i.GameObject.ActiveInHierarchy).Select(i => i.GameObject.RectTransform().GetScreenRect(height)));
        // Each neighbour is widened by IconGap on all four sides, so 4 off its X and 8 onto its
        // width. A plain overlap test then also fails when the pulse comes nearer than the gap
        // without touching.
        foreach (var other in beside)
            Assert.False(full.Overlaps(new Talvorn.Engine.Rendering.RectF(other.X - IconGap, other.Y - IconGap, other.Width + 2 * IconGap, other.Height + 2 * IconGap)),
                $"the pulsing panels button at {full} crowds {other}");

        var gacha = icons[0];
        Assert.True(gacha.GameObject.ActiveSelf);
        Assert.False(gacha.IsRedBadgeShown, "the free draw is not due yet");
        // One second of tolerance keeps a lost fraction of a second from failing the comparison
        // with the time written to the store.
        Assert.Equal(now.AddHours(-2), gacha.IconInfo!.lastDrawnTime, TimeSpan.FromSeconds(1));
        Assert.Equal(DemoAppealIcons.FreeDrawIntervalSeconds, gacha.IconInfo.intervalSeconds);
        // The fresh player holds no full stack of trial tickets, so the event menu's icon hides.
        Assert.False(icons[1].GameObject.ActiveSelf);
        Assert.True(icons[2].GameObject.ActiveSelf);
        Assert.True(icons[3].GameObject.ActiveSelf);

        // Set to hide when nothing waits, the special events' icon asks the special quests through its start-up binding.
        var special = icons[3];
        var user = ApplicationContext.UserData;
        special.IconInfo!.hiddenWhenNoBadge = true;
        // Cleared so that the collection counts alone decide whether something waits: one entry
        // must show the icon, and an empty list must hide it. UpdateIconState is called after each
        // change to make the icon look again.
        user.ScoreAttackInfoList = null;
        user.CollectionCounts = new() { new Kelvo.Darv.Service.Quest.CollectionEventCountInfo() };
        special.UpdateIconState();
        Assert.True(special.GameObject.ActiveSelf, "rewards wait");
        user.CollectionCounts = new();
        special.UpdateIconState();
        Assert.False(special.GameObject.ActiveSelf, "nothing waits");
    }

    [Fact]
    public async Task The_shop_tab_opens_the_shop_top_over_the_footer_once_the_content_check_passes()
    {
        await using var road = await InTheZoneAsync();
        OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;

        // Switching the toggle on in code stands for the player's tap on the tab.
        footer._shopButton.IsOn = true;
        // Waits for the window and its answer together, since the window alone does not show that
        // its content has arrived.
        road.Until(() => road.Window<ShopUIScript>() is { adAPIResponseReceived: true }, "the shop top");

        Assert.Same(footer, UIManager.Instance.currentWindowInfo!.parent!.component);
        Assert.Equal(FooterUIScript.Group.Shop, footer.CurrentGroup);
        Assert.True(footer._shopButton.IsOn);
        Assert.DoesNotContain("ShopUIScript", UnbuiltScreens.Asked);
    }

    [Fact]
    public async Task From_the_item_shop_escape_twice_returns_to_the_zone_with_no_empty_page_between()
    {
        await using var road = await InTheZoneAsync();
        var host = road.Api.Host;
        OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        footer._shopButton.IsOn = true;
        road.Until(() => road.Window<ShopUIScript>() is { adAPIResponseReceived: true }, "the shop top");
        Assert.True(road.Window<ShopUIScript>()!._buttonItemShop.TryClick());
        road.Until(() => road.Window<ItemShopUIScript>() is { ShownPack: not null }, "the item shop");

        // Lets the tap interval run out between one input and the next; the same step comes before
        // the second Escape.
        host.StepSeconds(Button.DefaultTapInterval + 0.05f);
        host.PressKey(Talvorn.Engine.Input.Key.Escape);
        road.Until(() => road.Window<ShopUIScript>() is not null, "the shop top after the first Escape");
        host.StepSeconds(Button.DefaultTapInterval + 0.05f);
        host.PressKey(Talvorn.Engine.Input.Key.Escape);

        // Every frame until the zone: never the footer alone on top (a "Shop" shell with no page).
        var tops = new List<string>();
        // The condition also records: every time it is polled it notes the top window's type, or
        // "none" when there is no window, before testing for the zone. The list therefore covers
        // the whole way back and ends with the zone itself.
        road.Until(() =>
        {
            tops.Add(UIManager.Instance.currentWindowInfo?.component?.GetType().Name ?? "none");
            return UIManager.Instance.currentWindowInfo?.component is ZoneUIScript;
        }, "the zone after the second Escape");
        Assert.DoesNotContain(nameof(FooterUIScript), tops);
        // Looks through the zone's ancestors too, as a footer left beneath it would not show up
        // among the top windows.
        Assert.Null(UIManager.Instance.currentWindowInfo!.FindParent<FooterUIScript>());
    }

    [Fact]
    public async Task The_shop_top_the_item_shop_and_the_passport_shop_leave_the_footer_bar_and_its_close_button_in_reach_and_escape_goes_back()
    {
        await using var road = await InTheZoneAsync();
        var host = road.Api.Host;
        OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        // Footer and operator are both fetched while the home page is on top, when the current
        // window's parent is the footer. They are kept for the later checks, which run under other
        // windows.
        var op = (ContentOperator)UIManager.Instance.currentWindowInfo!.parent!.param!["contentoperator"]!;
        footer._shopButton.IsOn = true;
        road.Until(() => road.Window<ShopUIScript>() is { adAPIResponseReceived: true }, "the shop top");
        host.Step(5);

        // Reachable means that nothing else lies over the widget at its place on the screen; the
        // message names whatever does. The gacha button is checked over the shop top only.
        foreach (var widget in new Talvorn.Engine.Core.Component[] { footer._myPageButton, footer._gachaButton, op._closeButton })
            Assert.True(ScreenPoints.IsReachable(widget, host.ScreenHeight), widget.GameObject.Name + " lies under " + ScreenPoints.TopAt(widget, host.ScreenHeight));

        Assert.True(road.Window<ShopUIScript>()!._buttonItemShop.TryClick());
        road.Until(() => road.Window<ItemShopUIScript>() is { ShownPack: not null }, "the item shop");
        host.Step(5);
        foreach (var widget in new Talvorn.Engine.Core.Component[] { footer._myPageButton, op._closeButton })
            Assert.True(ScreenPoints.IsReachable(widget, host.ScreenHeight), widget.GameObject.Name + " lies under " + ScreenPoints.TopAt(widget, host.ScreenHeight));

        host.StepSeconds(Button.DefaultTapInterval + 0.05f);
        host.PressKey(Talvorn.Engine.Input.Key.Escape);
        road.Until(() => road.Window<ShopUIScript>() is not null, "the shop top again after Escape");
        host.StepSeconds(Button.DefaultTapInterval + 0.05f);
        Assert.True(road.Window<ShopUIScript>()!._buttonPassport.TryClick());
        // Waits until no loading view is left as well, since one lying over the screen would make
        // the widgets beneath it unreachable.
        road.Until(() => road.Window<PassportShopUIScript>() is not null && UIManager.Instance.LoadingViewCount == 0, "the passport shop, loaded");
        host.Step(5);
        foreach (var widget in new Talvorn.Engine.Core.Component[] { footer._myPageButton, op._closeButton })
            Assert.True(ScreenPoints.IsReachable(widget, host.ScreenHeight), widget.GameObject.Name + " lies under " + ScreenPoints.TopAt(widget, host.ScreenHeight) + " on the passport shop");

        host.StepSeconds(Button.DefaultTapInterval + 0.05f);
        // Taps the button's place on the screen instead of calling TryClick, so the tap has to
        // find its way through whatever lies on top, as a player's would.
        var close = ScreenPoints.CentreOf(op._closeButton, host.ScreenHeight);
        host.Tap(close.X, close.Y);
        road.Until(() => road.Window<ZoneUIScript>() is not null, "the zone after the close button");
    }

    [Fact]
    public async Task The_home_tab_under_another_window_destroys_the_windows_above_the_footer_and_opens_the_home_page_afresh()
    {
        await using var road = await InTheZoneAsync();
        var page = OpenHome(road);
        var footerNode = UIManager.Instance.currentWindowInfo!.parent!;
        var footer = (FooterUIScript)footerNode.component;
        // Puts a second window over the home page, so there are two above the footer for the home
        // tab to clear away.
        var above = UIManager.Instance.OpenWindow<ItemDialogsMenuUIScript>(previousActive: true)!;
        Assert.Same(above, road.Window<ItemDialogsMenuUIScript>());
        // Another tab selected by code (as the header's "+" does), then the home tab.
        footer.SetGroup(FooterUIScript.Group.Shop);

        footer._myPageButton.IsOn = true;
        // The old page is ruled out by comparing references, and IsAfterApi holds the wait until
        // the new page has its answer, so the request count below is settled.
        road.Until(() => road.Window<MyPageUIScript>() is { IsAfterApi: true } fresh && fresh != page, "a new home page");

        Assert.True(page.IsDestroyed && above.IsDestroyed, "the windows above the footer are gone");
        // The same node, not merely another footer: only the windows above it were replaced.
        Assert.Same(footerNode, UIManager.Instance.currentWindowInfo!.parent);
        Assert.Equal(FooterUIScript.Group.MyPage, footer.CurrentGroup);
        Assert.Equal(2, MyPageCalls(road));
    }

    [Fact]
    public async Task The_equipment_tab_opens_the_equipment_menu_over_the_footer_on_its_main_view()
    {
        await using var road = await InTheZoneAsync();
        OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;

        footer._equipmentButton.IsOn = true;
        road.Until(() => road.Window<EquipmentMenuUIScript>() is not null, "the equipment menu");

        var menu = road.Window<EquipmentMenuUIScript>()!;
        // Searches up the chain instead of taking the direct parent, so it holds however many
        // windows lie between the menu and the footer.
        Assert.Same(footer, UIManager.Instance.currentWindowInfo!.FindParent<FooterUIScript>()!.component);
        Assert.True(menu.IsMain);
        Assert.Equal(FooterUIScript.Group.Equipment, footer.CurrentGroup);
    }

    [Fact]
    public async Task The_header_shows_the_rank_and_the_currency_merged_in_with_separators()
    {
        await using var road = await InTheZoneAsync();
        var header = (HeaderUIScript)UIManager.Instance.Shell.Header!;
        Assert.NotNull(road.Window<ZoneUIScript>());
        var userData = ApplicationContext.UserData;
        userData.Rank = new RankInfo { level = 7, xp = 3 };
        // The rank is set directly on the data, so the header has to be told to redraw it; the
        // merge below needs no such call.
        header.UpdateRankInfo();
        Assert.Equal("7", header._userRank.Value);
        userData.currency = new CurrencyInfo { free = 999, paid = 0 };

        // Received currency is added to what is held, and the header shows free and paid as one
        // sum: 999 + 11,345 free and 0 + 1 paid make 12,345. Leaving out either the old balance or
        // the paid crystal would show another number.
        ItemUtil.MergeReceivedItems(userData, new ReceiveItemInfo { currency = new CurrencyInfo { free = 11345, paid = 1 } });

        Assert.Equal("12,345", header._currencyCount.Value);
    }

    [Fact]
    public async Task The_header_plus_selects_the_shop_tab_under_the_footer_and_goes_on_to_the_currency_shop()
    {
        await using var road = await InTheZoneAsync();
        OpenHome(road);
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        var header = (HeaderUIScript)UIManager.Instance.Shell.Header!;
        // Confirms the starting chain of page, footer and zone, so the longer chain checked at the
        // end is the button's doing.
        Assert.IsType<ZoneUIScript>(UIManager.Instance.currentWindowInfo!.parent!.parent!.component);

        header._addCurrencyButton.TryClick();
        road.Until(() => road.Window<CurrencyPurchaseUIScript>() is { Items.Count: > 0 }, "the currency shop");

        Assert.Equal(FooterUIScript.Group.Shop, footer.CurrentGroup);
        Assert.True(footer._shopButton.IsOn);
        // The shop top stays between the two: the currency shop's parent is the shop top, whose
        // parent is the same footer as before. Going back therefore has the shop top to return to.
        Assert.IsType<ShopUIScript>(UIManager.Instance.currentWindowInfo!.parent!.component);
        Assert.Same(footer, UIManager.Instance.currentWindowInfo.parent.parent!.component);
    }
}
