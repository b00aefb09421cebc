using System.Reactive;

namespace Talvorn.UI;

/// <summary>A common dialog's content as a record; the dialog itself reads only <see cref="DialogType"/> from its parameters.</summary>
public sealed class CommonDialogInfo
{
    /// <summary>The form of the common dialog.</summary>
    public enum DialogType
    {
        Toast = 0,
        Information = 1,
        OneButton = 2,
        TwoButton = 3,
    }

    public DialogType Type { get; set; }
    public string? Title { get; set; }
    public string? Detail { get; set; }
    public IObservable<Unit>? ConfirmAction { get; set; }
    public IObservable<Unit>? CancelAction { get; set; }
    public Action<Exception>? OnError { get; set; }
}
