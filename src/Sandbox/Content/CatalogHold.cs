namespace Talvorn.Sandbox.Content;

/// <summary>
/// Holds a server's catalogue requests once a number of them have been answered, until released (or until the
/// caller gives up): a test's slow catalogue that lasts as long as the test looks, however slow the machine.
/// Holds nothing by default.
/// </summary>
public sealed class CatalogHold
{
    private readonly object _gate = new();
    private int _asked;
    private int _answeredFree = int.MaxValue;
    private TaskCompletionSource _release = NewRelease();

    /// <summary>How many times the catalogue has been asked for since the server started.</summary>
    public int Asked
    {
        get { lock (_gate) return _asked; }
    }

    /// <summary>Answers the catalogue that many more times, then holds each later request until <see cref="Release"/>.</summary>
    public void After(int answered)
    {
        lock (_gate)
        {
            _answeredFree = _asked + answered;
            if (_release.Task.IsCompleted) _release = NewRelease();
        }
    }

    /// <summary>Answers the held requests and holds no more.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _answeredFree = int.MaxValue;
            _release.TrySetResult();
        }
    }

    /// <summary>Counts a request for the catalogue and waits while it is held.</summary>
    internal Task WaitAsync(CancellationToken aborted)
    {
        Task held;
        lock (_gate)
        {
            if (++_asked <= _answeredFree) return Task.CompletedTask;
            held = _release.Task;
        }
        return held.WaitAsync(aborted);
    }

    private static TaskCompletionSource NewRelease() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
