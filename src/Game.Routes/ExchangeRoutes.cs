using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The exchange routes, each going on from the one before as a player would: the zone's merchant tapped into
/// the exchange window, the first exchange zone's leaf tapped into the quantity dialog (raised to three), its
/// confirmation and the result of the exchange.
/// </summary>
public static class ExchangeRoutes
{
    public const string Window = "shop/exchange";
    public const string Quantity = Window + "/quantity";
    public const string Confirm = Window + "/confirm";
    public const string Result = Window + "/result";

    // The leaf for ten tokens: shown with its stock, raised to three exchanges.
    private const long LeafEntry = 3;
    private const int Exchanges = 3;

    public static void Register()
    {
        ScreenRoutes.Register(Window, "the zone's merchant tapped: the exchange window with its zone strip, banner, merchant and rows", OpenFromMerchant, () => !ShortTalkPass.Tap() && WindowShown());
        ScreenRoutes.Register(Quantity, "the exchange window's leaf tapped: the quantity dialog raised to three, its material row", OpenFromMerchant, () => !ShortTalkPass.Tap() && QuantityShown());
        ScreenRoutes.Register(Confirm, "the quantity dialog's next: the confirmation with the materials and the item obtained", OpenFromMerchant, () => !ShortTalkPass.Tap() && ConfirmShown());
        ScreenRoutes.Register(Result, "the confirmation's exchange: the result over the quantity dialog", OpenFromMerchant, () => !ShortTalkPass.Tap() && ResultShown());
    }

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;

    // The merchant says a few words first; the routes tap through them.
    private static void OpenFromMerchant()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not ZoneUIScript zone || ZoneGameController.Current?.localPlayer?.Input is not { } input) return;
        foreach (var field in FieldObject.FieldObjectList)
        {
            if (field is not MerchantSymbol merchant) continue;
            input.CheckTappedSymbolType(merchant, zone);
            return;
        }
    }

    // Shown once the strip's and banner's pictures are in and the merchant stands.
    private static bool WindowShown()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not ItemExchangeUIScript window || !Settled()) return false;
        if (window._exchangeBgBannerImage.Sprite is null || window.MerchantPicture is null) return false;
        foreach (var thumbnail in window.ZoneThumbnails)
            if (thumbnail._zoneBackground.Sprite is null) return false;
        foreach (var _ in window.Rows) return true;
        return false;
    }

    private static bool QuantityShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is ItemExchangeNumberSelectDialogUIScript { _exchangeItem: { } selector } && Settled())
        {
            if (selector.GetItemExchangeNum < Exchanges) selector.IncreaseTap();
            return selector.GetItemExchangeNum >= Exchanges;
        }
        if (ui.currentDialogInfo is null && WindowShown() && ui.currentWindowInfo?.component is ItemExchangeUIScript window)
            foreach (var row in window.Rows)
                if (row.Entry?.id == LeafEntry)
                {
                    row._itemButton.TryClick();
                    break;
                }
        return false;
    }

    private static bool ConfirmShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is ItemExchangeConfirmationDialogUIScript) return Settled();
        if (QuantityShown() && ui.currentDialogInfo?.component is ItemExchangeNumberSelectDialogUIScript quantity) quantity._toNaxtButton.TryClick();
        return false;
    }

    private static bool ResultShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is ItemExchangeResultDialogUIScript) return Settled();
        if (ConfirmShown() && ui.currentDialogInfo?.component is ItemExchangeConfirmationDialogUIScript { IsSending: false } confirm) confirm._exchangeButton.TryClick();
        return false;
    }
}
