/*
 * Pins down how the UI manager stacks windows and dialogs: the order of the Init, Open, Back and
 * Close calls, which screen is on top after a close, when world touches are switched off, and how
 * the back key and the loading view act on the stacks. The recording screens append "name.Method"
 * to the shared ScreenLog.Calls, which tests clear after their setup and compare as an exact
 * sequence. Asynchronous opens finish only after the host has been stepped, so their state is
 * checked both before and after.
 */
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class WindowStackTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public WindowStackTests() => ScreenLog.RegisterTemplates();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Leaves R, A, B and C stacked with C on top, and an empty log, so that an expected sequence
    /// starts with the act under test.
    /// </summary>
    private void OpenRootAndThree()
    {
        foreach (var name in new[] { "R", "A", "B", "C" }) _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named(name));
        ScreenLog.Calls.Clear();
    }

    [Fact]
    public void Opening_the_root_window_leaves_world_touches_alone_and_a_second_window_stops_them()
    {
        // The switch is static and may hold another test's value, so it is set before the root
        // window is opened.
        InputSource.isEnabled = true;
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("R"));
        Assert.False(_f.UI.isWindowAtLast);
        Assert.True(InputSource.isEnabled);

        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("A"));
        // Going by these checks, isWindowAtLast is false with the root alone and true once a
        // second window lies over it; world touches are off for that same time.
        Assert.True(_f.UI.isWindowAtLast);
        Assert.False(InputSource.isEnabled);
        // The covered window gets its Back before the new one gets Init and Open.
        Assert.Equal(["R.Init", "R.Open", "R.Back", "A.Init", "A.Open"], ScreenLog.Calls);

        _f.UI.CloseWindow();
        Assert.True(InputSource.isEnabled);
        Assert.Equal("R", ((RecordingWindow)_f.UI.currentWindowInfo!.component).Tag);
    }

    [Fact]
    public void CloseAllWindow_closes_top_first_and_reopens_only_the_root()
    {
        OpenRootAndThree();
        // The first argument forces the root to close as well, the second reopens the root once it
        // is the only window left. B and A come to the top on the way but are closed without an
        // Open.
        _f.UI.CloseAllWindow(false, true);
        Assert.Equal(["C.Close", "B.Close", "A.Close", "R.Open"], ScreenLog.Calls);
        Assert.False(_f.UI.isWindowAtLast);
        Assert.Equal("R", ((RecordingWindow)_f.UI.currentWindowInfo!.component).Tag);
    }

    [Fact]
    public void CloseAllWindow_without_reopening_activates_the_root_but_does_not_open_it()
    {
        OpenRootAndThree();
        _f.UI.CloseAllWindow(false, false);
        Assert.DoesNotContain("R.Open", ScreenLog.Calls);
        // Being active and being opened are separate: the root's object is switched on although
        // its Open has not run.
        Assert.True(_f.UI.currentWindowInfo!.component.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_forced_CloseAllWindow_reopens_each_window_on_the_way_and_empties_the_stack()
    {
        OpenRootAndThree();
        _f.UI.CloseAllWindow(true);
        // Unlike the unforced close, each window uncovered on the way gets its Open before its own
        // Close, and R goes too, which leaves no current window.
        Assert.Equal(["C.Close", "B.Open", "B.Close", "A.Open", "A.Close", "R.Open", "R.Close"], ScreenLog.Calls);
        Assert.Null(_f.UI.currentWindowInfo);
    }

    [Fact]
    public void The_root_window_closes_only_when_forced()
    {
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("R"));
        // An unforced close of the only window is ignored; the call with both flags set removes
        // it.
        _f.UI.CloseWindow();
        Assert.NotNull(_f.UI.currentWindowInfo);
        _f.UI.CloseWindow(true, true);
        Assert.Null(_f.UI.currentWindowInfo);
    }

    [Fact]
    public void CloseAllDialog_runs_Back_then_Close_top_first_and_reopens_none()
    {
        foreach (var name in new[] { "A", "B", "C" }) _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named(name));
        ScreenLog.Calls.Clear();
        _f.UI.CloseAllDialog();
        // Closing all dialogs runs Back before each Close and opens none of those uncovered,
        // whereas a single CloseDialog runs Close alone and then opens the dialog below.
        Assert.Equal(["C.Back", "C.Close", "B.Back", "B.Close", "A.Back", "A.Close"], ScreenLog.Calls);
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.False(_f.UI.isDialogAtLast);
    }

    [Fact]
    public void Closing_a_dialog_shows_and_reopens_the_hidden_one_below()
    {
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("A"));
        var below = _f.UI.currentDialogInfo!.component;
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("B"));
        // Opening B hides A but keeps it on the stack, which is what lets the close below bring
        // the same object back.
        Assert.False(below.GameObject.ActiveSelf);
        ScreenLog.Calls.Clear();
        _f.UI.CloseDialog();
        Assert.True(below.GameObject.ActiveSelf);
        Assert.Equal(["B.Close", "A.Open"], ScreenLog.Calls);
    }

    [Fact]
    public void DestoryAll_enables_world_touches_even_with_no_screens()
    {
        // Starting from off with no screens open shows that the call itself enables touches, not
        // the closing of some window.
        InputSource.isEnabled = false;
        _f.UI.DestoryAll();
        Assert.True(InputSource.isEnabled);
    }

    [Fact]
    public void The_back_key_with_no_screens_asks_whether_to_quit()
    {
        _f.Host.PressKey(Key.Escape);
        var dialog = _f.UI.CurrentDialog;
        Assert.NotNull(dialog);
        Assert.True(dialog!.IsTwoButton);
        // The title is compared through the same lookup that localises it, so the check holds in
        // any language.
        Assert.Equal(UIManager.Localized("[GAME_QUIT_TITLE]"), dialog.Title);
        Assert.Contains(UISound.CancelSE, _f.Sounds);
    }

    [Fact]
    public void The_back_key_goes_to_the_top_dialog_before_windows_and_is_ignored_behind_the_loading_view()
    {
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("R"));
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("A"));
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("D"));
        // While the loading view is up the key does nothing, so the dialog must survive the first
        // press.
        _f.UI.ShowLoadingView();
        _f.Host.PressKey(Key.Escape);
        Assert.NotNull(_f.UI.currentDialogInfo);

        _f.UI.TryHideLoadingView();
        // The first press after the loading view has gone takes dialog D and leaves window A; the
        // second takes A and leaves R.
        _f.Host.PressKey(Key.Escape);
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal("A", ((RecordingWindow)_f.UI.currentWindowInfo!.component).Tag);
        _f.Host.PressKey(Key.Escape);
        Assert.Equal("R", ((RecordingWindow)_f.UI.currentWindowInfo!.component).Tag);
    }

    [Fact]
    public void An_asynchronous_open_holds_the_loading_view_until_the_dialog_is_up()
    {
        RecordingDialog? opened = null;
        var ended = false;
        _f.UI.OpenDialogAsync<RecordingDialog>(ScreenLog.Named("A"), callback: d => opened = d, loadEndCallback: () => ended = true);
        // Read before any frame has run: the call itself sets the flag and takes one hold on the
        // loading view, while the dialog arrives in the steps that follow.
        Assert.True(_f.UI.asyncOpeningDialog);
        Assert.Equal(1, _f.UI.LoadingViewCount);
        _f.Host.Step(2);
        Assert.NotNull(opened);
        Assert.True(ended);
        Assert.False(_f.UI.asyncOpeningDialog);
        Assert.Equal(0, _f.UI.LoadingViewCount);
        Assert.False(_f.UI.IsLoadingViewShown);
    }

    [Fact]
    public void A_callback_that_throws_after_an_asynchronous_open_is_logged_and_leaves_the_dialog_and_other_holds_alone()
    {
        using var log = new Talvorn.Game.Tests.Core.LogCapture();
        // Another wait holds the loading view meanwhile.
        _f.UI.ShowLoadingView();
        var ended = false;
        // The throw comes once the dialog is up, so the dialog stays, but loadEndCallback is
        // skipped and ended remains false.
        _f.UI.OpenDialogAsync<RecordingDialog>(ScreenLog.Named("A"), callback: _ => throw new InvalidOperationException("caller broke"),
            loadEndCallback: () => ended = true);
        _f.Host.Step(2);

        Assert.IsType<RecordingDialog>(_f.UI.currentDialogInfo!.component);
        Assert.False(ended);
        // There were two holds, the test's own and the open's. The open gives back just its own,
        // so 2 - 1 = 1 and the view stays shown.
        Assert.Equal(1, _f.UI.LoadingViewCount);
        Assert.True(_f.UI.IsLoadingViewShown);
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "caller broke"));
    }

    [Fact]
    public void A_failed_asynchronous_open_gives_back_its_hold_and_flags()
    {
        var called = false;
        _f.UI.OpenDialogAsync<BrokenDialog>(callback: _ => called = true);
        _f.Host.Step(2);
        Assert.False(called);
        Assert.Null(_f.UI.currentDialogInfo);
        // A flag or hold kept after a failure would leave the loading view up, and behind it the
        // back key is ignored.
        Assert.False(_f.UI.asyncOpeningDialog);
        Assert.False(_f.UI.isDialogAtLast);
        Assert.Equal(0, _f.UI.LoadingViewCount);
        Assert.False(_f.UI.IsLoadingViewShown);
    }

    [Fact]
    public void Back_at_the_title_the_windows_left_behind_go_and_the_next_page_is_drawn_on_the_page_layer()
    {
        OpenRootAndThree();
        // The forced close empties the window stack, but an object placed straight under
        // windowParent is on no stack and is still there.
        _f.UI.CloseAllWindow(true);
        // A part made on the screens' root, as the title's server check is.
        var left = new GameObject("LeftBehind", new RectTransform());
        left.Transform.SetParent(_f.UI.windowParent, false);

        // Going to the title is what must clear the leftover; the step afterwards lets that take
        // effect before the checks.
        new TitleLoader().Activate(new Dictionary<string, object?>()).Subscribe();
        _f.Host.Step();

        Assert.False(left.IsAlive);
        var pages = _f.UI.Shell.Root(ScreenLayer.Page);
        // The cleanup has to take the leftover and spare the page layer's root: the next window is
        // parented to that root and would not be drawn if it were destroyed or inactive.
        Assert.True(pages.GameObject.IsAlive && pages.GameObject.ActiveInHierarchy);
        var next = _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("T"))!;
        _f.Host.Step();
        Assert.Same(pages, next.Transform.Parent);
        Assert.True(next.GameObject.ActiveInHierarchy);
    }
}
