using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Talvorn;

/// <summary>
/// Readies the client's HTTP path before its first call: one request of a call's shape goes through the client's own
/// handler to a listener of this process on the loopback, which reads it, answers and closes, so the first call to the
/// server does not make its code and connection machinery first. Nothing reaches a server and no game state changes.
/// </summary>
public static class HttpReadiness
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(3);
    private static readonly byte[] RequestEnd = "\r\n\r\n"u8.ToArray();
    private static readonly byte[] Answer = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}"u8.ToArray();
    private static readonly byte[] SampleBody = "{}"u8.ToArray();

    /// <summary>Sends the one request; true when it was answered. Blocks: for a worker thread.</summary>
    public static bool Prepare() => PrepareAsync().GetAwaiter().GetResult();

    private static async Task<bool> PrepareAsync()
    {
        using var bound = new CancellationTokenSource(Bound);
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var answering = AnswerOnceAsync(listener, bound.Token);
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var message = APIConnection.NewRequestMessage(HttpMethod.Post, new Uri("http://127.0.0.1:" + port + "/"), null, null, SampleBody);
        using var response = await APIConnection.Http.SendAsync(message, HttpCompletionOption.ResponseContentRead, bound.Token).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync(bound.Token).ConfigureAwait(false);
        await answering.ConfigureAwait(false);
        return response.StatusCode == HttpStatusCode.OK && text == "{}";
    }

    // Reads the request's head and its body, as long as its length says, then answers.
    private static async Task AnswerOnceAsync(TcpListener listener, CancellationToken token)
    {
        using var client = await listener.AcceptTcpClientAsync(token).ConfigureAwait(false);
        var stream = client.GetStream();
        var received = new MemoryStream();
        var buffer = new byte[1024];
        int headEnd;
        while ((headEnd = received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf(RequestEnd)) < 0)
        {
            var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return;
            received.Write(buffer, 0, n);
        }
        var total = headEnd + RequestEnd.Length + ContentLength(Encoding.ASCII.GetString(received.GetBuffer(), 0, headEnd));
        while (received.Length < total)
        {
            var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return;
            received.Write(buffer, 0, n);
        }
        await stream.WriteAsync(Answer, token).ConfigureAwait(false);
    }

    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)
                && int.TryParse(line.AsSpan("Content-Length:".Length).Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var length)
                && length is >= 0 and < 1 << 20)
                return length;
        return 0;
    }
}
