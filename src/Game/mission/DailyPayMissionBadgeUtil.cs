using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Refreshes every badge and gauge of the daily purchase missions' state after it changed: the footer's shop
/// badges and the shop top's mission badge and gauge. Outside the shop only an error is logged.
/// </summary>
public static class DailyPayMissionBadgeUtil
{
    public const string NoWindowMessage = "UIManager.Instance.currentWindowInfoがnullです。";
    public const string NoFooterMessage = "footerUiScriptがnullです。";
    public const string NoShopMessage = "shopUiScriptがnullです。";

    public static void UpdateBadgeDisplay()
    {
        var window = UIManager.Instance.currentWindowInfo;
        if (window is null)
        {
            ZerynLogger.LogError(NoWindowMessage);
            return;
        }
        FooterUIScript? footer = null;
        IDailyPayMissionShop? shop = null;
        for (var node = window; node is not null; node = node.parent)
        {
            footer ??= node.component as FooterUIScript;
            shop ??= node.component as IDailyPayMissionShop;
        }
        if (footer is null)
        {
            ZerynLogger.LogError(NoFooterMessage);
            return;
        }
        if (shop is null)
        {
            ZerynLogger.LogError(NoShopMessage);
            return;
        }
        footer.DisplayShopBadgeByPurchaseMission();
        shop.UpdateMissionBadge();
        shop.UpdateProgressGauge();
    }
}
