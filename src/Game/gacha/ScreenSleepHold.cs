using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Keeps the display awake while held and gives the previous sleep setting back on release.</summary>
public sealed class ScreenSleepHold
{
    private int? _previous;

    public void Hold()
    {
        if (_previous is not null || GameHost.Current?.Screen is not { } screen) return;
        _previous = screen.SleepTimeout;
        screen.SleepTimeout = Screen.NeverSleep;
    }

    public void Release()
    {
        if (_previous is not { } previous) return;
        _previous = null;
        if (GameHost.Current?.Screen is { } screen) screen.SleepTimeout = previous;
    }
}
