using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// An item's square thumbnail: its icon in its frame, and a count. Without a picture for the item it
/// shows the theme's frame with the name of the item's kind, so it is never blank. A tap asks for the
/// item's details when they are enabled.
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
    public Image? _iconImage;
    public Text? _kindLabel;
    public Text? _numLabel;
    public Button? _detailButton;
    public Text? _textShortage;
    public Text? _textTop;
    public GameObject? _shadowObj;
    public GameObject? _selectFilterObj;

    private IDisposable? _tapObservable;
    private IDisposable? _longTapObservable;

    private GameObject? _avatarPicture;

    public CommonItemData? ItemData { get; private set; }

    /// <summary>The premium part or voice picture shown in place of the icon; none for other kinds.</summary>
    public GameObject? AvatarPicture => _avatarPicture;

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
        var icon = LoadSprite(RewardIconPaths.IconPath(itemData, isPaid));
        var frame = LoadSprite(RewardIconPaths.FrameOf(itemData, isPaid));
        if (_frameImage is not null)
        {
            _frameImage.Sprite = frame ?? UITheme.Sprites?.Frame;
            // The theme's frame is white; tint it as the downloaded frames are coloured.
            _frameImage.Color = frame is not null ? Color.White
                : RewardIconPaths.IsPremium(itemData.type, isPaid) ? UITheme.Accent : UITheme.Divider;
        }
        if (_iconImage is not null)
        {
            _iconImage.Sprite = icon;
            _iconImage.GameObject.SetActive(icon is not null);
        }
        if (_kindLabel is not null)
        {
            _kindLabel.Value = icon is null ? ApplicationContext.LocaledTextResource.GetString(KindLabelKey(itemData.type, isPaid)) : "";
            _kindLabel.GameObject.SetActive(icon is null);
        }
        ShowAvatarPicture(itemData);
        if (detailEnabled && OpensDetailDialog(itemData.type)) SetTouchObservable(ShowItemDetailDialog, detailEnabled);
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
    }

    // A tap and a 350 ms hold both run the action; each subscription is made once and ends with the thumbnail.
    private void SetTouchObservable(Action method, bool detailEnabled)
    {
        if (_detailButton is not { Enabled: true } button || !detailEnabled) return;
        OpensItemDetail = true;
        _tapObservable ??= button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            method();
        });
        _longTapObservable ??= button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            method();
        });
    }

    // The stock is read at the touch, so a receipt made while the thumbnail is shown counts.
    private void ShowItemDetailDialog()
    {
        if (ItemData is not null && _detailButton is { Enabled: true }) ItemDetailOpener.Open(ItemData);
    }

    // Premium parts are shown as they would look on the player, voices with their name and gender; without a
    // record the icon or the kind's name stays.
    private void ShowAvatarPicture(CommonItemData itemData)
    {
        if (_avatarPicture is not null)
        {
            Destroy(_avatarPicture);
            _avatarPicture = null;
        }
        GameObject? picture = null;
        if (itemData.type == RewardType.PremiumAvatar)
        {
            var part = UIManager.Instance.CreateContent<PremiumAvatarPartsThumbnail>(Transform);
            picture = part.GameObject;
            part.Init(itemData.itemId);
            if (part.imageItem.Sprite is null)
            {
                Destroy(picture);
                return;
            }
            // A hair part's picture is queued; this renders it.
            AvatarThumbnailManager.Instance.CreateAll();
        }
        else if (itemData.type == RewardType.PremiumRPVoice)
        {
            if (Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<Kelvo.Darv.Master.Data.RPVoiceTypeMB>()?.Get(itemData.itemId) is null) return;
            var voice = UIManager.Instance.CreateContent<PremiumVoiceTypeThumbnail>(Transform);
            picture = voice.GameObject;
            voice.Init(itemData.itemId, true);
        }
        if (picture is null) return;
        _avatarPicture = picture;
        // Above the back, below the frame and the count.
        picture.Transform.SetSiblingIndex(1);
        _iconImage?.GameObject.SetActive(false);
        _kindLabel?.GameObject.SetActive(false);
    }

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

        part._iconImage = UIBuilder.Fill(root.Transform, "Icon", Vector2.Zero, size - new Vector2(IconInset * 2f), Color.White);
        part._iconImage.PreserveAspect = true;
        part._iconImage.RaycastTarget = false;
        part._iconImage.GameObject.SetActive(false);

        part._kindLabel = UIBuilder.Label(root.Transform, "", Vector2.Zero, size - new Vector2(IconInset * 2f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "KindLabel");
        part._kindLabel.Bold = true;

        part._frameImage = UIBuilder.Frame(root.Transform, "Frame", Vector2.Zero, size, UITheme.Divider);

        part._numLabel = UIBuilder.Label(root.Transform, "", new Vector2(0f, (NumLabelHeight - Size) * 0.5f + 4f),
            new Vector2(Size - IconInset * 2f, NumLabelHeight), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "NumLabel");
        part._numLabel.Bold = true;
        part._numLabel.Outline = true;
        part._numLabel.GameObject.SetActive(false);

        var shadow = UIBuilder.Fill(root.Transform, "Shadow", Vector2.Zero, size, new Color(0, 0, 0, 140));
        shadow.RaycastTarget = false;
        part._shadowObj = shadow.GameObject;
        part._shadowObj.SetActive(false);
        var select = UIBuilder.Frame(root.Transform, "SelectFilter", Vector2.Zero, size, UITheme.Accent);
        part._selectFilterObj = select.GameObject;
        part._selectFilterObj.SetActive(false);
        part._textTop = UIBuilder.Label(root.Transform, "", new Vector2(0f, (Size - NumLabelHeight) * 0.5f - 2f),
            new Vector2(Size - IconInset, NumLabelHeight), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextTitle, "TopLabel");
        part._textTop.Outline = true;
        part._textTop.GameObject.SetActive(false);
        part._textShortage = UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString("[SHORTAGE]"), Vector2.Zero,
            new Vector2(Size - IconInset, NumLabelHeight), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "ShortageLabel");
        part._textShortage.Bold = true;
        part._textShortage.Outline = true;
        part._textShortage.GameObject.SetActive(false);

        part._detailButton = root.AddComponent<Button>();
        part._detailButton.TargetGraphic = back;
        // The button lives and dies with the part, so the handler is never unhooked.
        part._detailButton.OnClick += part.OnTapped;
        return root;
    }
}
