using System.Numerics;

namespace Talvorn.UI;

/// <summary>
/// The screen manager as far as the API client needs it: a counted loading view and a stack of common
/// dialogs kept as records. The application shell's screen manager takes its place.
/// </summary>
public sealed class UIManager
{
    private readonly List<CommonDialogStandIn> _dialogs = new();
    private bool _loadingViewCreated;
    private int _loadingViewCount;

    public static UIManager Instance { get; } = new();

    /// <summary>The push-notification registration id, none until the notification service reports one.</summary>
    public string? deviceToken { get; set; }

    public bool IsLoadingViewShown { get; private set; }

    public int LoadingViewCount => _loadingViewCount;

    /// <summary>The dialog on top, or none.</summary>
    public CommonDialogStandIn? CurrentDialog => _dialogs.Count == 0 ? null : _dialogs[^1];

    /// <summary>Open dialogs, bottom first.</summary>
    public IReadOnlyList<CommonDialogStandIn> Dialogs => _dialogs;

    public void ShowLoadingView()
    {
        _loadingViewCreated = true;
        _loadingViewCount++;
        IsLoadingViewShown = true;
    }

    public void TryHideLoadingView()
    {
        _loadingViewCount--;
        if (_loadingViewCreated && _loadingViewCount < 1)
        {
            _loadingViewCount = 0;
            IsLoadingViewShown = false;
        }
    }

    public void ShowOneButtonDialog(string title, string content, Action? onClickOKButton, bool displayingOnDialog = false,
        string buttonText = "", bool useBlueColor = false, bool isAlwaysForemost = false, string useSEPath = "",
        Vector2? pos = null, float? width = null)
    {
        if (string.IsNullOrEmpty(buttonText)) buttonText = ApplicationContext.LocaledTextResource.GetString("[OK]", Array.Empty<object>());
        Push(new CommonDialogStandIn(title, content, buttonText, onClickOKButton, null, useSEPath), displayingOnDialog);
    }

    public void ShowTwoButtonDialog(string title, string content, Action? onClickYesButton, Action? onClickNoButton,
        bool displayingOnDialog = false, Dictionary<string, object>? parameter = null, Vector2? pos = null)
    {
        Push(new CommonDialogStandIn(title, content, null, onClickYesButton, onClickNoButton, null), displayingOnDialog);
    }

    /// <summary>Closes the current dialog; the one below becomes current and visible again.</summary>
    public void CloseDialog()
    {
        if (_dialogs.Count == 0) return;
        _dialogs[^1].IsVisible = false;
        _dialogs.RemoveAt(_dialogs.Count - 1);
        if (_dialogs.Count > 0) _dialogs[^1].IsVisible = true;
    }

    /// <summary>Destroys every open dialog (a scene change).</summary>
    public void CloseAllDialogs()
    {
        foreach (var d in _dialogs) d.IsVisible = false;
        _dialogs.Clear();
    }

    /// <summary>Back to a fresh state; for tests that share the process.</summary>
    internal void ResetForTests()
    {
        CloseAllDialogs();
        _loadingViewCreated = false;
        _loadingViewCount = 0;
        IsLoadingViewShown = false;
    }

    private void Push(CommonDialogStandIn dialog, bool displayingOnDialog)
    {
        if (_dialogs.Count > 0 && !displayingOnDialog) _dialogs[^1].IsVisible = false;
        _dialogs.Add(dialog);
    }
}
