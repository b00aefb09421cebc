/*
 * Drives the gacha's point exchange from the footer to the result dialog and compares one balance
 * in several places: the sandbox's stored player, the gacha top's cache and the text on screen.
 * The tests start in AtTheGachaTopAsync, which stores the points before any gacha screen opens,
 * and go on through OpenList and OpenShop or through a draw's result screen. Player look-up,
 * currency and drawing come from GachaScreensAgainstSandboxTests. Screens are found through the
 * static UIManager, so a helper only works while the window it starts from is current.
 */
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Gacha;

/// <summary>The point shops against the sandbox: the list from the gacha top, one box's shop, an exchange and its refusal.</summary>
public sealed class GachaPointShopAgainstSandboxTests
{
    private const long CampaignBox = 1;
    private const long PastFestivalBox = 5;
    /// <summary>
    /// Covers the 300 that the shop's first item costs, so one exchange leaves 450.
    /// </summary>
    private const int Points = 750;

    /// <summary>
    /// The caller owns the returned road and must dispose it. The points are stored before the
    /// gacha button is switched on, so the screens opened from here on are answered from a store
    /// that already holds 750.
    /// </summary>
    private static async Task<(StartupRoad Road, GachaGroupUIScript Top)> AtTheGachaTopAsync()
    {
        var road = await GachaScreensAgainstSandboxTests.InTheZoneAsync();
        road.Server.Store.Update(GachaScreensAgainstSandboxTests.Player(road), p => GachaRules.PointsOf(p, CampaignBox).gachaPoints = Points);
        road.OpenHome();
        ((FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component)._gachaButton.IsOn = true;
        // The window can be current before its answer has arrived, so the wait is for the list
        // response and not just for the screen.
        road.Until(() => road.Window<GachaGroupUIScript>() is { ListResponse: not null }, "the gacha top");
        return (road, road.Window<GachaGroupUIScript>()!);
    }

    private static GachaPointExchangeGroupUIScript OpenList(StartupRoad road, GachaGroupUIScript top)
    {
        Assert.True(top._exchangeGachaPointButton.TryClick());
        road.Until(() => road.Window<GachaPointExchangeGroupUIScript>() is { _getGachaPointShopListApiResponse: not null }, "the point shop list");
        return road.Window<GachaPointExchangeGroupUIScript>()!;
    }

    /// <summary>
    /// Single makes this fail if the campaign box has no row in the list or more than one. The wait
    /// ends only when the shop has items, which lets callers index Items[0] directly.
    /// </summary>
    private static GachaPointExchangeSelectUIScript OpenShop(StartupRoad road, GachaPointExchangeGroupUIScript list)
    {
        Assert.True(list.Rows.Single(r => r.GachaBoxId == CampaignBox).Button.TryClick());
        road.Until(() => road.Window<GachaPointExchangeSelectUIScript>() is { Items.Count: > 0 }, "the campaign's point shop");
        return road.Window<GachaPointExchangeSelectUIScript>()!;
    }

    /// <summary>
    /// Reads the stored player and not the client's cache, so the tests can hold the screens
    /// against it.
    /// </summary>
    private static int SandboxPoints(StartupRoad road) =>
        road.Server.Store.Read(GachaScreensAgainstSandboxTests.Player(road), p => GachaRules.PointsOf(p, CampaignBox).gachaPoints);

    /// <summary>
    /// Follows one exchange through the places that hold its result: the request log, the store,
    /// the top, the shop's text and buttons, the equipment cache, and the list underneath.
    /// </summary>
    [Fact]
    public async Task An_exchange_posts_once_and_the_shop_list_and_top_show_the_sandboxs_balance_after_it()
    {
        var (road, top) = await AtTheGachaTopAsync();
        // A deconstructed tuple cannot be declared with await using, so the road is bound a second
        // time here to have it disposed at the end of the test.
        await using var _ = road;
        var list = OpenList(road, top);
        Assert.Equal(CampaignBox, list.Rows[0].GachaBoxId);
        Assert.Equal(Points, list.Rows[0].GachaPoint);
        var shop = OpenShop(road, list);
        var item = shop.Items[0];
        var pieceId = item._rewardItem!.itemId;

        Assert.True(item.Button.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeConfirmationDialogUIScript>() is not null, "the confirmation");
        var confirm = road.Dialog<GachaPointExchangeConfirmationDialogUIScript>()!;
        Assert.True(confirm._exchangeButton.TryClick());
        // The outcome of this second tap is ignored on purpose. What counts is that only one
        // exchange appears in the request paths below.
        confirm._exchangeButton.TryClick();
        road.Until(() => road.Dialog<GachaPointExchangeResultDialogUIScript>() is not null, "the result");

        // The recorded path ends in a slash that the constant lacks, and the comparison is exact,
        // so the slash is added here.
        Assert.Single(road.ApiPaths(), p => p == APIConstants.GACHA_POINTSHOP_EXCHANGE + "/");
        var left = SandboxPoints(road);
        // 750 less the item's 300 is 450, and that figure is then expected in the top's cache, in
        // the shop's text and on each item button.
        Assert.Equal(Points - 300, left);
        Assert.Equal(left, top.GetGachaPoint(CampaignBox));
        Assert.Equal(MathEx.Comma(left), shop._gachaPointNumtext.Value);
        Assert.All(shop.Items.Concat(shop.AdditionalItems), b => Assert.Equal(left, b.GachaPoint));
        // The piece taken is sold out; the others are still open.
        Assert.Equal(1, item.UserExchangeGachaPointInfo!.count);
        Assert.True(item.IsFiltered);
        Assert.False(shop.Items[1].IsFiltered);
        Assert.Contains(ApplicationContext.UserData.UserEquipmentItemInfoList!.Values, e => e.equipmentItemId == pieceId);
        Assert.Contains(pieceId, ApplicationContext.UserData.UserEquipmentItemHistory!);

        Assert.True(road.Dialog<GachaPointExchangeResultDialogUIScript>()!._okButton.TryClick());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "every dialog closed");
        UIManager.Instance.CloseWindow();
        road.Until(() => road.Window<GachaPointExchangeGroupUIScript>() is not null, "the list again");
        // The list instance was taken before the shop opened, so this shows that the screen
        // underneath took the new balance and did not keep the 750 it first showed.
        Assert.Equal(left, list.Rows.Single(r => r.GachaBoxId == CampaignBox).GachaPoint);
    }

