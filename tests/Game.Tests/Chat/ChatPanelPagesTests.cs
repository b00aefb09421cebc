/*
 * Builds a full chat UI on a bare canvas for each test case and checks which voice lines its pages
 * show and what a tap on one changes. The constructor resets the chat services, fills one voice
 * type with four lines, points the profile at it and only then creates the UI; Dispose puts the
 * shared profile back. Tests of the panel pages go through OpenPanel and read the page's slots,
 * while the quick line tests show the battle-finished row through chatCommandUI. Taps work on
 * shared state: the voice log in PlayerPrefsUtil and the sendingIsDisabled flag.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat panel's favourites and voice line pages on the headless host, outside the zone.</summary>
public sealed class ChatPanelPagesTests : IDisposable
{
    private const long VoiceType = 1;

    private readonly ShellFixture _f = new();
    private readonly MasterTables _tables = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the static
    /// profile, so Dispose can restore it.
    /// </summary>
    private readonly ProfileInfo? _profile = ApplicationContext.UserData.ProfileInfo;
    private readonly ChatUIScript _ui;

    public ChatPanelPagesTests()
    {
        ChatServices.ResetForTitle();
        // Lines 11..14 with sortOrder 1..4: voice orders 0..3 are lines 14, 13, 12, 11.
        _tables.Set(new RPVoiceTypeMB
        {
            id = VoiceType,
            chatVoiceList = Enumerable.Range(1, 4).Select(n => new RPChatVoiceMI { rpVoiceSoundId = 10 + n, sortOrder = n }).ToList(),
        });
        _tables.Set(Enumerable.Range(11, 4).Select(id => new RPVoiceSoundMB { id = id, display = "Line " + id, soundPath = "Sound/Voice/" + id }).ToArray());
        // Links the player to the voice type above by id; without it the pages would have no lines
        // to look up.
        ApplicationContext.UserData.ProfileInfo = new ProfileInfo { voiceTypeId = VoiceType };
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        _ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
        _f.Host.Step(2);
    }

    public void Dispose()
    {
        ApplicationContext.UserData.ProfileInfo = _profile;
        ChatServices.ResetForTitle();
        _tables.Dispose();
        _f.Dispose();
    }

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    /// <summary>
    /// Pages are indexed by the category's enum value. The null-forgiving steps throw if the page
    /// is not built, so tests call OpenPanel first.
    /// </summary>
    private RPChatVoiceSelectUIScript VoicePage => _ui.chatPanelUI._chatPanelTabController!._pages![(int)ChatPanelCategory.RPChatVoice]!.GetComponent<RPChatVoiceSelectUIScript>()!;

    /// <summary>
    /// Chooses the page before the panel is made active, then runs one frame so that the page's
    /// content can be read.
    /// </summary>
    private void OpenPanel(ChatPanelCategory page)
    {
        _ui.chatPanelUI.SelectTab(page);
        _ui.SetChatPanelActive(true);
        _f.Host.Step();
    }

    /// <summary>
    /// Reads the cells in child order. A cell without a slot or a text gives "blank", which differs
    /// from a slot whose text is empty.
    /// </summary>
    private static string[] Labels(Transform container) =>
        Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).GameObject.GetComponent<CommonSlot>()?.text?.Value ?? "blank").ToArray();

    [Fact]
    public void The_voice_page_lists_the_voice_type_s_lines_highest_sortorder_first_and_hides_an_empty_recent_section()
    {
        // No voice log has been written here, which is the case where the recent section stays
        // hidden.
        OpenPanel(ChatPanelCategory.RPChatVoice);

        Assert.Equal(new[] { "Line 14", "Line 13", "Line 12", "Line 11" }, Labels(VoicePage._allContainer!));
        Assert.False(VoicePage._recentSection!.ActiveSelf);
    }

    [Theory]
    [InlineData(new long[] { 12 }, new[] { "Line 12", "blank", "blank" })]
    [InlineData(new long[] { 12, 14, 11 }, new[] { "Line 12", "Line 14", "Line 11" })]
    [InlineData(new long[] { 13, 12, 14, 11 }, new[] { "Line 13", "Line 12", "Line 14", "Line 11", "blank", "blank" })]
    // A stored line no longer of the voice type is left out but still counts for the row's blanks.
    [InlineData(new long[] { 99, 12 }, new[] { "Line 12", "blank" })]
    public void Recent_lines_come_in_stored_order_and_blank_cells_fill_the_last_row_of_three(long[] stored, string[] cells)
    {
        // Each write goes to the front of the log, so the ids are written backwards: for 12, 14,
        // 11 the calls are 11, 14, 12 and the log reads 12, 14, 11.
        foreach (var id in stored.Reverse()) PlayerPrefsUtil.SetRPChatVoiceLog(id);

        OpenPanel(ChatPanelCategory.RPChatVoice);

        Assert.True(VoicePage._recentSection!.ActiveSelf);
        // Four stored ids need two rows of three, so two blanks follow. With 99 and 12 the count
        // is two, which leaves one blank, and 99 itself gives no cell: two cells in all.
        Assert.Equal(cells, Labels(VoicePage._recentContainer!));
        var recentButton = VoicePage._recentContainer!.GetChild(0).GameObject.GetComponent<CommonSlot>()!.button!;
        Assert.Equal(ChatVoiceLines.RecentTint, recentButton.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_line_sent_on_the_world_tab_shows_the_warning_sends_nothing_yet_is_recorded_first_and_hides_the_panel()
    {
        // Leaves the log as 12, 11, so the tap below has to move 11 forward rather than add it a
        // second time.
        PlayerPrefsUtil.SetRPChatVoiceLog(11);
        PlayerPrefsUtil.SetRPChatVoiceLog(12);
        _ui.chatTab.ChangeTab(ChatTabIndex.World, false, false);
        OpenPanel(ChatPanelCategory.RPChatVoice);

        Assert.True(VoicePage._allContainer!.GetChild(3).GameObject.GetComponent<CommonSlot>()!.button!.TryClick());
        _f.Host.Step();

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[WARNING_MSG_RP_CHAT_TO_WORLD]"), _f.UI.CurrentDialog?.Content);
        Assert.Equal(new long[] { 11, 12 }, PlayerPrefsUtil.GetRPChatVoiceLog());
        Assert.False(_ui.chatPanelUI.GameObject.ActiveSelf);
        Assert.True(Settings.sendingIsDisabled.Value);
    }

    [Theory]
    [InlineData(ChatTabIndex.Group)]
    [InlineData(ChatTabIndex.Secret)]
    public void Without_a_group_or_partner_a_line_only_pauses_sending_and_the_panel_stays(ChatTabIndex tab)
    {
        _ui.chatTab.ChangeTab(tab, false, false);
        OpenPanel(ChatPanelCategory.RPChatVoice);
        // Keeps the button objects, so the same ones are checked both during the pause and after
        // it.
        var buttons = VoicePage.Slots.Select(s => s.button!).ToList();

        Assert.True(buttons[0].TryClick());
        _f.Host.Step();

        // A null log means that nothing was ever recorded, unlike the World tab, where the line is
        // logged even though the warning appears.
        Assert.Null(PlayerPrefsUtil.GetRPChatVoiceLog());
        Assert.True(_ui.chatPanelUI.GameObject.ActiveSelf);
        Assert.True(Settings.sendingIsDisabled.Value);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        // No frame is stepped after this write: the buttons must react to the flag's change
        // itself.
        Settings.sendingIsDisabled.Value = false;
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void Outside_the_zone_a_new_player_s_favourites_are_nine_voice_buttons_of_the_built_in_orders()
    {
        OpenPanel(ChatPanelCategory.Favorite);

        var slots = _ui.chatPanelUI._favoriteSelectPage!.Slots;
        // Built in: orders 0, 1, 2, 3, 4, 5, 9, 12 and none; this voice type has four lines.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false }, slots.Select(s => s.HasVoice));
        // Slot n holds voice order n here, and order 0 is the line with the highest sortOrder.
        Assert.Equal(new[] { "Line 14", "Line 13", "Line 12", "Line 11" }, slots.Take(4).Select(s => s.text!.Value));
        Assert.All(slots, s => Assert.Null(s.emotionContents));
        // Orders 4, 5, 9 and 12 lie past the four lines and the ninth slot has no order; both
        // cases show the same empty contents.
        Assert.All(slots.Skip(4), s => Assert.True(s.rpChatVoiceEmptyContents!.ActiveSelf));
    }

    [Fact]
    public void A_favourite_voice_line_sent_leaves_the_recent_lines_alone_and_a_rebuild_during_the_pause_is_not_interactable()
    {
        _ui.chatTab.ChangeTab(ChatTabIndex.World, false, false);
        OpenPanel(ChatPanelCategory.Favorite);
        var page = _ui.chatPanelUI._favoriteSelectPage!;

        Assert.True(page.Slots[0].button!.TryClick());
        _f.Host.Step();
        // The voice page would have logged this line; a tap on the favourites page must not.
        Assert.Null(PlayerPrefsUtil.GetRPChatVoiceLog());
        _f.UI.CloseAllDialog();
        // Builds the buttons anew while sendingIsDisabled is still set, so new buttons must take
        // over the current state and not just wait for its next change.
        page.UpdateButtons();

        // Still nine: the rebuild replaces the old slots instead of adding to them.
        Assert.Equal(9, page.Slots.Count);
        Assert.All(page.Slots, s => Assert.False(s.button!.Interactable));
    }

    /// <summary>
    /// A null order falls back to a built-in one whose first two entries are orders 2 and 3.
    /// Shorter lists are filled up to four slots, as "1,7" shows with order 7 having no line;
    /// longer ones are not cut, and a repeated order is shown twice.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Line 12", "Line 11", "", "" })]
    [InlineData("1,7", new[] { "Line 13", "", "", "" })]
    [InlineData("0,1,2,3,0", new[] { "Line 14", "Line 13", "Line 12", "Line 11", "Line 14" })]
    public void The_battle_s_quick_lines_follow_the_stored_battle_end_order(string? stored, string[] shown)
    {
        if (stored is not null) PlayerPrefsUtil.SetBattleEndRPChatVoiceOrder(stored.Split(',').Select(int.Parse).ToList());

        _ui.chatCommandUI.ShowBattleFinishedChatPanel();

        var quick = _ui.chatCommandUI._battleFinishedChatUI!;
        Assert.True(quick.GameObject.ActiveSelf);
        Assert.Equal(shown, quick.Slots.Select(s => s.text!.Value));
        Assert.Equal(shown.Select(t => t.Length == 0), quick.Slots.Select(s => s.rpChatVoiceEmptyContents!.ActiveSelf));
    }

    // Screen rects, y down: each part ends above the one below it (its bottom at or over the other's top).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_quick_lines_lie_between_the_bar_or_the_open_panel_and_the_log_window_which_comes_back_down_after(bool panelOpen)
    {
        if (panelOpen) OpenPanel(ChatPanelCategory.Favorite);
        // Measured after the panel has opened, because this is the position the log window must
        // return to once the row is hidden.
        var windowBefore = UIRects.ScreenRect(_ui.chatWindow);

        _ui.chatCommandUI.ShowBattleFinishedChatPanel();
        _f.Host.Step();

        var row = UIRects.ScreenRect(_ui.chatCommandUI._battleFinishedChatUI!.GameObject.RectTransform());
        // With the panel open the row must clear the panel's sheet; otherwise it must clear the
        // command bar.
        var below = UIRects.ScreenRect(panelOpen ? UIRects.Find(_ui.chatPanelUI.Transform, "Sheet") : UIRects.Find(_ui.Transform, "CommandBar"));
        var window = UIRects.ScreenRect(_ui.chatWindow);
        Assert.True(row.Bottom <= below.Y + UIRects.Tolerance, $"the quick lines (bottom {row.Bottom}) reach into what lies below them (top {below.Y})");
        Assert.True(window.Bottom <= row.Y + UIRects.Tolerance, $"the log window (bottom {window.Bottom}) lies over the quick lines (top {row.Y})");

        _ui.chatCommandUI.HideBattleFinishedChatPanel();
        _f.Host.Step();
        // Compared without tolerance, so any leftover shift of the window fails the test.
        Assert.Equal(windowBefore, UIRects.ScreenRect(_ui.chatWindow));
    }

    [Fact]
    public void A_second_quick_line_within_the_sending_pause_does_nothing_not_even_the_sound()
    {
        _ui.chatCommandUI.ShowBattleFinishedChatPanel();
        var slots = _ui.chatCommandUI._battleFinishedChatUI!.Slots;
        // Drops sounds made while the row was being shown, so that only those of the two taps are
        // counted.
        _f.Sounds.Clear();

        slots[0].button!.TryClick();
        // No frame passes between the taps, so the pause begun by the first must already hold
        // here.
        slots[1].button!.TryClick();

        Assert.Equal(new[] { UISound.TapSE }, _f.Sounds);
        Assert.True(Settings.sendingIsDisabled.Value);
        _ui.chatCommandUI.HideBattleFinishedChatPanel();
        _f.Host.Step();
        // The slots are counted one frame after hiding, when the row's content must be gone.
        Assert.Equal(0, _ui.chatCommandUI._battleFinishedChatUI!._battleEndContentTransform!.ChildCount);
    }
}
