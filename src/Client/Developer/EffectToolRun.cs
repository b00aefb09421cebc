using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;
using Talvorn.UI.EffectTool;

namespace Talvorn.Client;

/// <summary>
/// A capture run of the effect tool (TALVORN_EFFECT_TOOL_SHOTS = a path prefix): once the field stands it
/// saves prefix + "-1.png", lets the local player use its first command once it is ready, saves prefix + "-2.png" once the
/// damage number shows, each with its widgets beside it, and quits; a tool that does not get there exits with 3.
/// </summary>
internal sealed class EffectToolRun
{
    public const string ShotsVariable = "TALVORN_EFFECT_TOOL_SHOTS";
    public const double TimeoutSeconds = 120;
    private const int SettleFrames = 10;

    private readonly LaunchOptions _options;
    private DesktopHost _host = null!;
    private int _step;
    private int _frames;
    private readonly DateTime _started = DateTime.UtcNow;

    public EffectToolRun(LaunchOptions options) => _options = options;

    public static string? ShotsPrefix => Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } p ? p : null;

    public int ExitCode { get; private set; }

    public void Attach(DesktopHost host)
    {
        _host = host;
        host.FramePhaseCompleted += OnPhase;
    }

    private void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Draw || _step > 2) return;
        if ((DateTime.UtcNow - _started).TotalSeconds > TimeoutSeconds)
        {
            Console.Error.WriteLine("The effect tool was not reached (stage " + (EffectToolScene.Current?.Stage ?? "none") + ", " + (_step switch { 0 => "shot 1", 1 => "the first command ready", _ => "shot 2" }) + ").");
            ExitCode = LaunchOptions.StalledExitCode;
            _step = 3;
            _host.Quit();
            return;
        }
        var prefix = ShotsPrefix!;
        switch (_step)
        {
            case 0 when EffectToolScene.IsShown() && ++_frames >= SettleFrames:
                Capture(prefix + "-1.png");
                _step = 1;
                _frames = 0;
                break;
            // The first command is used once its start-up wait has run out; a tap before then does nothing.
            case 1 when EffectToolScene.IsCommandReady(0):
                EffectToolScene.Current!.loadedController!._battleUI!.ExcuteSkillForLocalUser(0);
                _step = 2;
                break;
            case 2 when EffectToolScene.IsPopShown() && ++_frames >= 3:
                Capture(prefix + "-2.png");
                _step = 3;
                _host.Quit();
                break;
        }
    }

    private void Capture(string png)
    {
        _host.CaptureScreenshot(png);
        WidgetSnapshot.Write(WidgetSnapshot.PathBeside(png), _host);
    }
}
