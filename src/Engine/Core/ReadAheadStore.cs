namespace Talvorn.Engine.Core;

/// <summary>
/// What was made ahead from some bytes on any thread (a decoded picture, a parsed file), for its loader to take
/// instead of making it again: each is taken once, only for the very bytes it was made from, and everything not
/// taken goes at <see cref="Drop"/>. Between a drop and the next <see cref="Open"/> nothing is held.
/// </summary>
public sealed class ReadAheadStore<T>(long maxHeldBytes) where T : class
{
    private sealed record Made(byte[] Source, T Value, long Size);

    private readonly object _gate = new();
    private readonly Dictionary<int, List<Made>> _byLength = new();
    private long _held;
    private bool _open;

    /// <summary>What is made from now on is held until taken or dropped.</summary>
    public void Open()
    {
        lock (_gate) _open = true;
    }

    /// <summary>True while open and below the bound, so what is held next may be kept.</summary>
    public bool Accepting
    {
        get { lock (_gate) return _open && _held < maxHeldBytes; }
    }

    /// <summary>The bytes held now, as told by <see cref="Hold"/>.</summary>
    public long HeldBytes
    {
        get { lock (_gate) return _held; }
    }

    /// <summary>Holds what was made from the bytes, of about that many bytes; false when it is not kept (not open, the bound reached).</summary>
    public bool Hold(byte[] source, T value, long size)
    {
        lock (_gate)
        {
            if (!_open || _held + size > maxHeldBytes) return false;
            if (!_byLength.TryGetValue(source.Length, out var same)) _byLength[source.Length] = same = new List<Made>();
            same.Add(new Made(source, value, size));
            _held += size;
            return true;
        }
    }

    /// <summary>What was made ahead from exactly these bytes, given up by the store; none when there is none.</summary>
    public T? Take(byte[] source)
    {
        lock (_gate)
        {
            if (_held == 0 || !_byLength.TryGetValue(source.Length, out var same)) return null;
            var index = same.FindIndex(m => m.Source.AsSpan().SequenceEqual(source));
            if (index < 0) return null;
            var found = same[index];
            same.RemoveAt(index);
            if (same.Count == 0) _byLength.Remove(source.Length);
            _held -= found.Size;
            return found.Value;
        }
    }

    /// <summary>Lets everything not taken go and holds no more until the next <see cref="Open"/>.</summary>
    public void Drop()
    {
        lock (_gate)
        {
            _open = false;
            _byLength.Clear();
            _held = 0;
        }
    }
}
