/*
 * Shows one seed picture chosen by reward type, with an optional present mark. BuildTemplate
 * creates both images hidden; Init then picks the sprite and shows or hides the picture, while
 * SetPresentIcon switches the mark on its own. The two calls share no state, so their order does
 * not matter.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The picture of a seed (weapon, armour or accessory points), with the present mark of what goes to the present box.</summary>
[ResourcePath("UI/Parts/Common/Parts-SeedThumbnail")]
public sealed class SeedThumbnailUIScript : Component, ICodeTemplate
{
    public Image _itemImage = null!;
    /// <summary>
    /// These three are filled on first use and kept per part, so calling Init again with the same
    /// type reuses the sprite. A load that gave null is tried again next time.
    /// </summary>
    public Sprite? _weaponSeedSprite;
    public Sprite? _armorSeedSprite;
    public Sprite? _accessorySeedSprite;
    public Image _presentImage = null!;

    public void Init(RewardType type)
    {
        var sprite = type switch
        {
            RewardType.WeaponPoint => _weaponSeedSprite ??= Load(0),
            RewardType.ArmorPoint => _armorSeedSprite ??= Load(1),
            RewardType.AccessoryPoint => _accessorySeedSprite ??= Load(2),
            _ => null,
        };
        // Visibility follows the type and not the sprite. For another reward type the sprite is
        // cleared and the picture hidden, so a reused part does not keep its former seed.
        var isSeed = type is RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint;
        _itemImage.Sprite = sprite;
        _itemImage.GameObject.SetActive(isSeed);
    }

    public void SetPresentIcon(bool isPresent) => _presentImage.GameObject.SetActive(isPresent);

    // The seeds' pictures are the receive result's seed icons.
    private static Sprite? Load(int kind) => ResourceManager.Instance.LoadAsset<Sprite>(ItemReceiveResultUIScript.SeedIconPaths[kind]);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-SeedThumbnail");
        var size = new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size);
        root.RectTransform().SizeDelta = size;
        var part = root.AddComponent<SeedThumbnailUIScript>();
        // The picture is 20 smaller than the part in each direction, which leaves a margin of 10
        // on every side.
        part._itemImage = UIBuilder.Fill(root.Transform, "Item", Vector2.Zero, size - new Vector2(20f, 20f), Color.White);
        part._itemImage.PreserveAspect = true;
        part._itemImage.RaycastTarget = false;
        part._itemImage.GameObject.SetActive(false);
        // The present mark: a small accent disc in the top right corner.
        part._presentImage = UIBuilder.Disc(root.Transform, "Present", new Vector2(size.X * 0.5f - 18f, size.Y * 0.5f - 18f), 26f, UITheme.Accent);
        // Neither image takes raycasts, so the thumbnail's pictures do not catch taps meant for
        // what lies around them.
        part._presentImage.RaycastTarget = false;
        part._presentImage.GameObject.SetActive(false);
        return root;
    }
}
