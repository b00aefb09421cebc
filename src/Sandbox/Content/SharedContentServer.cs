using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Content;

/// <summary>
/// The shared content root "content/shared/": one plain help page for every help and legal page path of
/// the client's configuration, named after the member that points at it. Nothing else is served there.
/// </summary>
public sealed class SharedContentServer
{
    public const string SharedRoot = ContentServer.ContentRoot + "shared/";


    private readonly Dictionary<string, byte[]> _pages = new(StringComparer.Ordinal);

    public SharedContentServer(ConfiguredPaths configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        foreach (var (member, path) in configuration.HelpPages)
            _pages[PageKey(path)] = Encoding.UTF8.GetBytes(Page(member));
    }

    public static SharedContentServer Map(IApplicationBuilder app)
    {
        var server = new SharedContentServer(ConfiguredPaths.Client);
        app.Use(async (context, next) =>
        {
            if (!await server.TryServeAsync(context)) await next(context);
        });
        return server;
    }

    /// <summary>Page paths below the shared root, as served.</summary>
    public IReadOnlyCollection<string> Pages => _pages.Keys;

    /// <summary>A plain page: the title made from the member's name and one line of text.</summary>
    public static string Page(string member)
    {
        var title = TitleOf(member);
        return StandInPage.Html(title, "the game's " + title.ToLowerInvariant() + " page");
    }

    internal async Task<bool> TryServeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        if (!path.StartsWith(SharedRoot, StringComparison.Ordinal)) return false;
        if (!StandInPage.IsRead(context.Request)) return false;
        if (!_pages.TryGetValue(PageKey(Uri.UnescapeDataString(path[SharedRoot.Length..])), out var body)) return false;
        await StandInPage.WriteAsync(context, body);
        return true;
    }

    // Pages are looked up without a leading slash and without the query a link may carry.
    private static string PageKey(string path)
    {
        var query = path.IndexOf('?');
        return (query < 0 ? path : path[..query]).TrimStart('/');
    }

    // "questHelpRootPath" -> "Quest help".
    private static string TitleOf(string member)
    {
        var name = member.EndsWith("RootPath", StringComparison.Ordinal) ? member[..^"RootPath".Length] : member;
        var sb = new StringBuilder();
        foreach (var ch in name)
        {
            if (char.IsUpper(ch) && sb.Length > 0) sb.Append(' ').Append(char.ToLowerInvariant(ch));
            else sb.Append(sb.Length == 0 ? char.ToUpperInvariant(ch) : ch);
        }
        return sb.ToString();
    }
}
