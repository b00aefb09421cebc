using System.Net;
using Talvorn.Sandbox.Assets;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Account;

/// <summary>The documents the client opens in the system browser, from its own configuration, answer from the sandbox.</summary>
public sealed class ProductPageTests
{
    [Theory]
    [InlineData("terms window, terms", "Terms of use")]
    [InlineData("terms window, privacy", "Privacy policy")]
    [InlineData("legal dialog, terms", "Terms of use")]
    [InlineData("legal dialog, privacy", "Privacy policy")]
    [InlineData("ban message, rules", "Product rules")]
    public async Task Each_document_the_client_opens_is_a_sandbox_page(string opener, string heading)
    {
        await using var h = await ApiHarness.StartAsync();
        Assert.True(ConfigData.Loaded.ruleURL.Length > 0);
        var opened = new List<string>();
        var launcher = ExternalBrowser.Launcher;
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = opened.Add });
        try
        {
            Action open = opener switch
            {
                "terms window, terms" => TermsAndPolicyUIScript.ShowTermsOfUse,
                "terms window, privacy" => TermsAndPolicyUIScript.ShowPrivacyPolicy,
                "legal dialog, terms" => OptionLegalDialogUiScript.ShowTermsOfUse,
                "legal dialog, privacy" => OptionLegalDialogUiScript.ShowPrivacyPolicy,
                _ => () => ExternalBrowser.Open(AccountSettings.RulePageUrl),
            };
            open();
            var url = Assert.Single(opened);
            Assert.StartsWith(h.Server.BaseUrl, url);

            using var http = new HttpClient();
            using var answer = await http.GetAsync(url);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
            Assert.Contains("<h1>" + heading + "</h1>", await answer.Content.ReadAsStringAsync());
        }
        finally { PlatformServices.Use(PlatformServices.Current with { OpenBrowser = launcher }); }
    }

    [Fact]
    public async Task The_site_serves_the_configured_documents_and_nothing_beside_them()
    {
        await using var h = await ApiHarness.StartAsync();
        var site = ConfiguredPaths.Client.SitePages;
        Assert.Equal(ConfiguredPaths.DocumentMembers.Order(StringComparer.Ordinal), site.Keys);
        Assert.Equal(site.Count, site.Values.Distinct().Count());

        using var http = new HttpClient();
        foreach (var path in new[] { site.Values.First() + "/other", "/rule/other", "/legal/" })
        {
            using var answer = await http.GetAsync(h.Server.BaseUrl + path.TrimStart('/'));
            Assert.NotEqual("text/html", answer.Content.Headers.ContentType?.MediaType);
        }
    }
}
