using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Composes one avatar for one use: loads the body base, hair, face parts, worn equipment and weapons,
/// bakes hair and eye colours, packs every sprite into one runtime atlas and fills the motion names.
/// Construct it, subscribe to <see cref="LoadAsync"/> once, then read the fields. Nothing missing stops a
/// composition: a missing record or picture is logged and left out.
/// </summary>
public sealed partial class AvatarAnimationAsset
{
    public const string AVATAR_PARTS_DATA_PATH = "Avatar/AvatarParts";
    public const string AVATAR_PARTS_BASE = "Base";
    public const string AVATAR_SLOT_EAR = "Ear";
    public const string AVATAR_SLOT_EYE = "Eye";
    public const string AVATAR_SLOT_EYEBROW = "Eyebrow";
    public const string AVATAR_SLOT_HAIR = "Hair";
    public const string AVATAR_SLOT_MAKEUP = "MakeUp";
    public const string AVATAR_SLOT_MOUTH = "Mouth";
    public const string AVATAR_EQUIPMENTS_PATH = "Avatar/Equipments";
    public const string AVATAR_ITEM_WEAPON = "Weapon";
    public const string AVATAR_ITEM_HEAD = "Head";
    public const string AVATAR_ITEM_UPPER_BODY = "UpperBody";
    public const string AVATAR_ITEM_UPPER_ACCESSORY = "UpperAccessory";
    public const string AVATAR_ITEM_LOWER_BODY = "LowerBody";
    public const string AVATAR_ITEM_LOWER_ACCESSORY = "LowerAccessory";
    public const string AVATAR_DEFAULT_PARTS_DATA_PATH = "default";

    public const float BATTLE_SCALE = 0.538f;
    public const float DEFAULT_SCALE = 0.552f;
    public const int THUMBNAIL_TEXTURE_SIZE = 512;

    private const string DefaultWeaponMotion = "Mace";
    private const string ColorNotFound = "AvatarPartColorMBから該当するデータが見つかりませんでした。ID: ";

    /// <summary>Sprites in composition order: the packing order and the region order of the atlas.</summary>
    public List<AttachmentInfo> attachments = new();

    public AvatarAtlasAsset? runtimeAtlasAsset;
    public AnimationNameInfo? animationNameInfo;
    public Dictionary<long, List<WeaponSwapInfo>> weaponSlotInfos = new();
    public Dictionary<long, SkillGFXPlayback> skillEffects = new();
    public float scale;

    private string _genderString = "F";
    private GenderType _genderType;

    // Face parts are loaded with the upper body but enter the attachment list after the weapons.
    private readonly List<AttachmentInfo> _faceAttachments = new();

    /// <summary>What the effect preview tool's composer puts in place of the avatar's own; none composes the avatar as it is.</summary>
    public AvatarOverrideForm? overrideForm;

    public string GenderString => _genderString;
    public GenderType GenderType => _genderType;

