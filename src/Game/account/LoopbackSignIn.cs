using System.Net;
using System.Reactive.Concurrency;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The return point of one sign-in in the system browser: a listener on 127.0.0.1 at a port the system
/// picks, under a random path, with a random state. A request counts only when it is a GET of exactly that
/// address (host, port, path) with that state and the provider's result accepts its query; the first one that
/// counts is handed to the main thread and the listener closes. Anything else is answered "not found".
/// </summary>
public sealed class LoopbackSignIn : IDisposable
{
    public const string Host = "127.0.0.1";
    public const string StateKey = "state";

    private const int MaxHeadBytes = 8192;
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<IReadOnlyList<KeyValuePair<string, string>>, bool> _accepts;
    private readonly Action<IReadOnlyList<KeyValuePair<string, string>>> _onResult;
    private readonly string _path;
    private int _finished;
    private volatile bool _cancelled;

    /// <param name="accepts">Whether a query carries the provider's result (run on the listener's thread).</param>
    /// <param name="onResult">Gets the accepted query on the main thread, once.</param>
    public LoopbackSignIn(Func<IReadOnlyList<KeyValuePair<string, string>>, bool> accepts, Action<IReadOnlyList<KeyValuePair<string, string>>> onResult)
    {
        _accepts = accepts;
        _onResult = onResult;
        _path = "/" + RandomText(16) + "/";
        State = RandomText(16);
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public string State { get; }

    /// <summary>"http://127.0.0.1:PORT/PATH/": the redirect address of an authorisation request.</summary>
    public string RedirectUri => "http://" + Host + ":" + Port + _path;

    /// <summary>The redirect address with the state in its query.</summary>
    public string ReturnAddress => RedirectUri + "?" + StateKey + "=" + State;

    public bool IsFinished => Volatile.Read(ref _finished) != 0;

    /// <summary>
    /// The query of a request target when the target is exactly this session's address with its state; null
    /// otherwise. Keys in their order, values decoded; a key given twice spoils the whole query.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Match(string target, string? hostHeader)
    {
        if (!target.StartsWith('/') || hostHeader != Host + ":" + Port) return null;
        if (!Uri.TryCreate("http://" + Host + ":" + Port + target, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp || uri.Host != Host || uri.Port != Port || uri.AbsolutePath != _path) return null;
        var query = ParseQuery(uri.Query);
        if (query is null) return null;
        string? state = null;
        foreach (var pair in query)
            if (pair.Key == StateKey) state = pair.Value;
        if (state is null || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(state), Encoding.ASCII.GetBytes(State))) return null;
        return query;
    }

    /// <summary>"?a=1&amp;b=2" as ordered pairs, percent-decoded; null when a key repeats or a piece is empty.</summary>
    public static List<KeyValuePair<string, string>>? ParseQuery(string query)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        var text = query.StartsWith('?') ? query[1..] : query;
        if (text.Length == 0) return pairs;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in text.Split('&'))
        {
            if (piece.Length == 0) return null;
            var eq = piece.IndexOf('=');
            var key = Decode(eq < 0 ? piece : piece[..eq]);
            var value = eq < 0 ? "" : Decode(piece[(eq + 1)..]);
            if (!seen.Add(key)) return null;
            pairs.Add(new KeyValuePair<string, string>(key, value));
        }
        return pairs;
    }

    /// <summary>Closes the listener; a result not yet delivered is dropped.</summary>
    public void Dispose()
    {
        _cancelled = true;
        Interlocked.Exchange(ref _finished, 1);
        Stop();
    }

    private void Stop()
    {
        lock (_stop)
        {
            if (_stop.IsCancellationRequested) return;
            _stop.Cancel();
            _listener.Stop();
        }
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    await HandleAsync(client).ConfigureAwait(false);
                }
                catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
                {
                    // A broken request gets nothing.
                }
            }
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        var stream = client.GetStream();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(ReadTimeout);
        var head = await ReadHeadAsync(stream, timeout.Token).ConfigureAwait(false);
        var accepted = head is { } h && h.Method == "GET" && !IsFinished && Match(h.Target, h.HostHeader) is { } query && _accepts(query)
                       && Interlocked.Exchange(ref _finished, 1) == 0
            ? query
            : null;
        var (status, text) = accepted is null
            ? ("404 Not Found", "Not found.")
            : ("200 OK", "Sign-in complete. You can close this page and return to the game.");
        var html = "<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>Talvorn</title></head><body><p>" + text + "</p></body></html>\n";
        var body = Encoding.UTF8.GetBytes(html);
        var header = Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: " + body.Length
                                             + "\r\nCache-Control: no-store\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(header, timeout.Token).ConfigureAwait(false);
        await stream.WriteAsync(body, timeout.Token).ConfigureAwait(false);
        if (accepted is null) return;
        Stop();
        MainThreadScheduler.Instance.Schedule(() =>
        {
            if (!_cancelled) _onResult(accepted);
        });
    }

    private sealed record RequestHead(string Method, string Target, string? HostHeader);

    private static async Task<RequestHead?> ReadHeadAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxHeadBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
            if (IndexOfHeadEnd(buffer, length) >= 0) break;
        }
        var end = IndexOfHeadEnd(buffer, length);
        if (end < 0) return null;
        var lines = Encoding.ASCII.GetString(buffer, 0, end).Split("\r\n");
        var start = lines[0].Split(' ');
        if (start.Length != 3 || !start[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return null;
        string? host = null;
        for (var i = 1; i < lines.Length; i++)
        {
            var colon = lines[i].IndexOf(':');
            if (colon <= 0 || !lines[i][..colon].Equals("Host", StringComparison.OrdinalIgnoreCase)) continue;
            if (host is not null) return null;
            host = lines[i][(colon + 1)..].Trim();
        }
        return new RequestHead(start[0], start[1], host);
    }

    private static int IndexOfHeadEnd(byte[] buffer, int length)
    {
        for (var i = 3; i < length; i++)
            if (buffer[i - 3] == '\r' && buffer[i - 2] == '\n' && buffer[i - 1] == '\r' && buffer[i] == '\n') return i - 3;
        return -1;
    }

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));

    private static string RandomText(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}
