/*
 * Composes avatars through AvatarFixture and checks what the asset then holds: attachments, atlas,
 * scale, motion names, weapon swap lists and skill effects. Each test builds its own fixture, and
 * those that compose start from the demo avatar, change a few ids and pass an asset type, which
 * decides the parts, weapons and motions taken. Where messages matter, a LogCapture is opened
 * before composing so that it sees them. The download list is asked of fresh assets that were
 * never composed. Region names are mostly compared as sequences, so a changed order fails as much
 * as a missing part.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Avatar;

public sealed class AvatarAnimationAssetTests
{
    private static readonly string[] Face = { "Eye", "Ear", "Eyebrow", "Mouth" };
    /// <summary>
    /// Hair_3 is missing because the demo avatar wears a cap; the Equipment rows, which hide the
    /// head equipment, get that layer back.
    /// </summary>
    private static readonly string[] UpperBody = { "Body", "Head", "DummyItem", "Mouth_o", "Hair_1", "Hair_2", "Head_Item_F", "Chest_Item" };

    /// <summary>
    /// Regions come in composition order: upper body, then lower body and weapons, then face. Zone
    /// adds one weapon (8 + 2 + 4 = 14 regions), Battle adds a second with two regions of its own
    /// (16), and Thumbnail takes neither lower body nor weapon (12).
    /// </summary>
    public static TheoryData<AvatarAssetType, string[], float, string?> Compositions => new()
    {
        { AvatarAssetType.Zone, UpperBody.Concat(new[] { "Waist_Lower_Item_F", "Right_Hand_Weapon_F" }).Concat(Face).ToArray(), 0.552f, "Zone_Basic_Sword_idle" },
        { AvatarAssetType.Battle, UpperBody.Concat(new[] { "Waist_Lower_Item_F", "Right_Hand_Weapon_F", "Right_Hand_Weapon_F2", "Left_Hand_Weapon_F2" }).Concat(Face).ToArray(),
            0.538f, "Battle_Basic_Sword_battle_idle" },
        { AvatarAssetType.Thumbnail, UpperBody.Concat(Face).ToArray(), 0.552f, null },
    };

    [Theory]
    [MemberData(nameof(Compositions))]
    public void The_demo_player_composes_the_regions_scale_and_idle_of_each_type(AvatarAssetType type, string[] regions, float scale, string? idle)
    {
        using var f = new AvatarFixture();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), type);

        Assert.Equal(regions, AvatarFixture.Regions(asset));
        Assert.Equal(scale, asset.scale);
        Assert.Equal(idle, asset.animationNameInfo?.Idle);
        // The atlas must list its regions in the same order as the attachments, so one expected
        // array serves both checks.
        Assert.Equal(regions, asset.runtimeAtlasAsset!.regions.Select(r => r.name).ToArray());
        if (type == AvatarAssetType.Thumbnail) Assert.Null(asset.animationNameInfo);
        else Assert.Equal("EmptyKey", asset.animationNameInfo!.Empty);
    }

    [Fact]
    public void Battle_with_two_weapons_suffixes_the_second_keeps_a_swap_list_each_and_prepares_a_shared_skill_once()
    {
        using var f = new AvatarFixture();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Battle);

        // Each entry reads "slot -> region". The first weapon keeps its names; the second gets a
        // "2" on the region only, so both weapons can have a Right_Hand_Weapon_F picture in one
        // atlas without a clash.
        Assert.Equal(new[] { "Right_Hand_Weapon_F -> Right_Hand_Weapon_F" }, asset.weaponSlotInfos[AvatarFixture.Sword].Select(s => s.ToString()));
        Assert.Equal(new[] { "Right_Hand_Weapon_F -> Right_Hand_Weapon_F2", "Left_Hand_Weapon_F -> Left_Hand_Weapon_F2" },
            asset.weaponSlotInfos[AvatarFixture.Staff].Select(s => s.ToString()));
        // Sword and staff both carry this skill, so a single key in each of the two dictionaries
        // shows it was prepared once and not per weapon.
        Assert.Equal(new[] { AvatarFixture.SharedSkill }, asset.skillEffects.Keys);
        Assert.Equal(new[] { AvatarFixture.SharedSkill }, asset.animationNameInfo!.SkillMotions.Keys);
        // Only the first weapon names the motions.
        Assert.Equal("Battle_Basic_Sword_damage", asset.animationNameInfo.BattleDamage);
    }

    [Fact]
    public void Battle_weapons_with_different_skills_prepare_each_skill()
    {
        using var f = new AvatarFixture();
        var info = AvatarFixture.DemoAvatar();
        info.weaponIdList = new List<long> { AvatarFixture.Sword, AvatarFixture.Wand };
        var asset = f.Compose(info, AvatarAssetType.Battle);

        // The keys are sorted because their order in the dictionary is not part of the
        // expectation; the expected ids must therefore stand in ascending order.
        Assert.Equal(new[] { AvatarFixture.SharedSkill, AvatarFixture.WandSkill }, asset.skillEffects.Keys.Order());
        Assert.Equal("Battle_Staff_attack", asset.animationNameInfo!.SkillMotions[AvatarFixture.WandSkill].attack);
    }

    [Fact]
    public void Colours_tint_the_base_ear_and_eyebrow_and_are_baked_into_hair_and_eye()
    {
        using var f = new AvatarFixture();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        // Single makes the lookup a check as well: it throws when a region is missing or was
        // attached twice.
        AttachmentInfo Of(string region) => asset.attachments.Single(a => a.regionName == region);

        Assert.Equal(AvatarFixture.SkinColor, Of("Body").color);
        Assert.Equal(AvatarFixture.SkinColor, Of("Ear").color);
        Assert.Equal(AvatarFixture.BlueHair, Of("Eyebrow").color);
        Assert.Equal(Color.White, Of("Mouth").color);
        // A baked part has its colour in the pixels of a sprite made at run time, so isRuntime
        // tells it from a part like Body, which keeps its picture and is only tinted through
        // color.
        Assert.True(Of("Hair_1").isRuntime);
        Assert.True(Of("Eye").isRuntime);
        Assert.False(Of("Body").isRuntime);
        // The grey hair picture took a blue hue.
        var px = Of("Hair_1").sprite!.Texture.Pixels;
        // The source picture has equal channels (200, 200, 200), so blue can exceed red only if
        // the bake really changed the pixels.
        Assert.True(px[2] > px[0], $"hair pixel {px[0]},{px[1]},{px[2]} is not blue");
    }

    [Fact]
    public void A_fishing_rod_gives_the_fishing_motions_and_no_weapon_falls_back_to_the_mace()
    {
        using var f = new AvatarFixture();
        var rod = AvatarFixture.DemoAvatar();
        // Zone takes its weapon from weaponId and Battle from weaponIdList, so each half of this
        // test edits the field that its type reads.
        rod.weaponId = AvatarFixture.Rod;
        var fishing = f.Compose(rod, AvatarAssetType.Zone);
        Assert.Equal("Zone_Fishing_FishingRod_idle", fishing.animationNameInfo!.Idle);
        Assert.Equal("Zone_Fishing_FishingRod_miss", fishing.animationNameInfo.ZoneFishingMiss);

        var bare = AvatarFixture.DemoAvatar();
        bare.weaponIdList = new List<long>();
        var unarmed = f.Compose(bare, AvatarAssetType.Battle);
        Assert.Equal("Battle_Basic_Mace_battle_idle", unarmed.animationNameInfo!.Idle);
        Assert.Empty(unarmed.weaponSlotInfos);
        Assert.DoesNotContain(unarmed.attachments, a => a.regionName!.Contains("Weapon"));
    }

    /// <summary>
    /// The number after Chest_Item is the first byte of the chosen picture. It shows which folder
    /// the picture came from, which the region name alone can't: 180 is the default outfit, 150 the
    /// coat.
    /// </summary>
    public static TheoryData<long, long, string[]> Equipment => new()
    {
        // Hidden head equipment: no cap and every hair layer.
        { 0, 0, new[] { "Hair_1", "Hair_2", "Hair_3", "Chest_Item:180" } },
        // A unisexual coat from its "C" folder.
        { AvatarFixture.Coat, 0, new[] { "Hair_1", "Hair_2", "Hair_3", "Chest_Item:150" } },
        // A plus material counts as no item: the default outfit.
        { AvatarFixture.PlusCoat, 0, new[] { "Hair_1", "Hair_2", "Hair_3", "Chest_Item:180" } },
    };

    [Theory]
    [MemberData(nameof(Equipment))]
    public void Equipment_folders_follow_the_item(long upperBodyId, long unused, string[] expected)
    {
        _ = unused;
        using var f = new AvatarFixture();
        var info = AvatarFixture.DemoAvatar();
        info.isHairDisabled = true;
        info.upperBodyId = upperBodyId;
        var asset = f.Compose(info, AvatarAssetType.Thumbnail);

        // Attachment order is kept, so the hair layers must come in order and before the chest
        // item. Other regions are filtered out, and the missing cap is checked separately below.
        var shown = asset.attachments.Where(a => a.regionName!.StartsWith("Hair_") || a.regionName == "Chest_Item")
            .Select(a => a.regionName == "Chest_Item" ? "Chest_Item:" + a.sprite!.Texture.Pixels[0] : a.regionName!);
        Assert.Equal(expected, shown);
        Assert.DoesNotContain(asset.attachments, a => a.regionName == "Head_Item_F");
    }

    [Fact]
    public void A_hair_layer_not_named_by_a_whole_number_of_at_least_one_is_shown_without_a_mask_lookup()
    {
        using var f = new AvatarFixture();
        var info = AvatarFixture.DemoAvatar();
        info.hairId = AvatarFixture.OddHair;
        // A mask that hides everything makes the check strict: a layer looked up in it would
        // vanish, so what remains was shown without a lookup.
        info.headAccessoryId = AvatarFixture.HoodAllHidden;
        var asset = f.Compose(info, AvatarAssetType.Thumbnail);

        // The mask "000" hides layer 1; "0" and "back" have no layer number and stay.
        Assert.Equal(new[] { "Hair_0", "Hair_back" }, asset.attachments.Where(a => a.regionName!.StartsWith("Hair_")).Select(a => a.regionName));
    }

    [Fact]
    public void A_bake_without_a_material_keeps_the_unbaked_sprite_and_logs()
    {
        using var f = new AvatarFixture();
        using var log = new LogCapture();
        // The shader registry is shared by the whole process, so the removed shader is kept and
        // registered again in the finally block, even when an assertion fails. Otherwise later
        // tests would compose hair without its bake.
        var removed = Shader.Unregister(AvatarShaders.HairShaderName)!;
        try
        {
            var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Thumbnail);
            var hair = asset.attachments.Single(a => a.regionName == "Hair_1");
            Assert.False(hair.isRuntime);
            Assert.Equal(new byte[] { 200, 200, 200, 255 }, hair.sprite!.Texture.Pixels[..4]);
            Assert.True(log.Has(LogLevel.Error, "Material生成に失敗しました。Shader Path: Talvorn/Character CustomHair"));
            Assert.True(log.Has(LogLevel.Warning, "No material to bake the sprite 1"));
            // Only the hair shader was taken away, so the eye must still be baked: one failed bake
            // doesn't stop the others.
            Assert.True(asset.attachments.Single(a => a.regionName == "Eye").isRuntime);
        }
        finally
        {
            Shader.Register(removed);
        }
    }

    [Fact]
    public void Missing_records_are_logged_and_left_out_and_the_composition_still_finishes()
    {
        using var f = new AvatarFixture();
        using var log = new LogCapture();
        var info = AvatarFixture.DemoAvatar();
        // Ids 996 to 999 have no records, and each kind of gap ends differently: the skin colour
        // falls back to white, the ear to another ear, and the accessory is logged and skipped.
        info.skinColorId = 999;
        info.earId = 998;
        info.upperAccessoryId = 997;
        info.weaponIdList = new List<long> { 996, AvatarFixture.Staff };
        var asset = f.Compose(info, AvatarAssetType.Battle);

        Assert.Equal(Color.White, asset.attachments.Single(a => a.regionName == "Body").color);
        Assert.True(log.Has(LogLevel.Error, "AvatarPartColorMBから該当するデータが見つかりませんでした。ID: 999"));
        // An unknown ear shows the first ear of the table instead.
        Assert.True(log.Has(LogLevel.Error, "AvatarPartMBに該当データが存在しません。デフォルトデータを表示します。ID：998"));
        Assert.Contains(asset.attachments, a => a.regionName == "Ear");
        Assert.True(log.Has(LogLevel.Error, "EquipmentItemMBに該当データが存在しません：997"));
        // The staff stands second in the list, so its regions carry the suffix and it names no motions.
        Assert.Contains(asset.attachments, a => a.regionName == "Right_Hand_Weapon_F2");
        Assert.Null(asset.animationNameInfo!.Idle);
    }

    [Fact]
    public void The_download_list_names_the_folders_of_each_type_in_order()
    {
        using var f = new AvatarFixture();
        var info = AvatarFixture.DemoAvatar();
        // These eight folders open the list of every type tested here. Zone then adds the lower
        // body and one weapon, Battle the lower body and both weapons, and Thumbnail adds nothing.
        var common = new[]
        {
            "Avatar/AvatarParts/Base/M", "Avatar/AvatarParts/Hair/M/hair01", "Avatar/AvatarParts/Eye/M/eye01",
            "Avatar/AvatarParts/Eyebrow/M/brow01", "Avatar/AvatarParts/Ear/C/ear01", "Avatar/AvatarParts/Mouth/M/mouth01",
            "Avatar/Equipments/Head/cap01/M", "Avatar/Equipments/UpperBody/default/M",
        };
        var lower = new[] { "Avatar/Equipments/LowerBody/default/M" };

        Assert.Equal(common, new AvatarAnimationAsset().GetCheckAvatarList(info, AvatarAssetType.Thumbnail));
        Assert.Equal(common.Concat(lower).Append("Avatar/Equipments/Weapon/sword01"), new AvatarAnimationAsset().GetCheckAvatarList(info, AvatarAssetType.Zone));
        Assert.Equal(common.Concat(lower).Append("Avatar/Equipments/Weapon/sword01").Append("Avatar/Equipments/Weapon/staff01"),
            new AvatarAnimationAsset().GetCheckAvatarList(info, AvatarAssetType.Battle));
        // Changes the info that the assertions above used, so it has to come after them. The rod's
        // folder lies directly under Equipments, not under Weapon like the sword's.
        info.weaponId = AvatarFixture.Rod;
        Assert.Equal("Avatar/Equipments/rod01", new AvatarAnimationAsset().GetCheckAvatarList(info, AvatarAssetType.Zone).Last());
    }

    [Fact]
    public void The_atlas_packs_each_picture_at_its_own_size_with_centre_pivots_and_marks_face_variants()
    {
        using var f = new AvatarFixture();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        var atlas = asset.runtimeAtlasAsset!;
        var texture = atlas.Page!.MainTexture!;

        Assert.Equal("runtime skeleton", texture.Name);
        Assert.Same(texture, atlas.materials.Single().MainTexture);
        Assert.Null(atlas.atlasFile);
        var body = atlas.FindRegion("Body")!;
        // The body picture is 8 by 12 pixels, and zero offsets mean that nothing was trimmed from
        // its edges.
        Assert.Equal((8, 12, 0, 0), (body.width, body.height, body.offsetX, body.offsetY));
        Assert.Equal(8f / texture.Width, body.normalizedRect.Width, 5);
        // Regions with index 0 are left out here, so the list also proves that no part outside
        // these three carries a variant number.
        var indices = atlas.regions.Where(r => r.index > 0).Select(r => r.name + ":" + r.index);
        Assert.Equal(new[] { "Mouth_o:2", "Eye:1", "Mouth:2" }, indices);
        // No two regions overlap, padding kept.
        var rects = atlas.regions.Select(r => r.Region.Rect).ToArray();
        // Each pair is tested once, 14 regions giving 91 pairs. Growing only one of the two
        // rectangles is enough, since the gap between them is the same from either side:
        // rectangles that share an edge overlap once one has grown by a pixel.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(Inflate(rects[j], 1)), $"{atlas.regions[i].name} touches {atlas.regions[j].name}");
    }

    // A renderer that builds mipmaps for the textures it makes gives the packed atlas more than one level.
    [Theory]
    [InlineData(1, AvatarAssetType.Zone, false)]
    [InlineData(3, AvatarAssetType.Zone, true)]
    [InlineData(3, AvatarAssetType.Battle, true)]
    public void A_runtime_atlas_texture_with_mipmaps_is_warned_of(int mipmaps, AvatarAssetType type, bool warned)
    {
        using var f = new AvatarFixture();
        // Has to be set before composing, because it applies to textures as the renderer creates
        // them. A count of 1 is the base level alone, so that row is the one without a warning.
        f.Host.HeadlessRenderer.CreatedMipmapCount = mipmaps;
        using var log = new LogCapture();

        var asset = f.Compose(AvatarFixture.DemoAvatar(), type);

        // Confirms that the setting reached the atlas texture; without this, the row that expects
        // no warning could pass for the wrong reason.
        Assert.Equal(mipmaps, asset.runtimeAtlasAsset!.Page!.MainTexture!.MipmapCount);
        Assert.Equal(warned, log.Has(LogLevel.Warning, "RuntimeAtlasにMipmapが生成されています。"));
    }

    /// <summary>
    /// Grows the rectangle by the same amount on all four sides: the corner moves back by one step
    /// and the size gains two, so 8 by 12 at (10, 10) grown by 1 becomes 10 by 14 at (9, 9).
    /// </summary>
    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
