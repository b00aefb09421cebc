using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The one scene switcher: owns the current scene type and controller, carries the controller's
/// parameter dictionary to the next scene, runs each switch through one fixed chain on the main
/// thread, and turns a failure of that chain into the connection dialog that leads to the title.
/// Engine scenes are registered by the type's name ("Title", "Zone"...); controllers by
/// <see cref="RegisterController"/>.
/// </summary>
public static class SceneLoader
{
    public const string LOG_TAG = "ChangeScene Error";
    public const string TRANSFER_LOG_TAG = "TransferPeer Error";

    private const string EngineLogPrefix = "[SceneLoader] ";
    private const string ErrorContentFormat = "{0}\n code :{1}";
    private static readonly TimeSpan LoadCompleteDelay = TimeSpan.FromSeconds(1);

    private static readonly Dictionary<SceneType, Func<ISceneLoadable>> Controllers = new();
    private static SceneType _tempSceneType;
    private static Component? _loadingScreen;

    /// <summary>The scene shown or being switched to; Title at launch.</summary>
    public static SceneType loadedSceneType { get; private set; } = SceneType.Title;

    public static ISceneLoadable? loadedController { get; private set; }

    // The target of the switch under way, from its start until it completes or fails.
    private static SceneType? _changingTo;

    /// <summary>Whether a switch to <paramref name="type"/> has started and neither completed nor failed yet.</summary>
    public static bool IsChangingTo(SceneType type) => _changingTo == type;

    /// <summary>
    /// Raised when a switch starts, after the screens are gone and before bundles are unloaded: the
    /// moment to empty caches that hold loaded assets (avatar thumbnails).
    /// </summary>
    public static event Action<SceneType>? SceneChangeStarted;

    /// <summary>Names the controller class of a scene type; the scene's own code registers it.</summary>
    public static void RegisterController(SceneType type, Func<ISceneLoadable> create) => Controllers[type] = create;

    /// <summary>The title scene is open at launch: its controller becomes current without a switch.</summary>
    public static void Init()
    {
        loadedSceneType = SceneType.Title;
        loadedController = InstanciateScene();
    }

    public static void SetController(ISceneLoadable? controller) => loadedController = controller;

    /// <summary>Back to the launch state (Title, no controller, no story over it) without a switch; for tests.</summary>
    internal static void ResetForTests()
    {
        loadedSceneType = _tempSceneType = SceneType.Title;
        loadedController = null;
        _changingTo = null;
    }

    /// <summary>Starts a switch and returns at once; success and failure are handled inside.</summary>
    public static void ChangeScene(SceneType changeSceneType)
    {
        // First, so Deactivate and every later step already see the target.
        loadedSceneType = changeSceneType;
        // Without a running host (tools, start-up of tests) there are no screens, bundles or scenes.
        if (GameHost.Current is not { } host) return;
        var resources = ResourceManager.Instance;
        if (changeSceneType == SceneType.Title)
        {
            resources.OverrideCatalog = null;
            resources.ResetDownloader();
            resources.DisposeInitDownloadChecker();
            resources.ClearAssetHolder();
        }
        UIManager.Instance.DestoryAll();
        _loadingScreen = resources.isInited ? SceneChangeCover.Create() : null;
        SceneChangeStarted?.Invoke(changeSceneType);
        var param = loadedController?.param ?? new Dictionary<string, object?>();
        resources.UnloadBundle(true);

        // A host without the game's scenes (tools, tests of other layers) has nothing to switch to:
        // the type is recorded and the screens are gone, as a switch would leave them.
        if (!host.Scenes.IsRegistered(changeSceneType.ToString()))
        {
            ZerynLogger.LogWarning("No engine scene named " + changeSceneType + "; only the scene type changes.");
            return;
        }

        _changingTo = changeSceneType;
        BuildChain(param).Subscribe(
            _ => CompleteChangeScene(changeSceneType, param),
            ex =>
            {
                _changingTo = null;
                UIManager.Instance.TryHideLoadingView();
                ErrorChangeScene(ex, _loadingScreen);
            });
    }

