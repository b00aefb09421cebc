namespace Talvorn.UI;

/// <summary>
/// One sign-in in the system browser: its loopback return point, the "continue in your browser" dialog and
/// the callback of the screen that started it. Closing the dialog ends the sign-in without a result; each
/// sign-in has its own callback, dropped after use.
/// </summary>
public sealed class SignInSession : IDisposable
{
    private Action<IReadOnlyList<KeyValuePair<string, string>>>? _onQuery;

    public SignInSession(Func<IReadOnlyList<KeyValuePair<string, string>>, bool> accepts, Action<IReadOnlyList<KeyValuePair<string, string>>> onQuery)
    {
        _onQuery = onQuery;
        Listener = new LoopbackSignIn(accepts, Deliver);
    }

    public LoopbackSignIn Listener { get; }

    /// <summary>The provider page the player is sent to.</summary>
    public string? AuthorizeUrl { get; private set; }

    public bool IsOpen => _onQuery is not null;

    /// <summary>Opens the waiting dialog over the current one and the page in the system browser.</summary>
    public void Show(string authorizeUrl)
    {
        if (!IsOpen) return;
        AuthorizeUrl = authorizeUrl;
        UIManager.Instance.OpenDialog<BriskoWebView>(new Dictionary<string, object?>
        {
            ["info"] = new WebViewInfo("", true, true, authorizeUrl, null, null, null),
            ["session"] = this,
        });
        ExternalBrowser.Open(authorizeUrl);
    }

    public void Dispose()
    {
        _onQuery = null;
        Listener.Dispose();
    }

    private void Deliver(IReadOnlyList<KeyValuePair<string, string>> query)
    {
        var onQuery = _onQuery;
        if (onQuery is null) return;
        _onQuery = null;
        Listener.Dispose();
        if (UIManager.Instance.currentDialogInfo?.component is BriskoWebView view && ReferenceEquals(view.Session, this)) UIManager.Instance.CloseDialog();
        onQuery(query);
    }

    /// <summary>A failed sign-in: the waiting dialog closes and the player reads why.</summary>
    public static void ShowFailure()
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[SIGN_IN_FAILED_TITLE]"), texts.GetString("[SIGN_IN_FAILED_CONTENT]"),
            static () => UIManager.Instance.CloseDialog(), displayingOnDialog: true);
    }
}
