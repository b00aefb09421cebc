namespace Talvorn.UI;

/// <summary>One registered badge callback with the timers that show and hide it.</summary>
public sealed class NotifyHolder
{
    public NoticeObserveHandler? notifyHandler;
    public IDisposable? startDateDisposer;
    public IDisposable? endDateDisposer;

    public void CleanUp()
    {
        startDateDisposer?.Dispose();
        endDateDisposer?.Dispose();
        startDateDisposer = null;
        endDateDisposer = null;
        notifyHandler = null;
    }
}
