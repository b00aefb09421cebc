/*
 * Breaks the player's stats down by source: equipment, job, training and status leaf. Each part is
 * required, so one missing part refuses the whole answer.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class GetUserStatusApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public BaseStatInfo? baseStatEquipment;
    /// <summary>
    /// Affinity stats come for equipment and status leaf only; job and training have none.
    /// </summary>
    [DataMember, RequiredField] public AffinityStatInfo? attackAffinityStatEquipment;
    [DataMember, RequiredField] public BaseStatInfo? baseStatJob;
    [DataMember, RequiredField] public BaseStatInfo? baseStatTraining;
    [DataMember, RequiredField] public BaseStatInfo? baseStatStatusLeaf;
    [DataMember, RequiredField] public AffinityStatInfo? affinityStatStatusLeaf;
}
