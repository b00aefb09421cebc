using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// A player's card: name, rank, player id, job, introduction, title plate, the six equipped pieces, eight
/// status values and the animated avatar. The own profile and another player's detail derive from it and
/// call the fill operations after their own initialisation. Parameter "closeCallBack", run on close.
/// </summary>
[ResourcePath(TemplatePath)]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public partial class PlayerDetailDialogUIScript : DialogBase, ICodeTemplate
{
    public const string TemplatePath = "UI/Dialog/Dialog-PlayerDetail";
    public const string EquipmentDetailDialogName = nameof(EquipmentDetailDialogUIScript);
    public const string TitleListDialogName = nameof(UserTitleDialogUIScript);
    public const string TitleDetailDialogName = nameof(UserTitleDetailDialogUIScript);

    /// <summary>The title detail's display-only mode.</summary>
    public const int OnlyDisplayMode = 0;

    /// <summary>The weapon type whose battle idle the card plays.</summary>
    public const long BattleIdleWeaponTypeId = 12;

    public static readonly Vector3 AvatarScale = new(90f, 90f, 1f);
    public static readonly Vector3 AvatarPosition = new(0f, -300f, 0f);
    public const string AvatarSortingLayer = "FrontUI";
    public const int AvatarSortingOrder = 1;

    private const string NoTitleError = "称号データがありません UserTitleMB.id:";

    public Text _textPlayerName = null!;
    public Text _textRankNum = null!;
    public Text _textPlayerId = null!;
    public Text _textJobName = null!;
    public Text _textComment = null!;
    public Image _imageJobIcon = null!;
    public RectTransform _placeholderEquipmentWeapon = null!;
    public RectTransform _placeholderEquipmentUpperBody = null!;
    public RectTransform _placeholderEquipmentLowerBody = null!;
    public RectTransform _placeholderEquipmentHeadAccessory = null!;
    public RectTransform _placeholderEquipmentUpperAccessory = null!;
    public RectTransform _placeholderEquipmentLowerAccessory = null!;
    public Transform _userTitleParent = null!;
    public Transform _avatarParent = null!;
    public Text _textHpNum = null!;
    public Text _textPhysicsAttackNum = null!;
    public Text _textPhysicsDefenseNum = null!;
    public Text _textMagicAttackNum = null!;
    public Text _textMagicDefenseNum = null!;
    public Text _textCriticalNum = null!;
    public Text _textHitNum = null!;
    public Text _textAvoidanceNum = null!;
    public Button _buttonClose = null!;

    /// <summary>The picture the avatar is drawn into; UI canvases draw no world object themselves.</summary>
    public RawImage _avatarView = null!;
    public WorldObjectPicture _avatarPicture = null!;

    private Action? _closeCallback;
    private IDisposable? _animationLoader;
    private IDisposable? _closeTap;
    private CharacterAnimationBase? _avatar;

    /// <summary>The animated avatar once its load completed; none before.</summary>
    public CharacterAnimationBase? Avatar => _avatar;

    /// <summary>The title plate shown; none without a title record.</summary>
    public UserTitleUIScript? TitlePlate { get; private set; }

    /// <summary>The six thumbnails in slot order, once filled.</summary>
    public IReadOnlyList<EquipmentItemThumbnail> Thumbnails => _thumbnails;

    /// <summary>Frames the avatar has been drawn into its picture.</summary>
    public int AvatarFramesDrawn => _avatarPicture.FramesDrawn;

    private readonly List<EquipmentItemThumbnail> _thumbnails = new();

    public override void Init(DialogInfo info)
    {
        _closeCallback = ScreenParams.Get<Action>(info.param, "closeCallBack");
        _buttonClose.TapIntent = TapIntent.Normal;
        _closeTap?.Dispose();
        _closeTap = _buttonClose.OnClickAsObservable().Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        _animationLoader?.Dispose();
        _animationLoader = null;
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
    }

    /// <summary>Name, rank, player id, job, introduction and the title plate.</summary>
    public void SetPlayerInfo(UserInfo userInfo, int level, long jobId, string? introduction, long titleId)
    {
        _textPlayerName.Value = userInfo.name ?? "";
        _textRankNum.Value = level.ToString(CultureInfo.InvariantCulture);
        _textPlayerId.Value = userInfo.playerId ?? "";

        var job = MasterRecord.TryGetMasterOf<JobMB>()?.Get(jobId);
        _imageJobIcon.Sprite = job is null ? null : LoadSprite(job.iconPath);
        _imageJobIcon.GameObject.SetActive(_imageJobIcon.Sprite is not null);
        _textJobName.Value = job?.name ?? "";
        _textComment.Value = introduction ?? "";

        if (TitlePlate is { IsAlive: true } old) Destroy(old.GameObject);
        TitlePlate = null;
        if (MasterRecord.TryGetMasterOf<UserTitleMB>()?.Get(titleId) is not { } title)
        {
            ZerynLogger.LogError(NoTitleError + titleId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var isOwn = userInfo.id == (ApplicationContext.UserData.UserInfo?.id ?? 0);
        TitlePlate = UIManager.Instance.CreateContent<UserTitleUIScript>(_userTitleParent);
        TitlePlate.CreateItem(title, () => OnTitleTapped(isOwn, titleId));
    }

    /// <summary>Own card: the title list; another player's: that title's detail, display only, over this dialog.</summary>
    public static void OnTitleTapped(bool isOwn, long titleId)
    {
        UISound.Play(UISound.TapSE);
        if (isOwn) TransitionScreens.OpenDialogAsync(TitleListDialogName, new Dictionary<string, object?>(), null);
        else
            TransitionScreens.OpenDialogAsync(TitleDetailDialogName, new Dictionary<string, object?>
            {
                ["userTitleId"] = titleId,
                ["userTitleDetailType"] = OnlyDisplayMode,
            }, null, displayingOnDialog: true);
    }

    /// <summary>
    /// The six thumbnails: weapon (the first of the weapon list), upper and lower body, head, upper and lower
    /// accessory. A slot whose piece is not owned or has no record is blank and has no tap.
    /// </summary>
    public void SetEquipmentThumbNail(UserEquipmentInfo equipmentInfo, IEnumerable<UserEquipmentItemInfo>? equipmentItemList, GenderType genderType,
        bool showFavaiteImage)
    {
        foreach (var old in _thumbnails)
            if (old.IsAlive) Destroy(old.GameObject);
        _thumbnails.Clear();
        // An empty weapon list leaves the weapon slot blank.
        var weaponId = equipmentInfo.weaponIdList is { Count: > 0 } weapons ? weapons[0] : 0;
        SetSlot(_placeholderEquipmentWeapon, SlotType.Weapon, weaponId, equipmentItemList, genderType, showFavaiteImage);
        SetSlot(_placeholderEquipmentUpperBody, SlotType.UpperBody, equipmentInfo.upperBodyId, equipmentItemList, genderType, showFavaiteImage);
        SetSlot(_placeholderEquipmentLowerBody, SlotType.LowerBody, equipmentInfo.lowerBodyId, equipmentItemList, genderType, showFavaiteImage);
        SetSlot(_placeholderEquipmentHeadAccessory, SlotType.HeadAccessory, equipmentInfo.headAccessoryId, equipmentItemList, genderType, showFavaiteImage);
        SetSlot(_placeholderEquipmentUpperAccessory, SlotType.UpperAccessory, equipmentInfo.upperAccessoryId, equipmentItemList, genderType, showFavaiteImage);
        SetSlot(_placeholderEquipmentLowerAccessory, SlotType.LowerAccessory, equipmentInfo.lowerAccessoryId, equipmentItemList, genderType, showFavaiteImage);
    }

    private void SetSlot(RectTransform placeholder, SlotType slot, long userEquipmentId, IEnumerable<UserEquipmentItemInfo>? equipmentItemList,
        GenderType genderType, bool showFavaiteImage)
    {
        var piece = GetUserEquipmentItemInfo(userEquipmentId, equipmentItemList);
        var master = GetEquipmentMB(piece);
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(placeholder);
        _thumbnails.Add(thumbnail);
        if (master is not null && piece is not null)
        {
            thumbnail.CreateFromUserData(master, piece, true, genderType, showFavaiteImage, showFavaiteImage, null);
            SetTapObservable(thumbnail, master, piece, genderType, showFavaiteImage);
        }
        else thumbnail.CreateAsBlank(slot);
    }

    /// <summary>The first owned piece with that user-equipment id, or none.</summary>
    public static UserEquipmentItemInfo? GetUserEquipmentItemInfo(long userEquipmentId, IEnumerable<UserEquipmentItemInfo>? equipmentItemList)
    {
        if (equipmentItemList is null) return null;
        foreach (var piece in equipmentItemList)
            if (piece.id == userEquipmentId) return piece;
        return null;
    }

    /// <summary>The piece's equipment record, or none for no piece or no record.</summary>
    public static EquipmentItemMB? GetEquipmentMB(UserEquipmentItemInfo? userEquipmentItemInfo) =>
        userEquipmentItemInfo is null ? null : MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(userEquipmentItemInfo.equipmentItemId);

    /// <summary>A tap plays the tap sound and opens the piece's equipment detail.</summary>
    public void SetTapObservable(EquipmentItemThumbnail thumbnail, EquipmentItemMB equipmentItemMBData, UserEquipmentItemInfo userEquipmentItemData,
        GenderType gender, bool showFavaiteImage)
    {
        thumbnail.SetTouchObservable(() =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(EquipmentDetailDialogName,
                EquipmentDetailParams(equipmentItemMBData, userEquipmentItemData, showFavaiteImage, thumbnail.IsLocked, gender), null);
        });
    }

    /// <summary>The equipment detail's parameters for a thumbnail of the card.</summary>
    public static Dictionary<string, object?> EquipmentDetailParams(EquipmentItemMB master, UserEquipmentItemInfo piece, bool showFavaiteImage,
        ReactiveProperty<bool> isLocked, GenderType gender) => new(StringComparer.Ordinal)
        {
            ["equipmentItemMB"] = master,
            ["userEquipmentItemInfo"] = piece,
            ["lockedIconVisible"] = showFavaiteImage,
            ["lockedInfo"] = isLocked,
            ["avatarGender"] = gender,
        };

    /// <summary>The eight status texts.</summary>
    public void SetStatus(BaseStatInfo baseStat)
    {
        _textHpNum.Value = StatText(EffectStatType.MaxHitPoint, baseStat.maxHitPoint);
        _textPhysicsAttackNum.Value = StatText(EffectStatType.PhysicalPower, baseStat.physicalPower);
        _textPhysicsDefenseNum.Value = StatText(EffectStatType.PhysicalResist, baseStat.physicalResist);
        _textMagicAttackNum.Value = StatText(EffectStatType.SpellPower, baseStat.spellPower);
        _textMagicDefenseNum.Value = StatText(EffectStatType.SpellResist, baseStat.spellResist);
        _textCriticalNum.Value = StatText(EffectStatType.CriticalChance, baseStat.critChance);
        _textHitNum.Value = StatText(EffectStatType.HitRating, baseStat.hitRating);
        _textAvoidanceNum.Value = StatText(EffectStatType.EvasionRating, baseStat.evasionRating);
    }

    private static string StatText(EffectStatType stat, double value) => TextUtil.ChangeStatusEnumToString(stat, value, false, false, false);

    /// <summary>Starts the avatar's load; the avatar shows when it completes, unless the dialog closed first.</summary>
    public void SetAvatar(AvatarInfo avatarInfo)
    {
        _animationLoader?.Dispose();
        var asset = new AvatarAnimationAsset();
        _animationLoader = LoadAvatarAsset(asset, avatarInfo).Take(1).Subscribe(
            _ => ShowAvatar(asset, avatarInfo),
            e => ZerynLogger.LogError("The card's avatar could not be loaded: " + e.Message));
    }

    /// <summary>The avatar's composition for the zone, as another player's.</summary>
    protected virtual IObservable<System.Reactive.Unit> LoadAvatarAsset(AvatarAnimationAsset asset, AvatarInfo avatarInfo) =>
        asset.LoadAsync(avatarInfo, AvatarAssetType.Zone, false);

    private void ShowAvatar(AvatarAnimationAsset asset, AvatarInfo avatarInfo)
    {
        _animationLoader = null;
        if (IsDestroyed)
        {
            asset.runtimeAtlasAsset?.Release();
            return;
        }
        _avatar ??= GameObject.AddComponent<CharacterAnimationBase>();
        _avatar.SetAnimationObject(asset);
        if (_avatar.AnimationTransform is not { } body) return;
        LayerMaskUtil.ChangeLayersRecursively(body, LayerMaskUtil.UILayer);
        if (_avatar.GetSkeletonAnimation() is { } skeleton)
        {
            skeleton.SortingLayerName = AvatarSortingLayer;
            skeleton.SortingOrder = AvatarSortingOrder;
            _avatarPicture.Source = skeleton.GameObject;
        }
        body.LocalScale = new Vector3(AvatarScale.X, AvatarScale.Y, body.LocalScale.Z);
        body.LocalPosition = AvatarPosition;
        body.SetParent(_avatarParent, worldPositionStays: false);
        SetIdleMotion(asset, avatarInfo);
        if (_avatar.animationNameInfo?.Idle is { } idle) _avatar.Play(idle, true, skipSameAnimation: true);
    }

    /// <summary>A weapon of the battle-idle type plays that weapon's battle idle; other weapons keep the zone idle.</summary>
    public static void SetIdleMotion(AvatarAnimationAsset asset, AvatarInfo avatarInfo)
    {
        var weaponId = avatarInfo.weaponId != 0 ? avatarInfo.weaponId : avatarInfo.weaponIdList is { Count: > 0 } list ? list[0] : 0;
        if (MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(weaponId) is not { typeId: BattleIdleWeaponTypeId } weapon) return;
        if (MasterRecord.TryGetMasterOf<WeaponAnimationKeyMB>()?.Get(weapon.weaponAnimationKeyId) is not { } key) return;
        asset.animationNameInfo?.SetMainWeaponAnimationName(AvatarAssetType.Battle, key.motionName ?? "");
    }

    protected override void OnDestroy()
    {
        _animationLoader?.Dispose();
        _animationLoader = null;
        _closeTap?.Dispose();
        _avatar?.Dispose();
        base.OnDestroy();
    }

    private static Sprite? LoadSprite(string? path) =>
        GameHost.Current is null || string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<Sprite>(path);
}
