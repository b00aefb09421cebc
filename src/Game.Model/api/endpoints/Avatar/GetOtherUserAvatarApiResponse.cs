/*
 * Returns other players' avatars, with two separate user id lists for mutual follows and shared
 * groups; the three lists may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Api.EndPoints.Avatar;

[DataContract]
public class GetOtherUserAvatarApiResponse : DarvApiResponse
{
    [DataMember] public List<long>? mutualFollowUserIdList;
    [DataMember] public List<long>? sameGroupUserIdList;
    [DataMember] public List<AvatarInfo>? avatarList;
}