    /// <summary>A failed room transfer goes to the current controller, or to the title when there is none.</summary>
    public static void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property)
    {
        if (loadedController is null)
        {
            PhotonConnection.Active?.ShowErrorDialogToTitle();
            ZerynLogger.LogError("loadedController is null.", TRANSFER_LOG_TAG);
            return;
        }
        ZerynLogger.LogError("errorCode = " + ex.errorCode + ", returnCode = " + ex.returnCode, TRANSFER_LOG_TAG);
        loadedController.OnErrorTransferPeer(ex, property);
    }

    /// <summary>A story scenario shows over the current scene: only the type changes, one level deep.</summary>
    public static void InitScenario()
    {
        _tempSceneType = loadedSceneType;
        loadedSceneType = SceneType.Scenario;
    }

    public static void QuitScenario()
    {
        loadedSceneType = _tempSceneType;
        if (loadedSceneType == SceneType.Zone && UIManager.Instance.currentWindowInfo is { component: IZoneScreen and WindowBase zone } info)
            zone.Open(info);
    }

    internal static IObservable<Unit> DeactiveScene(Dictionary<string, object?> param) =>
        loadedController?.Deactivate(param) ?? Observable.Return(Unit.Default);

    internal static IObservable<Unit> ActiveScene(Dictionary<string, object?> param) =>
        loadedController is { } c ? c.Activate(param) : Observable.Throw<Unit>(new InvalidOperationException("No scene controller to activate."));

    internal static IObservable<Unit> CheckData(Dictionary<string, object?> param) =>
        loadedController is { } c ? c.CheckData(param) : Observable.Throw<Unit>(new InvalidOperationException("No scene controller to check."));

    /// <summary>A new controller for <see cref="loadedSceneType"/>, or none when the type has no controller class.</summary>
    internal static ISceneLoadable? InstanciateScene()
    {
        if (Controllers.TryGetValue(loadedSceneType, out var create)) return create();
        ZerynLogger.LogError("The new scene must have a SceneController", "");
        return null;
    }

    internal static void ErrorChangeScene(Exception ex, Component? loadingScreen)
    {
        if (IsAlive(loadingScreen)) SceneChangeCover.Lower(loadingScreen!);
        ZerynLogger.LogError(ex, LOG_TAG);
        var title = Text("[CONNECTION_CONFIRMATION]");
        var content = string.Format(System.Globalization.CultureInfo.InvariantCulture, ErrorContentFormat, Text("[DISCONNECT_DIALOG_CONTENT]"), StepCode);
        EngineLog.LogError(EngineLogPrefix + title);
        EngineLog.LogError(EngineLogPrefix + content);
        UIManager.Instance.ShowOneButtonDialog(title, content, () =>
        {
            if (ResourceManager.Instance.isInited && IsAlive(loadingScreen)) EngineObject.Destroy(loadingScreen!.GameObject);
            UIManager.Instance.CloseDialog();
            ChangeScene(SceneType.Title);
        }, useSEPath: UISound.TapSE);
    }

    /// <summary>The room connection's step code: how far a switch got, shown in connection dialogs.</summary>
    private static int StepCode => PhotonConnection.Active?.errorCode ?? 0;

    // Deferred, so a controller that throws instead of failing its observable takes the failure path too.
    private static IObservable<Unit> BuildChain(Dictionary<string, object?> param) =>
        Observable.Defer(() => DeactiveScene(param)).Take(1)
            .ObserveOn(MainThreadScheduler.Instance)
            .SelectMany(_ =>
            {
                NextStep();
                loadedController = InstanciateScene();
                return LoadEngineScene(loadedSceneType);
            })
            .ObserveOn(MainThreadScheduler.Instance)
            .Do(_ => CameraController.Instance.SetOrthographicSizeByScene(loadedSceneType))
            .SelectMany(_ => ActiveScene(param).Take(1))
            .Do(_ =>
            {
                CameraController.Instance.SetCameraMode(loadedSceneType);
                NextStep();
            })
            .ObserveOn(MainThreadScheduler.Instance)
            .SelectMany(_ => CheckData(param).Take(1))
            // The second's wait ends on the frame it falls in.
            .SelectMany(_ => FrameObservable.TimerOnFrame(LoadCompleteDelay))
            .Do(_ => loadedController?.OnLoadComplete())
            .Select(_ => Unit.Default);

    // Replaces the open scene at the end of this frame; delivers once the new scene is active.
    private static IObservable<Unit> LoadEngineScene(SceneType type) => Observable.Create<Unit>(observer =>
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host to load the scene " + type + " in.");
        var op = host.Scenes.LoadSceneAsync(type.ToString());
        op.Completed += _ =>
        {
            // Memory is released in a fixed order at every switch; the engine drops what nothing references,
            // then the textures of the old scene's sprites go, then the C heap gives back the pages their
            // decoding and buffers left free (its arenas keep them otherwise, a few MiB a battle).
            GC.Collect();
            ResourceManager.Instance.FreeReleasedSprites();
            NativeHeap.Trim();
            NextStep();
            observer.OnNext(Unit.Default);
            observer.OnCompleted();
        };
        return System.Reactive.Disposables.Disposable.Empty;
    });

    private static void CompleteChangeScene(SceneType target, Dictionary<string, object?> param)
    {
        if (_changingTo == target) _changingTo = null;
        UIManager.Instance.TryHideLoadingView();
        NextStep();
        if (ResourceManager.Instance.isInited && IsAlive(_loadingScreen)) EngineObject.Destroy(_loadingScreen!.GameObject);
        _loadingScreen = null;
        param.Clear();
        if (target == SceneType.Title) ResourceManager.Instance.ResetInitFlag();
    }

    private static void NextStep() => PhotonConnection.Active?.SetNextStep();

    private static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    private static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key, Array.Empty<object>());
}
