using System.Globalization;
using Kelvo.Darv.Service.User;

namespace Talvorn;

/// <summary>
/// The analytics of currency and seeds earned or spent: five amounts (free, paid, weapon, armour and
/// accessory seeds) joined by "|", named by <see cref="EventConstant.CURRENCY_NAME"/>.
/// </summary>
public static class CurrencyAnalytics
{
    public const string EarnedEvent = "Player_Earned_Total";
    public const string SpendEvent = "Player_Spend_Total";

    /// <summary>The five amounts of a currency record and a points record, absent ones as 0: "120|30|5|0|2".</summary>
    public static string FiveAmounts(CurrencyInfo? currency, UserReinforcementPointInfo? points) =>
        EventConstant.JoinAmounts(currency?.free ?? 0, currency?.paid ?? 0, points?.weapon ?? 0, points?.armor ?? 0, points?.accessory ?? 0);

    /// <summary>What a receipt brought, against the cached amounts before it is merged.</summary>
    public static void SendEarned(UserData userData, CurrencyInfo? earnedCurrency, UserReinforcementPointInfo? earnedPoints, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(userData);
        EventConstant.SendGameAnalytics(EarnedEvent, new Dictionary<string, object?>
        {
            ["currencyName"] = EventConstant.CURRENCY_NAME,
            ["totalCount"] = FiveAmounts(userData.currency, userData.UserReinforcementPointInfo),
            ["earnedCount"] = FiveAmounts(earnedCurrency, earnedPoints),
            ["sourceName"] = sourceName,
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [EventConstant.PLAYER_RANK] = Text(userData.Rank?.level ?? 0),
        });
    }

    /// <summary>What a purchase spent (the five amounts as text), with the cached amounts after it.</summary>
    public static void SendSpent(UserData userData, string spentCount, string sinkName)
    {
        ArgumentNullException.ThrowIfNull(userData);
        EventConstant.SendGameAnalytics(SpendEvent, new Dictionary<string, object?>
        {
            ["currencyName"] = EventConstant.CURRENCY_NAME,
            ["totalCount"] = FiveAmounts(userData.currency, userData.UserReinforcementPointInfo),
            ["spentCount"] = spentCount,
            ["sinkName"] = sinkName,
            ["itemExchangeID"] = "",
            ["itemExchangeName"] = "",
            ["itemCount"] = "",
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [EventConstant.PLAYER_RANK] = Text(userData.Rank?.level ?? 0),
        });
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
