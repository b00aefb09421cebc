using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Kelvo.Darv.Master;
using Talvorn.ContentCatalog;
using Talvorn.MasterRecords;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.UI;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// One content update shown to the player: the master-data files, the asset files, the load of every
/// master table and the bundle table, then, at start-up, a completion button. The caller's single value of
/// <see cref="DownloadAndLoad"/> means the content is current and loaded. Main thread only.
/// </summary>
public sealed class DownloadBroker
{
    public enum DownloadUIType
    {
        FirstDownload = 0,
        Title = 1,
        InGame = 2,
    }

    /// <summary>Raw preference: when a first download was shown, so its success can report the time it took.</summary>
    public const string TIME_TAKEN_KEY = "TIMETAKEN";

    public const string TapTitleLogoSE = "Sound/SE/Title/SE_System_000037_Titlelogo";
    public const string DownloadStartEvent = "DownloadStart";
    public const string DownloadSuccessEvent = "DownloadSuccess";
    public const string DownloadFailedEvent = "DownloadFailed";

    private const float TitleWidgetLift = 50f;
    private static readonly TimeSpan ReleaseDelay = TimeSpan.FromMilliseconds(1000);

    private readonly Subject<Unit> _downloadSubject = new();
    private readonly DownloadUIType _type;
    private LoadingProgressUIScript? _progressBar;
    private Button? _completeButton;
    private bool _isComplete;
    private bool _isDisplayCompleteButton;
    private bool _started;
    private IDisposable? _completeButtonDisposable;
    private Action<float, long>? _updatePrograssTextCallback;
    private RemoteReadWaitDisplay? _catalogWait;

    public DownloadBroker(DownloadUIType type)
    {
        _type = type;
        OnUpdateProgress = UpdateProgress;
        OnUpdateTextProgress = UpdateTextProgress;
        KeepScreenAwake();
        _progressBar = UIManager.Instance.CreateContent<LoadingProgressUIScript>();
        _progressBar.GameObject.SetActive(false);
        if (type == DownloadUIType.InGame) SwitchUI();
    }

    public Action<int, int> OnUpdateProgress { get; }

    public Action<float, long> OnUpdateTextProgress { get; }

    public DownloadUIType Type => _type;

    public bool IsComplete => _isComplete;

    /// <summary>The completion button of the opened screen, or none (in game, or before the screen is switched).</summary>
    public Button? CompleteButton => _completeButton;

    public LoadingProgressUIScript? ProgressBar => IsAlive(_progressBar) ? _progressBar : null;

    /// <summary>The widget shows a slow catalogue read's progress now.</summary>
    public bool IsShowingCatalogWait => _catalogWait?.IsShowing == true;

    /// <summary>Starts the sequence on subscription; one value when the caller may go on. Disposing never stops the sequence.</summary>
    public IObservable<Unit> DownloadAndLoad() => Observable.Create<Unit>(observer =>
    {
        var subscription = _downloadSubject.Take(1).Subscribe(observer);
        if (!_started)
        {
            _started = true;
            // A slow catalogue answer shows on the widget as it comes, not as the still loading text.
            if (IsAlive(_progressBar) && GameHost.Current is not null) _catalogWait = new RemoteReadWaitDisplay(_progressBar!, Text("[LOADING_TEXT_1]"));
            ExcuteInitMasterBook();
        }
        return subscription;
    });

    /// <summary>Opens the screen of this broker's type and moves the progress widget into it.</summary>
    public void SwitchUI()
    {
        var ui = UIManager.Instance;
        Component? screen;
        switch (_type)
        {
            case DownloadUIType.InGame:
                screen = ui.OpenDialog<DownloadProgressInGameDialogUIScript>();
                break;
            case DownloadUIType.Title:
                var loading = ui.OpenWindow<TitleLoadingScript>();
                if (loading is null) return;
                _completeButton = loading._startButton;
                _completeButton.GameObject.SetActive(false);
                screen = loading;
                break;
            default:
                var initial = ui.OpenWindow<InitialLoadingUIScript>();
                if (initial is null) return;
                PreferenceStore.Default.SetString(TIME_TAKEN_KEY, DateTime.Now.ToString(CultureInfo.InvariantCulture));
                EventConstant.SendTutorialAnalytics(DownloadStartEvent);
                _completeButton = initial._completeButton;
                _completeButton.GameObject.SetActive(false);
                screen = initial;
                break;
        }
        if (screen is null) return;
        if (IsAlive(_progressBar))
        {
            var bar = _progressBar!;
            bar.ShowLoadingText(Text("[LOADING_TEXT_1]"));
            bar.GameObject.SetActive(true);
            if (_type != DownloadUIType.FirstDownload)
            {
                var p = bar.Transform.LocalPosition;
                bar.Transform.LocalPosition = new Vector3(p.X, p.Y + TitleWidgetLift, 0f);
            }
            bar.Transform.SetParent(screen.Transform, worldPositionStays: false);
        }
        // The sequence may have finished under the opening movie or the character maker.
        if (_completeButton is not null && _isComplete) DisplayCompleteButton();
    }