    [Fact]
    public async Task A_refused_exchange_changes_no_balance_and_the_item_can_be_exchanged_after_it()
    {
        var (road, top) = await AtTheGachaTopAsync();
        await using var _ = road;
        var shop = OpenShop(road, OpenList(road, top));
        // The test does not remove this fault and still expects the later attempt to succeed, so
        // it relies on a fault being spent by one request.
        road.Server.Faults.Add(new SandboxFault { Path = APIConstants.GACHA_POINTSHOP_EXCHANGE, Status = 2, HandlingType = 1, Title = "Busy", Body = "Try again." });

        Assert.True(shop.Items[0].Button.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeConfirmationDialogUIScript>() is not null, "the confirmation");
        Assert.True(road.Dialog<GachaPointExchangeConfirmationDialogUIScript>()!._exchangeButton.TryClick());
        // The API layer's OK-only error takes the confirmation's place.
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { Title: "Busy" }, "the API layer's error dialog");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "no dialog");

        // Neither side may have moved: the store and the top both still read 750, and the item
        // counts no exchange.
        Assert.Equal(Points, SandboxPoints(road));
        Assert.Equal(Points, top.GetGachaPoint(CampaignBox));
        Assert.Equal(0, shop.Items[0].UserExchangeGachaPointInfo!.count);
        Assert.False(shop.Items[0].IsFiltered);
        // Lets time pass before the same item button is tapped again, as buttons have a tap
        // interval.
        road.Api.Settle(0.6);
        Assert.True(shop.Items[0].Button.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeConfirmationDialogUIScript>() is not null, "the confirmation again");
        Assert.True(road.Dialog<GachaPointExchangeConfirmationDialogUIScript>()!._exchangeButton.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeResultDialogUIScript>() is not null, "the result");
        // Two attempts, one charge: 750 less 300, not less 600.
        Assert.Equal(Points - 300, SandboxPoints(road));
    }

    [Fact]
    public async Task An_ended_shop_without_points_is_hidden_until_the_option_is_saved_off()
    {
        var (road, top) = await AtTheGachaTopAsync();
        await using var _ = road;
        var list = OpenList(road, top);
        // Only the campaign box was given points. The hidden row is still in Rows, switched off,
        // so it can be looked up here and watched below.
        var past = list.Rows.Single(r => r.GachaBoxId == PastFestivalBox);
        Assert.False(past.GameObject.ActiveSelf);
        Assert.True(list.Rows.Single(r => r.GachaBoxId == CampaignBox).GameObject.ActiveSelf);

        Assert.True(list._optionButton.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeOptionDialogUIScript>() is not null, "the option dialog");
        var option = road.Dialog<GachaPointExchangeOptionDialogUIScript>()!;
        Assert.True(option.HideZero);
        // Clicking the check box only changes the choice inside the dialog. The save button
        // applies it, so both taps are needed.
        Assert.True(option._buttonCheckHideZero.TryClick());
        Assert.True(option._buttonSave.TryClick());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "the option dialog closed");

        // This is the same row object as before, so saving must switch the existing row on and not
        // build another in its place. The preference is checked as well, since it outlasts the
        // dialog.
        Assert.True(past.GameObject.ActiveSelf);
        Assert.False(PlayerPrefsUtil.GetGachaPointOptionHideZero());
    }

    /// <summary>
    /// Here the shop is opened from a draw's result, so three screens lie beneath it (result, box
    /// and top) and the result and box must show the new balance on the way back.
    /// </summary>
    [Fact]
    public async Task After_an_exchange_from_the_result_screen_the_result_and_box_screens_show_the_balance_left()
    {
        var (road, top) = await AtTheGachaTopAsync();
        await using var _ = road;
        GachaScreensAgainstSandboxTests.GiveCurrency(road, 1000);
        top.ChangeGachaTab(GachaGroupUIScript.TabIndex.Campaign);
        Assert.True(top.ButtonsOf(GachaGroupUIScript.TabIndex.Campaign).Single(b => b.Box!.id == CampaignBox)._button.TryClick());
        road.Until(() => road.Window<GachaSelectUIScript>() is { } b && b.Rows.Count > 0, "the campaign box");
        var box = road.Window<GachaSelectUIScript>()!;
        Assert.Equal(MathEx.Comma(Points), box._gachaPointNumText.Value);

        // The row's detail id is built from the box id: 1 * 10 + 1 = 11.
        var result = GachaScreensAgainstSandboxTests.DrawToResult(road, GachaScreensAgainstSandboxTests.Row(box, CampaignBox * 10 + 1), skipInRise: true);
        // The draw itself adds points. How many is not fixed here, so the new balance becomes the
        // base for the exchange below in place of 750.
        var drawn = SandboxPoints(road);
        Assert.True(drawn > Points);
        Assert.Equal(drawn, top.GetGachaPoint(CampaignBox));

        Assert.True(result._exchangeGachaPointButton.TryClick());
        road.Until(() => road.Window<GachaPointExchangeSelectUIScript>() is { Items.Count: > 0 }, "the campaign's point shop");
        var shop = road.Window<GachaPointExchangeSelectUIScript>()!;
        Assert.True(shop.Items[0].Button.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeConfirmationDialogUIScript>() is not null, "the confirmation");
        Assert.True(road.Dialog<GachaPointExchangeConfirmationDialogUIScript>()!._exchangeButton.TryClick());
        road.Until(() => road.Dialog<GachaPointExchangeResultDialogUIScript>() is not null, "the result");
        Assert.True(road.Dialog<GachaPointExchangeResultDialogUIScript>()!._okButton.TryClick());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "every dialog closed");
        var left = SandboxPoints(road);
        Assert.Equal(drawn - 300, left);
        var bar = UIManager.Instance.Shell.TitleBar;
        Assert.Equal(UIManager.Localized("[RURAV_POINT_EXCHANGE]"), bar.titleText!.Value);
        // One title bar names the exchange: the shell's, not a header of the exchange's own besides.
        var graphics = new List<Engine.UI.DrawnGraphic>();
        // The collected list also holds graphics that are not drawn, which is why the count below
        // filters on Drawn.
        Engine.UI.Events.EventSystem.Current!.CollectDrawOrder(graphics);
        Assert.Single(graphics, d => d.Drawn && d.Graphic is Engine.UI.Text t && t.Value == bar.titleText.Value);

        // Back by the shell's control the exchange shows: the result's header reads the result's title again.
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.05f);
        Assert.True(UIManager.Instance.Shell.TapBackControl(shop), "the exchange shows no back control");
        road.Until(() => road.Window<GachaResultUIScript>() is not null, "the result screen again");
        // It is the same result screen as before and not a rebuilt one, so its point text has to
        // be refreshed when it comes back into view.
        Assert.Same(result, road.Window<GachaResultUIScript>());
        Assert.Equal(MathEx.Comma(left), result._gachaPointNumText.Value);
        road.Api.Host.Step();
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(UIManager.Localized("[GACHA_DETAIL]"), bar.titleText.Value);

        result.BackButton();
        road.Until(() => road.Window<GachaSelectUIScript>() is not null, "the box screen again");
        Assert.Equal(MathEx.Comma(left), road.Window<GachaSelectUIScript>()!._gachaPointNumText.Value);
    }
}
