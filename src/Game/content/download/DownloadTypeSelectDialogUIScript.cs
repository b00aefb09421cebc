/*
 * Lets the player pick a full or a partial first download, after measuring both against the remote
 * catalogue. Init starts one reactive chain that fetches, unpacks, stores and measures, moving
 * between the main thread for UI work and the task pool for heavy work. OnMeasured then either
 * skips the question, when nothing is left to download, or has Fill show the panel. Each path to a
 * download ends in Choose, which must set the partial flag and the override catalogue before it
 * runs the callback. A failure anywhere in the chain goes to OnChainError, which leads back to the
 * title scene.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The choice before the first download: everything now, or only the required part now and the rest when
/// first needed. Fetches the remote asset catalogue, measures both choices and hands the choice and the
/// fetched catalogue to the start-up download. Parameters: "callBack" (continue the start-up) and
/// "backKeyAction" (back to the tappable title).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-DownloadTypeSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class DownloadTypeSelectDialogUIScript : DialogBase, ICodeTemplate
{
    private static readonly Vector2 DataCheckTipPosition = new(62f, 20f);

    public Text _dialogTitle = null!;
    public Text _headerText = null!;
    public Text _allTitle = null!;
    public Text _allDescription = null!;
    public Text _allDataInfo = null!;
    public Text _partialTitle = null!;
    public Text _partialDescription = null!;
    public Text _partialDataInfo = null!;
    public Text _bottom = null!;
    public Text _infoText = null!;
    public Button _partialDownButton = null!;
    public Button _allDownButton = null!;
    public Button _startButton = null!;
    public GameObject _header = null!;
    public GameObject _allContents = null!;
    public GameObject _dialog = null!;

    /// <summary>
    /// Decided once at the start of Init; it determines whether the measuring step gets a progress
    /// bar and is passed on to GetDownloadInfoData.
    /// </summary>
    private bool _existOldAssetFile;
    /// <summary>
    /// Null while measuring, so the back key does nothing until the result is in.
    /// </summary>
    private Action? _backKeyAction;
    private Action? _callBack;
    private LoadingProgressUIScript? _progressBar;
    /// <summary>
    /// The catalogue as fetched, still zipped. Choose hands it on only together with the parsed
    /// _remoteCatalog.
    /// </summary>
    private byte[]? _remoteBytes;
    private LocalCatalog? _remoteCatalog;
    /// <summary>
    /// The running fetch and measurement; disposing it in Close stops a late result from reaching a
    /// closed dialog.
    /// </summary>
    private IDisposable? _chain;
    /// <summary>
    /// Makes the choice final across both buttons, since the one-tap setting applies to each button
    /// separately.
    /// </summary>
    private bool _chosen;
    private LoadingProgressUIScript? _catalogWaitBar;
    private RemoteReadWaitDisplay? _catalogWait;

    /// <summary>The sizes are on screen and a choice can be made.</summary>
    public bool IsShowingChoice => _dialog.ActiveSelf;

    public override void Init(DialogInfo info)
    {
        _existOldAssetFile = HasOldAssetFiles();
        _callBack = ScreenParams.Get<Action>(info.param, "callBack", forcedIgnore: true);
        var param = info.param;
        // Has to run before the subscription below, because the first step of the chain ends this
        // wait.
        StartCatalogWait();
        // Thread changes are part of the logic here: steps after ObserveOnMainThread may touch UI
        // objects, while steps after the task pool scheduler must not do so directly. An unpacked
        // record that is null throws, and so takes the same error path as a failed download.
        _chain = ResourceManager.Instance.GetRemoteCatalog()
            .Do(bytes =>
            {
                EndCatalogWait();
                _remoteBytes = bytes;
            })
            .SelectMany(bytes => SharpZipUtil.UnzipObservable<ContentAssetCatalog>(bytes))
            .ObserveOnMainThread()
            .Select(record => new LocalCatalog(record ?? throw new InvalidDataException("The asset catalogue is empty.")))
            .ObserveOn(TaskPoolScheduler.Default)
            .SelectMany(catalog => ResourceManager.Instance.ForceUpdateCatalogData(catalog))
            .ObserveOnMainThread()
            .Do(_ =>
            {
                // Only old files need a visible check. Without them the checking text simply stays
                // until OnMeasured hides it.
                if (!_existOldAssetFile) return;
                _infoText.GameObject.SetActive(false);
                ShowDataCheckProgressBar();
            })
            .ObserveOn(TaskPoolScheduler.Default)
            .Select(catalog =>
            {
                // Uses the bar made in the main-thread step just before; without old files the
                // view is null and no progress is reported.
                var view = _existOldAssetFile && _progressBar is not null ? new LoadingProgressView(_progressBar) : null;
                var data = ResourceManager.Instance.GetDownloadInfoData(catalog, _existOldAssetFile, view);
                // Assigned only after measuring succeeded, so a catalogue that could not be
                // measured is never offered to the start-up. The write happens on a pool thread,
                // and the main thread reads it after the switch that follows.
                _remoteCatalog = catalog;
                return data;
            })
            .ObserveOnMainThread()
            .Take(1)
            .Subscribe(data => OnMeasured(data, param), OnChainError);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Also runs when the wait or the chain has already ended; both calls can be repeated
        // without effect.
        _chain?.Dispose();
        EndCatalogWait();
    }

    /// <summary>A catalogue slow to come shows as a moving bar in place of the checking text.</summary>
    public bool IsShowingCatalogWait => _catalogWait?.IsShowing == true;

    public LoadingProgressUIScript? CatalogWaitBar => _catalogWaitBar is { IsDestroyed: false } bar ? bar : null;

    private void StartCatalogWait()
    {
        // With no running host there is no wait display; the later code copes because both wait
        // fields stay null.
        if (GameHost.Current is null) return;
        // Inside the dialog, so its scrim does not cover the bar.
        var bar = UIManager.Instance.CreateContent<LoadingProgressUIScript>(Transform);
        bar.GameObject.SetActive(false);
        _catalogWaitBar = bar;
        // The bar and the checking text are always switched as opposites, so they never overlap in
        // the same place.
        _catalogWait = new RemoteReadWaitDisplay(bar, _infoText.Value, showing =>
        {
            bar.GameObject.SetActive(showing);
            _infoText.GameObject.SetActive(!showing);
        });
    }

    private void EndCatalogWait()
    {
        // Must be read first: once the display is disposed and the field cleared, the answer would
        // be false and the hidden text would not come back.
        var shown = _catalogWait?.IsShowing == true;
        _catalogWait?.Dispose();
        // Clearing both fields makes a second call harmless, which matters because the arrival of
        // the bytes, an error and the closing each call this method.
        _catalogWait = null;
        if (_catalogWaitBar is { IsDestroyed: false } bar) EngineObject.Destroy(bar.GameObject);
        _catalogWaitBar = null;
        // The measuring that follows shows the checking text again.
        if (shown && !_infoText.IsDestroyed) _infoText.GameObject.SetActive(true);
    }

    public override void BackButton()
    {
        if (_backKeyAction is null) return;
        UISound.Play(UISound.CancelSE);
        var action = _backKeyAction;
        // Cleared before the call, so a second press, or one made from inside the action, does
        // nothing.
        _backKeyAction = null;
        action();
    }

    /// <summary>Closes the dialog and continues the start-up with a full (false) or partial (true) download.</summary>
    public void Choose(bool partial)
    {
        // A later call returns before any effect, so the first choice stands and the start-up is
        // continued once.
        if (_chosen) return;
        _chosen = true;
        _backKeyAction = null;
        var manager = ResourceManager.Instance;
        // Needs both halves, the raw bytes and the parsed catalogue; if either is missing the
        // override is null.
        var overrideCatalog = _remoteBytes is not null && _remoteCatalog is not null ? new ResourceManager.OverrideCatalogData(_remoteBytes, _remoteCatalog) : null;
        UIManager.Instance.CloseDialog();
        // The flag and the catalogue must be in place before the callback, because the start-up it
        // continues depends on them.
        manager.SetPartialDownloadFlag(partial);
        manager.OverrideCatalog = overrideCatalog;
        _callBack?.Invoke();
    }

    private void OnMeasured(Dictionary<string, object> data, Dictionary<string, object?>? param)
    {
        _infoText.GameObject.SetActive(false);
        DestroyProgressBar();
        // Compared as text, so a number 0 and a string "0" both count as nothing to download and
        // continue at once as a full download. A missing key gives "" instead and shows the
        // choice.
        if (Value(data, "totalNum") == "0") Choose(false);
        else Fill(data);
        _backKeyAction = ScreenParams.Get<Action>(param, "backKeyAction", forcedIgnore: true);
    }

    private void Fill(Dictionary<string, object> data)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // Makes the panel visible, which is also what turns IsShowingChoice true.
        _dialog.SetActive(true);
        _bottom.Value = texts.GetString("[DOWNLOAD_INFORMATION]");
        // Review mode offers no choice: the partial panel is reused for a description and a size
        // without a file count, everything about the full download is hidden, and the start button
        // always picks the partial download.
        if (ApplicationContext.IsReviewMode)
        {
            _dialogTitle.Value = texts.GetString("[DOWNLOAD]");
            _header.SetActive(false);
            _allContents.SetActive(false);
            _allDownButton.GameObject.SetActive(false);
            _partialDownButton.GameObject.SetActive(false);
            _partialTitle.GameObject.SetActive(false);
            _partialDescription.Value = texts.GetString("[DOWNLOAD_DESCRIPTION_FOR_REVIEW]");
            _partialDataInfo.Value = texts.GetString("[DATA_MB_FORMAT]", Value(data, "partitionByte"));
            _startButton.GameObject.SetActive(true);
            OnFirstTap(_startButton, () => Choose(true));
            return;
        }
        _dialogTitle.Value = texts.GetString("[SELECT_DOWNLOAD_TYPE_TITLE]");
        _headerText.Value = texts.GetString("[SELECT_DOWNLOAD_TYPE_HEADER]");
        _allTitle.Value = texts.GetString("[ALL_DOWNLOAD_TITLE]");
        _allDescription.Value = texts.GetString("[ALL_DOWNLOAD_DESCRIPTION]");
        // Each pair is file count, then size, in the order [DATA_FORMAT] takes them; a value
        // missing from the data shows as empty text.
        _allDataInfo.Value = texts.GetString("[DATA_FORMAT]", Value(data, "totalNum"), Value(data, "totalByte"));
        _partialTitle.Value = texts.GetString("[PARTIAL_DOWNLOAD_TITLE]");
        _partialDescription.Value = texts.GetString("[PARTIAL_DOWNLOAD_DESCRIPTION]");
        _partialDataInfo.Value = texts.GetString("[DATA_FORMAT]", Value(data, "partitionNum"), Value(data, "partitionByte"));
        _startButton.GameObject.SetActive(false);
        OnFirstTap(_partialDownButton, () => Choose(true));
        OnFirstTap(_allDownButton, () => Choose(false));
    }

    private static void OnFirstTap(Button button, Action choose)
    {
        // Limits this one button to a single tap; a tap on the other button as well is caught by
        // _chosen in Choose.
        button.TapIntent = TapIntent.OnlyOneTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            choose();
        };
    }

    private void ShowDataCheckProgressBar()
    {
        var bar = UIManager.Instance.CreateContent<LoadingProgressUIScript>();
        // The tip is switched off until its text and position are set, so it never appears with
        // wrong content or in the wrong place.
        bar.SetActiveTipText(false);
        bar.SetActiveTouchDisableArea(true);
        bar.SetActiveNowLoading(false);
        bar.SetTipText(ApplicationContext.LocaledTextResource.GetString("[DATA_CHECK_TIP_TEXT]"));
        bar.SetTipTextAnchorPosition(DataCheckTipPosition.X, DataCheckTipPosition.Y);
        bar.SetActiveTipText(true);
        bar.GameObject.SetActive(true);
        bar.UpdateTextProgress(0f, -1);
        // Stored for two readers: the measuring step, which reports progress to it, and
        // DestroyProgressBar.
        _progressBar = bar;
    }

    private void DestroyProgressBar()
    {
        if (_progressBar is null || _progressBar.IsDestroyed) return;
        // Hidden before it is destroyed, so its disappearance does not depend on when the
        // destruction takes effect.
        _progressBar.GameObject.SetActive(false);
        EngineObject.Destroy(_progressBar.GameObject);
        _progressBar = null;
    }

    /// <summary>
    /// Runs on the main thread, as the chain switches there last. The failure may come before the
    /// bytes or during measuring, so both the wait bar and the check bar are taken down; each call
    /// does nothing if its bar is absent.
    /// </summary>
    private void OnChainError(Exception ex)
    {
        ZerynLogger.Log("error : " + ex.Message);
        EndCatalogWait();
        DestroyProgressBar();
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[TITLE_DATA_DOWNLOAD_FAILED_CONTENT]"),
            static () => SceneLoader.ChangeScene(SceneType.Title), useSEPath: UISound.TapSE);
    }

    /// <summary>Old bundles lie below "AssetBundle/&lt;platform&gt;" of the content root.</summary>
    public static bool HasOldAssetFiles()
    {
        var dir = LocalFiles.PersistentAssetsPath + "/" + "AssetBundle/" + APIConnection.GetPlatformName();
        // The existence test comes first because enumerating a missing directory throws. Any stops
        // at the first file found at any depth, so a tree of empty folders counts as no old files.
        return Directory.Exists(dir) && Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Any();
    }

    /// <summary>
    /// Turns whatever type the measurement stored into text with the invariant culture, so 12.5
    /// reads "12.5" on every device; a missing key or a null gives "".
    /// </summary>
    private static string Value(Dictionary<string, object> data, string key) =>
        data.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-DownloadTypeSelect");
        var d = root.AddComponent<DownloadTypeSelectDialogUIScript>();
        var w = 660f - 2f * UITheme.Padding;
        // The "checking" line lies on the scrim, under the panel that replaces it once the sizes are known.
        var frame = DialogFrame.Build(root, "", new Vector2(660f, 980f), close: false, titleSize: new Vector2(w, 60f), titleAt: new Vector2(0f, 440f),
            new FramePlace(Under: t => d._infoText = UIBuilder.Label(t, texts.GetString("[DOWNLOAD_CHECKING]"), new Vector2(0f, 0f), new Vector2(640f, 80f))));
        var panel = frame.PanelImage;
        d._dialog = panel.GameObject;
        d._dialogTitle = frame.Title!;
        var header = UIBuilder.Rect(panel.Transform, "Header", new Vector2(0f, 360f), new Vector2(w, 80f));
        d._header = header.GameObject;
        d._headerText = UIBuilder.Label(header, "", UITheme.FontBody);

        var all = UIBuilder.Panel(panel.Transform, "AllContents", new Vector2(0f, 170f), new Vector2(w, 270f), PanelStyle.Raised);
        d._allContents = all.GameObject;
        d._allTitle = UIBuilder.Label(all.Transform, "", new Vector2(0f, 100f), new Vector2(w - 40f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle);
        d._allDescription = UIBuilder.Label(all.Transform, "", new Vector2(0f, 30f), new Vector2(w - 40f, 80f), UITheme.FontCaption);
        // The size text, 300 wide at x -110, ends at -110 + 150 = 40, where the 240 wide button at
        // x 160 begins; widening either makes them overlap. The partial panel uses the same
        // numbers.
        d._allDataInfo = UIBuilder.Label(all.Transform, "", new Vector2(-110f, -75f), new Vector2(300f, 50f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Accent);
        d._allDownButton = UIBuilder.Button(all.Transform, "AllDownload", texts.GetString("[ALL_DOWNLOAD_BUTTON]"), new Vector2(160f, -75f), new Vector2(240f, 76f), ButtonStyle.Accent);

        var part = UIBuilder.Panel(panel.Transform, "PartialContents", new Vector2(0f, -130f), new Vector2(w, 270f), PanelStyle.Raised);
        d._partialTitle = UIBuilder.Label(part.Transform, "", new Vector2(0f, 100f), new Vector2(w - 40f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle);
        d._partialDescription = UIBuilder.Label(part.Transform, "", new Vector2(0f, 30f), new Vector2(w - 40f, 80f), UITheme.FontCaption);
        d._partialDataInfo = UIBuilder.Label(part.Transform, "", new Vector2(-110f, -75f), new Vector2(300f, 50f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Accent);
        d._partialDownButton = UIBuilder.Button(part.Transform, "PartialDownload", texts.GetString("[PARTIAL_DOWNLOAD_BUTTON]"), new Vector2(160f, -75f), new Vector2(240f, 76f));

        d._bottom = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -330f), new Vector2(w, 90f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        d._startButton = UIBuilder.Button(panel.Transform, "Start", texts.GetString("[START]"), new Vector2(0f, -420f), UITheme.ButtonSize, ButtonStyle.Primary);
        d._startButton.GameObject.SetActive(false);
        // Starts hidden so that only the checking line shows; Fill turns it on when the sizes are
        // known.
        panel.GameObject.SetActive(false);
        return root;
    }
}
