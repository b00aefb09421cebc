using System.Globalization;
using System.Reactive;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

public sealed partial class AvatarAnimationAsset
{
    private const string HairRegionPrefix = "Hair_";

    /// <summary>
    /// The part of that id. Id 0 is no part. An id without a record is logged and the first part of the type
    /// stands in; false when the table has none of the type either.
    /// </summary>
    public static bool TryGetAvatarPart(long index, AvatarType type, out AvatarPartMB avatarPartMB)
    {
        avatarPartMB = null!;
        if (index == 0) return false;
        var table = MasterRecord.TryGetMasterOf<AvatarPartMB>();
        var part = table?.Get(index);
        if (part is not null)
        {
            avatarPartMB = part;
            return true;
        }
        ZerynLogger.LogError("AvatarPartMBに該当データが存在しません。デフォルトデータを表示します。ID：" + index);
        var fallback = table?.Find(p => p.type == type);
        if (fallback is null)
        {
            ZerynLogger.LogError("AvatarPartMBからデフォルトデータが取得できません。");
            return false;
        }
        avatarPartMB = fallback;
        return true;
    }

    /// <summary>The head item's hair mask for the gender (one character per layer, "0" hides it); none without a head item.</summary>
    public static string? GetDisplayHairPartsValue(GenderType genderType, EquipmentItemMB? mb)
    {
        if (mb is null) return null;
        switch (genderType)
        {
            case GenderType.Female: return mb.displayedHairForFemale;
            case GenderType.Male: return mb.displayedHairForMale;
            default:
                ZerynLogger.LogWarning("性別設定が間違っております。 GenderType : " + genderType);
                return null;
        }
    }

    /// <summary>
    /// The hair layers "Hair_1", "Hair_2", ... baked through the hair material (unless the part keeps its own
    /// colours); a layer the head item's mask marks "0" is hidden. A layer whose name is not a whole number
    /// of at least 1 is shown without a mask lookup.
    /// </summary>
    public IObservable<Unit> LoadHair(long index, GenderType genderType, long headId, Color color, float hue, float mod) => Step(() =>
    {
        if (!TryGetAvatarPart(index, AvatarType.Hair, out var part)) return;
        var form = overrideForm;
        var path = string.IsNullOrEmpty(form?.hairPath) ? GetPartsPath(part, AvatarType.Hair, genderType) : AVATAR_PARTS_DATA_PATH + "/" + AVATAR_SLOT_HAIR + "/" + form.hairPath;
        var sprites = path.Length == 0 ? new List<AvatarSprite>() : AvatarSpriteLoader.LoadAll(path);
        if (sprites.Count == 0)
        {
            ZerynLogger.LogError("ヘアのSprite読み込みに失敗しました。Directory Path: " + path);
            return;
        }
        // The override form decides itself whether the hair keeps its colours.
        var isFixedColor = form is null ? part.isFixedColor : form.useFixedHairColor;
        var material = isFixedColor ? null : MaterialUtil.GetAvatarHairMaterial(color, hue, mod);
        var head = headId == 0 ? null : MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(headId);
        var mask = GetDisplayHairPartsValue(genderType, head);
        foreach (var sprite in sprites)
        {
            if (IsHiddenLayer(sprite.Name, mask)) continue;
            AddBaked(attachments, sprite, isFixedColor, material, HairRegionPrefix + sprite.Name);
        }
    });

    private static bool IsHiddenLayer(string spriteName, string? mask)
    {
        if (string.IsNullOrEmpty(mask)) return false;
        if (!int.TryParse(spriteName, NumberStyles.None, CultureInfo.InvariantCulture, out var layer) || layer < 1) return false;
        return layer <= mask.Length && mask[layer - 1] == '0';
    }

    /// <summary>The eye, baked through the eye material made from the eye colour (unless the part keeps its own colours).</summary>
    public IObservable<Unit> LoadEye(long id, Color color) => Step(() =>
    {
        if (!TryGetAvatarPart(id, AvatarType.Eye, out var part)) return;
        var form = overrideForm;
        var path = string.IsNullOrEmpty(form?.eyePath) ? GetPartsPath(part, AvatarType.Eye, _genderType) : AVATAR_PARTS_DATA_PATH + "/" + AVATAR_SLOT_EYE + "/" + form.eyePath;
        var sprite = path.Length == 0 ? null : AvatarSpriteLoader.Load(path);
        if (sprite is null)
        {
            ZerynLogger.LogError("目のSprite読み込みに失敗しました。File Path: " + path);
            return;
        }
        var isFixedColor = form is null ? part.isFixedColor : form.useFixedEyeColor;
        var material = isFixedColor ? null : MaterialUtil.GetAvatarEyeMaterial(color);
        AddBaked(_faceAttachments, sprite, isFixedColor, material, AVATAR_SLOT_EYE);
    });

    /// <summary>
    /// One face part ("Ear", "Eyebrow", "MakeUp" or "Mouth") with the given tint; id 0 adds nothing. An override
    /// path below the part's folder replaces the part's picture (the part must still exist).
    /// </summary>
    public IObservable<Unit> LoadSingleAvatarParts(string typePath, AvatarType type, long index, Color color, string? overridePath = null) => Step(() =>
    {
        if (index == 0 || !TryGetAvatarPart(index, type, out var part)) return;
        var path = string.IsNullOrEmpty(overridePath) ? GetPartsPath(part, type, _genderType) : AVATAR_PARTS_DATA_PATH + "/" + PartFolder(type) + "/" + overridePath;
        var sprite = path.Length == 0 ? null : AvatarSpriteLoader.Load(path);
        if (sprite is null)
        {
            ZerynLogger.LogError("'" + type + "'のSprite読み込みに失敗しました。ID " + index + ", File Path：" + path);
            return;
        }
        Add(_faceAttachments, sprite, color, typePath, false);
    });

    /// <summary>
    /// Every sprite of the equipment's folder (or of the default outfit), each named after the slot it dresses;
    /// an override path names the folder below the kind's instead, whatever the id.
    /// </summary>
    public IObservable<Unit> LoadEquipments(string type, bool isUnequipable, long equipmentId, string? overridePath = null) => Step(() =>
    {
        var path = string.IsNullOrEmpty(overridePath) ? GetEquipmentPath(type, isUnequipable, equipmentId) : AVATAR_EQUIPMENTS_PATH + "/" + type + "/" + overridePath;
        if (path.Length == 0) return;
        foreach (var sprite in AvatarSpriteLoader.LoadAll(path)) Add(attachments, sprite, Color.White, sprite.Name, false);
    });

    // A baked copy when the part takes a colour and the material exists; the picture itself otherwise.
    private static void AddBaked(List<AttachmentInfo> list, AvatarSprite sprite, bool isFixedColor, Material? material, string regionName)
    {
        if (isFixedColor)
        {
            Add(list, sprite, Color.White, regionName, false);
            return;
        }
        var baked = TextureUtil.CreateSpriteWithMaterialApplied(sprite, material);
        Add(list, baked, Color.White, regionName, !ReferenceEquals(baked, sprite));
    }
}
