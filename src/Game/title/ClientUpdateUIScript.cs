using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The title loading window's panel for a required update: its button opens the store address the server
/// gave, but only an https address whose host is a known store, so a server message cannot send the
/// player to an arbitrary page.
/// </summary>
public sealed class ClientUpdateUIScript : Component
{
    public Button _updateButton = null!;

    private string? _url;
    private bool _wired;

    /// <summary>Hosts a store address may name; the configured store links' hosts are added.</summary>
    public static readonly HashSet<string> StoreHosts = new(StringComparer.OrdinalIgnoreCase)
    {
        "play.google.com",
        "apps.apple.com",
        "itunes.apple.com",
    };

    /// <summary>Opens an address outside the game; set by the platform layer.</summary>
    public static Action<string> OpenExternal { get; set; } = static _ => { };

    public void SetDownloadURL(string url)
    {
        _url = url;
        if (_wired) return;
        _wired = true;
        _updateButton.OnClick += OnUpdateTapped;
    }

    public static bool IsAllowedStoreUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        if (StoreHosts.Contains(uri.Host)) return true;
        var config = ConfigData.Instance;
        return SameHost(config.appStoreURL, uri) || SameHost(config.googlePlayURL, uri);
    }

    private void OnUpdateTapped()
    {
        UISound.Play(UISound.TapSE);
        if (ResourceManager.Instance.isDeskApp) return;
        if (!IsAllowedStoreUrl(_url))
        {
            ZerynLogger.LogWarning("The update address is not a known store and is not opened.");
            return;
        }
        OpenExternal(_url!);
    }

    private static bool SameHost(string? configured, Uri uri) =>
        Uri.TryCreate(configured, UriKind.Absolute, out var c) && c.Scheme == Uri.UriSchemeHttps && string.Equals(c.Host, uri.Host, StringComparison.OrdinalIgnoreCase);
}
