using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Text;
using ICSharpCode.SharpZipLib.BZip2;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>bzip2-compressed JSON: the asset catalogues and the bundle name list.</summary>
public static class SharpZipUtil
{
    // 9 x 100,000-byte blocks, the format's largest.
    private const int BlockSize = 9;

    public static byte[] Zip(string sBuffer)
    {
        var input = Encoding.UTF8.GetBytes(sBuffer);
        using var output = new MemoryStream();
        using (var bzip = new BZip2OutputStream(output, BlockSize) { IsStreamOwner = false })
            bzip.Write(input, 0, input.Length);
        return output.ToArray();
    }

    public static T? Unzip<T>(byte[] compbytes)
    {
        string text;
        using (var source = new MemoryStream(compbytes, writable: false))
        using (var bzip = new BZip2InputStream(source))
        using (var buffer = new MemoryStream())
        {
            bzip.CopyTo(buffer);
            text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        return JsonConvert.DeserializeObject<T>(text, DarvJson.DefaultSettings);
    }

    /// <summary>
    /// Cold: unpacks on a pool thread at each subscription, and only then, and delivers there (a fault as
    /// OnError); callers move to the main thread before touching game state.
    /// </summary>
    public static IObservable<T?> UnzipObservable<T>(byte[] compbytes) => UnzipObservable<T>(compbytes, TaskPoolScheduler.Default);

    // The value is made and delivered in the one scheduled action, so it never waits in a subject for a late
    // subscriber and reaches it on the subscribing thread instead.
    internal static IObservable<T?> UnzipObservable<T>(byte[] compbytes, IScheduler scheduler) =>
        Observable.Return(Unit.Default, scheduler).Select(_ => Unzip<T>(compbytes));
}
