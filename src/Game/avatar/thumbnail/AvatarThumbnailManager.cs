using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reactive.Concurrency;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Renders small pictures of avatars for lists and chat and caches them by what they show. A request gets
/// its (blank) texture at once; the avatar is composed as a thumbnail, dressed on a still skeleton under the
/// manager's container and rendered by the manager's camera one frame later into that texture, in place, so
/// every widget holding it sees the picture. A changed look renders again into the same texture. Kept across
/// scenes; the caches are emptied on every scene change, their textures destroyed from the next frame on.
/// </summary>
public sealed class AvatarThumbnailManager : SceneSingleton<AvatarThumbnailManager>
{
    public const string DEFAULT_QUEUE_KEY = "default";
    public const string CHAT_QUEUE_KEY = "chat";
    public const string HAIR_THUMB_QUEUE_KEY = "hair_thumb";
    public const string HEAD_THUMB_QUEUE_KEY = "head_thumb";
    public const string PRIVATE_ROOM_MEMBER_KEY = "private_room_member";

    public const int CHAT_THUMBNAIL_SIZE = 60;
    public const string TEXTURE_NAME = "AvatarThumbnail";

    // Thumbnail characters stand far from every scene camera. The camera frames the upper body of the
    // avatar rig at the thumbnail scale: hips near 0.45 units above the feet, the top of the head near 1.
    private static readonly Vector3 StagePosition = new(-10000f, -10000f, 0f);
    private const float CameraHalfHeight = 0.4f;
    private static readonly Vector3 CameraOffset = new(0f, 0.65f, 0f);

    private Camera2D? _camera;
    private Transform? _avatarContainer;
    private readonly List<RequestDataContainer> _requestDataList = new();
    private readonly Dictionary<string, Dictionary<string, ThumbanilCacheContainer>> _thumbnailCache = new(StringComparer.Ordinal);

    /// <summary>Composes an avatar for a thumbnail; emits the composed avatar once.</summary>
    internal Func<AvatarInfo, IObservable<AvatarAnimationAsset>> Compose { get; set; } = ComposeThumbnail;

    public Camera2D? Camera => _camera;
    public Transform? AvatarContainer => _avatarContainer;
    public int RequestCount => _requestDataList.Count;

