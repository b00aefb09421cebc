using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The title loading window's panel for a required update: its button opens the store address the server
/// gave, but only an https address to a known store host, so a server message cannot send the player to
/// an arbitrary page.
/// </summary>
public sealed class ClientUpdateUIScript : Component
{
    public Button _updateButton = null!;

    private string? _url;
    private bool _wired;

    public void SetDownloadURL(string url)
    {
        _url = url;
        if (_wired) return;
        _wired = true;
        _updateButton.OnClick += OnUpdateTapped;
    }

    private void OnUpdateTapped()
    {
        UISound.Play(UISound.TapSE);
        if (ResourceManager.Instance.isDeskApp) return;
        ExternalBrowser.OpenStoreUrl(_url);
    }
}
