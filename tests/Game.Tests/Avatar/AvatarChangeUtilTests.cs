/*
 * Exercises avatar composition through AvatarChangeUtil, where an AvatarOverrideForm supplies
 * folders, colours, gender or motion in place of what the AvatarInfo holds. The composing tests
 * build an AvatarFixture, run the local Compose helper and then read region names, picture sizes
 * and pixels from the finished asset. Expected values come from a second composition with an empty
 * form, from the fixture's own Compose, or from the known contents of the fixture's folders. The
 * last test composes nothing and checks only how a motion name is looked up from the master rows.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Avatar;

/// <summary>The override composer: the composer's steps with the tool's form in place of the avatar's own pieces.</summary>
public sealed class AvatarChangeUtilTests
{
    /// <summary>
    /// The form travels through the shared AvatarChangeUtil.Instance, not through LoadAsync's
    /// arguments, so it has to be assigned before the load starts. It stays on the instance
    /// afterwards; assigning it on each call, null included, keeps one composition's form out of
    /// the next.
    /// </summary>
    private static AvatarAnimationAsset Compose(AvatarFixture f, AvatarOverrideForm? form, AvatarInfo info, AvatarAssetType type)
    {
        var util = AvatarChangeUtil.Instance;
        util.overrideData = form;
        AvatarAnimationAsset? result = null;
        // The result arrives while the host steps frames. Ten frames bound the wait, so a
        // composition that never delivers ends in the NotNull assertion instead of hanging.
        using (util.LoadAsync(info, type).Subscribe(a => result = a))
            for (var i = 0; i < 10 && result is null; i++) f.Host.Step();
        Assert.NotNull(result);
        return result!;
    }

    /// <summary>
    /// Single throws when the region is missing or present twice, so each lookup also checks that
    /// exactly one attachment has that name.
    /// </summary>
    private static AttachmentInfo Region(AvatarAnimationAsset asset, string name) => asset.attachments.Single(a => a.regionName == name);

    /// <summary>
    /// Four bytes make one pixel. One is enough to compare tints, because the fixture fills each
    /// picture with a single colour.
    /// </summary>
    private static byte[] FirstPixel(AttachmentInfo a) => a.sprite!.Texture.Pixels[..4];

    [Fact]
    public void An_upper_body_path_dresses_that_folder_even_on_an_empty_upper_body_and_leaves_the_rest_the_avatar_s()
    {
        using var f = new AvatarFixture();
        var plain = Compose(f, new AvatarOverrideForm(), AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        var coat = Compose(f, new AvatarOverrideForm { upperBodyPath = "coat01/C" }, AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);

        // The default outfit is 6 high, the coat 7.
        Assert.Equal(6, Region(plain, "Chest_Item").sprite!.Texture.Height);
        // Height tells the folders apart: default/M holds an 8x6 Chest_Item and coat01/C an 8x7
        // one. The demo avatar names no upper body item, so the 7 can come only from the form's
        // path.
        Assert.Equal(7, Region(coat, "Chest_Item").sprite!.Texture.Height);
        Assert.Equal(AvatarFixture.Regions(plain), AvatarFixture.Regions(coat));
        Assert.Equal(FirstPixel(Region(plain, "Hair_1")), FirstPixel(Region(coat, "Hair_1")));
    }

    [Fact]
    public void An_ear_path_on_an_avatar_without_ears_shows_no_ear()
    {
        using var f = new AvatarFixture();
        var info = AvatarFixture.DemoAvatar();
        // An id of 0 means the avatar has no ear. The path C/ear01 does exist in the content, so
        // the missing region shows that a form path swaps an ear's picture but does not add an
        // ear.
        info.earId = 0;

        var asset = Compose(f, new AvatarOverrideForm { earPath = "C/ear01" }, info, AvatarAssetType.Zone);

        Assert.DoesNotContain("Ear", AvatarFixture.Regions(asset));
    }

    [Fact]
    public void A_hair_colour_replaces_the_avatar_s_and_drops_its_gradation_while_clear_keeps_both()
    {
        using var f = new AvatarFixture();
        var own = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        var clear = Compose(f, new AvatarOverrideForm(), AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        var red = Compose(f, new AvatarOverrideForm { hairColor = new Color(0xC0, 0x30, 0x30) }, AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        // HairBlue has a gradation of 0.1 and 0.8, so the demo avatar's own record cannot serve as
        // the reference for a red override. A record wearing HairRed, composed without any form,
        // gives the expected pixels instead.
        var redRecord = AvatarFixture.DemoAvatar();
        redRecord.hairColorId = AvatarFixture.HairRed;
        var ownRed = f.Compose(redRecord, AvatarAssetType.Zone);

        Assert.Equal(FirstPixel(Region(own, "Hair_1")), FirstPixel(Region(clear, "Hair_1")));
        // The red record has hue 0 and multiplier 1: an override of its colour bakes the same.
        Assert.Equal(FirstPixel(Region(ownRed, "Hair_1")), FirstPixel(Region(red, "Hair_1")));
        // Guards the equality above: it would also hold if neither composition had been tinted
        // with its own hair colour.
        Assert.NotEqual(FirstPixel(Region(own, "Hair_1")), FirstPixel(Region(red, "Hair_1")));
    }

    [Fact]
    public void The_gender_flag_composes_a_male_avatar_from_the_female_folders()
    {
        using var f = new AvatarFixture();
        var info = AvatarFixture.DemoAvatar();

        var asset = Compose(f, new AvatarOverrideForm { gender = true }, info, AvatarAssetType.Zone);

        // Composing with the flag writes the gender into the AvatarInfo that was passed in, so a
        // caller who shares that record sees it change.
        Assert.Equal(GenderType.Female, info.gender);
        Assert.Equal("F", asset.GenderString);
        // The female base has no separate head picture.
        Assert.DoesNotContain("Head", AvatarFixture.Regions(asset));
    }

    [Fact]
    public void A_thumbnail_through_the_override_composer_still_loads_the_lower_body_and_the_weapon()
    {
        using var f = new AvatarFixture();

        var asset = Compose(f, new AvatarOverrideForm(), AvatarFixture.DemoAvatar(), AvatarAssetType.Thumbnail);

        Assert.Contains("Waist_Lower_Item_F", AvatarFixture.Regions(asset));
        Assert.Contains("Right_Hand_Weapon_F", AvatarFixture.Regions(asset));
        Assert.Equal(AvatarAnimationAsset.DEFAULT_SCALE, asset.scale);
    }

    [Fact]
    public void A_motion_name_and_a_weapon_path_replace_the_main_weapon_s()
    {
        using var f = new AvatarFixture();
        // The folder sword01 holds a right-hand picture only, while staff01 holds one for each
        // hand, which is why the left-hand region is the one checked.
        var asset = Compose(f, new AvatarOverrideForm { motionName = "Staff", weaponPath = new List<string> { "staff01" } }, AvatarFixture.DemoAvatar(),
            AvatarAssetType.Zone);

        // The idle name carries the form's motion name although the default rig has no Staff
        // animation, so the name is built without needing that animation to exist.
        Assert.Equal("Zone_Basic_Staff_idle", asset.animationNameInfo!.Idle);
        Assert.Contains("Left_Hand_Weapon_F", AvatarFixture.Regions(asset));
    }

    /// <summary>
    /// Each row gives the main weapon id, the requested motion and the expected name. Null is
    /// expected for emptyKey, for the bow spot with a sword in hand, for weapon 0, and for 999,
    /// which has no equipment row.
    /// </summary>
    public static TheoryData<long, MotionList, string?> Motions => new()
    {
        { AvatarFixture.Sword, MotionList.battle_idle, "Battle_Basic_Sword_battle_idle" },
        { AvatarFixture.Sword, MotionList.damage, "Battle_Basic_Sword_damage" },
        { AvatarFixture.Sword, MotionList.die, "Battle_Basic_Sword_die" },
        { AvatarFixture.Sword, MotionList.win, "Battle_Basic_Sword_win" },
        { AvatarFixture.Sword, MotionList.emptyKey, null },
        { AvatarFixture.Sword, MotionList.Battle_Skill_Bow_Spot, null },
        { Bow, MotionList.Battle_Skill_Bow_Spot, AvatarChangeUtil.BowSpotMotion },
        { 0, MotionList.battle_idle, null },
        { 999, MotionList.battle_idle, null },
    };

    private const long Bow = 103;

    [Theory]
    [MemberData(nameof(Motions))]
    public void The_selected_motion_follows_the_main_weapon_s_family_and_the_bow_spot_only_for_a_bow(long weapon, MotionList motion, string? expected)
    {
        using var f = new AvatarFixture();
        // These rows leave weaponAnimationKeyId unset and give the animation keys the weapons'
        // typeId as their id. Sword therefore gets its motion name through typeId 1, and the bow
        // is recognised by BowTypeId.
        f.Masters.Set(
            new EquipmentItemMB { id = AvatarFixture.Sword, slot = SlotType.Weapon, typeId = 1, imagePath = "sword01" },
            new EquipmentItemMB { id = Bow, slot = SlotType.Weapon, typeId = AvatarChangeUtil.BowTypeId, imagePath = "bow01" });
        f.Masters.Set(new WeaponAnimationKeyMB { id = 1, motionName = "Sword" }, new WeaponAnimationKeyMB { id = AvatarChangeUtil.BowTypeId, motionName = "Bow" });

        Assert.Equal(expected, AvatarChangeUtil.GetSelectMotionName(new AvatarInfo { weaponIdList = new List<long> { weapon } }, motion));
        // Checked in every row, since a missing avatar must give null whatever the motion is.
        Assert.Null(AvatarChangeUtil.GetSelectMotionName(null, motion));
    }
}
