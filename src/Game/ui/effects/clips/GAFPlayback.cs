using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// One effect clip: loads and instantiates its template, parks it off screen until played, places it at the
/// depth its <see cref="DepthType"/> gives, forwards its dispatch events and its end, and destroys it when it
/// ends (unless pooled) or is disposed.
/// </summary>
public sealed class GAFPlayback
{
    /// <summary>Where a clip waits while it is not played.</summary>
    public const float OutOfViewport = 100_000f;

    /// <summary>Depth of the clips drawn behind or in front of every object.</summary>
    public const float AllObjectsDepth = 6.5f;

    /// <summary>How far before or behind its target a clip is placed.</summary>
    public const float TargetDepthOffset = 0.01f;

    private readonly string _path;
    private readonly DepthType _depthType;
    private readonly bool _isPool;
    private readonly Action? _onFinishedCallback;
    private Action<List<string>>? _onDispatchEventCallback;

    /// <summary>Loads asynchronously; the loader callback runs when loading ends, also when it failed.</summary>
    public GAFPlayback(Action<GAFPlayback>? asyncLoaderCallback, string path, DepthType depthType, Transform? parent, bool isPool,
        Action? onFinishedCallback, Action<List<string>>? onDispatchEventCallback)
    {
        _path = path;
        _depthType = depthType;
        _isPool = isPool;
        _onFinishedCallback = onFinishedCallback;
        _onDispatchEventCallback = onDispatchEventCallback;
        Duration = 0f;
        LoadAsync().Subscribe(_ =>
        {
            AttachTo(parent);
            asyncLoaderCallback?.Invoke(this);
        });
    }

    /// <summary>Loads at once.</summary>
    public GAFPlayback(string path, DepthType depthType, Transform? parent, bool isPool, Action? onFinishedCallback,
        Action<List<string>>? onDispatchEventCallback)
    {
        _path = path;
        _depthType = depthType;
        _isPool = isPool;
        _onFinishedCallback = onFinishedCallback;
        _onDispatchEventCallback = onDispatchEventCallback;
        Duration = 0f;
        _parent = parent;
        Load();
        AttachTo(parent);
    }

    private readonly Transform? _parent;
    // The template's bundle is being fetched; a play asked for meanwhile runs once it is set up.
    private bool _fetching;
    private bool _disposed;
    private (Vector2 Pos, bool FlipX, float Angle, string? Name)? _playOnArrival;

    /// <summary>A load attempt has finished, successfully or not.</summary>
    public bool loaded { get; set; }

    public GAFMovieClip? MovieClip { get; set; }

    public float Duration { get; set; }

    /// <summary>Loads the template through the resource manager on a later frame, then sets the clip up; one value either way.</summary>
    public IObservable<Unit> LoadAsync() =>
        (CodeTemplates.Has(_path)
            ? ResourceManager.Instance.LoadAssetAsyncObservable<GameObject>(_path)
            : ResourceManager.Instance.LoadAssetAsyncObservable<VectorClip>(_path).Select(FromBundledClip))
            .Take(1)
            .Select(instance =>
            {
                SetUp(instance);
                return Unit.Default;
            });

    /// <summary>Loads at once, or, when the template's bundle is not on the device yet, as soon as it has been fetched.</summary>
    public void Load()
    {
        if (_fetching) return;
        if (ResourceManager.Instance.PendingFetchOf(_path) is { } fetch)
        {
            _fetching = true;
            fetch.Catch(Observable.Return(Unit.Default)).Take(1).Subscribe(_ => SetUpFetched());
            return;
        }
        SetUp(LoadNow());
    }

    private GameObject? LoadNow() => CodeTemplates.Has(_path)
        ? ResourceManager.Instance.LoadAsset<GameObject>(_path)
        : FromBundledClip(ResourceManager.Instance.LoadAsset<VectorClip>(_path));

    private void SetUpFetched()
    {
        _fetching = false;
        if (_disposed) return;
        SetUp(LoadNow());
        AttachTo(_parent);
        if (_playOnArrival is not { } play) return;
        _playOnArrival = null;
        Play(play.Pos, play.FlipX, play.Angle, play.Name);
    }

