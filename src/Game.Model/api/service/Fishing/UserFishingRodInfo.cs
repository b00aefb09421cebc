/*
 * Serialized holder of the current rod's id, 0 until set.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishingRodInfo
{
    [DataMember] public long currentRodId;
}
