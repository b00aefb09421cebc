/*
 * Answers a raid level reset with the material item, marked RequiredField, and raid progress that
 * may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Raid;

[DataContract]
public class ResetRaidLevelApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public MaterialItemInfo? materialItem;
    [DataMember] public UserRaidProgressInfo? raidProgressInfo;
}
