/*
 * Returns the avatar after a gender change; an answer without it is refused.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeGenderApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserAvatarInfo? userAvatar;
}