    public void SetUpdateProgressTextCallback(Action<float, long>? callback) => _updatePrograssTextCallback = callback;

    public void UpdateProgress(int current, int max)
    {
        if (IsAlive(_progressBar) && _progressBar!.GameObject.ActiveInHierarchy) _progressBar.UpdateProgress(current, max);
    }

    public void UpdateTextProgress(float current, long downloadedLength)
    {
        if (IsAlive(_progressBar) && _progressBar!.GameObject.ActiveInHierarchy) _progressBar.UpdateTextProgress(current, downloadedLength);
        _updatePrograssTextCallback?.Invoke(current, downloadedLength);
    }

    public void ExcuteInitMasterBook()
    {
        // The asset catalogue file is read while the master data is brought up to date; the asset update takes it after.
        var localCatalogAhead = ResourceManager.ReadLocalCatalogAhead();
        ApplicationContext.DownloadAndLoadMasterBook(OnUpdateProgress, OnUpdateTextProgress)
            .ContinueOnMainThread()
            .Take(1)
            .Subscribe(_ => ExcuteInitAssetBundle(localCatalogAhead),
                ex => OnErrorHandle(ex, "[TITLE_DATA_DOWNLOAD_FAILED_TITLE]", "[TITLE_DATA_DOWNLOAD_FAILED_CONTENT]"));
    }

    public void ExcuteInitAssetBundle(Task<LocalCatalog>? localCatalogAhead = null) =>
        ApplicationContext.DownloadAndCacheAssetBundle(OnUpdateProgress, OnUpdateTextProgress, localCatalogAhead)
            .ContinueOnMainThread()
            .Take(1)
            .Subscribe(_ =>
                {
                    EndCatalogWait();
                    var text = Text("[LOADING_TEXT_2]");
                    if (IsAlive(_progressBar)) _progressBar!.ShowLoadingText(text);
                    EngineLog.LogTrace(LogLevel.Error, "DOWNLOADING  NOW  " + text);
                    ExcuteLoadMasterBook();
                },
                ex => OnErrorHandle(ex, "[TITLE_DATA_DOWNLOAD_FAILED_TITLE]", "[TITLE_DATA_DOWNLOAD_FAILED_CONTENT]"));

    public void ExcuteLoadMasterBook()
    {
        // The bundle name list is read off the frame loop beside the master load; the table is filled from it after.
        var names = Task.Run(ReadAssetNamesIfNeeded);
        MasterRecord.LoadAllMasterData(_type == DownloadUIType.InGame)
            .LastOrDefaultAsync()
            .SelectMany(_ => names)
            .ContinueOnMainThread()
            .SelectMany(ExcuteCacheAssetBundle)
            .Take(1)
            .Subscribe(_ => CompleteAll(),
                ex => OnErrorHandle(ex, "[TITLE_DATA_LOAD_FAILED_TITLE]", "[TITLE_DATA_LOAD_FAILED_CONTENT]"));
    }

    /// <summary>
    /// Fills the bundle table on the main thread, from the name list read ahead or, without one, read then:
    /// at once when subscribed there, else in the next frame.
    /// </summary>
    public IObservable<Unit> ExcuteCacheAssetBundle(AllAssetBundleNames? readAhead = null) => Observable.Defer(() =>
    {
        if (!MainThreadScheduler.IsMainThread) return Observable.Start(() => CacheAssetBundle(readAhead), MainThreadScheduler.Instance);
        CacheAssetBundle(readAhead);
        return Observable.Return(Unit.Default);
    });

