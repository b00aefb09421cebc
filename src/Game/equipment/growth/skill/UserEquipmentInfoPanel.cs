/*
 * Shows the header of the piece being grown and keeps it in step while the piece changes. Build
 * lays out the band and fills the component's fields, InitializeInfo then creates the icon and
 * thumbnail for one piece, and RefreshInfo or UpdateLevelInfo redraw what a change affects. The
 * piece's master record is kept in _equipmentItem, since the level cap is worked out from it.
 * InitializeInfo does not write the level, so one of the other two must follow it.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The header of the piece being grown: its thumbnail (a touch opens its detail), kind icon, stars, name and level with cap.</summary>
public sealed class UserEquipmentInfoPanel : Component
{
    public const float Height = 190f;

    public RectTransform _equipmentSlot = null!;
    public Transform _rarityStarContainer = null!;
    public Text _level = null!;
    public Text _name = null!;
    public RectTransform _iconPlaceholder = null!;
    public EquipmentItemMB? _equipmentItem;

    public EquipmentItemThumbnail? Thumbnail { get; private set; }

    public Sprite? ThumbnailSprite { get; private set; }

    /// <summary>
    /// Adds a new icon and a new thumbnail under the slots on every call, so it belongs to the
    /// first setup of a panel; later changes go through RefreshInfo, which reuses the thumbnail.
    /// </summary>
    public void InitializeInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItem)
    {
        _equipmentItem = equipmentItem;
        // Star i is lit while i is below the rarity: rarity 3 lights stars 0, 1 and 2. Build makes
        // five, so a higher number can light no more than those.
        for (var i = 0; i < _rarityStarContainer.ChildCount; i++) _rarityStarContainer.GetChild(i).GameObject.SetActive(i < (int)equipmentItem.rarity);
        var icon = UIFactory.CreateStretched("EquipmentIcon", _iconPlaceholder);
        var iconImage = icon.AddComponent<Image>();
        iconImage.RaycastTarget = false;
        icon.AddComponent<EquipmentIconUIScript>().Init(equipmentItem.slot, equipmentItem.typeId);
        var data = ApplicationContext.UserData;
        // The cached record with the same id is preferred for drawing; the one passed in serves
        // when there is no list or no such id.
        var cached = data.UserEquipmentItemInfoList?.GetValueOrDefault(userEquipmentItemInfo.id) ?? userEquipmentItemInfo;
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_equipmentSlot);
        thumbnail.CreateFromUserData(equipmentItem, cached, true, GenderType.None, true, true, null);
        Thumbnail = thumbnail;
        // Read after CreateFromUserData, which is given the piece to draw. RefreshInfo keeps the
        // same order, so the sprite held here follows the thumbnail.
        ThumbnailSprite = thumbnail.GetItemSprite();
        // The lambda runs at the touch, so the lock state and the avatar's gender are those of
        // that moment, not of the setup.
        thumbnail.SetTouchObservable(() =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(nameof(EquipmentDetailDialogUIScript), new Dictionary<string, object?>
            {
                ["equipmentItemMB"] = equipmentItem,
                ["userEquipmentItemInfo"] = userEquipmentItemInfo,
                ["lockedIconVisible"] = true,
                ["lockedInfo"] = thumbnail.IsLocked,
                ["avatarGender"] = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None,
            }, null);
        });
        _name.Value = equipmentItem.name ?? "";
    }

    /// <summary>Redraws the thumbnail and the level from a changed record of the same piece.</summary>
    public void RefreshInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItem)
    {
        _equipmentItem = equipmentItem;
        if (Thumbnail is not null)
        {
            Thumbnail.CreateFromUserData(equipmentItem, userEquipmentItemInfo, true, GenderType.None, true, true, null);
            ThumbnailSprite = Thumbnail.GetItemSprite();
        }
        UpdateLevelInfo(userEquipmentItemInfo);
    }

    public void UpdateLevelInfo(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        // Before InitializeInfo or RefreshInfo has set the piece there is no cap to show, so
        // nothing is written.
        if (_equipmentItem is null) return;
        var c = CultureInfo.InvariantCulture;
        // The cap depends on the limit break count. Level 12 with a cap of 30 reads "Lv.12/30".
        _level.Value = "Lv." + userEquipmentItemInfo.level.ToString(c) + "/" + _equipmentItem.GetEquipmentItemCurrentMaxLevel(userEquipmentItemInfo.limitBreakCount).ToString(c);
        Thumbnail?.SetLockState(userEquipmentItemInfo.isLocked);
    }

    /// <summary>The panel's objects in a band at the top of a screen, below its header.</summary>
    public static UserEquipmentInfoPanel Build(Transform parent, float fromTop)
    {
        var band = UIBuilder.TopBand(parent, "UserEquipmentInfoPanel", fromTop, Height);
        UIBuilder.StylePanel(band.GameObject.AddComponent<Image>(), PanelStyle.Surface);
        var p = band.GameObject.AddComponent<UserEquipmentInfoPanel>();
        p._equipmentSlot = UIBuilder.Rect(band, "EquipmentSlot", new Vector2(-250f, 0f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        p._iconPlaceholder = UIBuilder.Rect(band, "Icon", new Vector2(-120f, 40f), new Vector2(48f, 48f));
        var stars = UIBuilder.Rect(band, "Stars", new Vector2(40f, 40f), new Vector2(200f, 40f));
        for (var i = 0; i < 5; i++)
        {
            // The stars sit at -80, -40, 0, 40 and 80; at 40 wide they fill the 200 wide row
            // exactly.
            var star = UIBuilder.Label(stars, "★", new Vector2(-80f + i * 40f, 0f), new Vector2(40f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Star" + i);
            // Hidden until InitializeInfo knows the rarity.
            star.GameObject.SetActive(false);
        }
        p._rarityStarContainer = stars;
        p._name = UIBuilder.Label(band, "", new Vector2(80f, -8f), new Vector2(420f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        p._name.Bold = true;
        p._level = UIBuilder.Label(band, "", new Vector2(80f, -56f), new Vector2(420f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Level");
        return p;
    }
}
