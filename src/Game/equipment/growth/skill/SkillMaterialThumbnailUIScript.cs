/*
 * Picks and shows the icon for a skill material and builds the object that carries it.
 * BuildTemplate creates the root, its three pictures and the sprite table held in the component's
 * fields. Init then chooses from that table by size and kind, so it depends on the fields having
 * been filled first. SetPresentIcon works apart from Init and switches the present mark alone.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The icon of a skill material: a frame by its size, the item picture by its kind and size, and the present mark.</summary>
[ResourcePath("UI/Parts/Slot/Slot-SkillMaterial")]
public sealed class SkillMaterialThumbnailUIScript : Component, ICodeTemplate
{
    public const float Size = 120f;

    public Image? _frameImage;
    public Image? _itemImage;
    public Image? _presentImage;
    public Sprite? _smallMaterialFrameSprite, _mediumMaterialFrameSprite, _largeMaterialFrameSprite;
    public Sprite? _smallWeaponMaterialSprite, _mediumWeaponMaterialSprite, _largeWeaponMaterialSprite;
    public Sprite? _smallArmorMaterialSprite, _mediumArmorMaterialSprite, _largeArmorMaterialSprite;
    public Sprite? _smallAccessoryMaterialSprite, _mediumAccessoryMaterialSprite, _largeAccessoryMaterialSprite;

    /// <summary>
    /// Frame and item are looked up separately: the frame by size alone, the item by kind and size.
    /// Large with ArmorSkillMaterial, for example, gives the large frame and the large armor
    /// sprite.
    /// </summary>
    public void Init(MaterialSize size, RewardType type)
    {
        var frame = size switch
        {
            MaterialSize.Large => _largeMaterialFrameSprite,
            MaterialSize.Medium => _mediumMaterialFrameSprite,
            MaterialSize.Small => _smallMaterialFrameSprite,
            _ => null,
        };
        var item = (type, size) switch
        {
            (RewardType.AccessorySkillMaterial, MaterialSize.Small) => _smallAccessoryMaterialSprite,
            (RewardType.AccessorySkillMaterial, MaterialSize.Medium) => _mediumAccessoryMaterialSprite,
            (RewardType.AccessorySkillMaterial, MaterialSize.Large) => _largeAccessoryMaterialSprite,
            (RewardType.ArmorSkillMaterial, MaterialSize.Small) => _smallArmorMaterialSprite,
            (RewardType.ArmorSkillMaterial, MaterialSize.Medium) => _mediumArmorMaterialSprite,
            (RewardType.ArmorSkillMaterial, MaterialSize.Large) => _largeArmorMaterialSprite,
            (RewardType.WeaponSkillMaterial, MaterialSize.Small) => _smallWeaponMaterialSprite,
            (RewardType.WeaponSkillMaterial, MaterialSize.Medium) => _mediumWeaponMaterialSprite,
            (RewardType.WeaponSkillMaterial, MaterialSize.Large) => _largeWeaponMaterialSprite,
            _ => null,
        };
        // A null sprite leaves the picture as it was, so an unlisted size or kind, or a sprite
        // that did not load, keeps what was shown before rather than blanking it.
        if (frame is not null && _frameImage is not null) _frameImage.Sprite = frame;
        if (item is not null && _itemImage is not null) _itemImage.Sprite = item;
    }

    public void SetPresentIcon(bool isVisible) => _presentImage?.GameObject.SetActive(isVisible);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Slot-SkillMaterial");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var s = root.AddComponent<SkillMaterialThumbnailUIScript>();
        s._frameImage = UIFactory.CreateStretched("Frame", root.Transform).AddComponent<Image>();
        // The item is 120 * 0.7 = 84 units square, which leaves the frame visible around it.
        s._itemImage = UIFactory.CreateUI("Item", root.Transform, Vector2.Zero, new Vector2(Size * 0.7f, Size * 0.7f)).AddComponent<Image>();
        // The mark's offset is 120 / 2 - 14 = 46 on both axes, near a corner of the slot.
        s._presentImage = UIBuilder.Disc(root.Transform, "Present", new Vector2(Size / 2f - 14f, Size / 2f - 14f), 24f, UITheme.Accent);
        s._presentImage.GameObject.SetActive(false);
        // The sprites are the content's; the frame sizes fall back to the theme's frame.
        s._smallMaterialFrameSprite = s._mediumMaterialFrameSprite = s._largeMaterialFrameSprite = UITheme.Sprites?.Frame;
        string[] kinds = { "weapon", "armor", "accessory" };
        // The number stands for the size: 1 small, 2 medium, 3 large. Icon("weapon", 1) asks for a
        // path ending in "weaponSkillUp1".
        Sprite? Icon(string kind, int size) => GrowthScreens.LoadSprite("UI/Image/Icon/CUI08_icon_" + kind + "SkillUp" + size);
        (s._smallWeaponMaterialSprite, s._mediumWeaponMaterialSprite, s._largeWeaponMaterialSprite) = (Icon(kinds[0], 1), Icon(kinds[0], 2), Icon(kinds[0], 3));
        (s._smallArmorMaterialSprite, s._mediumArmorMaterialSprite, s._largeArmorMaterialSprite) = (Icon(kinds[1], 1), Icon(kinds[1], 2), Icon(kinds[1], 3));
        (s._smallAccessoryMaterialSprite, s._mediumAccessoryMaterialSprite, s._largeAccessoryMaterialSprite) = (Icon(kinds[2], 1), Icon(kinds[2], 2), Icon(kinds[2], 3));
        // The present mark is already inactive here, so inactive children must be included or it
        // would keep its raycast setting. With all of them off, touches are left to whatever holds
        // the icon.
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        return root;
    }
}