    protected override void Awake()
    {
        base.Awake();
        if (GameObject.IsDestroyPending) return;
        GameObject.DontDestroyOnLoad(GameObject);
        var stage = new GameObject("AvatarThumbnailStage");
        stage.Transform.SetParent(Transform, worldPositionStays: false);
        stage.Transform.Position = StagePosition;
        var container = new GameObject("AvatarContainer");
        container.Transform.SetParent(stage.Transform, worldPositionStays: false);
        _avatarContainer = container.Transform;
        var cameraObject = new GameObject("AvatarThumbnailCamera");
        cameraObject.Transform.SetParent(stage.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Layer = LayerMaskUtil.AvatarThumbnailCameraLayer;
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.CullingMask = 1 << LayerMaskUtil.AvatarThumbnailCameraLayer;
        camera.BackgroundColor = Color.Clear;
        // It renders only on request, into a thumbnail's target.
        camera.Enabled = false;
        _camera = camera;
        SceneLoader.SceneChangeStarted += OnSceneChangeStarted;
    }

    protected override void OnDestroy()
    {
        SceneLoader.SceneChangeStarted -= OnSceneChangeStarted;
        DisposeAllCache();
        base.OnDestroy();
    }

    private void OnSceneChangeStarted(SceneType _) => DisposeAllCache();

    /// <summary>The user's thumbnail in the "default" cache, rendering at once.</summary>
    public ITexture CreateUserThumbnail(AvatarInfo avatarInfo, int pixelSize)
    {
        var texture = AddQueue(avatarInfo, GetUserThumbnailUniqueKey(avatarInfo.userId, pixelSize), pixelSize, DEFAULT_QUEUE_KEY);
        CreateAll();
        return texture;
    }

    /// <summary>A thumbnail keyed by the caller's id in the given cache; rendered by the next <see cref="CreateAll"/>.</summary>
    public ITexture RequestUserThumbnail(AvatarInfo avatarInfo, long uniqueId, int pixelSize, string cacheTypeKey) =>
        AddQueue(avatarInfo, GetUserThumbnailUniqueKey(uniqueId, pixelSize), pixelSize, cacheTypeKey);

    public ITexture RequestHairPartThumbnail(AvatarInfo avatarInfo, int pixelSize) =>
        AddQueue(avatarInfo, GetHairPartThumbnailUniqueKey(avatarInfo.hairId, avatarInfo.hairColorId, avatarInfo.gender, pixelSize), pixelSize, HAIR_THUMB_QUEUE_KEY);

    public ITexture RequestHeadPartThumbnail(AvatarInfo avatarInfo, int pixelSize) =>
        AddQueue(avatarInfo, GetHeadPartThumbnailUniqueKey(avatarInfo, pixelSize), pixelSize, HEAD_THUMB_QUEUE_KEY);

    /// <summary>
    /// The 60-pixel chat thumbnail. Only a message newer than the one that last set it may render it again,
    /// and only when the look changed; it always moves the entry's time forward. Renders at once.
    /// </summary>
    public ITexture CreateChatUserThumbnail(AvatarInfo avatarInfo, DateTime sendDate)
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        var key = GetUserThumbnailUniqueKey(avatarInfo.userId, CHAT_THUMBNAIL_SIZE);
        var hash = GetUserAvatarHash(avatarInfo);
        ITexture texture;
        if (GetFromCache(CHAT_QUEUE_KEY, key) is { } entry)
        {
            texture = entry.texture;
            if (sendDate > entry.createdAt)
            {
                if (entry.avatarHash != hash)
                {
                    AddRequestData(avatarInfo, texture);
                    entry.avatarHash = hash;
                }
                entry.createdAt = sendDate;
            }
        }
        else
        {
            texture = AddRequestData(avatarInfo, CreateNewTexture(avatarInfo, CHAT_THUMBNAIL_SIZE));
            AddToCache(CHAT_QUEUE_KEY, key, new ThumbanilCacheContainer { texture = texture, avatarHash = hash, createdAt = sendDate });
        }
        CreateAll();
        return texture;
    }

    /// <summary>Starts every waiting request, in request order.</summary>
    public void CreateAll()
    {
        // A request can complete while others start; walk a snapshot.
        var waiting = _requestDataList.ToArray();
        foreach (var request in waiting)
            if (request.thumbnailBase is null && !request.isProcessing && !request.isComplete) StartRequest(request);
    }

    /// <summary>Forgets the textures of one cache type and destroys them on the next frame.</summary>
    public void DisposeCache(string cacheTypeKey)
    {
        if (!_thumbnailCache.TryGetValue(cacheTypeKey, out var entries)) return;
        DisposeAfterThisFrame(entries.Values.Select(e => e.texture).ToList());
        entries.Clear();
    }

    /// <summary>Empties every cache, cancels every request (none of them renders afterwards) and destroys the thumbnail characters.</summary>
    public void DisposeAllCache()
    {
        foreach (var request in _requestDataList)
        {
            request.isCancelled = true;
            request.composition?.Dispose();
            request.composition = null;
            if (request.render is not null) StopCoroutine(request.render);
        }
        _requestDataList.Clear();
        DisposeAfterThisFrame(_thumbnailCache.Values.SelectMany(entries => entries.Values).Select(e => e.texture).ToList());
        _thumbnailCache.Clear();
        if (_avatarContainer is null) return;
        for (var i = _avatarContainer.ChildCount - 1; i >= 0; i--) Destroy(_avatarContainer.GetChild(i).GameObject);
    }

