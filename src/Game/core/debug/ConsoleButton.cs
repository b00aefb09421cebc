using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// The small button in the bottom-left corner that opens the debug console; it survives scene changes. On a
/// keyboard, F12 opens and closes the console too.
/// </summary>
public sealed class ConsoleButton : Drawable
{
    private const float Size = 100f;

    public const Key ToggleKey = Key.F12;

    /// <summary>
    /// Whether the open button is drawn: on for testers (the client's console option), off for players, who can
    /// still open the console with <see cref="ToggleKey"/>.
    /// </summary>
    public static bool ShowOpenButton { get; set; }

    private static ConsoleView? _created;
    private static GameHost? _createdHost;

    /// <summary>
    /// The console's own object, made once for the running host (the UI manager asks for it). None without a
    /// host: it would belong to no scene and listen to the log for ever.
    /// </summary>
    public static ConsoleView? CreateConsoleObject()
    {
        if (GameHost.Current is null) return null;
        if (_created is { IsAlive: true } && !_created.GameObject.IsDestroyPending && ReferenceEquals(_createdHost, GameHost.Current)) return _created;
        _createdHost = GameHost.Current;
        var go = new GameObject("DebugConsole");
        _created = go.AddComponent<ConsoleView>();
        go.AddComponent<ConsoleButton>();
        go.AddComponent<DebugConsoleActions>();
        return _created;
    }

    private ConsoleView? _console;
    private RectF _buttonRect;

    public override bool ScreenSpace => true;

    internal RectF ButtonRect => _buttonRect;

    internal bool IsDrawn => ShowOpenButton && _console is not null && !_console.isShow;

    protected override void Awake()
    {
        base.Awake();
        _console = GetComponent<ConsoleView>();
        GameObject.DontDestroyOnLoad(GameObject);
        // Above the console's window, so the button stays reachable.
        SortingOrder = short.MaxValue;
    }

    protected override void Update()
    {
        var host = GameHost.Current;
        if (host is null) return;
        _buttonRect = new RectF(0, host.ScreenHeight - Size, Size, Size);
        var input = host.Input;
        if (_console is not null && input.WasKeyPressed(ToggleKey))
        {
            if (_console.isShow) _console.isShow = false;
            else _console.Show();
            return;
        }
        if (!IsDrawn) return;
        if (input.WasButtonReleased(MouseButton.Left) && _buttonRect.Contains(input.PointerPosition)) _console!.Show();
    }

    public override void Draw(in DrawContext context)
    {
        if (IsDrawn) ConsoleView.DrawButton(context.Renderer, Text.DefaultFont, _buttonRect, "ログ表示");
    }
}
