/*
 * Names the other player to look up by id, without validation.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ShowOtherUserApiRequest : DarvApiRequest
{
    [DataMember] public long id;
}
