using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>
/// Assets the client's screens load by a fixed path or name rather than through a master row. The content
/// server draws what it serves from this one list, so a screen and the server never disagree on a path.
/// </summary>
public static class ClientAssetPaths
{
    public const string ThumbnailFolder = "UI/Image/ThumbnailParts/";
    public const string IconFolder = "UI/Image/Icon/";

    // Receipts: the currency, the skill materials (weapon, armour, accessory; small to large) and the seeds.
    public const string CurrencyIcon = ThumbnailFolder + "currency_icon";

    public static IReadOnlyList<(RewardType Type, MaterialSize Size, string Icon)> SkillMaterialIcons { get; } = new[]
    {
        (RewardType.WeaponSkillMaterial, MaterialSize.Small, IconFolder + "CUI08_icon_weaponSkillUp1"),
        (RewardType.WeaponSkillMaterial, MaterialSize.Medium, IconFolder + "CUI08_icon_weaponSkillUp2"),
        (RewardType.WeaponSkillMaterial, MaterialSize.Large, IconFolder + "CUI08_icon_weaponSkillUp3"),
        (RewardType.ArmorSkillMaterial, MaterialSize.Small, IconFolder + "CUI08_icon_armorSkillUp1"),
        (RewardType.ArmorSkillMaterial, MaterialSize.Medium, IconFolder + "CUI08_icon_armorSkillUp2"),
        (RewardType.ArmorSkillMaterial, MaterialSize.Large, IconFolder + "CUI08_icon_armorSkillUp3"),
        (RewardType.AccessorySkillMaterial, MaterialSize.Small, IconFolder + "CUI08_icon_accessorySkillUp1"),
        (RewardType.AccessorySkillMaterial, MaterialSize.Medium, IconFolder + "CUI08_icon_accessorySkillUp2"),
        (RewardType.AccessorySkillMaterial, MaterialSize.Large, IconFolder + "CUI08_icon_accessorySkillUp3"),
    };

    /// <summary>The seeds' icons: weapon, armour, accessory.</summary>
    public static IReadOnlyList<string> SeedIcons { get; } =
        new[] { IconFolder + "CUI-7_seed_weapon", IconFolder + "CUI-7_seed_gear", IconFolder + "CUI-7_seed_accessory" };

    /// <summary>Every icon a receipt's row may show.</summary>
    public static IReadOnlyList<string> ReceiptRowIcons { get; } =
        new[] { CurrencyIcon }.Concat(SkillMaterialIcons.Select(r => r.Icon)).Concat(SeedIcons).ToArray();

    // Fishing: the evaluation ranks' pictures (S to D) and the roulette's rim.
    public const string FishingRankFolder = "UI/Fishing/Rank/";
    public static IReadOnlyList<string> FishingRankPictures { get; } = new[] { "S", "A", "B", "C", "D" }.Select(r => FishingRankFolder + r).ToArray();
    public const string FishingRouletteFrame = "UI/Fishing/RouletteFrame";

    /// <summary>The world map's picture of a veiled area, in place of its own.</summary>
    public const string VeiledAreaIcon = "UI/WorldMap/Area/Veiled";

    // A zone's first look: its title picture, the zone image's file name in this folder.
    public const string ZonePreviewFolder = "UI/Image/ZonePreview/";

    /// <summary>The preview picture of a zone image path: the same file name in the preview folder.</summary>
    public static string ZonePreviewPicture(string? imagePath)
    {
        var path = imagePath ?? "";
        var slash = path.LastIndexOf('/');
        return ZonePreviewFolder + (slash < 0 ? path : path[(slash + 1)..]);
    }

    // The zone's stick: its base and its arrow frames, weakest first.
    public const string ZoneStickFolder = "UI/Image/Indicator/";
    public const string ZoneStickBase = ZoneStickFolder + "conrollerBase";
    public const string ZoneStickFramePrefix = ZoneStickFolder + "conroller";
    public const int ZoneStickFrameCount = 13;

    public static IReadOnlyList<string> ZoneStickPictures { get; } =
    [
        ZoneStickBase,
        .. Enumerable.Range(1, ZoneStickFrameCount).Select(i => ZoneStickFramePrefix + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture)),
    ];

    // A quest character's name balloon holds rows of this many characters.
    public const int QuestBalloonRowCharacters = 12;

    // The avatar maker: its remove mark and its colour chips (white, tinted by the client).
    public const string AvatarRemoveIcon = "UI/Image/Icon/NE01_icon_remove";
    public const string AvatarSkinChip = "UI/Image/AvatarPartsColor/NM02_avatarMaking_colorChip_skin";
    public const string AvatarColorChip = "UI/Image/AvatarPartsColor/NM02_avatarMaking_colorChip";

    // The sacred tree's leaf and its glitter.
    public const string StatusLeafBase = "UI/Image/LeafOfSacredTree/NA06_leafOfSacredTree";
    public const string StatusLeafGlitter = "UI/Image/LeafOfSacredTree/NA06_Effect_leafOfSacredTreeGlitter";

    /// <summary>A status change's icon, shown at its picture's own size in the battle's lists and rising texts: pixels a side.</summary>
    public const int StatusChangeIconSize = 44;

    // The enemy list's poison resistance mark.
    public const string PoisonResistIcon = "UI/Image/Battle/Icon/StatusChange/icon_tolerancePoison_up";

    /// <summary>The critical mark before a battle number: sprite 0 of the "damageTextSprite" set.</summary>
    public const string CriticalMark = "UI/TextSprite/damageTextSprite/0";

    // The gacha cannon rig's events: the ball lands, the barrel fires.
    public const string GachaCannonLandingEvent = "landing";
    public const string GachaCannonFireEvent = "fire";

    // Rigs: the gacha's mascot, and the motion and skin an explaining character takes when its row names none.
    public const string GachaMascotRig = "Gacha/Spine/mascot/mascot";
    public const string NpcDefaultMotion = "idle_motion";
    public const string NpcDefaultSkin = "normal";
}
