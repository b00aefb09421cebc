using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class SetBlacklistApiResponse : DarvApiResponse
{
    /// <summary>The user now blocks that player.</summary>
    [DataMember] public bool isBlocking;
    [DataMember] public bool isBlocked;
}
