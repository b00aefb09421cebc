/*
 * Sends an avatar change in which the avatar data, appearance equipment and voice type travel in
 * one request, so a caller changing one must still supply the other two.
 */
using Kelvo.Darv.Api.EndPoints.Avatar;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn;

// The Avatar area.
public static partial class APIConnection
{
    public static IObservable<UpdateAvatarApiResponse> RequestUpdateAvatar(UserAvatarInfo avatar, UserAppearanceEquipmentInfo appearanceEquipment, long voiceTypeId) =>
        Post<UpdateAvatarApiRequest, UpdateAvatarApiResponse>(APIConstants.AVATAR_UPDATE,
            new UpdateAvatarApiRequest { avatar = avatar, appearanceEquipment = appearanceEquipment, voiceTypeId = voiceTypeId });
}
