using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Any reward in its frame, with a count. By the reward's kind it holds that kind's own thumbnail; where
/// the kind's picture is missing it shows the kind's fixed icon, and without either the name of the item's kind.
/// An item whose record is missing keeps its kind's thumbnail as the template has it, and its touch; equipment
/// without its record leaves the frame empty and takes no touch. With details enabled a tap or a 350 ms hold
/// opens what the kind shows: the item detail with the stock held at the touch, the equipment detail, the
/// voice preview or the title detail.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class RewardThumbnailUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Common/Parts-RewardThumbnail";

    /// <summary>Parameter key: true shows a currency as the paid one.</summary>
    public const string IS_PAID_KEY = "isPaid";

    public const float Size = 120f;
    private const float IconInset = 10f;
    private const float NumLabelHeight = 34f;

    /// <summary>How long a press is held before it opens the detail, in milliseconds.</summary>
    public const double HoldMilliseconds = 350;

    private const float ShadowedLabelAlpha = 0.5f;

    public Image? _frameImage;
    public RectTransform? _thumbnailPlaceholder;
    public Text? _kindLabel;
    public Text? _numLabel;
    public Button? _detailButton;
    public Text? _textShortage;
    public Text? _textTop;
    public GameObject? _shadowObj;
    public GameObject? _selectFilterObj;

    private IDisposable? _tapObservable;
    private IDisposable? _longTapObservable;
    private Action? _touchAction;

    public CommonItemData? ItemData { get; private set; }

    /// <summary>The id of the paid currency: its reward shows the paid mark without being told.</summary>
    public const long PaidCurrencyItemId = 1;

    /// <summary>The kind's own thumbnail in the placeholder; none for an item of no kind or without its record.</summary>
    public GameObject? KindThumbnail { get; private set; }

    /// <summary>The image of the kind's thumbnail that holds its picture; none for kinds drawn without one.</summary>
    public Image? KindPicture { get; private set; }

    /// <summary>The inner thumbnail of a status leaf, for callers that reach the leaf's display.</summary>
    public StatusLeafThumbnailUIScript? LeafThumbnail { get; set; }

    public bool DetailEnabled { get; private set; }

    /// <summary>Raised by a tap while details are enabled.</summary>
    public event Action<CommonItemData>? DetailRequested;

    /// <summary>Whether a tap or a hold opens the item detail dialog by itself, with the stock held at the touch.</summary>
    public bool OpensItemDetail { get; private set; }

    public void Init(CommonItemData itemData, bool detailEnabled, Dictionary<string, object>? parameter)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ItemData = itemData;
        DetailEnabled = detailEnabled;
        var isPaid = IsPaid(parameter);
        var frame = LoadSprite(RewardIconPaths.FrameOf(itemData, isPaid));
        if (_frameImage is not null)
        {
            _frameImage.Sprite = frame ?? UITheme.Sprites?.Frame;
            // The theme's frame is white; tint it as the downloaded frames are coloured.
            _frameImage.Color = frame is not null ? Color.White
                : RewardIconPaths.IsPremium(itemData.type, isPaid) ? UITheme.Accent : UITheme.Divider;
        }
        if (KindThumbnail is not null) Destroy(KindThumbnail);
        KindThumbnail = null;
        KindPicture = null;
        LeafThumbnail = null;
        // A reused thumbnail touches for what it shows now.
        _touchAction = null;
        OpensItemDetail = false;
        var (thumbnail, picture, action, recordMissing) = CreateKindThumbnail(itemData, isPaid, detailEnabled);
        // Without its record an item keeps the template's picture; equipment keeps an empty frame.
        var drawn = recordMissing;
        if (thumbnail is not null)
        {
            KindThumbnail = thumbnail.GameObject;
            KindPicture = picture;
            Place(thumbnail, itemData.type == RewardType.EquipmentItem);
            if (!recordMissing) drawn = FillPicture(picture, itemData, isPaid);
            // The template's picture is filled from the record; without one it is a blank square, left out.
            else if (picture is { Sprite: null }) picture.GameObject.SetActive(false);
        }
        if (_kindLabel is not null)
        {
            _kindLabel.Value = drawn ? "" : ApplicationContext.LocaledTextResource.GetString(KindLabelKey(itemData.type, isPaid));
            _kindLabel.GameObject.SetActive(!drawn);
        }
        if (action is not null) SetTouchObservable(action, detailEnabled);
        OpensItemDetail = _touchAction is not null && OpensDetailDialog(itemData.type);
        SetNumLabel(itemData.itemCount);
    }

    /// <summary>The kinds whose touch opens the item detail dialog.</summary>
    public static bool OpensDetailDialog(RewardType type) => type is RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial
        or RewardType.AccessorySkillMaterial or RewardType.Currency or RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint
        or RewardType.MaterialItem or RewardType.QuestTicket or RewardType.StatusLeaf or RewardType.FishingStamina or RewardType.QuestSkipTicket;

    public void SetTopLabel(string? text)
    {
        if (_textTop is null) return;
        var shown = !string.IsNullOrEmpty(text);
        _textTop.Value = text ?? "";
        _textTop.GameObject.SetActive(shown);
    }

    /// <summary>The dark overlay; the count label is half transparent under it.</summary>
    public void SetShadowFilterVisible(bool value)
    {
        _shadowObj?.SetActive(value);
        if (_numLabel is null) return;
        var c = _numLabel.Color;
        _numLabel.Color = new Color(c.R, c.G, c.B, (byte)MathF.Round(255f * (value ? ShadowedLabelAlpha : 1f)));
    }

    public void SetSelectFilterVisible(bool value) => _selectFilterObj?.SetActive(value);

    public void SetShortageLabel(bool value) => _textShortage?.GameObject.SetActive(value);

    /// <summary>Switches the touch target off: the thumbnail takes no touches from now on.</summary>
    public void HideButton()
    {
        if (_detailButton is not null) _detailButton.Enabled = false;
        // Equipment takes its touches on its own button.
        KindThumbnail?.GetComponent<EquipmentItemThumbnail>()?.HideButton();
    }

    // A tap and a 350 ms hold both run the action; each subscription is made once and ends with the thumbnail.
    private void SetTouchObservable(Action method, bool detailEnabled)
    {
        if (_detailButton is not { Enabled: true } button || !detailEnabled) return;
        _touchAction = method;
        _tapObservable ??= button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => RunTouchAction());
        _longTapObservable ??= button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ => RunTouchAction());
    }

    private void RunTouchAction()
    {
        if (_touchAction is not { } action || _detailButton is not { Enabled: true }) return;
        UISound.Play(UISound.TapSE);
        action();
    }

    // The stock is read at the touch, so a receipt made while the thumbnail is shown counts.
    private void ShowItemDetailDialog()
    {
        if (ItemData is not { } item) return;
        UIManager.Instance.OpenDialogAsync<ItemDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["commonItemData"] = item,
            ["possessionNumber"] = GetPossessionNumber(item),
        });
    }

    /// <summary>How many of the reward the player holds, from the cached user data; 0 for kinds that are not counted.</summary>
    public static int GetPossessionNumber(CommonItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var user = ApplicationContext.UserData;
        switch (item.type)
        {
            case RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
                return GetSkillPossessionNumber(item.type, item.itemSize);
            case RewardType.Currency:
                return user.currency is { } currency ? currency.free + currency.paid : 0;
            case RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint:
                return GetPointPossessionNumber(item.type);
            case RewardType.MaterialItem:
                return user.MaterialCount(item.itemId);
            case RewardType.QuestTicket:
                return user.UserQuestTicketList?.Find(t => t.ticketId == item.itemId)?.count ?? 0;
            case RewardType.StatusLeaf:
                return user.UserStatusLeafInfoList?.Find(l => l.leafId == item.itemId)?.notUsedCount ?? 0;
            case RewardType.FishingStamina:
                if (user.Rank is not { level: >= ItemUtil.FishingOpenRankLevel }) return 0;
                var rank = user.FishingRank?.rank ?? 0;
                var map = Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<FishingRankMapMB>()?.GetAll().FirstOrDefault(r => r.rank == rank);
                return map is null ? 0 : user.FishingStamina?.GetTotal(map) ?? 0;
            case RewardType.QuestSkipTicket:
                return user.UserQuestSkipItemInfo?.count ?? 0;
            default:
                return 0;
        }
    }

    private static int GetSkillPossessionNumber(RewardType type, MaterialSize size)
    {
        if (ApplicationContext.UserData.UserReinforcementPointInfo is not { } points) return 0;
        return (type, size) switch
        {
            (RewardType.WeaponSkillMaterial, MaterialSize.Small) => points.weaponSkillSmall,
            (RewardType.WeaponSkillMaterial, MaterialSize.Medium) => points.weaponSkillMedium,
            (RewardType.WeaponSkillMaterial, MaterialSize.Large) => points.weaponSkillLarge,
            (RewardType.ArmorSkillMaterial, MaterialSize.Small) => points.armorSkillSmall,
            (RewardType.ArmorSkillMaterial, MaterialSize.Medium) => points.armorSkillMedium,
            (RewardType.ArmorSkillMaterial, MaterialSize.Large) => points.armorSkillLarge,
            (RewardType.AccessorySkillMaterial, MaterialSize.Small) => points.accessorySkillSmall,
            (RewardType.AccessorySkillMaterial, MaterialSize.Medium) => points.accessorySkillMedium,
            (RewardType.AccessorySkillMaterial, MaterialSize.Large) => points.accessorySkillLarge,
            _ => 0,
        };
    }

    private static int GetPointPossessionNumber(RewardType type)
    {
        if (ApplicationContext.UserData.UserReinforcementPointInfo is not { } points) return 0;
        return type switch
        {
            RewardType.WeaponPoint => points.weapon,
            RewardType.ArmorPoint => points.armor,
            RewardType.AccessoryPoint => points.accessory,
            _ => 0,
        };
    }

    private static void OpenDialog<T>(Dictionary<string, object?> param) where T : DialogBase =>
        UIManager.Instance.OpenDialogAsync<T>(param, displayingOnDialog: false);

    // The kind's own thumbnail, the image holding its picture, what a touch opens, and whether the item's record
    // is missing. Equipment without its record makes nothing; the two equipment kinds wire their inner thumbnail
    // instead of the reward's button.
    private (Component? Thumbnail, Image? Picture, Action? Touch, bool RecordMissing) CreateKindThumbnail(CommonItemData item, bool isPaid, bool detailEnabled)
    {
        var id = item.itemId;
        switch (item.type)
        {
            case RewardType.EquipmentItem:
            {
                if (Row<EquipmentItemMB>(id) is not { } master) return Missing();
                var equipment = Create<EquipmentItemThumbnail>();
                equipment.CreateFromMasterData(master, true, item.itemLevel, GenderType.None);
                equipment.SetNewIcon(item.isNew);
                equipment.SetPresentIcon(item.isPresent);
                if (detailEnabled) equipment.ShowDetailDialogByTouch();
                else equipment.HideButton();
                return (equipment, equipment._itemImage, null, false);
            }
            case RewardType.EquipmentStock:
            {
                if (Row<EquipmentItemMB>(id) is not { } master) return Missing();
                var stock = new UserEquipmentItemInfo(id);
                var equipment = Create<EquipmentItemThumbnail>();
                equipment.HideButton();
                equipment.CreateFromMasterData(master, true, 0, GenderType.None);
                equipment.SetRowIconVisible(false);
                equipment.SetCommandSkillIconVisible(false);
                equipment.SetStockIconVisible(true);
                return (equipment, equipment._itemImage, () => OpenDialog<EquipmentDetailDialogUIScript>(new Dictionary<string, object?>
                {
                    ["equipmentItemMB"] = master,
                    ["userEquipmentItemInfo"] = stock,
                }), false);
            }
            case RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
            {
                var material = Create<SkillMaterialThumbnailUIScript>();
                material.Init(item.itemSize, item.type);
                material.SetPresentIcon(item.isPresent);
                return (material, material._itemImage, ShowItemDetailDialog, false);
            }
            case RewardType.Currency:
            {
                var currency = Create<CurrencyThumbnailUIScript>();
                // The paid currency has its own picture where the content has one.
                if (isPaid && LoadSprite(RewardIconPaths.PaidCurrencyIconPath) is { } paid) currency._iconImage.Sprite = paid;
                currency.SetPaidIcon(isPaid || id == PaidCurrencyItemId);
                return (currency, currency._iconImage, ShowItemDetailDialog, false);
            }
            case RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint:
            {
                var seed = Create<SeedThumbnailUIScript>();
                seed.Init(item.type);
                seed.SetPresentIcon(item.isPresent);
                return (seed, seed._itemImage, ShowItemDetailDialog, false);
            }
            case RewardType.MaterialItem:
            {
                var missing = Row<MaterialItemMB>(id) is null;
                var material = Create<MaterialThumbnailUIScript>();
                // Without the table there is nothing to look the material up in; a missing row logs itself.
                if (Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<MaterialItemMB>() is not null) material.Init(id, false);
                material.SetPresentIcon(item.isPresent);
                return (material, material._itemImage, ShowItemDetailDialog, missing);
            }
            case RewardType.PremiumAvatar:
            {
                var part = Create<PremiumAvatarPartsThumbnail>();
                part.Init(id);
                // A hair part's picture is queued; this renders it.
                AvatarThumbnailManager.Instance.CreateAll();
                return (part, part.imageItem, null, Row<AvatarPartMB>(id) is null);
            }
            case RewardType.PremiumRPVoice:
            {
                var voice = Create<PremiumVoiceTypeThumbnail>();
                voice.Init(id, true);
                return (voice, null, () => OpenDialog<VoiceTypePreviewDialogUIScript>(new Dictionary<string, object?> { ["voiceTypeId"] = id }),
                    Row<RPVoiceTypeMB>(id) is null);
            }
            case RewardType.UserTitle:
            {
                var title = Create<UserTitleThumbnailUIScript>();
                title.Init(id);
                // A title is looked at in its own detail, not chosen there; without its record the title's thumbnail
                // has logged what is missing and stays as its template has it, its icon unfilled.
                var titleMissing = Row<UserTitleMB>(id) is null;
                return (title, titleMissing ? title._iconImage : null, () => OpenDialog<UserTitleDetailDialogUIScript>(new Dictionary<string, object?>
                {
                    ["userTitleId"] = id,
                    ["userTitleDetailType"] = (int)UserTitleDetailType.OnlyDisplayMode,
                }), titleMissing);
            }
            case RewardType.QuestTicket:
            {
                var ticket = Create<TicketThumbnailUIScript>();
                ticket.Init(id);
                ticket.SetPresentIcon(item.isPresent);
                return (ticket, ticket._itemImage, ShowItemDetailDialog, Row<QuestTicketMB>(id) is null);
            }
            case RewardType.StatusLeaf:
            {
                var leaf = Create<StatusLeafThumbnailUIScript>();
                leaf.Init(id, item.isFrame);
                // A leaf without its record hides itself, leaving the frame and the touch.
                LeafThumbnail = leaf;
                return (leaf, null, ShowItemDetailDialog, !leaf.GameObject.ActiveSelf);
            }
            case RewardType.FishingStamina:
            {
                var stamina = Create<FishingStaminaRecoveryThumbnailUIScript>();
                return (stamina, FixedPictureTemplate.PictureOf(stamina), ShowItemDetailDialog, false);
            }
            case RewardType.QuestSkipTicket:
            {
                var skip = Create<QuestSkipItemThumbnailUIScript>();
                return (skip, FixedPictureTemplate.PictureOf(skip), ShowItemDetailDialog, false);
            }
            default:
                return default;
        }
    }

    private T Create<T>() where T : Component => UIManager.Instance.CreateContent<T>(_thumbnailPlaceholder ?? Transform);

    private static (Component?, Image?, Action?, bool) Missing() => (null, null, null, true);

    // First in the placeholder, shrunk to the frame; only the equipment keeps its own touches, the other kinds
    // leave them to the reward's button.
    private void Place(Component thumbnail, bool keepsTouches)
    {
        var t = thumbnail.Transform;
        if (_thumbnailPlaceholder is not null && t.Parent != _thumbnailPlaceholder) t.SetParent(_thumbnailPlaceholder, worldPositionStays: false);
        t.SetAsFirstSibling();
        var side = MathF.Max(thumbnail.GameObject.RectTransform().SizeDelta.X, thumbnail.GameObject.RectTransform().SizeDelta.Y);
        var scale = side > Size ? Size / side : 1f;
        t.LocalScale = new Vector3(scale, scale, 1f);
        if (keepsTouches) return;
        foreach (var graphic in thumbnail.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
    }

    // The kind's picture, or its fixed icon where the picture is missing; false when neither is there.
    private static bool FillPicture(Image? picture, CommonItemData item, bool isPaid)
    {
        if (picture is null) return true;
        if (picture.Sprite is null && LoadSprite(RewardIconPaths.IconPath(item, isPaid)) is { } icon) picture.Sprite = icon;
        // An image without a sprite is a plain square: hide it and let the kind's name stand in.
        picture.GameObject.SetActive(picture.Sprite is not null);
        return picture.Sprite is not null;
    }

    private static T? Row<T>(long id) where T : MasterBookBase => Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<T>()?.Get(id);

    /// <summary>Shows "x" and the count above one; hides the count otherwise.</summary>
    public void SetNumLabel(int count)
    {
        if (_numLabel is null) return;
        var shown = count > 1;
        _numLabel.Value = shown ? "x" + count.ToString(CultureInfo.InvariantCulture) : "";
        _numLabel.GameObject.SetActive(shown);
    }

    /// <summary>The text key naming an item's kind, shown when the item has no picture.</summary>
    public static string KindLabelKey(RewardType type, bool isPaid) => type switch
    {
        RewardType.EquipmentItem => "[REWARD_KIND_EQUIPMENT]",
        RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial => "[REWARD_KIND_SKILL_MATERIAL]",
        RewardType.Currency => isPaid ? "[KAI_SHO_SEKI_PAID]" : "[KAI_SHO_SEKI]",
        RewardType.WeaponPoint => "[WEAPON_SEED]",
        RewardType.ArmorPoint => "[ARMOR_SEED]",
        RewardType.AccessoryPoint => "[ACCESSORY_SEED]",
        RewardType.MaterialItem => "[REWARD_KIND_MATERIAL]",
        RewardType.PremiumAvatar => "[REWARD_KIND_AVATAR]",
        RewardType.PremiumRPVoice => "[REWARD_KIND_VOICE]",
        RewardType.UserTitle => "[REWARD_KIND_TITLE]",
        RewardType.QuestTicket => "[REWARD_KIND_TALISMAN]",
        RewardType.StatusLeaf => "[REWARD_KIND_LEAF]",
        RewardType.EquipmentStock => "[REWARD_KIND_ORB]",
        RewardType.FishingStamina => "[FISHING_STAMINA]",
        RewardType.QuestSkipTicket => "[QUEST_SKIP_ITEM_NAME]",
        _ => "[REWARD_KIND_ITEM]",
    };

    private static bool IsPaid(Dictionary<string, object>? parameter) =>
        parameter is not null && parameter.TryGetValue(IS_PAID_KEY, out var value) && value is true;

    private static Sprite? LoadSprite(string? path) =>
        string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<Sprite>(path);

    private void OnTapped()
    {
        if (DetailEnabled && ItemData is not null && _detailButton is { Enabled: true }) DetailRequested?.Invoke(ItemData);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-RewardThumbnail");
        var size = new Vector2(Size, Size);
        root.RectTransform().SizeDelta = size;
        var back = UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, size, PanelStyle.Sunken);
        var part = root.AddComponent<RewardThumbnailUIScript>();

        part._thumbnailPlaceholder = UIBuilder.Rect(root.Transform, "ThumbnailPlaceholder", Vector2.Zero, size);

        part._kindLabel = UIBuilder.Label(root.Transform, "", Vector2.Zero, size - new Vector2(IconInset * 2f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "KindLabel");
        part._kindLabel.Bold = true;
        part._kindLabel.RaycastTarget = false;

        part._frameImage = UIBuilder.Frame(root.Transform, "Frame", Vector2.Zero, size, UITheme.Divider);

        part._numLabel = UIBuilder.Label(root.Transform, "", new Vector2(0f, (NumLabelHeight - Size) * 0.5f + 4f),
            new Vector2(Size - IconInset * 2f, NumLabelHeight), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "NumLabel");
        part._numLabel.Bold = true;
        part._numLabel.Outline = true;
        part._numLabel.GameObject.SetActive(false);
        part._numLabel.RaycastTarget = false;

        // A received reward is shaded in the thumbnail's own rounded shape.
        var shadow = UIBuilder.Veil(root.Transform, "Shadow", size, back, new Color(0, 0, 0, 140));
        part._shadowObj = shadow.GameObject;
        part._shadowObj.SetActive(false);
        var select = UIBuilder.Frame(root.Transform, "SelectFilter", Vector2.Zero, size, UITheme.Accent);
        part._selectFilterObj = select.GameObject;
        part._selectFilterObj.SetActive(false);
        part._textTop = UIBuilder.Label(root.Transform, "", new Vector2(0f, (Size - NumLabelHeight) * 0.5f - 2f),
            new Vector2(Size - IconInset, NumLabelHeight), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextTitle, "TopLabel");
        part._textTop.Outline = true;
        part._textTop.GameObject.SetActive(false);
        part._textTop.RaycastTarget = false;
        part._textShortage = UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString("[SHORTAGE]"), Vector2.Zero,
            new Vector2(Size - IconInset, NumLabelHeight), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "ShortageLabel");
        part._textShortage.Bold = true;
        part._textShortage.Outline = true;
        part._textShortage.GameObject.SetActive(false);
        part._textShortage.RaycastTarget = false;

        part._detailButton = root.AddComponent<Button>();
        part._detailButton.TargetGraphic = back;
        // The button lives and dies with the part, so the handler is never unhooked.
        part._detailButton.OnClick += part.OnTapped;
        return root;
    }
}
