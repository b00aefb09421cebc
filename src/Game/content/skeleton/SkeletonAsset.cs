using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>
/// A skeleton loaded from content: its parsed data, its atlas and the mix table every live object made
/// from it shares. <see cref="Empty"/> stands in for one that could not be loaded.
/// </summary>
public sealed class SkeletonAsset
{
    /// <summary>Mix seconds between two animations of a loaded skeleton unless a pair says otherwise.</summary>
    public const float DefaultMix = 0f;

    public static readonly SkeletonAsset Empty = new("", new SkeletonData(), new RegionAtlas());

    public SkeletonAsset(string skeletonPath, SkeletonData data, RegionAtlas atlas)
    {
        SkeletonPath = skeletonPath;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));
        StateData = new AnimationStateData(data, DefaultMix);
    }

    public string SkeletonPath { get; }
    public SkeletonData Data { get; }
    public RegionAtlas Atlas { get; }
    public AnimationStateData StateData { get; }

    public bool IsEmpty => ReferenceEquals(this, Empty);

    /// <summary>True while every texture of the atlas is still alive (a content unload disposes them).</summary>
    public bool IsUsable
    {
        get
        {
            foreach (var r in Atlas.Regions) if (r.Texture.IsDisposed) return false;
            return true;
        }
    }
}
