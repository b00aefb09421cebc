/*
 * Drives the real chat screen on a headless host through taps, key presses, pointer moves and
 * typed text, then reads the resulting state from its tab bar, input forms, panel and settings.
 * The constructor builds the screen under a fresh canvas, and messages are put straight into the
 * shared message store, so no broker is involved. Chat settings, the black list and the message
 * store are static, which is why the chat is reset both before and after each test. Input and
 * layout take effect as frames run, so most checks follow a Host.Step.
 */
using System.Globalization;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat screen on the headless host: its tab bar's unread marks, the desktop input form, the panel.</summary>
public sealed class ChatScreenUITests : IDisposable
{
    private const long Partner = 77;
    private const long Blocked = 78;
    private const long Group = 5001;

    private readonly ShellFixture _f = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate that was in
    /// place before the test's own replaced it, and Dispose can put it back.
    /// </summary>
    private readonly Func<IReadOnlyCollection<long>> _blackList = ChatServices.BlackListUserIds;
    private readonly ChatUIScript _ui;

    /// <summary>
    /// The reset and the black list come before Create, so the screen starts from cleared chat
    /// state and already sees the blocked user. The two frames afterwards let the new objects start
    /// and lay themselves out before a test touches them.
    /// </summary>
    public ChatScreenUITests()
    {
        ChatServices.ResetForTitle();
        ChatServices.BlackListUserIds = () => new[] { Blocked };
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        _ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
        _f.Host.Step(2);
    }

    // No server answers here: the error dialogs of the chat's calls would take Return from the form.
    private void PressReturnOnTheForm()
    {
        // An error dialog may arrive some frames after the call that caused it, so dialogs are
        // closed before each of ten frames and not just once. Only then is Return pressed, with
        // the form free to receive it.
        for (var frame = 0; frame < 10; frame++)
        {
            _f.UI.CloseAllDialogs();
            _f.Host.Step();
        }
        _f.Host.PressKey(Key.Enter);
    }

    /// <summary>
    /// The static delegate outlives the screen, so it is put back here; otherwise later tests would
    /// go on treating user 78 as blocked.
    /// </summary>
    public void Dispose()
    {
        ChatServices.BlackListUserIds = _blackList;
        ChatServices.ResetForTitle();
        _f.Dispose();
    }

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    [Fact]
    public void The_bar_starts_on_room_and_a_tab_tap_points_the_log_at_that_tab_with_the_tap_sound()
    {
        Assert.Equal(ChatTabIndex.Room, _ui.chatTab.CurrentTab);
        // One flag per tab in ChatTabIndex order; only the second, Room, is on.
        Assert.Equal(new[] { false, true, false, false }, _ui.Tabs.Select(t => t.IsOn));
        // Drops the sounds played while the screen was built, so the later check sees the tap's
        // sound alone.
        _f.Sounds.Clear();

        _ui.Tabs[(int)ChatTabIndex.World].OnPointerClick(new Engine.UI.Events.PointerEventData(0));
        _f.Host.Step();

        Assert.Equal(ChatTabIndex.World, _ui.chatTab.CurrentTab);
        Assert.Equal(new[] { UISound.TapSE }, _f.Sounds);
        Assert.Same(MQChatMessageAllData.Instance.GetCollector("chat.worldGeneral"), _ui.chatScroll.Collector);
    }

