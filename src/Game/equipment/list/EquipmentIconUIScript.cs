/*
 * Shows the icon of an equipment slot kind: Init picks a sprite by slot type, finding a weapon's
 * icon through its type row and taking the other slots' icons from the sprite fields, and shows
 * the image only when a sprite was found.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The icon of a slot kind: a weapon type's own icon, or the template's picture of an armour or accessory slot.</summary>
public sealed class EquipmentIconUIScript : Component
{
    public Image? _image;
    public Sprite? headAccessory;
    public Sprite? upperBody;
    public Sprite? lowerBody;
    public Sprite? upperAccessory;
    public Sprite? lowerAccessory;

    protected override void Awake() => _image ??= GameObject.GetComponent<Image>();

    public void Init(SlotType slotType, long typeId)
    {
        if (_image is null) return;
        var sprite = slotType switch
        {
            SlotType.Weapon => WeaponIcon(typeId),
            SlotType.HeadAccessory => headAccessory,
            SlotType.UpperBody => upperBody,
            SlotType.LowerBody => lowerBody,
            SlotType.UpperAccessory => upperAccessory,
            SlotType.LowerAccessory => lowerAccessory,
            _ => null,
        };
        _image.GameObject.SetActive(sprite is not null);
        if (sprite is not null) _image.Sprite = sprite;
    }

    private static Sprite? WeaponIcon(long typeId)
    {
        var path = MasterRecord.TryGetMasterOf<WeaponTypeMB>()?.Get(typeId)?.iconPath;
        // A missing row, an empty path or no current host gives null, and Init then hides the
        // image instead of leaving the previous icon on it.
        return string.IsNullOrEmpty(path) || GameHost.Current is null ? null : ResourceManager.Instance.LoadAsset<Sprite>(path);
    }
}
