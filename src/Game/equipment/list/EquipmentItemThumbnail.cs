/*
 * Draws one equipment piece, an empty slot or a release entry, and handles its tap and hold. A
 * Create method stores the rows and then draws: the two piece variants go through SetThumbnail,
 * while the blank and release variants first switch off the root's children and turn on only what
 * they need. The owner's setters for labels, marks and overlays are separate from that drawing,
 * and those that depend on the piece must be called after the Create method. Subscriptions are
 * made once and read the current fields, so the same object can be refilled again and again.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The square picture of one equipment piece: the element base, the item picture, the rarity frame (with its
/// unique and limit-break marks), the weapon's skill and row marks, plus and material marks, the combined-skill
/// lamps, and the labels and overlays its owner switches (use label, bottom caption, count, lock, shade,
/// selection). A tap calls the owner's action; a 350 ms hold opens the piece's detail. Parts missing from the
/// object (a bare component in a test) are skipped; the state the owner set is kept either way.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed partial class EquipmentItemThumbnail : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Button/Button-EquipmentThumbnail";

    /// <summary>The detail dialog a hold or a detail tap opens.</summary>
    public const string DetailDialogName = nameof(EquipmentDetailDialogUIScript);

    public const double HoldMilliseconds = 350;
    public const float Size = 150f;
    /// <summary>
    /// The template builds this many lamps. A master with more slots than lamps shows no lamps at
    /// all, so raise this before such a master is used.
    /// </summary>
    public const int CombinedSlotLamps = 3;

    private const string InvalidPathError = "path名に誤りがあります。";
    private const string AssetError = "アセット取得に失敗しました。[ path : ";

    // Template parts; all optional.
    public Button? _button;
    public Image? _itemImage;
    public Image? _frameImage;
    public Image? _attributeImage;
    public Image? _matImage;
    public Image? _skillTypeImage;
    public Image? _skillRangeImage;
    public GameObject? _blankBaseImageObj;
    public Image? _plusImage;
    public Image? _plusMaterialImage;
    /// <summary>
    /// Index i holds the lamp of slot number i + 1.
    /// </summary>
    public List<Image> _combinedSlot = new();
    public GameObject? _combineSlotObj;
    public GameObject? _shadowFilterObj;
    public GameObject? _selectFilterObj;
    public GameObject? _ngObj;
    public GameObject? _rowObj;
    public GameObject? _frontImageObj;
    public GameObject? _backImageObj;
    public GameObject? _stockObj;
    public GameObject? _bottomLable;
    public GameObject? _sealedObj;
    public GameObject? _settingObj;
    public GameObject? _favObj;
    public GameObject? _matObj;
    public GameObject? _presentObj;
    public GameObject? _newObj;
    public GameObject? _commandSkilImageObj;
    public GameObject? _plusTypeImageObj;
    public GameObject? _possessionNumObj;
    public GameObject? _shortageText;
    public GameObject? StatusRateObj;
    public Text? _bottomText;
    public Text? _sealedText;
    public Text? _settingText;
    public Text? _remainNumText;
    public Text? _possessionNumText;
    public Text? _statusRateText;

    /// <summary>
    /// Used by Tap only while _opensDetailOnTap is false; replacing it needs no new subscription.
    /// </summary>
    private Action? _onClickCallback;
    private bool _tapSubscribed;
    /// <summary>
    /// Holds the hold subscription, not the observable. Being non-null also marks the hold as
    /// already subscribed.
    /// </summary>
    private IDisposable? _commonLongTapObservable;
    private IDisposable? _lockSubscription;
    private bool _opensDetailOnTap;
    /// <summary>
    /// Set by HideButton and not cleared in this class, so a later refill does not subscribe the
    /// button either.
    /// </summary>
    private bool _buttonHidden;
    private GenderType _genderType;

    public EquipmentItemMB? EquipmentItemMB { get; private set; }
    /// <summary>
    /// Null for a blank, a release entry and a master shown without hold detail. The hold needs it,
    /// and the frame and lamps treat null as a piece nobody owns.
    /// </summary>
    public UserEquipmentItemInfo? UserEquipmentItemInfo { get; private set; }
    public bool EnableDetailByButtonHold { get; private set; }
    public bool DisplayFavIconInDetail { get; private set; }
    public Action? OnChangedLockInDetail { get; private set; }
    /// <summary>
    /// The property object itself goes to the detail dialog, so a value set there reaches this
    /// thumbnail's lock mark through the subscription made in CreateFromUserData.
    /// </summary>
    public ReactiveProperty<bool> IsLocked { get; } = new(false);

    public bool IsReleaseButton { get; private set; }
    public string SettingLabel { get; private set; } = "";
    public string BottomLabel { get; private set; } = "";
    public bool ShadowFilterVisible { get; private set; }
    public bool SelectFilterVisible { get; private set; }
    public bool MaterialIconVisible { get; private set; }
    /// <summary>
    /// What the owner asked for, not what is on screen: an armour piece hides the row without
    /// changing this, so the next weapon drawn in the same object shows it again.
    /// </summary>
    public bool RowIconVisible { get; private set; } = true;
    public bool CommandSkillIconVisible { get; private set; } = true;
    public bool StockIconVisible { get; private set; }

    /// <summary>The count shown ("x" and the number), 0 when hidden (below 2).</summary>
    public int PossessionNum { get; private set; }

    /// <summary>The frame path drawn last; empty before a piece is drawn.</summary>
    public string FramePath { get; private set; } = "";

    /// <summary>
    /// Keeps a button the template has already wired and searches only on an object built without
    /// it.
    /// </summary>
    protected override void Awake() => _button ??= GameObject.GetComponent<Button>();

    public void CreateFromUserData(EquipmentItemMB equipmentItemMB, UserEquipmentItemInfo userEquipmetItemInfo, bool enableDetailByButtonHold,
        GenderType genderType, bool showFavIcon, bool displayFavIconInDetail, Action? onChangedLockInDetail)
    {
        EquipmentItemMB = equipmentItemMB;
        UserEquipmentItemInfo = userEquipmetItemInfo;
        EnableDetailByButtonHold = enableDetailByButtonHold;
        DisplayFavIconInDetail = displayFavIconInDetail;
        OnChangedLockInDetail = onChangedLockInDetail;
        _genderType = GenderOf(genderType);
        // One lock flag per thumbnail, subscribed once: a refill of a scrolled cell only sets it.
        _lockSubscription ??= IsLocked.Subscribe(SetFavoriteIconVisible);
        // The forced notification matters on refill. A blank may have switched the lock mark off
        // while the flag stayed true, and setting true again would otherwise tell nobody and leave
        // the mark hidden. When showFavIcon is false the flag is false even for a locked piece.
        IsLocked.SetValueAndForceNotify(showFavIcon && userEquipmetItemInfo.isLocked);
        IsReleaseButton = false;
        SetThumbnail();
    }

    /// <summary>A master the player need not own, shown at a stand-in level.</summary>
    public void CreateFromMasterData(EquipmentItemMB equipmentItemMB, bool enableDetailByButtonHold, int dummyLevel, GenderType genderType)
    {
        EquipmentItemMB = equipmentItemMB;
        _genderType = GenderOf(genderType);
        DisplayFavIconInDetail = false;
        UserEquipmentItemInfo = enableDetailByButtonHold ? new UserEquipmentItemInfo(equipmentItemMB.id, dummyLevel) : null;
        EnableDetailByButtonHold = enableDetailByButtonHold;
        IsReleaseButton = false;
        SetThumbnail();
    }

    /// <summary>The empty picture of a slot.</summary>
    public void CreateAsBlank(SlotType slotType)
    {
        EquipmentItemMB = null;
        UserEquipmentItemInfo = null;
        EnableDetailByButtonHold = false;
        IsReleaseButton = false;
        // Must come before the picture and the blank base are switched on, because it turns off
        // both of them with the other children.
        HideAllParts();
        var config = Config;
        var path = slotType switch
        {
            SlotType.Weapon => config?.thumbnailWeaponBlankIconPath,
            SlotType.UpperBody => config?.thumbnailUpperBodyBlankIconPath,
            SlotType.LowerBody => config?.thumbnailLowerBodyBlankIconPath,
            SlotType.HeadAccessory => config?.thumbnailHeadBlankIconPath,
            SlotType.UpperAccessory => config?.thumbnailUpperAccessoryBlankIconPath,
            SlotType.LowerAccessory => config?.thumbnailLowerAccessoryBlankIconPath,
            _ => null,
        };
        // A slot type outside this range leaves the item picture hidden and shows the blank base
        // alone.
        if (slotType is >= SlotType.Weapon and <= SlotType.LowerAccessory && _itemImage is not null)
        {
            if (string.IsNullOrEmpty(path)) ZerynLogger.LogError("空サムネイル用のアイテムアセット名に誤りがあります。 SlotType: " + (int)slotType);
            else _itemImage.Sprite = Load(path);
            _itemImage.GameObject.SetActive(true);
        }
        SetBlankBase(true);
        _ngObj?.SetActive(false);
    }

    /// <summary>The release entry: no piece, the "unset" mark and label.</summary>
    public void CreateReleaseButton()
    {
        EquipmentItemMB = null;
        UserEquipmentItemInfo = null;
        EnableDetailByButtonHold = false;
        DisplayFavIconInDetail = false;
        IsReleaseButton = true;
        HideAllParts();
        SetBlankBase(true);
        _ngObj?.SetActive(true);
        // HideAllParts switches objects off but leaves the stored labels and flags, so these calls
        // bring that state in line. Clearing the shade also gives the count text its full alpha
        // back.
        SetSettingLable("");
        SetShadowFilterVisible(false);
        SetSelectFilterVisible(false);
        SetMaterialIconVisible(false);
        // Comes after HideAllParts because setting a text that is not empty switches the bottom
        // strip back on.
        SetBottomLabel(ApplicationContext.LocaledTextResource.GetString("[UNSET]"));
    }

    /// <summary>Draws again from the stored rows.</summary>
    public void UpdateThumbnail() => SetThumbnail();

    public void SetSettingLable(string? text)
    {
        // The label is stored even when the template parts are missing; null counts as empty, and
        // empty hides the holder.
        SettingLabel = text ?? "";
        ShowText(_settingObj, _settingText, SettingLabel);
    }

    public void SetBottomLabel(string? text)
    {
        BottomLabel = text ?? "";
        ShowText(_bottomLable, _bottomText, BottomLabel);
    }

    public void SetRemainNum(string? text)
    {
        // Unlike the other labels this one is not stored, so without the text part the value is
        // dropped.
        if (_remainNumText is null) return;
        _remainNumText.Value = text ?? "";
        _remainNumText.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public void SetShadowFilterVisible(bool isActive)
    {
        ShadowFilterVisible = isActive;
        _shadowFilterObj?.SetActive(isActive);
        // Dims the count along with the piece. The alpha is set to a fixed value, so repeated
        // calls do not fade it further.
        if (_possessionNumText is not null) _possessionNumText.Color = _possessionNumText.Color.WithAlpha(isActive ? 0.5f : 1f);
    }

    /// <summary>
    /// Switches the same shade object as SetShadowFilterVisible without touching
    /// ShadowFilterVisible, so whichever of the two was called last decides whether the shade
    /// shows.
    /// </summary>
    public void SetShortageLabel(bool value)
    {
        _shadowFilterObj?.SetActive(value);
        _shortageText?.SetActive(value);
    }

    public void SetSelectFilterVisible(bool isActive)
    {
        SelectFilterVisible = isActive;
        _selectFilterObj?.SetActive(isActive);
    }

    public void SetFavoriteIconVisible(bool isLocked) => _favObj?.SetActive(isLocked);

    /// <summary>One-star pieces never show the material mark; the others show the small, medium or large one of their kind.</summary>
    public void SetMaterialIconVisible(bool isActive)
    {
        // Depends on the stored master, and SetThumbnail does not redo it, so call this again
        // after the thumbnail gets another piece. Without a master the result is false.
        MaterialIconVisible = isActive && EquipmentItemMB is { rarity: not RarityType.OneStar };
        // Cleared first so that the mark of an earlier piece cannot remain when the new one is
        // skipped or fails to load.
        if (_matImage is not null) _matImage.Sprite = null;
        _matObj?.SetActive(MaterialIconVisible);
        if (!MaterialIconVisible || _matImage is null || EquipmentItemMB is not { } master || Config is not { } config) return;
        var prefix = EquipmentItemUtil.GetEquipmentItemType(master.slot) switch
        {
            EquipmentType.Weapon => config.materialIconWeaponPrefix,
            EquipmentType.Armor => config.materialIconArmorPrefix,
            _ => config.materialIconAccessoryPrefix,
        };
        // One-star pieces have already returned, so the last arm serves the rarities above three
        // stars. A three-star armour piece, for example, uses the armour prefix with step "2".
        var step = master.rarity switch { RarityType.TwoStar => "1", RarityType.ThreeStar => "2", _ => "3" };
        _matImage.Sprite = Load(EquipmentThumbnailKeys.Of(master).Material(prefix, step));
    }

    public void SetPresentIcon(bool isActive) => _presentObj?.SetActive(isActive);

    public void SetNewIcon(bool isActive) => _newObj?.SetActive(isActive);

    public void SetRowIconVisible(bool isActive)
    {
        // Remembered because SetThumbnail sets the row object again on each draw and applies this
        // value for weapons only.
        RowIconVisible = isActive;
        _rowObj?.SetActive(isActive);
    }

    public void SetCommandSkillIconVisible(bool isActive)
    {
        // SetSkillIcons reads this on the next draw, so the owner's choice survives a refill with
        // another weapon.
        CommandSkillIconVisible = isActive;
        _commandSkilImageObj?.SetActive(isActive);
    }

    public void SetStockIconVisible(bool isActive)
    {
        StockIconVisible = isActive;
        _stockObj?.SetActive(isActive);
    }

    public void SetPossessionNum(int num)
    {
        // A single piece needs no count: 1, 0 and negative numbers are stored as 0 and hide the
        // label, while 5 is stored as 5 and shown as "x5".
        PossessionNum = num >= 2 ? num : 0;
        ShowText(_possessionNumObj, _possessionNumText, PossessionNum > 0 ? "x" + PossessionNum.ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>
    /// Shares the sealed overlay with SetUnreleasedBattlePowerIconImage, so the later call replaces
    /// the text. SetThumbnail leaves the overlay as it is.
    /// </summary>
    public void SetUnreleasedIconImage(int releaseLevel) =>
        ShowText(_sealedObj, _sealedText, ApplicationContext.LocaledTextResource.GetString("[EQUIPMENT_THUMBNAIL_RELEASE_LEVEL]",
            releaseLevel.ToString(CultureInfo.InvariantCulture)));

    public void SetUnreleasedBattlePowerIconImage(int battlePower) =>
        ShowText(_sealedObj, _sealedText, ApplicationContext.LocaledTextResource.GetString("[BATTLE_POWER_NEW_LINE]",
            battlePower.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Sets the lock state and tells the lock mark even when unchanged.</summary>
    public void SetLockState(bool visible)
    {
        IsLocked.SetValueAndForceNotify(visible);
    }

    public void SetBlankBase(bool isVisible)
    {
        if (_blankBaseImageObj is null) return;
        _blankBaseImageObj.SetActive(isVisible);
        // The picture is loaded only while the image has no sprite, so later calls reuse it. If
        // the load gives nothing, the tint stays and the next call tries again.
        if (isVisible && _blankBaseImageObj.GetComponent<Image>() is { Sprite: null } image && Config is { } config && Load(config.thumbnailBaseBlankPath) is { } picture)
        {
            // The picture shows as drawn; the template's sunken tint stands in only while there is none.
            image.Sprite = picture;
            image.Color = Color.White;
        }
    }

    /// <summary>Lights one lamp per combined-skill slot of the master, on where the piece holds a skill in it.</summary>
    public void SetCombinedPassiveSkillSlotIcon(bool isEnable)
    {
        var enabled = false;
        if (isEnable && EquipmentItemMB is { } master && Config is { } config)
        {
            var slots = master.combinedPassiveSkillSlotCount;
            var skills = UserEquipmentItemInfo?.combinedPassiveSkillInfos;
            var held = skills?.Count ?? 0;
            // When the master has no slots, the piece holds more skills than there are slots, or
            // there are too few lamps, the whole group is hidden instead of showing a partial row.
            if (slots > 0 && slots >= held && _combinedSlot.Count >= slots)
            {
                enabled = true;
                for (var i = 0; i < _combinedSlot.Count; i++)
                {
                    var lamp = _combinedSlot[i];
                    lamp.GameObject.SetActive(i < slots);
                    if (i >= slots) continue;
                    // Slot numbers start at 1 and lamp indexes at 0. With two slots and one skill
                    // in slot 2, lamp 0 gets the off picture, lamp 1 the on picture, and lamp 2 is
                    // hidden.
                    lamp.Sprite = Load(HasSkillInSlot(skills, i + 1) ? config.combinedPassiveSkillSlotOnIconPath : config.combinedPassiveSkillSlotOffIconPath);
                }
            }
        }
        _combineSlotObj?.SetActive(enabled);
    }

    /// <summary>
    /// A thumbnail without a piece may show the master's slots; an owned piece must be above level
    /// 0.
    /// </summary>
    public bool CanShowCombineSlotIcon() => UserEquipmentItemInfo is null || UserEquipmentItemInfo.level > 0;

    public Sprite? GetItemSprite() => _itemImage?.Sprite;

    /// <summary>Stores the tap action; the button is subscribed once, later calls only replace the action.</summary>
    public void SetTouchObservable(Action method)
    {
        _onClickCallback = method;
        // Undoes an earlier ShowDetailDialogByTouch, so the most recent of the two calls decides
        // what a tap does.
        _opensDetailOnTap = false;
        SubscribeTap();
    }

    /// <summary>A tap plays the tap sound and opens the piece's detail.</summary>
    public void ShowDetailDialogByTouch()
    {
        _onClickCallback = null;
        _opensDetailOnTap = true;
        SubscribeTap();
    }

    /// <summary>Disables the button; no tap or hold is subscribed afterwards.</summary>
    public void HideButton()
    {
        _buttonHidden = true;
        if (_button is not null) _button.Interactable = false;
    }

    /// <summary>Runs what a tap on the thumbnail runs.</summary>
    public void Tap()
    {
        // Checked before the action, so the detail mode wins; with neither mode set, a tap does
        // nothing.
        if (_opensDetailOnTap)
        {
            UISound.Play(UISound.TapSE);
            ShowDetailDialog();
            return;
        }
        _onClickCallback?.Invoke();
    }

    public void ShowDetailDialog()
    {
        // A blank or release entry has no master, so asking for its detail is ignored.
        if (EquipmentItemMB is null) return;
        // These keys are the only link to the dialog's input, so renaming one here means changing
        // the reader as well. The sound is left to the callers.
        var param = new Dictionary<string, object?>
        {
            ["equipmentItemMB"] = EquipmentItemMB,
            ["userEquipmentItemInfo"] = UserEquipmentItemInfo,
            ["lockedIconVisible"] = DisplayFavIconInDetail,
            ["lockedInfo"] = IsLocked,
            ["avatarGender"] = _genderType,
            ["callback"] = OnChangedLockInDetail,
        };
        TransitionScreens.OpenDialogAsync(DetailDialogName, param, null);
    }

    /// <summary>
    /// Redraws what depends on the master and the piece and leaves the owner's labels and overlays
    /// alone. Pictures are switched on again explicitly because a blank or release entry drawn
    /// earlier in this object may have hidden them.
    /// </summary>
    private void SetThumbnail()
    {
        if (EquipmentItemMB is not { } master) return;
        SetBlankBase(false);
        _ngObj?.SetActive(false);
        SetCombinedPassiveSkillSlotIcon(CanShowCombineSlotIcon());
        var config = Config;
        var keys = EquipmentThumbnailKeys.Of(master);
        if (_itemImage is not null)
        {
            // Gives null while the picture is still being fetched; the image component is disabled
            // meanwhile, so activating its object on the next line draws nothing.
            _itemImage.Sprite = LoadOrFetch(keys.Picture(_genderType));
            _itemImage.GameObject.SetActive(true);
        }
        if (_frameImage is not null)
        {
            FramePath = keys.Frame(config?.thumbnailFramePrefix ?? "", UserEquipmentItemInfo);
            if (master.rarity is < RarityType.OneStar or > RarityType.FourStar)
                ZerynLogger.LogError("該当するレア度のフレームが見つかりませんでした。RarityType: " + (int)master.rarity);
            else _frameImage.Sprite = Load(FramePath);
            _frameImage.GameObject.SetActive(true);
        }
        if (_attributeImage is not null)
        {
            var path = config is null ? null : ElementBasePath(config, master.elementAffinity);
            // A missing configuration is treated like an unknown element: the base is cleared so
            // that the previous piece's element does not stay behind this one.
            if (string.IsNullOrEmpty(path))
            {
                ZerynLogger.LogError("該当する属性の背景が見つかりませんでした。ElementAffinity: " + (int)master.elementAffinity);
                _attributeImage.Sprite = null;
            }
            else _attributeImage.Sprite = Load(path);
            _attributeImage.GameObject.SetActive(true);
        }
        var isWeapon = EquipmentItemUtil.GetEquipmentItemType(master.slot) == EquipmentType.Weapon;
        // Only weapons look up a command skill; for other slots null means not applicable and is
        // not reported.
        var skill = isWeapon ? MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(master.skillId) : null;
        if (isWeapon && config is not null) SetSkillIcons(config, master, skill);
        else _commandSkilImageObj?.SetActive(false);
        SetPlusMarks(config, master);
        if (isWeapon)
        {
            // Both marks are reset first because the object may still show the previous weapon's
            // row. A skill with any other row type leaves both off.
            _frontImageObj?.SetActive(false);
            _backImageObj?.SetActive(false);
            if (skill is null) ZerynLogger.LogError("CommandSkillMBから該当するデータが見つかりませんでした。 ID: " + master.skillId);
            else if (skill.rowTypeAfterCast == RowTypeAfterCast.Front) _frontImageObj?.SetActive(true);
            else if (skill.rowTypeAfterCast == RowTypeAfterCast.Back) _backImageObj?.SetActive(true);
            _rowObj?.SetActive(RowIconVisible);
        }
        else _rowObj?.SetActive(false);
        // Done on each draw, but it subscribes only once; a draw without a host or a button leaves
        // it to a later one.
        SubscribeHold();
        if (UserEquipmentItemInfo is { } piece && _statusRateText is not null) _statusRateText.Value = keys.StatusRateText(piece);
    }

    private void SetSkillIcons(ConfigData config, EquipmentItemMB master, CommandSkillMB? skill)
    {
        string? category = null;
        string? range = null;
        if (skill is not null)
        {
            var kind = SkillCommandUtil.GetSkillCategory(skill);
            // Groups the categories for the range picture, where buffs and debuffs share one
            // family although their category icons differ. A debuff on all hostiles takes the
            // debuff category icon and the status-changing "all" range icon.
            var family = kind switch
            {
                SkillCategory.PhysicalAttack or SkillCategory.SpellAttack => 0,
                SkillCategory.Heal or SkillCategory.Resurrection => 2,
                SkillCategory.Buff or SkillCategory.Debuff => 1,
                SkillCategory.Etc => 3,
                _ => -1,
            };
            category = kind switch
            {
                SkillCategory.PhysicalAttack => config.skillCategoryIconPhysicalAttackPath,
                SkillCategory.SpellAttack => config.skillCategoryIconSpellAttackPath,
                SkillCategory.Heal or SkillCategory.Resurrection => config.skillCategoryIconHealPath,
                SkillCategory.Buff => config.skillCategoryIconBuffPath,
                SkillCategory.Debuff => config.skillCategoryIconDebuffPath,
                SkillCategory.Etc => config.skillCategoryIconOthersPath,
                _ => null,
            };
            if (family >= 0) range = RangeIconPath(config, SkillCommandUtil.GetValidTargetType(skill), family);
        }
        // The two icons are shown as a pair: if either path is missing, or the skill row itself,
        // the holder is hidden and neither picture is loaded.
        if (string.IsNullOrEmpty(category) || string.IsNullOrEmpty(range))
        {
            ZerynLogger.LogError("サムネイル生成中スキルアイコンのロードに失敗しました。 CommandSkillId: " + master.skillId + " skillCategoryPath: " + category
                + " skillRangePath: " + range);
            _commandSkilImageObj?.SetActive(false);
            return;
        }
        _commandSkilImageObj?.SetActive(CommandSkillIconVisible);
        if (_skillTypeImage is not null) _skillTypeImage.Sprite = Load(category);
        if (_skillRangeImage is not null) _skillRangeImage.Sprite = Load(range);
    }

    // Family: 0 attack, 1 status changing, 2 heal, 3 others.
    private static string? RangeIconPath(ConfigData c, ValidTargetType target, int family) => target switch
    {
        ValidTargetType.SingleHostile or ValidTargetType.SingleFriendly or ValidTargetType.SelfFixed or ValidTargetType.RandomHostile
            or ValidTargetType.RandomFriendly or ValidTargetType.SingleFriendDeadly or ValidTargetType.SingleFriendExceptSelf => c.skillRangeIconSinglePath,
        ValidTargetType.AllHostileFixed or ValidTargetType.AllFriendlyFixed or ValidTargetType.RandomAll or ValidTargetType.AllFriendDeadly =>
            family switch { 0 => c.skillRangeIconAttackAllPath, 1 => c.skillRangeIconStatusChangingAllPath, 2 => c.skillRangeIconHealAllPath, _ => c.skillRangeIconOthersAllPath },
        ValidTargetType.FrontHostileFixed or ValidTargetType.FrontFriendlyFixed =>
            family switch { 0 => c.skillRangeIconAttackFrontPath, 1 => c.skillRangeIconStatusChagingFrontPath, 2 => c.skillRangeIconHealFrontPath, _ => c.skillRangeIconOthersFrontPath },
        ValidTargetType.BackHostileFixed or ValidTargetType.BackFriendlyFixed =>
            family switch { 0 => c.skillRangeIconAttackBackPath, 1 => c.skillRangeIconStatusChangingBackPath, 2 => c.skillRangeIconHealBackPath, _ => c.skillRangeIconOthersBackPath },
        _ => null,
    };

    /// <summary>
    /// The holder covers both kinds of mark, so each case sets the holder and then picks the
    /// picture inside it. The default case needs to hide only the holder.
    /// </summary>
    private void SetPlusMarks(ConfigData? config, EquipmentItemMB master)
    {
        switch (master.plusItemType)
        {
            case PlusEquipmentItemType.Plus:
                _plusTypeImageObj?.SetActive(true);
                _plusImage?.GameObject.SetActive(true);
                _plusMaterialImage?.GameObject.SetActive(false);
                break;
            case PlusEquipmentItemType.PlusMaterial:
                _plusTypeImageObj?.SetActive(true);
                _plusImage?.GameObject.SetActive(false);
                // Weapons have no entry here, so a weapon marked as plus material takes the error
                // branch and its material picture is hidden.
                var path = master.slot switch
                {
                    SlotType.HeadAccessory => config?.plusMaterialIconHeadAccessoryPath,
                    SlotType.UpperBody => config?.plusMaterialIconUpperBodyPath,
                    SlotType.LowerBody => config?.plusMaterialIconLowerBodyPath,
                    SlotType.UpperAccessory => config?.plusMaterialIconUpperAccessoryPath,
                    SlotType.LowerAccessory => config?.plusMaterialIconLowerAccessoryPath,
                    _ => null,
                };
                if (string.IsNullOrEmpty(path))
                {
                    ZerynLogger.LogError("サムネイル生成中プラス武具素材アイコンのロードに失敗しました。 SlotType: " + master.slot);
                    _plusMaterialImage?.GameObject.SetActive(false);
                }
                else if (_plusMaterialImage is not null)
                {
                    _plusMaterialImage.Sprite = Load(path);
                    _plusMaterialImage.GameObject.SetActive(true);
                }
                break;
            default:
                _plusTypeImageObj?.SetActive(false);
                break;
        }
    }

    /// <summary>The rarity frame: prefix, rarity digit, "U" for a unique piece, "_LB" and the count for a broken piece.</summary>
    public static string FramePathOf(string prefix, EquipmentItemMB master, UserEquipmentItemInfo? piece)
    {
        // For a unique piece with rarity value 3 and two limit breaks, prefix "P" gives "P3U_LB2".
        // A null piece or a count of 0 adds no limit-break part.
        var path = prefix + ((int)master.rarity).ToString(CultureInfo.InvariantCulture);
        if (master.isUniqueItem) path += "U";
        if (piece is { limitBreakCount: > 0 }) path += "_LB" + piece.limitBreakCount.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    /// <summary>The item picture: a weapon's thumbnail path as it stands, other slots by the gender folder.</summary>
    public static string? ItemPicturePath(EquipmentItemMB master, GenderType gender)
    {
        if (master.slot == SlotType.Weapon) return master.thumbnailPath;
        if (master.slot is < SlotType.HeadAccessory or > SlotType.LowerAccessory) return null;
        // A unisex piece ignores the gender, and any gender other than Male, None included, takes
        // the "/F/" folder. With thumbnailPath "T" and imagePath "I", a male avatar gets "T/M/I".
        var folder = master.isUnisexual ? "/C/" : gender == GenderType.Male ? "/M/" : "/F/";
        return master.thumbnailPath + folder + master.imagePath;
    }

    /// <summary>
    /// Null for any other element; SetThumbnail reports that and clears the base picture.
    /// </summary>
    public static string? ElementBasePath(ConfigData config, ElementAffinity element) => element switch
    {
        ElementAffinity.Fire => config.thumbnailBaseFirePath,
        ElementAffinity.Water => config.thumbnailBaseWaterPath,
        ElementAffinity.Wind => config.thumbnailBaseWindPath,
        ElementAffinity.Earth => config.thumbnailBaseEarthPath,
        ElementAffinity.Light => config.thumbnailBaseLightPath,
        ElementAffinity.Dark => config.thumbnailBaseDarkPath,
        _ => null,
    };

    private static bool HasSkillInSlot(ReadOnlyListView<UserCombinedPassiveSkillInfo>? skills, int slotNo)
    {
        // A master shown without a piece has no skill list, so its lamps all get the off picture.
        if (skills is null) return false;
        foreach (var s in skills)
            if (s.slotNo == slotNo) return true;
        return false;
    }

    /// <summary>
    /// None means the caller has no preference, so the player's avatar decides; without avatar data
    /// the result stays None.
    /// </summary>
    private static GenderType GenderOf(GenderType given) =>
        given != GenderType.None ? given : ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;

    // Without a host (logic tests) there is no configuration and nothing to load.
    private static ConfigData? Config => GameHost.Current is null ? null : ConfigData.Loaded;

    // The picture being fetched for this thumbnail; a newer picture asked for meanwhile wins.
    private string? _fetchingPicture;
    /// <summary>
    /// At most one fetch is awaited: a new wait disposes the previous subscription, and OnDestroy
    /// disposes the last.
    /// </summary>
    private IDisposable? _fetchSubscription;

    /// <summary>
    /// The picture, or, when the start did not download it (the "Required" choice), nothing drawn while the
    /// resource manager fetches it with the start-up download's checks, then the picture.
    /// </summary>
    private Sprite? LoadOrFetch(string? path)
    {
        // Forgetting the awaited path first makes the callback of an earlier fetch fail its
        // comparison, so it cannot overwrite the picture chosen now.
        _fetchingPicture = null;
        // An earlier wait may have disabled the image; without this a picture that loads at once
        // would stay invisible.
        if (_itemImage is not null) _itemImage.Enabled = true;
        var pending = GameHost.Current is null ? null : ResourceManager.Instance.PendingFetchOf(path);
        if (pending is null) return Load(path);
        ShowWhenFetched(path!, pending);
        return null;
    }

    // Apart from LoadOrFetch, so the callback's captured path is made only when a fetch is awaited.
    private void ShowWhenFetched(string path, IObservable<System.Reactive.Unit> pending)
    {
        _fetchingPicture = path;
        if (_itemImage is not null) _itemImage.Enabled = false;
        _fetchSubscription?.Dispose();
        // Only completion shows the picture. Errors are swallowed by the empty handler, since a
        // subscription without one would throw them, and the image then stays disabled until the
        // next draw.
        _fetchSubscription = pending.Subscribe(_ => { }, _ => { }, () =>
        {
            // If a scrolled cell moved from picture A to picture B, the end of A's fetch finds B
            // awaited here and leaves the image alone.
            if (IsDestroyed || _itemImage is null || _fetchingPicture != path) return;
            _fetchingPicture = null;
            _itemImage.Sprite = Load(path);
            _itemImage.Enabled = true;
        });
    }

    /// <summary>
    /// Returns null in each failing case, so callers can assign the result directly. Without a host
    /// that is silent; an empty path or a failed load is logged.
    /// </summary>
    private static Sprite? Load(string? path)
    {
        if (GameHost.Current is null) return null;
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogError(InvalidPathError);
            return null;
        }
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(path);
        if (sprite is null) ZerynLogger.LogError(AssetError + path + " ]");
        return sprite;
    }

    private static void ShowText(GameObject? holder, Text? text, string value)
    {
        // An empty value hides the holder and leaves the old text in place, where it cannot be
        // seen. The value must not be null, so callers turn null into "" first.
        var shown = value.Length > 0;
        holder?.SetActive(shown);
        if (shown && text is not null) text.Value = value;
    }

    /// <summary>
    /// Touches only the direct children: marks and lamps inside a holder keep their own active
    /// state and come back with it. The stored properties are not changed either.
    /// </summary>
    private void HideAllParts()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject != GameObject) child.GameObject.SetActive(false);
    }

    private void SubscribeTap()
    {
        // A missing button does not set the flag, so a later call can still subscribe once the
        // button exists.
        if (_tapSubscribed || _button is null || _buttonHidden) return;
        _tapSubscribed = true;
        _button.OnClick += Tap;
    }

    private void SubscribeHold()
    {
        if (_commonLongTapObservable is not null || _button is null || _buttonHidden || GameHost.Current is null) return;
        _commonLongTapObservable = _button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ =>
        {
            // The conditions are read when the hold happens, not when it was subscribed, so this
            // one subscription follows each refill of the thumbnail.
            if (!EnableDetailByButtonHold || EquipmentItemMB is null || UserEquipmentItemInfo is null) return;
            UISound.Play(UISound.TapSE);
            ShowDetailDialog();
        });
    }

    protected override void OnDestroy()
    {
        // Removes the handler only if it was added, then ends the subscriptions, so neither the
        // button, the lock flag nor a running fetch calls into a destroyed thumbnail.
        if (_tapSubscribed && _button is not null) _button.OnClick -= Tap;
        _commonLongTapObservable?.Dispose();
        _lockSubscription?.Dispose();
        _fetchSubscription?.Dispose();
        _onClickCallback = null;
    }
}
