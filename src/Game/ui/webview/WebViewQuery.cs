using System.Globalization;
using System.Net;
using Newtonsoft.Json;

namespace Talvorn.UI;

/// <summary>
/// The player's identity as the help site's pages receive it: the query appended to the site's addresses and
/// the start-up script of a loaded page. Only pages of the shared-asset host (and local pages) get it.
/// </summary>
public static class WebViewQuery
{
    public const string TAG = "【Webview】";
    public const string FORMAT = "{0}{7}name={1}&playerId={2}&terminal={3}&os={4}&version={5}&timestamp={6}";
    public const string DESK_APP_FLAG = "&deskapp";

    /// <summary>The page function that puts the values into the page's links and session storage.</summary>
    public const string HTML_INIT_FUNCTION =
        "function ZerynHtmlInit(zerynName, zerynPlayerId, zerynTerminal, zerynOS, zerynVersion) {\n" +
        "  var anchors = document.getElementsByTagName('a');\n" +
        "  for (var i = 0; i < anchors.length; i++) {\n" +
        "    var a = anchors[i];\n" +
        "    var link = a.getAttribute('href');\n" +
        "    if (!link) continue;\n" +
        "    link = link.replace('{zeryn_name}', zerynName).replace('{zeryn_playerId}', zerynPlayerId)\n" +
        "      .replace('{zeryn_terminal}', zerynTerminal).replace('{zeryn_os}', zerynOS).replace('{zeryn_version}', zerynVersion);\n" +
        "    a.setAttribute('href', link);\n" +
        "  }\n" +
        "  sessionStorage.setItem('zeryn_name', zerynName);\n" +
        "  sessionStorage.setItem('zeryn_playerId', zerynPlayerId);\n" +
        "  sessionStorage.setItem('zeryn_terminal', zerynTerminal);\n" +
        "  sessionStorage.setItem('zeryn_os', zerynOS);\n" +
        "  sessionStorage.setItem('zeryn_version', zerynVersion);\n" +
        "}";

    /// <summary>The placeholders of links, in the order of <see cref="IdentityValues"/>.</summary>
    public static readonly string[] Placeholders = { "{zeryn_name}", "{zeryn_playerId}", "{zeryn_terminal}", "{zeryn_os}", "{zeryn_version}" };

    /// <summary>The current UTC time; tests fix it.</summary>
    // A hook: the help pages' tests fix the clock.
    public static Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>
    /// The address to load: a local page as it is; a page of the shared-asset host with the identity query
    /// (after "&amp;" when the address already has a query); any other page as it is.
    /// </summary>
    public static string Compose(string url, bool isDeskApp = false)
    {
        if (url.StartsWith("file", StringComparison.OrdinalIgnoreCase)) return url;
        if (!IsIdentityHost(url)) return url;
        var values = IdentityValues();
        var composed = string.Format(CultureInfo.InvariantCulture, FORMAT, url, values[0], values[1], values[2], values[3], values[4],
            UtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), url.Contains('?') ? "&" : "?");
        if (isDeskApp) composed += DESK_APP_FLAG;
        return composed;
    }

    /// <summary>The player name, player id, device model, operating system and version, each URL-escaped.</summary>
    public static string[] IdentityValues()
    {
        var device = new DeviceInfoGetter();
        return new[]
        {
            Escape(PlayerPrefsUtil.GetPlayerName()), Escape(PlayerPrefsUtil.GetPlayerId()), Escape(device.DeviceModel), Escape(device.DeviceOS),
            Escape(ApplicationVersion.Current),
        };
    }

    /// <summary>The start-up script of a page: the page function, then its call with the values as JSON strings.</summary>
    public static string BuildInitScript(IReadOnlyList<string> values) =>
        HTML_INIT_FUNCTION + "\n ZerynHtmlInit(" + string.Join(", ", values.Select(v => JsonConvert.ToString(v))) + ");";

    /// <summary>Whether an address is on the configured shared-asset host (same scheme, host and port).</summary>
    public static bool IsIdentityHost(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var target)) return false;
        if (!Uri.TryCreate(ServerConfig.SharedAssetLocationRoot, UriKind.Absolute, out var shared)) return false;
        return target.Scheme == shared.Scheme && string.Equals(target.IdnHost, shared.IdnHost, StringComparison.OrdinalIgnoreCase)
            && target.Port == shared.Port;
    }

    /// <summary>URL escaping of UTF-8 text: a space becomes "+", reserved characters "%" and two hex digits.</summary>
    public static string Escape(string? value) => WebUtility.UrlEncode(value ?? "");

    /// <summary>The link with the first occurrence of each placeholder replaced by its value.</summary>
    public static string FillPlaceholders(string link, IReadOnlyList<string> values)
    {
        for (var i = 0; i < Placeholders.Length && i < values.Count; i++)
        {
            var at = link.IndexOf(Placeholders[i], StringComparison.Ordinal);
            if (at >= 0) link = link[..at] + values[i] + link[(at + Placeholders[i].Length)..];
        }
        return link;
    }
}
