using System.Diagnostics;

namespace Talvorn.UI;

/// <summary>
/// Opens addresses in the system's browser: only http and https, handed to the opener as one argument so no
/// shell ever reads them. Store addresses that a server supplies are opened only over https to a known store host.
/// </summary>
public static class ExternalBrowser
{
    public const string TAG = "【Webview】";

    /// <summary>The program that opens an address on this desktop.</summary>
    public static string OpenerCommand { get; set; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Hosts a server-supplied store address may point at.</summary>
    public static List<string> StoreHosts { get; } = new() { "play.google.com", "apps.apple.com", "itunes.apple.com" };

    /// <summary>Starts the opener with the address: the platform's (<see cref="PlatformServices.OpenBrowser"/>); a test hands its own.</summary>
    public static Action<string> Launcher => PlatformServices.Current.OpenBrowser;

    /// <summary>Opens an http or https address; anything else is refused and logged.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            ZerynLogger.LogWarning("Refused to open a non-web address outside: " + url, TAG);
            return false;
        }
        Launcher(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Opens a store page given by the server: https only, to one of <see cref="StoreHosts"/>.</summary>
    public static bool OpenStoreUrl(string? url)
    {
        if (!IsWebAddress(url, out var uri) || uri.Scheme != Uri.UriSchemeHttps || !StoreHosts.Contains(uri.IdnHost, StringComparer.OrdinalIgnoreCase))
        {
            ZerynLogger.LogWarning("Refused to open a store address that is not https to a known store: " + url, TAG);
            return false;
        }
        Launcher(uri.AbsoluteUri);
        return true;
    }

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    internal static void LaunchProcess(string url)
    {
        try
        {
            var start = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // The query may carry a sign-in's token: only the page is named.
            ZerynLogger.LogWarning("No browser could be started for " + new Uri(url).GetLeftPart(UriPartial.Path) + " : " + e.Message, TAG);
        }
    }
}
