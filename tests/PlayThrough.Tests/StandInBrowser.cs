using System.Net;
using System.Text.RegularExpressions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The desktop's browser as the roads play it: a folder to put first on the client's PATH, holding an
/// <c>xdg-open</c> that only writes the address it is given to a file beside itself. The road then loads the
/// page, reads its form (action, hidden fields, the checked choices, the submit button) and sends it as the
/// button would, following the redirects as long as they stay on 127.0.0.1.
/// </summary>
public sealed partial class StandInBrowser : IDisposable
{
    public const string OpenerName = "xdg-open";

    private const string OpenedFile = "opened";
    private const int MaxRedirects = 10;

    private readonly HttpClient _http = new(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = TimeSpan.FromSeconds(30) };
    private int _taken;

    public StandInBrowser()
    {
        Folder = Path.Combine(Path.GetTempPath(), "talvorn-browser-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var opener = Path.Combine(Folder, OpenerName);
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"$(dirname \"$0\")/" + OpenedFile + "\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The folder holding the opener.</summary>
    public string Folder { get; }

    /// <summary>The PATH for a client whose addresses this browser opens: its folder, then the PATH given.</summary>
    public string PathBefore(string? path) => string.IsNullOrEmpty(path) ? Folder : Folder + Path.PathSeparator + path;

    /// <summary>Every address the opener was handed so far, in order (whole lines only).</summary>
    public List<string> Opened()
    {
        var file = Path.Combine(Folder, OpenedFile);
        if (!File.Exists(file)) return [];
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException)
        {
            return [];
        }
        var end = text.LastIndexOf('\n');
        return end < 0 ? [] : text[..end].Split('\n').ToList();
    }

    /// <summary>The next address not yet taken, or null while none has come.</summary>
    public string? TakeNext()
    {
        var opened = Opened();
        return opened.Count > _taken ? opened[_taken++] : null;
    }

    /// <summary>One page as the browser ended on it.</summary>
    public sealed record Landing(Uri Address, HttpStatusCode Status, string Body, IReadOnlyList<string> Hops);

    /// <summary>Loads the page at the address, sends its form as its submit button would and follows where that leads.</summary>
    public async Task<Landing> SubmitFormAsync(string address)
    {
        var page = await LoadAsync(new Uri(address), null);
        if (page.Status != HttpStatusCode.OK) throw new InvalidOperationException($"the page {Left(page.Address)} answered {(int)page.Status}: {page.Body}");
        var form = Form.Read(page.Body, page.Address)
                   ?? throw new InvalidOperationException($"the page {Left(page.Address)} holds no form:\n{page.Body}");
        var hops = new List<string>(page.Hops);
        var landing = await LoadAsync(form.Action, form.Method == "post" ? new FormUrlEncodedContent(form.Fields) : null, form.Method == "get" ? form.Fields : null);
        hops.AddRange(landing.Hops);
        return landing with { Hops = hops };
    }

    private async Task<Landing> LoadAsync(Uri address, HttpContent? post, IReadOnlyList<KeyValuePair<string, string>>? query = null)
    {
        if (query is not null)
            address = new UriBuilder(address) { Query = string.Join("&", query.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value))) }.Uri;
        var hops = new List<string>();
        for (var i = 0; ; i++)
        {
            if (!IsLoopback(address)) throw new InvalidOperationException("the browser was sent off this machine, to " + Left(address));
            hops.Add((post is null ? "GET " : "POST ") + Left(address));
            using var request = new HttpRequestMessage(post is null ? HttpMethod.Get : HttpMethod.Post, address) { Content = post };
            using var response = await _http.SendAsync(request);
            var body = await response.Content.ReadAsStringAsync();
            var status = (int)response.StatusCode;
            if (status is < 300 or >= 400 || response.Headers.Location is not { } location) return new Landing(address, response.StatusCode, body, hops);
            if (i >= MaxRedirects) throw new InvalidOperationException("more than " + MaxRedirects + " redirects from " + hops[0]);
            // Every redirect here is a GET of the new address, as a browser follows a 302 or 303.
            address = new Uri(address, location);
            post = null;
        }
    }

    private static bool IsLoopback(Uri address) =>
        address.Scheme == Uri.UriSchemeHttp && IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip);

    // An address without its query, which may carry a sign-in's secrets.
    private static string Left(Uri address) => address.GetLeftPart(UriPartial.Path);

    /// <summary>A page's first form: where it goes, how, and the fields its first submit button sends.</summary>
    public sealed partial record Form(Uri Action, string Method, List<KeyValuePair<string, string>> Fields)
    {
        public static Form? Read(string html, Uri page)
        {
            var open = FormTag().Match(html);
            if (!open.Success) return null;
            var close = html.IndexOf("</form>", open.Index, StringComparison.OrdinalIgnoreCase);
            var inner = html[(open.Index + open.Length)..(close < 0 ? html.Length : close)];
            var tag = Attributes(open.Value);
            var action = new Uri(page, tag.GetValueOrDefault("action") is { Length: > 0 } a ? a : page.AbsoluteUri);
            var method = tag.GetValueOrDefault("method")?.ToLowerInvariant() == "post" ? "post" : "get";
            var fields = new List<KeyValuePair<string, string>>();
            var submitted = false;
            foreach (Match control in ControlTag().Matches(inner))
            {
                var at = Attributes(control.Value);
                if (!at.TryGetValue("name", out var name) || at.ContainsKey("disabled")) continue;
                var kind = control.Groups[1].Value.ToLowerInvariant() == "button"
                    ? at.GetValueOrDefault("type")?.ToLowerInvariant() ?? "submit"
                    : at.GetValueOrDefault("type")?.ToLowerInvariant() ?? "text";
                var value = at.GetValueOrDefault("value") ?? (kind is "radio" or "checkbox" ? "on" : "");
                switch (kind)
                {
                    case "radio" or "checkbox" when !at.ContainsKey("checked"):
                    case "button" or "reset" or "file" or "image":
                        continue;
                    case "submit":
                        if (submitted) continue;
                        submitted = true;
                        break;
                }
                fields.Add(new(name, value));
            }
            return new Form(action, method, fields);
        }

        private static Dictionary<string, string> Attributes(string tag)
        {
            var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (Match m in Attribute().Matches(tag))
            {
                var value = m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Success ? m.Groups[3].Value : m.Groups[4].Value;
                result.TryAdd(m.Groups[1].Value, WebUtility.HtmlDecode(value));
            }
            return result;
        }

        [GeneratedRegex(@"<form\b[^>]*>", RegexOptions.IgnoreCase)]
        private static partial Regex FormTag();

        [GeneratedRegex(@"<(input|button)\b[^>]*>", RegexOptions.IgnoreCase)]
        private static partial Regex ControlTag();

        // name="value", name='value', name=value or a bare name; the tag's own name is skipped by starting after it.
        [GeneratedRegex(@"\s([a-zA-Z_:][-a-zA-Z0-9_:.]*)(?:\s*=\s*(?:""([^""]*)""|'([^']*)'|([^\s""'=<>`]+)))?")]
        private static partial Regex Attribute();
    }

    public void Dispose()
    {
        _http.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
