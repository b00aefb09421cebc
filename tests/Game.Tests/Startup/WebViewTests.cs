/*
 * Covers the in-game web pages, from composing an address to drawing the page and handing links to
 * the system browser. WebViewQuery adds the player's identity, WebPageLoader limits which local
 * files may be read, HtmlPage turns markup into blocks, and the dialog's StandaloneWebViewWrapper
 * shows them. Loading runs off the main loop, so dialog tests write a page, open it and step
 * frames until it has arrived. The fixture comes first in tests that touch paths, preferences or
 * the browser; it records opened addresses in a list and resets the clock and shared root
 * afterwards.
 */
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

public sealed class WebViewTests
{
    /// <summary>
    /// Identity makes this the shared asset root, and only addresses under it are meant to carry
    /// the player's identity. The port is part of the match.
    /// </summary>
    private const string Shared = "http://127.0.0.1:5123/shared/";

    /// <summary>
    /// Sets every input of the query that the tests can fix: root, name, player id and clock. Call
    /// it after creating the fixture, which redirects the preference storage.
    /// </summary>
    private static void Identity(string name = "Aria Vale")
    {
        ServerConfig.SharedAssetLocationRoot = Shared;
        PlayerPrefsUtil.SetPlayerName(name);
        PlayerPrefsUtil.SetPlayerId("PX-42");
        // The extra 900 milliseconds show that the timestamp is cut to whole seconds: it stays
        // 1700000000 and does not round up to 1700000001.
        WebViewQuery.UtcNow = static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).AddMilliseconds(900);
    }

    [Fact]
    public void The_shared_asset_host_gets_the_identity_query_in_order()
    {
        using var f = new StartupFixture();
        Identity();
        var url = WebViewQuery.Compose(Shared + "help/index.html");
        // Model and system differ between machines, so the expected text takes them from the same
        // getter and escapes them the same way.
        var device = new DeviceInfoGetter();
        Assert.Equal(Shared + "help/index.html?name=Aria+Vale&playerId=PX-42&terminal=" + WebViewQuery.Escape(device.DeviceModel)
            + "&os=" + WebViewQuery.Escape(device.DeviceOS) + "&version=" + WebViewQuery.Escape(ApplicationVersion.Current) + "&timestamp=1700000000", url);
        // The desktop marker comes last and is a bare name without a value.
        Assert.EndsWith("&timestamp=1700000000&deskapp", WebViewQuery.Compose(Shared + "help/index.html", isDeskApp: true));
    }

    /// <summary>
    /// The first address already has a query, so the identity follows page=2 with an ampersand and
    /// not a second question mark. The rest are a local file, another host, and the shared host on
    /// a different port.
    /// </summary>
    [Theory]
    [InlineData(Shared + "faq?page=2", Shared + "faq?page=2&name=")]
    [InlineData("file:///tmp/notice.html", "file:///tmp/notice.html")]
    [InlineData("https://elsewhere.example/help", "https://elsewhere.example/help")]
    [InlineData("http://127.0.0.1:9999/shared/help", "http://127.0.0.1:9999/shared/help")]
    public void Other_pages_get_no_identity_and_a_second_query_joins_with_an_ampersand(string url, string expectedStart)
    {
        using var f = new StartupFixture();
        // With a blank name the parameter is still sent, as name= with nothing after it.
        Identity("");
        var composed = WebViewQuery.Compose(url);
        Assert.StartsWith(expectedStart, composed);
        if (composed != url) Assert.Contains("name=&playerId=PX-42", composed);
        else Assert.Equal(url, composed);
    }

    [Fact]
    public void The_page_script_carries_values_as_json_and_links_fill_the_first_placeholder_only()
    {
        // The values become JSON string literals: the double quote gains a backslash, while the
        // apostrophe and the angle brackets stay as they are.
        var script = WebViewQuery.BuildInitScript(new[] { "a'b\"c</script>", "2", "3", "4", "5" });
        Assert.StartsWith(WebViewQuery.HTML_INIT_FUNCTION, script);
        Assert.EndsWith(" ZerynHtmlInit(\"a'b\\\"c</script>\", \"2\", \"3\", \"4\", \"5\");", script);
        // Values are matched by position, name first and player id second. The first name
        // placeholder becomes Aria, its repeat is left blank, and the player id becomes 7.
        Assert.Equal("https://x/?n=Aria&again={zeryn_name}&id=7",
            WebViewQuery.FillPlaceholders("https://x/?n={zeryn_name}&again={zeryn_name}&id={zeryn_playerId}", new[] { "Aria", "7", "", "", "" }));
    }

    /// <summary>
    /// Only http and https get through. Script, file and mail addresses, plain text and an empty
    /// string return false.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org/page", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:help@example.org", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_open_outside(string url, bool opens)
    {
        using var f = new StartupFixture();
        Assert.Equal(opens, ExternalBrowser.Open(url));
        // The return value alone is not enough; the list shows whether an address actually reached
        // the browser.
        Assert.Equal(opens ? 1 : 0, f.Opened.Count);
    }

    /// <summary>
    /// Both the scheme and the whole host must match. The same store over http is refused, and so
    /// is a store name that is only the start of a longer host or sits in the query.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("https://apps.apple.com/app/id1", true)]
    [InlineData("http://play.google.com/store/apps/details?id=x", false)]
    [InlineData("https://play.google.com.evil.example/x", false)]
    [InlineData("https://evil.example/?play.google.com", false)]
    public void A_store_address_opens_only_over_https_to_a_known_store(string url, bool opens)
    {
        using var f = new StartupFixture();
        Assert.Equal(opens, ExternalBrowser.OpenStoreUrl(url));
    }

    [Fact]
    public void The_configured_store_addresses_are_ones_the_store_opener_opens()
    {
        using var f = new StartupFixture();
        var config = ConfigData.Loaded;
        // The address doubles as the failure message, so a bad configuration value shows up in the
        // test output.
        Assert.True(ExternalBrowser.OpenStoreUrl(config.appStoreURL), config.appStoreURL);
        Assert.True(ExternalBrowser.OpenStoreUrl(config.googlePlayURL), config.googlePlayURL);
        Assert.Equal(new[] { config.appStoreURL, config.googlePlayURL }, f.Opened);
    }

    /// <summary>
    /// The sample packs one case per rule. Runs of spaces shrink to one, a line break splits a
    /// paragraph into two blocks, and list items become plain text. Style and script contents yield
    /// no block. Entities are decoded after tags are recognised, so the escaped line in angle
    /// brackets stays text.
    /// </summary>
    [Fact]
    public void A_page_reads_into_headings_text_links_and_images_without_its_scripts()
    {
        var page = HtmlPage.Parse("<html><head><title>Help &amp; FAQ</title><style>p{}</style></head><body><h1>Welcome</h1>" +
            "<p>First   line<br>second &lt;line&gt;</p><script>alert('x')</script><a href=\"faq.html\" target=\"_blank\">FAQ</a>" +
            "<img src=\"pic.png\" alt=\"Pic\"><hr><ul><li>One</li><li>Two</li></ul></body></html>");
        Assert.Equal("Help & FAQ", page.Title);
        Assert.Equal(new[]
        {
            new HtmlBlock(HtmlBlockKind.Heading, "Welcome", Level: 1), new HtmlBlock(HtmlBlockKind.Text, "First line"),
            new HtmlBlock(HtmlBlockKind.Text, "second <line>"), new HtmlBlock(HtmlBlockKind.Link, "FAQ", "faq.html", "_blank"),
            new HtmlBlock(HtmlBlockKind.Image, "Pic", Source: "pic.png"), new HtmlBlock(HtmlBlockKind.Rule, ""),
            new HtmlBlock(HtmlBlockKind.Text, "One"), new HtmlBlock(HtmlBlockKind.Text, "Two"),
        }, page.Blocks);
    }

    [Fact]
    public void Local_pages_are_read_only_from_the_clients_folders()
    {
        using var f = new StartupFixture();
        var cache = AppPaths.TemporaryCachePath;
        Assert.True(WebPageLoader.IsAllowedLocalPath(Path.Combine(cache, "Html", "a.html")));
        Assert.True(WebPageLoader.IsAllowedLocalPath(Path.Combine(AppPaths.PersistentDataPath, "x.html")));
        Assert.False(WebPageLoader.IsAllowedLocalPath("/etc/passwd"));
        // Parent steps are resolved before the folder is compared, so a path that starts in the
        // cache but climbs out of it is refused.
        Assert.False(WebPageLoader.IsAllowedLocalPath(Path.Combine(cache, "..", "..", "etc", "passwd")));
        // A sibling folder whose name merely begins with the cache path does not count as inside
        // it; a plain prefix comparison would accept this one.
        Assert.False(WebPageLoader.IsAllowedLocalPath(cache + "-other/x.html"));
    }

    /// <summary>
    /// Writes below the temporary cache, one of the folders local pages may be read from, and
    /// returns the file address. The name may include a subfolder, which is created first.
    /// </summary>
    private static string WritePage(string name, string html)
    {
        var path = Path.Combine(AppPaths.TemporaryCachePath, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, html);
        return "file://" + path;
    }

    /// <summary>
    /// Waits for a page as well as for loading to end, because a failed load also ends but leaves
    /// Page null. Such a failure shows up here as a timeout.
    /// </summary>
    private static StandaloneWebViewWrapper Loaded(StartupFixture f, WebViewDialogUIScript dialog)
    {
        var view = Assert.IsType<StandaloneWebViewWrapper>(dialog.WebView);
        Assert.True(f.WaitFor(() => !view.IsLoading && view.Page is not null));
        return view;
    }

    [Fact]
    public void The_dialog_draws_a_local_page_and_sends_outside_links_to_the_browser()
    {
        using var f = new StartupFixture();
        Identity();
        // One link leads outside and carries a name placeholder; the other only points to a place
        // in the same page.
        var url = WritePage("help/index.html", "<h2>Help</h2><p>Ask us.</p><a href=\"https://example.org/?who={zeryn_name}\">Site</a><a href=\"#top\">Top</a>");
        f.UI.ShowWebViewDialog("[HELP]", true, true, url, UIManager.HelpPageOffset);
        var dialog = (WebViewDialogUIScript)f.UI.currentDialogInfo!.component;
        var view = Loaded(f, dialog);
        Assert.Equal(new Uri(url), view.CurrentAddress);
        Assert.True(dialog.ScreenButton.GameObject.ActiveSelf && dialog.GameObject.GetComponent<DialogFrame>()!.Scrim.GameObject.ActiveSelf);
        Assert.Equal(15f, dialog.Panel.OffsetMin.X);
        Assert.Equal(118f, dialog.Panel.OffsetMin.Y);
        Assert.Equal(-86f, dialog.Panel.OffsetMax.Y);
        Assert.Equal(170f, dialog.Inner.OffsetMin.Y);
        Assert.Equal("Aria+Vale", view.SessionStorage["zeryn_name"]);
        Assert.Single(view.InjectedScripts);
        // The placeholder was filled when the page was drawn, with the same encoded name that the
        // session storage holds.
        Assert.Equal("https://example.org/?who=Aria+Vale", view.Links[0].Href);
        view.Links[0].Button.TryClick();
        view.Links[1].Button.TryClick();
        // Both links were clicked but one address arrived, so the link within the page never goes
        // to the browser.
        Assert.Equal(new[] { "https://example.org/?who=Aria+Vale" }, f.Opened);
    }

    [Fact]
    public void A_dialog_above_hides_the_page_and_closing_it_reloads_it()
    {
        using var f = new StartupFixture();
        var url = WritePage("p/one.html", "<p>One</p>");
        f.UI.ShowWebViewDialog("", false, true, url);
        var dialog = (WebViewDialogUIScript)f.UI.currentDialogInfo!.component;
        var view = Loaded(f, dialog);
        // The page content is the view's first child. It is hidden on its own, so the check looks
        // at this object and not at the dialog.
        var pageRoot = view.GameObject.Transform.GetChild(0).GameObject;
        f.UI.ShowOneButtonDialog("Over", "", () => f.UI.CloseDialog());
        Assert.False(pageRoot.ActiveSelf);
        // The file changes while the page is covered, so the text Two can only appear if closing
        // the upper dialog reads the file again.
        File.WriteAllText(new Uri(url).LocalPath, "<p>Two</p>");
        f.UI.CurrentDialog!.ClickOk();
        Assert.True(pageRoot.ActiveSelf);
        Assert.True(f.WaitFor(() => view.Page?.Blocks[0].Text == "Two"));
        Assert.False(dialog.ScreenButton.GameObject.ActiveSelf);
        // Without a screen that closes on a tap, no scrim lies over what is beneath.
        Assert.False(dialog.GameObject.GetComponent<DialogFrame>()!.Scrim.GameObject.ActiveSelf);
        dialog.CloseButton.TryClick();
        Assert.Null(f.UI.currentDialogInfo);
    }

    /// <summary>
    /// The last argument replaces the usual back behaviour: the first press runs it, the second
    /// does nothing, and the dialog stays open throughout.
    /// </summary>
    [Fact]
    public void On_the_title_the_back_key_runs_the_action_once_and_then_does_nothing()
    {
        using var f = new StartupFixture();
        var runs = 0;
        f.UI.ShowWebViewDialog("", false, true, WritePage("b.html", "<p>b</p>"), null, null, () => runs++);
        var dialog = f.UI.currentDialogInfo!.component;
        dialog.BackButton();
        dialog.BackButton();
        Assert.Equal(1, runs);
        Assert.Same(dialog, f.UI.currentDialogInfo!.component);
    }

    [Fact]
    public void A_page_that_cannot_be_read_shows_a_message_instead()
    {
        using var f = new StartupFixture();
        f.UI.ShowWebViewDialog("", false, true, "file:///etc/passwd");
        var view = (StandaloneWebViewWrapper)((WebViewDialogUIScript)f.UI.currentDialogInfo!.component).WebView!;
        // Loaded cannot be used here, since it waits for a page. The address lies outside the
        // permitted folders, so the load ends with an error and no page.
        Assert.True(f.WaitFor(() => view.LoadError is not null));
        Assert.Null(view.Page);
    }
}
