/*
 * Plays the item shop window as a user would, by clicking its buttons, and checks the windows
 * shown, the requests sent and the server's stored state. OpenShop puts the shop on screen or
 * waits for the one that replaces it, and Confirm accepts the buy dialog that precedes a purchase.
 * Packs priced in crystals go straight from there to the server, while store packs first pass
 * through the store sheet. The harness, its clock and its request log are shared by the steps of a
 * test, so request counts depend on when the log was last cleared or measured.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.ItemPack;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Store;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The item shop on the headless host against the sandbox: currency and store packs, and a sale ended on the clock.</summary>
public sealed class ItemShopAgainstSandboxTests : ShopAgainstSandbox
{
    /// <summary>
    /// The adult answer is stored after the base has set up the client, so a store purchase goes on
    /// to the sheet instead of stopping at the age question.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.TwentyAndOver);
    }

    /// <summary>
    /// With null, fetches the pack list and opens a new shop window on it. With a shop passed in,
    /// opens nothing and waits until the game itself has put a different shop instance on screen.
    /// </summary>
    private ItemShopUIScript OpenShop(ItemShopUIScript? not = null)
    {
        if (not is null)
        {
            var list = Assert.Single(_h.Run(APIConnection.GetItemPackList()).Values);
            UIManager.Instance.OpenWindow<ItemShopUIScript>(new Dictionary<string, object?> { ["response"] = list });
        }
        // A shown pack and no loading view mean the window has finished building and takes clicks.
        // When the argument is null the reference check passes for whichever shop is current.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ItemShopUIScript { ShownPack: not null } s && !ReferenceEquals(s, not)
                                       && UIManager.Instance.LoadingViewCount == 0), "no item shop with a pack shown");
        return (ItemShopUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    /// <summary>
    /// Single makes a pack that is not listed, or is listed twice, fail right here.
    /// </summary>
    private static ItemPackButton Row(ItemShopUIScript shop, long packId) => shop.Rows.Single(r => r.Info?.id == packId);

    private void Confirm()
    {
        Assert.True(_h.StepUntil(() => Top<CommonBuyConfirmationDialogUIScript>() is not null), "no buy confirmation");
        Assert.True(Top<CommonBuyConfirmationDialogUIScript>()!._decideButton.TryClick());
    }

    /// <summary>
    /// Reads from the server's store rather than the client's cache, so the two can be compared.
    /// </summary>
    private int ServerCurrency(Func<Kelvo.Darv.Service.User.CurrencyInfo, int> part) => _h.Server.Store.Read(Of(_h), p => part(p.Record.currency!));

    [Fact]
    public void A_currency_pack_is_bought_once_for_the_paid_crystals_its_confirmation_names_and_the_rebuilt_shop_drops_it_at_its_limit()
    {
        // The same balance goes to the server and to the client's cache: the confirmation shows
        // what the client believes, the purchase is charged on the server. With 500 free crystals
        // at hand, a charge to the wrong kind would show.
        Arrange(_h, p => p.Record.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = 500, paid = 150 });
        ApplicationContext.UserData.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = 500, paid = 150 };
        var shop = OpenShop(null);
        // The campaign tab opens on its first pack.
        Assert.Equal(ShopCatalog.StarterPackId, shop.ShownPack!.id);
        // Costs 100 paid crystals and can be bought once more, which is why the purchase below
        // uses up its limit.
        Assert.Equal("100", shop._priceText.Value);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[REMAIN_BUY_COUNT]", "1"), shop._remainNum.Value);

        Assert.True(shop._buyButton.TryClick());
        // Waits here, ahead of Confirm, so the dialog's texts can be read before it is decided;
        // Confirm's own wait then ends at once.
        Assert.True(_h.StepUntil(() => Top<CommonBuyConfirmationDialogUIScript>() is not null), "no buy confirmation");
        var asked = Top<CommonBuyConfirmationDialogUIScript>()!;
        Assert.Equal((ApplicationContext.LocaledTextResource.GetString("[KAI_SHO_SEKI_PAID]"), "100", "150"),
            (asked._requiredItemText.Value, asked._requiredItemCount.Value, asked._requiredItemPossesionCount.Value));
        Confirm();
        // A second decide while the purchase is with the server posts nothing.
        Top<CommonBuyConfirmationDialogUIScript>()?._decideButton.TryClick();
        Assert.True(_h.StepUntil(() => Top<RewardDialogUIScript>() is not null), "no rewards");
        // Exactly one request went out although decide was clicked twice.
        Assert.Single(Calls(APIConstants.PURCHASE_ITEM_PACK));
        // The kind the confirmation named is the kind taken, and the cache holds the server's amounts.
        Assert.Equal((500, 50), (ServerCurrency(c => c.free), ServerCurrency(c => c.paid)));
        // Free stays at 500 and paid drops from 150 to 50 on both sides.
        Assert.Equal((500, 50), (ApplicationContext.UserData.currency!.free, ApplicationContext.UserData.currency.paid));

        Assert.True(Top<RewardDialogUIScript>()!._okButton.TryClick());
        _h.Settle();
        // The same window instance is inspected: closing the rewards rebuilt its list without the
        // used-up pack, and the selection moved on to the next one.
        Assert.DoesNotContain(shop.DisplayedPacks, p => p.id == ShopCatalog.StarterPackId);
        Assert.Equal(ShopCatalog.AdventurerPackId, shop.ShownPack!.id);
    }

    [Fact]
    public void A_store_pack_is_bought_on_the_sheet_with_a_signed_receipt_for_its_product()
    {
        var shop = OpenShop(null);
        // The shop opens on the starter pack, so the store pack has to be selected by its row
        // first.
        Assert.True(Row(shop, ShopCatalog.AdventurerPackId)._button.TryClick());
        Assert.Equal("¥480", shop._priceText.Value);
        // The price text already carries the store's own currency sign, so the crystal mark is
        // hidden.
        Assert.False(shop._currencyMark.ActiveSelf);

        Assert.True(shop._buyButton.TryClick());
        Confirm();
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");
        Assert.True(StorePurchaseSheet.Current!._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => Top<RewardDialogUIScript>() is not null), "no rewards");

        // The request body is read back to show that the pack id and the receipt travelled
        // together in a single call.
        var sent = JObject.Parse(Assert.Single(Calls(APIConstants.PURCHASE_ITEM_PACK)).Body);
        Assert.Equal(ShopCatalog.AdventurerPackId, (long)sent["itemPackId"]!);
        // The sandbox's store service checks the receipt and yields the transaction it stands for,
        // which must name the product of the pack bought.
        Assert.True(_h.Server.StoreService.TryVerify((string)sent["receipt"]!, out var transaction));
        Assert.Equal(ShopCatalog.AdventurerPackProduct, transaction.ProductId);
        Assert.Equal(ServerCurrency(c => c.paid), ApplicationContext.UserData.currency!.paid);
        // The store keeps a purchase pending until the client finishes it, which can come after
        // the rewards appear, hence the wait instead of a direct check.
        Assert.True(_h.StepUntil(() => _h.Server.StoreService.Pending(StoreSettings.Account()).Count == 0), "the purchase is still handed over");
        Assert.True(Top<RewardDialogUIScript>()!._okButton.TryClick());
        _h.Settle();
        // Unlike the starter pack, this one has purchases left, so it stays listed and selected
        // with 2 remaining.
        Assert.Equal(ShopCatalog.AdventurerPackId, shop.ShownPack!.id);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[REMAIN_BUY_COUNT]", "2"), shop._remainNum.Value);
    }

    [Theory]
    // the pack the last store purchase started for (0: none), whether the pending receipt is sent under it
    [InlineData(0L, false)]
    [InlineData(ShopCatalog.StarterPackId, false)] // listed, but sells another product
    [InlineData(99L, true)] // no longer listed: the server decides
    public void A_pending_receipt_no_listed_pack_sells_is_not_credited_to_the_pack_on_show(long startedPack, bool sent)
    {
        // The shop opens with the starter pack on show; that is the pack a wrongly credited
        // receipt would fall to.
        var shop = OpenShop(null);
        PlayerPrefsUtil.SetNotCompleteItemPackId(startedPack);
        // A product that none of the listed packs sells, already carrying a receipt, as after a
        // purchase that was paid but never delivered.
        var product = new StoreProduct("talvorn.currency.other", new StoreProductMetadata(120m, "¥120", "Other", "JPY")) { receipt = "r", transactionID = "t" };
        var failed = 0;
        var before = Calls(APIConstants.PURCHASE_ITEM_PACK).Count;

        // Hands the product to the shop directly, with no sheet involved; the last callback counts
        // failures.
        shop.ProcessProductQueue(product, () => { }, null, _ => failed++);
        _h.Settle();

        var calls = Calls(APIConstants.PURCHASE_ITEM_PACK).Skip(before).ToList();
        // For 0 and for the starter pack nothing is sent and the failure callback runs once. For
        // 99 one request goes out, under id 99 and not under the pack on show.
        Assert.Equal(sent ? 1 : 0, calls.Count);
        if (sent) Assert.Equal(startedPack, (long)JObject.Parse(calls[0].Body)["itemPackId"]!);
        else Assert.Equal(1, failed);
    }

    [Fact]
    public void A_sale_ended_on_the_clock_is_refused_with_a_toast_and_the_shop_reopens_with_a_fresh_list()
    {
        var shop = OpenShop(null);
        // The monthly pack, whose sale has an end, is listed on the second tab.
        shop._tabMenu.ChangeTab(1);
        _h.Settle();
        Assert.Equal(ShopCatalog.MonthlySuppliesPackId, shop.ShownPack!.id);
        Assert.True(Row(shop, ShopCatalog.MonthlySuppliesPackId)._remainingImageObj.ActiveSelf);

        // 32 days carry the clock past the end date the open window still holds.
        _h.Server.Clock.Advance(TimeSpan.FromDays(32));
        // Any answer brings the client the server's time.
        _h.Run(APIConnection.GetShopData());
        // Cleared after the time-bringing call, so the counts below cover only what the tap sets
        // off.
        _h.Server.Api.ClearRequests();
        Assert.True(shop._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => _h.Dialog is { } d && d.Content == UIManager.Localized("[ITEM_PACK_PURCHASE_TIME_OVER_DIALOG_CONTENT]")), "no toast");
        Assert.Null(Top<CommonBuyConfirmationDialogUIScript>());
        // The toast has to be dismissed before the replacement shop is awaited.
        _h.Dialog!.ClickScreen();

        // Passing the old shop makes OpenShop wait for the reopened one; the single list request
        // below shows that the game fetched it.
        var fresh = OpenShop(shop);
        Assert.Single(Calls(APIConstants.GET_ITEM_PACK_LIST));
        // No purchase request was made, so the refusal came from the client's own check against
        // the server's time.
        Assert.Empty(Calls(APIConstants.PURCHASE_ITEM_PACK));
        // The fresh list carries the same pack with a new end date, later than the advanced clock.
        Assert.True(fresh.DisplayedPacks.Single(p => p.id == ShopCatalog.MonthlySuppliesPackId).endDate > _h.Server.Clock.UtcNow);
    }
}
