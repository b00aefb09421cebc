using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Ties an animated skeleton object to the skeleton asset it was made from. When the object is destroyed
/// (with a parent, say, before it could be given back) a runtime atlas it wears is freed and the pool that
/// made it stops counting it.
/// </summary>
public sealed class SkeletonDataAssetLink : Component
{
    public SkeletonDataAsset? Asset { get; set; }

    /// <summary>The pool the instance belongs to; none for a skeleton made outside the pool.</summary>
    internal AvatarPool? Pool { get; set; }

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

    protected override void OnDestroy()
    {
        if (Asset?.FirstAtlas is { IsRuntime: true } atlas) atlas.Release();
        var pool = Pool;
        Pool = null;
        pool?.InstanceDestroyed();
        base.OnDestroy();
    }
}
