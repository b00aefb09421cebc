using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Runs the engine in a desktop window through MonoGame. Create it, then <see cref="Run"/> (until the
/// window closes or the game quits) or <see cref="RunFrames"/> (a fixed number of frames, for tests and
/// screenshots). Must run on the process's main thread; one per process. <see cref="GameHost.Screen"/>'s
/// sleep setting is only recorded here: MonoGame offers no call for it, and its SDL window keeps the
/// screensaver off while it is open, so the display never sleeps under the game anyway.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly DesktopGame _game;
    private readonly OpeningAudioDevice _audio;
    private string? _screenshotPath;
    private int _frameLimit;
    private int _framesRun;
    private Action<DesktopHost>? _afterEachFrame;
    private readonly List<Action<byte[]>> _frameRequests = new();
    private readonly List<Action<byte[], int, int>> _pixelRequests = new();

    public DesktopHost(DesktopHostOptions? options = null) : this(new DesktopGame(options ?? new DesktopHostOptions())) { }

    private DesktopHost(DesktopGame game) : this(game, new OpeningAudioDevice(MonoGameAudioDevice.OpenOrSilent)) { }

    // The sound device opens on a worker while the window makes its graphics device; boot waits for it.
    private DesktopHost(DesktopGame game, OpeningAudioDevice audio)
        : base(game.Renderer, audio, game.Input, realtimeFromFrames: false)
    {
        _audio = audio;
        _game = game;
        SkipUnchangedFrames = game.SkipUnchangedFrames;
        VideoDecoders = static () => new Video.FfmpegVideoDecoder();
        _game.Frame = OnFrame;
        _game.BetweenFrames = RunArrivedWork;
        _game.Exiting += (_, _) => { if (!QuitRequested) Quit(); };
        _game.Activated += (_, _) => SetFocus(true);
        _game.Deactivated += (_, _) => SetFocus(false);
    }

    public MonoGameRenderer MonoGameRenderer => _game.Renderer;

    /// <summary>
    /// Parses a font set for the window's text on the caller's thread (a worker while the window opens), so the first
    /// frame with text does not; the first renderer drawing with the set takes it.
    /// </summary>
    public static void MakeFontsAhead(FontSet set) => FontSystemCache.MakeAhead(set);

    /// <summary>Frames run since the window opened, drawn or left undrawn as unchanged (<see cref="GameHost.SkipUnchangedFrames"/>).</summary>
    public int FramesRun => _framesRun;

    /// <summary>Opens the window, calls boot once the graphics device exists, and runs until exit.</summary>
    public void Run(Action<DesktopHost> boot)
    {
        _game.Ready = () => Boot(boot);
        _game.Run();
    }

    /// <summary>Like <see cref="Run"/>, but exits after the given number of frames.</summary>
    public void RunFrames(int frames, Action<DesktopHost> boot, Action<DesktopHost>? afterEachFrame = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _frameLimit = frames;
        _afterEachFrame = afterEachFrame;
        Run(boot);
    }

    /// <summary>Saves the next frame drawn as a PNG, read back before it is presented.</summary>
    public void CaptureScreenshot(string pngPath) => _screenshotPath = pngPath;

    /// <summary>Hands the next frame drawn, read back before it is presented, to <paramref name="onPng"/> as PNG bytes (on the loop thread).</summary>
    public void CaptureFrame(Action<byte[]> onPng) => _frameRequests.Add(onPng);

    /// <summary>
    /// Hands the next frame drawn, read back before it is presented, to <paramref name="onPixels"/> as opaque RGBA rows
    /// from the top with its width and height (on the loop thread). Unlike <see cref="CaptureFrame"/> it has no frame
    /// drawn that would not be: the window's own pace stays as it is.
    /// </summary>
    public void ReadNextDrawnFrame(Action<byte[], int, int> onPixels) => _pixelRequests.Add(onPixels);

    /// <summary>Where the window's drawing area lies on the desktop, in pixels.</summary>
    public (int X, int Y) WindowPosition => (_game.Window.ClientBounds.X, _game.Window.ClientBounds.Y);

    /// <summary>Closes the window after this frame.</summary>
    public void Exit() => _game.Exit();

    private void Boot(Action<DesktopHost> boot)
    {
        // Open before MonoGame's first update, which feeds the sound system's voices.
        _ = _audio.Opened;
        Screen.Dpi = DisplayDensity.Read(_game.Window.Handle);
        EngineLog.Log($"Display density: {(Screen.Dpi > 0f ? Screen.Dpi.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " dpi" : "unknown")}.");
        try { boot(this); }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            throw;
        }
        // The first frame is not held to a frame step, as nothing is drawn yet: the step applies from the next.
        _game.ApplyPacing(targetFrameRate: 0, RunInBackground);
    }

    // A frame read back is drawn, even when unchanged: the back buffer holds it only then.
    protected override bool MustDrawFrame => _screenshotPath is not null || _frameRequests.Count > 0;

    private void OnFrame(float delta)
    {
        RunFrame(delta);
        ApplyPacing();
        _framesRun++;
        // An undrawn frame leaves the window showing the last one drawn; a read-back asked for after this frame's
        // drawing waits for the next, which is drawn.
        _game.PresentFrame = FrameDrawn;
        if (FrameDrawn && _screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path);
        }
        if (FrameDrawn && (_frameRequests.Count > 0 || _pixelRequests.Count > 0))
        {
            // One read-back serves both kinds of request.
            var pixels = MonoGameRenderer.ReadBackBuffer(out var w, out var h);
            if (_frameRequests.Count > 0)
            {
                var png = PngEncoder.Encode(pixels, w, h);
                foreach (var request in _frameRequests) request(png);
                _frameRequests.Clear();
            }
            if (_pixelRequests.Count > 0)
            {
                var requests = _pixelRequests.ToArray();
                _pixelRequests.Clear();
                foreach (var request in requests) request(pixels, w, h);
            }
        }
        _afterEachFrame?.Invoke(this);
        if (QuitRequested || (_frameLimit > 0 && _framesRun >= _frameLimit))
        {
            // A screenshot asked for during the last frame still gets its frame.
            if (_screenshotPath is null) _game.Exit();
        }
    }

    // Read every frame, so a target set by the game takes effect from the next one.
    private void ApplyPacing() => _game.ApplyPacing(TargetFrameRate, RunInBackground);

    private void SaveScreenshot(string path)
    {
        try
        {
            var pixels = MonoGameRenderer.ReadBackBuffer(out var w, out var h);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, PngEncoder.Encode(pixels, w, h));
            EngineLog.Log($"Screenshot saved to {path} ({w} x {h}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError($"Screenshot could not be saved to {path}: {e.Message}");
        }
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) _game.Dispose();
    }
}
