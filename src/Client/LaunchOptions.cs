using System.Globalization;

namespace Talvorn.Client;

/// <summary>
/// The command line: <c>--screenshot &lt;path&gt;</c> and <c>--frames &lt;n&gt;</c> run n frames, save the last, exit;
/// <c>--sandbox &lt;url&gt;</c> is the base address of the local stand-in services; <c>--console</c> opens the
/// debug console at start; <c>--route &lt;name&gt;</c> walks the start-up to a named screen (with a screenshot, the frames
/// count from the screen's arrival) and gives up after <c>--route-timeout &lt;seconds&gt;</c>; <c>--no-splash</c> opens on the
/// title itself, as a return to it does; <c>--no-adverts</c> has the stand-in advertising network fill no advert, as on a
/// device whose network has none to show; <c>--snapshot-port &lt;n&gt;</c> serves the drawn widgets and frame to a test on
/// 127.0.0.1 (0: any free port, printed at start).
/// </summary>
public sealed record LaunchOptions(string? ScreenshotPath, int? Frames, string? SandboxUrl = null, bool ShowConsole = false, string? Route = null,
    double? RouteTimeoutSeconds = null, bool EffectTool = false, string? EffectToolSettings = null, bool NoSplash = false, int? SnapshotPort = null,
    bool NoAdverts = false)
{
    /// <summary>Frames run before the screenshot when only a path is given.</summary>
    public const int DefaultScreenshotFrames = 10;

    /// <summary>The exit code of a developer run (a route or the effect tool's shots) that did not get where it was sent in time.</summary>
    public const int StalledExitCode = 3;

    private const int IPEndPointMaxPort = 65535;

    public const string Usage = "usage: Talvorn.Client [--screenshot <file.png>] [--frames <n>] [--sandbox <url>] [--console] [--route <name> [--route-timeout <seconds>]] [--no-splash] [--no-adverts] [--snapshot-port <n>] [--effect-tool [--effect-tool-settings <file.json>]]";

    /// <summary>Frames to run before exiting, or null to run until the window closes (or a route decides).</summary>
    public int? FrameLimit => Route is not null ? null : Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        string? screenshot = null;
        int? frames = null;
        string? sandbox = null;
        var console = false;
        var noSplash = false;
        var noAdverts = false;
        string? route = null;
        double? routeTimeout = null;
        var effectTool = Environment.GetEnvironmentVariable("TALVORN_SCENE") == Talvorn.UI.EffectTool.EffectToolScene.SceneValue;
        string? effectToolSettings = null;
        int? snapshotPort = null;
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
                case "--sandbox" when value is not null:
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--sandbox needs an http(s) address, not '{value}'.\n{Usage}";
                        return false;
                    }
                    sandbox = value;
                    i++;
                    break;
#if ROUTES
                case "--route" when value is not null:
                    if (ScreenRoutes.Find(value) is null)
                    {
                        error = $"--route needs one of: {string.Join(", ", ScreenRoutes.Names)}; not '{value}'.\n{Usage}";
                        return false;
                    }
                    route = value;
                    i++;
                    break;
#endif
                case "--route-timeout" when value is not null:
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
                    {
                        error = $"--route-timeout needs a positive number of seconds, not '{value}'.\n{Usage}";
                        return false;
                    }
                    routeTimeout = seconds;
                    i++;
                    break;
                case Talvorn.UI.EffectTool.EffectToolScene.Option:
                    effectTool = true;
                    break;
                case Talvorn.UI.EffectTool.EffectToolScene.SettingsOption when value is not null:
                    effectToolSettings = value;
                    i++;
                    break;
                case "--snapshot-port" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > IPEndPointMaxPort)
                    {
                        error = $"--snapshot-port needs a port number (0 to {IPEndPointMaxPort}), not '{value}'.\n{Usage}";
                        return false;
                    }
                    snapshotPort = port;
                    i++;
                    break;
                case "--console":
                    console = true;
                    break;
                case "--no-splash":
                    noSplash = true;
                    break;
                case "--no-adverts":
                    noAdverts = true;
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
        if (effectTool && route is not null)
        {
            error = $"--effect-tool starts the tool in place of the title; it takes no --route.\n{Usage}";
            return false;
        }
        options = new LaunchOptions(screenshot, frames, sandbox, console, route, routeTimeout, effectTool, effectToolSettings, noSplash, snapshotPort, noAdverts);
        error = null;
        return true;
    }
}
