using System.Reactive.Linq;
using System.Text;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Makes live skeletons from content: the skeleton file and its atlas are read through
/// <see cref="ResourceManager"/>, parsed once per path and kept, and every object made from them shares
/// the parsed data. A rig that cannot be loaded is logged with its path and gives an object with an empty
/// skeleton (no bones, no animations), so callers never crash on missing content. Main thread only.
/// </summary>
public static class SkeletonLoader
{
    private const string LogTag = "Asset";

    private static readonly Dictionary<(string Skeleton, string Atlas), SkeletonAsset> Cache = new();

    /// <summary>Parsed skeletons kept now.</summary>
    public static int CachedCount => Cache.Count;

    /// <summary>The rig in a folder (see <see cref="RigPaths"/>); <see cref="SkeletonAsset.Empty"/> when it cannot be loaded.</summary>
    public static SkeletonAsset LoadRig(string? rig) =>
        string.IsNullOrEmpty(rig) ? Fail(rig ?? "", "no path") : Load(RigPaths.SkeletonOf(rig), RigPaths.AtlasOf(rig));

    /// <summary>The content a rig is made of: its skeleton, atlas and texture, for a screen to fetch before it starts.</summary>
    public static IEnumerable<string> FilesOf(string? rig) =>
        string.IsNullOrEmpty(rig) ? [] : [RigPaths.SkeletonOf(rig), RigPaths.AtlasOf(rig), RigPaths.TextureOf(rig)];

    /// <summary>
    /// The rig once its files are on the device: fetched first when the store lacks them (one value either way;
    /// <see cref="SkeletonAsset.Empty"/>, logged, when it cannot be had).
    /// </summary>
    public static IObservable<SkeletonAsset> LoadRigWhenFetched(string? rig) =>
        ResourceManager.Instance.FetchBeforeUse(FilesOf(rig)).Select(_ => LoadRig(rig));

    /// <summary>
    /// The skeleton file and atlas at these paths, parsed on first use and kept; a kept one whose textures
    /// have since been unloaded is read again. <see cref="SkeletonAsset.Empty"/> (logged) on any failure.
    /// </summary>
    public static SkeletonAsset Load(string skeletonPath, string atlasPath)
    {
        if (string.IsNullOrEmpty(skeletonPath) || string.IsNullOrEmpty(atlasPath)) return Fail(skeletonPath ?? "", "no path");
        var key = (ResourceManager.NormalizeKey(skeletonPath), ResourceManager.NormalizeKey(atlasPath));
        if (Cache.TryGetValue(key, out var cached))
        {
            if (cached.IsUsable) return cached;
            Cache.Remove(key);
        }
        var resources = ResourceManager.Instance;
        var data = resources.LoadAsset<SkeletonData>(skeletonPath);
        if (data is null) return Fail(skeletonPath, "the skeleton file is missing or unreadable");
        var atlasBytes = resources.LoadAsset<byte[]>(atlasPath);
        if (atlasBytes is null) return Fail(skeletonPath, "the atlas " + atlasPath + " is missing");
        RegionAtlas atlas;
        try
        {
            atlas = RegionAtlasJson.Read(Encoding.UTF8.GetString(atlasBytes), path => resources.LoadAsset<ITexture>(path));
        }
        catch (FormatException e)
        {
            return Fail(skeletonPath, "the atlas " + atlasPath + " is unreadable: " + e.Message);
        }
        var asset = new SkeletonAsset(skeletonPath, data, atlas);
        Cache[key] = asset;
        return asset;
    }

    /// <summary>A new world object drawing the rig, in its setup pose; an empty skeleton when the rig cannot be loaded.</summary>
    public static SkeletonAnimation CreateSkeletonAnimation(string? rig, Transform? parent = null)
    {
        var asset = LoadRig(rig);
        var go = new GameObject(NameOf(rig));
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<SkeletonAnimation>().Initialize(asset.StateData, asset.Atlas);
    }

    /// <summary>A new canvas object drawing the rig at its rect's pivot; an empty skeleton when the rig cannot be loaded.</summary>
    public static SkeletonGraphic CreateSkeletonGraphic(string? rig, Transform? parent = null)
    {
        var asset = LoadRig(rig);
        var go = Engine.UI.UIFactory.CreateUI(NameOf(rig), parent);
        return go.AddComponent<SkeletonGraphic>().Initialize(asset.StateData, asset.Atlas);
    }

    /// <summary>Plays the animation on a track when the skeleton has it; false (nothing changes) when it does not.</summary>
    public static bool TryPlay(AnimationState state, string name, bool loop, int track = 0)
    {
        var animation = state.Data.SkeletonData.FindAnimation(name);
        if (animation is null) return false;
        state.SetAnimation(track, animation, loop);
        return true;
    }

    /// <summary>Forgets every parsed skeleton (objects already made keep theirs).</summary>
    public static void ClearCache() => Cache.Clear();

    private static string NameOf(string? rig) => string.IsNullOrEmpty(rig) ? "Skeleton" : rig[(rig.LastIndexOf('/') + 1)..];

    private static SkeletonAsset Fail(string path, string reason)
    {
        ZerynLogger.LogError("Skeleton could not be loaded: " + path + " (" + reason + ")", LogTag);
        return SkeletonAsset.Empty;
    }
}
