using System.Net.Http;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Storage;

namespace Talvorn.UI;

/// <summary>
/// Fetches what the page view draws: pages and images over http(s), and local pages and images from the
/// client's own data and cache folders only. Results come back on the main thread.
/// </summary>
public static class WebPageLoader
{
    private const int MaxPageBytes = 4 * 1024 * 1024;
    private const int MaxImageBytes = 8 * 1024 * 1024;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = Timeout });

    /// <summary>The page text at an address (http, https or a local file below the client's folders).</summary>
    public static IObservable<string> LoadText(Uri address) =>
        Load(address, MaxPageBytes).Select(bytes => System.Text.Encoding.UTF8.GetString(bytes));

    /// <summary>The bytes of an image at an address, under the same rules as pages.</summary>
    public static IObservable<byte[]> LoadBytes(Uri address) => Load(address, MaxImageBytes);

    /// <summary>Whether a local path lies inside the client's data or cache folder.</summary>
    public static bool IsAllowedLocalPath(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        return IsBelow(full, AppPaths.TemporaryCachePath) || IsBelow(full, AppPaths.PersistentDataPath);
    }

    private static IObservable<byte[]> Load(Uri address, int limit) =>
        Observable.FromAsync(async cancel =>
        {
            if (address.IsFile)
            {
                var path = address.LocalPath;
                if (!IsAllowedLocalPath(path)) throw new UnauthorizedAccessException("A local page outside the client's folders: " + path);
                var info = new FileInfo(path);
                if (info.Length > limit) throw new InvalidDataException("Too large: " + path);
                return await File.ReadAllBytesAsync(path, cancel).ConfigureAwait(false);
            }
            if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
                throw new NotSupportedException("Only http, https and local pages are shown: " + address.Scheme);
            using var response = await Client.Value.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > limit) throw new InvalidDataException("Too large: " + address);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            if (bytes.Length > limit) throw new InvalidDataException("Too large: " + address);
            return bytes;
        }).ObserveOn(MainThreadScheduler.Instance);

    private static bool IsBelow(string full, string root)
    {
        if (string.IsNullOrEmpty(root)) return false;
        var rootFull = Path.GetFullPath(root);
        if (!rootFull.EndsWith(Path.DirectorySeparatorChar)) rootFull += Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal);
    }
}