    /// <summary>
    /// Composes the avatar: in review mode its pictures are downloaded first; then the parts of the type,
    /// the atlas, and (battle) the skill effects. Emits once when all is done.
    /// </summary>
    public IObservable<Unit> LoadAsync(AvatarInfo avatarInfo, AvatarAssetType avatarType, bool isLocalAVatar)
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        var ready = ApplicationContext.IsReviewMode ? DownloadFirst(avatarInfo, avatarType) : Observable.Return(Unit.Default);
        return ready
            .SelectMany(_ => LoadAvatarPartsByType(avatarInfo, avatarType, isLocalAVatar))
            .SelectMany(_ => GetRuntimeAtlasAsset(RuntimeTextureSize(avatarType), avatarType != AvatarAssetType.Thumbnail))
            .Take(1);
    }

    private IObservable<Unit> DownloadFirst(AvatarInfo avatarInfo, AvatarAssetType avatarType)
    {
        var paths = GetCheckAvatarList(avatarInfo, avatarType);
        if (paths.Count == 0) return Observable.Return(Unit.Default);
        var downloads = new List<IObservable<Unit>>(paths.Count);
        foreach (var path in paths)
        {
            // A failed download leaves its pieces out; the composition goes on.
            downloads.Add(ResourceManager.Instance.ReserveGetAssetAndDownload(path).Take(1).Catch<Unit, Exception>(e =>
            {
                ZerynLogger.LogWarning("Avatar download failed: " + path + " : " + e.Message);
                return Observable.Return(Unit.Default);
            }));
        }
        return downloads.Merge().LastOrDefaultAsync().Select(_ => Unit.Default);
    }

    /// <summary>Sets gender and scale, starts a new attachment list and runs the steps of the type.</summary>
    public IObservable<Unit> LoadAvatarPartsByType(AvatarInfo avatarInfo, AvatarAssetType avatarType, bool isLocalAVatar)
    {
        _ = isLocalAVatar;
        return Observable.Defer(() => LoadSteps(avatarInfo, avatarType, WeaponsOf(avatarInfo, avatarType), avatarType != AvatarAssetType.Thumbnail));
    }

    /// <summary>
    /// The steps of one composition: the upper body, then (when asked) the lower body and the given weapons,
    /// the face parts last. The override composer runs them for every type.
    /// </summary>
    internal IObservable<Unit> LoadSteps(AvatarInfo avatarInfo, AvatarAssetType avatarType, List<long> weapons, bool lowerBodyAndWeapons)
    {
        SetGender(avatarInfo.gender);
        attachments = new List<AttachmentInfo>();
        _faceAttachments.Clear();
        scale = avatarType == AvatarAssetType.Battle ? BATTLE_SCALE : DEFAULT_SCALE;
        var steps = LoadUpperBody(avatarInfo);
        if (lowerBodyAndWeapons)
        {
            steps = steps.SelectMany(_ => LoadLowerBody(avatarInfo))
                .SelectMany(_ => LoadWeapons(weapons, avatarType));
        }
        return steps.Do(_ =>
        {
            attachments.AddRange(_faceAttachments);
            _faceAttachments.Clear();
        });
    }

    /// <summary>Every weapon for battle; otherwise the shown weapon, else the first of the list, else none.</summary>
    private static List<long> WeaponsOf(AvatarInfo info, AvatarAssetType type)
    {
        if (type == AvatarAssetType.Battle) return info.weaponIdList ?? new List<long>();
        var list = new List<long>(1);
        var chosen = ChosenWeapon(info);
        if (chosen != 0) list.Add(chosen);
        return list;
    }

    private static long ChosenWeapon(AvatarInfo info)
    {
        if (info.weaponId != 0) return info.weaponId;
        return info.weaponIdList is { Count: > 0 } ids ? ids[0] : 0;
    }

    /// <summary>
    /// Base, hair, face parts and the head, upper-body and upper-accessory equipment, with the skin, hair and
    /// eye colours. The head equipment is hidden when the avatar hides it (and so is its hair mask).
    /// </summary>
    public IObservable<Unit> LoadUpperBody(AvatarInfo avatarInfo) => Observable.Defer(() =>
    {
        var skin = ColorOf(avatarInfo.skinColorId, out _);
        var hair = ColorOf(avatarInfo.hairColorId, out var hairRecord);
        var eye = ColorOf(avatarInfo.eyeColorId, out _);
        var hue = hairRecord?.gradationHue ?? 0f;
        var mod = hairRecord?.gradationMultiplier ?? 1f;
        var form = overrideForm;
        if (form is not null)
        {
            if (form.skinColor != Color.Clear) skin = form.skinColor;
            // An overridden hair colour has no gradation.
            if (form.hairColor != Color.Clear) (hair, hue, mod) = (form.hairColor, 0f, 1f);
        }
        var headId = avatarInfo.isHairDisabled ? 0 : avatarInfo.headAccessoryId;
        return LoadBase(skin)
            .SelectMany(_ => LoadHair(avatarInfo.hairId, avatarInfo.gender, headId, hair, hue, mod))
            .SelectMany(_ => LoadEye(avatarInfo.eyeId, eye))
            .SelectMany(_ => LoadSingleAvatarParts(AVATAR_SLOT_EAR, AvatarType.Ear, avatarInfo.earId, skin, form?.earPath))
            .SelectMany(_ => LoadSingleAvatarParts(AVATAR_SLOT_EYEBROW, AvatarType.Eyebrow, avatarInfo.eyebrowId, hair, form?.eyebrowPath))
            .SelectMany(_ => LoadSingleAvatarParts(AVATAR_SLOT_MAKEUP, AvatarType.MakeUp, avatarInfo.makeupId, Color.White, form?.makeupPath))
            .SelectMany(_ => LoadSingleAvatarParts(AVATAR_SLOT_MOUTH, AvatarType.Mouth, avatarInfo.mouthId, Color.White, form?.mouthPath))
            .SelectMany(_ => LoadEquipments(AVATAR_ITEM_HEAD, false, headId, form?.headPath))
            .SelectMany(_ => LoadEquipments(AVATAR_ITEM_UPPER_BODY, true, avatarInfo.upperBodyId, form?.upperBodyPath))
            .SelectMany(_ => LoadEquipments(AVATAR_ITEM_UPPER_ACCESSORY, false, avatarInfo.upperAccessoryId, form?.upperAccessoryPath));
    });

    /// <summary>The lower-body equipment (a default outfit when none is worn) and the lower accessory.</summary>
    public IObservable<Unit> LoadLowerBody(AvatarInfo avatarInfo) =>
        LoadEquipments(AVATAR_ITEM_LOWER_BODY, true, avatarInfo.lowerBodyId, overrideForm?.lowerBodyPath)
            .SelectMany(_ => LoadEquipments(AVATAR_ITEM_LOWER_ACCESSORY, false, avatarInfo.lowerAccessoryId, overrideForm?.lowerAccessoryPath));

    /// <summary>Every sprite of the gender's base folder, tinted with the skin colour.</summary>
    public IObservable<Unit> LoadBase(Color color) => Step(() =>
    {
        var path = AVATAR_PARTS_DATA_PATH + "/" + AVATAR_PARTS_BASE + "/" + _genderString + "/";
        var sprites = AvatarSpriteLoader.LoadAll(path);
        if (sprites.Count == 0)
        {
            ZerynLogger.LogError("アバターベースのSprite読み込みに失敗しました。Directory Path: " + path);
            return;
        }
        foreach (var sprite in sprites) Add(attachments, sprite, color, sprite.Name, false);
    });

    private void SetGender(GenderType gender)
    {
        _genderType = gender;
        _genderString = gender == GenderType.Male ? "M" : "F";
    }

    /// <summary>
    /// The colour of a colour record; white when the id is 0 or has no record (the latter logged), or when
    /// its text is not a colour.
    /// </summary>
    public static Color ColorOf(long id, out AvatarPartColorMB? record)
    {
        record = id == 0 ? null : MasterRecord.TryGetMasterOf<AvatarPartColorMB>()?.Get(id);
        if (record is null)
        {
            if (id != 0) ZerynLogger.LogError(ColorNotFound + id);
            return Color.White;
        }
        return ParseHtmlColor(record.color);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the hash may be left out); white for anything else.</summary>
    public static Color ParseHtmlColor(string? text) =>
        text is not null && Color.TryParseHex(text.AsSpan().Trim(), out var c) ? c : Color.White;

    // The atlas packs with its own fixed limit; the size asked for is only a hint.
    private static int RuntimeTextureSize(AvatarAssetType type) =>
        type == AvatarAssetType.Thumbnail ? THUMBNAIL_TEXTURE_SIZE : RUNTIME_ATLAS_MAX_SIZE;

    private static void Add(List<AttachmentInfo> list, AvatarSprite sprite, Color color, string regionName, bool isRuntime) =>
        list.Add(new AttachmentInfo { sprite = sprite, color = color, regionName = regionName, isRuntime = isRuntime });

    private static IObservable<Unit> Step(Action work) => Observable.Defer(() =>
    {
        work();
        return Observable.Return(Unit.Default);
    });
}
