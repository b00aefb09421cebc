using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The effect preview tool's composer: the composer's own steps run with an override form, so parts, colours,
/// equipment, weapons and motions the player does not own can be tried. Every type loads the lower body and
/// the weapons, and nothing is downloaded first. Kept across scenes once started.
/// </summary>
public sealed class AvatarChangeUtil : SceneSingleton<AvatarChangeUtil>
{
    public const float defaultAvatarScale = AvatarAnimationAsset.DEFAULT_SCALE;
    public const float battleAvatarScale = AvatarAnimationAsset.BATTLE_SCALE;
    public const string BowSpotMotion = "Battle_Skill_Bow_Spot_004113_skill_spot";
    public const int BowTypeId = 4;

    private string _genderString = "F";
    private GenderType _genderType;

    /// <summary>The tool's current overrides; none when idle.</summary>
    public AvatarOverrideForm? overrideData;

    public List<AttachmentInfo> attachments = new();
    public AnimationNameInfo? animationNameInfo;
    public Dictionary<long, List<WeaponSwapInfo>> weaponSlotInfos = new();
    public Dictionary<long, SkillGFXPlayback> skillEffects = new();

    protected override void Start()
    {
        base.Start();
        Engine.Core.GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Composes the avatar with the current overrides; one new composed avatar, then the end.</summary>
    public IObservable<AvatarAnimationAsset> LoadAsync(AvatarInfo avatarInfo, AvatarAssetType avatarType) => Observable.Defer(() =>
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        var form = overrideData;
        if (form is { gender: true }) avatarInfo.gender = avatarInfo.gender == GenderType.Male ? GenderType.Female : GenderType.Male;
        _genderType = avatarInfo.gender;
        _genderString = _genderType == GenderType.Male ? "M" : "F";
        var asset = new AvatarAnimationAsset { overrideForm = form };
        var weapons = avatarType == AvatarAssetType.Zone ? ZoneWeapon(avatarInfo) : avatarInfo.weaponIdList ?? new List<long>();
        return asset.LoadSteps(avatarInfo, avatarType, weapons, lowerBodyAndWeapons: true)
            .SelectMany(_ => asset.GetRuntimeAtlasAsset(AvatarAnimationAsset.RUNTIME_ATLAS_MAX_SIZE, true))
            .Select(_ =>
            {
                attachments = asset.attachments;
                animationNameInfo = asset.animationNameInfo;
                weaponSlotInfos = asset.weaponSlotInfos;
                skillEffects = asset.skillEffects;
                if (avatarType != AvatarAssetType.Battle)
                {
                    asset.weaponSlotInfos = new Dictionary<long, List<WeaponSwapInfo>>();
                    asset.skillEffects = new Dictionary<long, SkillGFXPlayback>();
                }
                return asset;
            })
            .Take(1);
    });

    private static List<long> ZoneWeapon(AvatarInfo info)
    {
        var id = info.weaponId != 0 ? info.weaponId : info.weaponIdList is { Count: > 0 } list ? list[0] : 0;
        return new List<long> { id };
    }

    /// <summary>The local player's avatar composed for battle with the current overrides (an empty form when none is set).</summary>
    public IObservable<AvatarAnimationAsset> GetBattleAvatarFromSetting()
    {
        overrideData ??= new AvatarOverrideForm();
        return LoadAsync(ApplicationContext.UserData.GetAvatarInfo(), AvatarAssetType.Battle);
    }

    /// <summary>Composes with the tool's overrides, hands the result to the action and clears the overrides.</summary>
    public IObservable<Unit> LoadOverrideAvatarAsset(Action<AvatarAnimationAsset>? action) =>
        GetBattleAvatarFromSetting().Select(asset =>
        {
            action?.Invoke(asset);
            overrideData = null;
            return Unit.Default;
        });

    /// <summary>
    /// Re-dresses the zone's own avatar with the overrides, from the appearance editor's edits while it is open,
    /// and plays the motion when it has one. Nothing is dressed outside the zone.
    /// </summary>
    public IDisposable ApplyZoneAvatar(AvatarOverrideForm formData, MotionList motionType)
    {
        overrideData = formData;
        var avatar = ApplicationContext.UserData.GetAvatarInfo();
        if (UIManager.Instance.currentWindowInfo?.FindParent<AvatarPartsUpdateUIScript>() is { component: AvatarPartsUpdateUIScript editor })
            avatar = AvatarPartsUtil.SetAvatarParts(avatar, editor.TempUserAppearanceEquipmentInfo, editor.TempUserAvatarInfo);
        var motion = GetSelectMotionName(avatar, motionType);
        return LoadAsync(avatar, AvatarAssetType.Zone).Subscribe(asset =>
        {
            if ((SceneLoader.loadedController as ZoneGameController)?.localPlayer?.CharacterAnimation is not { } animation) return;
            animation.SetAnimationObject(asset, false);
            if (motion is not null) animation.SetAnimation(motion);
        }, e => ZerynLogger.LogError("AvatarChangeUtil: " + e.Message));
    }

    /// <summary>The motion of the main weapon for the tool's motion choice; none without a weapon, its record or its motion family.</summary>
    public static string? GetSelectMotionName(AvatarInfo? avatarInfo, MotionList motionType)
    {
        if (avatarInfo is null || MasterRecord.TryGetMasterOf<EquipmentItemMB>() is not { } items) return null;
        var weaponId = avatarInfo.weaponId > 0 ? avatarInfo.weaponId : avatarInfo.weaponIdList is { Count: > 0 } list ? list[0] : 0;
        var item = items.Get(weaponId);
        if (item is null) return null;
        var family = MasterRecord.TryGetMasterOf<WeaponAnimationKeyMB>()?.Get(item.typeId);
        if (family is null) return null;
        return motionType switch
        {
            MotionList.battle_idle => "Battle_Basic_" + family.motionName + "_battle_idle",
            MotionList.damage => "Battle_Basic_" + family.motionName + "_damage",
            MotionList.die => "Battle_Basic_" + family.motionName + "_die",
            MotionList.win => "Battle_Basic_" + family.motionName + "_win",
            MotionList.Battle_Skill_Bow_Spot => item.typeId == BowTypeId ? BowSpotMotion : null,
            _ => null,
        };
    }
}
