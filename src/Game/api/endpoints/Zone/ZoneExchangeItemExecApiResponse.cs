/*
 * Returns the user's holdings after an item exchange in one answer: equipment, reinforcement
 * points, currency, materials, avatar parts, voice types, quest tickets and status leaves, with
 * the exchange count beside them.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneExchangeItemExecApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember, RequiredField] public UserReinforcementPointInfo? reinforcementPoint;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public List<MaterialItemInfo>? materialItemList;
    [DataMember, RequiredField] public ZoneExchangeItemCountInfo? exchangeItemCountInfo;
    [DataMember, RequiredField] public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    [DataMember, RequiredField] public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    /// <summary>
    /// The only member here without RequiredField. It is nullable like the rest, so a reader has to
    /// handle null.
    /// </summary>
    [DataMember] public List<ReceivableMissionCountInfo>? receivableMissionCountInfoList;
    [DataMember, RequiredField] public List<UserQuestTicketInfo>? questTicketList;
    [DataMember, RequiredField] public List<UserStatusLeafInfo>? statusLeafList;
}
