using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>A headless host whose clock only moves with its frames, so the server time a test sets stays put.</summary>
internal sealed class ServerClock : IDisposable
{
    public ServerClock() => APIConnection.ResetForTests();

    public HeadlessHost Host { get; } = new();

    public DateTime Now
    {
        get => APIConnection.CurrentTime;
        set => APIConnection.CurrentTime = value;
    }

    public void Dispose()
    {
        Host.Dispose();
        APIConnection.ResetForTests();
    }
}