    // A screen destroyed with the caches (a scene change, a closed page) goes only at the end of a frame, and the
    // frame that ends it draws it once more: when this runs in a frame, that frame; when it runs between two frames
    // (an answer taken while the window waits), the next. The textures go at the end of the first frame that starts
    // after this, once its destroyed screens are gone.
    private static void DisposeAfterThisFrame(List<ITexture> textures)
    {
        if (textures.Count == 0) return;
        if (GameHost.Current is not { } host)
        {
            foreach (var texture in textures) texture.Dispose();
            return;
        }
        var calledIn = host.Clock.FrameCount;
        void AtEndOfFrame(FramePhase phase)
        {
            if (phase != FramePhase.EndOfFrame || host.Clock.FrameCount <= calledIn) return;
            host.FramePhaseCompleted -= AtEndOfFrame;
            foreach (var texture in textures) texture.Dispose();
        }
        host.FramePhaseCompleted += AtEndOfFrame;
    }

    /// <summary>The colour of a colour record for tinting part icons; white for 0, white (logged) for an unknown id.</summary>
    public static Color GetColorFromAvatarPartsColorMB(long id)
    {
        if (id == 0) return Color.White;
        var record = MasterRecord.TryGetMasterOf<AvatarPartColorMB>()?.Get(id);
        if (record is null)
        {
            ZerynLogger.LogError("AvatarPartColorMBから該当するデータが見つかりませんでした。ID: " + id);
            return Color.White;
        }
        return AvatarAnimationAsset.ParseHtmlColor(record.color);
    }

    public static string GetUserThumbnailUniqueKey(long uniqueId, int pixelSize) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", uniqueId, pixelSize);

    public static string GetHairPartThumbnailUniqueKey(long hairId, long hairColorId, GenderType gender, int pixelSize) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", hairId, hairColorId, gender, pixelSize);

