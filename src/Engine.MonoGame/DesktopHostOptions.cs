namespace Talvorn.Engine.MonoGame;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Talvorn";

    /// <summary>Window size when the display has room for it; otherwise scaled down at the same aspect.</summary>
    public int PreferredWidth { get; init; } = WindowSizing.DefaultWidth;
    public int PreferredHeight { get; init; } = WindowSizing.DefaultHeight;

    public bool VSync { get; init; } = true;

    /// <summary>Hold frames to the host's target frame rate; off, every frame runs as soon as it can.</summary>
    public bool PaceFrames { get; init; } = true;

    /// <summary>Leave a frame undrawn and unpresented when it would show what the last one showed (see <c>GameHost.SkipUnchangedFrames</c>).</summary>
    public bool SkipUnchangedFrames { get; init; }
}
