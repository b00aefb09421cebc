namespace Talvorn.UI;

/// <summary>
/// A social dialog that does its work in Init: opening, going back and closing add nothing unless it says so, and
/// the tap subscriptions it keeps in <see cref="_taps"/> end with it.
/// </summary>
public abstract class SocialDialogBase : DialogBase
{
    protected readonly List<IDisposable> _taps = new();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        foreach (var t in _taps) t.Dispose();
        base.OnDestroy();
    }
}
