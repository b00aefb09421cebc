using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Ties an animated skeleton object to the skeleton asset it was made from.</summary>
public sealed class SkeletonDataAssetLink : Component
{
    public SkeletonDataAsset? Asset { get; set; }

    /// <summary>The asset of the object carrying the skeleton; none for a skeleton not made from one.</summary>
    public static SkeletonDataAsset? Of(SkeletonAnimation? animation) =>
        animation is null || animation.IsDestroyed ? null : animation.GetComponent<SkeletonDataAssetLink>()?.Asset;

    /// <summary>Points the skeleton at the asset's first atlas after the asset's atlases changed.</summary>
    public static void SetAtlases(SkeletonAnimation animation, AtlasAssetBase[] atlases)
    {
        var asset = Of(animation);
        if (asset is null) return;
        asset.atlasAssets = atlases;
        animation.Atlas = asset.Resolver;
    }
}
