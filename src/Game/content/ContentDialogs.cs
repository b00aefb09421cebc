using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The dialogs the content layer opens, in one place: the download-failure dialog and the large-download
/// confirmation, both common one-button dialogs of the UI manager. Without a running host (tools, tests
/// of the file layer alone) there is no screen to show them on and they are skipped.
/// </summary>
public static class ContentDialogs
{
    public const string FailedToDownloadTitle = "[FAILED_TO_DOWNLOAD]";
    public const string RestartTheApplication = "[RESTART_THE_APPLICATION]";
    public const string ConfirmDownloadTitle = "[CONFIRM_DOWNLOAD_TITLE]";
    public const string StartDownloadContent = "[START_DOWNLOAD_DIALOG_CONTENT]";
    public const string StartButton = "[START]";

    public static bool CanShow => GameHost.Current is not null;

    /// <summary>Failure of a streamed download: its one button goes back to the title.</summary>
    public static void ShowDownloadFailed()
    {
        if (!CanShow) return;
        UIManager.Instance.ShowOneButtonDialog(Text(FailedToDownloadTitle), Text(RestartTheApplication), static () =>
        {
            UIManager.Instance.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, displayingOnDialog: false, buttonText: "", useBlueColor: false, isAlwaysForemost: true, useSEPath: UISound.TapSE);
    }

    /// <summary>
    /// Tells the player a download of <paramref name="sizeMegabytes"/> starts; the only button closes the
    /// dialog and runs <paramref name="onStart"/>. Without a host <paramref name="onStart"/> runs at once.
    /// </summary>
    public static void ShowLargeDownload(float sizeMegabytes, Action onStart)
    {
        if (!CanShow)
        {
            onStart();
            return;
        }
        var size = sizeMegabytes.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        UIManager.Instance.ShowOneButtonDialog(Text(ConfirmDownloadTitle), Text(StartDownloadContent, size), () =>
        {
            UIManager.Instance.CloseDialog();
            onStart();
        }, displayingOnDialog: true, buttonText: Text(StartButton), useBlueColor: false, isAlwaysForemost: false, useSEPath: UISound.TapSE);
    }

    /// <summary>
    /// Opens the in-game download dialog and gives its progress bar; set by the download dialogs' owner.
    /// While unset, path-list downloads run without a dialog.
    /// </summary>
    // A hook: the content layer opens a dialog of the screens above it, bound at start-up.
    public static Func<ILoadingProgressView>? InGameDownloadDialogOpener { get; set; }

    /// <summary>True when a dialog was opened; <paramref name="progressBar"/> is its bar.</summary>
    public static bool TryOpenInGameDownload(out ILoadingProgressView? progressBar)
    {
        progressBar = CanShow ? InGameDownloadDialogOpener?.Invoke() : null;
        return progressBar is not null;
    }

    public static void CloseTopDialog()
    {
        if (CanShow) UIManager.Instance.CloseDialog();
    }

    private static string Text(string key, params object?[] parameters) =>
        ApplicationContext.LocaledTextResource.GetString(key, parameters);
}
