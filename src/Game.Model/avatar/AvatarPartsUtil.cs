using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn;

/// <summary>Fills avatar descriptions from a player's look and equipment.</summary>
public static class AvatarPartsUtil
{
    /// <summary>
    /// The look of each equipment slot is the appearance item when one is chosen, else the master id of the
    /// item worn there (the first main weapon for the weapon); the body parts come from the avatar record.
    /// </summary>
    public static AvatarInfo SetAvatarParts(AvatarInfo avatarInfo, UserAppearanceEquipmentInfo? appearanceInfo, UserAvatarInfo? userAvatarInfo)
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        var userData = UserData.Current;
        var worn = userData.UserEquipmentInfo;
        var firstWeapon = worn?.weaponIdList is { Count: > 0 } weapons ? weapons[0] : 0;

        avatarInfo.weaponId = LookOf(appearanceInfo?.weaponId ?? 0, firstWeapon, userData);
        avatarInfo.upperBodyId = LookOf(appearanceInfo?.upperBodyId ?? 0, worn?.upperBodyId ?? 0, userData);
        avatarInfo.lowerBodyId = LookOf(appearanceInfo?.lowerBodyId ?? 0, worn?.lowerBodyId ?? 0, userData);
        avatarInfo.headAccessoryId = LookOf(appearanceInfo?.headAccessoryId ?? 0, worn?.headAccessoryId ?? 0, userData);
        avatarInfo.upperAccessoryId = LookOf(appearanceInfo?.upperAccessoryId ?? 0, worn?.upperAccessoryId ?? 0, userData);
        avatarInfo.lowerAccessoryId = LookOf(appearanceInfo?.lowerAccessoryId ?? 0, worn?.lowerAccessoryId ?? 0, userData);
        avatarInfo.isHairDisabled = appearanceInfo?.isHairDisabled ?? false;

        if (userAvatarInfo is not null)
        {
            avatarInfo.earId = userAvatarInfo.earId;
            avatarInfo.eyebrowId = userAvatarInfo.eyebrowId;
            avatarInfo.eyeColorId = userAvatarInfo.eyeColorId;
            avatarInfo.eyeId = userAvatarInfo.eyeId;
            avatarInfo.hairColorId = userAvatarInfo.hairColorId;
            avatarInfo.hairId = userAvatarInfo.hairId;
            avatarInfo.makeupId = userAvatarInfo.makeupId;
            avatarInfo.mouthId = userAvatarInfo.mouthId;
            avatarInfo.skinColorId = userAvatarInfo.skinColorId;
        }
        avatarInfo.gender = userData.UserAvatarInfo?.gender ?? default;
        return avatarInfo;
    }

    private static long LookOf(long appearanceId, long wornUserItemId, UserData userData)
    {
        if (appearanceId != 0) return appearanceId;
        return userData.UserEquipmentItemInfoList is not null && userData.UserEquipmentItemInfoList.TryGetValue(wornUserItemId, out var item)
            ? item.equipmentItemId
            : 0;
    }
}
