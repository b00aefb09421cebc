using Talvorn.Engine.MonoGame;

namespace Talvorn.Client.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)] // fits
    [InlineData(540, 960, 540, 960)] // exactly
    [InlineData(1366, 768, 432, 768)] // too short: scaled to the display's height
    [InlineData(400, 2000, 400, 711)] // too narrow: scaled to the display's width
    [InlineData(0, 0, 540, 960)] // display unknown
    public void Window_fits_the_display_keeping_nine_by_sixteen(int displayW, int displayH, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Fit(WindowSizing.DefaultWidth, WindowSizing.DefaultHeight, displayW, displayH));
    }
}
