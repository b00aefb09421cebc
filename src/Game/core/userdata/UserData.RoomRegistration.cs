using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Service.Present;
using Kelvo.Darv.Service.User;
using Talvorn.UI;

namespace Talvorn;

public partial class UserData
{
    /// <summary>
    /// A room registration answer into the cache: the search spots, notice marks and passport state it
    /// carries replace the cached ones, and what its daily login bonus handed out is added to the holdings.
    /// </summary>
    public void AddRoomRegistration(RoomRegistrationApiResponse res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.zoneSearchSpotList is { } spots) ZoneSearchSpotList = spots;
        if (res.menuNoticeMark is { } marks) menuNoticeMark = marks;
        if (res.passportStateInfo is { } passport) PassportState = passport;
        if (res.dailyLoginBonus?.directDistributionInfo is { } set) AddDistribution(set);
    }

    private void AddDistribution(DistributionSetInfo set)
    {
        if (set.uItemList is { } items)
        {
            var table = UserEquipmentItemInfoList ?? new();
            foreach (var item in items) table[item.id] = item;
            UserEquipmentItemInfoList = table;
        }
        if (set.uPoint is { } points)
            UserReinforcementPointInfo = UserReinforcementPointInfo is null ? points : UserReinforcementPointInfo + points;
        if (set.userEquipmentStockList is { } stock)
            UserEquipmentStockList = MergeCounts(UserEquipmentStockList, stock, s => s.equipmentItemId, (s, n) => s.count += n.count);
        if (set.materialItem is { } materials)
            MaterialItemList = MergeCounts(MaterialItemList, materials, m => m.itemId, (m, n) => m.itemCount += n.itemCount);
        UserPremiumAvatarPartList = AppendNew(UserPremiumAvatarPartList, set.premiumAvatarList, p => p.avatarPartId);
        UserPremiumRPVoiceTypeInfo = AppendNew(UserPremiumRPVoiceTypeInfo, set.premiumRPVoiceTypeList, v => v.rPVoiceTypeId);
        UserTitleList = AppendNew(UserTitleList, set.userTitleList, t => t.titleId);
        if (set.userQuestTicketList is { } tickets)
            UserQuestTicketList = MergeCounts(UserQuestTicketList, tickets, t => t.ticketId, (t, n) => t.count += n.count);
        if (set.userQuestSkipTicket is { } skip && UserQuestSkipItemInfo is { } held) held.count += skip.count;
        // Free currency counts only while the zone screen is in the window stack.
        if (set.currency is { } gained && currency is { } cached
            && UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>() is not null)
            UpdateCurrency(new CurrencyInfo { id = cached.id, userId = cached.userId, free = cached.free + gained.free, paid = cached.paid });
    }

    // A cached entry with the same key gets the entry's count added; an entry with no match is appended.
    private static List<T> MergeCounts<T>(List<T>? cached, List<T> added, Func<T, long> key, Action<T, T> raise)
    {
        var list = cached ?? new List<T>();
        foreach (var entry in added)
        {
            var match = list.Find(c => key(c) == key(entry));
            if (match is null) list.Add(entry);
            else raise(match, entry);
        }
        return list;
    }

    // Appends, one at a time, each entry whose key the list does not hold yet.
    private static List<T> AppendNew<T>(List<T>? cached, List<T>? added, Func<T, long> key)
    {
        var list = cached ?? new List<T>();
        foreach (var entry in added ?? new List<T>())
            if (!list.Exists(c => key(c) == key(entry))) list.Add(entry);
        return list;
    }
}
