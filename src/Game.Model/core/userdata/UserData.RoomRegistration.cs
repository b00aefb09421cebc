using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Service.Present;
using Kelvo.Darv.Service.User;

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
        if (res.zoneSearchSpotList is { } spots) SearchSpots = spots;
        if (res.menuNoticeMark is { } marks) menuNoticeMark = marks;
        if (res.passportStateInfo is { } passport) PassportState = passport;
        if (res.dailyLoginBonus?.directDistributionInfo is { } set) AddDistribution(set);
    }

    private void AddDistribution(DistributionSetInfo set)
    {
        ItemUtil.MergeReceivedItems(this, new ReceiveItemInfo
        {
            equipmentItemList = set.uItemList,
            reinforcementPoint = set.uPoint,
            materialItemList = set.materialItem,
            premiumAvatarList = set.premiumAvatarList,
            premiumRPVoiceTypeList = set.premiumRPVoiceTypeList,
            userTitleList = set.userTitleList,
            userQuestTicketList = set.userQuestTicketList,
            userEquipmentStockList = set.userEquipmentStockList,
            userQuestSkipTicket = set.userQuestSkipTicket,
        });
        // The free currency handed out is held from now on, also on an arrival before the zone screen opens (the
        // screen's header reads it then); a zone screen already in the window stack shows it at once.
        if (set.currency is { } gained && currency is not null) PlayerCurrency.Add(this, gained, freeOnly: true);
    }
}
