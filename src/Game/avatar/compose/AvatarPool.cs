using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Ready-made instances of the one avatar skeleton, kept across scenes. The skeleton is parsed once;
/// every instance is a light clone sharing its definition and mix table, with its own atlas array.
/// Instances are handed out with <see cref="Spawn"/> and given back with <see cref="Despawn"/>, which
/// frees a runtime atlas's texture.
/// </summary>
public sealed class AvatarPool : SceneSingleton<AvatarPool>
{
    public const int DEFAULT_POOLING_COUNT = 17;
    public const float DEFAULT_MIX = 0.2f;

    /// <summary>The skeleton file of the shared avatar rig.</summary>
    public const string AVATAR_SKELETON_PATH = RigPaths.Avatar + "/" + RigPaths.SkeletonFile;

    private int _nodeLength;
    private Transform? _container;
    private SkeletonDataAsset? _sharedAsset;

    /// <summary>The parsed skeleton every instance shares; none before <see cref="Initialize"/>.</summary>
    public SkeletonData? SharedSkeleton { get; private set; }

    /// <summary>The shared skeleton asset (definition, mix table and content atlases).</summary>
    public SkeletonDataAsset? SharedAsset => _sharedAsset;

    public int NodeLength => _nodeLength;

    /// <summary>Idle instances waiting in the pool.</summary>
    public int PooledCount => _container?.ChildCount ?? 0;

    public Transform? Container => _container;

    public bool IsInitialized => _sharedAsset is not null;

    /// <summary>
    /// Loads the avatar rig (through <see cref="SkeletonLoader"/>, which parses it once) and makes the pool's instances. Once the pool is filled a later call does
    /// nothing; when the skeleton is missing it logs and a later call tries again.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        GameObject.DontDestroyOnLoad(GameObject);
        var rig = SkeletonLoader.LoadRig(RigPaths.Avatar);
        if (rig.IsEmpty)
        {
            ZerynLogger.LogError("Avatar skeleton not found: " + AVATAR_SKELETON_PATH);
            return;
        }
        var data = rig.Data;
        _sharedAsset = new SkeletonDataAsset(data, new AnimationStateData(data, DEFAULT_MIX), Array.Empty<AtlasAssetBase>());
        SharedSkeleton = data;
        _nodeLength = DEFAULT_POOLING_COUNT;
        _container = Transform;
        for (var i = 0; i < _nodeLength; i++) Instantiate(i, _container);
        ZerynLogger.Log("Avatar poolを開始します。Pooling数: " + _nodeLength);
    }

    /// <summary>A new skeleton asset sharing the definition and mix table, drawing with the given atlases (none: the shared ones).</summary>
    public SkeletonDataAsset CloneSkeletonAsset(AtlasAssetBase[]? atlasAssets = null)
    {
        var shared = _sharedAsset ?? throw new InvalidOperationException("The avatar pool is not initialised.");
        return new SkeletonDataAsset(shared.SkeletonData, shared.StateData, atlasAssets ?? shared.atlasAssets);
    }

    /// <summary>A new inactive instance under container.</summary>
    public SkeletonAnimation Instantiate(int index, Transform container)
    {
        _ = index;
        var go = new GameObject("AvatarSkeleton");
        var asset = CloneSkeletonAsset();
        var link = go.AddComponent<SkeletonDataAssetLink>();
        link.Asset = asset;
        link.Pool = this;
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.Initialize(asset.StateData, asset.Resolver);
        go.SetActive(false);
        go.Transform.SetParent(container, worldPositionStays: false);
        return animation;
    }

    /// <summary>An active, enabled instance under spawner; an empty pool grows by one (logged). None before the skeleton is loaded.</summary>
    public SkeletonAnimation? Spawn(Transform spawner)
    {
        if (!IsInitialized)
        {
            ZerynLogger.LogError("Avatar Poolが初期化されていません。");
            return null;
        }
        SkeletonAnimation? animation = null;
        if (_container is { ChildCount: > 0 })
        {
            var child = _container.GetChild(0);
            child.SetParent(spawner, worldPositionStays: false);
            animation = child.GameObject.GetComponent<SkeletonAnimation>();
        }
        if (animation is null)
        {
            var before = _nodeLength;
            _nodeLength++;
            animation = Instantiate(_nodeLength - 1, spawner);
            ZerynLogger.LogError("Avatar Poolからアイテムを取得できませんでした。Pooling数を拡張します。" + before + " -> " + _nodeLength);
        }
        animation.GameObject.SetActive(true);
        animation.Enabled = true;
        return animation;
    }

    /// <summary>Resets the instance, frees its atlas, and pools it (or destroys it while more than the pool's size exist).</summary>
    public void Despawn(SkeletonAnimation? instance)
    {
        if (instance is null || instance.IsDestroyed) return;
        if (instance.IsInitialized)
        {
            instance.State.ClearTracks();
            instance.Skeleton.SetToSetupPose();
            instance.Skeleton.SetSkin((Skin?)null);
            instance.Skeleton.UpdateWorldTransform();
        }
        ReleaseAtlas(instance);
        if (_nodeLength <= DEFAULT_POOLING_COUNT)
        {
            instance.GameObject.SetActive(false);
            instance.GameObject.Layer = LayerMaskUtil.DefaultLayer;
            instance.Transform.SetParent(_container, worldPositionStays: false);
            instance.Enabled = false;
            instance.SortingLayerName = "Default";
            instance.SortingOrder = 0;
        }
        else
        {
            if (instance.GetComponent<SkeletonDataAssetLink>() is { } link) link.Pool = null;
            Destroy(instance.GameObject);
            _nodeLength--;
        }
    }

    // An instance went with its parent instead of coming back: it no longer exists.
    internal void InstanceDestroyed()
    {
        if (!IsDestroyed && !IsDestroyPending) _nodeLength--;
    }

    /// <summary>Frees the instance's first atlas (a runtime atlas's texture) and points it back at the shared atlases.</summary>
    public void ReleaseAtlas(SkeletonAnimation instance)
    {
        var asset = SkeletonDataAssetLink.Of(instance);
        if (asset?.FirstAtlas is { } atlas) atlas.Release();
        if (asset is not null && _sharedAsset is not null) SkeletonDataAssetLink.SetAtlases(instance, _sharedAsset.atlasAssets);
    }
}
