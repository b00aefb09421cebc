using Kelvo.Darv.Master;
using Talvorn.Data;

namespace Talvorn.UI;

/// <summary>
/// A skip's cost against the balances: "main" pays first (skip tickets, the paid currency of a paid-only
/// quest, or the free currency), "option" is the paid currency that covers what free currency does not.
/// </summary>
public readonly record struct QuestSkipBalances(int Cost, int MainBefore, int MainAfter, int OptionBefore, int? OptionAfter)
{
    public static QuestSkipBalances After(QuestSkipData skipData, int count)
    {
        var cost = count * skipData.skipCost;
        var user = ApplicationContext.UserData;
        if (skipData.skipItemType != RewardType.Currency)
        {
            var tickets = user.UserQuestSkipItemInfo?.count ?? 0;
            return new QuestSkipBalances(cost, tickets, tickets - cost, 0, null);
        }
        var free = user.currency?.free ?? 0;
        var paid = user.currency?.paid ?? 0;
        if (skipData.canUsePaidCurrencyOnlyToSkip) return new QuestSkipBalances(cost, paid, paid - cost, 0, null);
        var rest = free - cost;
        return new QuestSkipBalances(cost, free, Math.Max(rest, 0), paid, rest >= 0 ? paid : paid + rest);
    }
}
