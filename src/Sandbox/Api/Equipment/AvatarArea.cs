using Kelvo.Darv.Api.EndPoints.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Sandbox.Api.Mission;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// The avatar's look. The gender changes only through its own user call; a look may show only equipment the
/// player has owned at some time, and only the parts, colours and voice the look rules allow.
/// </summary>
public static class AvatarArea
{
    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.AVATAR_UPDATE, call => store.Update(call.Player, p =>
        {
            var request = call.Read<UpdateAvatarApiRequest>();
            if (request.avatar is null || request.appearanceEquipment is null) return call.Refuse("Avatar", "The look is missing.");
            var current = p.Record.userAvatar ??= new();
            if (request.avatar.gender != current.gender) return call.Refuse("Avatar", "The gender is changed in the profile.");
            if (LookRules.CheckLook(p, request.avatar, request.voiceTypeId) is { } refusal) return call.Refuse("Avatar", refusal);
            var everOwned = p.Record.userEquipmentItemHistoryIdList ?? new List<long>();
            foreach (var id in request.appearanceEquipment.GetIdList())
                if (!everOwned.Contains(id)) return call.Refuse("Avatar", "You have never owned equipment " + id + ".");
            p.Record.userAvatar = OwnedEquipment.Copy(request.avatar);
            p.Record.userAppearanceEquipment = OwnedEquipment.Copy(request.appearanceEquipment);
            if (p.Record.profile is { } profile) profile.voiceTypeId = request.voiceTypeId;
            return call.Ok(new UpdateAvatarApiResponse { receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now) });
        }));
    }
}
