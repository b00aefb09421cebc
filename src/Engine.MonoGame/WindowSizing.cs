namespace Talvorn.Engine.MonoGame;

/// <summary>Picks a window size that fits the display, keeping the portrait aspect.</summary>
public static class WindowSizing
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The preferred size, scaled down uniformly when the display is smaller in either direction.</summary>
    public static (int Width, int Height) Fit(int preferredWidth, int preferredHeight, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (preferredWidth, preferredHeight);
        var scale = MathF.Min(1f, MathF.Min((float)displayWidth / preferredWidth, (float)displayHeight / preferredHeight));
        return (Math.Max(1, (int)(preferredWidth * scale)), Math.Max(1, (int)(preferredHeight * scale)));
    }
}
