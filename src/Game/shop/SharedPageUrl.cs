namespace Talvorn.UI;

/// <summary>
/// The address of a page below the shared content root, from a path in the settings or a server's answer:
/// only a relative path that stays under the root (no scheme, no "//", no ".." step, no query) is taken.
/// </summary>
public static class SharedPageUrl
{
    public static string? Of(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var relative = path.TrimStart('/');
        if (path.StartsWith("//", StringComparison.Ordinal) || relative.Contains("//", StringComparison.Ordinal) || relative.Contains('\\')
            || relative.Contains('?') || relative.Contains('#') || relative.Contains(':'))
        {
            ZerynLogger.LogWarning("A page path outside the shared root was refused.");
            return null;
        }
        foreach (var step in relative.Split('/'))
            if (step is ".." or "." || Uri.UnescapeDataString(step) is ".." or ".")
            {
                ZerynLogger.LogWarning("A page path outside the shared root was refused.");
                return null;
            }
        if (!Uri.TryCreate(ServerConfig.SharedAssetLocationRoot, UriKind.Absolute, out var root)) return null;
        var baseUri = root.AbsoluteUri.EndsWith('/') ? root : new Uri(root.AbsoluteUri + "/");
        var url = new Uri(baseUri, relative);
        return url.AbsoluteUri.StartsWith(baseUri.AbsoluteUri, StringComparison.Ordinal) ? url.AbsoluteUri : null;
    }
}
