using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>
/// A pop-up of the dialog stack, drawn over the windows. Same life cycle as <see cref="WindowBase"/>; a
/// covered dialog is always re-opened when it is uncovered.
/// </summary>
public abstract class DialogBase : Component
{
    /// <summary>Set while the back key must not act on this dialog.</summary>
    public bool BackButtonDisabled;

    public abstract void Init(DialogInfo info);

    public abstract void Open(DialogInfo info);

    public abstract void Back(DialogInfo info);

    public abstract void Close(DialogInfo info);

    protected override void Start() => FocusFirstField();

    private void FocusFirstField()
    {
        foreach (var field in GameObject.GetComponentsInChildren<InputField>())
        {
            if (!field.IsInteractable()) continue;
            if (EventSystem.Current is { } events) events.SetSelectedGameObject(field.GameObject);
            field.ActivateInputField();
            return;
        }
    }

    /// <summary>
    /// The back key reached this dialog: by default it does what the dialog's shown back or close control
    /// does, and with none shown closes the dialog with the cancel sound.
    /// </summary>
    public virtual void BackButton()
    {
        if (BackButtonDisabled || BackControl.Click(this)) return;
        CloseWithCancelSound();
    }

    /// <summary>Closes the top dialog with the cancel sound, as the back key and cancel buttons do.</summary>
    protected static void CloseWithCancelSound()
    {
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseDialog();
    }
}
