/*
 * Offers two repairs of the downloaded content, each started from a confirmation dialog. A button
 * tap goes to ShowConfirm, which passes DataCheck or CacheClear on as the action of that
 * confirmation. Both stop early when the content directory is missing, and otherwise unload the
 * bundles before files are touched. CacheClear does its work in one pass, while DataCheck hands
 * the directory to ResourceManager and ends in a success or a failure callback. Those callbacks
 * share _progressBar and _uIObjectActive with the code that started the check.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Repairs the downloaded content from the title: a data check deletes every file that matches no catalogue
/// entry, a cache clear deletes the whole content directory; each asks first and reports its result.
/// Parameter "setUIObjectActive": shows or hides the title's own objects.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CacheClear")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class CacheClearDialogUI : DialogBase, ICodeTemplate
{
    public enum CLEAR_TYPE
    {
        all = 0,
        partial = 1,
    }

    public Button _partialClear = null!;
    public Button _allClear = null!;
    public Button _closeButton = null!;

    /// <summary>
    /// Set when a data check starts, so that whichever callback ends the check can take the bar
    /// down.
    /// </summary>
    private LoadingProgressUIScript? _progressBar;
    private Action<bool>? _uIObjectActive;
    /// <summary>
    /// Guards the += lines in Init: a second set of handlers would make one tap play its sound and
    /// ask twice.
    /// </summary>
    private bool _wired;

    public override void Init(DialogInfo info)
    {
        // Read before the guard, so a repeated Init still takes the new caller's callback although
        // the buttons stay wired. It may be null, hence the ?. at its uses.
        _uIObjectActive = ScreenParams.Get<Action<bool>>(info.param, "setUIObjectActive", forcedIgnore: true);
        if (_wired) return;
        _wired = true;
        _partialClear.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            ShowConfirm(CLEAR_TYPE.partial);
        };
        _allClear.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            ShowConfirm(CLEAR_TYPE.all);
        };
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public void ShowConfirm(CLEAR_TYPE type)
    {
        // Title, question and action are picked together so they cannot disagree: partial gives
        // the [DATA_CHECK] texts with DataCheck, and any other value gives the [CACHE_CLEAR] texts
        // with CacheClear.
        var (title, content, yes) = type == CLEAR_TYPE.partial
            ? ("[DATA_CHECK]", "[DATA_CHECK_CONFIRM]", (Action)DataCheck)
            : ("[CACHE_CLEAR]", "[CACHE_CLEAR_CONFIRM]", (Action)CacheClear);
        UIManager.Instance.ShowTwoButtonDialog(Text(title), Text(content), yes);
    }

    /// <summary>Deletes the whole content directory; the next start is a first download again.</summary>
    public void CacheClear()
    {
        var ui = UIManager.Instance;
        var dir = new DirectoryInfo(LocalFiles.PersistentAssetsPath);
        // With no directory there is nothing to delete, so the dialogs close without a result
        // message.
        if (!dir.Exists)
        {
            ui.CloseAllDialog();
            return;
        }
        var manager = ResourceManager.Instance;
        // The order matters: a bundle file still open, or one marked read-only, can make the
        // recursive delete throw.
        manager.UnloadBundle(true);
        manager.RemoveReadonlyAttribute(dir, false);
        dir.Delete(recursive: true);
        // Reached only if the delete did not throw, so a failed clear leaves the first-download
        // flag as it was.
        PlayerPrefsUtil.SetHaveTriedFirstDownload(false);
        ui.CloseAllDialog();
        manager.RemoveFileDeleteComponent();
        ui.ShowInformationDialog(Text("[CACHE_CLEAR]"), Text("[CACHE_CLEAR_COMPLETE]"), textAlign: TextAnchor.MiddleCenter);
    }

    /// <summary>Hashes every downloaded file against the catalogue and deletes those that match none.</summary>
    public void DataCheck()
    {
        var ui = UIManager.Instance;
        var dir = new DirectoryInfo(LocalFiles.PersistentAssetsPath);
        if (!dir.Exists)
        {
            ui.CloseAllDialog();
            return;
        }
        // Hides the title's objects for the length of the check; both callbacks below pass true to
        // bring them back, and a new way out must do the same.
        _uIObjectActive?.Invoke(false);
        var manager = ResourceManager.Instance;
        manager.UnloadBundle(true);
        // The dialog on top is hidden, not closed, so that the bar stands alone. Nothing shows it
        // again, because both callbacks close every dialog.
        if (ui.currentDialogInfo?.component is { } top) top.GameObject.SetActive(false);
        var bar = ui.CreateContent<LoadingProgressUIScript>();
        bar.SetActiveTipText(false);
        bar.SetActiveTouchDisableArea(true);
        _progressBar = bar;
        PlayerPrefsUtil.SetFileCheckSumFlag(true);
        manager.CheckSum(dir, deleted =>
        {
            DestroyProgressBar();
            _uIObjectActive?.Invoke(true);
            // Must come before the result dialog, which would otherwise be closed along with the
            // rest.
            ui.CloseAllDialog();
            manager.RemoveFileDeleteComponent();
            ui.ShowInformationDialog(Text("[DATA_CHECK]"), Text("[DATA_CHECK_COMPLETE]", deleted), textAlign: TextAnchor.MiddleCenter);
        }, () =>
        {
            DestroyProgressBar();
            _uIObjectActive?.Invoke(true);
            ui.CloseAllDialog();
            ui.ShowInformationDialog(Text("[ERROR]"), Text("[DATA_CHECK_FAIL]"), textAlign: TextAnchor.MiddleCenter);
        }, new LoadingProgressView(bar));
    }

    private void DestroyProgressBar()
    {
        // Does nothing when no bar was made or it is already destroyed, so the callbacks need no
        // check of their own.
        if (_progressBar is null || _progressBar.IsDestroyed) return;
        _progressBar.GameObject.SetActive(false);
        EngineObject.Destroy(_progressBar.GameObject);
        _progressBar = null;
    }

    private static string Text(string key, params object?[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CacheClear");
        var d = root.AddComponent<CacheClearDialogUI>();
        var w = UITheme.DialogWidth - 2f * UITheme.Padding;
        var frame = UIBuilder.DialogFrame(root, Text("[CACHE_CLEAR_DIALOG_TITLE]"), new Vector2(UITheme.DialogWidth, 560f), titleSize: new Vector2(w, 60f), titleAt: new Vector2(0f, 220f));
        var panel = frame.PanelImage;
        UIBuilder.Label(panel.Transform, Text("[CACHE_CLEAR_DIALOG_CONTENT]"), new Vector2(0f, 110f), new Vector2(w, 120f), UITheme.FontCaption);
        // The two choices sit at x -140 and 140 with a width of 250, which leaves a gap of 280 -
        // 250 = 30 between them.
        d._partialClear = UIBuilder.Button(panel.Transform, "DataCheck", Text("[DATA_CHECK]"), new Vector2(-140f, -40f), new Vector2(250f, 84f));
        d._allClear = UIBuilder.Button(panel.Transform, "CacheClear", Text("[CACHE_CLEAR]"), new Vector2(140f, -40f), new Vector2(250f, 84f), ButtonStyle.Danger);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", Text("[CLOSE]"), new Vector2(0f, -190f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
