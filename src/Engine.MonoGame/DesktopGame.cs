using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// MonoGame's game loop around the host: a resizable window, a variable time step or fixed steps at the
/// host's target frame rate, and one engine frame per MonoGame Draw (after one or more Updates, whose
/// times add up), run inside Draw so the frame's drawing lands in the back buffer.
/// </summary>
internal sealed class DesktopGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private float _pendingDelta;
    private bool _resizing;
    private readonly bool _paceFrames;
    // MonoGame's own sleep on each tick of an unfocused window, as it comes.
    private readonly TimeSpan _defaultInactiveSleep;
    private TimeSpan? _frameTime;
    private readonly System.Diagnostics.Stopwatch _sinceFrameEnd = System.Diagnostics.Stopwatch.StartNew();
    private readonly System.Diagnostics.Stopwatch _sinceFrameStart = System.Diagnostics.Stopwatch.StartNew();

    public DesktopGame(DesktopHostOptions options)
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (width, height) = WindowSizing.Fit(options.PreferredWidth, options.PreferredHeight, display.Width, display.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = options.VSync,
        };
        // Drawing into a render target must not wipe the frame drawn so far.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        _paceFrames = options.PaceFrames;
        SkipUnchangedFrames = options.SkipUnchangedFrames;
        _defaultInactiveSleep = InactiveSleepTime;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Renderer = new MonoGameRenderer(width, height);
        Input = new MonoGameInput(Window);
    }

    public MonoGameRenderer Renderer { get; }
    public MonoGameInput Input { get; }

    /// <summary>Called once the graphics device exists, before the first frame.</summary>
    public Action? Ready { get; set; }

    /// <summary>
    /// Paces the loop: fixed steps of one frame at a target (MonoGame sleeps out the rest of each step),
    /// a variable step without one. An unfocused DesktopGL window keeps ticking, but MonoGame sleeps
    /// <see cref="Game.InactiveSleepTime"/> on each tick; running in the background sets that to zero.
    /// </summary>
    public void ApplyPacing(int targetFrameRate, bool runInBackground)
    {
        var frameTime = _paceFrames ? FramePacing.FrameTime(targetFrameRate) : null;
        if (frameTime != _frameTime)
        {
            _frameTime = frameTime;
            if (frameTime is { } step) TargetElapsedTime = step;
            IsFixedTimeStep = frameTime is not null;
        }
        var inactiveSleep = runInBackground ? TimeSpan.Zero : _defaultInactiveSleep;
        if (InactiveSleepTime != inactiveSleep) InactiveSleepTime = inactiveSleep;
    }

    /// <summary>Whether the host leaves unchanged frames undrawn (and so unpresented).</summary>
    public bool SkipUnchangedFrames { get; }

    /// <summary>Whether the frame just run is presented; false leaves the window showing the last one presented.</summary>
    public bool PresentFrame { get; set; } = true;

    /// <summary>Runs one engine frame with the seconds since the previous one.</summary>
    public Action<float>? Frame { get; set; }

    /// <summary>
    /// Waits up to the given time for work arriving from other threads between frames and runs it; true when
    /// anything ran. The loop's waits out the rest of a step go through it.
    /// </summary>
    public Func<TimeSpan, bool>? BetweenFrames { get; set; }

    protected override void Initialize()
    {
        base.Initialize();
        Renderer.Attach(GraphicsDevice);
        Ready?.Invoke();
    }

    protected override void Update(GameTime gameTime)
    {
        _pendingDelta += (float)gameTime.ElapsedGameTime.TotalSeconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _sinceFrameStart.Restart();
        var delta = _pendingDelta;
        _pendingDelta = 0;
        Frame?.Invoke(delta);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        TimeSpan? step = IsFixedTimeStep ? TargetElapsedTime : null;
        if (PresentFrame)
        {
            base.EndDraw();
            WaitOut(FramePacing.PresentedWait(step, _sinceFrameStart.Elapsed));
        }
        else WaitOut(FramePacing.UnpresentedSleep(step, _sinceFrameEnd.Elapsed));
        _sinceFrameEnd.Restart();
    }

    private static readonly TimeSpan OneMillisecond = TimeSpan.FromMilliseconds(1);

    // Sleeps the given time, running what arrives from other threads meanwhile.
    private void WaitOut(TimeSpan rest)
    {
        if (rest <= TimeSpan.Zero) return;
        if (BetweenFrames is not { } between)
        {
            Thread.Sleep(rest);
            return;
        }
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var left = rest; left > TimeSpan.Zero; left = rest - System.Diagnostics.Stopwatch.GetElapsedTime(start))
        {
            // The wait for arrivals counts whole milliseconds: the last fraction of one is slept, not spun.
            if (left < OneMillisecond)
            {
                Nap.For(left);
                return;
            }
            between(left);
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Window.ClientSizeChanged -= OnClientSizeChanged;
            Input.Dispose();
            Renderer.Dispose();
        }
        base.Dispose(disposing);
    }
}
