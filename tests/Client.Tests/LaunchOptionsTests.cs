/*
 * Pins down how LaunchOptions.TryParse turns command-line arguments into options. Accepted
 * arguments must return true and fill the matching properties; refused ones must return false with
 * an error text that helps the user. Each test parses its own array and shares no state with the
 * others.
 */
namespace Talvorn.Client.Tests;

/// <summary>
/// An option left out comes back as null, or as false for a switch, so callers can tell "not given"
/// from a given value.
/// </summary>
public class LaunchOptionsTests
{
    /// <summary>
    /// A screenshot without a frame count gets the default limit; an explicit count of 3 replaces
    /// it, and a count also works with no screenshot.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", LaunchOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "3" }, "a.png", 3)]
    [InlineData(new[] { "--frames", "5" }, null, 5)]
    public void Parses_the_screenshot_and_frame_options(string[] args, string? screenshot, int? frameLimit)
    {
        // The parser's error doubles as the assertion message, so a failed parse says why.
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

    /// <summary>
    /// The switch takes no value and may follow an option that does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--console" }, true)]
    [InlineData(new[] { "--frames", "2", "--console" }, true)]
    [InlineData(new[] { "--frames", "2" }, false)]
    public void Takes_the_console_switch(string[] args, bool shown)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(shown, options.ShowConsole);
    }

    /// <summary>
    /// Both rows carry the same route, so only the switch can change the result.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--route", "zone", "--no-splash" }, true)]
    [InlineData(new[] { "--route", "zone" }, false)]
    public void Takes_the_switch_that_opens_on_the_title_without_the_splash(string[] args, bool noSplash)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(noSplash, options.NoSplash);
    }

    [Theory]
    [InlineData(new[] { "--no-adverts" }, true)]
    [InlineData(new[] { "--route", "zone" }, false)]
    public void Takes_the_switch_that_leaves_the_advertising_network_without_an_advert(string[] args, bool none)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(none, options.NoAdverts);
    }

    /// <summary>
    /// With a route, the count of 5 lands in Frames while FrameLimit stays null; without one, the
    /// same option sets FrameLimit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--route", "zone" }, "zone", null, null)]
    [InlineData(new[] { "--route", "title-notices", "--screenshot", "a.png", "--frames", "5", "--route-timeout", "12.5" }, "title-notices", 5, 12.5)]
    public void Takes_a_route_whose_frames_count_from_the_screen(string[] args, string route, int? frames, double? timeout)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(route, options.Route);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(timeout, options.RouteTimeoutSeconds);
        // The route decides when the run ends, not a frame count.
        Assert.Null(options.FrameLimit);
    }

    [Fact]
    public void Refuses_an_unknown_route_naming_the_known_ones()
    {
        Assert.False(LaunchOptions.TryParse(["--route", "nowhere"], out _, out var error));
        Assert.Contains("'nowhere'", error);
        // Reads the names from ScreenRoutes, so a newly added route is covered without editing
        // this test.
        foreach (var name in ScreenRoutes.Names) Assert.Contains(name, error);
    }

    /// <summary>
    /// Covers missing values, text where a number belongs, counts and timeouts of zero or less, a
    /// non-web address, an unknown option and ports outside 0 to 65535.
    /// </summary>
    [Theory]
    [InlineData("--route")]
    [InlineData("--route-timeout", "0")]
    [InlineData("--route-timeout", "soon")]
    [InlineData("--sandbox", "file:///etc/passwd")]
    [InlineData("--sandbox", "not a url")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-2")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("--snapshot-port", "65536")]
    [InlineData("--snapshot-port", "-1")]
    [InlineData("--snapshot-port", "127.0.0.1:80")]
    public void Refuses_bad_arguments_with_the_usage(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(LaunchOptions.Usage, error);
    }

    /// <summary>
    /// Port 0 is a valid request and must stay distinct from null, which means that no port was
    /// given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--snapshot-port", "0" }, 0)]
    [InlineData(new[] { "--snapshot-port", "7790", "--console" }, 7790)]
    [InlineData(new string[0], null)]
    public void Takes_the_snapshot_port(string[] args, int? port)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(port, options.SnapshotPort);
    }

    [Theory]
    [InlineData(new[] { "--effect-tool" }, true, null)]
    [InlineData(new[] { "--effect-tool", "--effect-tool-settings", "tool.json" }, true, "tool.json")]
    [InlineData(new string[0], false, null)]
    public void Takes_the_effect_tool_and_its_settings_file(string[] args, bool tool, string? settings)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        // Comparing tuples checks both values at once and shows both on failure.
        Assert.Equal((tool, settings), (options.EffectTool, options.EffectToolSettings));
    }

    /// <summary>
    /// The tool's switch parses alone, as the test above shows, so it is the pairing with a route
    /// that must be refused.
    /// </summary>
    [Fact]
    public void The_effect_tool_takes_no_route()
    {
        Assert.False(LaunchOptions.TryParse(["--effect-tool", "--route", "battle"], out _, out var error));
        Assert.Contains("--effect-tool", error, StringComparison.Ordinal);
    }
}

