using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The back key's one rule for a screen that keeps the default: it does what the screen's shown back
/// control does, found through the dialog's frame: its ‹ Back when shown, failing that its close (the frame's ✕
/// or the close button the dialog handed it).
/// </summary>
public static class BackControl
{
    public const string ReturnName = "Return";
    public const string CloseName = "Close";

    /// <summary>The back or close control <paramref name="screen"/> shows now, or null.</summary>
    public static Button? Find(Component screen) =>
        screen.GameObject.GetComponent<DialogFrame>() is { } frame ? frame.ShownBack ?? frame.ShownClose : null;

    // Set while a control is tapped for the back key: a control that answers by calling the screen's
    // back key (a "Return" wired to BackButton) then gets the default close, not a second tap.
    private static bool _tapping;

    /// <summary>
    /// Taps the screen's shown back or close control; false when it shows none, or when the back key is asked
    /// from a control's own tap (that control is the way back: the default close follows).
    /// </summary>
    public static bool Click(Component screen)
    {
        if (_tapping || Button.Clicking is not null || Find(screen) is not { } control) return false;
        _tapping = true;
        try
        {
            control.TryClick();
        }
        finally
        {
            _tapping = false;
        }
        return true;
    }
}
