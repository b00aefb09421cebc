using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The home page's sub menu: help and inquiry pages, the help desk, the options, currency information, the
/// black list, legal texts, the staff roll, titles, the account link, the download of all game data and the
/// way back to the title. A destination not in this build opens nothing, and nothing is sent before it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SubMenu")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class SubMenuDialogUIScript : DialogBase, ICodeTemplate
{
    public const string LogTag = "SubMenu";

    /// <summary>The wait before the first scan of the catalogue, so the loading view shows.</summary>
    public static readonly TimeSpan FirstScanDelay = TimeSpan.FromSeconds(1);

    public const string AllDownloadedText = "Full game data has already been downloaded.";

    public Button _helpButton = null!;
    public Button _inquiryButton = null!;
    public Button _currencyInfoButton = null!;
    public Button _optionButton = null!;
    public Button _blackListButton = null!;
    public Button _staffRollButton = null!;
    public Button _userTitleButton = null!;
    public Button _titleButton = null!;
    public Button _settingsLegalButton = null!;
    public Button _cancelButton = null!;
    public Button _helpDesk = null!;
    public Button _accountLinkButton = null!;
    public Button _downloadButton = null!;
    public Button _regAccountButton = null!;

    private List<string>? _downloadList;
    private Dictionary<string, object?>? _param;
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>The download summary of this dialog, once the download entry has been tapped.</summary>
    public IReadOnlyDictionary<string, object?>? DownloadSummary => _param;

    public override void Init(DialogInfo info)
    {
        Bind(_helpButton, OnClickHelpButton);
        Bind(_inquiryButton, OnClickInquiryButton);
        Bind(_optionButton, () => TransitionScreens.OpenDialogAsync(nameof(OptionSettingDialogUIScript), new Dictionary<string, object?>(), null));
        Bind(_currencyInfoButton, () => TransitionScreens.OpenDialogAsync(nameof(OptionCurrencyInfoUIScript), new Dictionary<string, object?>(), null));
        Bind(_blackListButton, () => TransitionScreens.OpenDialogAsync(nameof(BlackListDialogUIScript), new Dictionary<string, object?>(), null));
        Bind(_settingsLegalButton, () => TransitionScreens.OpenDialogAsync(nameof(OptionLegalDialogUiScript), new Dictionary<string, object?>(), null));
        Bind(_helpDesk, ShowHelpDesk);
        Bind(_staffRollButton, OpenStaffRoll);
        Bind(_userTitleButton, () => TransitionScreens.OpenDialogAsync(nameof(UserTitleDialogUIScript), new Dictionary<string, object?>(), null));
        Bind(_titleButton, OnClickTitleButton);
        Bind(_cancelButton, () => UIManager.Instance.CloseDialog(), UISound.CancelSE);
        Bind(_downloadButton, OnClickDownloadButton);
        Bind(_accountLinkButton, GetAccountByAPI);
        Bind(_regAccountButton, static () => UIManager.Instance.OpenDialog<RegAccountDialogUIScript>());
    }

    private void Bind(Button button, Action action, string sound = UISound.TapSE)
    {
        button.TapIntent = TapIntent.IntervalTap;
        _subscriptions.Add(button.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(sound);
            action();
        }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public void OnClickHelpButton() => ShowPage("[HELP]", ConfigData.Instance.helpIndexRootPath);

    public void OnClickInquiryButton() => ShowPage("[INQUIRY]", ConfigData.Instance.contactIndexRootPath);

    private static void ShowPage(string titleKey, string path) =>
        UIManager.Instance.ShowWebViewDialog(UIManager.Localized(titleKey), true, true, ServerConfig.SharedAssetLocationRoot + path, UIManager.HelpPageOffset);

    // The help desk manages itself outside the screen stacks.
    public void ShowHelpDesk() => UIManager.Instance.ShowHelpDesk();

    private void OpenStaffRoll()
    {
        const string screen = nameof(StaffRollDialogUIScript);
        if (!TransitionScreens.IsBuilt(screen, typeof(DialogBase)))
        {
            UnbuiltScreens.Report(screen);
            return;
        }
        _subscriptions.Add(ResourceManager.Instance.CheckAndDownloadFileByPathList(new List<string> { ConfigData.Instance.staffRollAsset }, true, true).Take(1)
            .Subscribe(_ => TransitionScreens.OpenDialogAsync(screen, new Dictionary<string, object?>(), null), static _ => { }));
    }

    public void OnClickTitleButton() =>
        UIManager.Instance.ShowTwoButtonDialog(UIManager.Localized("[SUBMENU_TO_TITLE]"), UIManager.Localized("[SUBMENU_RETURN_TO_TITLE]"),
            static () => SceneLoader.ChangeScene(SceneType.Title));

    // The account's dialogs come with the accounts; until then the check is not sent.
    public void GetAccountByAPI()
    {
        const string linked = nameof(AccountRemoveData);
        const string setUp = nameof(AccountLinkSetUpConfirm);
        if (!TransitionScreens.IsBuilt(linked, typeof(DialogBase)) || !TransitionScreens.IsBuilt(setUp, typeof(DialogBase)))
        {
            UnbuiltScreens.Report(linked);
            return;
        }
        _subscriptions.Add(APIConnection.GetCurrentSocialAccount(new GetAccountRequest(), OnerrorHandler).Take(1)
            .Subscribe(OnCurrentAccount, static _ => { }));
    }

    /// <summary>The linked account the server reports: its removal dialog, with the login key kept.</summary>
    public static void OnCurrentAccount(GetCurrentAccountResponse res)
    {
        EngineLog.LogError("OPEN REMOVE");
        var param = new Dictionary<string, object?>
        {
            ["name"] = res.name,
            ["level"] = res.rankLevel.ToString(CultureInfo.InvariantCulture),
            ["playerId"] = res.PlayerId,
        };
        PlayerPrefsUtil.SetUserName(res.username ?? "");
        TransitionScreens.OpenDialog(nameof(AccountRemoveData), param);
    }

    /// <summary>After the API client's handling of any error answer: the offer to set up a link.</summary>
    public static void OnerrorHandler(APIResponseException e) =>
        TransitionScreens.OpenDialog(nameof(AccountLinkSetUpConfirm), new Dictionary<string, object?>());

    /// <summary>Shows the loading view (or asks it to hide) and yields at once.</summary>
    public static IObservable<Unit> SetLoadingView(bool visible)
    {
        if (visible) UIManager.Instance.ShowLoadingView();
        else UIManager.Instance.TryHideLoadingView();
        return Observable.Return(Unit.Default);
    }

    public void OnClickDownloadButton()
    {
        var first = _param is null;
        var start = SetLoadingView(true);
        if (first) start = start.Delay(FirstScanDelay, MainThreadScheduler.Instance);
        _subscriptions.Add(start.SelectMany(_ => SetDownloadData()).Take(1).Subscribe(_ =>
        {
            SetLoadingView(false);
            var title = UIManager.Localized("[DONWLOAD_ALL]");
            if (_downloadList is { Count: > 0 })
            {
                _param!.TryAdd("callBack", (Action)StartDownload);
                UIManager.Instance.OpenDialog<DownloadAllConfirmDialogUIScript>(_param);
            }
            else
                UIManager.Instance.ShowOneButtonDialog(title, AllDownloadedText, static () => UIManager.Instance.CloseDialog(), true,
                    UIManager.Localized("[CLOSE]"), useBlueColor: true);
        }));
    }

    /// <summary>Makes sure the summary and its list exist; yields at once.</summary>
    public IObservable<Unit> SetDownloadData()
    {
        _param ??= GetDownloadInfoFromCatalog(ResourceManager.Instance.Catalog, APIConnection.GetPlatformName());
        if (_downloadList is null && _param.TryGetValue("downloadList", out var list)) _downloadList = list as List<string>;
        return Observable.Return(Unit.Default);
    }

    // After a download the summary is built afresh at the next tap, so it says what is still missing.
    private void StartDownload()
    {
        if (_downloadList is null) return;
        _subscriptions.Add(ResourceManager.Instance.CheckAndDownloadFileByPathList(_downloadList, true, false).Take(1).Subscribe(_ =>
        {
            _downloadList.Clear();
            _downloadList = null;
            _param = null;
        }, static _ => { }));
    }
}
