/*
 * Returns the player's fish as two separate lists, one of illustrated book entries and one of
 * counts.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Fishing;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class GetUserFishListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserFishIllustratedBookInfo>? fishList;
    [DataMember, RequiredField] public List<UserFishCountInfo>? fishCountList;
}
