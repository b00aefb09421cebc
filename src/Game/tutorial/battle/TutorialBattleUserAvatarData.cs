/*
 * Assembles the AvatarInfo that dresses the player's character for the tutorial battle. The
 * constructor picks one of two static builders by the stored gender; both start from Common, which
 * fills the shared parts, name and weapons, and then add their own voice, eyes, eyebrows and
 * makeup.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;

namespace Talvorn.Tutorial.Battle;

/// <summary>The fixed look of the player's character, by the player's gender (male when none is stored).</summary>
public sealed class TutorialBattleUserAvatarData
{
    /// <summary>
    /// Common copies this array into a new list for each avatar, so changing one avatar's weapon
    /// list leaves the array as it is.
    /// </summary>
    public static readonly long[] WeaponIds = { 1001001113, 1006001111, 1001001111, 1001005211 };

    public TutorialBattleUserAvatarData() =>
        AvatarInfo = ApplicationContext.UserData.UserAvatarInfo?.gender == GenderType.Female ? GetFemaleAvatarData() : GetMaleAvatarData();

    public AvatarInfo AvatarInfo { get; }

    public static AvatarInfo GetMaleAvatarData()
    {
        var avatar = Common(GenderType.Male);
        avatar.voiceTypeId = 1;
        avatar.eyeId = 910000100;
        avatar.eyebrowId = 900000200;
        avatar.makeupId = 0;
        return avatar;
    }

    public static AvatarInfo GetFemaleAvatarData()
    {
        var avatar = Common(GenderType.Female);
        avatar.voiceTypeId = 2;
        avatar.eyeId = 910000900;
        avatar.eyebrowId = 900000100;
        avatar.makeupId = 940000900;
        return avatar;
    }

    private static AvatarInfo Common(GenderType gender)
    {
        // The user record may be absent: the id then becomes 0 and the name null, and the avatar
        // is still built.
        var user = ApplicationContext.UserData.UserInfo;
        return new AvatarInfo
        {
            userId = user?.id ?? 0, userName = user?.name, gender = gender,
            weaponIdList = new List<long>(WeaponIds),
            headAccessoryId = 2000000115, upperBodyId = 3000000105, lowerBodyId = 4000000105, upperAccessoryId = 5000000115, lowerAccessoryId = 6000000115,
            skinColorId = 3, hairId = 951000100, hairColorId = 8, isHairDisabled = false, eyeColorId = 30, earId = 930000100, mouthId = 920000100,
        };
    }
}
