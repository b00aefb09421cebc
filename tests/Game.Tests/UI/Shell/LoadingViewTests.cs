/*
 * Checks the counting behind the shared loading view and its place among dialogs. Each show adds
 * one to LoadingViewCount and each release takes one away, and the tests follow the count beside
 * the view's visibility.
 */
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class LoadingViewTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public LoadingViewTests() => ScreenLog.RegisterTemplates();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Show_show_release_leaves_the_view_up_and_the_second_release_hides_it()
    {
        _f.UI.ShowLoadingView();
        _f.UI.ShowLoadingView();
        _f.UI.TryHideLoadingView();
        Assert.True(_f.UI.IsLoadingViewShown);
        _f.UI.TryHideLoadingView();
        Assert.False(_f.UI.IsLoadingViewShown);
        Assert.Equal(0, _f.UI.LoadingViewCount);
        // Once the view exists, a surplus release leaves the count at 0, unlike the release before
        // the first show in the next test.
        _f.UI.TryHideLoadingView();
        Assert.Equal(0, _f.UI.LoadingViewCount);
    }

    [Fact]
    public void A_release_before_the_view_exists_goes_negative_and_the_next_show_brings_it_to_zero()
    {
        _f.UI.TryHideLoadingView();
        Assert.Equal(-1, _f.UI.LoadingViewCount);
        _f.UI.ShowLoadingView();
        // The early release cancels out in the count only: -1 + 1 is 0, yet the view is shown and
        // needs another release to hide.
        Assert.Equal(0, _f.UI.LoadingViewCount);
        Assert.True(_f.UI.IsLoadingViewShown);
        _f.UI.TryHideLoadingView();
        Assert.False(_f.UI.IsLoadingViewShown);
        Assert.Equal(0, _f.UI.LoadingViewCount);
    }

    [Fact]
    public void The_view_goes_over_open_dialogs_and_a_later_dialog_goes_over_it()
    {
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("A"));
        _f.UI.ShowLoadingView();
        var layer = _f.UI.dialogParant;
        // The last child lies in front, so each newcomer must be last in the layer.
        Assert.IsType<LoadingViewUIScript>(layer.GetChild(layer.ChildCount - 1).GameObject.GetComponent<LoadingViewUIScript>());
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("B"));
        Assert.NotNull(layer.GetChild(layer.ChildCount - 1).GameObject.GetComponent<RecordingDialog>());
    }
}