    // Only a table that will be filled needs the list. Read on a pool thread, the flag changes only on the main
    // thread, by this run's own fill after; a list not read is read then.
    private AllAssetBundleNames? ReadAssetNamesIfNeeded() =>
        _type == DownloadUIType.InGame || !ResourceManager.Instance.isInited ? ResourceManager.ReadAllAssetNames() : null;

    private void CacheAssetBundle(AllAssetBundleNames? readAhead)
    {
        if (_type == DownloadUIType.InGame) ResourceManager.Instance.ReloadAssetBundleOnChanged(readAhead);
        else ResourceManager.Instance.Init(readAhead);
    }

    public void CompleteAll()
    {
        _isComplete = true;
        KeepScreenAwake();
        if (_type == DownloadUIType.InGame)
        {
            ApplicationContext.UserData.UpdateUserDataCache();
            UIManager.Instance.CloseAllDialog();
        }
        ReportDownloadTime();
        if (_type == DownloadUIType.InGame)
        {
            _downloadSubject.OnNext(Unit.Default);
            return;
        }
        if (_completeButton is not null && !_completeButton.GameObject.ActiveSelf) DisplayCompleteButton();
    }

    public void DisplayCompleteButton()
    {
        if (_isDisplayCompleteButton || _completeButton is null) return;
        _isDisplayCompleteButton = true;
        if (IsAlive(_progressBar) && _progressBar!.GameObject.ActiveSelf) _progressBar.GameObject.SetActive(false);
        var button = _completeButton;
        button.GameObject.SetActive(true);
        _completeButtonDisposable?.Dispose();
        var tapped = false;
        void OnTap()
        {
            // Only the first tap counts.
            if (tapped) return;
            tapped = true;
            button.OnClick -= OnTap;
            SoundManager.Instance.SFX.Play(TapTitleLogoSE, 1f);
            _completeButtonDisposable = Observable.Timer(ReleaseDelay, MainThreadScheduler.Instance).Subscribe(_ =>
            {
                AvatarPool.Instance.Initialize();
                _downloadSubject.OnNext(Unit.Default);
            });
        }
        button.OnClick += OnTap;
    }

    public void OnErrorHandle(Exception ex, string titleKey, string contentKey)
    {
        EndCatalogWait();
        var ui = UIManager.Instance;
        // Read before the windows go: the widget lives in one of them.
        var status = IsAlive(_progressBar) ? _progressBar!.ProgressText : "";
        ui.CloseAllWindow(isForce: true, openLastWindow: true);
        EventConstant.SendGameAnalytics(DownloadFailedEvent, new Dictionary<string, object?> { ["Download_Status"] = status });
        ui.ShowInformationDialog(Text(titleKey), Text(contentKey), () => SceneLoader.ChangeScene(SceneType.Title),
            displayingOnDialog: false, textAlign: TextAnchor.MiddleCenter);
        ZerynLogger.LogError(ex, ex.Message);
    }

    private void EndCatalogWait()
    {
        _catalogWait?.Dispose();
        _catalogWait = null;
    }

    /// <summary>"d.hh:mm:ss.fffffff" with the day and the fraction only when not zero.</summary>
    public static string FormatTimeTaken(TimeSpan elapsed) => elapsed.ToString("c", CultureInfo.InvariantCulture);

    private static void ReportDownloadTime()
    {
        var store = PreferenceStore.Default;
        var shown = store.GetString(TIME_TAKEN_KEY, "");
        if (string.IsNullOrEmpty(shown)) return;
        if (DateTime.TryParse(shown, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
        {
            var elapsed = DateTime.Now - start;
            EventConstant.SendGameAnalytics(DownloadSuccessEvent, new Dictionary<string, object?> { ["TimeTaken"] = FormatTimeTaken(elapsed) });
        }
        store.SetString(TIME_TAKEN_KEY, "");
    }

    // A long download must not be cut short by the display going to sleep; the game keeps it awake after.
    private static void KeepScreenAwake()
    {
        if (GameHost.Current?.Screen is { } screen) screen.SleepTimeout = Screen.NeverSleep;
    }

    private static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    private static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key);
}
