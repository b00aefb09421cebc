using Kelvo.Darv.Enums.Share;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The selective pack's routes over the zone: the item shop's choice pack viewed (its choice window), its
/// first piece without a stock limit tapped (the purchase confirmation), and that confirmation's OK (the result);
/// and the purchase announcement of the zone's start-up.
/// </summary>
public static class PackRoutes
{
    public const string Choice = "shop/items/choice";
    public const string Confirm = Choice + "/confirm";
    public const string Bought = Choice + "/bought";
    public const string Recommend = "shop/recommend";

    // One request for the choice list and one purchase per run of a route.
    private static bool _viewAsked;
    private static bool _buyAsked;

    public static void Register()
    {
        ScreenRoutes.Register(Choice, "the item shop's selective pack viewed: its equipment to choose from, with the copies held and the stock left", Open, ChoiceShown);
        ScreenRoutes.Register(Confirm, "a selective pack's piece without a stock limit tapped: the purchase confirmation with the crystals held", Open, ConfirmShown);
        ScreenRoutes.Register(Bought, "the confirmation's OK: the piece bought and the stock it has left", Open, BoughtShown);
        ScreenRoutes.Register(Recommend, "the purchase announcements due now, opened over the zone as its start-up check opens them after the guide", OpenRecommend,
            static () => UIManager.Instance.currentDialogInfo?.component is PurchaseRecommendUIScript && Settled());
    }

    private static void Open()
    {
        _viewAsked = false;
        _buyAsked = false;
        ScreenRoutes.Find(ShopRoutes.Items)!.Open();
    }

    // The start-up check waits for the guide's fourth stage; the route opens the announcements due for the player now.
    private static void OpenRecommend()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone)
            zone.OpenPurchaseRecommendDialog(ZoneUIScript.SelectPurchaseRecommendations(APIConnection.CurrentTime), null);
    }

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;

    private static bool ChoiceShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is SelectiveItemPackUIScript) return Settled();
        if (_viewAsked || !ScreenRoutes.Find(ShopRoutes.Items)!.IsShown() || ui.currentWindowInfo!.component is not ItemShopUIScript shop) return false;
        if (shop.ShownPack?.itemPackPurchaseType != ItemPackPurchaseType.Selective)
        {
            shop.Rows.FirstOrDefault(r => r.Info?.itemPackPurchaseType == ItemPackPurchaseType.Selective)?._button.TryClick();
            return false;
        }
        _viewAsked = shop._buyButton.TryClick();
        return false;
    }

    private static bool ConfirmShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is PurchaseSelectiveItemConfirmationDialogUI) return Settled();
        if (!ChoiceShown() || ui.currentDialogInfo is not null || ui.currentWindowInfo!.component is not SelectiveItemPackUIScript window) return false;
        if (window._containerList._filteredThumbnailInfos.FirstOrDefault(e => e is { remainNum: ShopEquipItemListGenerator.UnlimitedStock }) is { } entry)
            window.OnClick(entry);
        return false;
    }

    private static bool BoughtShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is SelectiveItemPurchaseResultUI) return Settled();
        if (_buyAsked || !ConfirmShown()) return false;
        _buyAsked = ((PurchaseSelectiveItemConfirmationDialogUI)ui.currentDialogInfo!.component)._okButton.TryClick();
        return false;
    }
}
