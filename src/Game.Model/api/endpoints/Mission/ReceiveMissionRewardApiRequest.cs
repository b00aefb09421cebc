/*
 * Asks to receive mission rewards within one category, with receivingType choosing how much is
 * taken and the id list naming missions.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class ReceiveMissionRewardApiRequest : DarvApiRequest
{
    [DataMember] public MissionCategoryType category;
    /// <summary>Each, ExceptEquipmentItem or All.</summary>
    [DataMember] public ReceivingType receivingType;
    /// <summary>
    /// Nullable and not marked as required, so a reader must handle null.
    /// </summary>
    [DataMember] public List<long>? receiveMissionIdList;
}
