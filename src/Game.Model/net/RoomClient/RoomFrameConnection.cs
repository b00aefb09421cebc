/*
 * Carries room frames over a stream with two background loops that share the stream, a
 * cancellation source and a closed flag. Send encodes on the caller's thread and queues the bytes;
 * the write loop prefixes each body with its length, and the read loop reverses this and passes
 * decoded frames on. Either loop failing, the peer ending the stream, Close and DisposeAsync all
 * meet in Shutdown, which acts once. Call Start once after construction; frames sent earlier wait
 * in the queue.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Talvorn.Net.RoomClient;

/// <summary>
/// Length-prefixed room frames over one stream. A background reader hands each received frame to
/// <c>onFrame</c> (on the reader's thread); writes go through a queue drained by a background writer,
/// so a caller never blocks on the socket. <c>onClosed</c> runs once, with the cause when it failed.
/// </summary>
public sealed class RoomFrameConnection : IAsyncDisposable
{
    private readonly Stream _stream;
    private readonly Action<RoomFrame> _onFrame;
    private readonly Action<Exception?> _onClosed;
    /// <summary>
    /// Holds encoded bodies without their length prefix. SingleReader is a promise to the channel
    /// that WriteLoopAsync alone takes from it.
    /// </summary>
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _cts = new();
    private Task? _reader;
    private Task? _writer;
    /// <summary>
    /// Goes from 0 to 1 in Shutdown and does not go back, so a closed connection cannot be
    /// restarted.
    /// </summary>
    private int _closed;

    public RoomFrameConnection(Stream stream, Action<RoomFrame> onFrame, Action<Exception?> onClosed)
    {
        _stream = stream;
        _onFrame = onFrame;
        _onClosed = onClosed;
    }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    public void Start()
    {
        _reader = Task.Run(ReadLoopAsync);
        _writer = Task.Run(WriteLoopAsync);
    }

    /// <summary>Queues a frame; false once the connection is closed.</summary>
    public bool Send(in RoomFrame frame) => !IsClosed && _outgoing.Writer.TryWrite(frame.Encode());

    public void Close() => Shutdown(null);

    private async Task ReadLoopAsync()
    {
        var header = new byte[4];
        try
        {
            while (!_cts.IsCancellationRequested)
            {
                // The stream ending where a header is due counts as an ordinary close, hence no
                // cause; ending inside a body is reported as an error.
                if (!await ReadExactAsync(header).ConfigureAwait(false)) { Shutdown(null); return; }
                var length = BinaryPrimitives.ReadInt32BigEndian(header);
                // The prefix comes from the peer, so it is checked before it sizes an allocation.
                // Zero is refused too, as a frame has at least its array header.
                if (length <= 0 || length > RoomProtocol.MaxFrameBytes)
                    throw new InvalidDataException($"Room frame of {length} bytes refused.");
                var body = new byte[length];
                if (!await ReadExactAsync(body).ConfigureAwait(false)) { Shutdown(new EndOfStreamException("Room connection closed mid-frame.")); return; }
                // Runs the callback inline, so frames arrive in order and a slow handler delays
                // the next read. An exception from the handler also ends the connection.
                _onFrame(RoomFrame.Decode(body));
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // Shutdown itself cancels and disposes what this loop waits on, so an exception after
            // closing is expected and carries no cause.
            Shutdown(IsClosed ? null : e);
        }
        catch (Exception e)
        {
            // A malformed frame ends the connection: the stream position can no longer be trusted.
            Shutdown(e);
        }
    }

    /// <summary>
    /// Fills the whole buffer or returns false at end of stream. One read may give fewer bytes than
    /// asked: a 4-byte header can arrive as 1 and then 3.
    /// </summary>
    private async Task<bool> ReadExactAsync(byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await _stream.ReadAsync(buffer.AsMemory(read), _cts.Token).ConfigureAwait(false);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    private async Task WriteLoopAsync()
    {
        var header = new byte[4];
        try
        {
            while (await _outgoing.Reader.WaitToReadAsync(_cts.Token).ConfigureAwait(false))
            {
                while (_outgoing.Reader.TryRead(out var body))
                {
                    // Big-endian, matching the read loop: a body of 300 bytes gets the prefix 0,
                    // 0, 1, 44. The header array can be reused because each write is awaited
                    // before the next begins.
                    BinaryPrimitives.WriteInt32BigEndian(header, body.Length);
                    await _stream.WriteAsync(header, _cts.Token).ConfigureAwait(false);
                    await _stream.WriteAsync(body, _cts.Token).ConfigureAwait(false);
                }
                // Flushing once the queue is empty lets a burst of frames share one flush.
                await _stream.FlushAsync(_cts.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Shutdown(IsClosed ? null : e);
        }
    }

    private void Shutdown(Exception? cause)
    {
        // Both loops and outside callers can get here at the same time; the exchange lets the
        // first through, and its cause is the one reported.
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        _outgoing.Writer.TryComplete();
        _cts.Cancel();
        try { _stream.Dispose(); }
        catch (IOException) { }
        // Comes last, so the listener already sees IsClosed as true and Send refusing frames. It
        // runs on whichever thread closed the connection.
        _onClosed(cause);
    }

    public async ValueTask DisposeAsync()
    {
        Shutdown(null);
        // The loops end because Shutdown ran first. They use the token, so its source is disposed
        // after both have finished; a task is null if Start was not called.
        foreach (var t in new[] { _reader, _writer })
        {
            if (t is null) continue;
            try { await t.ConfigureAwait(false); }
            catch (Exception) { /* already reported through onClosed */ }
        }
        _cts.Dispose();
    }
}
