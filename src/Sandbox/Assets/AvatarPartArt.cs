/*
 * Turns master data rows into PNG pictures for the avatar's skin, hair, face, outfits and weapons.
 * Draw is the entry point: it picks rows, builds each folder path and asks DefaultPieces,
 * ItemPieces or WeaponPieces which slots to dress. Those yield slot, tone and painter, and the two
 * Pieces overloads pass them to Picture, which paints a canvas and encodes it. AvatarRig supplies
 * slot sizes and the draw order, AvatarArt the painters. Nothing is kept between calls; the art
 * list is handed down and appended to.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The part pictures the avatar composer reads, in its folders: the body base per gender (with the blank
/// "DummyItem"), the numbered hair layers and the face parts of every <see cref="AvatarPartMB"/>, each
/// equipment item's pictures in its kind's folder per gender ("C" for a unisexual item), the "default"
/// outfits, the weapons, rods and fish. A picture is named after the slot it dresses, 100 pixels a unit,
/// and its bundle holds the pictures back to front in the skeleton's draw order (hair by layer).
/// </summary>
public static class AvatarPartArt
{
    /// <summary>
    /// Both folder constants end in a slash because paths are joined by plain concatenation.
    /// </summary>
    public const string PartsFolder = "Avatar/AvatarParts/";
    public const string EquipmentsFolder = "Avatar/Equipments/";
    /// <summary>
    /// Takes the place of an item's imagePath in the folder, so an upper or lower body item whose
    /// imagePath is "default" would land on the same paths as the default outfit.
    /// </summary>
    public const string DefaultOutfit = "default";

    /// <summary>
    /// These letters are folder names and are also compared as text when tones, pieces and hair
    /// layers are chosen.
    /// </summary>
    private static readonly string[] Genders = { "M", "F" };

    // Item tones by rarity: leather, green, royal blue, purple; metals by rarity for weapons.
    private static readonly Color[] ClothTones = { new(150, 108, 70), new(64, 146, 92), new(66, 92, 186), new(150, 62, 164) };
    /// <summary>
    /// Also colours head items and both accessories. Like ClothTones it needs four entries, since
    /// the rarity index is clamped to 0..3.
    /// </summary>
    private static readonly Color[] MetalTones = { new(172, 178, 190), new(118, 170, 224), new(232, 196, 88), new(196, 124, 232) };
    /// <summary>
    /// Picked by item id modulo the array length, so adding or removing a tone recolours existing
    /// fish.
    /// </summary>
    private static readonly Color[] FishTones = { new(90, 160, 210), new(230, 140, 60), new(200, 70, 90), new(120, 200, 140), new(240, 210, 80) };

    /// <summary>The hair mask of a head item by rarity: the last two hide the crown, the last also the fringe.</summary>
    public static string? HairMaskOf(RarityType rarity) => rarity switch
    {
        RarityType.TwoStar => "1111",
        RarityType.ThreeStar => "1011",
        RarityType.FourStar => "0011",
        _ => null,
    };

    /// <summary>
    /// Collects entries in a fixed sequence: bases, parts, default outfits, then items. Bases and
    /// default outfits need no rows, so empty tables still give those. Repeats are not merged: two
    /// rows that lead to the same path add two entries.
    /// </summary>
    public static IReadOnlyList<AssetArt> Draw(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var art = new List<AssetArt>();
        foreach (var g in Genders) Base(art, g);
        foreach (var part in Rows<AvatarPartMB>(tables)) Part(art, part);
        foreach (var kind in new[] { "UpperBody", "LowerBody" })
            foreach (var g in Genders)
                Pieces(art, EquipmentsFolder + kind + "/" + DefaultOutfit + "/" + g, DefaultPieces(kind, g));
        // Maps a weapon's key id to its family name, with a null name stored as empty.
        // ToDictionary throws on a repeated id, so key ids must be unique.
        var keys = Rows<WeaponAnimationKeyMB>(tables).ToDictionary(k => k.id, k => k.motionName ?? "");
        foreach (var item in Rows<EquipmentItemMB>(tables))
        {
            // Rows without a usable asset path, and plus materials, get no picture.
            if (!AssetArtBuilder.IsAssetPath(item.imagePath) || item.plusItemType == PlusEquipmentItemType.PlusMaterial) continue;
            // An unknown key id gives an empty family, which WeaponPieces draws as a mace. Weapons
            // have no gender folder; the other items below do.
            if (item.slot == SlotType.Weapon) Pieces(art, WeaponFolder(item), WeaponPieces(item, keys.GetValueOrDefault(item.weaponAnimationKeyId, "")));
            else if (KindOf(item.slot) is { } kind)
                foreach (var g in item.isUnisexual ? new[] { "C" } : Genders)
                    Pieces(art, EquipmentsFolder + kind + "/" + item.imagePath + "/" + g, ItemPieces(kind, item, g));
        }
        return art;
    }

    /// <summary>The composer's folder of an equipment kind, or none for a slot without one.</summary>
    public static string? KindOf(SlotType slot) => slot switch
    {
        SlotType.HeadAccessory => "Head",
        SlotType.UpperBody => "UpperBody",
        SlotType.LowerBody => "LowerBody",
        SlotType.UpperAccessory => "UpperAccessory",
        SlotType.LowerAccessory => "LowerAccessory",
        _ => null,
    };

    /// <summary>
    /// Fish and rods sit directly under the equipment folder, other weapons under "Weapon/". It
    /// reads only the reference type and imagePath, not the slot, so the caller must have
    /// established that the item is a weapon.
    /// </summary>
    public static string WeaponFolder(EquipmentItemMB item) =>
        (item.referenceType is EquipmentReferenceType.Fish or EquipmentReferenceType.FishingRod ? EquipmentsFolder : EquipmentsFolder + "Weapon/") + item.imagePath;

    private static void Base(List<AssetArt> art, string g)
    {
        var folder = PartsFolder + "Base/" + g + "/";
        // Order -1 puts the blank ahead of the base pictures, whose orders start at 0 or above.
        art.Add(new AssetArt(folder + AvatarRig.DummyItem, "png", new PixelCanvas(2, 2).ToPng(), -1));
        foreach (var s in AvatarRig.BaseSlots)
        {
            // A woman's torso is narrower, a man's shoulders wider.
            var w = s.Name == AvatarRig.SlotBody ? (g == "F" ? 0.36f : 0.42f) : s.Width;
            // Drawn in the Tintable tone, not the rig's own skin and cloth tones, with the same
            // painter per slot that the undressed rig uses.
            art.Add(Picture(folder + s.Name, w, s.Height, AvatarArt.Tintable, AvatarRig.BasePainter(s.Name), OrderOf(s.Name)));
        }
    }

    /// <summary>
    /// Draws one part row, once per gender folder. Hair becomes a folder of numbered layers, a face
    /// part a single picture named by imagePath; a type missing from the switch adds nothing.
    /// </summary>
    private static void Part(List<AssetArt> art, AvatarPartMB part)
    {
        if (!AssetArtBuilder.IsAssetPath(part.imagePath)) return;
        // Display order picks one of three styles: 1 gives 0, 2 gives 1, 3 and above give 2, and 0
        // or less falls back to 0.
        var variant = Math.Clamp(part.displayOrder - 1, 0, 2);
        foreach (var g in GenderFolders(part.genderType))
        {
            // The enum member's name becomes the folder name, so renaming a member of AvatarType
            // moves its pictures.
            var path = PartsFolder + part.type + "/" + g + "/" + part.imagePath;
            switch (part.type)
            {
                case AvatarType.Hair:
                    foreach (var layer in HairLayersOf(variant, g))
                    {
                        // The slot is "Hair_" plus the number, while the picture's file is named
                        // by the number alone. A shared "C" folder gets the fourth layer only for
                        // variant 2, as the variant 1 case asks for "F".
                        var s = AvatarRig.Slot(AvatarRig.HairPrefix + layer.ToString(CultureInfo.InvariantCulture));
                        var tone = part.isFixedColor ? FixedHairTone(layer) : AvatarArt.Tintable;
                        // The layer number serves as the order instead of OrderOf, so layer 1, the
                        // fringe, comes first, although the skeleton draws "Hair_4" furthest back.
                        art.Add(Picture(path + "/" + layer.ToString(CultureInfo.InvariantCulture), s.Width, s.Height, tone, AvatarArt.Hair(layer, variant), layer));
                    }
                    break;
                case AvatarType.Eye:
                    art.Add(FacePart(path, AvatarRig.SlotEye, AvatarArt.Eye(variant)));
                    break;
                case AvatarType.Ear:
                    art.Add(FacePart(path, AvatarRig.SlotEar, AvatarArt.Ear(variant)));
                    break;
                case AvatarType.Eyebrow:
                    art.Add(FacePart(path, AvatarRig.SlotEyebrow, AvatarArt.Eyebrow(variant)));
                    break;
                case AvatarType.Mouth:
                    art.Add(FacePart(path, AvatarRig.SlotMouth, AvatarArt.Mouth(variant)));
                    break;
                case AvatarType.MakeUp:
                    art.Add(FacePart(path, AvatarRig.SlotMakeUp, AvatarArt.MakeUp(variant)));
                    break;
            }
        }
    }

    // The first style is short, the second short for a man and long for a woman, the third long.
    private static int[] HairLayersOf(int variant, string gender) =>
        variant == 2 || (variant == 1 && gender == "F") ? new[] { 1, 2, 3, 4 } : new[] { 1, 2, 3 };

    // A hair that keeps its own colours: violet with pink ends.
    private static Color FixedHairTone(int layer) => layer is 1 or 4 ? new Color(236, 112, 170) : new Color(124, 84, 204);

    /// <summary>
    /// Takes the size from the slot but leaves the order at 0, as each face part is a lone picture
    /// with nothing to be sorted against.
    /// </summary>
    private static AssetArt FacePart(string path, string slot, RigPainter painter)
    {
        var s = AvatarRig.Slot(slot);
        return Picture(path, s.Width, s.Height, AvatarArt.Tintable, painter);
    }

    /// <summary>
    /// Yields the starting outfit for one gender; a kind other than "UpperBody" is treated as the
    /// lower body. Left pieces are darkened because they lie on the far side. The yield sequence
    /// does not matter, since Pieces looks up each slot's draw order.
    /// </summary>
    private static IEnumerable<(string Slot, Color Tone, RigPainter Painter)> DefaultPieces(string kind, string g)
    {
        if (kind == "UpperBody")
        {
            var tunic = g == "M" ? new Color(64, 104, 168) : new Color(178, 74, 112);
            var trim = g == "M" ? new Color(40, 60, 104) : new Color(240, 236, 228);
            yield return ("Chest_Item", tunic, AvatarArt.Chest(trim));
            yield return ("Left_Upper_Arm_Item", AssetPalette.Darker(tunic, 0.85f), AvatarArt.Cloth(trim));
            yield return ("Right_Upper_Arm_Item", tunic, AvatarArt.Cloth(trim));
            yield return ("Waist_Upper_Item_F", tunic, AvatarArt.Cloth(trim));
            // Only the woman's tunic has a back waist piece; the man's folder holds no such
            // picture.
            if (g == "F") yield return ("Waist_Upper_Item_B", AssetPalette.Darker(tunic, 0.8f), AvatarArt.Cloth(trim));
            yield break;
        }
        var legs = g == "M" ? new Color(86, 68, 52) : new Color(54, 58, 98);
        var shoes = g == "M" ? new Color(52, 40, 34) : new Color(126, 42, 62);
        yield return ("Waist_Lower_Item_F", legs, AvatarArt.Limb);
        yield return ("Waist_Lower_Item_B", AssetPalette.Darker(legs, 0.85f), AvatarArt.Limb);
        yield return ("Left_Upper_Leg_Item", AssetPalette.Darker(legs, 0.85f), AvatarArt.Limb);
        yield return ("Right_Upper_Leg_Item", legs, AvatarArt.Limb);
        // A man's trousers cover the lower legs. A woman's folder has no lower leg pictures.
        if (g == "M")
        {
            yield return ("Left_Lower_Leg_Item", AssetPalette.Darker(legs, 0.85f), AvatarArt.Limb);
            yield return ("Right_Lower_Leg_Item", legs, AvatarArt.Limb);
        }
        yield return ("Left_Foot_Item", AssetPalette.Darker(shoes, 0.85f), AvatarArt.Foot);
        yield return ("Right_Foot_Item", shoes, AvatarArt.Foot);
    }

    /// <summary>
    /// Yields one item's pieces, with rarity choosing the tone and, for some kinds, extra pieces. A
    /// unisexual item arrives with g as "C" and so takes the gold trim, because only "F" gets the
    /// pale one.
    /// </summary>
    private static IEnumerable<(string Slot, Color Tone, RigPainter Painter)> ItemPieces(string kind, EquipmentItemMB item, string g)
    {
        // Rarity's number less one, clamped to the four tones: 1 gives index 0, 4 gives 3, and
        // values outside that range take the nearest end.
        var r = Math.Clamp((int)item.rarity - 1, 0, 3);
        var tone = ClothTones[r];
        var back = AssetPalette.Darker(tone, 0.82f);
        var trim = g == "F" ? new Color(240, 240, 240) : new Color(222, 190, 92);
        switch (kind)
        {
            case "Head":
                // The two lowest rarities share style 0; index 2 gives style 1 and index 3 gives
                // style 2. Style 0 has no back piece.
                var style = r < 2 ? 0 : r - 1;
                var metal = MetalTones[r];
                yield return ("Head_Item_F", metal, AvatarArt.HeadItem(style, back: false));
                if (style > 0) yield return ("Head_Item_B", AssetPalette.Darker(metal, 0.8f), AvatarArt.HeadItem(style, back: true));
                break;
            case "UpperBody":
                yield return ("Chest_Item", tone, AvatarArt.Chest(trim));
                yield return ("Left_Upper_Arm_Item", back, AvatarArt.Cloth(trim));
                yield return ("Left_Lower_Arm_Item", back, AvatarArt.Cloth(trim));
                yield return ("Right_Upper_Arm_Item", tone, AvatarArt.Cloth(trim));
                yield return ("Right_Lower_Arm_Item", tone, AvatarArt.Cloth(trim));
                yield return ("Waist_Upper_Item_F", tone, AvatarArt.Cloth(trim));
                yield return ("Waist_Upper_Item_B", back, AvatarArt.Cloth(trim));
                // Gloves come only with the two highest tone indexes, so lower rarities yield
                // seven pieces and these nine.
                if (r >= 2)
                {
                    yield return ("Left_Hand_Item", AssetPalette.Darker(trim, 0.7f), AvatarArt.Hand);
                    yield return ("Right_Hand_Item", trim, AvatarArt.Hand);
                }
                break;
            case "LowerBody":
                // Boots start at 0.6 of the cloth tone, and the far one is darkened again from
                // that, not from the cloth.
                var boot = AssetPalette.Darker(tone, 0.6f);
                yield return ("Waist_Lower_Item_F", tone, AvatarArt.Limb);
                yield return ("Waist_Lower_Item_B", back, AvatarArt.Limb);
                yield return ("Left_Upper_Leg_Item", back, AvatarArt.Limb);
                yield return ("Right_Upper_Leg_Item", tone, AvatarArt.Limb);
                yield return ("Left_Lower_Leg_Item", AssetPalette.Darker(boot, 0.85f), AvatarArt.Cloth(trim));
                yield return ("Right_Lower_Leg_Item", boot, AvatarArt.Cloth(trim));
                yield return ("Left_Foot_Item", AssetPalette.Darker(boot, 0.85f), AvatarArt.Foot);
                yield return ("Right_Foot_Item", boot, AvatarArt.Foot);
                break;
            case "UpperAccessory":
                yield return ("Upper_Accessory_Item", MetalTones[r], AvatarArt.Amulet);
                break;
            // KindOf returns five kinds and four are handled above, so this is "LowerAccessory". A
            // new kind added there would also be drawn as a band until it has its own case.
            default:
                yield return ("Lower_Accessory_Item", MetalTones[r], AvatarArt.Band);
                break;
        }
    }

    /// <summary>
    /// Each piece carries its own width and height, because weapons of different shapes share a
    /// hand slot whose fixed size would not fit them all. The reference type is tested before the
    /// family, so a rod or fish ignores its animation key.
    /// </summary>
    private static IEnumerable<(string Slot, Color Tone, RigPainter Painter, float W, float H)> WeaponPieces(EquipmentItemMB item, string family)
    {
        var metal = MetalTones[Math.Clamp((int)item.rarity - 1, 0, 3)];
        if (item.referenceType == EquipmentReferenceType.FishingRod)
        {
            yield return (AvatarRig.RightWeapon, metal, AvatarArt.Weapon("FishingRod"), 0.1f, 1.8f);
            // The float goes in the free slot, which hangs on a bone of the root rather than the
            // hand.
            yield return (AvatarRig.FreeRightWeapon, metal, AvatarArt.Weapon("Float"), 0.5f, 0.5f);
            yield break;
        }
        if (item.referenceType == EquipmentReferenceType.Fish)
        {
            // The id spreads fish over five tones: id 12 gives 12 % 5 = 2, the third tone. Rarity
            // plays no part.
            yield return (AvatarRig.RightWeapon, FishTones[(int)(item.id % FishTones.Length)], AvatarArt.Weapon("Fish"), 0.42f, 0.2f);
            yield break;
        }
        switch (family)
        {
            case "LargeSword":
                yield return (AvatarRig.RightWeapon, metal, AvatarArt.Weapon(family), 0.22f, 1.5f);
                break;
            case "ShieldSword":
                yield return (AvatarRig.RightWeapon, metal, AvatarArt.Weapon(family), 0.16f, 0.9f);
                // The shield takes the cloth tone of the same rarity, which sets it apart from the
                // metal sword.
                yield return (AvatarRig.LeftWeapon, ClothTones[Math.Clamp((int)item.rarity - 1, 0, 3)], AvatarArt.Weapon("Shield"), 0.34f, 0.42f);
                break;
            case "Bow":
                // The bow keeps one brown at every rarity; only the quiver shows the rarity's
                // metal.
                yield return (AvatarRig.LeftWeapon, new Color(150, 104, 62), AvatarArt.Weapon(family), 0.3f, 0.9f);
                yield return (AvatarRig.FreeLeftWeaponBack, metal, AvatarArt.Weapon("Quiver"), 0.14f, 0.42f);
                break;
            case "Stick":
                yield return (AvatarRig.RightWeapon, metal, AvatarArt.Weapon(family), 0.16f, 1.6f);
                break;
            case "ThrowItem":
                yield return (AvatarRig.RightWeapon, metal, AvatarArt.Weapon(family), 0.16f, 0.16f);
                break;
            // Catches "Mace" itself as well as empty and unknown families, matching the rig's
            // default weapon motion.
            default:
                yield return (AvatarRig.RightWeapon, metal, AvatarArt.Weapon("Mace"), 0.2f, 0.9f);
                break;
        }
    }

    /// <summary>
    /// For pieces sized by the skeleton. AvatarRig.Slot throws on an unknown name, so a mistyped
    /// slot stops the drawing here.
    /// </summary>
    private static void Pieces(List<AssetArt> art, string folder, IEnumerable<(string Slot, Color Tone, RigPainter Painter)> pieces)
    {
        foreach (var (slot, tone, painter) in pieces)
        {
            var s = AvatarRig.Slot(slot);
            art.Add(Picture(folder + "/" + slot, s.Width, s.Height, tone, painter, OrderOf(slot)));
        }
    }

    /// <summary>
    /// For pieces that bring their own size. The slot is not looked up, so an unknown name would
    /// pass and merely sort last.
    /// </summary>
    private static void Pieces(List<AssetArt> art, string folder, IEnumerable<(string Slot, Color Tone, RigPainter Painter, float W, float H)> pieces)
    {
        foreach (var (slot, tone, painter, w, h) in pieces) art.Add(Picture(folder + "/" + slot, w, h, tone, painter, OrderOf(slot)));
    }

    /// <summary>
    /// The slot's index in the back to front list: "Body" is 28 and "Chest_Item" 29, so the chest
    /// piece covers the torso. An unlisted name gets the list's length, after the others.
    /// </summary>
    private static int OrderOf(string slot)
    {
        for (var i = 0; i < AvatarRig.DrawOrder.Count; i++)
            if (AvatarRig.DrawOrder[i] == slot) return i;
        return AvatarRig.DrawOrder.Count;
    }

    /// <summary>
    /// Sizes are rounded up and kept to at least one pixel, so a tiny slot still gives a valid
    /// canvas: 1.5 units become 150 pixels. The painter fills the whole canvas from its origin.
    /// </summary>
    private static AssetArt Picture(string path, float width, float height, Color tone, RigPainter painter, int order = 0)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(width * RigDesign.PixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Ceiling(height * RigDesign.PixelsPerUnit));
        var canvas = new PixelCanvas(w, h);
        painter(canvas, 0f, 0f, w, h, tone);
        return new AssetArt(path, "png", canvas.ToPng(), order);
    }

    /// <summary>
    /// Folder letters for a part's gender. An unlisted value gives an empty array, so the part is
    /// skipped without an error.
    /// </summary>
    public static string[] GenderFolders(AvatarGenderType gender) => gender switch
    {
        AvatarGenderType.Common => new[] { "C" },
        AvatarGenderType.Both => new[] { "M", "F" },
        AvatarGenderType.OnlyMale => new[] { "M" },
        AvatarGenderType.OnlyFemale => new[] { "F" },
        _ => Array.Empty<string>(),
    };

    /// <summary>
    /// Looks the table up by its exact row type. A missing table counts as empty, and OfType drops
    /// nulls and rows of another type.
    /// </summary>
    private static IEnumerable<T> Rows<T>(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables) =>
        tables.TryGetValue(typeof(T), out var rows) ? rows.OfType<T>() : Enumerable.Empty<T>();
}
