/*
 * Returns the search points after a zone search and what the search brought in. The points are
 * required, while the rewards, presents, equipment, mission count and raid stock may each be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneSearchExecApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public ZoneSearchPointInfo? zoneSearchPoint;
    /// <summary>
    /// Null when left out, so check before looping.
    /// </summary>
    [DataMember] public List<RewardItemMI>? rewardItemList;
    [DataMember] public List<PresentBoxInfo>? addedPresentList;
    [DataMember] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
    [DataMember] public RaidMonsterStockInfo? raidStockInfo;
}
