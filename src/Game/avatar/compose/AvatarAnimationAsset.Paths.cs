using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.MasterRecords;

namespace Talvorn;

public sealed partial class AvatarAnimationAsset
{
    /// <summary>
    /// The resource paths a composition of the type reads, in download order, without empty ones: the
    /// base folder, the face and hair parts, the upper equipment, then (not for a thumbnail) the lower
    /// equipment and the weapons.
    /// </summary>
    public List<string> GetCheckAvatarList(AvatarInfo avatarInfo, AvatarAssetType avatarType)
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        SetGender(avatarInfo.gender);
        var g = avatarInfo.gender;
        var list = new List<string>();
        void Put(string path)
        {
            if (path.Length > 0) list.Add(path);
        }
        Put(AVATAR_PARTS_DATA_PATH + "/" + AVATAR_PARTS_BASE + "/" + _genderString);
        Put(GetPartsPath(avatarInfo.hairId, AvatarType.Hair, g));
        Put(GetPartsPath(avatarInfo.eyeId, AvatarType.Eye, g));
        Put(GetPartsPath(avatarInfo.eyebrowId, AvatarType.Eyebrow, g));
        Put(GetPartsPath(avatarInfo.earId, AvatarType.Ear, g));
        Put(GetPartsPath(avatarInfo.makeupId, AvatarType.MakeUp, g));
        Put(GetPartsPath(avatarInfo.mouthId, AvatarType.Mouth, g));
        Put(GetEquipmentPath(AVATAR_ITEM_HEAD, false, avatarInfo.isHairDisabled ? 0 : avatarInfo.headAccessoryId));
        Put(GetEquipmentPath(AVATAR_ITEM_UPPER_BODY, true, avatarInfo.upperBodyId));
        Put(GetEquipmentPath(AVATAR_ITEM_UPPER_ACCESSORY, false, avatarInfo.upperAccessoryId));
        if (avatarType == AvatarAssetType.Thumbnail) return list;
        Put(GetEquipmentPath(AVATAR_ITEM_LOWER_BODY, true, avatarInfo.lowerBodyId));
        Put(GetEquipmentPath(AVATAR_ITEM_LOWER_ACCESSORY, false, avatarInfo.lowerAccessoryId));
        foreach (var id in WeaponsOf(avatarInfo, avatarType)) Put(GetWeaponPath(id, avatarType));
        return list;
    }

    /// <summary>"Avatar/AvatarParts/&lt;folder&gt;/&lt;part gender&gt;/&lt;imagePath&gt;"; empty when the part lookup finds nothing.</summary>
    public string GetPartsPath(long id, AvatarType type, GenderType gender) =>
        TryGetAvatarPart(id, type, out var part) ? GetPartsPath(part, type, gender) : "";

    private static string GetPartsPath(AvatarPartMB part, AvatarType type, GenderType gender)
    {
        var folder = PartFolder(type);
        var pg = part.GetAvatarPartsGenderString(gender);
        if (folder.Length == 0 || pg is null) return "";
        return AVATAR_PARTS_DATA_PATH + "/" + folder + "/" + pg + "/" + part.imagePath;
    }

    /// <summary>The asset folder of a part type; empty for a type without one.</summary>
    public static string PartFolder(AvatarType type) => type switch
    {
        AvatarType.Hair => AVATAR_SLOT_HAIR,
        AvatarType.Eye => AVATAR_SLOT_EYE,
        AvatarType.Ear => AVATAR_SLOT_EAR,
        AvatarType.Mouth => AVATAR_SLOT_MOUTH,
        AvatarType.Eyebrow => AVATAR_SLOT_EYEBROW,
        AvatarType.MakeUp => AVATAR_SLOT_MAKEUP,
        _ => "",
    };

    /// <summary>
    /// The folder of an equipment kind: the item's (its "C" folder when unisexual), the default outfit for a
    /// body kind worn empty, or empty for an empty kind that may stay empty. A plus material counts as no item;
    /// an id without a record is logged and gives empty.
    /// </summary>
    public string GetEquipmentPath(string type, bool isUnequipable, long equipmentId)
    {
        var item = equipmentId == 0 ? null : MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(equipmentId);
        var none = equipmentId == 0 || item?.plusItemType == PlusEquipmentItemType.PlusMaterial;
        if (none)
            return isUnequipable ? AVATAR_EQUIPMENTS_PATH + "/" + type + "/" + AVATAR_DEFAULT_PARTS_DATA_PATH + "/" + _genderString : "";
        if (item is null)
        {
            ZerynLogger.LogError("EquipmentItemMBに該当データが存在しません：" + equipmentId);
            return "";
        }
        return AVATAR_EQUIPMENTS_PATH + "/" + type + "/" + item.imagePath + "/" + (item.isUnisexual ? "C" : _genderString);
    }

    /// <summary>The folder of a weapon ("Avatar/Equipments/" for a fish or a fishing rod, else its "Weapon/" folder); empty without a record.</summary>
    public string GetWeaponPath(long weaponIds, AvatarAssetType avatarType)
    {
        _ = avatarType;
        var item = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(weaponIds);
        return item is null ? "" : WeaponFolder(item) + item.imagePath;
    }

    private static string WeaponFolder(EquipmentItemMB item) =>
        item.referenceType is EquipmentReferenceType.Fish or EquipmentReferenceType.FishingRod
            ? AVATAR_EQUIPMENTS_PATH + "/"
            : AVATAR_EQUIPMENTS_PATH + "/" + AVATAR_ITEM_WEAPON + "/";
}
