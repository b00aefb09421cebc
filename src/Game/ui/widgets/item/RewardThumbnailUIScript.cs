using System.Globalization;
using System.Numerics;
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

    public Image? _frameImage;
    public Image? _iconImage;
    public Text? _kindLabel;
    public Text? _numLabel;
    public Button? _detailButton;

    private GameObject? _avatarPicture;

    public CommonItemData? ItemData { get; private set; }

    /// <summary>The premium part or voice picture shown in place of the icon; none for other kinds.</summary>
    public GameObject? AvatarPicture => _avatarPicture;

    public bool DetailEnabled { get; private set; }

    /// <summary>Raised by a tap while details are enabled.</summary>
    public event Action<CommonItemData>? DetailRequested;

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
        if (DetailEnabled && ItemData is not null) DetailRequested?.Invoke(ItemData);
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

        part._detailButton = root.AddComponent<Button>();
        part._detailButton.TargetGraphic = back;
        // The button lives and dies with the part, so the handler is never unhooked.
        part._detailButton.OnClick += part.OnTapped;
        return root;
    }
}
