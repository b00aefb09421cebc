/*
 * Collects what one distribution granted, with a separate field for each kind of reward.
 * Equipment, materials, titles and similar kinds sit in lists, while reinforcement points,
 * currency, fishing stamina and quest skip tickets are single records. Every field is nullable, so
 * a reader checks each one on its own before using it.
 */
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Kelvo.Darv.Service.Present;

/// <summary>Everything one distribution handed out directly.</summary>
public class DistributionSetInfo
{
    public List<UserEquipmentItemInfo>? uItemList;
    public UserReinforcementPointInfo? uPoint;
    public CurrencyInfo? currency;
    public List<MaterialItemInfo>? materialItem;
    public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    public List<UserTitleItemInfo>? userTitleList;
    public List<UserQuestTicketInfo>? userQuestTicketList;
    public List<UserStatusLeafInfo>? userStatusLeaves;
    public List<UserEquipmentStockInfo>? userEquipmentStockList;
    public UserFishingStaminaInfo? userFishingStamina;
    public UserQuestSkipTicketInfo? userQuestSkipTicket;
}
