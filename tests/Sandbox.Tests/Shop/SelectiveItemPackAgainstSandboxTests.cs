/*
 * Drives the purchase of one chosen item from a selective pack, from the shop window through the
 * choice window and confirmation to the result dialog, with a sandbox server answering. OpenChoice
 * brings the player to the choice window and Buy carries one entry to its result, so a test
 * alternates the two, since the shop comes back after a result is confirmed. The checks compare
 * three places: the texts on screen, the requests the server logged and the player stored on the
 * server. Window, dialog, master and user data are reached through statics, so set-up loads them
 * and the end of the test resets the screens and the master records.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>A selective pack bought through the item shop, its choice window and dialogs on the headless host against the sandbox.</summary>
public sealed class SelectiveItemPackAgainstSandboxTests : IAsyncLifetime
{
    /// <summary>
    /// Serves as the entry without a stock limit: the first test expects remainNum -1 for it and
    /// the infinite stock text after each purchase.
    /// </summary>
    private static readonly long UnlimitedWeapon = DemoEquipmentContent.WeaponId(1, RarityType.ThreeStar);

    private ApiHarness _h = null!;

    /// <summary>
    /// The order matters: signing in comes before the player's data is requested, and the master
    /// assets are prepared before they are loaded. The request log is cleared last, so that Calls
    /// counts what a test itself causes.
    /// </summary>
    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        _h.Server.Api.ClearRequests();
    }

    /// <summary>
    /// The window manager and the master records are static and outlive the harness, so they are
    /// reset here or the next test would start with this one's screens and data.
    /// </summary>
    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    /// <summary>
    /// Gives null both when no dialog is open and when the current one is of another type, which
    /// lets it serve as a wait condition.
    /// </summary>
    private static T? Top<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component as T;

    /// <summary>
    /// Trailing slashes are trimmed on both sides, so a constant written with one still matches a
    /// logged path without it.
    /// </summary>
    private List<SandboxRequest> Calls(string path) => _h.Server.Requests.Where(r => r.Path.TrimEnd('/') == path.TrimEnd('/')).ToList();

    /// <summary>
    /// Fetches the pack list and opens the shop only if the shop isn't the current window. After a
    /// confirmed purchase the player is back there, so a second call goes on from the same shop. It
    /// then selects the choice pack's row and presses the buy button, which reads as a view button
    /// for this pack and leads to the choice window.
    /// </summary>
    private SelectiveItemPackUIScript OpenChoice()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not ItemShopUIScript)
        {
            var list = Assert.Single(_h.Run(APIConnection.GetItemPackList()).Values);
            UIManager.Instance.OpenWindow<ItemShopUIScript>(new Dictionary<string, object?> { ["response"] = list });
        }
        // Both conditions are needed: a pack must be shown before its row is looked up, and no
        // loading view may be left over the window.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ItemShopUIScript { ShownPack: not null } && UIManager.Instance.LoadingViewCount == 0));
        var shop = (ItemShopUIScript)UIManager.Instance.currentWindowInfo!.component;
        Assert.True(shop.Rows.Single(r => r.Info?.id == ShopCatalog.ChoicePackId)._button.TryClick());
        Assert.Equal(UIManager.Localized("[VIEW]"), shop._buyText.Value);
        Assert.True(shop._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is SelectiveItemPackUIScript && UIManager.Instance.LoadingViewCount == 0), "no choice window");
        return (SelectiveItemPackUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    /// <summary>
    /// Looks in the filtered list, and Single throws if the item is missing or listed twice.
    /// </summary>
    private static Talvorn.Data.Definitions.EquipmentThumbnailInfo Entry(SelectiveItemPackUIScript window, long equipmentItemId) =>
        window._containerList._filteredThumbnailInfos.Single(e => e!.userItemInfo.equipmentItemId == equipmentItemId)!;

    /// <summary>
    /// Returns with the result dialog still open, so the caller has to press its OK before going
    /// on. The second OK press is verified by the first test, where the logged purchases must equal
    /// the round number: one after round 1, two after round 2.
    /// </summary>
    private SelectiveItemPurchaseResultUI Buy(SelectiveItemPackUIScript window, long equipmentItemId)
    {
        window.OnClick(Entry(window, equipmentItemId));
        Assert.True(_h.StepUntil(() => Top<PurchaseSelectiveItemConfirmationDialogUI>() is not null), "no confirmation");
        var confirm = Top<PurchaseSelectiveItemConfirmationDialogUI>()!;
        Assert.True(confirm._okButton.TryClick());
        // A second OK while the purchase is with the server posts nothing.
        confirm._okButton.TryClick();
        Assert.True(_h.StepUntil(() => Top<SelectiveItemPurchaseResultUI>() is not null && UIManager.Instance.LoadingViewCount == 0), "no result");
        return Top<SelectiveItemPurchaseResultUI>()!;
    }

    /// <summary>
    /// Free and paid currency are summed because a purchase may draw on either, so the total is
    /// what shows the price paid.
    /// </summary>
    private int ServerCurrency() => _h.Server.Store.Read(Of(_h), p => p.Record.currency!.free + p.Record.currency.paid);

    [Fact]
    public void The_choice_lists_the_packs_equipment_and_an_unlimited_piece_is_bought_twice_each_credited_once()
    {
        var window = OpenChoice();
        var offered = ShopCatalog.SelectiveItemsOf(ShopCatalog.ChoicePackId).Where(s => s.rewardItem!.type == RewardType.EquipmentItem).ToList();
        // Compares the sequences, so the window must keep the catalogue's order as well as its
        // contents.
        Assert.Equal(offered.Select(o => o.rewardItem!.itemId), window.EquipItemList.Values.Select(e => e.equipmentItemId));
        Assert.Equal(offered.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), window._displayingNumber!.Value);
        Assert.Equal(-1, Entry(window, UnlimitedWeapon).remainNum);
        var before = ServerCurrency();

        for (var round = 1; round <= 2; round++)
        {
            var result = Buy(window, UnlimitedWeapon);
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[STOCK_INFINITE]"), result.Row!._stockText.Value);
            Assert.Equal(round, Calls(APIConstants.PURCHASE_SELECTIVE_ITEM_PACK).Count);
            Assert.True(result._okButton.TryClick());
            Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ItemShopUIScript { ShownPack.id: ShopCatalog.ChoicePackId } && UIManager.Instance.currentDialogInfo is null),
                "not back at the shop on the pack");
            // The window is reopened for the second round only. After round 2 the shop stays
            // current.
            if (round == 1) window = OpenChoice();
        }

        var sent = JObject.Parse(Calls(APIConstants.PURCHASE_SELECTIVE_ITEM_PACK)[0].Body);
        Assert.Equal((ShopCatalog.ChoicePackId, (int)RewardType.EquipmentItem, UnlimitedWeapon), ((long)sent["itemPackId"]!, (int)sent["rewardType"]!, (long)sent["itemId"]!));
        Assert.Equal(before - 2 * ShopCatalog.SelectiveItemCost, ServerCurrency());
        Assert.Equal(ServerCurrency(), ApplicationContext.UserData.currency!.free + ApplicationContext.UserData.currency.paid);
        // Each purchase puts its own entry in the present box, so two purchases give a count of
        // two.
        Assert.Equal(2, _h.Server.Store.Read(Of(_h), p => p.Presents.Box.Count(x => x.itemId == UnlimitedWeapon)));
    }

    [Fact]
    public void The_last_piece_of_a_limited_offer_leaves_it_sold_out_last_and_a_tap_on_it_only_says_so()
    {
        var window = OpenChoice();
        // The offer has one piece left for this player, so a single purchase takes the stock text
        // to 0.
        var result = Buy(window, DemoIds.FirstHeadAccessory);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[STOCK_NUM]", "0"), result.Row!._stockText.Value);
        Assert.True(result._okButton.TryClick());
        _h.Settle();

        window = OpenChoice();
        var soldOut = Entry(window, DemoIds.FirstHeadAccessory);
        Assert.True(soldOut.isUntouchable);
        Assert.Same(soldOut, window._containerList._filteredThumbnailInfos[^1]);
        // The purchase above is in the log, so it is cleared for the final check to see just what
        // the tap on the sold-out entry sends.
        _h.Server.Api.ClearRequests();

        window.OnClick(soldOut);
        Assert.True(_h.StepUntil(() => _h.Dialog?.Content == UIManager.Localized("[SOLD_OUT]")), "no sold-out notice");
        Assert.Null(Top<PurchaseSelectiveItemConfirmationDialogUI>());
        Assert.Empty(Calls(APIConstants.PURCHASE_SELECTIVE_ITEM_PACK));
    }
}
