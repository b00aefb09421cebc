/*
 * Returns black list entries together with a count.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Friend;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class GetBlackListApiResponse : DarvApiResponse
{
    /// <summary>
    /// Sent as its own number, so don't assume it equals blackList.Count.
    /// </summary>
    [DataMember] public int blackListCount;
    [DataMember, RequiredField] public List<FriendInfo>? blackList;
}
