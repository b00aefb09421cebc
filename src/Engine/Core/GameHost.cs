using Talvorn.Engine.Audio;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Core;

/// <summary>
/// Owns the frame loop, the clock, input, the renderer, audio and the scenes. One host runs at a
/// time in a process (<see cref="Current"/>); game code reaches it through the engine's statics.
/// A frame: input, scheduler, Start, the fixed steps the frame's time allows, Update, routines and
/// tweens, LateUpdate, draw, destroys and scene loads.
/// </summary>
public abstract class GameHost : IDisposable
{
    private static GameHost? _current;
    private readonly List<IHostSystem> _systems = new();
    private readonly DrawPass _drawPass = new();
    private bool _disposed;

    protected GameHost(IRenderer renderer, IAudioDevice audio, IInputSource? inputSource, bool realtimeFromFrames)
    {
        if (_current is not null && !_current._disposed)
            throw new InvalidOperationException("Another game host is running; dispose it first.");
        Renderer = renderer;
        Audio = audio;
        InputSource = inputSource;
        Clock = new GameClock(realtimeFromFrames);
        Routines = new RoutineRunner(Clock);
        _current = this;
        Scenes = new SceneManager();
        MainThreadScheduler.SetMainThread(Environment.CurrentManagedThreadId);
    }

    public static GameHost? Current => _current;

    public GameClock Clock { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; }
    public IRenderer Renderer { get; }
    public IAudioDevice Audio { get; }

    /// <summary>Makes a decoder for each video played; none when this host cannot play video.</summary>
    public Func<Video.IVideoDecoder>? VideoDecoders { get; set; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; } = new();
    internal ComponentRegistry Registry { get; } = new();

    /// <summary>Fills the back buffer before anything draws.</summary>
    public Color ClearColor
    {
        get => _drawPass.ClearColor;
        set => _drawPass.ClearColor = value;
    }

    /// <summary>The display's settings the game may change.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Size of the screen the game sees (the window's client area).</summary>
    /// <summary>
    /// Frames a second the host aims for; 0 or less sets no target (the window's own pace: vertical sync or
    /// as fast as it can). A host without a real clock ignores it.
    /// </summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Keep running at the full pace while the window is not focused.</summary>
    public bool RunInBackground { get; set; } = true;

    public int ScreenWidth => Renderer.Width;
    public int ScreenHeight => Renderer.Height;

    /// <summary>Raised at every phase of the frame, after the host systems ran.</summary>
    public event Action<FramePhase>? FramePhaseCompleted;

    /// <summary>Raised when the player or the OS asks the application to quit.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Raised when the window loses focus (false: the application goes to the background) or gets it back
    /// (true). Only changes are raised.
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Whether the window has focus; true until the host reports otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Raised when memory runs low: once when the machine's memory load reaches the runtime's high-load
    /// mark (read every <see cref="MemoryCheckInterval"/> seconds of real time), and again only after it fell below.
    /// </summary>
    public event Action? LowMemory;

    /// <summary>Seconds of real time between two looks at the memory load.</summary>
    public const double MemoryCheckInterval = 5;

    /// <summary>The memory load and the high-load mark, in bytes; the runtime's figures unless replaced (tests).</summary>
    public Func<(long Load, long HighMark)> MemoryProbe { get; set; } = RuntimeMemory.Read;

    // The runtime's figures are those of its last collection, and reading them allocates: they are read again only
    // after another collection, so a frame that allocates nothing goes on allocating nothing at its memory checks.
    private static class RuntimeMemory
    {
        private static int _readAtCollection = -1;
        private static (long Load, long HighMark) _read;

        public static (long Load, long HighMark) Read()
        {
            var collections = GC.CollectionCount(0);
            if (collections == _readAtCollection) return _read;
            var info = GC.GetGCMemoryInfo();
            _read = (info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
            _readAtCollection = collections;
            return _read;
        }
    }

    private double _nextMemoryCheck = MemoryCheckInterval;
    private bool _memoryLow;

    public void AddSystem(IHostSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveSystem(IHostSystem system) => _systems.Remove(system);

    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Waits between two frames, up to <paramref name="timeout"/>, for work from another thread (a worker's answer)
    /// and runs it at once rather than at the next frame's start, so a chain of calls goes on as each answer
    /// arrives. What it changes shows in the next frame, as it would have. True when anything ran.
    /// </summary>
    public bool RunArrivedWork(TimeSpan timeout)
    {
        if (_disposed || !MainThreadScheduler.WaitForArrival(timeout > TimeSpan.Zero ? timeout : TimeSpan.Zero)) return false;
        _current = this;
        return MainThreadScheduler.RunArrived(Clock);
    }

    /// <summary>Runs one frame that lasted unscaledDelta seconds of real time.</summary>
    public void RunFrame(float unscaledDelta)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(GameHost));
        _current = this;
        Clock.Advance(unscaledDelta);

        InputSource?.Poll(Input);
        Input.Latch();
        Phase(FramePhase.Input);

        MainThreadScheduler.Pump(Clock);
        Phase(FramePhase.Scheduled);

        Registry.RunStarts();
        RunFixedSteps();
        Registry.RunUpdate();
        Phase(FramePhase.Update);

        Routines.Tick();
        Tweens.Update(Clock);
        Phase(FramePhase.Animate);

        Registry.RunLateUpdate();
        Phase(FramePhase.LateUpdate);

        DrawFrame();
        Phase(FramePhase.Draw);

        Registry.ProcessDestroys();
        Scenes.ProcessPendingLoads();
        Audio.Update();
        CheckMemory();
        Phase(FramePhase.EndOfFrame);
    }

