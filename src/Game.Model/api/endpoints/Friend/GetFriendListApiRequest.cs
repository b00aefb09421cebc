using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Friend;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class GetFriendListApiRequest : DarvApiRequest
{
    /// <summary>One entry per list wanted.</summary>
    [DataMember] public List<GetFriendRequestInfo>? requestList;
    /// <summary>The players now in the same zone.</summary>
    [DataMember] public List<long>? sameZoneUserIdList;
}
