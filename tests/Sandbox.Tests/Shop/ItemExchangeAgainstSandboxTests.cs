/*
 * Plays the item exchange as a player would, from the merchant, the workshop or the event shop,
 * through the quantity, confirmation and result dialogs. After an exchange the tests compare the
 * sandbox's stored player with the client's cache, which are separate records that must end up
 * equal. OpenFromMerchant and TapEntry cover the common way in, and GiveMaterials has to run
 * before the window opens so that the rows are built from the right counts. road.Until waits for
 * each dialog, and the dialogs must be passed in order.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Gacha;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The exchange window against the sandbox: from the zone's merchant through quantity, confirmation and result, and the event shop and workshop.</summary>
public sealed class ItemExchangeAgainstSandboxTests
{
    private const long FestivalToken = DemoIds.MaterialFestivalToken;
    private const long Cloth = DemoIds.MaterialCloth;

    // The leaf for ten tokens, five at most.
    private const long LeafEntry = 3;

    private static StoredPlayer Player(StartupRoad road) => GachaScreensAgainstSandboxTests.Player(road);

    // Materials on the sandbox and in the cache alike, as a fresh start-up would have read them.
    private static void GiveMaterials(StartupRoad road, int tokens, int cloth)
    {
        // Builds new objects on each call, so the sandbox and the cache never share an item. With
        // a shared list, a change on one side would show on the other and hide a missing update.
        List<MaterialItemInfo> Make() => new() { new() { itemId = FestivalToken, itemCount = tokens }, new() { itemId = Cloth, itemCount = cloth } };
        road.Server.Store.Update(Player(road), p => p.Record.materialItemList = Make());
        ApplicationContext.UserData.MaterialItemList = Make();
    }

    /// <summary>
    /// Needs the zone window to be open already. Each check of the wait first taps the merchant's
    /// talk and looks at the exchange window only when there was nothing to tap; the window counts
    /// as open once it has rows and no loading view is left.
    /// </summary>
    private static ItemExchangeUIScript OpenFromMerchant(StartupRoad road)
    {
        var zone = road.Window<ZoneUIScript>()!;
        var merchant = FieldObject.FieldObjectList.OfType<MerchantSymbol>().First();
        ZoneGameController.Current!.localPlayer!.Input!.CheckTappedSymbolType(merchant, zone);
        // The merchant's few words come first.
        road.Until(() => !ShortTalkPass.Tap() && road.Window<ItemExchangeUIScript>() is { } w && w.Rows.Any() && UIManager.Instance.LoadingViewCount == 0, "the exchange window");
        return road.Window<ItemExchangeUIScript>()!;
    }

    /// <summary>
    /// Expects exactly one row with this entry id in the tab shown; Single throws otherwise. The
    /// dialog opens even for an entry that cannot be exchanged, and its next button then stays off.
    /// </summary>
    private static ItemExchangeNumberSelectDialogUIScript TapEntry(StartupRoad road, ItemExchangeUIScript window, long entryId)
    {
        road.Api.Settle(0.6);
        Assert.True(window.Rows.Single(r => r.Entry!.id == entryId)._itemButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeNumberSelectDialogUIScript>() is not null, "the quantity dialog");
        return road.Dialog<ItemExchangeNumberSelectDialogUIScript>()!;
    }

    /// <summary>
    /// Counts by item id, from the sandbox's record and not from the cache. A list holding the same
    /// item twice would throw here, so the exchange must keep one row for each material.
    /// </summary>
    private static Dictionary<long, int> SandboxMaterials(StartupRoad road) =>
        road.Server.Store.Read(Player(road), p => p.Record.materialItemList!.ToDictionary(m => m.itemId, m => m.itemCount));

    [Fact]
    public async Task The_merchant_says_her_words_before_her_exchange_opens()
    {
        await using var road = await GachaScreensAgainstSandboxTests.InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var merchant = FieldObject.FieldObjectList.OfType<MerchantSymbol>().First();
        // Taps the merchant directly, because OpenFromMerchant would tap away the words this test
        // is about.
        ZoneGameController.Current!.localPlayer!.Input!.CheckTappedSymbolType(merchant, zone);

        road.Until(() => road.Dialog<ShortScenarioBalloonUIPartsScript>() is { IsSentenceComplete: true }, "the merchant's first words");
        var talk = road.Dialog<ShortScenarioBalloonUIPartsScript>()!;
        Assert.Equal("Welcome, traveller! Have a look at my wares.", talk.ShownText);
        Assert.Null(road.Window<ItemExchangeUIScript>());

        // Two taps are needed: the first brings the second sentence, the second ends the talk. The
        // exchange window must stay away until then.
        Assert.True(talk._buttonBalloonBg.TryClick());
        road.Until(() => talk.IsSentenceComplete, "the merchant's second words");
        Assert.Null(road.Window<ItemExchangeUIScript>());
        Assert.True(talk._buttonBalloonBg.TryClick());
        road.Until(() => road.Window<ItemExchangeUIScript>() is not null, "the exchange window");
        Assert.Null(road.Dialog<ShortScenarioBalloonUIPartsScript>());
    }

    [Fact]
    public async Task Several_exchanges_at_once_post_once_and_leave_the_cache_as_the_sandbox_has_it()
    {
        await using var road = await GachaScreensAgainstSandboxTests.InTheZoneAsync();
        // Forty tokens pay for four leaves at ten each, one fewer than the stock of five, so the
        // tokens set the first maximum.
        GiveMaterials(road, tokens: 40, cloth: 0);
        var window = OpenFromMerchant(road);

        // Both exchange zones share a priority: the lower id first.
        Assert.Equal(new[] { DemoIds.ZoneMeadowGate, DemoIds.ZoneMeadowWoods }, window.ZoneThumbnails.Select(t => t.ShopId));
        Assert.Equal(ItemExchangeUIScript.SourceType.RuravMerchant, window._sourceType);
        Assert.Equal(ContentOperator.OperationType.CLOSE_ONLY, window._contentOperator!.Mode);
        // Selects the gate only if the window did not open on it, so the test does not depend on
        // which zone comes up first.
        if (window._targetZone!.id != DemoIds.ZoneMeadowGate) window.OnZoneThumbnailTaped(DemoIds.ZoneMeadowGate);
        // The woods are not open to a new player: their thumbnail names the quest and a tap says so, selecting nothing.
        var woods = window.ZoneThumbnails[1];
        Assert.True(woods.IsLocked);
        Assert.True(woods._button.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { Title: var title } && title == UIManager.Localized("[UNOPENED]"), "the not-open dialog");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "the not-open dialog closed");
        // The tap on the locked woods must leave the gate selected.
        Assert.Equal(DemoIds.ZoneMeadowGate, window._targetZone!.id);
        Assert.NotNull(window.MerchantPicture);
        // The picture shows what lies in the merchant's rect: her whole figure stands inside it.
        Assert.True(window.Merchant!.Skeleton.TryGetBounds(window.Merchant.Transform.WorldMatrix, out var figure));
        var corners = new System.Numerics.Vector3[4];
        // The smallest and largest coordinates are compared below, so the order of the corners
        // does not matter.
        window._npcTransform.GetWorldCorners(corners);
        Assert.True(figure.X >= corners.Min(c => c.X) && figure.Right <= corners.Max(c => c.X) && figure.Y >= corners.Min(c => c.Y)
            && figure.Bottom <= corners.Max(c => c.Y), $"the merchant at {figure} leaves her rect {corners[0]}..{corners[2]}");
        Assert.Contains(window.LastVoice, window.VOICE_LIST);

        var quantity = TapEntry(road, window, LeafEntry);
        var selector = quantity._exchangeItem!;
        // The smaller of 40 / 10 = 4 by tokens and 5 by stock.
        Assert.Equal(4, selector.MaxItemExchangeNum);
        // The selector starts at 1, so two taps make 3.
        selector.IncreaseTap();
        selector.IncreaseTap();
        Assert.Equal(3, selector.GetItemExchangeNum);
        // Choosing a quantity takes nothing yet: the row still shows all 40 tokens.
        Assert.Equal(40, quantity.Rows[0].PossessionCount);
        Assert.True(quantity._toNaxtButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeConfirmationDialogUIScript>() is not null, "the confirmation");
        var confirm = road.Dialog<ItemExchangeConfirmationDialogUIScript>()!;
        // The button is clicked again at once. The second result is not checked, since the button
        // may refuse it or take it; what counts is the single request below.
        Assert.True(confirm._exchangeButton.TryClick());
        confirm._exchangeButton.TryClick();
        road.Until(() => road.Dialog<ItemExchangeResultDialogUIScript>() is not null, "the result");

        Assert.Single(road.ApiPaths(), p => p == APIConstants.ZONE_EXCHANGE_EXEC);
        var stored = road.Server.Store.Read(Player(road), p => p);
        var data = ApplicationContext.UserData;
        // 40 - 3 × 10 = 10, on the sandbox and in the cache alike.
        Assert.Equal(10, SandboxMaterials(road)[FestivalToken]);
        Assert.Equal(10, data.MaterialItemList!.Single(m => m.itemId == FestivalToken).itemCount);
        // Compares the leaves by value and in order, so the cache must hold the same list as the
        // sandbox and not just the new leaf.
        Assert.Equal(stored.Record.userStatusLeafList!.Select(l => (l.leafId, l.notUsedCount, l.usedCount)),
            data.UserStatusLeafInfoList!.Select(l => (l.leafId, l.notUsedCount, l.usedCount)));
        // This counts what was taken, not what is left: 3 of 5, hence the stock of 2 below.
        Assert.Equal(3, data.ZoneExchangeItemCountList!.Single(c => c.zoneExchangeItemId == LeafEntry).count);
        // The window's rows were rebuilt: the leaf's stock reads 2.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[STOCK_NUM]", "2"),
            window.Rows.Single(r => r.Entry!.id == LeafEntry)._stockText.Value);

        // Retry: one more is all the tokens allow.
        var result = road.Dialog<ItemExchangeResultDialogUIScript>()!;
        Assert.True(result._retryButton.Interactable);
        Assert.True(result._retryButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeNumberSelectDialogUIScript>() is not null, "the quantity dialog again");
        // Now 10 / 10 = 1 by tokens and 5 - 3 = 2 by stock, so the maximum is 1. The selector and
        // quantity dialog taken before the first exchange are read again here, so the retry must
        // bring back the same dialog with its numbers renewed.
        Assert.Equal((1, 1), (selector.GetItemExchangeNum, selector.MaxItemExchangeNum));
        Assert.True(quantity._toNaxtButton.Interactable);
        road.Api.Settle(0.6);
        Assert.True(quantity._toNaxtButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeConfirmationDialogUIScript>() is not null, "the second confirmation");
        Assert.True(road.Dialog<ItemExchangeConfirmationDialogUIScript>()!._exchangeButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeResultDialogUIScript>() is not null, "the second result");
        // Retry can still be clicked with no tokens left, because one leaf is still in stock; the
        // quantity dialog then names what is lacking.
        Assert.True(road.Dialog<ItemExchangeResultDialogUIScript>()!._retryButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeNumberSelectDialogUIScript>() is not null, "the quantity dialog, materials gone");

        // The tokens ran out before the stock: only the materials are named, and the next button stays off.
        Assert.True(quantity._itemExchangeInfo.IsConsumptionTreasureItemLack);
        // Four of the five leaves are taken, so the stock still has one.
        Assert.False(quantity._itemExchangeInfo.IsShortageStock);
        Assert.False(quantity._toNaxtButton.Interactable);
        Assert.Equal(UIManager.Localized("[SHORTAGE_EXCHANGE_TREASURE_MSG]"), quantity._titleMessageText.Value);
        Assert.Equal(0, SandboxMaterials(road)[FestivalToken]);
        Assert.Equal(4, road.Server.Store.Read(Player(road), p => p.Record.zoneExchangeItemCountList!.Single(c => c.zoneExchangeItemId == LeafEntry).count));
    }

    [Fact]
    public async Task An_entry_that_cannot_be_exchanged_names_its_reason_and_posts_nothing()
    {
        await using var road = await GachaScreensAgainstSandboxTests.InTheZoneAsync();
        // More than enough of both materials, so that battle power alone bars the coat.
        GiveMaterials(road, tokens: 200, cloth: 50);
        TransitionPageUtil.TransitionPage(Kelvo.Darv.Master.TransferSpotType.ClothingFactoryExchange, DemoIds.ShopClothing);
        road.Until(() => road.Window<ItemExchangeUIScript>() is { _tabIndex: 0 }, "the workshop");
        var window = road.Window<ItemExchangeUIScript>()!;
        // The coat is equipment: the workshop's items tab is empty.
        Assert.Empty(window.Rows);
        Assert.True(window._noItemText.GameObject.ActiveSelf);
        // Equipment is listed under its own tab, so the coat's row can be found only after this
        // change.
        window._tabMenu.ChangeTab((int)ItemExchangeUIScript.ItemGroupType.EquipmentItem);
        Assert.True(window._filteringButton.GameObject.ActiveSelf);
        Assert.Equal(Kelvo.Darv.Master.ExchangeItemShopType.ClothingFactory, window._currentShopType);
        Assert.True(Assert.Single(window.SpecialThumbnails).IsNewShown);

        // The coat asks for more battle power than a new player has.
        var coat = window.Rows.Single(r => r.Entry!.id == 6);
        Assert.True(coat._isShortageBattlePower);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BATTLE_POWER_NEW_LINE]", "1500"), coat.FilterMessage);
        var quantity = TapEntry(road, window, 6);
        Assert.False(quantity._toNaxtButton.Interactable);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SHORTAGE_BATTLE_POWER_MSG]", "1500"), quantity._titleMessageText.Value);
        // TryClick returns false on a button that is off. The short settling after it gives a
        // request sent by mistake time to show up in the paths.
        Assert.False(quantity._toNaxtButton.TryClick());
        road.Api.Settle(0.3);
        Assert.DoesNotContain(APIConstants.ZONE_EXCHANGE_EXEC, road.ApiPaths());

        // With the power it goes through; the workshop shows its overlay over the confirmation until tapped.
        quantity._cancelButton.TryClick();
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "the quantity dialog closed");
        // Set on both sides, because the client and the sandbox keep their own record of the
        // power; 2000 is above the 1500 asked for.
        road.Server.Store.Update(Player(road), p => p.Record.maxBattlePower = 2000);
        ApplicationContext.UserData.MaxBattlePower = 2000;
        // The power was changed behind the window's back, so the exchange data is refreshed before
        // the coat is tapped again.
        window.UpdateExchangeItemInfo();
        quantity = TapEntry(road, window, 6);
        Assert.True(quantity._toNaxtButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeConfirmationDialogUIScript>() is not null, "the workshop's confirmation");
        var confirm = road.Dialog<ItemExchangeConfirmationDialogUIScript>()!;
        Assert.True(confirm._exchangeButton.TryClick());
        road.Until(() => confirm.Overlay is not null, "the overlay");
        // The overlay lies over the confirmation, which must still be the current dialog until the
        // screen is tapped.
        Assert.Same(confirm, road.Dialog<ItemExchangeConfirmationDialogUIScript>());
        Assert.True(confirm.Overlay!._screenButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeNumberSelectDialogUIScript>() is not null, "the quantity dialog after the overlay");
        // The single exchange used up the coat's stock, so the way back to the quantity dialog now
        // names the stock as the reason.
        Assert.True(quantity._itemExchangeInfo.IsShortageStock);
        Assert.Equal(UIManager.Localized("[SHORTAGE_STOCK_MSG]"), quantity._titleMessageText.Value);
        // Takes the last piece in the sandbox's list as the new one. The cache is looked up by
        // that piece's id, so it must know the coat under the same id.
        var piece = road.Server.Store.Read(Player(road), p => p.Record.userEquipmentItemList!.Last());
        Assert.Equal(piece.equipmentItemId, ApplicationContext.UserData.UserEquipmentItemInfoList![piece.id].equipmentItemId);
        // The coat cost 20 of the 50 cloth.
        Assert.Equal(30, SandboxMaterials(road)[Cloth]);
        Assert.Equal(30, ApplicationContext.UserData.MaterialItemList!.Single(m => m.itemId == Cloth).itemCount);
    }

    [Fact]
    public async Task An_event_shop_exchange_names_its_shop_and_the_result_ok_closes_every_dialog_once()
    {
        await using var road = await GachaScreensAgainstSandboxTests.InTheZoneAsync();
        // At 20 tokens a piece, 100 would pay for five, so the stock of three sets the maximum
        // here.
        GiveMaterials(road, tokens: 100, cloth: 0);
        TransitionPageUtil.TransitionPage(Kelvo.Darv.Master.TransferSpotType.SpecialExchangeItemShop, DemoIds.ShopSpecial);
        road.Until(() => road.Window<ItemExchangeUIScript>() is { } w && w.Rows.Any(), "the event shop");
        var window = road.Window<ItemExchangeUIScript>()!;
        Assert.Equal(DemoIds.ShopSpecial, window._targetSpecialExchangeItemShop!.id);
        Assert.Equal(ContentOperator.OperationType.BOTH, window._contentOperator!.Mode);

        var quantity = TapEntry(road, window, 5);
        Assert.Equal(3, quantity._exchangeItem!.MaxItemExchangeNum);
        // A single hold goes straight to the maximum.
        quantity._exchangeItem.IncreaseHold();
        Assert.Equal(3, quantity._exchangeItem.GetItemExchangeNum);
        Assert.True(quantity._toNaxtButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeConfirmationDialogUIScript>() is not null, "the confirmation");
        Assert.True(road.Dialog<ItemExchangeConfirmationDialogUIScript>()!._exchangeButton.TryClick());
        road.Until(() => road.Dialog<ItemExchangeResultDialogUIScript>() is not null, "the result");

        var request = road.Server.Requests.Last(r => r.Path == APIConstants.ZONE_EXCHANGE_EXEC);
        // The shop's id must be in the request itself, as the window's own target does not show
        // what was sent.
        Assert.Contains("\"specialExchangeItemShopId\":" + DemoIds.ShopSpecial, request.Body, StringComparison.Ordinal);
        var result = road.Dialog<ItemExchangeResultDialogUIScript>()!;
        // The stock is used up: no retry.
        Assert.False(result._retryButton.Interactable);
        Assert.Equal(3, result.Row!.GetItemTotal);
        Assert.True(result._okButton.TryClick());
        // A second closing right after the OK. The count of 1 below shows that the two together
        // close the dialog once.
        result.BackButton();
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "every dialog closed");
        Assert.Equal(1, result.CloseCount);
        // The dialogs close, but the exchange window under them stays the same one.
        Assert.Same(window, road.Window<ItemExchangeUIScript>());
        Assert.Equal(3, ApplicationContext.UserData.MaterialItemList!.Single(m => m.itemId == DemoIds.MaterialGoldChest).itemCount);
        // 100 - 3 × 20 = 40.
        Assert.Equal(40, SandboxMaterials(road)[FestivalToken]);
        // The window's row must have been brought up to date as well, showing the entry as out of
        // stock.
        Assert.True(window.Rows.Single(r => r.Entry!.id == 5)._isShortageStock);
    }
}
