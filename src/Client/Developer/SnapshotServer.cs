using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client;

/// <summary>
/// Serves what the window draws to a test that plays the game ("--snapshot-port"): "GET /widgets" answers the
/// next drawn frame's widgets as JSON, "GET /frame.png" that frame as a PNG, "GET /memory" the managed heap after
/// a full collection that gives free memory back and the memory the collector holds from the system (for a soak's samples), "GET /frame" the next
/// drawn frame's number alone (cheap to ask every frame, as a test waiting for frames does). It listens on the loopback address only and closes any connection
/// from elsewhere; each answer is collected on the loop thread right after a draw.
/// </summary>
internal sealed class SnapshotServer : IDisposable
{
    /// <summary>The line the client prints once it listens; the port follows it.</summary>
    public const string ListeningLine = "Widget snapshot served on http://127.0.0.1:";

    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    private readonly TcpListener _listener;
    private readonly ConcurrentQueue<(string Target, TaskCompletionSource<byte[]> Answer)> _requests = new();
    private readonly CancellationTokenSource _stop = new();
    private DesktopHost? _host;

    public SnapshotServer(int port)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptAsync();
        Console.WriteLine(ListeningLine + Port + "/");
    }

    public int Port { get; }

    private const string WidgetsTarget = "/widgets";
    private const string FrameTarget = "/frame.png";
    private const string MemoryTarget = "/memory";
    private const string FrameNumberTarget = "/frame";

    public void Attach(DesktopHost host)
    {
        _host = host;
        host.FramePhaseCompleted += OnPhase;
    }

    private void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Draw || _host is not { } host) return;
        while (_requests.TryDequeue(out var request))
        {
            if (request.Target == FrameTarget)
            {
                var answer = request.Answer;
                host.CaptureFrame(png => answer.TrySetResult(png));
                continue;
            }
            if (request.Target == FrameNumberTarget)
            {
                request.Answer.TrySetResult(Encoding.ASCII.GetBytes(host.FramesRun.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                continue;
            }
            if (request.Target == MemoryTarget)
            {
                request.Answer.TrySetResult(Encoding.UTF8.GetBytes(MemoryAnswer(host.FramesRun, host.Renderer.Textures)));
                continue;
            }
            var (x, y) = host.WindowPosition;
            var data = WidgetSnapshot.Collect(host, host.FramesRun, x, y);
            request.Answer.TrySetResult(Encoding.UTF8.GetBytes(WidgetSnapshot.Serialize(data)));
        }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            if (client.Client.RemoteEndPoint is not IPEndPoint { Address: var address } || !IPAddress.IsLoopback(address))
            {
                client.Dispose();
                continue;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync(_stop.Token) ?? "";
            while (await reader.ReadLineAsync(_stop.Token) is { Length: > 0 }) { }
            var parts = requestLine.Split(' ');
            var target = parts.Length >= 2 && parts[0] == "GET" ? parts[1] : "";
            if (target is not (WidgetsTarget or FrameTarget or MemoryTarget or FrameNumberTarget))
            {
                await WriteAsync(stream, "404 Not Found", "text/plain", "GET /widgets, /frame.png, /frame or /memory\n"u8.ToArray());
                return;
            }
            var answer = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            _requests.Enqueue((target, answer));
            var body = await answer.Task.WaitAsync(AnswerTimeout, _stop.Token);
            await WriteAsync(stream, "200 OK", target switch { FrameTarget => "image/png", FrameNumberTarget => "text/plain", _ => "application/json" }, body);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or TimeoutException)
        {
        }
    }

    // What the frame loop keeps alive: measured after a full, compacting collection that also gives the collector's
    // and the C allocator's free pages back, so neither garbage not yet collected nor memory held for later counts as
    // growth, and resident memory read right after is steady. Textures by name: [live, collected undisposed]; the C
    // heap's bytes in use and free, where the allocator tells.
    private static string MemoryAnswer(long frame, TextureCensus? textures)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var native = NativeHeap.Figures() is { } n ? $",\"nativeInUse\":{n.InUse},\"nativeFree\":{n.Free}" : "";
        return $"{{\"frame\":{frame},\"managedHeap\":{heap},\"gcCommitted\":{committed},\"gcCount\":{GC.CollectionCount(2)}{native},\"textures\":{textures?.ToJson() ?? "{}"}}}";
    }

    private static async Task WriteAsync(NetworkStream stream, string status, string type, byte[] body)
    {
        var head = $"HTTP/1.0 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
