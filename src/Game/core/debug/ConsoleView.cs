/*
 * Collects engine log entries in a bounded queue and shows them in a draggable window with a
 * filtered list and a detail pane. Entries arrive through the subscription held while the
 * component is enabled; those written on other threads are posted to the main thread first. Each
 * Update filters the queue into the visible list, lays out the rectangles, then handles taps and
 * drags against them. Draw uses the same rectangles and scroll positions, so a change to the
 * layout must go through Layout to keep drawing and hit testing in step. Filtering and layout go
 * on while the window is hidden; input and drawing stop.
 */
using System.Diagnostics;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn;

/// <summary>
/// The testers' on-screen console: every engine log message while enabled, listed by kind and coloured by
/// severity, with the chosen message's text and call stack below. Immediate mode: the layout and the
/// pointer are handled anew every frame, and drawing follows the same layout. Nothing is saved.
/// </summary>
public sealed class ConsoleView : Drawable
{
    public const int MAX_LOG_COUNT = 1000;

    /// <summary>
    /// Also the height of one list row: scrolling, hit testing and drawing all divide or multiply
    /// by it and must agree.
    /// </summary>
    internal const float ButtonHeight = 60f;
    internal const float ButtonFontSize = 40f;
    internal const float LabelFontSize = 28f;
    internal const float LabelHeight = 36f;
    internal const float FilterCellWidth = 100f;
    internal const float DragHandleHeight = 30f;
    internal const float FooterButtonHeight = 100f;
    internal const float Space = 10f;
    internal const float FilterSpace = 20f;

    // Moves shorter than this between press and release still count as a tap on the pressed control.
    private const float TapSlop = 10f;

    private static readonly Color WindowBackground = Color.FromFloats(0.2f, 1f, 0.5f, 1f) * Color.FromFloats(0.25f, 0.25f, 0.25f, 0.92f);
    private static readonly Color ControlBackground = Color.FromFloats(0.15f, 0.15f, 0.15f, 1f);
    private static readonly Color SelectedBackground = Color.FromFloats(0.2f, 0.6f, 0.35f, 1f);
    /// <summary>
    /// Indexed by the filter's integer value, so the order must follow LogFilter.
    /// </summary>
    private static readonly string[] FilterNames = { "All", "Log", "Warning", "Error" };

    /// <summary>
    /// The wanted size, fixed in Awake; Layout limits it to the current screen each frame.
    /// </summary>
    private Vector2 _consoleSize;
    /// <summary>
    /// Changed by dragging the handle; Layout derives the window's top-left corner from it, with y
    /// growing downwards.
    /// </summary>
    private Vector2 _windowCenterPos;
    private Queue<LogData> _logQueue = new();
    /// <summary>
    /// Held by reference apart from the queue, so the detail stays readable after the entry is
    /// filtered out or dropped as the oldest.
    /// </summary>
    private LogData? _selectedLogData;
    private LogFilter _filter = LogFilter.All;
    /// <summary>
    /// This and the detail rectangle are relative to the window's corner; Offset turns them into
    /// screen rectangles.
    /// </summary>
    private RectF _listScrollRect;
    private RectF _detailScrollRect;
    /// <summary>
    /// Meaningful while _isMouseClick is true, that is from the second frame of a held button on.
    /// </summary>
    private Vector3 _prevMousePos;
    private Vector2 _listScrollPosition;
    private Vector2 _detailScrollPosition;
    /// <summary>
    /// While true, Layout pins the list to its end. A drag over the list clears it, and reaching
    /// the end sets it again.
    /// </summary>
    private bool _autoListScroll = true;
    private bool _isMouseClick;
    private IDisposable? _logSubscription;
    /// <summary>
    /// The control under the last press, kept until release so that a tap counts only when both hit
    /// the same one.
    /// </summary>
    private Control _pressed;
    private Vector2 _pressPosition;
    private bool _draggingWindow;
    /// <summary>
    /// The entries that pass the filter, oldest first. Row numbers in scrolling, hit testing and
    /// drawing refer to this list, not to the queue.
    /// </summary>
    private readonly List<LogData> _visible = new();

    public override bool ScreenSpace => true;

    /// <summary>
    /// Gates input and drawing alone; messages are collected while it is false, so opening the
    /// console shows what was logged earlier.
    /// </summary>
    public bool isShow { get; set; }

