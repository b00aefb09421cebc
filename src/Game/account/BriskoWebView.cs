using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// "Continue in your browser": shown while a sign-in waits for the player in the system browser, with the
/// address to open by hand where no browser started. Closing it (button or back key) ends the sign-in.
/// Parameters "info" (the page) and "session".
/// </summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-BriskoWebView")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class BriskoWebView : DialogBase, ICodeTemplate
{
    private const float Height = 640f;

    public Text _title = null!;
    public Text _address = null!;
    public Button closeButton = null!;

    private WebViewInfo? _webViewInfo;

    public SignInSession? Session { get; private set; }

    public override void Init(DialogInfo info)
    {
        _webViewInfo = ScreenParams.Get<WebViewInfo>(info.param, "info");
        Session = ScreenParams.Get<SignInSession>(info.param, "session");
        _address.Value = _webViewInfo?.Url ?? "";
        closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => Session?.Dispose();

    protected override void OnDestroy() => Session?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<BriskoWebView>("Dialog-BriskoWebView", Height, out var d);
        d._title = AccountDialogParts.Title(panel, texts.GetString("[SIGN_IN_CONTINUE_TITLE]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[SIGN_IN_CONTINUE_CONTENT]"), 130f, 140f);
        var box = UIBuilder.Panel(panel, "AddressBox", new Vector2(0f, -40f), new Vector2(580f, 180f), PanelStyle.Sunken);
        d._address = UIBuilder.Label(box.Transform, "", new Vector2(0f, 0f), new Vector2(560f, 170f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.Accent, "Address");
        d.closeButton = AccountDialogParts.Centre(panel, "Close", texts.GetString("[CANCEL]"), Height, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d.closeButton;
        return root;
    }
}
