using System.Net;
using System.Net.Sockets;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A loopback port that passes connections on to the chat broker, for one sandbox and its clients: cut, it drops
/// every connection it carries and resets new ones at once (the broker gone, for them alone); restored, it passes
/// connections on again. The broker itself is never touched.
/// </summary>
public sealed class BrokerRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _host;
    private readonly int _port;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _carried = new();
    private bool _cut;

    public BrokerRelay(string host, int port, bool cut = false)
    {
        _host = host;
        _port = port;
        _cut = cut;
        _listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Drops what it carries and resets every connection from now on.</summary>
    public void Cut()
    {
        List<TcpClient> carried;
        lock (_carried)
        {
            _cut = true;
            carried = [.. _carried];
            _carried.Clear();
        }
        foreach (var client in carried) Reset(client);
    }

    /// <summary>Passes new connections on to the broker again.</summary>
    public void Restore()
    {
        lock (_carried) _cut = false;
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient inbound;
            try
            {
                inbound = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = CarryAsync(inbound);
        }
    }

    private async Task CarryAsync(TcpClient inbound)
    {
        var outbound = new TcpClient();
        try
        {
            if (IsCut()) throw new SocketException((int)SocketError.ConnectionReset);
            await outbound.ConnectAsync(_host, _port, _stop.Token);
            lock (_carried)
            {
                if (_cut) throw new SocketException((int)SocketError.ConnectionReset);
                _carried.Add(inbound);
                _carried.Add(outbound);
            }
            using var done = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            await Task.WhenAny(inbound.GetStream().CopyToAsync(outbound.GetStream(), done.Token), outbound.GetStream().CopyToAsync(inbound.GetStream(), done.Token));
            await done.CancelAsync();
        }
        catch (Exception)
        {
            // Cut, stopped or refused: the connection ends here.
        }
        Reset(inbound);
        Reset(outbound);
        lock (_carried)
        {
            _carried.Remove(inbound);
            _carried.Remove(outbound);
        }
    }

    private bool IsCut()
    {
        lock (_carried) return _cut;
    }

    // An abrupt end, as a lost network gives: no orderly close.
    private static void Reset(TcpClient client)
    {
        try
        {
            client.Client.LingerState = new LingerOption(true, 0);
            client.Close();
        }
        catch (Exception)
        {
            // Already closed.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Cut();
        _stop.Dispose();
    }
}
