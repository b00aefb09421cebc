using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Content;

/// <summary>
/// The product's web site at the sandbox's root: the rules page "/rule/" that the ban message opens, and
/// the terms of use and privacy policy wherever the client's configuration puts them below the site.
/// Nothing else is served there.
/// </summary>
public sealed class ProductSite
{
    public const string RulePath = "/rule/";


    private static readonly Dictionary<string, string> Titles = new(StringComparer.Ordinal)
    {
        [ConfiguredPaths.RuleUrl] = "Terms of use",
        [ConfiguredPaths.PrivacyPolicyUrl] = "Privacy policy",
    };

    private readonly Dictionary<string, byte[]> _pages = new(StringComparer.Ordinal);

    public ProductSite(ConfiguredPaths configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        _pages[RulePath] = Encoding.UTF8.GetBytes(Page("Product rules"));
        foreach (var (member, path) in configuration.SitePages)
            _pages.TryAdd(path, Encoding.UTF8.GetBytes(Page(Titles.GetValueOrDefault(member, member))));
    }

    public static ProductSite Map(IApplicationBuilder app)
    {
        var site = new ProductSite(ConfiguredPaths.Client);
        app.Use(async (context, next) =>
        {
            if (!await site.TryServeAsync(context)) await next(context);
        });
        return site;
    }

    /// <summary>The rooted paths served.</summary>
    public IReadOnlyCollection<string> Pages => _pages.Keys;

    public static string Page(string title) => StandInPage.Html(title, "the product's " + title.ToLowerInvariant());

    internal async Task<bool> TryServeAsync(HttpContext context)
    {
        if (!StandInPage.IsRead(context.Request)) return false;
        if (!_pages.TryGetValue(context.Request.Path.Value ?? "", out var body)) return false;
        await StandInPage.WriteAsync(context, body);
        return true;
    }
}
