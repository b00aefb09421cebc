/*
 * Carries an error dialog's kind, texts and callbacks as settable properties; texts and callbacks
 * start as null, and Type starts as Standard, its zero value.
 */
using System.Reactive;

namespace Talvorn.UI;

/// <summary>An error dialog's content as a record.</summary>
public sealed class ErrorDialogInfo
{
    public enum DialogType
    {
        Standard = 0,
        Retry = 1,
        BackToTitle = 2,
    }

    public DialogType Type { get; set; }
    public string? Title { get; set; }
    public string? Detail { get; set; }
    public IObservable<Unit>? RetryAction { get; set; }
    public Action<Exception>? OnError { get; set; }
}
