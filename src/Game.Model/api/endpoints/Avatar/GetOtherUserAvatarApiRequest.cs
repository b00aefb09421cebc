/*
 * Asks for the avatars of several other players at once, by a required list of user ids.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Avatar;

[DataContract]
public class GetOtherUserAvatarApiRequest : DarvApiRequest
{
    [DataMember, Required] public List<long>? userIdList;
}
