/*
 * Walks through the chat settings dialog and the choice dialogs it opens, checking both the labels
 * shown and the orders and ids stored in PlayerPrefsUtil. The constructor fills the master tables
 * with four voice lines and three emotions and gives the user a matching voice type, so every
 * expected label follows from that small set. Tests open the dialog, tap slots and buttons through
 * Tap, and use Top to get the dialog now in front. A choice made in an upper dialog is expected to
 * be stored at once and shown by the dialogs beneath it.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat settings dialog and its slot editors on the headless host: what they show and what they store.</summary>
public sealed class ChatSettingsDialogTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly MasterTables _tables = new();
    /// <summary>
    /// Taken before the constructor puts in its own profile, so Dispose can restore the shared user
    /// data.
    /// </summary>
    private readonly ProfileInfo? _profile = ApplicationContext.UserData.ProfileInfo;

    /// <summary>
    /// Lines get ids 11 to 14 with sort orders 1 to 4, and the voice list runs from the highest
    /// sort order down: order 0 is id 14 and order 3 is id 11. Stored voice orders are positions in
    /// that list, not line ids.
    /// </summary>
    public ChatSettingsDialogTests()
    {
        // Voice orders 0..3 are lines 14, 13, 12, 11.
        _tables.Set(new RPVoiceTypeMB
        {
            id = 1,
            chatVoiceList = Enumerable.Range(1, 4).Select(n => new RPChatVoiceMI { rpVoiceSoundId = 10 + n, sortOrder = n }).ToList(),
        });
        _tables.Set(Enumerable.Range(11, 4).Select(id => new RPVoiceSoundMB { id = id, display = "Line " + id }).ToArray());
        // Emotions are listed by rising sort order, so Bow (1) comes before Wave (2). Salute would
        // come first with 0, so its absence from a list shows that its type was filtered out.
        _tables.Set(
            new EmotionMB { id = 1, display = "Wave", sortOrder = 2 },
            new EmotionMB { id = 3, display = "Bow", sortOrder = 1 },
            new EmotionMB { id = 9, display = "Salute", sortOrder = 0, emotionType = EmotionType.UniqueWeapon });
        // The voice type id must match the table row above, because the slots find their lines
        // through the user's profile.
        ApplicationContext.UserData.ProfileInfo = new ProfileInfo { voiceTypeId = 1 };
    }

    public void Dispose()
    {
        ApplicationContext.UserData.ProfileInfo = _profile;
        _tables.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Asserts the exact type of the front dialog, so it also proves that the expected dialog
    /// opened or that the one above it has closed.
    /// </summary>
    private T Top<T>() where T : DialogBase => Assert.IsType<T>(_f.UI.currentDialogInfo?.component);

    private ChatSettingsDialogUIScript OpenSettings(Action? closeCallBack = null)
    {
        var param = new Dictionary<string, object?>();
        // The key is added only when there is a callback, so the dialog is also tested with the
        // entry missing altogether.
        if (closeCallBack is not null) param["closeCallBack"] = closeCallBack;
        _f.UI.OpenDialog<ChatSettingsDialogUIScript>(param);
        _f.Host.Step();
        return Top<ChatSettingsDialogUIScript>();
    }

    /// <summary>
    /// Fails if the button refuses the click, then runs three frames so that a dialog opened or
    /// closed by it has settled before the next Top.
    /// </summary>
    private void Tap(Engine.UI.Button? button)
    {
        Assert.True(button!.TryClick());
        _f.Host.Step(3);
    }

    [Fact]
    public void On_a_fresh_install_the_dialog_shows_nine_pairs_nine_battle_lines_and_four_battle_end_lines()
    {
        var dialog = OpenSettings();

        Assert.Equal((9, 9, 4), (dialog.PairSlots.Count, dialog.BattleSlots.Count, dialog.BattleEndSlots.Count));
        // Built in: battle-end orders 2, 3, 4, 5 of a four-line voice type.
        Assert.Equal(new[] { "Line 12", "Line 11", "", "" }, dialog.BattleEndSlots.Select(s => s.text!.Value));
        // Orders 4 and 5 lie past the end of a four-line list (0 to 3), so those slots count as
        // having no voice instead of failing.
        Assert.Equal(new[] { true, true, false, false }, dialog.BattleEndSlots.Select(s => s.HasVoice));
        // The first pair is (1, 0): Wave and the first line.
        Assert.True(dialog.PairSlots[0].HasEmotion);
        Assert.Equal("Line 14", dialog.PairSlots[0].text!.Value);
    }

    [Fact]
    public void A_battle_line_chosen_is_stored_at_once_and_a_released_battle_end_line_stores_minus_one()
    {
        var dialog = OpenSettings();

        Tap(dialog.BattleSlots[2].button);
        var voices = Top<ChatFavoriteRPChatVoiceSelectDialogUIScript>();
        Assert.Equal(new[] { "Line 14", "Line 13", "Line 12", "Line 11" }, voices.Buttons.Select(b => b.text!.Value));
        Tap(voices.Buttons[3].button);
        Assert.Same(dialog, Top<ChatSettingsDialogUIScript>());
        Assert.Equal(3, PlayerPrefsUtil.GetFavoriteRPChatVoiceOrder()[2]);
        Assert.Equal("Line 11", dialog.BattleSlots[2].text!.Value);

        Tap(dialog.BattleEndSlots[0].button);
        Tap(Top<ChatFavoriteRPChatVoiceSelectDialogUIScript>()._releaseButton);
        // Only the tapped slot changes: the built-in 2, 3, 4, 5 becomes -1, 3, 4, 5.
        Assert.Equal(new[] { -1, 3, 4, 5 }, PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder());
        Assert.False(dialog.BattleEndSlots[0].HasVoice);
        Assert.True(dialog.BattleEndSlots[0].rpChatVoiceEmptyContents!.ActiveSelf);
    }

    [Fact]
    public void Releasing_a_pair_s_emotion_stores_zero_keeps_its_voice_line_and_both_dialogs_show_the_empty_emotion()
    {
        var dialog = OpenSettings();
        Tap(dialog.PairSlots[0].button);
        var change = Top<ChatSettingChangeTarggetDialogUIScript>();
        Assert.True(change._emotionSlot!.GameObject.ActiveSelf);

        Tap(change._emotionSlot.button);
        var emotions = Top<ChatFavoriteEmotionSelectDialogUIScript>();
        // Weapon-bound emotions cannot be favourites.
        Assert.Equal(new[] { "Bow", "Wave" }, emotions.Buttons.Select(b => b.text!.Value));
        Tap(emotions._releaseButton);

        Assert.Same(change, Top<ChatSettingChangeTarggetDialogUIScript>());
        Assert.Equal((0L, 0), PlayerPrefsUtil.GetFavoriteRPChatEmotionPair()[0]);
        Assert.False(change._emotionSlot.GameObject.ActiveSelf);
        Assert.True(change._emotionEmptySlot!.GameObject.ActiveSelf);
        Assert.False(dialog.PairSlots[0].HasEmotion);
        Assert.Equal("Line 14", dialog.PairSlots[0].text!.Value);
    }

    [Fact]
    public void A_pair_s_voice_line_and_emotion_chosen_from_their_lists_are_stored_and_shown_by_both_dialogs()
    {
        var dialog = OpenSettings();
        Tap(dialog.PairSlots[0].button);
        var change = Top<ChatSettingChangeTarggetDialogUIScript>();

        Tap(change._rpChatVoiceSlot!.button);
        var voices = Top<ChatFavoriteRPChatVoiceSelectDialogUIScript>();
        Assert.Equal("Line 12", voices.Buttons[2].text!.Value);
        Tap(voices.Buttons[2].button);
        Assert.Same(change, Top<ChatSettingChangeTarggetDialogUIScript>());
        Assert.Equal("Line 12", change._rpChatVoiceSlot.text!.Value);

        Tap(change._emotionSlot!.button);
        var emotions = Top<ChatFavoriteEmotionSelectDialogUIScript>();
        Tap(emotions.Buttons.Single(b => b.text!.Value == "Bow").button);
        Assert.Same(change, Top<ChatSettingChangeTarggetDialogUIScript>());
        Assert.Equal("Bow", change._emotionSlot.text!.Value);

        Assert.Equal((3L, 2), PlayerPrefsUtil.GetFavoriteRPChatEmotionPair()[0]);
        Assert.Equal("Line 12", dialog.PairSlots[0].text!.Value);
    }

    [Fact]
    public void A_long_voice_line_is_cut_to_twenty_font_widths_in_the_voice_list_and_in_the_pair_editor()
    {
        // Four repeats of 24 characters give 96, long enough to need cutting at either width
        // compared below.
        var longLine = string.Concat(Enumerable.Repeat("Onward to the far hills ", 4));
        _tables.Set(Enumerable.Range(11, 4).Select(id => new RPVoiceSoundMB { id = id, display = id == 12 ? longLine : "Line " + id }).ToArray());
        var dialog = OpenSettings();
        Tap(dialog.PairSlots[0].button);
        var change = Top<ChatSettingChangeTarggetDialogUIScript>();
        Tap(change._rpChatVoiceSlot!.button);
        var voices = Top<ChatFavoriteRPChatVoiceSelectDialogUIScript>();
        var label = voices.Buttons[2].text!;
        // Works out the expected text with the label's own font and size, so the check holds
        // whatever font is in use. The helper takes its text by ref, so it gets a copy and
        // longLine stays whole.
        string Fitted(int widths)
        {
            var text = longLine;
            return TextUtil.ToPutInOrderText(label.Font, (int)label.FontSize, ref text, widths);
        }
        // Guards the test itself: if 20 and 24 widths gave the same cut, a match with 20 would
        // prove nothing.
        Assert.NotEqual(Fitted(20), Fitted(24));

        Assert.Equal(Fitted(20), label.Value);
        Tap(voices.Buttons[2].button);
        var shown = change._rpChatVoiceSlot.text!;
        // A fresh copy again, because the call takes it by ref.
        var kept = longLine;
        Assert.Equal(TextUtil.ToPutInOrderText(shown.Font, (int)shown.FontSize, ref kept, 20), shown.Value);
        Assert.EndsWith("...", shown.Value);
    }

    [Fact]
    public void Closing_a_choice_dialog_stores_nothing_and_runs_no_callback()
    {
        var dialog = OpenSettings();
        Tap(dialog.BattleSlots[0].button);

        Tap(Top<ChatFavoriteRPChatVoiceSelectDialogUIScript>()._closeButton);

        Assert.Same(dialog, Top<ChatSettingsDialogUIScript>());
        // The built-in list is unchanged. It holds orders past this voice type's four lines and a
        // -1, so closing must not tidy those entries either.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 9, 12, -1 }, PlayerPrefsUtil.GetFavoriteRPChatVoiceOrder());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_runs_the_close_callback_when_given_then_closes(bool withCallback)
    {
        var called = 0;
        var dialog = OpenSettings(withCallback ? () => called++ : null);

        Tap(dialog._closeButton);

        Assert.Equal(withCallback ? 1 : 0, called);
        Assert.Null(_f.UI.currentDialogInfo);
        // Only the last sound counts, as opening the dialog may have played others.
        Assert.Equal(UISound.CancelSE, _f.Sounds[^1]);
    }

    [Fact]
    public void Stored_lists_longer_than_nine_give_as_many_slots()
    {
        // The two lengths differ, 12 and 11, so a mix-up of the battle and pair lists would show
        // in the slot counts.
        PlayerPrefsUtil.SetFavoriteRPChatVoiceOrder(Enumerable.Range(0, 12).ToList());
        PlayerPrefsUtil.SetFavoritePairEmotionIdAndRPChatVoiceOrder(Enumerable.Range(0, 11).Select(i => (1L, i)).ToList());

        var dialog = OpenSettings();

        Assert.Equal((11, 12), (dialog.PairSlots.Count, dialog.BattleSlots.Count));
    }
}
