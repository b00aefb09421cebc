/*
 * Drives the loading window of the title through the parameters given to Init. Init first asks for
 * the notices, unless the account is stored as banned, and then handles at most one refusal: a
 * required update, maintenance or a ban. Each refusal hides the start object; the first two show
 * their panel in its place, while a ban opens a dialog. Without a refusal the start button stays
 * visible, and this class attaches no handler to it. BuildTemplate creates both panels hidden, so
 * the Show methods only have to fill and activate them.
 */
using System.Numerics;
using Kelvo.Api.Message;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The title's loading window: the screen of a title-time download (whose start button it supplies) and the
/// screen that ends a log-in refused for maintenance, a required update or a ban. It shows the server's
/// notices first. Parameters (all optional): "useCommonNotice", "invalidClientVersionDownloadUrl",
/// "maintenance", "banInfo".
/// </summary>
[ResourcePath("UI/Contents/Content-TitleLoading")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class TitleLoadingScript : WindowBase, ICodeTemplate
{
    private const string LineBreakTag = "<br/>";

    public Button _startButton = null!;
    public GameObject _startGameObject = null!;
    public MaintenanceUIScript _maintenanceGameObject = null!;
    public ClientUpdateUIScript _clientUpdateGameObject = null!;

    /// <summary>
    /// Set only when the custom notice list is requested, so it stays null for the common notice
    /// and for a banned account. Close disposes it so that a late answer cannot open notices after
    /// this window has gone.
    /// </summary>
    private IDisposable? _noticeRequest;

    public bool IsShowingMaintenance => _maintenanceGameObject.GameObject.ActiveSelf;

    public bool IsShowingClientUpdate => _clientUpdateGameObject.GameObject.ActiveSelf;

    public override void Init(WindowInfo info)
    {
        var param = info.param;
        // Only a boxed true counts; a missing key, null or a value of another type means false.
        var useCommonNotice = param is not null && param.TryGetValue("useCommonNotice", out var v) && v is true;
        // This reads the stored ban flag and not the "banInfo" parameter, so it also applies when
        // the window is opened without parameters.
        if (!PlayerPrefsUtil.GetAccountBanned()) ShowNotices(useCommonNotice);
        if (param is null) return;
        // The first key present wins: with both an update address and a maintenance text, only the
        // update panel appears. Presence alone decides for these two, so a null or non-string
        // value still shows the panel, with an empty string. A ban additionally needs a value of
        // the right type.
        if (param.TryGetValue("invalidClientVersionDownloadUrl", out var url)) ShowInvalidClientVersion(url as string ?? "");
        else if (param.TryGetValue("maintenance", out var text)) ShowMaintenance(text as string ?? "");
        else if (param.TryGetValue("banInfo", out var ban) && ban is ApiErrorMessageInfo banInfo)
        {
            // A refused log-in has nothing to start.
            _startGameObject.SetActive(false);
            UIManager.Instance.OpenDialogAsync<BanMessageDialogUIScript>(new Dictionary<string, object?> { ["title"] = banInfo.title, ["detail"] = banInfo.body });
        }
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => _noticeRequest?.Dispose();

    // Nothing leads back into the start-up from here.
    public override void BackButton() => UIManager.Instance.ShowQuitApplicationDialog();

    /// <summary>
    /// Can be called again with another address: the panel attaches its click handler on the first
    /// call only and afterwards just replaces the address.
    /// </summary>
    public void ShowInvalidClientVersion(string downloadUrl)
    {
        _clientUpdateGameObject.SetDownloadURL(downloadUrl);
        _startGameObject.SetActive(false);
        _clientUpdateGameObject.GameObject.SetActive(true);
    }

    public void ShowMaintenance(string displayText)
    {
        // Only the exact spelling in LineBreakTag becomes a line break, as the comparison is
        // ordinal; other variants stay in the text.
        _maintenanceGameObject.SetDescriptionText(displayText.Replace(LineBreakTag, "\n", StringComparison.Ordinal));
        _startGameObject.SetActive(false);
        _maintenanceGameObject.GameObject.SetActive(true);
    }

    /// <summary>
    /// The common notice is shown straight away, whereas the custom list has to be fetched first
    /// and is shown from its answer. Both routes hand over the quit dialog as a callback. If the
    /// request fails, no notice is shown and the window stays as it is.
    /// </summary>
    private void ShowNotices(bool useCommonNotice)
    {
        var ui = UIManager.Instance;
        if (useCommonNotice)
        {
            ui.ShowCommonNotice(null, false, 0, true, ui.ShowQuitApplicationDialog);
            return;
        }
        _noticeRequest = APIConnection.RequestCustomNoticeList(null, true).Subscribe(answer =>
        {
            // Notices that arrive while a dialog is up are not shown.
            if (ui.currentDialogInfo is not null || answer.list is null) return;
            ui.ShowNoticeWebviewDialogAsync(answer.list, false, 0, true, null, ui.ShowQuitApplicationDialog);
        }, _ => { });
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-TitleLoading");
        var window = root.AddComponent<TitleLoadingScript>();

        // The button gets a parent of its own, and the refusals hide that parent, so everything
        // placed under it disappears together.
        var start = UIBuilder.Rect(root.Transform, "Start", new Vector2(0f, -440f), new Vector2(520f, 140f));
        window._startGameObject = start.GameObject;
        window._startButton = UIBuilder.Button(start, "StartButton", texts.GetString("[GAME_START]"), Vector2.Zero, new Vector2(420f, 110f), ButtonStyle.Accent,
            UITheme.FontTitle);

        // The panels sit in the band the notices shown over this window leave free at the bottom.
        var maintenance = PanelBand(root, "Maintenance");
        var m = maintenance.GameObject.AddComponent<MaintenanceUIScript>();
        UIBuilder.Title(maintenance, texts.GetString("[NOW_MAINTENANCE]"), new Vector2(0f, PanelHeight / 2f - 36f), new Vector2(580f, 50f));
        m._descriptionText = UIBuilder.Label(maintenance, "", new Vector2(0f, -24f), new Vector2(600f, 170f), UITheme.FontBody, TextAnchor.UpperCenter,
            UITheme.TextPrimary, "Description");
        window._maintenanceGameObject = m;
        maintenance.GameObject.SetActive(false);

        var update = PanelBand(root, "ClientUpdate");
        var u = update.GameObject.AddComponent<ClientUpdateUIScript>();
        UIBuilder.Title(update, texts.GetString("[NEW_VERSION_RELEASE]"), new Vector2(0f, PanelHeight / 2f - 36f), new Vector2(580f, 50f));
        UIBuilder.Label(update, texts.GetString("[API_ERROR_FOR_INVALID_CLIENT_VERSION_CONTENT]"), new Vector2(0f, 22f), new Vector2(600f, 96f));
        u._updateButton = UIBuilder.Button(update, "Update", texts.GetString("[UPDATE]"), new Vector2(0f, -PanelHeight / 2f + 52f), UITheme.ButtonSize,
            ButtonStyle.Accent);
        window._clientUpdateGameObject = u;
        update.GameObject.SetActive(false);
        return root;
    }

    /// <summary>How far above the screen's bottom the notices over this window end.</summary>
    public const float NoticeBottom = 307f;

    /// <summary>
    /// Shared by the band's position and the contents of both panels. Half of it is the distance
    /// from centre to edge, so the headings sit at 137.5 - 36 = 101.5; a new height moves them
    /// along with the edge.
    /// </summary>
    private const float PanelHeight = 275f;

    private static RectTransform PanelBand(GameObject root, string name)
    {
        // The offset is 307 - 275 - 16 = 16, so the band reaches from 16 to 291 above the bottom
        // and ends 16 below the notices.
        var band = UIBuilder.BottomBand(root.Transform, name, NoticeBottom - PanelHeight - 16f, PanelHeight);
        band.SizeDelta = new Vector2(-48f, PanelHeight);
        UIBuilder.StylePanel(band.GameObject.AddComponent<Image>());
        return band;
    }
}
