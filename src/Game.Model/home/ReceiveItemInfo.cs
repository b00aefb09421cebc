using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Talvorn;

/// <summary>
/// Everything one present or mission-reward receipt delivered, as amounts received. The receiving screen
/// fills it from the server's answer and shares that answer's lists and records; any of them may be
/// absent when nothing of the kind came.
/// </summary>
public class ReceiveItemInfo
{
    public enum ReceiveType
    {
        Present = 0,
        Mission = 1,
    }

    public ReceiveType receiveType { get; set; }
    public List<UserEquipmentItemInfo>? equipmentItemList { get; set; }
    public UserReinforcementPointInfo? reinforcementPoint { get; set; }
    public CurrencyInfo? currency { get; set; }
    public List<MaterialItemInfo>? materialItemList { get; set; }
    public List<UserPremiumAvatarPartInfo>? premiumAvatarList { get; set; }
    public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList { get; set; }
    public List<UserTitleItemInfo>? userTitleList { get; set; }
    public List<UserQuestTicketInfo>? userQuestTicketList { get; set; }

    /// <summary>A present receipt: the presents left in the box afterwards. Unused for missions.</summary>
    public int presentBoxCount { get; set; }

    /// <summary>Each entry's <c>notUsedCount</c> is the amount received.</summary>
    public List<UserStatusLeafInfo>? userStatusLeafList { get; set; }

    public List<UserEquipmentStockInfo>? userEquipmentStockList { get; set; }

    /// <summary>The stamina received and its new stamp.</summary>
    public UserFishingStaminaInfo? userFishingStamina { get; set; }

    /// <summary>Its <c>count</c> is the number received.</summary>
    public UserQuestSkipTicketInfo? userQuestSkipTicket { get; set; }

    /// <summary>A present receipt as the server answered it.</summary>
    public static ReceiveItemInfo Of(ReceivePresentApiResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return new ReceiveItemInfo
        {
            receiveType = ReceiveType.Present,
            equipmentItemList = response.equipmentItemList,
            reinforcementPoint = response.reinforcementPoint,
            currency = response.currency,
            materialItemList = response.materialItemList,
            premiumAvatarList = response.premiumAvatarList,
            premiumRPVoiceTypeList = response.premiumRPVoiceTypeList,
            userTitleList = response.userTitleList,
            userQuestTicketList = response.userQuestTicketList,
            presentBoxCount = response.presentBoxCount,
            userStatusLeafList = response.userStatusLeafList,
            userEquipmentStockList = response.userEquipmentStockList,
            userFishingStamina = response.userFishingStamina,
            userQuestSkipTicket = response.userQuestSkipTicket,
        };
    }
}
