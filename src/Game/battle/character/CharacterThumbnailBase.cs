using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// A still avatar for one thumbnail render: its own skeleton on the pool's shared definition, drawing only
/// from the composed atlas, in the setup pose. Every slot shows the region of its name or the blank
/// "DummyItem". Destroying it frees the atlas's texture.
/// </summary>
public class CharacterThumbnailBase : Component
{
    private SkeletonAnimation? _skeletonAnimation;
    private SkeletonDataAsset? _dataAsset;

    public SkeletonAnimation? SkeletonAnimation => _skeletonAnimation;

    public virtual void SetAnimationObject(AvatarAnimationAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var atlases = asset.runtimeAtlasAsset is { } atlas ? new AtlasAssetBase[] { atlas } : Array.Empty<AtlasAssetBase>();
        var dataAsset = AvatarPool.Instance.CloneSkeletonAsset(atlases);
        _dataAsset = dataAsset;
        var go = new GameObject("AvatarThumbnailSkeleton");
        go.AddComponent<SkeletonDataAssetLink>().Asset = dataAsset;
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.Initialize(dataAsset.StateData, dataAsset.Resolver);
        _skeletonAnimation = animation;
        animation.Transform.LocalScale = new Vector3(asset.scale, asset.scale, 1f);
        var slots = animation.Skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
            if (!HasInfo(asset.attachments, slots[i].Name))
                ChangeAttachment(slots[i].Name, CharacterAnimationBase.DUMMY_ITEM_ATTACHMENT, Color.White);
        foreach (var info in asset.attachments)
            if (info.regionName is { } name) ChangeAttachment(name, name, info.color);
        go.Transform.SetParent(Transform, worldPositionStays: true);
        go.Transform.LocalPosition = Vector3.Zero;
        animation.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
    }

    /// <summary>Shows a region of the composed atlas in a slot, tinted; a missing region is logged and leaves the slot as it was.</summary>
    public void ChangeAttachment(string slotName, string regionName, Color color)
    {
        if (_skeletonAnimation is not { IsInitialized: true } animation) return;
        var skeleton = animation.Skeleton;
        var index = skeleton.FindSlotIndex(slotName);
        if (index < 0) return;
        var region = (_dataAsset?.FirstAtlas as AvatarAtlasAsset)?.FindRegion(regionName);
        if (region is null)
        {
            ZerynLogger.LogWarning(regionName);
            return;
        }
        var slot = skeleton.Slots[index];
        var template = slot.Attachment ?? skeleton.Data.DefaultSkin?.GetAttachment(index, slot.Name);
        slot.SetAttachment(template is null
            ? RegionAttachment.FromRegion(region.Region, CharacterAnimationBase.UNITS_PER_PIXEL)
            : template.CopyWithRegion(region.Region, CharacterAnimationBase.UNITS_PER_PIXEL, template.Name));
        slot.Color = color;
    }

    private static bool HasInfo(List<AttachmentInfo> attachments, string regionName)
    {
        for (var i = 0; i < attachments.Count; i++)
            if (attachments[i].regionName == regionName) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        _dataAsset?.FirstAtlas?.Release();
        _dataAsset = null;
        _skeletonAnimation = null;
        base.OnDestroy();
    }
}
