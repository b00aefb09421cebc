using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The thirteen main slots of the current equipment (eight weapons, two armour, three accessories) as thumbnails;
/// a tap opens the slot's chooser. It keeps nothing: every rebuild reads the cached equipment.
/// </summary>
public sealed class EquipmentUpdatePanel : Component
{
    public const int MAX_WEAPON_NUM = 8;

    /// <summary>Thumbnails are drawn at this scale of their full size.</summary>
    public const float ThumbnailScale = 0.82f;

    public Toggle? _weaponTab;
    public Toggle? _armorTab;
    public Toggle? _accessoryTab;
    public RectTransform _weaponThumbnailContainer = null!;
    public RectTransform _armorThumbnailcontainer = null!;
    public RectTransform _accessoryThumbnailcontainer = null!;

    public void UpdatePanelInfo()
    {
        Clear(_weaponThumbnailContainer);
        Clear(_armorThumbnailcontainer);
        Clear(_accessoryThumbnailcontainer);
        var e = ApplicationContext.UserData.UserEquipmentInfo;
        if (e is null) return;
        var weapons = e.weaponIdList;
        // A record with fewer weapon places than the panel shows them as empty.
        for (var i = 0; i < MAX_WEAPON_NUM; i++)
            SetThumbnail(_weaponThumbnailContainer, weapons is not null && i < weapons.Count ? weapons[i] : 0, SlotType.Weapon, i);
        SetThumbnail(_armorThumbnailcontainer, e.upperBodyId, SlotType.UpperBody, 0);
        SetThumbnail(_armorThumbnailcontainer, e.lowerBodyId, SlotType.LowerBody, 0);
        SetThumbnail(_accessoryThumbnailcontainer, e.headAccessoryId, SlotType.HeadAccessory, 0);
        SetThumbnail(_accessoryThumbnailcontainer, e.upperAccessoryId, SlotType.UpperAccessory, 0);
        SetThumbnail(_accessoryThumbnailcontainer, e.lowerAccessoryId, SlotType.LowerAccessory, 0);
    }

    public EquipmentItemThumbnail SetThumbnail(RectTransform parent, long userEquipmentItemId, SlotType slotType, int weaponSlotIndex)
    {
        var item = ApplicationContext.UserData.UserEquipmentItemInfoList?.GetValueOrDefault(userEquipmentItemId);
        var master = item is null ? null : MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId);
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(parent);
        Place(thumbnail, parent);
        thumbnail.SetTouchObservable(() =>
        {
            UISound.Play(UISound.TapSE);
            OnClick(slotType, userEquipmentItemId, weaponSlotIndex);
        });
        if (item is null || master is null)
        {
            thumbnail.CreateAsBlank(slotType);
            return thumbnail;
        }
        var level = item.level.ToString(CultureInfo.InvariantCulture);
        var label = item.level < master.GetEquipmentItemCurrentMaxLevel(item.limitBreakCount) ? "Lv." + level : "<color=#ffff64>Lv." + level + "</color>";
        thumbnail.CreateFromUserData(master, item, true, GenderType.None, true, true, null);
        thumbnail.SetBottomLabel(label);
        return thumbnail;
    }

    public void OnClick(SlotType slotType, long selectedEquipmentId, int weaponSlotIndex) =>
        UIManager.Instance.OpenWindowAsync<EquipmentSelectUIScript>(new Dictionary<string, object?>
        {
            ["slotType"] = slotType,
            ["isMain"] = true,
            ["selectedEquipmentId"] = selectedEquipmentId,
            ["weaponSlotIndex"] = weaponSlotIndex,
            ["jobId"] = 0L,
        });

    private static void Clear(RectTransform container)
    {
        // At once: the rebuild that follows lays its thumbnails out by the children the container holds.
        for (var i = container.ChildCount - 1; i >= 0; i--) DestroyImmediate(container.GetChild(i).GameObject);
    }

    // Weapons in rows of four; armour and accessories each in one row.
    private void Place(EquipmentItemThumbnail thumbnail, RectTransform container)
    {
        var columns = container == _weaponThumbnailContainer ? 4 : container == _armorThumbnailcontainer ? 2 : 3;
        ThumbnailGrid.Place(container, thumbnail.Transform, container.ChildCount - 1, columns, EquipmentItemThumbnail.Size, ThumbnailScale);
    }
}
