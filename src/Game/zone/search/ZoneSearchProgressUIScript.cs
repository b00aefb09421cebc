/*
 * Runs one search as a race between the server's answer and a fixed timer; whichever comes second
 * opens the result. Init starts both, marks the spot as taken and sets the static flag
 * ZoneItemProperty.AnimationPlaying. _isTimesUp and _responseCache tell the later handler that the
 * other has already been. ShowResult and OnSearchError are the two endings, and both remove the
 * glitter and clear the flag. The bar runs by itself in LateUpdate and decides nothing.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Service.Zone;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The search of a spot: a bar fills in 1.5 s while "zone/search/exec/" runs, then the result dialog opens
/// with the answer, at the later of the two. Taps on the field wait meanwhile; a failure ends the wait and
/// closes. The back key does nothing here.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ZoneSearchProgress")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ZoneSearchProgressUIScript : DialogBase, ICodeTemplate
{
    public const float SearchSeconds = 1.5f;
    public const string SearchSE = "Sound/SE/Common/SE_System_000086_Search";
    public const string AnalyticsEvent = "Search_Point_Collected";

    private static readonly Vector2 BarSize = new(420f, 28f);

    public Image _progressBar = null!;
    public ZoneItemProperty? _zoneItemProperty;
    public GameObject? _glitterEffect;
    /// <summary>
    /// Set by OnSearchError and checked by both handlers in Init, so no result opens after a
    /// failure.
    /// </summary>
    public bool _isError;
    public IDisposable? _timer;

    private IDisposable? _request;
    private long _dailyId;
    private bool _isTimesUp;
    /// <summary>
    /// An answer that came before the timer ran out, kept for the timer's handler to show.
    /// </summary>
    private ZoneSearchExecApiResponse? _responseCache;
    private bool _shown;

    public override void Init(DialogInfo info)
    {
        var spot = info.param?.GetValueOrDefault("zoneSearchSpotInfo") as ZoneSearchSpotInfo;
        _zoneItemProperty = info.param?.GetValueOrDefault("zoneItemProperty") as ZoneItemProperty;
        _dailyId = spot?.zoneSearchSpotDailyDataId ?? 0;
        _progressBar.FillAmount = 0f;

        var path = ConfigData.Loaded.tabEffectGliterPath;
        _glitterEffect = string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<GameObject>(path);
        // A missing effect is logged and the search goes on without it.
        if (_glitterEffect is null) ZerynLogger.LogError("The search glitter effect is missing: " + path);
        else if (_zoneItemProperty is { IsDestroyed: false } item) _glitterEffect.Transform.Position = item.Transform.Position;

        if (_zoneItemProperty is { IsDestroyed: false } spotObject)
        {
            spotObject.Available = false;
            spotObject.PlayEffect(ZoneItemProperty.AnimType.Get);
        }
        // The flag is static and so outlives this dialog; a new way of ending the search must
        // clear it as the two existing ones do.
        ZoneItemProperty.AnimationPlaying = true;
        _isTimesUp = false;
        _responseCache = null;
        EventConstant.SendTutorialAnalytics(AnalyticsEvent);

        var dailyId = _dailyId;
        // Failures go to the OnSearchError callback; the empty error handler at the end keeps Rx
        // from throwing an error that reaches the subscription.
        _request = APIConnection.ZoneSearch(dailyId, _ => OnSearchError()).Subscribe(response =>
        {
            ApplicationContext.UserData.SetMissionCountInfo(response.receivableMissionCountInfo);
            // An answer after 0.4 s is cached and shown by the timer at 1.5 s; one after 2 s finds
            // _isTimesUp set and is shown at once.
            if (_isTimesUp && !_isError) ShowResult(response, dailyId);
            else _responseCache = response;
        }, _ => { });
        _timer = Observable.Timer(TimeSpan.FromSeconds(SearchSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            if (_responseCache is { } cached && !_isError) ShowResult(cached, dailyId);
            else _isTimesUp = true;
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton() { }

    protected override void LateUpdate()
    {
        // A frame of 0.03 s adds 0.02. The bar then stays full while a slow answer is awaited.
        if (_progressBar.FillAmount < 1f) _progressBar.FillAmount += Time.DeltaTime / SearchSeconds;
    }

    protected override void OnDestroy()
    {
        // Stops a late timer or answer from reaching a destroyed dialog.
        _timer?.Dispose();
        _request?.Dispose();
    }

    private void ShowResult(ZoneSearchExecApiResponse response, long dailyId)
    {
        if (_shown) return;
        _shown = true;
        UISound.Play(SearchSE);
        ApplicationContext.UserData.SearchSpotsDone(dailyId);
        DestroyGlitter();
        if (_zoneItemProperty is { IsDestroyed: false } item)
        {
            item.Available = false;
            item.PlayEffect(ZoneItemProperty.AnimType.Stop);
        }
        ZoneItemProperty.AnimationPlaying = false;
        var ui = UIManager.Instance;
        // CloseDialog names no target, so it runs while this dialog is still the current one,
        // before the result is opened.
        ui.CloseDialog();
        ui.OpenDialogAsync<ZoneSearchResultDialogUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal) { ["apiRes"] = response });
    }

    private void OnSearchError()
    {
        _timer?.Dispose();
        _isError = true;
        DestroyGlitter();
        if (_zoneItemProperty is { IsDestroyed: false } item) item.PlayEffect(ZoneItemProperty.AnimType.Stop);
        ZoneItemProperty.AnimationPlaying = false;
        // Another dialog may lie on top by now, and an unconditional CloseDialog would hit that
        // one instead.
        if (UIManager.Instance.currentDialogInfo?.component == this) UIManager.Instance.CloseDialog();
    }

    private void DestroyGlitter()
    {
        if (_glitterEffect is { IsDestroyed: false } glitter) Destroy(glitter);
        _glitterEffect = null;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-ZoneSearchProgress");
        var d = root.AddComponent<ZoneSearchProgressUIScript>();
        // Nothing below takes a tap while the search runs.
        UIBuilder.Fill(root.Transform, "Blocker", Vector2.Zero, new Vector2(720f, 1280f), UITheme.Backdrop.WithAlpha(0f)).RectTransform.Stretch();
        // The frame is 40 units larger than the bar both ways, 460 by 68, which leaves a 20 unit
        // border around it.
        var frame = UIBuilder.Panel(root.Transform, "Frame", new Vector2(0f, -360f), new Vector2(BarSize.X + 40f, BarSize.Y + 40f), PanelStyle.Raised);
        UIBuilder.Fill(frame.Transform, "BarBack", Vector2.Zero, BarSize, UITheme.Backdrop);
        var bar = UIBuilder.Fill(frame.Transform, "Bar", Vector2.Zero, BarSize, UITheme.Accent);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        d._progressBar = bar;
        return root;
    }
}
