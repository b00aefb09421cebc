using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Zone;

/// <summary>
/// Whether an exchange may be made, as the server judges it: the entry is offered by the zone or shop named
/// (a shop in its term and, for event shops, the player's registration window), the entry's own user
/// condition, the battle power, the count (1 to 999), the stock, the materials and room for the reward. Answers the refusal's
/// text, none when the exchange may go ahead.
/// </summary>
public static class ExchangeRefusals
{
    public static string? Refusal(StoredPlayer player, ZoneExchangeItemExecApiRequest request, ZoneExchangeItemMB entry, DateTime now)
    {
        var record = player.Record;
        if (request.exchangeCount < 1 || request.exchangeCount > ConstExchangeItem.MAX_EXCHANGE_NUM) return "Exchange between 1 and 999 at once.";
        if (request.specialExchangeItemShopId != 0)
        {
            if (DemoCatalog.Find<SpecialExchangeItemShopMB>(request.specialExchangeItemShopId) is not { } shop || !(shop.zoneExchangeItemIds?.Contains(entry.id) ?? false))
                return "This shop does not offer that exchange.";
            var open = shop.shopType switch
            {
                ExchangeItemShopType.Special => InWindow(shop.startDate, shop.endDate, Condition(shop.userConditionId), RegisteredAt(player), now),
                ExchangeItemShopType.ClothingFactory => shop.startDate <= now && now < shop.endDate,
                _ => false,
            };
            if (!open) return "This shop is closed.";
        }
        else if (DemoCatalog.Find<ZoneMB>(request.zoneId) is not { } zone || !(zone.zoneExchangeItemIds?.Contains(entry.id) ?? false))
        {
            return "This zone does not offer that exchange.";
        }
        if (!InWindow(DateTime.MinValue, DateTime.MaxValue, Condition(entry.userConditionId), RegisteredAt(player), now)) return "That exchange is not offered to you.";
        if (record.maxBattlePower < entry.requiredMaxBattlePower) return "Your battle power is too low for that exchange.";
        var done = record.zoneExchangeItemCountList?.FirstOrDefault(c => c.zoneExchangeItemId == entry.id)?.count ?? 0;
        if (entry.limit > 0 && done + request.exchangeCount > entry.limit) return "The exchange limit is reached.";
        foreach (var need in entry.requiredMaterialItemList ?? new List<ItemIdCountMI>())
            if (Holdings.MaterialCount(player, need.itemId) < (long)need.itemCount * request.exchangeCount) return "Not enough materials.";
        if (entry.rewardItem is { type: RewardType.EquipmentItem } reward && !RewardGrant.HasRoom(player, Math.Max(reward.itemCount, 1) * request.exchangeCount))
            return "The equipment box is full.";
        // Materials are never spent on a reward that cannot all be held.
        if (entry.rewardItem is { } held && RewardGrant.WouldOverflow(player, held.type, held.itemId, (long)Math.Max(held.itemCount, 1) * request.exchangeCount))
            return "You already hold the most of that item.";
        return null;
    }

    private static UserConditionMB? Condition(long id) => id == 0 ? null : DemoCatalog.Find<UserConditionMB>(id);

    private static DateTime RegisteredAt(StoredPlayer player) => player.Record.user?.registerTime ?? DateTime.MinValue;

    // The window of a term narrowed by the hours since registration that the condition allows, both ends included.
    private static bool InWindow(DateTime start, DateTime end, UserConditionMB? condition, DateTime registered, DateTime now)
    {
        if (condition is not null)
        {
            if (condition.lowerLimitHoursFromUserRegist >= 1)
            {
                var from = registered.AddHours(condition.lowerLimitHoursFromUserRegist);
                if (from > start) start = from;
            }
            if (condition.upperLimitHoursFromUserRegist >= 1) end = registered.AddHours(condition.upperLimitHoursFromUserRegist);
        }
        return now >= start && now <= end;
    }
}
