namespace Talvorn.UI;

/// <summary>
/// An open common dialog as a record: its texts and buttons. The buttons run the caller's actions, which
/// close the dialog themselves when it should close.
/// </summary>
public sealed class CommonDialogStandIn
{
    private readonly Action? _onFirstButton;
    private readonly Action? _onNoButton;

    internal CommonDialogStandIn(string title, string content, string? buttonText, Action? onFirstButton, Action? onNoButton, string? sePath)
    {
        Title = title;
        Content = content;
        ButtonText = buttonText;
        _onFirstButton = onFirstButton;
        _onNoButton = onNoButton;
        SoundPath = sePath;
    }

    public string Title { get; }
    public string Content { get; }

    /// <summary>The single button's text; none for a yes/no dialog.</summary>
    public string? ButtonText { get; }

    public string? SoundPath { get; }

    public bool IsTwoButton => ButtonText is null;

    public bool IsVisible { get; internal set; } = true;

    public void ClickOk() => _onFirstButton?.Invoke();

    public void ClickYes() => _onFirstButton?.Invoke();

    public void ClickNo() => _onNoButton?.Invoke();
}
