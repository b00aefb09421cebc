using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;

namespace Talvorn.Client;

/// <summary>
/// A run sent to a named screen ("--route"): the start-up driver walks the client there. With a screenshot
/// path it then lets the screen settle for the frames asked for, saves the frame and its widgets and exits;
/// without one the player carries on from the screen. A route not reached in time exits with
/// <see cref="StalledExitCode"/> and says where it stood.
/// </summary>
internal sealed class RouteRun
{
    public const int StalledExitCode = LaunchOptions.StalledExitCode;

    /// <summary>Frames drawn once the screen is up, before the capture, when no count is given.</summary>
    public const int DefaultSettleFrames = 30;

    private readonly LaunchOptions _options;
    private DesktopHost _host = null!;
    private StartupRouteDriver _driver = null!;
    private int _shownFrames;
    private bool _reported;

    public RouteRun(LaunchOptions options) => _options = options;

    public int ExitCode { get; private set; }

    public void Attach(DesktopHost host)
    {
        _host = host;
        _driver = new StartupRouteDriver(ScreenRoutes.Find(_options.Route!)!, host)
        {
            TimeoutSeconds = _options.RouteTimeoutSeconds ?? StartupRouteDriver.DefaultTimeoutSeconds,
        };
        host.FramePhaseCompleted += OnPhase;
    }

    private void OnPhase(FramePhase phase)
    {
        // Read once the frame's tweens and layout ran, so a screen found shown is the one this frame draws.
        if (phase == FramePhase.LateUpdate)
        {
            _driver.Update();
            if (_driver.State == StartupRouteState.Failed && !_reported)
            {
                _reported = true;
                Console.Error.WriteLine(_driver.Failure);
                ExitCode = StalledExitCode;
                _host.Quit();
            }
            return;
        }
        // Captured right after the draw, so the widgets are those of the frame saved.
        if (phase != FramePhase.Draw || _driver.State != StartupRouteState.Shown || _options.ScreenshotPath is not { } png || _reported) return;
        if (++_shownFrames < (_options.Frames ?? DefaultSettleFrames)) return;
        _reported = true;
        _host.CaptureScreenshot(png);
        WidgetSnapshot.Write(WidgetSnapshot.PathBeside(png), _host);
        _host.Quit();
    }
}
