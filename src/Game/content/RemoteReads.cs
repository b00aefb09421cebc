namespace Talvorn;

/// <summary>
/// The remote files being read whole into memory (the catalogues) and what of them has arrived, so a screen
/// can show a slow read's progress. Reads run on transfer threads; the totals are read on the main thread.
/// </summary>
public static class RemoteReads
{
    private static readonly object Gate = new();
    private static readonly List<Read> Running = new();

    /// <summary>What has arrived of every read now running: its count, the bytes received and the lengths announced (0 when one announced none).</summary>
    public readonly record struct Totals(int Count, long Received, long Length);

    public static Totals Current
    {
        get
        {
            lock (Gate)
            {
                long received = 0, length = 0;
                var known = true;
                foreach (var read in Running)
                {
                    received += read.Received;
                    length += read.Length;
                    known &= read.Length > 0;
                }
                return new Totals(Running.Count, received, known ? length : 0);
            }
        }
    }

    /// <summary>Starts counting a read; disposing the handle ends it.</summary>
    public static Read Begin()
    {
        var read = new Read();
        lock (Gate) Running.Add(read);
        return read;
    }

    public sealed class Read : IDisposable
    {
        private long _received;
        private long _length;

        public long Received => Interlocked.Read(ref _received);

        public long Length => Interlocked.Read(ref _length);

        public void Announce(long length) => Interlocked.Exchange(ref _length, Math.Max(0, length));

        public void Add(int bytes) => Interlocked.Add(ref _received, bytes);

        public void Dispose()
        {
            lock (Gate) Running.Remove(this);
        }
    }
}
