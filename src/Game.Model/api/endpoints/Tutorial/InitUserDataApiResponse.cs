/*
 * Returns the state a new player starts with: user, tutorial and avatar, each marked RequiredField
 * so the client gets them together.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Tutorial;

[DataContract]
public class InitUserDataApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserInfo? user;
    [DataMember, RequiredField] public TutorialInfo? tutorialInfo;
    [DataMember, RequiredField] public UserAvatarInfo? userAvatar;
}
