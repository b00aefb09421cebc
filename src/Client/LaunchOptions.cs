using System.Globalization;

namespace Talvorn.Client;

/// <summary>The command line: <c>--screenshot &lt;path&gt;</c> and <c>--frames &lt;n&gt;</c> run n frames, save the last, exit.</summary>
public sealed record LaunchOptions(string? ScreenshotPath, int? Frames)
{
    /// <summary>Frames run before the screenshot when only a path is given.</summary>
    public const int DefaultScreenshotFrames = 10;

    public const string Usage = "usage: Talvorn.Client [--screenshot <file.png>] [--frames <n>]";

    /// <summary>Frames to run before exiting, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        string? screenshot = null;
        int? frames = null;
        options = new LaunchOptions(null, null);
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--screenshot" when value is not null:
                    screenshot = value;
                    i++;
                    break;
                case "--frames" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{value}'.\n{Usage}";
                        return false;
                    }
                    frames = n;
                    i++;
                    break;
                default:
                    error = $"Unknown or incomplete argument '{args[i]}'.\n{Usage}";
                    return false;
            }
        }
        options = new LaunchOptions(screenshot, frames);
        error = null;
        return true;
    }
}
