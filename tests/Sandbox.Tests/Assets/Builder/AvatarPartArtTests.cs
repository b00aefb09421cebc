/*
 * Checks the drawn avatar pictures against the demo world's rows and the rig's slot order. Rows
 * supplies the parts and items, whose fields give the folder paths; Bundle opens the built bundle
 * of such a folder and lists its picture names in order, while Picture decodes a single png
 * straight from the drawn art. The tables are built once for the class, and the art and the
 * bundles come from the shared fixture, so the tests must leave them unchanged.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

public sealed class AvatarPartArtTests : IClassFixture<AssetContentFixture>
{
    private static readonly IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables = DemoContent.Build();

    private readonly AssetContentFixture _f;

    public AvatarPartArtTests(AssetContentFixture fixture) => _f = fixture;

    /// <summary>
    /// The key is the exact row type; a type without a table throws KeyNotFoundException.
    /// </summary>
    private static IEnumerable<T> Rows<T>() => Tables[typeof(T)].OfType<T>();

    /// <summary>The names of a folder's bundle, in bundle order, without folder or extension.</summary>
    private List<string> Bundle(string folder)
    {
        // The name table holds folder paths in lower case, hence the lowering here. Two entries
        // for the same folder make SingleOrDefault throw, and none gives null, which the next line
        // reports with the folder's name.
        var entry = _f.Build.Names.EntryMap.SingleOrDefault(e => e.LoadAllPaths.Single() == folder.ToLowerInvariant());
        Assert.True(entry is not null, "no bundle for " + folder);
        using var bundle = ContentBundle.FromBytes(_f.Build.Files[entry!.RelativePath]);
        // ToList reads the names while the bundle is still open; a lazy query would run after its
        // disposal.
        return bundle.AssetNames.Select(n => Path.GetFileNameWithoutExtension(n)).ToList();
    }

    private (int W, int H, byte[] Rgba) Picture(string path)
    {
        // The path is compared with its case, and exactly one png must match, so a missing or
        // doubly drawn picture fails here.
        var art = Assert.Single(_f.Art, a => a.AssetPath == path && a.Extension == "png");
        var rgba = PngEncoder.Decode(art.Bytes, out var w, out var h);
        return (w, h, rgba);
    }

    [Theory]
    [InlineData("M")]
    [InlineData("F")]
    public void The_body_base_holds_the_blank_then_every_base_slot_back_to_front(string gender)
    {
        // The order is taken from DrawOrder and BaseSlots merely filters it, so reordering
        // BaseSlots changes nothing here.
        var expected = new[] { AvatarRig.DummyItem }.Concat(AvatarRig.DrawOrder.Where(s => AvatarRig.BaseSlots.Any(b => b.Name == s)));
        Assert.Equal(expected, Bundle("Avatar/AvatarParts/Base/" + gender));
        var (_, _, blank) = Picture("Avatar/AvatarParts/Base/" + gender + "/" + AvatarRig.DummyItem);
        // Pixels are four bytes, RGBA, so i * 4 + 3 is the alpha of pixel i: the blank is wholly
        // transparent.
        Assert.All(Enumerable.Range(0, blank.Length / 4), i => Assert.Equal(0, blank[i * 4 + 3]));
        // A picture is its slot's size at 100 pixels a unit.
        var (w, h, _) = Picture("Avatar/AvatarParts/Base/" + gender + "/Head");
        Assert.Equal((56, 52), (w, h));
    }

    [Fact]
    public void Every_part_and_item_has_its_folder_of_pictures_named_after_skeleton_slots()
    {
        var slots = AvatarRig.DrawOrder.ToHashSet();
        foreach (var part in Rows<AvatarPartMB>())
            foreach (var g in AvatarPartArt.GenderFolders(part.genderType))
            {
                var path = $"Avatar/AvatarParts/{part.type}/{g}/{part.imagePath}";
                if (part.type == AvatarType.Hair)
                {
                    var layers = Bundle(path);
                    // Hair layers are named by number from 1 without gaps: a bundle of three must
                    // list 1, 2, 3 in that order.
                    Assert.Equal(Enumerable.Range(1, layers.Count).Select(n => n.ToString()), layers);
                    Assert.InRange(layers.Count, 3, 4);
                }
                else
                {
                    // Called for its assertion alone: the part must have one readable png at this
                    // path.
                    Picture(path);
                }
            }
        foreach (var kind in new[] { "UpperBody", "LowerBody" })
            foreach (var g in new[] { "M", "F" })
                Assert.All(Bundle($"Avatar/Equipments/{kind}/default/{g}"), n => Assert.Contains(n, slots));
        foreach (var item in Rows<EquipmentItemMB>().Where(i => i.plusItemType != PlusEquipmentItemType.PlusMaterial))
        {
            // A weapon has one folder, named by WeaponFolder. Other items have folder C when
            // unisex, and otherwise need both M and F.
            var folders = item.slot == SlotType.Weapon
                ? new[] { AvatarPartArt.WeaponFolder(item) }
                : (item.isUnisexual ? new[] { "C" } : new[] { "M", "F" }).Select(g => $"Avatar/Equipments/{AvatarPartArt.KindOf(item.slot)}/{item.imagePath}/{g}").ToArray();
            foreach (var folder in folders)
            {
                var names = Bundle(folder);
                Assert.NotEmpty(names);
                Assert.All(names, n => Assert.Contains(n, slots));
                // Back to front, as the skeleton draws them.
                Assert.Equal(names.OrderBy(n => AvatarRig.DrawOrder.ToList().IndexOf(n)), names);
            }
        }
        Assert.Contains("Left_Hand_Weapon_F", Bundle(AvatarPartArt.WeaponFolder(Rows<EquipmentItemMB>().First(i => i.typeId == 2))));
        Assert.StartsWith("Avatar/Equipments/FishingRod/", AvatarPartArt.WeaponFolder(Rows<EquipmentItemMB>().First(i => i.referenceType == EquipmentReferenceType.FishingRod)));
        Assert.StartsWith("Avatar/Equipments/Fish/", AvatarPartArt.WeaponFolder(Rows<EquipmentItemMB>().First(i => i.referenceType == EquipmentReferenceType.Fish)));
    }

    [Fact]
    public void The_rows_carry_hair_masks_fixed_colours_a_plus_material_and_premium_parts()
    {
        var heads = Rows<EquipmentItemMB>().Where(i => i.slot == SlotType.HeadAccessory).ToList();
        // Contains asks for at least one such row, so these lines fail when an edit of the demo
        // rows drops the last example of a case.
        Assert.Contains(heads, h => h.displayedHairForMale is null);
        Assert.Contains(heads, h => h.displayedHairForFemale == "1011");
        Assert.Contains(heads, h => h.displayedHairForMale == "0011");
        var parts = Rows<AvatarPartMB>().ToList();
        Assert.Contains(parts, p => p.type == AvatarType.Hair && p.isFixedColor);
        Assert.Contains(parts, p => p.type == AvatarType.Hair && !p.isFixedColor);
        Assert.All(Enum.GetValues<AvatarType>().Where(t => t != AvatarType.None),
            t => Assert.Contains(parts, p => p.type == t && p.premiumType == PremiumAvatarType.Premium));
        var material = Assert.Single(Rows<EquipmentItemMB>(), i => i.plusItemType == PlusEquipmentItemType.PlusMaterial);
        Assert.Equal(SlotType.UpperBody, material.slot);
    }

    [Fact]
    public void Tinted_parts_are_drawn_light_and_each_kind_in_a_tone_of_its_own()
    {
        // Counts the fully opaque pixels by colour and returns the commonest, so soft edges and
        // clear ground have no say. A picture without an opaque pixel makes MaxBy throw.
        static Color Dominant(byte[] rgba)
        {
            var counts = new Dictionary<Color, int>();
            for (var i = 0; i < rgba.Length; i += 4)
                if (rgba[i + 3] == 255)
                {
                    var c = new Color(rgba[i], rgba[i + 1], rgba[i + 2]);
                    counts[c] = counts.GetValueOrDefault(c) + 1;
                }
            return counts.MaxBy(kv => kv.Value).Key;
        }
        var hair = Rows<AvatarPartMB>().First(p => p.type == AvatarType.Hair && !p.isFixedColor);
        var skin = Dominant(Picture("Avatar/AvatarParts/Base/F/Body").Rgba);
        var fringe = Dominant(Picture($"Avatar/AvatarParts/Hair/C/{hair.imagePath}/1").Rgba);
        // The bound is strict and holds for each channel: 231 passes, 230 fails.
        Assert.True(skin.R > 230 && skin.G > 230 && skin.B > 230, skin.ToHex());
        Assert.True(fringe.R > 230 && fringe.G > 230 && fringe.B > 230, fringe.ToHex());
        var coat = Dominant(Picture("Avatar/Equipments/UpperBody/default/F/Chest_Item").Rgba);
        var trousers = Dominant(Picture("Avatar/Equipments/LowerBody/default/F/Waist_Lower_Item_F").Rgba);
        var weapon = Rows<EquipmentItemMB>().First(i => i.typeId == 3);
        var mace = Dominant(Picture(AvatarPartArt.WeaponFolder(weapon) + "/" + AvatarRig.RightWeapon).Rgba);
        // The fringe is left out, as it may share the skin's near-white; the other four tones must
        // differ from one another.
        Assert.Equal(4, new[] { skin, coat, trousers, mace }.Distinct().Count());
    }
}
