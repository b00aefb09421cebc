using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// A full page of the window stack. The UI manager calls Init once after creation, Open when it becomes
/// the top window (and again when uncovered, if asked), Back when another window covers it, Close when it
/// leaves the stack; its object is destroyed right after Close.
/// </summary>
public abstract class WindowBase : Component
{
    /// <summary>Set while the back key must not act on this window.</summary>
    public bool BackButtonDisabled;

    public abstract void Init(WindowInfo info);

    public abstract void Open(WindowInfo info);

    public abstract void Back(WindowInfo info);

    public abstract void Close(WindowInfo info);

    /// <summary>
    /// The back key reached this window: by default it does what the window's shown back or close control
    /// does (the shell's back control for a page over the footer), and with none shown closes the window with the cancel sound.
    /// </summary>
    public virtual void BackButton()
    {
        if (BackButtonDisabled || UIManager.Instance.Shell.TapBackControl(this) || BackControl.Click(this)) return;
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseWindow(true, false);
    }
}
