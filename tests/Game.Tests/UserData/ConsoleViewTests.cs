/*
 * Exercises the in-game log console on a headless host: messages go in through EngineLog or
 * directly through AddLog, and simulated taps, drags and keys act on the rectangles the view
 * reports. Input and engine messages are followed by a host step, which runs a frame, before the
 * result is read. The console and its open button sit on one game object, built anew for each
 * test, while the button's visibility switch is static and is reset in Dispose.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.UserData;

public sealed class ConsoleViewTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280);
    private readonly ConsoleView _console;
    private readonly ConsoleButton _button;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with an empty, hidden
    /// console that has already been through one frame.
    /// </summary>
    public ConsoleViewTests()
    {
        EngineLog.WriteToConsole = false;
        var go = new GameObject("Console");
        _console = go.AddComponent<ConsoleView>();
        _button = go.AddComponent<ConsoleButton>();
        _host.Step();
    }

    public void Dispose()
    {
        // The switch is static and would otherwise stay on for the next test, whose first check
        // expects no button.
        ConsoleButton.ShowOpenButton = false;
        _host.Dispose();
    }

    private void Tap(Engine.Rendering.RectF rect) => _host.Tap(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

    /// <summary>
    /// The oldest message gives way: of m0 to m999 only m0 is dropped, so the list starts at m1.
    /// </summary>
    [Fact]
    public void After_a_thousand_messages_the_last_999_remain()
    {
        for (var i = 0; i < 1000; i++) _console.AddLog(new LogData { condition = "m" + i, type = ZerynLogType.Log });
        Assert.Equal(999, _console.Logs.Count);
        Assert.Equal("m1", _console.Logs.First().condition);
    }

    [Fact]
    public void The_open_button_shows_the_console_and_is_not_drawn_while_it_is_shown()
    {
        // Players get no button; testers turn it on.
        Assert.False(_button.IsDrawn);
        ConsoleButton.ShowOpenButton = true;
        Assert.True(_button.IsDrawn);
        Tap(_button.ButtonRect);
        Assert.True(_console.isShow);
        // Being switched on isn't enough for the button to be drawn; the console must also be
        // hidden.
        Assert.False(_button.IsDrawn);
        Tap(_console.CloseButtonRect);
        Assert.False(_console.isShow);
    }

    [Fact]
    public void Engine_messages_are_listed_by_filter_and_cleared()
    {
        _console.Show();
        EngineLog.LogError("broken");
        EngineLog.LogWarning("careful");
        EngineLog.Log("note");
        // The assert message is handed straight to the receiving method. It counts as an error,
        // which is why the Error filter lists it after "broken".
        _console.OnLogMessageReceived("asserted", "", ZerynLogType.Assert);
        _host.Step();
        Assert.Equal(4, _console.VisibleLogs.Count);

        Tap(_console.FilterCellRect(LogFilter.Error));
        Assert.Equal(LogFilter.Error, _console.Filter);
        Assert.Equal(new[] { "broken", "asserted" }, _console.VisibleLogs.Select(l => l.condition));

        Tap(_console.ClearButtonRect);
        Assert.Empty(_console.Logs);
        Assert.Null(_console.SelectedLogData);
        // The filter is still set to Error after clearing, so the new message has to be an error
        // to be visible.
        EngineLog.LogError("again");
        _host.Step();
        Assert.Single(_console.VisibleLogs);
    }

    /// <summary>
    /// Forty lines overflow the list, so following puts the scroll position above 0. Dragging down
    /// by 120 lowers it and ends the following; dragging up by 300, more than was scrolled back,
    /// reaches the end and starts it again. Each pointer action gets a frame of its own, so that
    /// press, move and release are seen separately.
    /// </summary>
    [Fact]
    public void Dragging_the_list_stops_following_and_scrolling_back_to_the_end_follows_again()
    {
        _console.Show();
        for (var i = 0; i < 40; i++) _console.AddLog(new LogData { condition = "line " + i, type = ZerynLogType.Log });
        _host.Step();
        Assert.True(_console.AutoListScroll);
        var end = _console.ListScrollPosition.Y;
        Assert.True(end > 0);

        var list = _console.ListViewRect;
        var x = list.X + list.Width / 2;
        var y = list.Y + list.Height / 2;
        _host.PointerDown(x, y);
        _host.Step();
        _host.PointerMove(x, y + 120); // downwards: back towards the start
        _host.Step();
        _host.PointerUp(x, y + 120);
        _host.Step();
        Assert.False(_console.AutoListScroll);
        Assert.True(_console.ListScrollPosition.Y < end);

        _host.PointerDown(x, y + 150);
        _host.Step();
        _host.PointerMove(x, y - 150);
        _host.Step();
        _host.PointerUp(x, y - 150);
        _host.Step();
        Assert.True(_console.AutoListScroll);
    }

    [Fact]
    public void Tapping_an_entry_selects_it_for_the_detail_view()
    {
        _console.Show();
        _console.AddLog(new LogData { condition = "first", type = ZerynLogType.Warning });
        _host.Step();
        var list = _console.ListViewRect;
        // Aims inside the first row, near its left edge and half a button height below the top of
        // the list.
        _host.Tap(list.X + 20, list.Y + ConsoleView.ButtonHeight / 2);
        Assert.Equal("first", _console.SelectedLogData?.condition);
        Assert.Equal(LogFilter.Warning.GetContentColor(), _console.SelectedLogData!.type.GetFilter().GetContentColor());
    }

    /// <summary>
    /// With the event system installed, the same gesture is also reported as a touch. If the list
    /// reacted to both the pointer and the touch, it would move by 100 instead of 50.
    /// </summary>
    [Fact]
    public void A_touch_drag_scrolls_the_list_once_by_its_movement()
    {
        var events = Engine.UI.Events.EventSystem.Install(_host);
        _console.Show();
        for (var i = 0; i < 40; i++) _console.AddLog(new LogData { condition = "line " + i, type = ZerynLogType.Log });
        _host.Step();
        var end = _console.ListScrollPosition.Y;
        var list = _console.ListViewRect;
        var x = list.X + list.Width / 2;
        var y = list.Y + list.Height / 2;

        _host.PointerDown(x, y);
        _host.Step();
        _host.PointerMove(x, y + 50);
        _host.Step();
        // Makes sure the move really arrived as a touch; without it the test could pass on pointer
        // input alone.
        Assert.Equal(Engine.UI.Events.TouchPhase.Moved, events.GetTouch(0).Phase);
        _host.PointerUp(x, y + 50);
        _host.Step();

        Assert.False(_console.AutoListScroll);
        Assert.Equal(end - 50, _console.ListScrollPosition.Y, 0.01f);
    }

    /// <summary>
    /// Logs from a second thread and checks that the stored stack is the one from the place of the
    /// call, not from the main-thread hand-over. The join comes before the step, so both messages
    /// have been logged when the frame runs.
    /// </summary>
    [Fact]
    public void A_message_logged_off_the_main_thread_keeps_the_stack_of_the_thread_that_logged_it()
    {
        var worker = new Thread(LogFromWorker);
        worker.Start();
        worker.Join();
        _host.Step();

        var logged = _console.Logs.Where(l => l.condition.Contains("from the worker", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, logged.Count);
        Assert.All(logged, l => Assert.Contains(nameof(LogFromWorker), l.stackTrace));
        Assert.All(logged, l => Assert.DoesNotContain("MainThreadScheduler", l.stackTrace));
        // Messages keep their order, so index 1 is the exception, and its stack must reach down to
        // the method that threw.
        Assert.Contains(nameof(ThrowFromWorker), logged[1].stackTrace);
    }

    [Fact]
    public void The_key_opens_and_closes_the_console_and_the_ui_manager_makes_one_console_for_the_run()
    {
        _host.PressKey(ConsoleButton.ToggleKey);
        Assert.True(_console.isShow);
        _host.PressKey(ConsoleButton.ToggleKey);
        Assert.False(_console.isShow);

        // Asking twice must return the same object, or a second console would appear beside the
        // first.
        var made = ConsoleButton.CreateConsoleObject();
        Assert.Same(made, ConsoleButton.CreateConsoleObject());
        Assert.NotNull(made!.GetComponent<ConsoleButton>());
        Assert.NotNull(made.GetComponent<DebugConsoleActions>());
    }

    private static void LogFromWorker()
    {
        EngineLog.LogWarning("from the worker");
        // The exception is really thrown and caught, because .NET fills in its stack trace only on
        // throwing. The separate throwing method supplies a name the test can look for.
        try { ThrowFromWorker(); }
        catch (InvalidOperationException e) { EngineLog.LogException(e); }
    }

    private static void ThrowFromWorker() => throw new InvalidOperationException("from the worker");
}
