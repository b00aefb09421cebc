/*
 * Adds an expert point completion flag to the inherited fish record.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishIllustratedBookInfo : UserFishInfo
{
    [DataMember] public bool isExpertPointCompleted;
}