    [Fact]
    public void Unread_marks_come_from_new_private_and_group_messages_except_the_conversation_on_screen_and_the_black_listed()
    {
        var secretKey = MQChatRoutingKey.SecretChat(Partner, ChatServices.OwnUserId());
        var groupKey = MQChatRoutingKey.GroupChat(Group);
        var secretBadge = _ui.chatTab._secretIconBadge!;
        var groupBadge = _ui.chatTab._groupIconBadge!;
        Assert.False(secretBadge.ActiveSelf || groupBadge.ActiveSelf);

        // The key is the partner's conversation, but the sender is the blocked user: the black
        // list is applied to the sender, not to the key.
        Post(Blocked, secretKey);
        Assert.Empty(Settings.seacretChatUnreadData);

        Post(Partner, secretKey);
        // A second message from the same partner must not add a second entry: the list below still
        // holds one id.
        Post(Partner, secretKey);
        Post(Partner, groupKey);
        Assert.Equal(new[] { Partner.ToString(CultureInfo.InvariantCulture) }, Settings.seacretChatUnreadData);
        // A group message is recorded under the group's id (5001), not under its sender's (77).
        Assert.Equal(new[] { Group.ToString(CultureInfo.InvariantCulture) }, Settings.groupChatUnreadData);
        Assert.True(secretBadge.ActiveSelf && groupBadge.ActiveSelf);

        // The partner's conversation on the Secret tab is read as it arrives.
        Settings.seacretChatUnreadData.Clear();
        // No frame is stepped after the Clear, so the badge has to follow the list itself and not
        // a per-frame refresh.
        Assert.False(secretBadge.ActiveSelf);
        Settings.toUserId.Value = Partner;
        // Both conditions are needed for a message to count as read on arrival: the Secret tab is
        // current and toUserId names its sender.
        _ui.chatTab.ChangeTab(ChatTabIndex.Secret, false, false);
        Post(Partner, secretKey);
        Assert.Empty(Settings.seacretChatUnreadData);
    }

    [Fact]
    public void After_a_return_to_the_title_the_chat_shown_again_still_marks_unread_messages()
    {
        // The order matters: the chat is hidden while the reset runs and is shown only afterwards,
        // so the screen has to pick up the reset state when it is activated again. If it stayed
        // tied to the earlier state, the post below would leave no mark.
        _ui.GameObject.SetActive(false);
        ChatServices.ResetForTitle();
        _ui.GameObject.SetActive(true);

        Post(Partner, MQChatRoutingKey.SecretChat(Partner, ChatServices.OwnUserId()));

        Assert.Equal(new[] { Partner.ToString(CultureInfo.InvariantCulture) }, Settings.seacretChatUnreadData);
        Assert.True(_ui.chatTab._secretIconBadge!.ActiveSelf);
    }

    [Fact]
    public void Return_opens_the_desktop_form_and_sends_its_text_then_the_form_closes_empty()
    {
        // On the Group tab with no group chosen nothing goes out, but sending pauses all the same.
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);
        var command = _ui.chatCommandUI;
        Assert.False(command.IsInputFormShown);

        // The same key has two roles: with the form shut it opens and focuses it, and with the
        // form open it sends the text.
        _f.Host.PressKey(Key.Enter);
        Assert.True(command.IsInputFormShown);
        Assert.True(command.InputFormField!.IsFocused);
        _f.Host.Type("hello");
        // A frame passes between typing and Return, so the field has taken in the text before it
        // is sent.
        _f.Host.Step();
        _f.Host.PressKey(Key.Enter);

