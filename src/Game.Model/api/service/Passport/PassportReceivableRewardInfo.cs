/*
 * Pairs a passport with its receivable rewards, keeping daily and reservation items in separate
 * nullable lists.
 */
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Service.Passport;

public class PassportReceivableRewardInfo
{
    public PassportInfo? passportInfo;
    public List<RewardItemMI>? dailyItems;
    public List<ReservationRewardItemMI>? reservationItems;
}
