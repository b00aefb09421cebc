/*
 * Holds what receiving mission rewards answers with, one field for each kind of holding a reward
 * can touch. Lists serve the kinds that can have several entries, while points, currency, stamina
 * and skip tickets come as single records. No field has a default, so one the answer omits stays
 * null.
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
    /// <summary>
    /// DataMember puts the field in the contract; RequiredField is a separate mark on top, and the
    /// field's type stays nullable.
    /// </summary>
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember, RequiredField] public UserReinforcementPointInfo? reinforcementPoint;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public List<UserTitleItemInfo>? userTitleList;
    [DataMember, RequiredField] public List<MaterialItemInfo>? materialItemList;
    [DataMember, RequiredField] public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    [DataMember, RequiredField] public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    [DataMember, RequiredField] public List<UserQuestTicketInfo>? userQuestTicketList;
    [DataMember, RequiredField] public List<UserStatusLeafInfo>? userStatusLeafList;
    [DataMember, RequiredField] public List<UserEquipmentStockInfo>? userEquipmentStockList;
    /// <summary>
    /// Not marked RequiredField, unlike the ten fields above, so readers must allow for null.
    /// </summary>
    [DataMember] public UserFishingStaminaInfo? userFishingStamina;
    [DataMember] public UserQuestSkipTicketInfo? userQuestSkipTicket;
}