        // The pause flag is the evidence that the text reached the send path, since with no group
        // chosen nothing else shows it.
        Assert.True(Settings.sendingIsDisabled.Value);
        Assert.False(command.IsInputFormShown);
        Assert.Equal("", command.InputFormField.Text);
    }

    [Fact]
    public void While_the_panel_shows_return_opens_its_own_form_which_sends_and_empties_and_the_bar_s_form_stays_shut()
    {
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);
        var panel = _ui.chatPanelUI;
        // With the panel up, Return belongs to the panel's own form; the bar's form is checked
        // before and after sending to show that it did not react as well.
        _ui.SetChatPanelActive(true);
        _f.Host.Step(2);
        Assert.NotNull(panel.inputForm);
        Assert.False(panel.inputForm!.ActiveSelf);

        _f.Host.PressKey(Key.Enter);
        Assert.True(panel.inputForm.ActiveSelf);
        Assert.True(panel._inputChatPanelForEditor!.IsFocused);
        Assert.False(_ui.chatCommandUI.IsInputFormShown);
        _f.Host.Type("hello");
        _f.Host.Step();
        _f.Host.PressKey(Key.Enter);

        Assert.True(Settings.sendingIsDisabled.Value);
        Assert.False(panel.inputForm.ActiveSelf);
        Assert.Equal("", panel._inputChatPanelForEditor.Text);
        Assert.False(_ui.chatCommandUI.IsInputFormShown);
    }

    [Fact]
    public void While_the_panel_shows_return_on_the_bar_s_open_form_sends_its_text_and_the_panel_s_form_stays_shut()
    {
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);
        var panel = _ui.chatPanelUI;
        var command = _ui.chatCommandUI;
        _ui.SetChatPanelActive(true);
        _f.Host.Step(2);

        // The bar's form is opened by its button here, because Return would open the panel's form
        // while the panel shows.
        Assert.True(command._chatButton!.TryClick());
        _f.Host.Step();
        Assert.True(command.IsInputFormShown);
        _f.Host.Type("hello");
        _f.Host.Step();
        // Shows that the typed text went to the bar's field before Return is tried, so the empty
        // field at the end can only come from sending.
        Assert.Equal("hello", command.InputFormField!.Text);
        PressReturnOnTheForm();
        _f.Host.Step();

        // The same Return must not also open the panel's form after the bar's form has used it.
        Assert.False(panel.inputForm!.ActiveSelf);
        Assert.False(panel._inputChatPanelForEditor!.IsFocused);
        Assert.True(Settings.sendingIsDisabled.Value);
        Assert.False(command.IsInputFormShown);
        Assert.Equal("", command.InputFormField.Text);
    }

    [Fact]
    public void The_form_s_pen_shows_exactly_while_its_place_holder_text_shows()
    {
        var command = _ui.chatCommandUI;
        // The form starts shut, so this Return opens it and sends nothing.
        PressReturnOnTheForm();
        var icon = command.inputForm!.GetComponent<CheckChatPlaceHolder>()!._placeHolderIcon!;
        _f.Host.Step();
        Assert.True(icon.ActiveSelf);

        _f.Host.Type("hi");
        _f.Host.Step(2);
        Assert.False(icon.ActiveSelf);

        // The text is emptied without a change notification, so the pen has to come back from the
        // state of the placeholder and not from a text-changed event.
        command.InputFormField!.SetTextWithoutNotify("");
        _f.Host.Step(2);
        Assert.True(icon.ActiveSelf);
    }

    /// <summary>
    /// The second text is exactly 50 characters. The third is 51 with its line break but 50 without
    /// it, so it passes only if breaks are left out of the count. The first holds nothing but
    /// spaces and a break, and is dropped without a dialog.
    /// </summary>
    [Theory]
    [InlineData("   \n  ", false)]
    [InlineData("12345678901234567890123456789012345678901234567890", true)]
    [InlineData("1234567890123456789012345678901234567890123456789\n0", true)]
    public void Blank_texts_are_dropped_and_fifty_units_after_the_line_breaks_pass(string text, bool passes)
    {
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);

        _ui.chatCommandUI.SendMsg(text);

        Assert.Equal(passes, Settings.sendingIsDisabled.Value);
        // Holds for the blank text too: being dropped is not reported as being too long.
        Assert.NotEqual(ApplicationContext.LocaledTextResource.GetString("[CHARACTER_LIMIT]"), _f.UI.CurrentDialog?.Title);
    }

    [Fact]
    public void Fifty_one_units_show_the_limit_dialog_and_send_nothing()
    {
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);

        // One unit above the limit, 51 characters without a break, is the shortest text that must
        // be refused.
        _ui.chatCommandUI.SendMsg(new string('a', ChatCommandUIScript.MAX_CHARACTER_COUNT + 1));
        _f.Host.Step();

        Assert.False(Settings.sendingIsDisabled.Value);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[CHARACTER_LIMIT]"), _f.UI.CurrentDialog?.Title);
    }

    [Fact]
    public void An_over_long_line_typed_in_the_form_keeps_its_editing_keys_and_Return_shows_the_limit_dialog()
    {
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);
        var command = _ui.chatCommandUI;
        PressReturnOnTheForm();
        var field = command.InputFormField!;
        Assert.True(field.IsFocused);

        // Two units over the limit, 52 characters, so that after one Backspace the text is 51 long
        // and still too long to send. The field itself must not cut the text at the limit.
        _f.Host.Type(new string('a', ChatCommandUIScript.MAX_CHARACTER_COUNT + 2));
        _f.Host.Step();
        // The end being typed is what the form shows.
        Assert.NotEqual(field.Text, field.TextComponent!.Value);
        Assert.EndsWith(field.TextComponent.Value, field.Text);
        _f.Host.PressKey(Key.Backspace);
        Assert.Equal(ChatCommandUIScript.MAX_CHARACTER_COUNT + 1, field.Text.Length);
        // After the deletion the visible part must still be the tail of the text, so the view has
        // moved along with the caret.
        Assert.EndsWith(field.TextComponent.Value, field.Text);

        // Return on the open form tries to send. The helper first clears dialogs left by failed
        // calls, so the dialog found below is the one this Return raised.
        PressReturnOnTheForm();

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[CHARACTER_LIMIT]"), _f.UI.CurrentDialog?.Title);
        Assert.False(Settings.sendingIsDisabled.Value);
    }

    [Fact]
    public void The_communication_button_opens_the_panel_on_the_favourites_and_the_window_rises_above_it()
    {
        // Another page is chosen first, so finding Favorite selected later proves that the button
        // switches the page and does not just show the last one.
        _ui.chatPanelUI.SelectTab(ChatPanelCategory.Emotion);
        var closedY = _ui.chatWindow.AnchoredPosition.Y;

        _ui.chatCommandUI._communicationButton!.TryClick();
        _f.Host.Step();

        Assert.True(_ui.chatPanelUI.GameObject.ActiveSelf);
        Assert.Equal((int)ChatPanelCategory.Favorite, _ui.chatPanelUI.SelectedPage);
        Assert.Equal(closedY + ChatUIScript.PanelHeight, _ui.chatWindow.AnchoredPosition.Y);

        // With taps disabled the button must do nothing. The panel is closed first, so a tap that
        // got through would show as a reopened panel.
        _ui.chatCommandUI.IsEnableTap = false;
        _ui.chatPanelUI._closeButton!.TryClick();
        _f.Host.Step();
        _ui.chatCommandUI._communicationButton.TryClick();
        Assert.False(_ui.chatPanelUI.GameObject.ActiveSelf);
        Assert.Equal(closedY, _ui.chatWindow.AnchoredPosition.Y);

        // Nor while a zone search runs.
        _ui.chatCommandUI.IsEnableTap = true;
        // A static flag, hence the finally: left set, it would block the button in later tests
        // too.
        ZoneItemProperty.AnimationPlaying = true;
        try
        {
            _ui.chatCommandUI._communicationButton.TryClick();
            _f.Host.Step();
            Assert.False(_ui.chatPanelUI.GameObject.ActiveSelf);
        }
        finally { ZoneItemProperty.AnimationPlaying = false; }
        // With both blocks lifted the same button works again, which shows that the refusals above
        // came from the flags.
        _ui.chatCommandUI._communicationButton.TryClick();
        _f.Host.Step();
        Assert.True(_ui.chatPanelUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_screenshot_target_shows_outside_the_desk_app()
    {
        // Hidden first, so the next check depends on what ShowScreenshotButton does and not on the
        // state the button started in.
        _ui.chatCommandUI.HideScreenshotButton();
        Assert.False(_ui.chatCommandUI._screenshotButton!.GameObject.ActiveSelf);
        _ui.chatCommandUI.ShowScreenshotButton();
        Assert.Equal(!ResourceManager.Instance.isDeskApp, _ui.chatCommandUI._screenshotButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Gives the button's middle in pointer coordinates. Corners 0 and 2 lie diagonally opposite,
    /// so their mean is the centre. World Y grows upwards while the pointer's Y is counted from the
    /// top, hence the subtraction: on a 1280 high screen, a world Y of 200 becomes 1080.
    /// </summary>
    private System.Numerics.Vector2 Centre(Button button)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        button.GameObject.RectTransform().GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return new System.Numerics.Vector2(mid.X, _f.Host.ScreenHeight - mid.Y);
    }

    [Theory]
    [InlineData("Voice", ChatPanelCategory.RPChatVoice, "RPChatVoiceSelect")]
    [InlineData("Emotion", ChatPanelCategory.Emotion, "EmotionSelect")]
    public void Holding_the_communication_button_fans_out_the_targets_and_a_release_on_one_opens_its_page(string target, ChatPanelCategory page, string selected)
    {
        var command = _ui.chatCommandUI;
        // Makes sure the Emotion target is there to be hovered, as one of the cases needs it.
        command.ShowEmotionButton();
        var from = Centre(command._communicationButton!);
        _f.Host.PointerDown(from.X, from.Y);
        _f.Host.Step();
        Assert.True(command.AreTargetsOpen);
        Assert.Equal("Open", command.LastTrigger);

        var button = target == "Voice" ? command._rpChatVoiceButton! : command._emotionButton!;
        // Measured after the press, when the targets have fanned out; their positions before that
        // need not be where the pointer has to go.
        var to = Centre(button);
        _f.Host.PointerMove(to.X, to.Y);
        _f.Host.Step();
        // The trigger fires on hovering, before the release; the release then closes the fan and
        // opens the page.
        Assert.Equal(selected, command.LastTrigger);
        _f.Host.PointerUp(to.X, to.Y);
        _f.Host.Step();

        Assert.False(command.AreTargetsOpen);
        Assert.True(_ui.chatPanelUI.GameObject.ActiveSelf);
        Assert.Equal((int)page, _ui.chatPanelUI.SelectedPage);
    }

    [Fact]
    public void The_targets_fan_out_from_small_and_faint_and_the_one_under_the_pointer_grows_until_it_leaves()
    {
        var command = _ui.chatCommandUI;
        // The fan is the shared parent of the targets, and its CanvasGroup fades them together,
        // while each target scales by itself.
        var fan = command._rpChatVoiceButton!.Transform.Parent!.GameObject;
        var from = Centre(command._communicationButton!);
        _f.Host.PointerDown(from.X, from.Y);
        _f.Host.Step();
        var group = fan.GetComponent<CanvasGroup>()!;
        // A single frame after the press the opening animation has barely begun, so only loose
        // bounds are checked; 0.3 seconds later it must have settled at full size and opacity.
        Assert.InRange(group.Alpha, 0f, 0.5f);
        Assert.True(command._rpChatVoiceButton!.Transform.LocalScale.X < 0.9f);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, command._rpChatVoiceButton.Transform.LocalScale.X, 3);

        var voice = command._rpChatVoiceButton!;
        var to = Centre(voice);
        _f.Host.PointerMove(to.X, to.Y);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(1.15f, voice.Transform.LocalScale.X, 3);
        // Only the hovered target grows; its neighbour stays at normal size.
        Assert.Equal(1f, command._emotionButton!.Transform.LocalScale.X, 3);

        // Back on the communication button no target is under the pointer, but the button is still
        // held: the target shrinks while the fan stays fully visible.
        _f.Host.PointerMove(from.X, from.Y);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(ChatCommandUIScript.TriggerNoneSelect, command.LastTrigger);
        Assert.Equal(1f, voice.Transform.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);
        _f.Host.PointerUp(from.X, from.Y);
        _f.Host.Step();
    }

    [Fact]
    public void A_second_press_within_a_second_does_not_open_the_targets_again_but_its_release_closes()
    {
        var command = _ui.chatCommandUI;
        var at = Centre(command._communicationButton!);
        _f.Host.PointerDown(at.X, at.Y);
        _f.Host.Step();
        _f.Host.PointerUp(at.X, at.Y);
        _f.Host.Step();
        // Shuts the panel after the first release, so the second press meets the same screen as
        // the first.
        _ui.chatPanelUI._closeButton!.TryClick();

        _f.Host.PointerDown(at.X, at.Y);
        _f.Host.Step();
        Assert.False(command.AreTargetsOpen);
        // The second press fires no "Open", so the last trigger is still a "Close".
        Assert.Equal("Close", command.LastTrigger);
        _f.Host.PointerUp(at.X, at.Y);
        _f.Host.Step();
        // Stepping 1.1 seconds passes the one-second pause, after which a press opens the targets
        // again.
        _f.Host.StepSeconds(1.1f);
        _f.Host.PointerDown(at.X, at.Y);
        _f.Host.Step();
        Assert.True(command.AreTargetsOpen);
    }

    /// <summary>
    /// Adds a text message to the store under a routing key, as if it had just arrived, and runs
    /// one frame so the screen can react before the caller checks it. The key decides the
    /// conversation; the sender is given separately.
    /// </summary>
    private void Post(long from, string key)
    {
        MQChatMessageAllData.Instance.AddNew(new MQChatMessage { userId = from, message = "hi", messageType = Kelvo.Darv.Master.ChatMessageType.Text }, key);
        _f.Host.Step();
    }
}
