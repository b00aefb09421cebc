using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>The small button in the bottom-left corner that opens the debug console; it survives scene changes.</summary>
public sealed class ConsoleButton : Drawable
{
    private const float Size = 100f;

    private ConsoleView? _console;
    private RectF _buttonRect;

    public override bool ScreenSpace => true;

    internal RectF ButtonRect => _buttonRect;

    internal bool IsDrawn => _console is not null && !_console.isShow;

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
        if (!IsDrawn) return;
        var input = host.Input;
        if (input.WasButtonReleased(MouseButton.Left) && _buttonRect.Contains(input.PointerPosition)) _console!.Show();
    }

    public override void Draw(in DrawContext context)
    {
        if (IsDrawn) ConsoleView.DrawButton(context.Renderer, Text.DefaultFont, _buttonRect, "ログ表示");
    }
}
