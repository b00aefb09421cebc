/*
 * Covers two pieces of common interface: the header with its return and close buttons, and the
 * dialog that asks for a name. Header tests build the strip from its template and call Init,
 * sometimes repeatedly, because Init keeps earlier actions. Dialog tests open it through UIManager
 * with callbacks that record what was confirmed or cancelled, then type through the host or set
 * the field's text. Button sounds go to a list through the static UISound.Player, which is set for
 * each test and cleared afterwards.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public class HeaderAndNameInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280);
    private readonly List<string> _sounds = new();

    /// <summary>
    /// The player is static, so it outlives this instance unless Dispose clears it.
    /// </summary>
    public HeaderAndNameInputTests() => UISound.Player = (path, _) => _sounds.Add(path);

    private static ContentOperator Header()
    {
        CodeTemplates.TryInstantiate("UI/Parts/Common/Parts-ReturnClose", out var go);
        return go.GetComponent<ContentOperator>()!;
    }

    /// <summary>
    /// A value outside the enum shows neither button.
    /// </summary>
    [Theory]
    [InlineData(ContentOperator.OperationType.BOTH, true, true)]
    [InlineData(ContentOperator.OperationType.CLOSE_ONLY, false, true)]
    [InlineData(ContentOperator.OperationType.RETURN_ONLY, true, false)]
    [InlineData((ContentOperator.OperationType)7, false, false)]
    public void The_mode_shows_its_buttons(ContentOperator.OperationType type, bool returnShown, bool closeShown)
    {
        var header = Header();
        header.Init(type);
        Assert.Equal(returnShown, header._returnButton.GameObject.ActiveSelf);
        Assert.Equal(closeShown, header._closeButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The footer offset applies only where the strip is anchored at the bottom: anchor 0 lifts the
    /// return button by 98, anchor 1 leaves it in place.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 98f)]
    public void A_left_out_action_keeps_the_stored_one_and_the_footer_offset_is_from_the_template_place(float anchorY, float lift)
    {
        var header = Header();
        // The template's strip runs along the top, where no footer bar lies beneath the return button.
        var strip = header.GameObject.RectTransform();
        strip.AnchorMin = new Vector2(0f, anchorY);
        strip.AnchorMax = new Vector2(1f, anchorY);
        var returns = 0;
        var closes = 0;
        header.Init(ContentOperator.OperationType.BOTH, () => returns++, () => closes++);
        // Taken after an Init without a footer, so it is the place that the lift is measured from.
        var origin = header._returnButton.Transform.LocalPosition;
        header.Init(ContentOperator.OperationType.CLOSE_ONLY, null, null, existsFooter: true);
        // A second Init with a footer shows that the lift does not add up: the button is 98 above
        // its origin, not 196.
        header.Init(ContentOperator.OperationType.BOTH, null, null, existsFooter: true);
        Assert.Equal(origin + new Vector3(0, lift, 0), header._returnButton.Transform.LocalPosition);
        // Without a footer the button goes back to its origin, so a header can be reused on either
        // kind of screen.
        header.Init(ContentOperator.OperationType.BOTH);
        Assert.Equal(origin, header._returnButton.Transform.LocalPosition);

        // The later Init calls passed null or nothing for the actions, so these taps must reach
        // the ones stored by the first.
        header._returnButton.TryClick();
        header._returnButton.TryClick();
        header._closeButton.TryClick();
        Assert.Equal(2, returns);
        Assert.Equal(1, closes);
        Assert.Equal(Enumerable.Repeat(UISound.CancelSE, 3), _sounds);
    }

    [Fact]
    public void A_hook_set_before_the_tap_delays_the_action_and_runs_it_once_per_value()
    {
        var header = Header();
        var closes = 0;
        header.Init(ContentOperator.OperationType.CLOSE_ONLY, null, () => closes++);
        var hook = new Subject<Unit>();
        // Set after Init and before the tap; the tap then waits for this observable instead of
        // closing at once.
        header.DoBeforeCloseAnimationStart = hook;
        header._closeButton.TryClick();
        Assert.Equal(0, closes);
        hook.OnNext(Unit.Default);
        // The action runs for each value, so two values from one tap close twice. A hook that
        // should close once has to send a single value.
        hook.OnNext(Unit.Default);
        Assert.Equal(2, closes);
    }

    /// <summary>
    /// Cancels are collected in a list, because an int in the returned tuple would be copied and
    /// would not follow later calls.
    /// </summary>
    private (InputNameDialogUIScript Dialog, List<string> Confirmed, List<int> Cancelled) NameDialog()
    {
        var confirmed = new List<string>();
        var cancelled = new List<int>();
        UIManager.Instance.OpenDialog<InputNameDialogUIScript>(new Dictionary<string, object?>
        {
            ["confirmCallback"] = (Action<string>)confirmed.Add,
            ["cancelCallback"] = (Action)(() => cancelled.Add(1)),
        });
        // The dialog is read from UIManager only after a frame has been stepped.
        _host.Step();
        return ((InputNameDialogUIScript)UIManager.Instance.currentDialogInfo!.component, confirmed, cancelled);
    }

    [Fact]
    public void The_name_field_has_the_focus_when_its_dialog_opens_so_typing_goes_in()
    {
        var (dialog, _, _) = NameDialog();
        var field = dialog._inputFieldButton.InputField;
        Assert.True(field.IsFocused);
        // Nothing clicks or activates the field first, so the text arrives only if opening gave it
        // the focus.
        _host.Type("Aria");
        _host.Step();
        Assert.Equal("Aria", field.Text);
    }

    [Theory]
    [InlineData("   ", "", false)]
    [InlineData("  Aria ", "Aria", true)]
    public void The_name_is_trimmed_and_only_a_name_makes_confirm_usable(string typed, string shown, bool usable)
    {
        var (dialog, confirmed, _) = NameDialog();
        Assert.False(dialog.IsConfirmUsable);
        // Setting the text is enough to trim it and to update the confirm button; blanks alone
        // trim to an empty name, which cannot be confirmed.
        dialog._inputFieldButton.InputField.Text = typed;
        Assert.Equal(shown, dialog._inputFieldButton.InputField.Text);
        Assert.Equal(usable, dialog.IsConfirmUsable);
        // Tapped in both cases: while confirm is not usable, the tap must leave the list empty.
        dialog._confirmButton.TryClick();
        Assert.Equal(usable ? new[] { shown } : Array.Empty<string>(), confirmed);
    }

    /// <summary>
    /// The leading space is gone by the time Enter confirms, so the callback gets "Aria". With
    /// blanks only, Enter neither confirms nor plays the tap sound.
    /// </summary>
    [Theory]
    [InlineData(" Aria", new[] { "Aria" })]
    [InlineData("   ", new string[0])]
    public void Return_in_the_field_confirms_the_name_as_the_confirm_button_does_while_it_works(string typed, string[] expected)
    {
        var (dialog, confirmed, _) = NameDialog();
        _host.Type(typed);
        _host.Step();
        _host.PressKey(Talvorn.Engine.Input.Key.Enter);

        Assert.Equal(expected, confirmed);
        Assert.Equal(expected.Length > 0 ? new[] { UISound.TapSE } : Array.Empty<string>(), _sounds);
    }

    /// <summary>
    /// Spaces, the emoji and angle brackets are dropped, and the rest of the name is kept. The
    /// limit is 20 characters: 21 letters lose the last one and bring up the rule, while exactly 20
    /// pass without it.
    /// </summary>
    [Theory]
    [InlineData("Aria", "Aria", false)]
    [InlineData("Ann Lee", "AnnLee", true)]
    [InlineData("Zo\U0001F600e", "Zoe", true)]
    [InlineData("<b>Kai", "bKai", true)]
    [InlineData("Abcdefghijklmnopqrstu", "Abcdefghijklmnopqrst", true)]
    [InlineData("Abcdefghijklmnopqrst", "Abcdefghijklmnopqrst", false)]
    public void A_refused_or_cut_name_shows_the_name_rule_and_an_accepted_one_does_not(string typed, string kept, bool ruleShown)
    {
        var (dialog, _, _) = NameDialog();
        var field = dialog._inputFieldButton.InputField;
        Assert.False(dialog.IsNameRuleShown);
        field.ActivateInputField();
        _host.Type(typed);
        _host.Step();

        Assert.Equal(kept, field.Text);
        Assert.Equal(ruleShown, dialog.IsNameRuleShown);
        // The rule's text is filled in even while it is hidden.
        Assert.Equal(UIManager.Localized("[INPUT_NAME_RULE]"), dialog._ruleText.Value);
    }

    [Fact]
    public void The_name_rule_shows_when_the_entered_name_is_trimmed()
    {
        var (dialog, _, _) = NameDialog();
        // Trimming counts as a change to what was entered, so it shows the rule although each
        // letter was accepted.
        dialog._inputFieldButton.InputField.Text = "  Aria ";
        Assert.True(dialog.IsNameRuleShown);
    }

    [Fact]
    public void The_back_key_acts_as_cancel_and_the_dialog_stays_for_its_caller_to_close()
    {
        var (dialog, _, cancelled) = NameDialog();
        dialog.BackButton();
        dialog._cancelButtom.TryClick();
        // The back key and the cancel button each call the callback once, and the first does not
        // block the second.
        Assert.Equal(2, cancelled.Count);
        Assert.Equal(new[] { UISound.CancelSE, UISound.CancelSE }, _sounds);
        Assert.Same(dialog, UIManager.Instance.currentDialogInfo?.component);
    }

    public void Dispose()
    {
        // Cleared so that sounds from later tests do not land in this instance's list.
        UISound.Player = null;
        _host.Dispose();
    }
}
