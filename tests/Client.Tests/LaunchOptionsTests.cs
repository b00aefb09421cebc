namespace Talvorn.Client.Tests;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", LaunchOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "3" }, "a.png", 3)]
    [InlineData(new[] { "--frames", "5" }, null, 5)]
    public void Parses_the_screenshot_and_frame_options(string[] args, string? screenshot, int? frameLimit)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(frameLimit, options.FrameLimit);
    }

    [Fact]
    public void Takes_the_sandbox_address()
    {
        Assert.True(LaunchOptions.TryParse(["--sandbox", "http://127.0.0.1:7780/"], out var options, out var error), error);
        Assert.Equal("http://127.0.0.1:7780/", options.SandboxUrl);
    }

    [Theory]
    [InlineData(new[] { "--console" }, true)]
    [InlineData(new[] { "--frames", "2", "--console" }, true)]
    [InlineData(new[] { "--frames", "2" }, false)]
    public void Takes_the_console_switch(string[] args, bool shown)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(shown, options.ShowConsole);
    }

    [Theory]
    [InlineData("--sandbox", "file:///etc/passwd")]
    [InlineData("--sandbox", "not a url")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-2")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    public void Refuses_bad_arguments_with_the_usage(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(LaunchOptions.Usage, error);
    }
}
