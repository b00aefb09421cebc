/*
 * Asks the UI manager for screens that have no template, or not even a resource path, and checks
 * that nothing opens, nothing on the stacks changes and one warning is logged per screen name. The
 * three unbuilt classes record their calls in ScreenLog, whose list must stay empty; Open turns a
 * row of Opens into a generic call and reduces its result to a bool. RecordingWindow and
 * RecordingDialog, registered in the constructor, are the built screens to compare with.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A window with a resource path but no template: a screen whose area is not built yet.</summary>
[ResourcePath("Test/Window/NotBuiltYet")]
internal sealed class NotBuiltWindow : WindowBase
{
    /// <summary>
    /// Init and Open leave a trace in ScreenLog, so an empty call list shows that neither ran.
    /// </summary>
    public override void Init(WindowInfo info) => ScreenLog.Calls.Add("NotBuilt.Init");
    public override void Open(WindowInfo info) => ScreenLog.Calls.Add("NotBuilt.Open");
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }
}

/// <summary>
/// The dialog twin of the window above: it has a path, but no template answers to it.
/// </summary>
[ResourcePath("Test/Dialog/NotBuiltYet")]
internal sealed class NotBuiltDialog : DialogBase
{
    public override void Init(DialogInfo info) => ScreenLog.Calls.Add("NotBuilt.Init");
    public override void Open(DialogInfo info) => ScreenLog.Calls.Add("NotBuilt.Open");
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }
}

/// <summary>A dialog class without even a resource path.</summary>
internal sealed class PathlessDialog : DialogBase
{
    public override void Init(DialogInfo info) => ScreenLog.Calls.Add("Pathless.Init");
    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }
}

public sealed class UnbuiltScreenTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the recording screens are registered before any
    /// test body opens one.
    /// </summary>
    public UnbuiltScreenTests() => ScreenLog.RegisterTemplates();

    public void Dispose()
    {
        // The capture ends before the fixture is torn down, the reverse of the order in which they
        // were made.
        _log.Dispose();
        _f.Dispose();
    }

    // Each open path of the UI manager, asked for a screen that is not built: whether it said it opened.
    public static TheoryData<string, string> Opens => new()
    {
        { "OpenWindow", nameof(NotBuiltWindow) },
        { "StackWindow", nameof(NotBuiltWindow) },
        { "OpenWindowAsync", nameof(NotBuiltWindow) },
        { "OpenDialog", nameof(NotBuiltDialog) },
        { "OpenDialogAsync", nameof(NotBuiltDialog) },
        { "OpenDialog", nameof(PathlessDialog) },
        { "OpenDialogAsync", nameof(PathlessDialog) },
    };

    /// <summary>
    /// Runs one open call and tells whether it claimed to open something. The open methods are
    /// generic, so the names of a theory row have to pick among calls written out by type. The
    /// synchronous ones return the screen or null, the asynchronous ones a bool, and only the
    /// latter take the loaded callback.
    /// </summary>
    private bool Open(string path, string screen, Action loaded)
    {
        var ui = _f.UI;
        // The arms are tried from the top, so NotBuiltDialog is matched by name before the wider
        // arms that mean PathlessDialog. The last arm takes whatever is left: a new row in Opens
        // needs an arm of its own above it.
        return (path, screen) switch
        {
            ("OpenWindow", _) => ui.OpenWindow<NotBuiltWindow>() is not null,
            ("StackWindow", _) => ui.StackWindow<NotBuiltWindow>() is not null,
            ("OpenWindowAsync", _) => ui.OpenWindowAsync<NotBuiltWindow>(loadEndCallback: loaded),
            ("OpenDialog", nameof(NotBuiltDialog)) => ui.OpenDialog<NotBuiltDialog>() is not null,
            ("OpenDialogAsync", nameof(NotBuiltDialog)) => ui.OpenDialogAsync<NotBuiltDialog>(loadEndCallback: loaded),
            ("OpenDialog", _) => ui.OpenDialog<PathlessDialog>() is not null,
            _ => ui.OpenDialogAsync<PathlessDialog>(loadEndCallback: loaded),
        };
    }

    [Theory]
    [MemberData(nameof(Opens))]
    public void An_open_of_a_screen_not_built_opens_nothing_and_names_it_once(string path, string screen)
    {
        // Two windows give the test a top page with another below it, so a wrong close or cover
        // would show in the checks on "Top".
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Root"));
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Top"));
        // Opening the two windows has logged calls; clearing them makes the later empty check
        // speak for the unbuilt screen alone.
        ScreenLog.Calls.Clear();
        var loaded = 0;

        Assert.False(Open(path, screen, () => loaded++));
        // The second, identical ask must fail like the first but add no second warning and no
        // second entry to Asked.
        Assert.False(Open(path, screen, () => loaded++));
        // Five frames give an asynchronous open time to do its work, so the checks below also
        // cover anything that would come late.
        _f.Host.Step(5);

        // The stacks, the touch switch, the loading view and the page below are as they were.
        Assert.Equal("Top", ((RecordingWindow)_f.UI.currentWindowInfo!.component).Tag);
        Assert.True(_f.UI.currentWindowInfo.component.GameObject.ActiveSelf);
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.False(_f.UI.isDialogAtLast);
        Assert.False(_f.UI.asyncOpeningWindow || _f.UI.asyncOpeningDialog);
        Assert.Equal(0, _f.UI.LoadingViewCount);
        Assert.Empty(ScreenLog.Calls);
        Assert.Equal(0, loaded);
        // Assert.Single fails on no match as well as on two, so the warning must be there exactly
        // once and name the screen's class.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(screen + " is not in this build", StringComparison.Ordinal));
        Assert.Equal([screen], UnbuiltScreens.Asked);
    }

    [Fact]
    public void A_built_screen_still_opens_on_every_path()
    {
        Assert.NotNull(_f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("A")));
        var loaded = 0;
        // The counterpart of the refused opens: the call returns true, and after a few frames the
        // callback has run once and the dialog is current.
        Assert.True(_f.UI.OpenDialogAsync<RecordingDialog>(ScreenLog.Named("D"), loadEndCallback: () => loaded++));
        _f.Host.Step(3);
        Assert.Equal(1, loaded);
        Assert.IsType<RecordingDialog>(_f.UI.currentDialogInfo!.component);
        Assert.Empty(UnbuiltScreens.Asked);
    }

    [Fact]
    public void A_destination_opened_by_a_name_not_in_this_build_follows_the_same_rule()
    {
        // Destinations are opened by class name: a name with no class is the same unbuilt screen, asked for twice.
        const string missing = "ShopWindowNotInThisBuildUIScript";
        Assert.False(TransitionScreens.OpenWindowAsync(missing, new Dictionary<string, object?>(), null));
        // The parameters differ from the first call but the name does not, and the name alone
        // decides whether an ask is new.
        Assert.False(TransitionScreens.OpenWindowAsync(missing, new Dictionary<string, object?> { ["shopType"] = 2 }, null));
        _f.UI.OpenWindowAsync<NotBuiltWindow>();
        _f.Host.Step(3);

        // One line for the missing destination, one for the window.
        Assert.Null(_f.UI.currentWindowInfo);
        // Three asks leave two entries, in the order in which the names were first asked for.
        Assert.Equal([missing, nameof(NotBuiltWindow)], UnbuiltScreens.Asked);
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("is not in this build", StringComparison.Ordinal)));
    }
}
