/*
 * Opens the staff roll dialog through the fixture's UI and checks its three ways to an end: a
 * background tap after the credits, the skip button, and the credits rolling out by themselves.
 * The main and UI cameras are switched off while the dialog is open, so the closing tests also
 * check that they come back on.
 */
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Scenario;

public sealed class StaffRollTests
{
    private static StaffRollDialogUIScript Open(StartupFixture f)
    {
        f.UI.OpenDialogAsync<StaffRollDialogUIScript>();
        Assert.True(f.WaitFor(() => f.UI.currentDialogInfo?.component is StaffRollDialogUIScript));
        return (StaffRollDialogUIScript)f.UI.currentDialogInfo!.component;
    }

    [Fact]
    public void The_background_closes_only_after_the_credits_and_the_cameras_come_back()
    {
        using var f = new StartupFixture();
        f.AddClip(UISound.TapSE);
        var roll = Open(f);
        var cameras = CameraController.Instance;
        Assert.NotNull(roll.Credit);
        Assert.False(cameras.GetMainCamera().GameObject.ActiveSelf);
        Assert.False(cameras.GetUiCamera().GameObject.ActiveSelf);
        // Opening may already have played the tap sound, so the count is taken here and compared
        // after the ignored tap.
        var taps = f.Played.Count(p => p == UISound.TapSE);

        roll._backGroundButton.TryClick();
        f.Host.Step();
        Assert.Same(roll, f.UI.currentDialogInfo?.component);
        Assert.Equal(taps, f.Played.Count(p => p == UISound.TapSE));

        roll.Credit!.FinishAnimation();
        // The button has already been tapped once, so its tap state is reset to let the second tap
        // through.
        roll._backGroundButton.ResetTap();
        roll._backGroundButton.TryClick();
        f.Host.Step();
        Assert.Null(f.UI.currentDialogInfo);
        Assert.True(cameras.GetMainCamera().GameObject.ActiveSelf);
        Assert.True(cameras.GetUiCamera().GameObject.ActiveSelf);
        Assert.Null(roll.Avatar);
    }

    [Fact]
    public void Skip_closes_at_once_while_the_credits_roll()
    {
        using var f = new StartupFixture();
        var roll = Open(f);
        f.Host.Step(30);
        Assert.False(roll.Credit!.AnimationFinished);
        Assert.True(roll._skipButton.TryClick());
        f.Host.Step();
        Assert.Null(f.UI.currentDialogInfo);
        Assert.True(CameraController.Instance.GetMainCamera().GameObject.ActiveSelf);
    }

    [Fact]
    public void The_credits_finish_by_themselves_once_rolled_through()
    {
        using var f = new StartupFixture();
        var roll = Open(f);
        var content = roll.Credit!.GetComponent<StaffRollContent>()!;
        f.Host.Step(60);
        Assert.True(content.Progress > 0f, "the credits do not roll");
        // The cast drops any part of a frame, but the 60 steps already run more than make up for
        // it.
        f.Host.Step((int)(StaffRollContent.RollSeconds * 60));
        Assert.True(roll.Credit!.AnimationFinished, "progress " + content.Progress);
    }
}
