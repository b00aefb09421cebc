namespace Talvorn.Sandbox.Api;

/// <summary>The failures waiting to be answered, in the order they were added. Any thread.</summary>
public sealed class SandboxFaults
{
    private readonly object _gate = new();
    private readonly List<(SandboxFault Fault, int Left)> _pending = new();

    public void Add(SandboxFault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        if (fault.Count < 1) return;
        lock (_gate) _pending.Add((fault with { Path = fault.Path is null ? null : Normalize(fault.Path) }, fault.Count));
    }

    public void Clear()
    {
        lock (_gate) _pending.Clear();
    }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>The first fault for this call path, used up by one; none when no fault matches.</summary>
    internal SandboxFault? Take(string path)
    {
        lock (_gate)
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var (fault, left) = _pending[i];
                if (fault.Path is not null && fault.Path != path) continue;
                if (left <= 1) _pending.RemoveAt(i);
                else _pending[i] = (fault, left - 1);
                return fault;
            }
            return null;
        }
    }

    internal static string Normalize(string path) => path.Trim('/') + "/";
}
