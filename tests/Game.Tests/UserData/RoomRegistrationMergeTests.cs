/*
 * Checks how AddRoomRegistration merges a room registration answer into the cached user data. One
 * test fills the cache, sends a daily login bonus that overlaps it and reads the sums back through
 * the cache's properties. The other sends an answer with nothing to merge and expects the cached
 * values to stay. Both build the cache by hand, so no earlier login answer is needed.
 */
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.LoginBonus;
using Kelvo.Darv.Service.Present;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Kelvo.Darv.Service.Zone;

namespace Talvorn.Game.Tests.UserData;

public class RoomRegistrationMergeTests
{
    [Fact]
    public void A_daily_bonus_raises_held_counts_appends_new_entries_once_and_sums_the_points()
    {
        // Most of these entries have a counterpart in the bonus below, so a merge that replaced or
        // duplicated them would show up in the counts.
        var data = new Talvorn.UserData
        {
            OwnedItems = new() { [1] = new() { id = 1, equipmentItemId = 1001 } },
            UserReinforcementPointInfo = new UserReinforcementPointInfo { id = 9, weapon = 10, armorSkillLarge = 1 },
            Stock = new() { new() { equipmentItemId = 1001, count = 2 } },
            Materials = new() { new() { itemId = 4, itemCount = 3 } },
            PremiumParts = new() { new() { avatarPartId = 70 } },
            QuestTickets = new() { new() { ticketId = 5, count = 1 } },
            UserQuestSkipItemInfo = new UserQuestSkipTicketInfo { count = 2 },
            currency = new CurrencyInfo { free = 100, paid = 7 },
        };
        // The bonus mixes entries already held (stock 1001, material 4, part 70, ticket 5) with
        // new ones (item 2, stock 1003, part 71). Part 71 is listed twice to check that a repeat
        // within the answer is also dropped.
        var response = new RoomRegistrationApiResponse
        {
            zoneSearchSpotList = new() { new ZoneSearchSpotInfo { zoneId = 101, spotNo = 1 } },
            dailyLoginBonus = new DailyLoginBonusInfo
            {
                directDistributionInfo = new DistributionSetInfo
                {
                    uItemList = new() { new() { id = 2, equipmentItemId = 1002 } },
                    uPoint = new UserReinforcementPointInfo { weapon = 5, armorSkillLarge = 2 },
                    userEquipmentStockList = new() { new() { equipmentItemId = 1001, count = 3 }, new() { equipmentItemId = 1003, count = 1 } },
                    materialItem = new() { new() { itemId = 4, itemCount = 1 } },
                    premiumAvatarList = new() { new() { avatarPartId = 70 }, new() { avatarPartId = 71 }, new() { avatarPartId = 71 } },
                    premiumRPVoiceTypeList = new() { new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = 3 } },
                    userTitleList = new() { new UserTitleItemInfo { titleId = 8 } },
                    userQuestTicketList = new() { new UserQuestTicketInfo { ticketId = 5, count = 4 } },
                    userQuestSkipTicket = new UserQuestSkipTicketInfo { count = 1 },
                    currency = new CurrencyInfo { free = 50 },
                },
            },
        };

        data.AddRoomRegistration(response);

        Assert.Equal(new long[] { 1, 2 }, data.UserEquipmentItemInfoList.Keys.Order());
        // Points add field by field, 10 + 5 = 15 and 1 + 2 = 3, while the cached record keeps its
        // own id 9.
        Assert.Equal((9L, 15, 3), (data.UserReinforcementPointInfo.id, data.UserReinforcementPointInfo.weapon, data.UserReinforcementPointInfo.armorSkillLarge));
        // Stock is matched by equipmentItemId: 1001 rises from 2 to 5, and 1003 has no match and
        // is appended after it.
        Assert.Equal(new[] { (1001L, 5), (1003L, 1) }, data.UserEquipmentStockList.Select(s => (s.equipmentItemId, s.count)));
        Assert.Equal(4, Assert.Single(data.MaterialItemList).itemCount);
        // Parts have no count to raise, so one that is already held is skipped instead of summed.
        Assert.Equal(new long[] { 70, 71 }, data.UserPremiumAvatarPartList.Select(p => p.avatarPartId));
        Assert.Equal(3, Assert.Single(data.UserPremiumRPVoiceTypeInfo!).rPVoiceTypeId);
        Assert.Equal(8, Assert.Single(data.UserTitleList!).titleId);
        // Tickets sum per ticketId, 1 + 4 = 5; the skip ticket is a single record and sums
        // directly, 2 + 1 = 3.
        Assert.Equal(5, Assert.Single(data.UserQuestTicketList).count);
        Assert.Equal(3, data.UserQuestSkipItemInfo.count);
        // Unlike the counted lists, the search spots are taken over as the answer's own list
        // object.
        Assert.Same(response.zoneSearchSpotList, data.SearchSpots);
        // The free currency is held at once, even before the zone screen opens.
        Assert.Equal((150, 7), (data.currency.free, data.currency.paid));
    }

    [Fact]
    public void An_answer_without_spots_marks_or_a_distribution_keeps_the_cached_ones()
    {
        var spots = new List<ZoneSearchSpotInfo> { new() { zoneId = 101 } };
        var data = new Talvorn.UserData { ZoneSearchSpotList = spots, Materials = new() { new() { itemId = 4, itemCount = 3 } } };

        // The bonus is present but has no distribution set, so the merge must cope with a null at
        // that inner level too.
        data.AddRoomRegistration(new RoomRegistrationApiResponse { dailyLoginBonus = new DailyLoginBonusInfo() });

        Assert.Same(spots, data.SearchSpots);
        Assert.Null(data.menuNoticeMark);
        Assert.Null(data.PassportState);
        Assert.Equal(3, Assert.Single(data.MaterialItemList).itemCount);
    }
}
