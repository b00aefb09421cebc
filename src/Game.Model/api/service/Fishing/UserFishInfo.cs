/*
 * Shared base of UserFishExtendedInfo and UserFishIllustratedBookInfo, so a member added here
 * joins both.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishInfo
{
    [DataMember] public long fishId;
    [DataMember] public int highestEvaluationScore;
    [DataMember] public int expertPoint;
}
