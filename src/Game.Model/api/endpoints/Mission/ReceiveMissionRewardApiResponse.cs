/*
 * Carries the player's holdings touched by receiving mission rewards, grouped by kind: equipment,
 * points, currency, titles, materials, avatar parts, voice types, tickets, leaves and stamina. No
 * member is marked RequiredField, so a reader should test each reference for null before applying
 * it.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class ReceiveMissionRewardApiResponse : DarvApiResponse
{
    [DataMember] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember] public UserReinforcementPointInfo? reinforcementPoint;
    /// <summary>
    /// A single CurrencyInfo object, unlike the item kinds around it that come as lists.
    /// </summary>
    [DataMember] public CurrencyInfo? currency;
    [DataMember] public List<UserTitleItemInfo>? userTitleList;
    [DataMember] public List<MaterialItemInfo>? materialItemList;
    [DataMember] public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    [DataMember] public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    [DataMember] public List<UserQuestTicketInfo>? userQuestTicketList;
    [DataMember] public List<UserStatusLeafInfo>? userStatusLeafList;
    [DataMember] public List<UserEquipmentStockInfo>? userEquipmentStockList;
    [DataMember] public UserFishingStaminaInfo? userFishingStamina;
    [DataMember] public UserQuestSkipTicketInfo? userQuestSkipTicket;
}
