/*
 * Sends the avatar, its appearance equipment and the voice type in one update; the first two may
 * be null, the voice id defaults to 0.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Avatar;

[DataContract]
public class UpdateAvatarApiRequest : DarvApiRequest
{
    [DataMember] public UserAvatarInfo? avatar;
    [DataMember] public UserAppearanceEquipmentInfo? appearanceEquipment;
    [DataMember] public long voiceTypeId;
}