    public static string GetHeadPartThumbnailUniqueKey(AvatarInfo info, int pixelSize) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}:{4}:{5}:{6}:{7}:{8}:{9}:{10}",
            info.gender, info.skinColorId, info.hairId, info.hairColorId, info.eyeId, info.eyeColorId, info.earId,
            info.mouthId, info.eyebrowId, info.makeupId, pixelSize);

    /// <summary>What a thumbnail shows: upper body, face, hair, colours, head display and gender (not weapons or the lower body).</summary>
    public static string GetUserAvatarHash(AvatarInfo info) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}:{4}:{5}:{6}:{7}:{8}:{9}:{10}:{11}:{12}:{13}",
            info.headAccessoryId, info.upperBodyId, info.upperAccessoryId, info.skinColorId, info.hairId, info.hairColorId,
            info.eyeColorId, info.eyeId, info.earId, info.mouthId, info.eyebrowId, info.makeupId, info.isHairDisabled, info.gender);

    internal ITexture AddQueue(AvatarInfo avatarInfo, string uniqueKey, int pixelSize, string cacheTypeKey)
    {
        ArgumentNullException.ThrowIfNull(avatarInfo);
        var hash = GetUserAvatarHash(avatarInfo);
        if (GetFromCache(cacheTypeKey, uniqueKey) is { } entry)
        {
            if (entry.avatarHash != hash)
            {
                AddRequestData(avatarInfo, entry.texture);
                entry.avatarHash = hash;
            }
            return entry.texture;
        }
        var texture = AddRequestData(avatarInfo, CreateNewTexture(avatarInfo, pixelSize));
        AddToCache(cacheTypeKey, uniqueKey, new ThumbanilCacheContainer { texture = texture, avatarHash = hash });
        return texture;
    }

    internal ThumbanilCacheContainer? GetFromCache(string cacheTypeKey, string uniqueKey) =>
        _thumbnailCache.TryGetValue(cacheTypeKey, out var entries) && entries.TryGetValue(uniqueKey, out var entry) ? entry : null;

    internal void AddToCache(string cacheTypeKey, string uniqueKey, ThumbanilCacheContainer entry)
    {
        if (!_thumbnailCache.TryGetValue(cacheTypeKey, out var entries)) _thumbnailCache[cacheTypeKey] = entries = new Dictionary<string, ThumbanilCacheContainer>(StringComparer.Ordinal);
        entries[uniqueKey] = entry;
    }

    internal ITexture AddRequestData(AvatarInfo avatarInfo, ITexture texture)
    {
        _requestDataList.Add(new RequestDataContainer { texture = texture, avatarInfo = avatarInfo });
        return texture;
    }

    /// <summary>A transparent square texture of the size.</summary>
    internal static ITexture CreateNewTexture(AvatarInfo avatarInfo, int pixelSize)
    {
        _ = avatarInfo;
        var host = GameHost.Current ?? throw new InvalidOperationException("Thumbnails need a running host.");
        return host.Renderer.CreateTexture(pixelSize, pixelSize, new byte[pixelSize * pixelSize * 4], TEXTURE_NAME);
    }

    internal static bool CheckRequestCompelted(RequestDataContainer request) => request.isComplete;

    private static IObservable<AvatarAnimationAsset> ComposeThumbnail(AvatarInfo info)
    {
        var asset = new AvatarAnimationAsset();
        return System.Reactive.Linq.Observable.Select(asset.LoadAsync(info, AvatarAssetType.Thumbnail, false), _ => asset);
    }

    private void StartRequest(RequestDataContainer request)
    {
        request.isProcessing = true;
        request.composition = Compose(request.avatarInfo).Subscribe(asset => OnComposed(request, asset), e =>
        {
            ZerynLogger.LogException(e);
            Complete(request);
        });
    }

    private void OnComposed(RequestDataContainer request, AvatarAnimationAsset asset)
    {
        if (request.isCancelled || request.isComplete || IsDestroyed || _avatarContainer is null)
        {
            // The caches were emptied meanwhile: nothing is shown, and the composed atlas goes.
            asset.runtimeAtlasAsset?.Release();
            return;
        }
        if (!AvatarPool.Instance.IsInitialized)
        {
            // Nothing to dress before the start-up has made the pool: the picture stays blank instead of throwing
            // out of the composition into whoever asked.
            ZerynLogger.LogError("Avatar thumbnail of user " + request.avatarInfo.userId + " left blank: the avatar pool is not initialised.");
            asset.runtimeAtlasAsset?.Release();
            Complete(request);
            return;
        }
        var go = new GameObject("Avatar");
        go.Transform.SetParent(_avatarContainer, worldPositionStays: false);
        var thumbnail = go.AddComponent<CharacterThumbnailBase>();
        thumbnail.SetAnimationObject(asset);
        request.thumbnailBase = thumbnail;
        request.render = StartCoroutine(RenderNextFrame(request));
    }

    private IEnumerator RenderNextFrame(RequestDataContainer request)
    {
        yield return null;
        Render(request);
    }

    private void Render(RequestDataContainer request)
    {
        var thumbnail = request.thumbnailBase;
        if (request.isCancelled || thumbnail is null || thumbnail.IsDestroyed || request.texture.IsDisposed
            || _camera is null || _avatarContainer is null || GameHost.Current is not { } host)
        {
            // Nothing to render into (a cache emptied meanwhile): the composed avatar and its atlas go all the same.
            if (thumbnail is { IsDestroyed: false }) Destroy(thumbnail.GameObject);
            Complete(request);
            return;
        }
        LayerMaskUtil.ChangeLayersRecursively(_avatarContainer, LayerMaskUtil.DefaultLayer);
        LayerMaskUtil.ChangeLayersRecursively(thumbnail.Transform, LayerMaskUtil.AvatarThumbnailCameraLayer);
        var texture = request.texture;
        var target = host.Renderer.CreateRenderTarget(texture.Width, texture.Height, TEXTURE_NAME);
        try
        {
            var pixels = RenderTextureCapture.Capture(host.Renderer, target, _avatarContainer.GameObject, _camera, Color.Clear);
            texture.SetPixels(pixels);
        }
        finally
        {
            target.Dispose();
            LayerMaskUtil.ChangeLayersRecursively(thumbnail.Transform, LayerMaskUtil.DefaultLayer);
            Destroy(thumbnail.GameObject);
        }
        Complete(request);
    }

    private void Complete(RequestDataContainer request)
    {
        request.isComplete = true;
        request.composition?.Dispose();
        request.composition = null;
        _requestDataList.RemoveAll(CheckRequestCompelted);
    }
}
