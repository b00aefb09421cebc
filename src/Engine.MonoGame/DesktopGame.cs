using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// MonoGame's game loop around the host: a resizable window, variable time step, and one engine frame
/// per MonoGame Update + Draw, run inside Draw so the frame's drawing lands in the back buffer.
/// </summary>
internal sealed class DesktopGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private float _pendingDelta;
    private bool _resizing;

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

    /// <summary>Runs one engine frame with the seconds since the previous one.</summary>
    public Action<float>? Frame { get; set; }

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
        var delta = _pendingDelta;
        _pendingDelta = 0;
        Frame?.Invoke(delta);
        base.Draw(gameTime);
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
