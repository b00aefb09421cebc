/*
 * Tests the character component that takes a skeleton from the avatar pool, dresses it with a
 * composed asset and plays animations on it. Dress does the usual setup: initialise the pool,
 * compose the demo avatar, then call SetAnimationObject. From then on the runtime atlas belongs to
 * the dressed character, and it is freed on redressing with another asset, on Dispose or when the
 * character is destroyed. The tests therefore keep a reference to the texture beforehand and check
 * both its disposal and the pool's counts.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Avatar;

public sealed class CharacterAnimationBaseTests
{
    /// <summary>
    /// Returns the asset along with the character, so a test can compare against its atlas and
    /// animation names or watch its texture being freed.
    /// </summary>
    private static (CharacterAnimationBase Character, AvatarAnimationAsset Asset) Dress(AvatarFixture f, AvatarAssetType type)
    {
        AvatarPool.Instance.Initialize();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), type);
        var character = new GameObject("Player").AddComponent<CharacterAnimationBase>();
        // False shows the character at once; the fade test at the end passes true instead.
        character.SetAnimationObject(asset, false);
        return (character, asset);
    }

    /// <summary>
    /// "(none)" marks a slot without attachment or region, which keeps it apart from a slot that
    /// shows the blank region DummyItem.
    /// </summary>
    private static string Shown(Slot slot) => slot.Attachment?.Region?.Name ?? "(none)";

    [Theory]
    [InlineData(AvatarAssetType.Zone, "Right_Hand_Weapon_F", "DummyItem")]
    [InlineData(AvatarAssetType.Battle, "Right_Hand_Weapon_F", "DummyItem")]
    public void Every_slot_shows_its_region_or_the_blank_and_the_face_shows_eye_and_mouth(AvatarAssetType type, string rightHand, string leftHand)
    {
        using var f = new AvatarFixture();
        var (character, asset) = Dress(f, type);
        var skeleton = character.GetSkeletonAnimation()!.Skeleton;
        f.Host.Step();

        // Lists the whole rig, so a missing or additional slot fails as well as a wrong region.
        // Slots for which the demo avatar has nothing must show DummyItem rather than stay empty.
        var expected = new Dictionary<string, string>
        {
            ["Body"] = "Body", ["Head"] = "Head", ["Hair_1"] = "Hair_1", ["Hair_2"] = "Hair_2", ["Hair_3"] = "DummyItem",
            ["Eye"] = "Eye", ["Ear"] = "Ear", ["Eyebrow"] = "Eyebrow", ["MakeUp"] = "DummyItem", ["Mouth"] = "Mouth",
            ["Chest_Item"] = "Chest_Item", ["Waist_Lower_Item_F"] = "Waist_Lower_Item_F", ["Head_Item_F"] = "Head_Item_F",
            ["Upper_Accessory_Item"] = "DummyItem", ["Right_Hand_Weapon_F"] = rightHand, ["Left_Hand_Weapon_F"] = leftHand,
        };
        Assert.Equal(expected, skeleton.Slots.ToDictionary(s => s.Name, Shown));
        // The tint sits on the attachment here, whereas a thumbnail carries it on the slot.
        Assert.Equal(AvatarFixture.SkinColor, skeleton.FindSlot("Body")!.Attachment!.Color);
        Assert.Equal(AvatarFixture.BlueHair, skeleton.FindSlot("Eyebrow")!.Attachment!.Color);
        // The blank too has to come from the avatar's own atlas page, so the whole skeleton draws
        // from a single texture.
        Assert.All(skeleton.Slots, s => Assert.Same(asset.runtimeAtlasAsset!.Page!.MainTexture, s.Attachment!.Region!.Texture));
        // Pixel size at 0.01 units a pixel.
        Assert.Equal((0.08f, 0.12f), (skeleton.FindSlot("Body")!.Attachment!.Width, skeleton.FindSlot("Body")!.Attachment!.Height));

        var skin = skeleton.Skin!;
        Assert.Equal("AA", skin.Name);
        // The skin also holds mouth variants that are not on show at the moment, each found by
        // slot index and region name.
        var mouth = skeleton.FindSlotIndex("Mouth");
        Assert.Equal("Mouth_o", skin.GetAttachment(mouth, "Mouth_o")!.Region!.Name);
        // The scale depends on the asset type: 0.538 for Battle and 0.552 for Zone.
        Assert.Equal(type == AvatarAssetType.Battle ? 0.538f : 0.552f, character.AnimationTransform!.LocalScale.X);
        Assert.Same(asset.animationNameInfo, character.animationNameInfo);
    }

    [Fact]
    public void Animations_keep_the_dressing_and_play_replaces_the_main_track()
    {
        using var f = new AvatarFixture();
        var (character, asset) = Dress(f, AvatarAssetType.Zone);
        var idle = asset.animationNameInfo!.Idle!;

        var entry = character.Play(idle, true)!;
        Assert.Equal(idle, entry.Animation.Name);
        // With skipSameAnimation the running entry is handed back and goes on; without it the same
        // animation starts over in a new entry.
        Assert.Same(entry, character.Play(idle, true, skipSameAnimation: true));
        Assert.NotSame(entry, character.Play(idle, true));
        var current = character.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK);
        // This name cannot be played on the Zone asset. The result is null and the main track
        // keeps its entry, so a failed call does not stop the character.
        Assert.Null(character.Play("Battle_Basic_Nothing_idle", true));
        Assert.Same(current, character.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK));
        // Lets the idle animation run for some frames, since applying an animation must not undo
        // the attachments set by the dressing.
        f.Host.Step(5);

        var skeleton = character.GetSkeletonAnimation()!.Skeleton;
        Assert.Equal("Chest_Item", Shown(skeleton.FindSlot("Chest_Item")!));
        Assert.Equal("DummyItem", Shown(skeleton.FindSlot("MakeUp")!));
        Assert.Equal(1f, character.GetAnimationDuration(idle));
    }

    [Fact]
    public void Play_and_duration_without_a_skeleton_log_and_give_nothing()
    {
        using var f = new AvatarFixture();
        using var log = new LogCapture();
        // SetAnimationObject is not called, so there is no skeleton and both methods have to
        // answer without throwing.
        var character = new GameObject("Player").AddComponent<CharacterAnimationBase>();

        Assert.Null(character.Play("Zone_Basic_Sword_idle", true));
        Assert.True(log.Has(LogLevel.Warning, "AnimationState is null"));
        Assert.Equal(0f, character.GetAnimationDuration(""));
        Assert.True(log.Has(LogLevel.Info, "アニメーションが見つからないため再生時間を０に返します。AnimationName: "));
    }

    [Fact]
    public void A_despawn_frees_the_runtime_atlas_and_a_second_dressing_frees_the_first()
    {
        using var f = new AvatarFixture();
        var (character, first) = Dress(f, AvatarAssetType.Zone);
        var firstTexture = first.runtimeAtlasAsset!.Page!.MainTexture!;
        var second = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Battle);
        var secondTexture = second.runtimeAtlasAsset!.Page!.MainTexture!;
        var instance = character.GetSkeletonAnimation();

        // Redressing reuses the instance already taken, so the pool stays at 17 - 1 = 16. The
        // first atlas is freed, as nothing wears it any more.
        character.SetAnimationObject(second, false);
        Assert.Same(instance, character.GetSkeletonAnimation());
        Assert.True(firstTexture.IsDisposed);
        Assert.False(secondTexture.IsDisposed);
        Assert.Equal(16, AvatarPool.Instance.PooledCount);

        // Dressing with the asset already worn must not free its atlas as the old one, or the
        // skeleton would draw from a disposed texture.
        character.SetAnimationObject(second, false);
        Assert.False(secondTexture.IsDisposed);
        Assert.Equal("Body", character.GetSkeletonAnimation()!.Skeleton.FindSlot("Body")!.Attachment!.Region!.Name);

        // Dispose returns the instance, 16 + 1 = 17, and frees the atlas that was worn last.
        character.Dispose();
        Assert.True(secondTexture.IsDisposed);
        Assert.Equal(17, AvatarPool.Instance.PooledCount);
        Assert.Null(character.GetSkeletonAnimation());
    }

    [Fact]
    public void A_skeleton_destroyed_with_its_character_frees_its_atlas_and_leaves_the_pool_count()
    {
        using var f = new AvatarFixture();
        var (character, asset) = Dress(f, AvatarAssetType.Zone);
        var texture = asset.runtimeAtlasAsset!.Page!.MainTexture!;
        // Without a Dispose the skeleton is destroyed along with the character and cannot return.
        // NodeLength drops from 17 to 16, while PooledCount was already 16 since the dressing.
        EngineObject.Destroy(character.GameObject);
        f.Host.Step();

        Assert.True(texture.IsDisposed);
        Assert.Equal((16, 16), (AvatarPool.Instance.NodeLength, AvatarPool.Instance.PooledCount));
    }

    [Fact]
    public void Change_attachment_shows_another_region_of_the_atlas_and_ignores_unknown_names()
    {
        using var f = new AvatarFixture();
        var (character, _) = Dress(f, AvatarAssetType.Battle);
        var skeleton = character.GetSkeletonAnimation()!.Skeleton;

        // The slot keeps its name and shows another region, and the colour goes to the slot.
        character.ChangeAttachment("Right_Hand_Weapon_F", "Right_Hand_Weapon_F2", Color.Red, false);
        Assert.Equal("Right_Hand_Weapon_F2", Shown(skeleton.FindSlot("Right_Hand_Weapon_F")!));
        Assert.Equal(Color.Red, skeleton.FindSlot("Right_Hand_Weapon_F")!.Color);
        // The size follows the new region: 10 pixels at 0.01 units give 0.1, compared to four
        // decimals because of float rounding.
        Assert.Equal(0.1f, skeleton.FindSlot("Right_Hand_Weapon_F")!.Attachment!.Height, 4);

        // An unknown region must leave attachment and colour both untouched, not just the
        // attachment. An unknown slot is passed over without an exception.
        character.ChangeAttachment("Left_Hand_Weapon_F", "NoSuchRegion", Color.Red, false);
        character.ChangeAttachment("NoSuchSlot", "Body", Color.Red, false);
        Assert.Equal("DummyItem", Shown(skeleton.FindSlot("Left_Hand_Weapon_F")!));
        Assert.Equal(Color.White, skeleton.FindSlot("Left_Hand_Weapon_F")!.Color);
    }

    [Fact]
    public void A_fade_in_stopped_by_hiding_the_character_goes_on_from_where_it_stopped_when_shown_again()
    {
        using var f = new AvatarFixture();
        AvatarPool.Instance.Initialize();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Zone);
        var character = new GameObject("Player").AddComponent<CharacterAnimationBase>();
        character.SetAnimationObject(asset, true);
        var skeleton = character.GetSkeletonAnimation()!.Skeleton;
        // Ten frames of 0.02 make 0.2 seconds, which ends inside the fade. The wide range avoids
        // tying the test to an exact curve.
        f.Host.Step(10, 0.02f);
        var halfway = skeleton.Alpha;
        Assert.InRange(halfway, 0.1f, 0.9f);

        character.GameObject.SetActive(false);
        // Hidden for 60 x 0.02 = 1.2 seconds, the alpha must not move at all, hence the exact
        // comparison.
        f.Host.Step(60, 0.02f);
        Assert.Equal(halfway, skeleton.Alpha);
        character.GameObject.SetActive(true);
        f.Host.Step(2, 0.02f);
        // The lower bound catches a fade that starts again from the beginning, the upper one a
        // fade that jumps ahead by the hidden time.
        Assert.InRange(skeleton.Alpha, halfway, halfway + 0.15f);
        // A further 0.6 seconds finish the fade, which must end at exactly 1.
        f.Host.Step(30, 0.02f);

        Assert.Equal(1f, skeleton.Alpha);
    }
}
