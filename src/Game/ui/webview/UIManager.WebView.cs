using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    /// <summary>A web page in a dialog on the dialog stack.</summary>
    public void ShowWebViewDialog(string title, bool enableScreenButton, bool enableCloseButton, string url, Thickness? rectOffset = null,
        Action? onCloseCallback = null, Action? onBackButtonAction = null)
    {
        var info = new WebViewInfo(title, enableScreenButton, enableCloseButton, url, rectOffset, onCloseCallback, onBackButtonAction);
        OpenDialog<WebViewDialogUIScript>(new Dictionary<string, object?> { ["info"] = info });
    }

    /// <summary>The standard placing of help and inquiry pages: left and right 15, top 86, bottom 118.</summary>
    public static readonly Thickness HelpPageOffset = new(Left: 15f, Top: 86f, Right: 15f, Bottom: 118f);
}
