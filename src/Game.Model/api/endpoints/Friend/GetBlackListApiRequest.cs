/*
 * Asks for the black list by page number.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class GetBlackListApiRequest : DarvApiRequest
{
    [DataMember] public int page;
}
