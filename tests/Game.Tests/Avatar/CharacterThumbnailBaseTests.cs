/*
 * Tests that CharacterThumbnailBase dresses a skeleton of its own with a composed Thumbnail asset
 * and frees the runtime atlas when its GameObject is destroyed. The pool has to be initialised
 * first, because the skeleton uses its shared definition.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.Avatar;

public sealed class CharacterThumbnailBaseTests
{
    [Fact]
    public void A_thumbnail_shows_the_composed_regions_the_blank_elsewhere_and_frees_its_atlas_when_destroyed()
    {
        using var f = new AvatarFixture();
        AvatarPool.Instance.Initialize();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Thumbnail);
        var thumbnail = new GameObject("Avatar").AddComponent<CharacterThumbnailBase>();
        thumbnail.SetAnimationObject(asset);
        var skeleton = thumbnail.SkeletonAnimation!.Skeleton;

        // A slot without attachment or region would throw here, so this also checks that unused
        // slots hold the blank.
        var shown = skeleton.Slots.ToDictionary(s => s.Name, s => s.Attachment!.Region!.Name);
        Assert.Equal("Chest_Item", shown["Chest_Item"]);
        Assert.Equal("Hair_2", shown["Hair_2"]);
        Assert.Equal("Eye", shown["Eye"]);
        Assert.Equal("DummyItem", shown["Hair_3"]);
        // Lower clothing and weapon are blank in a thumbnail, although the same avatar shows them
        // as a Zone character.
        Assert.Equal("DummyItem", shown["Waist_Lower_Item_F"]);
        Assert.Equal("DummyItem", shown["Right_Hand_Weapon_F"]);
        Assert.Equal(AvatarFixture.SkinColor, skeleton.FindSlot("Body")!.Color);
        Assert.Same(AvatarPool.Instance.SharedSkeleton, skeleton.Data);
        Assert.Same(thumbnail.Transform, thumbnail.SkeletonAnimation.Transform.Parent);
        // Still 17, so the thumbnail has not taken an instance from the pool.
        Assert.Equal(17, AvatarPool.Instance.PooledCount);

        var texture = asset.runtimeAtlasAsset!.Page!.MainTexture!;
        EngineObject.Destroy(thumbnail.GameObject);
        f.Host.Step();
        Assert.True(texture.IsDisposed);
    }
}
