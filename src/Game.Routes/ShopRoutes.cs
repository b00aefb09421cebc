using Kelvo.Darv.Master;
using Talvorn.Store;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The shop's routes over the zone: the currency shop with the store's prices, and its second pack tapped
/// through the age question to the store's purchase sheet.
/// </summary>
public static class ShopRoutes
{
    public const string Top = "shop";
    public const string Items = "shop/items";
    public const string Passports = "shop/passports";
    public const string PassportRewards = Passports + "/rewards";
    public const string Currency = "shop/currency";
    public const string Sheet = Currency + "/sheet";

    public static void Register()
    {
        ScreenRoutes.Register(Top, "the shop top from the footer's shop tab: its badges, the daily purchase gauge and the advert", OpenHome, TopShown);
        ScreenRoutes.Register(Items, "the shop top's item shop button: the campaign packs with the first one's banner and price", OpenHome, ItemsShown);
        ScreenRoutes.Register(Passports, "the shop top's passport button: the passports on sale with the store's prices", OpenHome, PassportsShown);
        ScreenRoutes.Register(PassportRewards, "the passport shop of a player holding a passport: the rewards received as it opens", OpenHome,
            static () => UIManager.Instance.currentDialogInfo?.component is PassportBonusReceiveDialogUIScript { Panels.Count: > 0 } && Settled() || PassportsShownForRewards());
        ScreenRoutes.Register(Currency, "the shop top's Buy crystals: the server's currency packs with the store's prices", OpenHome, CurrencyShown);
        ScreenRoutes.Register(Sheet, "the currency shop's second pack tapped, the age answered: the store's purchase sheet", OpenHome, SheetShown);
    }

    private static void OpenHome()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone._menuButton.TryClick();
    }

    // The home page first, then its footer's shop tab; shown once the advert's answer has come.
    private static bool TopShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is MyPageUIScript && ui.currentWindowInfo.parent?.component is FooterUIScript footer && Settled())
        {
            footer._shopButton.IsOn = true;
            return false;
        }
        return ui.currentWindowInfo?.component is ShopUIScript { adAPIResponseReceived: true } && Settled();
    }

    private static bool ItemsShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is ItemShopUIScript { ShownPack: not null }) return Settled();
        if (TopShown() && ui.currentWindowInfo!.component is ShopUIScript top) top._buttonItemShop.TryClick();
        return false;
    }

    private static bool PassportsShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is PassportShopUIScript { LineupRows.Count: > 0 }) return Settled();
        if (TopShown() && ui.currentWindowInfo!.component is ShopUIScript top) top._buttonPassport.TryClick();
        return false;
    }

    // On the way to the rewards the shop is opened as for its lineup; the route is shown once the rewards' dialog is.
    private static bool PassportsShownForRewards()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is PassportShopUIScript) return false;
        if (TopShown() && ui.currentWindowInfo!.component is ShopUIScript top) top._buttonPassport.TryClick();
        return false;
    }

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;

    // Reached as a player reaches it: the shop top's Buy crystals, the packs between the shell's header and footer bar.
    private static bool CurrencyShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is CurrencyPurchaseUIScript { Items.Count: > 0 }) return Settled();
        if (ui.currentWindowInfo?.component is not CurrencyPurchaseUIScript && TopShown() && ui.currentWindowInfo!.component is ShopUIScript top)
            top._buttonBuyCurrency.TryClick();
        return false;
    }

    private static bool SheetShown()
    {
        if (StorePurchaseSheet.Current is not null) return true;
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is CheckAgreementDialogScript age)
        {
            age._buttonOverTwenty.TryClick();
            return false;
        }
        if (CurrencyShown() && ui.currentDialogInfo is null && ui.currentWindowInfo!.component is CurrencyPurchaseUIScript { Items: [_, var second, ..] })
            second._buttonBuy.TryClick();
        return false;
    }
}
