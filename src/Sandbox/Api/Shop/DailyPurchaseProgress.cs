using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Mission;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>
/// The daily purchase missions' progress: the store purchases credited on the day (by the sandbox clock's
/// date), against the purchases a day's reward asks for.
/// </summary>
public static class DailyPurchaseProgress
{
    public const int RequiredPurchases = 2;

    /// <summary>A new player's: missions to do, nothing bought yet.</summary>
    public static ReceivableMissionProgressInfo Fresh() => new()
    {
        category = MissionCategoryType.DailyPay, hasAnyMissions = true, requiredCount = RequiredPurchases, progress = 0,
    };

    /// <summary>Counts one credited store purchase; a purchase on a later day starts the count again.</summary>
    public static void Count(StoredPlayer player, DateTime now)
    {
        var today = now.Date;
        if (player.Shop.PurchaseDay != today)
        {
            player.Shop.PurchaseDay = today;
            player.Shop.PurchasesToday = 0;
        }
        player.Shop.PurchasesToday++;
        var info = player.Record.dailyPayMissionProgressInfo ??= Fresh();
        info.category = MissionCategoryType.DailyPay;
        info.hasAnyMissions = true;
        info.requiredCount = RequiredPurchases;
        info.progress = player.Shop.PurchasesToday;
    }
}
