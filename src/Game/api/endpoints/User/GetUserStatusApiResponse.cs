/*
 * Carries six separate stat blocks: base stats from equipment, job, training and status leaf, and
 * affinity stats from equipment and status leaf. Each block may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class GetUserStatusApiResponse : DarvApiResponse
{
    [DataMember] public BaseStatInfo? baseStatEquipment;
    [DataMember] public AffinityStatInfo? attackAffinityStatEquipment;
    [DataMember] public BaseStatInfo? baseStatJob;
    [DataMember] public BaseStatInfo? baseStatTraining;
    [DataMember] public BaseStatInfo? baseStatStatusLeaf;
    [DataMember] public AffinityStatInfo? affinityStatStatusLeaf;
}