    public void Play(Vector2 pos, bool flipX, float angle, string? name)
    {
        if (!loaded) Load();
        if (_fetching)
        {
            _playOnArrival = (pos, flipX, angle, name);
            return;
        }
        var clip = MovieClip;
        if (clip is null) return;
        float z;
        switch (_depthType)
        {
            case DepthType.AllObjectsBack: z = AllObjectsDepth; break;
            case DepthType.TargetObjectBack: z = pos.Y + TargetDepthOffset; break;
            case DepthType.TargetObjectFront: z = pos.Y - TargetDepthOffset; break;
            case DepthType.AllObjectsFront: z = -AllObjectsDepth; break;
            default:
                ZerynLogger.LogError("The depth of the clip " + _path + " is not valid: " + (int)_depthType);
                z = pos.Y;
                break;
        }
        clip.PlayAutomatically = true;
        if (!string.IsNullOrEmpty(name)) clip.GameObject.Name = name;
        clip.GotoAndPlay(0);
        var t = clip.Transform;
        t.Position = new Vector3(pos.X, pos.Y, z);
        // A turn of 180 degrees about the vertical axis is a mirror in 2D.
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(flipX ? -MathF.Abs(scale.X) : MathF.Abs(scale.X), scale.Y, scale.Z);
        t.LocalRotation = angle;
    }

    public void Stop()
    {
        _playOnArrival = null;
        if (MovieClip is null) return;
        StopOnLastFrame(MovieClip);
        SetOutOfViewport();
    }

    public void SetOutOfViewport()
    {
        if (MovieClip is null) return;
        var t = MovieClip.Transform;
        t.Position = new Vector3(OutOfViewport, OutOfViewport, t.Position.Z);
    }

    public void Dispose()
    {
        _disposed = true;
        _playOnArrival = null;
        var clip = MovieClip;
        if (clip is not null)
        {
            for (var frame = 0; frame < clip.FrameCount; frame++) clip.ClearDispatchEvents(frame);
            if (clip.CurrentSequence is not null) clip.Player?.GotoAndStop(clip.CurrentFrame);
            clip.OnStoppedPlaying -= OnFinished;
            EngineObject.Destroy(clip.GameObject);
            MovieClip = null;
        }
        _onDispatchEventCallback = null;
    }

    public void SetSortingLayer(string sortingLayer, int orderInLayer)
    {
        if (MovieClip is null) return;
        foreach (var drawable in MovieClip.GameObject.GetComponentsInChildren<Drawable>(includeInactive: true))
        {
            drawable.SortingLayerName = sortingLayer;
            drawable.SortingOrder = orderInLayer;
        }
    }

    public void OnDispatchEventCalled(List<string> eventParams, GAFMovieClip clip) => _onDispatchEventCallback?.Invoke(eventParams);

    public void OnFinished(GAFMovieClip clip)
    {
        if (clip.PlayOnce)
        {
            StopOnLastFrame(clip);
            SetOutOfViewport();
        }
        if (!_isPool)
        {
            EngineObject.Destroy(clip.GameObject);
            MovieClip = null;
        }
        _onFinishedCallback?.Invoke();
    }

    private void SetUp(GameObject? instance)
    {
        try
        {
            if (instance is null)
            {
                ZerynLogger.LogError("The clip template is missing: " + _path);
                return;
            }
            var clip = instance.GetComponent<GAFMovieClip>();
            if (clip is null)
            {
                ZerynLogger.LogError("The clip template has no clip: " + _path);
                instance.SetActive(false);
                return;
            }
            MovieClip = clip;
            // One subscription per frame that has events: each dispatch reaches the callback once.
            for (var frame = 0; frame < clip.FrameCount; frame++)
                if (clip.GetFrameEvents(frame).Count > 0) clip.AddDispatchEvent(frame, OnDispatchEventCalled);
            StopOnLastFrame(clip);
            clip.OnStoppedPlaying += OnFinished;
            SetOutOfViewport();
        }
        finally
        {
            loaded = true;
        }
    }

    private GameObject? FromBundledClip(VectorClip? data) => ObjectForBundledClip(data, _path);

    /// <summary>
    /// A downloaded bundle holds a clip as data, not as an object template: it gets an object of its own,
    /// drawing the sprites its regions name. None without data.
    /// </summary>
    public static GameObject? ObjectForBundledClip(VectorClip? data, string fallbackName)
    {
        if (data is null) return null;
        var go = new GameObject(string.IsNullOrEmpty(data.Name) ? fallbackName : data.Name);
        var player = go.AddComponent<ClipPlayer>();
        player.Clip = data;
        player.Atlas = new ContentClipRegions();
        go.AddComponent<GAFMovieClip>();
        return go;
    }

    // Frame numbers past the end land on the last frame.
    private static void StopOnLastFrame(GAFMovieClip clip)
    {
        clip.GotoAndStop(clip.FrameCount);
        clip.Stop();
    }

    private void AttachTo(Transform? parent)
    {
        if (MovieClip is null || parent is null) return;
        MovieClip.Transform.SetParent(parent, worldPositionStays: true);
        Duration = MovieClip.Duration;
    }
}
