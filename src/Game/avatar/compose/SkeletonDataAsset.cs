using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>
/// A skeleton as the avatar code holds it: the parsed definition and mix table (shared by every clone)
/// and the atlases this copy draws with.
/// </summary>
public sealed class SkeletonDataAsset
{
    public SkeletonDataAsset(SkeletonData skeletonData, AnimationStateData stateData, AtlasAssetBase[] atlasAssets)
    {
        SkeletonData = skeletonData ?? throw new ArgumentNullException(nameof(skeletonData));
        StateData = stateData ?? throw new ArgumentNullException(nameof(stateData));
        this.atlasAssets = atlasAssets ?? Array.Empty<AtlasAssetBase>();
    }

    public SkeletonData SkeletonData { get; }

    public AnimationStateData StateData { get; }

    public AtlasAssetBase[] atlasAssets;

    public float DefaultMix => StateData.DefaultMix;

    public AtlasAssetBase? FirstAtlas => atlasAssets.Length > 0 ? atlasAssets[0] : null;

    /// <summary>Where the skeleton finds regions its attachments only name: the first atlas, built on demand.</summary>
    public IAttachmentResolver? Resolver => FirstAtlas is { } a ? a.BuiltAtlas ?? a.GetAtlas() : null;
}