    internal LogFilter Filter => _filter;
    internal LogData? SelectedLogData => _selectedLogData;
    internal IReadOnlyCollection<LogData> Logs => _logQueue;
    internal IReadOnlyList<LogData> VisibleLogs => _visible;
    internal bool AutoListScroll => _autoListScroll;
    internal Vector2 ListScrollPosition => _listScrollPosition;
    internal RectF WindowRect { get; private set; }
    internal RectF ClearButtonRect { get; private set; }
    internal RectF CloseButtonRect { get; private set; }
    internal RectF ListViewRect { get; private set; }

    /// <summary>
    /// Cells stand side by side by filter value: value 0 starts at the row's start and value 3
    /// starts 300 further right.
    /// </summary>
    internal RectF FilterCellRect(LogFilter filter) => new(WindowRect.X + FilterRowX + (int)filter * FilterCellWidth, WindowRect.Y + DragHandleHeight, FilterCellWidth, ButtonHeight);

    // Measured when first needed: the label's glyphs load the CJK font, which a hidden console must not
    // pay for on every start.
    private float? _listLabelWidth;
    /// <summary>
    /// The renderer behind the cached width; a different one causes a new measurement.
    /// </summary>
    private IRenderer? _measuredWith;

    /// <summary>
    /// The filter cells start after the list label. Without a host the six-character label counts
    /// as 6 × 28 = 168, giving 10 + 168 + 20 = 198. Layout must not read this, since it also runs
    /// while the console is hidden.
    /// </summary>
    private float FilterRowX
    {
        get
        {
            var renderer = GameHost.Current?.Renderer;
            if (_listLabelWidth is null || !ReferenceEquals(renderer, _measuredWith))
            {
                _listLabelWidth = LabelWidth("【ログ一覧】");
                _measuredWith = renderer;
            }
            return Space + _listLabelWidth.Value + FilterSpace;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var (w, h) = ScreenSize();
        // Full width and four fifths of the height: a 720 × 1280 screen gives 720 × 1024. Centring
        // at half that height puts the window's top at 0.
        _consoleSize = new Vector2(w, h * 4f / 5f);
        _windowCenterPos = new Vector2(w / 2f, _consoleSize.Y / 2f);
        // Over every screen; only its open button sorts higher.
        SortingOrder = short.MaxValue - 1;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the disposal in OnDisable, so a disabled console receives no new entries
        // from the feed.
        _logSubscription = EngineLog.Subscribe(OnEngineLog);
    }

    protected override void OnDisable()
    {
        _logSubscription?.Dispose();
        _logSubscription = null;
        base.OnDisable();
    }

    public void Show()
    {
        // Also turns following back on, so the next Layout jumps to the newest message. Setting
        // isShow directly would keep the old scroll position.
        isShow = true;
        _autoListScroll = true;
    }

    /// <summary>Appends the entry and drops the oldest while 1000 or more are held, so at most 999 remain.</summary>
    public void AddLog(LogData item)
    {
        _logQueue.Enqueue(item);
        while (_logQueue.Count >= MAX_LOG_COUNT) _logQueue.Dequeue();
    }

    /// <summary>The log handler: the stack recorded is the current call stack, with files and lines where known.</summary>
    public void OnLogMessageReceived(string condition, string stackTrace, ZerynLogType type) =>
        AddLog(new LogData { condition = condition, stackTrace = new StackTrace(1, true).ToString(), type = type });

    /// <summary>Screen (y up) to GUI (y down) coordinates.</summary>
    public Vector2 GetReverseInputPosition(Vector2 position) => new(position.X, ScreenSize().Height - position.Y);

    // The feed calls on the writing thread; the queue is touched on the main thread only.
    private void OnEngineLog(LogEntry entry)
    {
        // Levels other than warning and error are listed as plain log messages.
        var type = entry.Level switch
        {
            LogLevel.Warning => ZerynLogType.Warning,
            LogLevel.Error => ZerynLogType.Error,
            _ => ZerynLogType.Log,
        };
        if (MainThreadScheduler.IsMainThread)
        {
            OnLogMessageReceived(entry.Message, entry.StackTrace ?? "", type);
            return;
        }
        // Taken here, on the writing thread: on the main thread the stack would be the dispatcher's.
        var item = new LogData { condition = entry.Message, stackTrace = entry.StackTrace ?? new StackTrace(1, true).ToString(), type = type };
        // Liveness is checked when the posted action runs, because the console may be destroyed
        // between the write and that moment.
        MainThreadScheduler.Post(() => { if (IsAlive) AddLog(item); });
    }

    protected override void Update()
    {
        // Must come before Layout, which computes the scroll range from the number of visible
        // entries.
        RefreshVisible();
        Layout();
        if (!isShow) return;
        var input = GameHost.Current?.Input;
        if (input is null) return;
        // Taps come before drags: a press on the handle sets _draggingWindow, which HandleDrag
        // reads in the same frame.
        HandleTaps(input);
        HandleDrag(input);
        // A filter or a clear chosen this frame shows at once.
        RefreshVisible();
    }

    // Refilled in place every frame: no allocation while the log stands still.
    private void RefreshVisible()
    {
        _visible.Clear();
        foreach (var l in _logQueue)
            if (_filter == LogFilter.All || l.type.GetFilter() == _filter) _visible.Add(l);
    }

    private void Layout()
    {
        var (sw, sh) = ScreenSize();
        var w = Math.Min(_consoleSize.X, sw);
        var h = Math.Min(_consoleSize.Y, sh);
        // Splits the height left after 100 between the two panes, rounding down to a whole number:
        // 1024 gives 924 / 2 = 462. Heights below 100 would turn negative, hence the lower limit
        // of 0 on the pane height.
        var viewHeight = (float)(((int)h - 100) / 2);
        var window = new RectF(_windowCenterPos.X - w / 2f, _windowCenterPos.Y - h / 2f, w, h);
        WindowRect = window;

        // From here y runs down the window, relative to its top. With panes of 462 the list starts
        // at 90, the detail pane at 598 and the footer buttons at 1070.
        var y = DragHandleHeight + ButtonHeight;
        var listHeight = Math.Max(0f, viewHeight);
        _listScrollRect = new RectF(Space, y, w - 2 * Space, listHeight);
        ListViewRect = Offset(_listScrollRect, window);
        y += listHeight + Space + LabelHeight;
        _detailScrollRect = new RectF(Space, y, w - 2 * Space, listHeight);
        y += listHeight + Space;
        // Three gaps of 10 surround the two buttons: a width of 720 leaves 345 for each.
        var half = (w - 3 * Space) / 2f;
        ClearButtonRect = new RectF(window.X + Space, window.Y + y, half, FooterButtonHeight);
        CloseButtonRect = new RectF(window.X + 2 * Space + half, window.Y + y, half, FooterButtonHeight);
        // Like a layout window, it grows to hold its content.
        WindowRect = window with { Height = Math.Max(h, y + FooterButtonHeight + Space) };

        // Twenty entries need 1200; with a pane of 462 the furthest scroll is 738. A list that
        // fits has a furthest scroll of 0.
        var contentHeight = _visible.Count * ButtonHeight;
        var maxScroll = Math.Max(0f, contentHeight - listHeight);
        if (_autoListScroll) _listScrollPosition.Y = maxScroll;
        // Needed after a drag past either end, and when a filter or a clear has shortened the list
        // below the old position.
        _listScrollPosition.Y = Math.Clamp(_listScrollPosition.Y, 0f, maxScroll);
        // Back at the end of the list: follow new messages again.
        if (_listScrollPosition.Y >= maxScroll) _autoListScroll = true;
        // Keeps the detail text from being pulled down past its first line.
        _detailScrollPosition.Y = Math.Max(0f, _detailScrollPosition.Y);
    }

    /// <summary>
    /// The filter members must stay consecutive and in LogFilter's order, because HitTest adds the
    /// filter's value to Filter0 and HandleTaps subtracts it again.
    /// </summary>
    private enum Control { None, Filter0, Filter1, Filter2, Filter3, ListEntry, Clear, Close, Handle }

    private void HandleTaps(InputState input)
    {
        var p = input.PointerPosition;
        if (input.WasButtonPressed(MouseButton.Left))
        {
            // The row index is not kept: the row under the release decides which entry is
            // selected.
            _pressed = HitTest(p, out _);
            _pressPosition = p;
            _draggingWindow = _pressed == Control.Handle;
            return;
        }
        if (!input.WasButtonReleased(MouseButton.Left)) return;
        // Copied and cleared before the checks below, so that a release ends the press and any
        // window drag even when it does not count as a tap.
        var pressed = _pressed;
        _pressed = Control.None;
        _draggingWindow = false;
        // A distance of exactly 10 is still a tap; anything longer was a drag and must not trigger
        // the control.
        if (Vector2.Distance(p, _pressPosition) > TapSlop) return;
        var hit = HitTest(p, out var entryIndex);
        if (hit != pressed) return;
        switch (hit)
        {
            case >= Control.Filter0 and <= Control.Filter3: _filter = (LogFilter)(hit - Control.Filter0); break;
            // The index comes from the HitTest just above, and the visible list has not changed
            // since. The detail starts again at its first line.
            case Control.ListEntry: _selectedLogData = _visible[entryIndex]; _detailScrollPosition = Vector2.Zero; break;
            // The selection goes too, otherwise the detail pane would go on showing a cleared
            // message. The visible list follows at the end of Update.
            case Control.Clear: _selectedLogData = null; _logQueue = new Queue<LogData>(); break;
            case Control.Close: isShow = false; break;
        }
    }

    /// <summary>
    /// Returns the control under the point, using this frame's layout. The entry index is -1 unless
    /// the result is ListEntry.
    /// </summary>
    private Control HitTest(Vector2 p, out int entryIndex)
    {
        entryIndex = -1;
        if (!WindowRect.Contains(p)) return Control.None;
        for (var f = LogFilter.All; f <= LogFilter.Error; f++)
            if (FilterCellRect(f).Contains(p)) return Control.Filter0 + (int)f;
        if (ClearButtonRect.Contains(p)) return Control.Clear;
        if (CloseButtonRect.Contains(p)) return Control.Close;
        if (new RectF(WindowRect.X, WindowRect.Y, WindowRect.Width, DragHandleHeight).Contains(p)) return Control.Handle;
        if (ListViewRect.Contains(p))
        {
            // Adds the scrolled distance to the distance from the pane's top: 130 below it with 60
            // scrolled is 190, and 190 / 60 gives row 3.
            var index = (int)((p.Y - ListViewRect.Y + _listScrollPosition.Y) / ButtonHeight);
            // The unsigned comparison rejects a negative index as well as one past the end, so the
            // empty space under a short list hits nothing.
            if ((uint)index < (uint)_visible.Count)
            {
                entryIndex = index;
                return Control.ListEntry;
            }
        }
        return Control.None;
    }

    private void HandleDrag(InputState input)
    {
        // The event system's touches, the mouse included; the mouse itself only without one.
        if (EventSystem.Current is { } events)
        {
            HandleTouchDrag(events);
            return;
        }
        if (!input.IsButtonDown(MouseButton.Left))
        {
            // Forgets the old position, so that the next press does not start with a jump from
            // where the last one ended.
            _isMouseClick = false;
            return;
        }
        var pos = new Vector3(input.PointerPosition, 0f);
        if (_isMouseClick)
        {
            // Right and up are positive, as on the screen.
            var movement = new Vector2(pos.X - _prevMousePos.X, _prevMousePos.Y - pos.Y);
            ApplyMovement(input.PointerPosition, movement);
        }
        // The first frame of a press just records the position; movement is applied from the next
        // frame on.
        _prevMousePos = pos;
        _isMouseClick = true;
    }

    private void HandleTouchDrag(EventSystem events)
    {
        if (events.TouchCount < 1) return;
        var touch = events.GetTouch(0);
        // Other phases carry no drag; taps are handled separately from the mouse button state.
        if (touch.Phase != TouchPhase.Moved) return;
        ApplyMovement(touch.Position, new Vector2(touch.Delta.X, -touch.Delta.Y));
    }

    /// <summary>
    /// Expects movement with up as positive. The window lives in coordinates with y growing
    /// downwards, so its y is flipped back: a pointer going down by 30 gives -30 here and moves the
    /// centre down by 30.
    /// </summary>
    private void ApplyMovement(Vector2 pointer, Vector2 movement)
    {
        if (_draggingWindow) _windowCenterPos += new Vector2(movement.X, -movement.Y);
        else ApplyDrag(pointer, movement);
    }

    private void ApplyDrag(Vector2 pointer, Vector2 movement)
    {
        // A pointer held still must not switch off following of new messages.
        if (movement == Vector2.Zero) return;
        if (Offset(_listScrollRect, WindowRect).Contains(pointer))
        {
            // Moving the pointer down gives a negative y, which lowers the scroll position and
            // moves the rows down with the pointer. The next Layout clamps the result.
            _listScrollPosition += movement;
            // Without this, Layout would put the list back at its end in the next frame.
            _autoListScroll = false;
        }
        if (Offset(_detailScrollRect, WindowRect).Contains(pointer)) _detailScrollPosition += movement;
    }

    public override void Draw(in DrawContext context)
    {
        if (!isShow) return;
        var r = context.Renderer;
        var font = Text.DefaultFont;
        var window = WindowRect;
        r.FillRectangle(window, WindowBackground);
        r.DrawText("コンソール", new Vector2(window.X + Space, window.Y + 2), new TextStyle(font, LabelFontSize * 0.8f, Color.White));

        var rowY = window.Y + DragHandleHeight;
        r.DrawText("【ログ一覧】", new Vector2(window.X + Space, rowY + (ButtonHeight - LabelFontSize) / 2f), new TextStyle(font, LabelFontSize, Color.White));
        for (var f = LogFilter.All; f <= LogFilter.Error; f++)
        {
            var cell = FilterCellRect(f);
            r.FillRectangle(cell, f == _filter ? SelectedBackground : ControlBackground);
            r.DrawText(FilterNames[(int)f], new Vector2(cell.X + 4, cell.Y + (ButtonHeight - LabelFontSize) / 2f), new TextStyle(font, LabelFontSize * 0.8f, Color.White));
        }

        var list = ListViewRect;
        r.FillRectangle(list, ControlBackground);
        // Cuts off rows that are partly outside the pane. It must be matched by the PopClip below,
        // so the row loop leaves with break, not return.
        r.PushClip(list);
        // Skips the rows scrolled out above: at 738 the first row drawn is 12, whose top lies 18
        // above the pane.
        var first = Math.Max(0, (int)(_listScrollPosition.Y / ButtonHeight));
        for (var i = first; i < _visible.Count; i++)
        {
            var top = list.Y + i * ButtonHeight - _listScrollPosition.Y;
            if (top > list.Bottom) break;
            var entry = _visible[i];
            // Compared by reference, so of several messages with the same text just the chosen one
            // is highlighted.
            if (ReferenceEquals(entry, _selectedLogData)) r.FillRectangle(new RectF(list.X, top, list.Width, ButtonHeight), SelectedBackground);
            // A row holds one line; the rest of a longer message appears in the detail pane.
            r.DrawText(FirstLine(entry.condition), new Vector2(list.X - _listScrollPosition.X, top + (ButtonHeight - ButtonFontSize) / 2f),
                new TextStyle(font, ButtonFontSize, entry.type.GetFilter().GetContentColor()));
        }
        r.PopClip();

        r.DrawText("【ログ詳細】", new Vector2(window.X + Space, list.Bottom + Space), new TextStyle(font, LabelFontSize, Color.White));
        var detail = Offset(_detailScrollRect, window);
        r.FillRectangle(detail, ControlBackground);
        if (_selectedLogData is { } selected)
        {
            r.PushClip(detail);
            var style = new TextStyle(font, LabelFontSize, selected.type.GetFilter().GetContentColor());
            var y = detail.Y - _detailScrollPosition.Y;
            // The message and its call stack form one text, drawn line by line without wrapping.
            foreach (var line in (selected.condition + "\n" + selected.stackTrace).Split('\n'))
            {
                if (y > detail.Bottom) break;
                // Lines wholly above the pane are not drawn, but y still advances past them so
                // that the later lines keep their places.
                if (y + LabelHeight >= detail.Y) r.DrawText(line, new Vector2(detail.X - _detailScrollPosition.X, y), style);
                y += LabelHeight;
            }
            r.PopClip();
        }

        DrawButton(r, font, ClearButtonRect, "クリア");
        DrawButton(r, font, CloseButtonRect, "閉じる");
    }

    /// <summary>
    /// Shared with ConsoleButton, so the open button and the footer buttons look alike. It draws
    /// only; the callers do their own hit testing.
    /// </summary>
    internal static void DrawButton(IRenderer r, FontSet font, RectF rect, string label)
    {
        r.FillRectangle(rect, ControlBackground);
        r.DrawRectangleOutline(rect, 2f, Color.White);
        r.DrawText(label, new Vector2(rect.X + 8, rect.Y + (rect.Height - LabelFontSize) / 2f), new TextStyle(font, LabelFontSize, Color.White));
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    /// <summary>
    /// Without a host there is no renderer to measure with, so each character counts as one font
    /// size wide.
    /// </summary>
    private static float LabelWidth(string text) =>
        GameHost.Current?.Renderer.MeasureText(text, new TextStyle(Text.DefaultFont, LabelFontSize, Color.White)).X ?? text.Length * LabelFontSize;

    private static RectF Offset(RectF r, RectF window) => new(window.X + r.X, window.Y + r.Y, r.Width, r.Height);

    /// <summary>
    /// Falls back to 720 × 1280 without a host, so that layout still has a size to work with.
    /// </summary>
    private static (float Width, float Height) ScreenSize() =>
        GameHost.Current is { } host ? (host.ScreenWidth, host.ScreenHeight) : (720f, 1280f);
}
