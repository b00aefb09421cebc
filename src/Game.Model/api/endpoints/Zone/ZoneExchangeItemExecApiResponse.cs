/*
 * Returns what an exchange changed, split by kind of item, with the item's exchange count. Apart
 * from that count the members are unmarked, so a kind that is left out arrives as null and does
 * not refuse the answer.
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
    [DataMember] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember] public UserReinforcementPointInfo? reinforcementPoint;
    [DataMember] public CurrencyInfo? currency;
    [DataMember] public List<MaterialItemInfo>? materialItemList;
    /// <summary>
    /// The one member that can be read without a null check; the lists and records around it need
    /// one.
    /// </summary>
    [DataMember, RequiredField] public ZoneExchangeItemCountInfo? exchangeItemCountInfo;
    [DataMember] public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    [DataMember] public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    [DataMember] public List<ReceivableMissionCountInfo>? receivableMissionCountInfoList;
    [DataMember] public List<UserQuestTicketInfo>? questTicketList;
    [DataMember] public List<UserStatusLeafInfo>? statusLeafList;
}
