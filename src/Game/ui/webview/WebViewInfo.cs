using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>The web view dialog's parameters, passed under "info".</summary>
public sealed class WebViewInfo
{
    public WebViewInfo(string title, bool enableScreenButton, bool enableCloseButton, string? url, Thickness? rectOffset,
        Action? onCloseCallback, Action? onBackKeyAction)
    {
        Title = title;
        EnableScreenButton = enableScreenButton;
        EnableCloseButton = enableCloseButton;
        Url = url;
        Offset = rectOffset;
        CloseCallBack = onCloseCallback;
        BackKeyAction = onBackKeyAction;
    }

    /// <summary>The notice dialog's form: a page per tab and the page to show first.</summary>
    public WebViewInfo(bool enableScreenButton, bool enableCloseButton, Dictionary<NoticeTabType, string?>? urls, string? startUrl,
        Thickness? rectOffset, Action? onCloseCallback, Action? onBackKeyAction)
        : this("", enableScreenButton, enableCloseButton, startUrl, rectOffset, onCloseCallback, onBackKeyAction)
    {
        Urls = urls;
    }

    public string Title;
    public bool EnableScreenButton;
    public bool EnableCloseButton;
    public string? Url;

    /// <summary>Insets of the panel from its anchors (left, right, top, bottom); none keeps the template's layout.</summary>
    public Thickness? Offset;

    public Action? CloseCallBack;
    public Action? BackKeyAction;
    public Dictionary<NoticeTabType, string?>? Urls;
}
