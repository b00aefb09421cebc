/*
 * Returns the reinforced item's id and level with the reinforcement points, the battle power and a
 * mission count that may be null. A null baseStat means the player's status did not change, so the
 * values already held stay valid.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class ReinforceEquipmentItemApiResponse : DarvApiResponse
{
    [DataMember] public long id;
    [DataMember, RequiredField] public UserReinforcementPointInfo? reinforcementPoint;
    /// <summary>The item's new level.</summary>
    [DataMember] public int level;
    /// <summary>Only when the level changed the player's status.</summary>
    [DataMember] public BaseStatInfo? baseStat;
    [DataMember] public int battlePower;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
