namespace Talvorn;

/// <summary>
/// Sends API calls one at a time, so each request carries the one-time token of the answer before it.
/// Calls that open a session go first, so a renewal is not stuck behind calls that need it. Main thread only.
/// </summary>
internal static class ApiRequestQueue
{
    private static readonly LinkedList<IQueuedApiCall> Waiting = new();
    private static IQueuedApiCall? _inFlight;

    public static int WaitingCount => Waiting.Count;

    /// <summary>No call is waiting or out.</summary>
    public static bool IsIdle => _inFlight is null && Waiting.Count == 0;

    public static void Enqueue(IQueuedApiCall call, bool first)
    {
        if (first) Waiting.AddFirst(call);
        else Waiting.AddLast(call);
        SendNext();
    }

    /// <summary>Takes a call that has not been sent out of the queue; true when it was waiting.</summary>
    public static bool Remove(IQueuedApiCall call) => Waiting.Remove(call);

    /// <summary>The call's answer is in (or it was abandoned): the next one may go.</summary>
    public static void Release(IQueuedApiCall call)
    {
        if (!ReferenceEquals(_inFlight, call)) return;
        _inFlight = null;
        SendNext();
    }

    internal static void Reset()
    {
        Waiting.Clear();
        _inFlight = null;
    }

    private static void SendNext()
    {
        while (_inFlight is null && Waiting.First is { } node)
        {
            Waiting.RemoveFirst();
            _inFlight = node.Value;
            node.Value.Send();
        }
    }
}
