using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The wrapper of a platform without a page component: the dialog shows an empty area.</summary>
public sealed class DefaultWebViewWrapper : Component, IWebView
{
    private bool _isInitialized;

    public bool isInitialized() => _isInitialized;

    public void Init(RawImage container) => _isInitialized = true;

    public void SetWebView(string url) { }

    public void SetVisibility(bool v) { }

    public void OnDestory() { }
}
