namespace Talvorn.UI;

/// <summary>
/// A dialog that signs in through a provider: it keeps the one sign-in under way (a new one replaces it) and the
/// look-ups that follow, and ends them with it. Opening, going back and closing add nothing.
/// </summary>
public abstract class SignInDialogBase : DialogBase
{
    protected readonly List<IDisposable> _subscriptions = new();
    private SignInSession? _signIn;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected void Replace(SignInSession session)
    {
        _signIn?.Dispose();
        _signIn = session;
    }

    protected override void OnDestroy()
    {
        _signIn?.Dispose();
        foreach (var s in _subscriptions) s.Dispose();
    }
}