    /// <summary>
    /// Leave a frame undrawn (for a window: not presented) when it would draw exactly what the last drawn frame drew,
    /// so a still screen costs next to nothing; the frame's game logic runs as ever. Once two drawn frames in a row
    /// are the same, each frame is first only counted (<see cref="FrameFingerprint"/>) and drawn when it differs.
    /// </summary>
    public bool SkipUnchangedFrames { get; set; }

    /// <summary>
    /// The screen-space drawing covers what the cameras draw (a page over the world, but for edges that stay still):
    /// with <see cref="SkipUnchangedFrames"/>, a change only the cameras draw leaves the frame undrawn. A frame that is
    /// drawn draws the cameras as ever.
    /// </summary>
    public bool WorldCovered { get; set; }

    /// <summary>Whether the last frame was drawn; false when it was left undrawn as unchanged.</summary>
    public bool FrameDrawn { get; private set; } = true;

    /// <summary>The longest an unchanged screen goes undrawn (seconds), so a window uncovered meanwhile is drawn again.</summary>
    public const double UnchangedFrameRefresh = 2;

    /// <summary>Whether this frame must be drawn even when unchanged (a read-back of it waits, say).</summary>
    protected virtual bool MustDrawFrame => false;

    private FrameFingerprint? _fingerprint;
    private ulong _drawnFingerprint;
    private bool _unchanged;
    private int _targetsAfterDraw;
    private double _drawnAt;
    private bool _focusAtDraw = true;

    private void DrawFrame()
    {
        if (!SkipUnchangedFrames)
        {
            _drawPass.Draw(Renderer);
            FrameDrawn = true;
            return;
        }
        var fingerprint = _fingerprint ??= new FrameFingerprint(Renderer);
        var now = Clock.RealtimeSinceStartup;
        if (_unchanged && !MustDrawFrame && Renderer.TargetsDrawn == _targetsAfterDraw && HasFocus == _focusAtDraw
            && now - _drawnAt < UnchangedFrameRefresh)
        {
            fingerprint.Forward = false;
            _drawPass.Draw(fingerprint, WorldCovered);
            if (fingerprint.Value == _drawnFingerprint)
            {
                FrameDrawn = false;
                return;
            }
        }
        fingerprint.Forward = true;
        _drawPass.Draw(fingerprint, WorldCovered);
        _unchanged = fingerprint.Value == _drawnFingerprint;
        _drawnFingerprint = fingerprint.Value;
        _targetsAfterDraw = Renderer.TargetsDrawn;
        _focusAtDraw = HasFocus;
        _drawnAt = now;
        FrameDrawn = true;
    }

    // The clock caps a frame at its maximum delta, so a stall runs at most MaximumDeltaTime / FixedDeltaTime
    // steps (16), one more when the carried rest completes a step.
    private void RunFixedSteps()
    {
        while (Clock.TryBeginFixedStep())
        {
            try { Registry.RunFixedUpdate(); }
            finally { Clock.EndFixedStep(); }
        }
    }

    /// <summary>
    /// Draws the frame again into target, as the screen shows it: every camera in depth order through its
    /// culling mask, then the canvases, leaving out the drawables on hiddenLayers (a layer mask, see
    /// <see cref="Layers.MaskOf"/>; a canvas goes by its own object's layer), with the screen mapped onto
    /// the whole target. Returns the pixels read back as opaque RGBA, rows from the top. Call it outside
    /// drawing (Update, LateUpdate or between frames); canvases show their last layout.
    /// </summary>
    public byte[] CaptureFrame(IRenderTarget target, int hiddenLayers = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_disposed) throw new ObjectDisposedException(nameof(GameHost));
        return _drawPass.Capture(Renderer, target, Renderer.Width, Renderer.Height, hiddenLayers);
    }

    /// <summary>Tells the game that memory runs low; the memory check calls it, headless tests may too.</summary>
    public void ReportLowMemory()
    {
        try { LowMemory?.Invoke(); }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    private void CheckMemory()
    {
        var now = Clock.RealtimeSinceStartup;
        if (now < _nextMemoryCheck) return;
        _nextMemoryCheck = now + MemoryCheckInterval;
        var (load, mark) = MemoryProbe();
        var low = mark > 0 && load >= mark;
        if (low && !_memoryLow) ReportLowMemory();
        _memoryLow = low;
    }

    /// <summary>Asks the application to quit after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Quitting?.Invoke();
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The host's window lost or regained focus; headless tests call it themselves.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    internal void ComponentEnabled(Component c)
    {
        Registry.Register(c);
        _drawPass.Add(c);
    }

    internal void ComponentDisabled(Component c)
    {
        Registry.Unregister(c);
        _drawPass.Remove(c);
    }

    private void Phase(FramePhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnFrame(phase); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
        FramePhaseCompleted?.Invoke(phase);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        try
        {
            Scenes.Reset();
        }
        catch (Exception e) { EngineLog.LogException(e); }
        Registry.Clear();
        _drawPass.Clear();
        Routines.Clear();
        Tweens.Clear();
        MainThreadScheduler.Clear();
        _disposed = true;
        if (ReferenceEquals(_current, this)) _current = null;
        Audio.Dispose();
    }
}
