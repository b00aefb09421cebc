/*
 * Checks how the common dialog forms open, close, sound and run their actions. Each test opens a
 * form through the fixture's UI manager, takes the dialog from CurrentDialog and drives it by key,
 * tap or a direct Click call. It then reads currentDialogInfo, which is null once the dialog has
 * closed, and the fixture's sound list, which keeps growing through a test. The constructor
 * registers the ScreenLog templates before each test body, and several tests lay a RecordingDialog
 * over the dialog under test.
 */
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class CommonDialogTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public CommonDialogTests() => ScreenLog.RegisterTemplates();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void One_fault_that_leads_to_the_title_asks_once_and_one_back_key_goes_on()
    {
        // Both calls below share this callback, so the count shows how many times the fault was
        // acted on, whichever call's dialog took the key. It closes the dialog itself, which is
        // why currentDialogInfo is null after the key.
        var oks = 0;
        void Ok()
        {
            oks++;
            _f.UI.CloseDialog();
        }
        // A lost server fails the call under way, and then the zone's room: the second finds the first's dialog up.
        Assert.True(_f.UI.ShowReturnToTitleDialog("Error", "Something went wrong. Returning to the title screen.", Ok));
        // The refusal does not depend on the wording: title and body both differ from the first
        // call, and false still comes back because a return-to-title dialog is up.
        Assert.False(_f.UI.ShowReturnToTitleDialog("Connection", "The connection to the server was lost.\n code :3341000", Ok));

        _f.Host.PressKey(Key.Escape);
        Assert.Equal(1, oks);
        Assert.Null(_f.UI.currentDialogInfo);

        // A later fault asks again.
        Assert.True(_f.UI.ShowReturnToTitleDialog("Error", "Something went wrong. Returning to the title screen.", Ok));
    }

    [Fact]
    public void A_toast_dialog_hides_its_title_and_closes_on_a_tap_anywhere_with_the_cancel_sound()
    {
        _f.UI.ShowToastDialog("Saved.");
        var dialog = _f.UI.CurrentDialog!;
        _f.Host.Step();
        Assert.Equal(CommonDialogInfo.DialogType.Toast, dialog.Form);
        // The search must include inactive objects. The title is expected to be hidden, and
        // without the flag First would find nothing and throw instead of letting the state be
        // checked.
        Assert.False(dialog.GameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == "Title").GameObject.ActiveInHierarchy);
        // The point lies near a corner, away from the middle of the screen, to show that the tap
        // need not land on the dialog's text.
        _f.Host.Tap(20, 20);
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal([UISound.CancelSE], _f.Sounds);
    }

    [Theory]
    [InlineData(CommonDialogInfo.DialogType.Toast, true)]
    [InlineData(CommonDialogInfo.DialogType.Information, true)]
    [InlineData(CommonDialogInfo.DialogType.OneButton, false)]
    [InlineData(CommonDialogInfo.DialogType.TwoButton, false)]
    public void A_dialog_closed_by_a_tap_anywhere_says_so_where_a_button_would_be(CommonDialogInfo.DialogType form, bool hint)
    {
        switch (form)
        {
            case CommonDialogInfo.DialogType.Toast: _f.UI.ShowToastDialog("You joined the group."); break;
            case CommonDialogInfo.DialogType.Information: _f.UI.ShowInformationDialog("Saved", "Your look was saved."); break;
            case CommonDialogInfo.DialogType.OneButton: _f.UI.ShowOneButtonDialog("Title", "Body"); break;
            // TwoButton is the only form left for this arm. Its Yes action does nothing, since
            // this test reads only the hint.
            default: _f.UI.ShowTwoButtonDialog("Title", "Body", static () => { }); break;
        }
        _f.Host.Step();
        var dialog = _f.UI.CurrentDialog!;
        Assert.Equal(hint, dialog.ShowsTapToClose);
        // The hint label exists in all four forms and carries its text even when hidden, so it is
        // looked up with inactive objects included and only its active state differs.
        var label = dialog.GameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == "TapToCloseHint");
        Assert.Equal(hint, label.GameObject.ActiveInHierarchy);
        Assert.Equal(UIManager.Localized("[TAP_TO_CLOSE]"), label.Value);
    }

    [Fact]
    public void A_one_button_dialog_without_an_action_stays_and_the_back_key_closes_it_with_the_cancel_sound()
    {
        _f.UI.ShowOneButtonDialog("Title", "Body");
        var dialog = _f.UI.CurrentDialog!;
        Assert.Equal(UIManager.Localized("[OK]"), dialog.ButtonText);
        // ClickOk returns true and plays the tap sound even with no action to run, yet the same
        // dialog stays current. Only the back key below closes it.
        Assert.True(dialog.ClickOk());
        Assert.Same(dialog, _f.UI.CurrentDialog);
        Assert.Equal([UISound.TapSE], _f.Sounds);

        _f.Host.PressKey(Key.Escape);
        Assert.Null(_f.UI.currentDialogInfo);
        // The list is cumulative: the tap sound from the click comes first, then the cancel sound
        // from the key.
        Assert.Equal([UISound.TapSE, UISound.CancelSE], _f.Sounds);
    }

    [Fact]
    public void The_back_key_on_a_one_button_dialog_with_an_action_runs_it()
    {
        var runs = 0;
        _f.UI.ShowOneButtonDialog("Title", "Body", () => runs++);
        _f.Host.PressKey(Key.Escape);
        Assert.Equal(1, runs);
        Assert.Equal([UISound.CancelSE], _f.Sounds);
        Assert.NotNull(_f.UI.currentDialogInfo); // the action decides whether it closes
    }

    [Fact]
    public void A_null_sound_path_plays_nothing()
    {
        _f.UI.ShowOneButtonDialog("Title", "Body", useSEPath: null);
        _f.UI.CurrentDialog!.ClickOk();
        Assert.Empty(_f.Sounds);
    }

    [Fact]
    public void A_one_button_dialog_uncovered_before_its_tap_acts_once_per_tap()
    {
        var runs = 0;
        _f.UI.ShowOneButtonDialog("Title", "Body", () => runs++);
        var dialog = _f.UI.CurrentDialog!;
        // Opening and closing another dialog makes the first one current a second time. If being
        // uncovered hooked up its button again without dropping the first hook, the single click
        // below would count 2.
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("Over"));
        _f.UI.CloseDialog();
        dialog.ClickOk();
        Assert.Equal(1, runs);
        dialog.ClickOk(); // the tap re-armed nothing: the next open does
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(CommonDialogInfo.DialogType.Toast)]
    [InlineData(CommonDialogInfo.DialogType.Information)]
    public void Screen_tap_forms_uncovered_before_their_tap_run_their_action_once(CommonDialogInfo.DialogType form)
    {
        var runs = 0;
        // Both forms take the action as their last argument here, but a toast has no title
        // parameter to pass.
        if (form == CommonDialogInfo.DialogType.Toast) _f.UI.ShowToastDialog("Body", () => runs++);
        else _f.UI.ShowInformationDialog("Title", "Body", () => runs++);
        var dialog = _f.UI.CurrentDialog!;
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("Over"));
        _f.UI.CloseDialog();
        dialog.ClickScreen();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_two_button_dialog_without_a_No_action_closes_on_No_and_takes_the_given_labels()
    {
        var yes = 0;
        // Only the Yes label is overridden, so the No label must fall back to its localized
        // default. No action is given for No either, which leaves closing as its whole effect.
        _f.UI.ShowTwoButtonDialog("Title", "Body", () => yes++, parameter: new() { ["twoButtonConfirmText"] = "Buy" });
        var dialog = _f.UI.CurrentDialog!;
        Assert.Equal("Buy", dialog.YesText);
        Assert.Equal(UIManager.Localized("[no]"), dialog.NoText);
        dialog.ClickNo();
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal(0, yes);
        Assert.Equal([UISound.CancelSE], _f.Sounds);
    }

    [Fact]
    public void An_always_foremost_dialog_moves_in_front_of_a_dialog_opened_over_it()
    {
        _f.UI.ShowOneButtonDialog("Title", "Body", isAlwaysForemost: true);
        var foremost = _f.UI.CurrentDialog!;
        _f.UI.OpenDialog<RecordingDialog>(ScreenLog.Named("Over"), displayingOnDialog: true);
        var layer = _f.UI.dialogParant;
        // The last child of the layer is the one in front, so the older dialog must have moved
        // past the one just opened.
        Assert.Same(foremost.Transform, layer.GetChild(layer.ChildCount - 1));
    }

    [Fact]
    public void A_missing_form_is_logged_and_the_back_key_still_closes_the_dialog()
    {
        // Opened directly, without the Show methods, the parameters hold a title but no form, so
        // Form stays null and the back key has to work without it.
        _f.UI.OpenDialog<CommonDialogUIScript>(new Dictionary<string, object?> { ["title"] = "x" });
        Assert.Null(_f.UI.CurrentDialog!.Form);
        _f.Host.PressKey(Key.Escape);
        Assert.Null(_f.UI.currentDialogInfo);
    }
}
