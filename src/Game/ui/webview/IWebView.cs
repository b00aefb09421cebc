using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A page shown in a raw-image area of a dialog, whatever draws it on the running platform.</summary>
public interface IWebView
{
    bool isInitialized();

    /// <summary>Binds to the area the page is shown in and prepares the page component.</summary>
    void Init(RawImage container);

    void SetWebView(string url);

    void SetVisibility(bool v);

    /// <summary>The dialog closes; the page component goes with the dialog's objects.</summary>
    void OnDestory();
}
