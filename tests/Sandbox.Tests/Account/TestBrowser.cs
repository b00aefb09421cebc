/*
 * Puts Open in place of the platform's OpenBrowser service while the object lives. Each address
 * opened is recorded and handed to a task running AllowAsync, which loads the page, posts the form
 * and adds the last status to Finals. The runs overlap with the test, so the lists are changed
 * under a lock, and Finals can still be empty just after a page is opened.
 */
using System.Net;
using Talvorn.Sandbox.Api.Account;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Account;

/// <summary>
/// A stand-in for the system browser: it loads the sign-in page it is given, allows as the chosen demo
/// user and follows the redirects to the loopback return, on its own thread as a browser would.
/// </summary>
public sealed class TestBrowser : IDisposable
{
    private readonly IDisposable _browser;
    private readonly List<Task> _runs = new();

    public TestBrowser(int userIndex = 0)
    {
        UserIndex = userIndex;
        _browser = PlatformServices.Swap(PlatformServices.Current with { OpenBrowser = Open });
    }

    /// <summary>
    /// Read when the form is filled in, so a change made after Open can still reach a sign-in under
    /// way.
    /// </summary>
    public int UserIndex { get; set; }

    private void Open(string url)
    {
        lock (Opened) Opened.Add(url);
        lock (_runs) _runs.Add(Task.Run(() => AllowAsync(url)));
    }

    public List<string> Opened { get; } = new();

    public List<HttpStatusCode> Finals { get; } = new();

    private async Task AllowAsync(string url)
    {
        using var http = new HttpClient();
        var uri = new Uri(url);
        var page = await http.GetAsync(uri);
        page.EnsureSuccessStatusCode();
        var query = LoopbackSignIn.ParseQuery(uri.Query)!.ToDictionary(p => p.Key, p => p.Value);
        var form = new Dictionary<string, string>();
        if (uri.AbsolutePath.StartsWith(PartnerSignIn.PartnersRoot, StringComparison.Ordinal))
        {
            form["oauth_token"] = query["oauth_token"];
            form["account"] = PartnerSignIn.PublisherUsers[UserIndex].Id;
        }
        else
        {
            foreach (var key in new[] { "client_id", "redirect_uri", "state", "code_challenge" }) form[key] = query[key];
            // The provider is the second path segment: "/a/b/c" splits into "", "a", "b", "c", and
            // index 2 gives "b".
            var provider = uri.AbsolutePath.Split('/')[2];
            form["user"] = PartnerSignIn.ProviderUsers[provider][UserIndex].Id;
        }
        // HttpClient follows redirects by default, so this status belongs to the last page
        // reached, not to the form post.
        var done = await http.PostAsync(uri.GetLeftPart(UriPartial.Path), new FormUrlEncodedContent(form));
        lock (Finals) Finals.Add(done.StatusCode);
    }

    public void Dispose()
    {
        // The swap ends before the runs are copied, so the wait covers the pages opened through
        // it.
        _browser.Dispose();
        Task[] runs;
        lock (_runs) runs = _runs.ToArray();
        // A run that failed makes this throw, which brings its exception into the test.
        Task.WaitAll(runs, TimeSpan.FromSeconds(10));
    }
}
