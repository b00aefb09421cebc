/*
 * Opens the notice dialog, either from a list the caller already has or from one fetched first.
 * ShowCommonNotice requests the list and passes it to ShowNoticeWebviewDialogAsync, which finds
 * the newest dates, has HtmlCreator write the pages and packs everything into the parameters that
 * the dialog's Init reads. The dictionary keys and value types must match what Init looks up,
 * since it silently uses defaults for anything else.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    private static readonly Thickness CloseableNoticeOffset = new(Left: 15f, Top: 86f, Right: 15f, Bottom: 118f);
    private static readonly Thickness FixedNoticeOffset = new(Left: 15f, Top: 30f, Right: 15f, Bottom: TitleLoadingScript.NoticeBottom);

    /// <summary>Builds the notice pages from the list and opens the notice dialog, at a selected notice when it is in the list.</summary>
    public void ShowNoticeWebviewDialogAsync(List<NoticeInfo>? noticeList, bool isCloseable, long selectedNoticeInfoId = 0, bool displayingOnDialog = false,
        Action? loadCallback = null, Action? onBackKeyAction = null)
    {
        var list = noticeList ?? new List<NoticeInfo>();
        var latest = DateTime.MinValue;
        var latestBug = DateTime.MinValue;
        // The list need not be sorted. A bug notice can raise both dates, other kinds only the
        // first, and an empty list leaves both at DateTime.MinValue.
        foreach (var notice in list)
        {
            if (notice.displayDate > latest) latest = notice.displayDate;
            if (notice.type == NoticeType.SystemBugInfo && notice.displayDate > latestBug) latestBug = notice.displayDate;
        }
        // This writes the page files. DetailPageUrl below only composes a path, so it relies on
        // the pages having been written from the same list.
        var urls = HtmlCreator.CreateNotice(list);
        string? startUrl = null;
        var tab = NoticeTabType.Common;
        // An id of 0 or less means no selection. An id that is not in the list is treated the same
        // way, and the dialog starts on the common tab's index.
        var selected = selectedNoticeInfoId > 0 ? list.Find(n => n.id == selectedNoticeInfoId) : null;
        if (selected is not null)
        {
            startUrl = HtmlCreator.DetailPageUrl(selected.id);
            tab = selected.type == NoticeType.SystemBugInfo ? NoticeTabType.Bug : NoticeTabType.Common;
        }
        var info = new WebViewInfo(isCloseable, isCloseable, urls, startUrl, isCloseable ? CloseableNoticeOffset : FixedNoticeOffset, null, onBackKeyAction);
        OpenDialogAsync<NoticeWebViewDialogUIScript>(new Dictionary<string, object?>
        {
            ["latestNoticeDate"] = latest,
            ["latestBugNoticeDate"] = latestBug,
            ["info"] = info,
            ["tabType"] = tab,
        }, displayingOnDialog, null, loadCallback);
    }

    /// <summary>Fetches the notice list and opens the notice dialog, unless a dialog is open when the list arrives.</summary>
    public void ShowCommonNotice(APIResponseException? exception = null, bool isCloseable = true, long selectedNoticeInfoId = 0,
        bool displayOnDialog = false, Action? onBackButtonAction = null)
    {
        // The exception is only logged; the list is requested either way.
        if (exception is not null)
            ZerynLogger.LogError("exception : " + exception.Message + ", responseStatusCode : " + exception.responseStatusCode);
        APIConnection.RequestNoticeList().Subscribe(res =>
        {
            // Checked on arrival because a dialog can open while the request is running. The list
            // is then dropped, not kept for later.
            if (currentDialogInfo is not null) return;
            ShowNoticeWebviewDialogAsync(res.list, isCloseable, selectedNoticeInfoId, displayOnDialog, null, onBackButtonAction);
        });
    }
}
