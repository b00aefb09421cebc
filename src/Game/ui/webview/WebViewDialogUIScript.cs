using System.Numerics;
using System.Reactive.Disposables;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A web page in a dialog over the game: help and inquiry pages, shop detail pages, notices (a subclass).
/// Remote addresses of the help site get the player's identity query; the page shows while this is the top
/// dialog and is hidden while another covers it, and every re-opening reloads it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-WebView")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public class WebViewDialogUIScript : DialogBase, ICodeTemplate
{
    public const string TAG = "【Webview】";
    private const float TitleBandHeight = 96f;
    private const float DefaultInnerBottom = 24f;
    private static readonly Vector2 CloseButtonSize = new(280f, 84f);
    private const float CloseAreaBottom = 40f;

    /// <summary>How high over the panel's bottom the close button's band reaches.</summary>
    protected static float CloseAreaTop => CloseAreaBottom + CloseButtonSize.Y;

    protected readonly CompositeDisposable _subscriptions = new();
    protected Text? _title;
    protected RawImage _webViewContainer = null!;
    protected Button _closeButton = null!;
    protected Button _screenButton = null!;
    protected RectTransform _baseObj = null!;
    protected RectTransform _innerObj = null!;
    protected IWebView? _webViewObj;
    private WebViewInfo? _webViewInfo;
    private bool _buttonsBound;

    /// <summary>The page component in use, none before the first page.</summary>
    public IWebView? WebView => _webViewObj;

    public Button CloseButton => _closeButton;
    public Button ScreenButton => _screenButton;
    public RectTransform Panel => _baseObj;
    public RectTransform Inner => _innerObj;
    public string? TitleText => _title?.Value;

    /// <summary>Room under the page for the close button.</summary>
    public virtual float innerMargin() => 170f;

    public override void Init(DialogInfo info)
    {
        _webViewInfo = InfoOf(info);
        if (_webViewInfo is null) return;
        if (_title is not null) _title.Value = _webViewInfo.Title;
        ApplyFrame(_webViewInfo);
        if (_webViewObj is not null) _webViewObj.Init(_webViewContainer);
        else CreatePlatformDependencyWebView();
    }

    public override void Open(DialogInfo info)
    {
        if (_webViewInfo?.Url is { Length: > 0 } url) SetWebView(url);
        _webViewObj?.SetVisibility(true);
    }

    public override void Back(DialogInfo info) => _webViewObj?.SetVisibility(false);

    public override void Close(DialogInfo info) => _webViewObj?.OnDestory();

    public override void BackButton()
    {
        if (_webViewInfo?.BackKeyAction is { } action)
        {
            UISound.Play(UISound.CancelSE);
            _webViewInfo.BackKeyAction = null;
            action();
            return;
        }
        if (SceneLoader.loadedSceneType == SceneType.Title) return;
        base.BackButton();
    }

    /// <summary>Loads a page: a local one as it is, a remote one with the identity query where it belongs.</summary>
    public void SetWebView(string url)
    {
        if (_webViewObj is null) CreatePlatformDependencyWebView();
        if (!url.StartsWith("file", StringComparison.OrdinalIgnoreCase))
        {
            url = WebViewQuery.Compose(url, ResourceManager.Instance.isDeskApp);
            ZerynLogger.Log(url, TAG);
        }
        _webViewObj!.SetWebView(url);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    protected static WebViewInfo? InfoOf(DialogInfo info) =>
        info.param is not null && info.param.TryGetValue("info", out var value) ? value as WebViewInfo : null;

    /// <summary>The offset, the button switches, the room for the close button and the close taps.</summary>
    protected void ApplyFrame(WebViewInfo info)
    {
        if (info.Offset is { } offset)
        {
            _baseObj.OffsetMin = new Vector2(offset.Left, offset.Bottom);
            _baseObj.OffsetMax = new Vector2(-offset.Right, -offset.Top);
        }
        _closeButton.GameObject.SetActive(info.EnableCloseButton);
        _screenButton.GameObject.SetActive(info.EnableScreenButton);
        // The scrim darkens the screen only under a screen that closes on a tap; without one what lies beneath stays in reach.
        if (GameObject.GetComponent<DialogFrame>() is { } frame) frame.Scrim.GameObject.SetActive(info.EnableScreenButton);
        if (info.EnableCloseButton) _innerObj.OffsetMin = new Vector2(_innerObj.OffsetMin.X, innerMargin());
        if (_buttonsBound) return;
        _buttonsBound = true;
        if (info.EnableCloseButton) _subscriptions.Add(_closeButton.OnClickAsObservable().Subscribe(_ => CloseByTap()));
        if (info.EnableScreenButton) _subscriptions.Add(_screenButton.OnClickAsObservable().Subscribe(_ => CloseByTap()));
    }

    protected void CreatePlatformDependencyWebView()
    {
        var host = _webViewContainer.GameObject;
        IWebView view = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux()
            ? host.AddComponent<StandaloneWebViewWrapper>()
            : host.AddComponent<DefaultWebViewWrapper>();
        view.Init(_webViewContainer);
        _webViewObj = view;
    }

    private static void CloseByTap()
    {
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseDialog();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-WebView");
        BuildInto(root, root.AddComponent<WebViewDialogUIScript>());
        return root;
    }

    /// <summary>The shared frame: the screen button, the panel with its title, the page area and the close button.</summary>
    protected static void BuildInto(GameObject root, WebViewDialogUIScript dialog)
    {
        var frame = UIBuilder.DialogFrame(root, null, Vector2.Zero,
            place: new FramePlace(PanelName: "Base", Catcher: "ScreenButton", OffsetMin: new Vector2(24f, 110f), OffsetMax: new Vector2(-24f, -90f)));
        dialog._screenButton = frame.Catcher!;
        var panel = frame.PanelImage.RectTransform;
        dialog._baseObj = panel;

        var titleBand = UIBuilder.TopBand(panel, "TitleArea", 18f, 64f);
        dialog._title = UIBuilder.Label(titleBand, "", UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        dialog._title.Bold = true;
        var border = UIBuilder.TopBand(panel, "Border", 88f, 3f);
        border.OffsetMin = new Vector2(36f, border.OffsetMin.Y);
        border.OffsetMax = new Vector2(-36f, border.OffsetMax.Y);
        border.GameObject.AddComponent<Image>().Color = UITheme.Divider;

        var inner = UIBuilder.Stretch(panel, "Inner");
        inner.OffsetMin = new Vector2(24f, DefaultInnerBottom);
        inner.OffsetMax = new Vector2(-24f, -TitleBandHeight - 8f);
        dialog._innerObj = inner;
        var container = UIBuilder.Stretch(inner, "WebViewContainer");
        dialog._webViewContainer = container.GameObject.AddComponent<RawImage>();
        dialog._webViewContainer.Color = UITheme.SurfaceSunken;

        var buttonBand = UIBuilder.BottomBand(panel, "CloseArea", CloseAreaBottom, CloseButtonSize.Y);
        dialog._closeButton = UIBuilder.Button(buttonBand, "Close", UIManager.Localized("[CLOSE]"), Vector2.Zero, CloseButtonSize, ButtonStyle.Secondary);
        frame.Close = dialog._closeButton;
    }
}
