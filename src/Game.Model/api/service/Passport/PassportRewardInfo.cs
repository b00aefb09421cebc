/*
 * Pairs a purchase record, and so its dates, with daily and reservation rewards in separate
 * nullable lists.
 */
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Service.Passport;

public class PassportRewardInfo
{
    public PassportPurchasedInfo? passportPurchasedInfo;
    public List<RewardItemMI>? dailyItems;
    public List<ReservationRewardItemMI>? reservationItems;
}
